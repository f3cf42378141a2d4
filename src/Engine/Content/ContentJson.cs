using System.Text;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// The one way every content file is parsed: comments and trailing commas allowed, a leading byte-order mark
/// skipped, and a syntax error reported at its 1-based line and character (not byte) in the file.
/// </summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly byte[] s_byteOrderMark = { 0xEF, 0xBB, 0xBF };

    /// <summary>Parses the file's bytes; a syntax error is a <see cref="ContentException"/> that starts with the source.</summary>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, string source)
    {
        if (utf8.Span.StartsWith(s_byteOrderMark)) utf8 = utf8[s_byteOrderMark.Length..];
        // The reader checks the bytes of a text only when the text is read, long after parsing.
        if (FindInvalidUtf8(utf8.Span) is { } bad) throw new ContentException(source + ": not valid UTF-8 at " + bad);
        try
        {
            return JsonDocument.Parse(utf8, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(source + ": not valid JSON at " + Where(utf8.Span, e) + ": " + Reason(e), e);
        }
    }

    /// <summary>"line L, character C" of the first byte that is not UTF-8, or null when all of them are.</summary>
    public static string? FindInvalidUtf8(ReadOnlySpan<byte> utf8)
    {
        if (System.Text.Unicode.Utf8.IsValid(utf8)) return null;
        var at = 0;
        while (at < utf8.Length && Rune.DecodeFromUtf8(utf8[at..], out _, out var length) == System.Buffers.OperationStatus.Done) at += length;
        var lineStart = utf8[..at].LastIndexOf((byte)'\n') + 1;
        return Position(utf8, utf8[..lineStart].Count((byte)'\n'), lineStart, at - lineStart);
    }

    /// <summary>"line L, character C" of a reader error, both counted from 1.</summary>
    public static string Where(ReadOnlySpan<byte> utf8, JsonException e)
    {
        var line = (int)(e.LineNumber ?? 0);
        var start = 0;
        for (var seen = 0; seen < line && start < utf8.Length; start++)
        {
            if (utf8[start] == (byte)'\n') seen++;
        }
        return Position(utf8, line, start, (int)Math.Min(e.BytePositionInLine ?? 0, utf8.Length - start));
    }

    private static string Position(ReadOnlySpan<byte> utf8, int line, int lineStart, int bytesIntoLine)
    {
        var characters = Encoding.UTF8.GetCharCount(utf8.Slice(lineStart, Math.Max(bytesIntoLine, 0)));
        return "line " + (line + 1) + ", character " + (characters + 1);
    }

    /// <summary>The reader's explanation without its own 0-based position, which <see cref="Where"/> replaces.</summary>
    public static string Reason(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
