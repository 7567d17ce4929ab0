using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Relicora.Engine;

/// <summary>
/// What one read has already checked of the stream's class layouts. The decoder hands every
/// record of one class the same name and member-name objects, so a check made for the first
/// record holds for the rest: thousands of cells of a grid are matched by name once, not each.
/// A decoder that handed out fresh objects would only make every record be checked again.
/// </summary>
internal sealed class NrbfLayoutChecks
{
    // Keyed by identity: two equal lists of another class are not the same layout.
    readonly Dictionary<TypeName, Match> matchedNames = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<object, object> checkedMembers = new(ReferenceEqualityComparer.Instance);

    readonly record struct Match(Type Type, NrbfShape Shape);

    public bool TryGetShape(TypeName name, Type expected, out NrbfShape shape)
    {
        if (matchedNames.TryGetValue(name, out var match) && match.Type == expected)
        {
            shape = match.Shape;
            return true;
        }
        shape = null!;
        return false;
    }

    public void Matched(TypeName name, Type expected, NrbfShape shape) => matchedNames[name] = new(expected, shape);

    /// <summary>Whether this layout was found to fit this member list (compared by identity: shapes keep theirs).</summary>
    public bool WasChecked(ClassRecord record, object members) =>
        checkedMembers.TryGetValue(record.MemberNames, out var earlier) && ReferenceEquals(earlier, members);

    public void Checked(ClassRecord record, object members) => checkedMembers[record.MemberNames] = members;
}
