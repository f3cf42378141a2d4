namespace Engine.Content;

/// <summary>
/// How messages quote a name or a text that came from a file: in double quotes and cut to <see cref="MaxLength"/>
/// characters, the last of them "…". A name of a million letters still gives a line a person can read and a
/// window can draw at once; the file holds the rest.
/// </summary>
public static class Quoted
{
    public const int MaxLength = 120;

    public static string Of(string text) => "\"" + Cut(text) + "\"";

    /// <summary>The text itself when it is short enough, otherwise its start and "…", never half a character pair.</summary>
    public static string Cut(string text)
    {
        if (text.Length <= MaxLength) return text;
        var keep = MaxLength - 1;
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        return string.Concat(text.AsSpan(0, keep), "…");
    }
}
