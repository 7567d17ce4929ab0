// The museum's item members: the decoration manager's placement events and its details panel.
// The Exact members filter to their item only when the objective's asset sets checkObject.

public sealed class ObjectiveAnyArtifactPlaced : MuseumObjective
{
    /// <summary>
    /// Takes the placement event without narrowing it in this class; the Exact and SpecificType
    /// variants hear the same event and differ only in what they let count.
    /// </summary>
    protected override bool Subscribe() => Listen(Decorations?.OnPlaceArtifact);
}

public sealed class ObjectiveExactArtifactPlaced : ExactItemObjective
{
    /// <summary>
    /// The subscription matches ObjectiveAnyArtifactPlaced; the item filter comes from the
    /// ExactItemObjective base.
    /// </summary>
    protected override bool Subscribe() => Listen(Decorations?.OnPlaceArtifact);
}

public sealed class ObjectiveSpecificTypeArtifactPlaced : MuseumObjective
{
    /// <summary>The category of artifact that must be placed to complete this objective.</summary>
    public ArtifactCategory requiredCategory;

    protected override string? MissingOwnerMessage => null;

    protected override bool Subscribe() => Listen(Decorations?.OnPlaceArtifact);

    /// <summary>
    /// The event's context has to be a DecorationSpec of the required category. A null context or
    /// another type fails the pattern and adds nothing, without an error.
    /// </summary>
    protected override bool Counts(object? context) => context is DecorationSpec spec && spec.category == requiredCategory;
}

public sealed class ObjectiveAnyArtifactMoved : MuseumObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnRelocateArtifact);
}

public sealed class ObjectiveExactArtifactMoved : ExactItemObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnRelocateArtifact);
}

public sealed class ObjectiveExactInteriorDecorationMoved : ExactItemObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnRelocateInteriorDecoration);
}

public sealed class ObjectiveAnyArtifactRemoved : MuseumObjective
{
    /// <summary>
    /// Shares OnRemoveDecoration with ObjectiveExactDecorationRemoved, which adds the item filter
    /// through its base class.
    /// </summary>
    protected override bool Subscribe() => Listen(Decorations?.OnRemoveDecoration);
}

public sealed class ObjectiveExactDecorationRemoved : ExactItemObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnRemoveDecoration);
}

public sealed class ObjectiveAnyInteriorDecorationPlaced : MuseumObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnPlaceInteriorDecoration);
}

public sealed class ObjectiveExactInteriorDecorationPlaced : ExactItemObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnPlaceInteriorDecoration);
}

public sealed class ObjectiveAnyExteriorDecorationPlaced : MuseumObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnPlaceExteriorDecoration);
}

public sealed class ObjectiveExactExteriorDecorationPlaced : ExactItemObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnPlaceExteriorDecoration);
}

public sealed class ObjectiveArtifactDecorationChanged : MuseumObjective
{
    protected override bool Subscribe() => Listen(Decorations?.OnSkinChanged);
}

public sealed class ObjectiveArtifactDetailsViewed : MuseumObjective
{
    /// <summary>
    /// The event belongs to the details panel, one step further from the decoration manager, so
    /// either being absent gives Listen a null.
    /// </summary>
    protected override bool Subscribe() => Listen(Decorations?.ArtifactDetailsRef?.OnShowArtifactDetails);
}

/// <summary>Counts the list price of every new decoration, whatever the purchase actually cost.</summary>
public sealed class ObjectiveMoneySpentOnDecorations : MuseumObjective
{
    protected override string? MissingOwnerMessage => null;

    /// <summary>
    /// Interior and exterior placements feed the same progress. The &amp;&amp; stops at the first
    /// Listen that returns false, so the result is true only when both events were taken.
    /// </summary>
    protected override bool Subscribe() =>
        Decorations is { } decorations && Listen(decorations.OnPlaceInteriorDecoration) && Listen(decorations.OnPlaceExteriorDecoration);

    /// <summary>
    /// Amount casts the context to DecorationSpec without a test, so it depends on this check
    /// having passed first. A context of another type, or null, is logged and adds nothing.
    /// </summary>
    protected override bool Counts(object? context)
    {
        if (context is DecorationSpec) return true;
        Relicora.Engine.Log.Error("ObjectiveMoneySpentOnDecorations: IncrementCompletionValue called with a non-DecorationSpec parameter");
        return false;
    }

    // Widened so a large count of an expensive item cannot wrap into a negative progress.
    protected override int Amount(int count, object? context) =>
        (int)Math.Clamp((long)count * ((DecorationSpec)context!).itemPrice, int.MinValue, int.MaxValue);
}
