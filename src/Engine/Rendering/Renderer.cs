using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Draws geometry with a list of materials: every material in the list draws the whole geometry once, so appending
/// an outline material to a body's base material outlines it. A disabled renderer draws nothing.
/// </summary>
public abstract class Renderer : Component
{
    public Material[] Materials = Array.Empty<Material>();

    /// <summary>The first material; setting it replaces the first entry, or makes a list of one.</summary>
    public Material? SharedMaterial
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            if (value == null)
            {
                Materials = Array.Empty<Material>();
            }
            else if (Materials.Length == 0)
            {
                Materials = new[] { value };
            }
            else
            {
                Materials[0] = value;
            }
        }
    }
}
