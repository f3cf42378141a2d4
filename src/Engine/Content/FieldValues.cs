namespace Engine.Content;

/// <summary>
/// Values by key in the order they are written: a component (its "type" first, then its fields), a part's changes
/// in a prefab instance's "set" ("Component.field" keys), or a plain value's fields. The values are what the writer
/// writes: numbers, booleans, strings, vectors, the markers (<see cref="ReferenceValue"/>, <see cref="AssetValue"/>),
/// arrays and lists of them, and nested values.
/// </summary>
public sealed class FieldValues : OrderedDictionary<string, object>
{
    public FieldValues()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>A component of the type named, its fields to be added after.</summary>
    public static FieldValues Component(string type) => new() { ["type"] = type };
}
