using System.Text.Json;

namespace Engine.Content;

/// <summary>
/// What a data type's own rules (<see cref="IDataChecks"/>) see of the reading: which of its fields the file gave and
/// which read cleanly, and the file's problem list, on which a problem is recorded at a place below the type's own
/// (<c>"color[1]"</c>) or at one of its parts, so it reads like the reader's own problems.
/// </summary>
public sealed class DataCheck
{
    private readonly FieldValueReader _reader;
    private readonly DataRecord _record;

    internal DataCheck(FieldValueReader reader, DataRecord record)
    {
        _reader = reader;
        _record = record;
    }

    /// <summary>True when this value or any of its parts has a problem already: rules that build on them can hold back.</summary>
    public bool HasProblems => _reader.ProblemCount > _record.ProblemsBefore;

    /// <summary>A problem of the value as a whole.</summary>
    public void Problem(string what) => Problem(string.Empty, what);

    /// <summary>A problem at a path below the value: a field ("outlineWidth"), an element ("triangles[3]"), an entry ("ParamsMap.Speed").</summary>
    public void Problem(string where, string what) => _reader.Problem(_record.Place.Below(where), what);

    /// <summary>A problem of one of the value's parts (an object read into one of its fields or lists), at that part's place.</summary>
    public void Problem(object part, string where, string what) => _reader.Problem(_reader.PlaceOf(part, _record.Place).Below(where), what);

    /// <summary>A problem of one entry of a dictionary that has rules of its own, at the entry's place.</summary>
    public void EntryProblem(string key, string what) => _reader.Problem(_record.Place.Entry(key), what);

    /// <summary>True when the file gives the field, whether or not it read.</summary>
    public bool IsGiven(string field) => _record.Given.Contains(field);

    /// <summary>True when the file gives the field of one of the value's parts.</summary>
    public bool IsGiven(object part, string field) => _reader.RecordOf(part)?.Given.Contains(field) == true;

    /// <summary>True unless the field was given and did not read, or was required and left out.</summary>
    public bool IsSound(string field) => !_record.Unsound.Contains(field);

    /// <summary>The same of a field of one of the value's parts; a part that did not read at all has none that are sound.</summary>
    public bool IsSound(object part, string field) => _reader.RecordOf(part) is { } record && !record.Unsound.Contains(field);

    /// <summary>A value as problem lines show the file's own: "the number 2", "the array [0,0,20,20]".</summary>
    public static string Describe(object value)
    {
        using var doc = JsonDocument.Parse(ContentWriter.Write(value));
        return ValueConverters.Describe(doc.RootElement);
    }
}
