using Relicora.Engine;
using System.Numerics;

namespace Excavation;

/// <summary>
/// The dig site's value check of the site-pins record. A site entry is rebuilt from its seed and
/// its depth map, so an entry whose sizes and depth map do not agree cannot be rebuilt: it is left
/// out and the site is drawn anew. What can be mended is: a depth beyond the bottom row, junk of a
/// kind that does not exist, items that lie outside the box or at no real position.
/// </summary>
public static class SiteRecordCheck
{
    public const int MaxSiteSize = 32;
    public const int MaxDepth = 32;
    public const int MaxSiteEntries = 256;
    public const int MaxItemsPerKind = 256;

    public static void Check(SitePinsManagerState state, RecordRepairs repairs, int junkKinds)
    {
        var entries = state.excavationSiteStates ??= [];
        entries.RemoveAll(entry =>
        {
            if (entry is null) repairs.Dropped("empty site entries", "an empty entry");
            else if (!Fits(entry)) repairs.Dropped("site entries that do not fit their sizes (drawn anew)", Describe(entry));
            else return false;
            return true;
        });
        repairs.Limit(entries, MaxSiteEntries, "site entries");
        foreach (var entry in entries) Mend(entry, repairs, junkKinds);
    }

    /// <summary>True when the sizes are sound and the depth map has exactly one value per column.</summary>
    public static bool Fits(ExcavationSiteState entry) =>
        entry.xSizeState is >= 1 and <= MaxSiteSize
        && entry.zSizeState is >= 1 and <= MaxSiteSize
        && entry.depthState is >= 1 and <= MaxDepth
        && entry.siteDepthMap is { } map
        && map.GetLength(0) == entry.xSizeState
        && map.GetLength(1) == entry.zSizeState;

    static void Mend(ExcavationSiteState entry, RecordRepairs repairs, int junkKinds)
    {
        var map = entry.siteDepthMap!;
        // The bottom row is never dug, so no column goes deeper than the row above it.
        for (int x = 0; x < entry.xSizeState; x++)
            for (int z = 0; z < entry.zSizeState; z++)
                map[x, z] = repairs.Clamp("siteDepthMap", map[x, z], 0, entry.depthState - 1);

        var box = new SiteBox(entry.xSizeState, entry.depthState, entry.zSizeState);
        if (entry.artifactExcavationPositions is { } artifacts) KeepInside(artifacts, box, "artifact", repairs);
        // An absent crystal or gold-bar list is meaningful (a record from before they existed): it stays absent.
        if (entry.crystalExcavationPositions is { } crystals) KeepInside(crystals, box, "crystal", repairs);
        if (entry.goldBarExcavationPositions is { } gold) KeepInside(gold, box, "gold bar", repairs);

        var junk = entry.junkExcavationStates ??= [];
        junk.RemoveAll(item =>
        {
            if (item is null) repairs.Dropped("empty junk entries", "an empty entry");
            else if (item.index < 0 || item.index >= junkKinds) repairs.Dropped("junk of an unknown kind", $"index {item.index}");
            else if (!box.Holds(item.position.ToVector3())) repairs.Dropped("junk outside the site", Text(item.position));
            else return false;
            return true;
        });
        foreach (var item in junk)
        {
            if (IsRotation(item.rotatation)) continue;
            repairs.Replaced("junk rotations", Text(item.position));
            item.rotatation = new SerializedQuaternion(Quaternion.Identity);
        }
        repairs.Limit(junk, MaxItemsPerKind, "junk entries");

        entry.artifactExcavationPositions ??= [];
    }

    static void KeepInside(List<SerializedVector3> positions, SiteBox box, string kind, RecordRepairs repairs)
    {
        positions.RemoveAll(p =>
        {
            if (box.Holds(p.ToVector3())) return false;
            repairs.Dropped($"{kind} positions outside the site", Text(p));
            return true;
        });
        repairs.Limit(positions, MaxItemsPerKind, kind + " positions");
    }

    static bool IsRotation(SerializedQuaternion q)
    {
        float length = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        return float.IsFinite(length) && length > 0.5f && length < 1.5f;
    }

    static string Describe(ExcavationSiteState entry) =>
        $"{GuidText.Format(entry.siteGuid)} ({entry.xSizeState} x {entry.zSizeState} x {entry.depthState})";

    static string Text(SerializedVector3 p) => $"({p.x}, {p.y}, {p.z})";

    /// <summary>The space a site's cells fill, half a column beyond the outer column centres.</summary>
    readonly record struct SiteBox(int X, int Depth, int Z)
    {
        public bool Holds(Vector3 p) =>
            float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
            && p.X >= -0.5f && p.X <= X - 0.5f
            && p.Z >= -0.5f && p.Z <= Z - 0.5f
            && p.Y <= 0f && p.Y >= -SiteGround.RowHeight * Depth;
    }
}
