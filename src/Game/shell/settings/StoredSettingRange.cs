using System.Globalization;
using Relicora.Engine;

/// <summary>
/// Reads a stored setting for a control: a value outside the control's range is held to it, and
/// one that cannot be used at all (not a number, or stored with another type) is left out. Either
/// way the log says so, since the file can be edited by hand or come from another version.
/// Reading never writes the setting back.
/// </summary>
public static class StoredSettingRange
{
    /// <summary>False when the key is absent or its value cannot be used; otherwise the value held to min..max.</summary>
    public static bool TryGetFloat(string key, float min, float max, out float value)
    {
        value = 0f;
        if (!Settings.HasKey(key)) return false;
        float stored = Settings.GetFloat(key, float.NaN);
        if (!float.IsFinite(stored))
        {
            Log.Warning($"Stored setting '{key}' holds no usable number; it is not applied.");
            return false;
        }
        value = Math.Clamp(stored, min, max);
        if (value != stored) ReportClamped(key, Text(stored), Text(value), Text(min), Text(max));
        return true;
    }

    /// <summary>False when the key is absent or its value is no whole number; otherwise the value held to min..max.</summary>
    public static bool TryGetInt(string key, int min, int max, out int value)
    {
        value = 0;
        if (!Settings.HasKey(key)) return false;
        // No stored int is the lowest int: the settings panel never stores it, so it marks "not an int".
        int stored = Settings.GetInt(key, int.MinValue);
        if (stored == int.MinValue)
        {
            Log.Warning($"Stored setting '{key}' holds no whole number; it is not applied.");
            return false;
        }
        value = Math.Clamp(stored, min, max);
        if (value != stored) ReportClamped(key, Text(stored), Text(value), Text(min), Text(max));
        return true;
    }

    static void ReportClamped(string key, string stored, string used, string min, string max) =>
        Log.Warning($"Stored setting '{key}' = {stored} is outside {min}..{max}; {used} is used.");

    static string Text(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
