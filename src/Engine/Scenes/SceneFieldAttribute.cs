namespace Engine.Scenes;

/// <summary>
/// Marks a non-public field that content files may set and that copying a template carries over.
/// Public fields are always such fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute
{
}
