namespace Utilities;

public static class StringUtil
{
    /// <summary>Cuts the text at every occurrence of the whole separator; empty pieces stay.</summary>
    public static string[] Split(string text, string separator) => text.Split(separator, StringSplitOptions.None);
}
