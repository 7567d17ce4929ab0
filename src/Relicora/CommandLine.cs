/*
 * Turns the process arguments into a set of switches in two stages. TryParse walks the list once,
 * with TakeValue consuming the argument after an option that needs one, and then rejects switches
 * that contradict each other. Program.Main calls it before anything else, prints the error and
 * Usage when it returns false, and otherwise reads the properties to choose between help, the
 * content check, a headless run and a window run.
 */
using System.Globalization;

namespace Relicora;

/// <summary>The switches the executable understands, parsed and checked against each other.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: Relicora [options]

          --data-dir DIR     keep saves and the log in DIR (settings go beside it) instead of the user's folders
          --frames N         stop after N frames (N >= 1)
          --screenshot PATH  after the last frame write it to PATH as a PNG, then exit
                             (runs 1 frame unless --frames says otherwise)
          --headless         run without a window; needs --frames, cannot take --screenshot
          --debug            turn the debug features on (debug overlay, raw save copies)
          --check-content    check every content file the game ships with, list the problems and exit
          --help             show this text

        Exit codes: 0 done, 1 the game could not run (no display, failed screenshot) or the content
        check found problems, 2 bad command line.
        """;

    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Null means the switch was not given, which the combination checks and WindowFrames rely on;
    /// a parsed value is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Headless { get; private set; }
    public bool Debug { get; private set; }
    public bool CheckContent { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says what is wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, out string error)
    {
        // The result is filled in as the loop goes, so after a failure it holds whatever came
        // before the error; callers must look at the return value first.
        result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    result.Help = true;
                    break;
                case "--headless":
                    result.Headless = true;
                    break;
                case "--debug":
                    result.Debug = true;
                    break;
                case "--check-content":
                    result.CheckContent = true;
                    break;
                case "--data-dir":
                    // TakeValue moves i onto the value, so the loop's own i++ continues with the
                    // next option. When an option is repeated, its last value wins.
                    if (!TakeValue(args, ref i, arg, out string dir, ref error)) return false;
                    result.DataDirectory = dir;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out string shot, ref error)) return false;
                    result.ScreenshotPath = shot;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out string count, ref error)) return false;
                    // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" fail to
                    // parse, as does a number too large for an int. "0" parses and is caught by
                    // the < 1 test.
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{count}'.";
                        return false;
                    }
                    result.Frames = frames;
                    break;
                default:
                    error = $"unknown option '{arg}'.";
                    return false;
            }
        }
        // Help skips the combination checks, so "--headless --help" shows the text although
        // --frames is missing. An unknown option or a missing value has already failed in the
        // loop, even next to --help.
        if (result.Help) return true;
        // --data-dir and --debug are accepted here, but Main returns from the content check before
        // it reads them.
        if (result.CheckContent && (result.Headless || result.Frames is not null || result.ScreenshotPath is not null))
        {
            error = "--check-content checks the content and exits; it runs no frames.";
            return false;
        }
        // Main takes Frames!.Value for a headless run and would throw there if this check let a
        // null through.
        if (result.Headless && result.Frames is null)
        {
            error = "--headless needs --frames N (a headless run has no window to close).";
            return false;
        }
        if (result.Headless && result.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return false;
        }
        return true;
    }

    static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string value, ref string error)
    {
        // A following option counts as a missing value, so "--data-dir --headless" is an error and
        // not a folder called "--headless". A single dash passes, so "--frames -5" reaches the
        // number check and gets its clearer message.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{option} needs a value.";
            return false;
        }
        value = args[++i];
        // An empty value would quietly mean "the default" (for --data-dir, the user's own saves).
        if (string.IsNullOrWhiteSpace(value))
        {
            error = $"{option} needs a value, not an empty one.";
            return false;
        }
        return true;
    }

    /// <summary>The number of frames a window run should last; 0 for until the window closes.</summary>
    public int WindowFrames => Frames ?? (ScreenshotPath is null ? 0 : 1);
}
