namespace Relicora.Engine;

/// <summary>
/// Breaks text into lines for a width: at explicit line breaks, and (when wrapping) between
/// words, splitting a word only when it alone is wider than the line.
/// </summary>
public static class TextLayout
{
    public static List<string> Lines(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f || measurer.MeasureWidth(paragraph, fontSize) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, fontSize, maxWidth, measurer, lines);
        }
        return lines;
    }

    static void WrapParagraph(string paragraph, float fontSize, float maxWidth, ITextMeasurer measurer, List<string> into)
    {
        string line = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (measurer.MeasureWidth(candidate, fontSize) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0) into.Add(line);
            line = word;
            // A word longer than the whole line is cut where it no longer fits.
            while (line.Length > 1 && measurer.MeasureWidth(line, fontSize) > maxWidth)
            {
                int fit = FittingLength(line, fontSize, maxWidth, measurer);
                into.Add(line[..fit]);
                line = line[fit..];
            }
        }
        into.Add(line);
    }

    static int FittingLength(string word, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        int fit = 1;
        while (fit < word.Length && measurer.MeasureWidth(word[..(fit + 1)], fontSize) <= maxWidth) fit++;
        return fit;
    }
}
