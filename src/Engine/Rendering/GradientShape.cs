namespace Engine.Rendering;

/// <summary>How a flat material's gradient runs across a mesh's texture coordinates.</summary>
public enum GradientShape
{
    /// <summary>From v = 0 to v = 1: a fan whose v grows away from its apex fades towards its edge.</summary>
    AlongV,

    /// <summary>From the texture's centre (0.5, 0.5) out to its inscribed circle: a disc fades towards its rim.</summary>
    Radial,
}
