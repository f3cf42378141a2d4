using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// Reads one data file (a material, a mesh, a clip, a graph, the layer table, the build list, the tuning values, a
/// stored record) into its data type: a [Serializable] class whose fields are the file's keys, each declared with
/// the value it keeps when the file leaves it out (or <c>required</c>), read with the value grammar of scene fields.
/// Every problem is recorded as a "file: place: problem" line and reading goes on past it, so one pass reports every
/// problem of the file; <see cref="ThrowIfAny"/> then throws them together as one <see cref="ContentException"/>.
/// </summary>
public sealed class ContentReader
{
    private readonly ContentProblems _problems;
    private readonly FieldValueReader _reader;

    /// <param name="file">The file as messages name it, such as content/materials/Floor.json.</param>
    public ContentReader(string file)
    {
        _problems = new ContentProblems(file);
        _reader = new FieldValueReader(_problems);
    }

    public string File => _problems.File;

    /// <summary>Every problem recorded so far, each a "file: place: problem" line.</summary>
    public IReadOnlyList<string> Problems => _problems.Lines;

    /// <summary>The whole file read into T, or every problem of it thrown together.</summary>
    public static T Parse<T>(string text, string file) where T : notnull => Parse<T>(System.Text.Encoding.UTF8.GetBytes(text), file);

    /// <inheritdoc cref="Parse{T}(string, string)"/>
    public static T Parse<T>(ReadOnlyMemory<byte> utf8, string file) where T : notnull
    {
        var reader = new ContentReader(file);
        var value = reader.Read<T>(utf8);
        reader.ThrowIfAny();
        return value;
    }

    /// <summary>
    /// Parses the file's bytes (a byte-order mark skipped, comments and trailing commas allowed) and reads them into
    /// T, recording every problem. A syntax error is thrown at once, at its 1-based line and character, since
    /// nothing after it can be read.
    /// </summary>
    public T Read<T>(ReadOnlyMemory<byte> utf8) where T : notnull
    {
        using var doc = ContentJson.Parse(utf8, File);
        return Read<T>(doc.RootElement);
    }

    /// <summary>The parsed file read into T, every problem recorded; what did not read keeps its default.</summary>
    public T Read<T>(JsonElement json) where T : notnull => TryRead<T>(json, out var read) ? read : (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;

    /// <summary>
    /// False when the file is not a T at all (an array where an object belongs; its problem is recorded). True when
    /// it is, though parts of it may have problems of their own: a dictionary keeps the entries that read.
    /// </summary>
    public bool TryRead<T>(ReadOnlyMemory<byte> utf8, [NotNullWhen(true)] out T? value) where T : notnull
    {
        using var doc = ContentJson.Parse(utf8, File);
        return TryRead(doc.RootElement, out value);
    }

    private bool TryRead<T>(JsonElement json, [NotNullWhen(true)] out T? value) where T : notnull
    {
        _reader.TryRead(json, typeof(T), null, DataPlace.Top, out var read);
        value = read is T typed ? typed : default;
        return value != null;
    }

    /// <summary>Records a problem of an object read from the file, at its place ("layers[0].states['Walk']") or below it.</summary>
    public void Problem(object part, string where, string what) => _reader.Problem(_reader.PlaceOf(part, DataPlace.Top).Below(where), what);

    /// <summary>Throws every recorded problem together; nothing when the file read cleanly.</summary>
    public void ThrowIfAny() => _problems.ThrowIfAny();
}
