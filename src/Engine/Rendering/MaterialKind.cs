namespace Engine.Rendering;

/// <summary>How the host draws a material.</summary>
public enum MaterialKind
{
    /// <summary>Opaque, lambert light with hemisphere ambient.</summary>
    Lit,

    /// <summary>Opaque, flat colour.</summary>
    Unlit,

    /// <summary>Blended after the opaque pass, without writing depth; both sides drawn.</summary>
    Translucent,

    /// <summary>The back faces of a copy inflated along the normals by <see cref="Material.OutlineWidth"/>, in a flat colour.</summary>
    Outline,
}
