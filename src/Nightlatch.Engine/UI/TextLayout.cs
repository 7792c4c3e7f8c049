namespace Nightlatch.Engine.UI;

/// <summary>Breaks text into lines that fit a width, given a way to measure a run of text.</summary>
public static class TextLayout
{
    /// <summary>
    /// Lines of <paramref name="text"/>: hard breaks at '\n'; with <paramref name="wrap"/> also at spaces so that
    /// each line fits <paramref name="width"/>; a word longer than the width is split by characters.
    /// Runs of spaces inside a line are kept, as the game's texts use them for layout.
    /// </summary>
    public static List<string> Lines(string text, float width, bool wrap, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(raw) <= width) { lines.Add(raw); continue; }
            var line = "";
            foreach (var word in SplitKeepingSpaces(raw))
            {
                var candidate = line + word;
                if (line.Length > 0 && measure(candidate.TrimEnd()) > width)
                {
                    lines.Add(line.TrimEnd());
                    candidate = word.TrimStart();
                }
                line = candidate;
                while (line.TrimEnd().Length > 1 && measure(line.TrimEnd()) > width)
                {
                    int fit = FitPrefix(line, width, measure);
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line.TrimEnd());
        }
        return lines;
    }

    // "a  b c" → "a  ", "b ", "c": each word with the spaces after it.
    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != ' ' || (i + 1 < s.Length && s[i + 1] == ' ')) continue;
            yield return s[start..(i + 1)];
            start = i + 1;
        }
        if (start < s.Length) yield return s[start..];
    }

    private static int FitPrefix(string s, float width, Func<string, float> measure)
    {
        int n = 1;
        while (n < s.Length && measure(s[..(n + 1)]) <= width) n++;
        return n;
    }
}
