namespace Relicora.Engine;

/// <summary>
/// The width of a line of text in the interface font. The window's renderer measures with the
/// real font; the headless host uses <see cref="ApproximateTextMeasurer"/>, so layouts that
/// depend on text are the same on every machine under test.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line (no line breaks) at a font size (the line's em height).</summary>
    float MeasureWidth(string line, float fontSize);
}

/// <summary>
/// A deterministic stand-in for the interface font: each character advances a fixed fraction of
/// the font size by its rough class (narrow, normal, wide), close enough to the shipped sans font
/// for wrapping to land on similar words.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    const float Narrow = 0.30f;
    const float Space = 0.32f;
    const float Normal = 0.60f;
    const float Wide = 0.85f;
    const string NarrowCharacters = "iljtfrI!.,:;'|()[]`";
    const string WideCharacters = "mwMW@%";

    public float MeasureWidth(string line, float fontSize)
    {
        float em = 0f;
        foreach (char c in line)
        {
            if (c == ' ') em += Space;
            else if (NarrowCharacters.Contains(c)) em += Narrow;
            else if (WideCharacters.Contains(c)) em += Wide;
            else em += Normal;
        }
        return em * fontSize;
    }
}
