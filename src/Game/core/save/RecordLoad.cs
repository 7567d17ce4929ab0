/// <summary>How a record's load went, as its owner needs to know it.</summary>
public enum RecordLoadOutcome
{
    /// <summary>There is no save yet: a new game's defaults.</summary>
    NoSave,
    /// <summary>The record as it was last saved.</summary>
    Loaded,
    /// <summary>The file could not be read; the record is its previous generation (the player is told).</summary>
    Restored,
    /// <summary>Neither the file nor its previous generation could be read; they are kept aside and the owner uses its defaults (the player is told).</summary>
    Damaged,
}

/// <summary>A record that was asked for: the record itself (none for a new game or a damaged one) and how it came.</summary>
public readonly record struct RecordLoad<T>(T? Record, RecordLoadOutcome Outcome) where T : StateBase;
