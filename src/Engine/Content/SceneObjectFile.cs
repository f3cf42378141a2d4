using System.Numerics;

namespace Engine.Content;

/// <summary>One object of a scene file, its keys in the order the format gives them; a key left null is left out.</summary>
[Serializable]
public sealed class SceneObjectFile
{
    // Fields are named as the file's keys.
    public string? name;
    public string? prefab;
    public bool? @static;
    public string? layer;
    public Vector3? position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3? rotation;

    public Vector3? scale;

    /// <summary>Changes to the parts of a prefab instance, by path below it ("." is the instance itself).</summary>
    public OrderedDictionary<string, FieldValues>? set;

    public List<FieldValues>? components;
    public List<SceneObjectFile>? children;
}
