/*
 * Tests StoredSettings, a typed key-value store kept in a JSON file, with emphasis on what
 * survives a reload and what happens when the file is damaged. Most tests change settings through
 * one instance, call Save, and then open a second instance on the same folder to see what reached
 * the disk. Others plant a file first and check that its content is moved aside, not lost, once
 * something is saved.
 */
namespace Relicora.Engine.Tests.Services;

public sealed class StoredSettingsTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly Logger log = TestLog.Create();

    public void Dispose() => temp.Dispose();

    string SettingsFile => temp.Combine(StoredSettings.FileName);

    /// <summary>
    /// Each call builds a new instance that reads the file again, which stands for a restart of the
    /// program. Changes not yet saved by another instance are invisible to it.
    /// </summary>
    StoredSettings Open() => new(temp.Path, log);

    [Fact]
    public void Every_type_survives_a_save_and_reload_exactly()
    {
        // Picked to break a careless format: 0.1 and 1/3 need enough digits to round-trip,
        // negative zero can lose its sign, and NaN and the infinities have no JSON number form.
        float[] floats = [0.1f, 1f / 3f, float.MaxValue, float.Epsilon, -0f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var settings = Open();
        settings.SetInt("int.min", int.MinValue);
        settings.SetInt("int.max", int.MaxValue);
        for (int i = 0; i < floats.Length; i++) settings.SetFloat("float." + i, floats[i]);
        settings.SetString("text", "quote \" backslash \\ newline \n é 漢字");
        settings.SetString("empty", "");
        Assert.True(settings.Save());

        var reloaded = Open();

        Assert.Equal(int.MinValue, reloaded.GetInt("int.min"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("int.max"));
        // Comparing bits tells -0 from 0, which are equal as floats. The default of 42 exposes a
        // key that was lost, which a default of 0 could hide.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("float." + i, 42f)));
        Assert.Equal("quote \" backslash \\ newline \n é 漢字", reloaded.GetString("text"));
        Assert.True(reloaded.HasKey("empty"));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// There is no conversion between types, not even from 7 to 7f or from "7" to 7; the caller's
    /// default comes back instead.
    /// </summary>
    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Reading_another_type_than_stored_gives_the_default_also_after_reload(string stored, string read)
    {
        var settings = Open();
        switch (stored)
        {
            case "int": settings.SetInt("k", 7); break;
            case "float": settings.SetFloat("k", 7f); break;
            default: settings.SetString("k", "7"); break;
        }
        settings.Save();

        // The reloaded instance matters because 7f can be written as a plain 7 in JSON. The stored
        // type name has to keep it from coming back as an int.
        foreach (var s in new[] { settings, Open() })
        {
            switch (read)
            {
                case "int": Assert.Equal(-1, s.GetInt("k", -1)); break;
                case "float": Assert.Equal(-1f, s.GetFloat("k", -1f)); break;
                default: Assert.Equal("none", s.GetString("k", "none")); break;
            }
        }
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var settings = Open();
        // Having nothing to write counts as success, and no file is created for it.
        Assert.True(settings.Save());
        Assert.False(File.Exists(SettingsFile));

        settings.SetInt("volume", 5);
        settings.Save();
        // Replaces the file behind the instance's back. The marker survives the last Save only if
        // that call really skips writing.
        File.WriteAllText(SettingsFile, "{\"marker\": {\"type\": \"int\", \"value\": 1}}");

        settings.SetInt("volume", 5); // same value: nothing to write
        settings.DeleteKey("missing");
        settings.Save();
        Assert.Contains("marker", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        var settings = Open();
        settings.SetInt("a", 1);
        settings.SetInt("b", 2);
        settings.Save();

        // A deletion has to count as a change, or Save would skip the write and the key would
        // return on the next start.
        settings.DeleteKey("a");
        settings.Save();
        Assert.False(Open().HasKey("a"));
        Assert.True(Open().HasKey("b"));

        settings.DeleteAll();
        settings.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void Save_replaces_a_stale_temp_file_and_leaves_none_behind()
    {
        // The leftover is longer than the new JSON, so reusing the temp file without truncating it
        // would leave a tail that makes the result unreadable.
        File.WriteAllText(SettingsFile + ".tmp", "left over from a crash, longer than the new content will be ......................");
        var settings = Open();
        settings.SetString("name", "Ada");

        Assert.True(settings.Save());

        Assert.False(File.Exists(SettingsFile + ".tmp"));
        Assert.Equal("Ada", Open().GetString("name"));
    }

    /// <summary>
    /// Covers a truncated object, valid JSON of the wrong shape, an empty file and one filled with
    /// NUL characters. In each case the user's bytes must outlive the next save.
    /// </summary>
    [Theory]
    [InlineData("{ \"volume\": { \"type\": \"int\", \"value\": 3 ")] // cut off mid-write
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void Unreadable_file_starts_empty_and_is_kept_as_bad_before_the_next_write(string content)
    {
        File.WriteAllText(SettingsFile, content);

        var settings = Open();

        // What was wrong, then where the copy went.
        var warnings = log.Of(LogLevel.Warning);
        Assert.Equal(2, warnings.Length);
        Assert.All(warnings, w => Assert.Contains(SettingsFile, w.Message));
        Assert.False(settings.HasKey("volume"));
        Assert.Equal(content, File.ReadAllText(SettingsFile)); // untouched until something is saved

        settings.SetInt("volume", 9);
        Assert.True(settings.Save());

        // The old content is compared in full, so setting it aside must not reformat or shorten
        // it.
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".bad"));
        Assert.Equal(9, Open().GetInt("volume"));
    }

    [Fact]
    public void Settings_that_are_a_link_to_an_endless_device_start_empty_and_the_link_goes_aside()
    {
        if (!SpecialFiles.Supported) return;
        SpecialFiles.EndlessDevice(SettingsFile);

        var settings = Open();
        settings.SetInt("volume", 9);

        Assert.True(settings.Save());
        // The .bad entry is still special, so the link itself was set aside. Copying what it
        // points to would never finish.
        Assert.Equal(FileKind.Special, BoundedFile.KindOf(SettingsFile + ".bad"));
        Assert.Equal(9, Open().GetInt("volume"));
    }

    [Fact]
    public void An_older_bad_file_is_not_overwritten()
    {
        // The .bad name is taken, so the newly damaged file has to go to .bad2. The first copy may
        // be the only one that holds the user's real settings.
        File.WriteAllText(SettingsFile + ".bad", "first");
        File.WriteAllText(SettingsFile, "second {");
        var settings = Open();
        settings.SetInt("x", 1);

        settings.Save();

        Assert.Equal("first", File.ReadAllText(SettingsFile + ".bad"));
        Assert.Equal("second {", File.ReadAllText(SettingsFile + ".bad2"));
    }

    [Fact]
    public void Bad_entries_are_skipped_the_rest_kept_and_the_original_preserved()
    {
        // Comments and trailing commas are tolerated. The four bad entries are a fraction stored
        // as int, an unknown type name, a bare number where an object is expected, and a number
        // stored as string.
        string content = """
            {
              // hand-edited
              "good": { "type": "int", "value": 4 },
              "fraction": { "type": "int", "value": 1.5 },
              "colour": { "type": "color", "value": "red" },
              "bare": 12,
              "text": { "type": "string", "value": 12 },
            }
            """;
        File.WriteAllText(SettingsFile, content);

        var settings = Open();

        Assert.Equal(4, settings.GetInt("good"));
        Assert.False(settings.HasKey("fraction"));
        Assert.False(settings.HasKey("colour"));
        Assert.False(settings.HasKey("bare"));
        Assert.False(settings.HasKey("text"));
        Assert.Equal(4 + 1, log.Of(LogLevel.Warning).Length); // one per bad entry, one for the copy kept

        settings.SetInt("good", 5);
        settings.Save();
        // Saving writes only the entries that were understood, so the untouched original, with its
        // comment and skipped entries, must be kept first.
        Assert.Equal(content, File.ReadAllText(SettingsFile + ".bad"));
    }

    [Fact]
    public void Failed_write_keeps_changes_pending_and_reports_once()
    {
        // A file in place of the folder makes every write fail whatever the user's permissions
        // are, so the failure does not depend on the machine.
        string blocked = temp.Combine("blocked");
        File.WriteAllText(blocked, "a file where the config folder should be");
        var settings = new StoredSettings(blocked, log);
        settings.SetInt("x", 1);

        Assert.False(settings.Save());
        Assert.False(settings.Save());

        // Staying dirty lets a later Save try again. The second failure is returned to the caller
        // but not logged anew.
        Assert.True(settings.IsDirty);
        Assert.Single(log.Of(LogLevel.Error));
    }
}
