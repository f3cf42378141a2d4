using System.Text;

namespace Desktop.Rendering;

/// <summary>
/// Breaks a message into lines no wider than a width: at spaces where it can, inside a word wider than a line
/// where it must (a file path, a name of a million letters). One pass: each character's width is asked at most
/// twice, so a long word costs what as many letters in short words cost. Lines past the room there is are
/// counted, not kept, and the last line that fits says how many more the log holds.
/// </summary>
internal static class LineBreaker
{
    /// <param name="advance">What a character adds to a line's width, the spacing after it included.</param>
    /// <param name="spacing">The spacing after a line's last character, which its width leaves out.</param>
    public static void Break(string text, float maxWidth, int maxLines, Func<Rune, float> advance, float spacing, List<string> lines)
    {
        lines.Clear();
        var hidden = 0;
        var line = new StringBuilder();
        var space = advance(new Rune(' '));
        foreach (var paragraph in text.Split('\n'))
        {
            var width = 0f;
            foreach (var word in paragraph.Split(' '))
            {
                var wordWidth = 0f;
                foreach (var rune in word.EnumerateRunes()) wordWidth += advance(rune);
                var joined = line.Length == 0 ? wordWidth : width + space + wordWidth;
                if (joined - spacing <= maxWidth)
                {
                    if (line.Length > 0) line.Append(' ');
                    line.Append(word);
                    width = joined;
                    continue;
                }
                if (line.Length > 0) Add(line);
                width = 0f;
                if (wordWidth - spacing <= maxWidth)
                {
                    line.Append(word);
                    width = wordWidth;
                    continue;
                }
                var at = 0;
                foreach (var rune in word.EnumerateRunes())
                {
                    var w = advance(rune);
                    if (line.Length > 0 && width + w - spacing > maxWidth)
                    {
                        Add(line);
                        width = 0f;
                    }
                    line.Append(word, at, rune.Utf16SequenceLength);
                    at += rune.Utf16SequenceLength;
                    width += w;
                }
            }
            Add(line);
        }
        if (hidden == 0) return;
        // The note takes the place of the last line that fitted.
        lines[^1] = "... " + (hidden + 1) + " more line(s) in the log";

        void Add(StringBuilder done)
        {
            if (lines.Count < maxLines) lines.Add(done.ToString());
            else hidden++;
            done.Clear();
        }
    }
}
