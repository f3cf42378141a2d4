namespace Engine.Content;

/// <summary><c>{ "ref": "path" }</c>, or <c>{ "ref": "path", "index": 1 }</c> for a later component of the field's type.</summary>
[Serializable]
public sealed class ReferenceValue
{
    // Fields are named as the marker's keys.
    public string @ref;
    public int? index;

    public ReferenceValue(string path, int? index = null)
    {
        @ref = path;
        this.index = index;
    }
}
