namespace Relicora.Engine.Tests;

/// <summary>A logger that keeps its lines for the test and prints nothing.</summary>
static class TestLog
{
    public static Logger Create() => new() { WriteToConsole = false };

    public static LogEntry[] Of(this Logger logger, LogLevel level) =>
        logger.Entries.Where(e => e.Level == level).ToArray();
}
