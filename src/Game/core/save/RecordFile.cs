/// <summary>
/// One record's files and what this run knows of them: the record "&lt;name&gt;.bin", its previous
/// good generation "&lt;name&gt;.bin.prev", and the damaged files kept aside in the record's
/// series "&lt;name&gt;.bin.bad", ".bad2", ...
/// </summary>
internal sealed class RecordFile(string saveName, string folder)
{
    public string SaveName { get; } = saveName;
    public string MainPath { get; } = Path.Combine(folder, saveName + SaveSystem.BinaryExtension);
    public string PreviousPath => MainPath + SaveSystem.PreviousSuffix;

    /// <summary>False until the file was read or written in this run.</summary>
    public bool Checked { get; set; }

    /// <summary>
    /// The bytes of the record file as this run read or wrote it whole; null when there is none
    /// or it is damaged. Only such a file becomes the previous generation.
    /// </summary>
    public byte[]? OnDisk { get; set; }

    /// <summary>The newest record not on disk yet: held until the player is told, or a write that failed.</summary>
    public byte[]? Pending { get; set; }

    /// <summary>The record file and its previous generation, when damaged, go aside once the player knows.</summary>
    public bool MainDamaged { get; set; }
    public bool PreviousDamaged { get; set; }

    /// <summary>The previous generation that was loaded in place of the damaged file; it becomes the record file again.</summary>
    public byte[]? Restored { get; set; }

    /// <summary>Damage was found and the player has not been told yet: nothing is written over these files.</summary>
    public bool AwaitsTelling { get; set; }

    /// <summary>The player was told, but the damaged files are not aside yet (the folder refused): writes still wait.</summary>
    public bool NeedsSettling { get; set; }

    /// <summary>Writes handed to the background writer whose outcome has not been taken in yet.</summary>
    public int Writing { get; set; }

    public bool Holds => AwaitsTelling || NeedsSettling;
}
