using System.Numerics;
using Engine.Collision;
using Engine.Scenes;

namespace Game;

/// <summary>
/// A seeker's vision cone: a fan of nine rays from the unit to a straight far edge in front of it, cut short by
/// obstacles. Only the five middle rays see hiders; the outer ones are drawn to show where the unit looks.
/// </summary>
public class RadarView : VisionFanView
{
    private const int RayCount = 9;

    /// <summary>x: half the width of the far edge; y: the cone's length along local z.</summary>
    [SceneField]
    private Vector2 _size = new(2.5f, 4.5f);

    /// <summary>The outermost seeing rays end half the far edge's half width off the middle, so they are the longest.</summary>
    public override float Reach => new Vector2(_size.X * 0.5f, _size.Y).Length();

    protected override int FirstSeeingRay => 3;

    protected override int LastSeeingRay => 7;

    protected override (Vector3[] Vertices, Vector2[] Uvs, int[] Triangles) CreateShape()
    {
        var vertices = new Vector3[RayCount + 1];
        var uvs = new Vector2[RayCount + 1];
        uvs[0] = new Vector2(0.5f, 0f);
        for (var k = 1; k <= RayCount; k++)
        {
            vertices[k] = new Vector3(_size.X * (-1f + (k - 1) * 0.25f), 0f, _size.Y);
            uvs[k] = UvOf(vertices[k]);
        }
        // Clockwise seen from above, as the engine's front faces are.
        var triangles = new int[(RayCount - 1) * 3];
        for (var k = 1; k < RayCount; k++)
        {
            triangles[(k - 1) * 3 + 1] = k;
            triangles[(k - 1) * 3 + 2] = k + 1;
        }
        return (vertices, uvs, triangles);
    }

    protected override bool IsAnythingInReach(int layerMask)
    {
        var halfLength = _size.Y * 0.5f;
        return Physics.CheckBox(SightPoint(new Vector3(0f, 0f, halfLength)), new Vector3(_size.X, 0f, halfLength), Transform.Rotation, layerMask);
    }

    protected override Vector2 UvOf(Vector3 local) => new(local.X / _size.X * 0.5f + 0.5f, local.Z / _size.Y);
}
