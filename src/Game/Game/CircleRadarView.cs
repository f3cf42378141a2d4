using System.Numerics;
using Engine.Collision;
using Engine.Scenes;

namespace Game;

/// <summary>
/// A seeker's close-range sight in every direction: a disc of rays around the unit, cut short by obstacles. Every
/// ray sees, so a hider creeping up from behind is caught too.
/// </summary>
public class CircleRadarView : VisionFanView
{
    private const float FullTurn = 6.2831855f;

    [SceneField]
    private float _radius = 3f;

    /// <summary>Rim vertices, rays and triangles alike.</summary>
    [SceneField]
    private int _segments = 10;

    public override float Reach => _radius;

    protected override int FirstSeeingRay => 1;

    protected override int LastSeeingRay => BuiltRayCount;

    protected override (Vector3[] Vertices, Vector2[] Uvs, int[] Triangles) CreateShape()
    {
        var n = _segments;
        if (n < 3)
        {
            throw new InvalidOperationException(SceneObject.Path + ": CircleRadarView field _segments is " + n + "; expected 3 or more, a disc needs at least a triangle's rim");
        }
        var r = _radius;
        var vertices = new Vector3[n + 1];
        var uvs = new Vector2[n + 1];
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (var k = 1; k <= n; k++)
        {
            // From straight ahead towards the right; the rim stops one step short of repeating vertex 1.
            var angle = FullTurn * (k - 1) / n;
            var (sin, cos) = MathF.SinCos(angle);
            vertices[k] = new Vector3(r * sin, 0f, r * cos);
            uvs[k] = new Vector2(sin * 0.5f + 0.5f, cos * 0.5f + 0.5f);
        }
        var triangles = new int[n * 3];
        for (var k = 1; k < n; k++)
        {
            triangles[(k - 1) * 3 + 1] = k;
            triangles[(k - 1) * 3 + 2] = k + 1;
        }
        triangles[(n - 1) * 3 + 1] = n;
        triangles[(n - 1) * 3 + 2] = 1;
        return (vertices, uvs, triangles);
    }

    protected override bool IsAnythingInReach(int layerMask) => Physics.CheckSphere(SightPoint(Vector3.Zero), _radius, layerMask);

    protected override Vector2 UvOf(Vector3 local) => new(local.X / _radius * 0.5f + 0.5f, local.Z / _radius * 0.5f + 0.5f);
}
