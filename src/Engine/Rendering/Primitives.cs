using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// The generated meshes, with outward normals and texture coordinates. Sizes match the default colliders: the
/// unit box, a sphere of radius 0.5, a capsule of radius 0.5 and height 2, a cylinder and a cone of radius 0.5
/// and height 1, all centred on the origin; a 1 x 1 plane and a disc of radius 0.5 at y = 0 facing up; and the unit body, a
/// rounded bean of height 1 standing on y = 0.
/// </summary>
public static class Primitives
{
    /// <summary>The names <see cref="Generate"/> knows, as content refers to them ("meshes/box").</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "box", "sphere", "small-sphere", "capsule", "cylinder", "cone", "plane", "disc", "body" };

    /// <summary>A new copy of the generated mesh of that name, or null when no mesh is generated under it.</summary>
    public static Mesh? Generate(string name) => name switch
    {
        "box" => Box(Vector3.One),
        "sphere" => Sphere(0.5f),
        // For details a few pixels across (a unit's eyes, hands and feet): a third of the sphere's triangles, which
        // the software drivers pay for per triangle, and the same look at that size.
        "small-sphere" => Sphere(0.5f, 10, 6, "meshes/small-sphere"),
        "capsule" => Capsule(0.5f, 2f),
        "cylinder" => Cylinder(0.5f, 1f),
        "cone" => Cone(0.5f, 1f),
        "plane" => Plane(Vector2.One),
        "disc" => Disc(0.5f),
        "body" => Body(),
        _ => null,
    };

    /// <summary>A box centred on the origin; each face has its own vertices so that edges stay sharp.</summary>
    public static Mesh Box(Vector3 size, string name = "meshes/box")
    {
        var b = new Builder();
        var h = size * 0.5f;
        Face(b, Vector3.UnitX, WorldAxes.Up, h);
        Face(b, -Vector3.UnitX, WorldAxes.Up, h);
        Face(b, WorldAxes.Up, Vector3.UnitZ, h);
        Face(b, -WorldAxes.Up, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, WorldAxes.Up, h);
        Face(b, -Vector3.UnitZ, WorldAxes.Up, h);
        return b.Build(name);
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 8, string name = "meshes/sphere")
    {
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= rings; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add(new ProfilePoint(radius * MathF.Cos(phi), radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), (float)i / rings));
        }
        var b = new Builder();
        b.Lathe(profile, segments);
        return b.Build(name);
    }

    /// <summary>An upright capsule; <paramref name="height"/> includes the end caps, like <see cref="CapsuleCollider"/>.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 4, string name = "meshes/capsule")
    {
        var half = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<ProfilePoint>();
        for (var i = 0; i <= capRings; i++) AddArc(profile, -half, i, capRings, -1);
        for (var i = 0; i <= capRings; i++) AddArc(profile, half, i, capRings, +1);
        var total = half * 2f + radius * 2f;
        for (var i = 0; i < profile.Count; i++) profile[i] = profile[i] with { V = (profile[i].Y + total * 0.5f) / total };
        var b = new Builder();
        b.Lathe(profile, segments);
        return b.Build(name);

        void AddArc(List<ProfilePoint> into, float centreY, int i, int steps, int side)
        {
            // The lower cap runs from the pole to the equator, the upper one from the equator to the pole.
            var phi = side < 0 ? -MathF.PI / 2f + MathF.PI / 2f * i / steps : MathF.PI / 2f * i / steps;
            into.Add(new ProfilePoint(radius * MathF.Cos(phi), centreY + radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), 0f));
        }
    }

    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "meshes/cylinder")
    {
        var y = height * 0.5f;
        var b = new Builder();
        b.Lathe(new[] { new ProfilePoint(0f, -y, 0f, -1f, 0f), new ProfilePoint(radius, -y, 0f, -1f, 1f) }, segments);
        b.Lathe(new[] { new ProfilePoint(radius, -y, 1f, 0f, 0f), new ProfilePoint(radius, y, 1f, 0f, 1f) }, segments);
        b.Lathe(new[] { new ProfilePoint(radius, y, 0f, 1f, 1f), new ProfilePoint(0f, y, 0f, 1f, 0f) }, segments);
        return b.Build(name);
    }

    /// <summary>An upright cone, its apex up, its base closed; the side's normals lean out by the slope.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, string name = "meshes/cone")
    {
        var y = height * 0.5f;
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var b = new Builder();
        b.Lathe(new[] { new ProfilePoint(0f, -y, 0f, -1f, 0f), new ProfilePoint(radius, -y, 0f, -1f, 1f) }, segments);
        b.Lathe(new[] { new ProfilePoint(radius, -y, slope.X, slope.Y, 0f), new ProfilePoint(0f, y, slope.X, slope.Y, 1f) }, segments);
        return b.Build(name);
    }

    /// <summary>A flat rectangle in the x–z plane facing up; u follows x and v follows z.</summary>
    public static Mesh Plane(Vector2 size, string name = "meshes/plane")
    {
        var b = new Builder();
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        var a = b.Vertex(new Vector3(-hx, 0f, -hz), WorldAxes.Up, new Vector2(0f, 0f));
        var c = b.Vertex(new Vector3(-hx, 0f, hz), WorldAxes.Up, new Vector2(0f, 1f));
        var d = b.Vertex(new Vector3(hx, 0f, hz), WorldAxes.Up, new Vector2(1f, 1f));
        var e = b.Vertex(new Vector3(hx, 0f, -hz), WorldAxes.Up, new Vector2(1f, 0f));
        b.Quad(a, c, d, e);
        return b.Build(name);
    }

    /// <summary>A flat disc in the x–z plane facing up; v runs from 0 at the centre to 1 at the rim, so a gradient fades outwards.</summary>
    public static Mesh Disc(float radius, int segments = 24, string name = "meshes/disc")
    {
        var b = new Builder();
        b.Lathe(new[] { new ProfilePoint(0f, 0f, 0f, 1f, 0f), new ProfilePoint(radius, 0f, 0f, 1f, 1f) }, segments);
        return b.Build(name);
    }

    /// <summary>The low-poly unit body: a flat-bottomed bean of height 1 and radius 0.4 standing on the origin.</summary>
    public static Mesh Body(string name = "meshes/body")
    {
        const float radius = 0.4f;
        const float fillet = 0.15f;
        const float height = 1f;
        var profile = new List<ProfilePoint> { new(0f, 0f, 0f, -1f, 0f) };
        for (var i = 0; i <= 2; i++)
        {
            var phi = -MathF.PI / 2f + MathF.PI / 2f * i / 2;
            profile.Add(new ProfilePoint(radius - fillet + fillet * MathF.Cos(phi), fillet + fillet * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), 0f));
        }
        for (var i = 0; i <= 4; i++)
        {
            var phi = MathF.PI / 2f * i / 4;
            profile.Add(new ProfilePoint(radius * MathF.Cos(phi), height - radius + radius * MathF.Sin(phi), MathF.Cos(phi), MathF.Sin(phi), 0f));
        }
        for (var i = 0; i < profile.Count; i++) profile[i] = profile[i] with { V = profile[i].Y / height };
        var b = new Builder();
        b.Lathe(profile, 12);
        return b.Build(name);
    }

    private static void Face(Builder b, Vector3 normal, Vector3 up, Vector3 half)
    {
        // Seen from outside a left-handed viewer looking along -normal has cross(normal, up) on its right.
        var right = Vector3.Cross(normal, up);
        var centre = normal * half;
        var u = right * half;
        var v = up * half;
        var bl = b.Vertex(centre - u - v, normal, new Vector2(0f, 0f));
        var tl = b.Vertex(centre - u + v, normal, new Vector2(0f, 1f));
        var tr = b.Vertex(centre + u + v, normal, new Vector2(1f, 1f));
        var br = b.Vertex(centre + u - v, normal, new Vector2(1f, 0f));
        b.Quad(bl, tl, tr, br);
    }

    /// <summary>One ring of a surface of revolution: radius, height, the normal's radial and up parts, and v.</summary>
    private readonly record struct ProfilePoint(float R, float Y, float NormalR, float NormalY, float V);

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _triangles = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _vertices.Add(position);
            _normals.Add(Vector3.Normalize(normal));
            _uvs.Add(uv);
            return _vertices.Count - 1;
        }

        /// <summary>Four corners, clockwise as seen from the front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>
        /// Adds a triangle wound clockwise as seen from the side its vertex normals face, so that the winding always
        /// agrees with the analytic normals. Triangles without area are left out.
        /// </summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            if (face.LengthSquared() < 1e-14f) return;
            var normal = _normals[a] + _normals[b] + _normals[c];
            _triangles.Add(a);
            if (Vector3.Dot(face, normal) >= 0f)
            {
                _triangles.Add(b);
                _triangles.Add(c);
            }
            else
            {
                _triangles.Add(c);
                _triangles.Add(b);
            }
        }

        /// <summary>Turns a profile about the y axis; column j sits at angle 2πj/segments, seam vertices doubled for the texture.</summary>
        public void Lathe(IReadOnlyList<ProfilePoint> profile, int segments)
        {
            var start = _vertices.Count;
            foreach (var p in profile)
            {
                for (var j = 0; j <= segments; j++)
                {
                    var angle = MathF.Tau * j / segments;
                    var (sin, cos) = MathF.SinCos(angle);
                    var normal = p.NormalR * new Vector3(sin, 0f, cos) + new Vector3(0f, p.NormalY, 0f);
                    Vertex(new Vector3(p.R * sin, p.Y, p.R * cos), normal, new Vector2((float)j / segments, p.V));
                }
            }
            var stride = segments + 1;
            for (var i = 0; i + 1 < profile.Count; i++)
            {
                for (var j = 0; j < segments; j++)
                {
                    var low = start + i * stride + j;
                    var high = low + stride;
                    Quad(low, high, high + 1, low + 1);
                }
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = _vertices.ToArray(),
                Normals = _normals.ToArray(),
                Uvs = _uvs.ToArray(),
            };
            mesh.Triangles = _triangles.ToArray();
            return mesh;
        }
    }
}
