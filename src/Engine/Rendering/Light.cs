using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// The scene's sun and sky: a directional light for lambert shading plus a hemisphere ambient that blends from
/// the ground colour (surfaces facing down) to the sky colour (surfaces facing up). The first enabled light lights
/// the scene; without one the host uses these defaults.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The way the light travels, in world space (need not be normalised).</summary>
    public Vector3 Direction = new(-0.4f, -0.8f, 0.55f);

    public Color Color = new(0.4f, 0.39f, 0.37f);

    public Color SkyColor = new(0.68f, 0.69f, 0.74f);

    public Color GroundColor = new(0.6f, 0.57f, 0.58f);

    /// <summary>The normalised travel direction; straight down when <see cref="Direction"/> is zero.</summary>
    public Vector3 NormalizedDirection => Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : -WorldAxes.Up;
}
