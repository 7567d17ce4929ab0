namespace Relicora;

/// <summary>The --check-content run: every problem of the content on its own line, then a summary.</summary>
public static class ContentCheckCommand
{
    /// <summary>The content folder the game loads, beside the executable.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <returns>True when the content has no problem.</returns>
    public static bool Run(string contentRoot, TextWriter output, TextWriter errors)
    {
        var problems = ContentChecker.Check(contentRoot);
        foreach (string problem in problems)
            errors.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"Content check: no problems in '{contentRoot}'."
            : $"Content check: {problems.Count} problem(s) in '{contentRoot}'.");
        return problems.Count == 0;
    }
}
