namespace Engine.Content;

/// <summary>
/// Where in a file a value sits, as problem lines name it: fields joined by dots, list elements by index
/// (<c>triangles[2]</c>), dictionary entries by key (<c>ParamsMap.Speed</c>, <c>tracks['Body/Head']</c>), and a list
/// element that names itself by its name (<c>states['Walk']</c>). A scene field's place is framed by its object and
/// component: <c>object "A" component Hud field "Tuning.Delay"</c>.
/// </summary>
internal readonly struct DataPlace
{
    private readonly string _before;
    private readonly string _path;
    private readonly string _after;

    /// <summary>The path before the last step when that step is a list index; null otherwise.</summary>
    private readonly string? _listPath;

    private DataPlace(string before, string path, string after, string? listPath)
    {
        _before = before;
        _path = path;
        _after = after;
        _listPath = listPath;
    }

    /// <summary>The whole file.</summary>
    public static DataPlace Top => new(string.Empty, string.Empty, string.Empty, null);

    /// <summary>A path inside a frame: the frame's start, the first step and the frame's end.</summary>
    public static DataPlace Within(string before, string path, string after) => new(before, path, after, null);

    public DataPlace Field(string name)
    {
        name = Quoted.Cut(name);
        return new(_before, _path.Length == 0 ? name : _path + "." + name, _after, null);
    }

    public DataPlace Index(int index) => new(_before, _path + "[" + index + "]", _after, _path);

    /// <summary>A dictionary entry: after a field by its key as a field is named when the key is a plain name, otherwise (and at the top) in brackets.</summary>
    public DataPlace Entry(string key) => _path.Length > 0 && IsPlainName(key) ? Field(key) : Bracket(_path, key);

    /// <summary>This element of a list known by its name rather than its index; any other place stays as it is.</summary>
    public DataPlace Named(string name) => _listPath == null ? this : Bracket(_listPath, name);

    /// <summary>A place below this one given as a path ("color[1]", "ParamsMap.Speed"); empty: this place.</summary>
    public DataPlace Below(string path)
    {
        if (path.Length == 0) return this;
        return path[0] == '[' ? new(_before, _path + path, _after, null) : Field(path);
    }

    public override string ToString() => _before.Length == 0 && _path.Length == 0 ? "top level" : _before + _path + _after;

    private DataPlace Bracket(string path, string key) => new(_before, path + "['" + Quoted.Cut(key) + "']", _after, null);

    private static bool IsPlainName(string key)
    {
        if (key.Length == 0 || !(char.IsAsciiLetter(key[0]) || key[0] == '_')) return false;
        foreach (var c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }
}
