using Engine.Rendering;
using Engine.Scenes;
using Game.Progress;

namespace Game.Looks;

/// <summary>
/// Dresses one unit at a time in the player's look: the body's base material in the look's colour, and the hat's
/// pieces as parts of the body's renderer on bones below the head, so they move, hide and cage with the body.
/// Dressing another unit first gives the last one back its own colour; a unit whose level has gone is let go.
/// </summary>
public sealed class LookWearer
{
    private const string HeadBone = "Body/Head";

    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> _meshes = new(StringComparer.Ordinal);
    private UnitView? _unit;
    private Material? _ownMaterial;
    private SkinnedPart[] _ownParts = Array.Empty<SkinnedPart>();
    private SceneObject? _hat;

    /// <summary>The dressed unit's own colour, which the look covers; null when none is dressed.</summary>
    public Color? OwnColor => _unit == null ? null : _ownMaterial?.Color;

    /// <summary>Dresses the unit in the body colour and hat given (null: the unit's own colour, no hat).</summary>
    public void Dress(UnitView unit, BodyLook? body, HatLook? hat)
    {
        Undress();
        var renderer = unit.SceneObject.GetComponent<SkinnedMeshRenderer>();
        if (renderer == null) return;
        _unit = unit;
        _ownMaterial = renderer.SharedMaterial;
        _ownParts = renderer.Parts;
        if (body != null && _ownMaterial != null) renderer.SharedMaterial = MaterialOf("looks/" + body.Name, body.Color);
        var head = unit.Transform.Find(HeadBone);
        if (hat == null || head == null) return;
        _hat = new SceneObject("Hat");
        _hat.Transform.SetParent(head, keepWorld: false);
        var parts = new SkinnedPart[_ownParts.Length + hat.Pieces.Count];
        _ownParts.CopyTo(parts, 0);
        for (var i = 0; i < hat.Pieces.Count; i++)
        {
            var piece = hat.Pieces[i];
            var bone = new SceneObject(hat.Name + " " + i).Transform;
            bone.SetParent(_hat.Transform, keepWorld: false);
            bone.LocalPosition = piece.Position;
            bone.LocalEulerAngles = piece.Rotation;
            bone.LocalScale = piece.Scale;
            parts[_ownParts.Length + i] = new SkinnedPart
            {
                Bone = bone,
                Mesh = MeshOf(piece.Mesh),
                Material = MaterialOf("looks/" + hat.Name + " " + i, piece.Color),
            };
        }
        renderer.Parts = parts;
    }

    /// <summary>Dresses the unit in what the wardrobe says the player wears.</summary>
    public void DressAsPlayer(UnitView unit, LookCatalog catalog, Wardrobe wardrobe) => Dress(unit, catalog.Body(wardrobe.Body), catalog.Hat(wardrobe.Hat));

    /// <summary>Gives the dressed unit back its own colour and takes its hat off.</summary>
    public void Undress()
    {
        var unit = _unit;
        var hat = _hat;
        _unit = null;
        _hat = null;
        if (unit == null || unit.SceneObject.IsDestroyed) return;
        var renderer = unit.SceneObject.GetComponent<SkinnedMeshRenderer>();
        if (renderer != null)
        {
            if (_ownMaterial != null) renderer.SharedMaterial = _ownMaterial;
            renderer.Parts = _ownParts;
        }
        if (hat != null) SceneObject.Destroy(hat);
    }

    private Material MaterialOf(string name, Color color)
    {
        if (!_materials.TryGetValue(name, out var material) || material.Color != color)
        {
            material = new Material(name) { Color = color };
            _materials[name] = material;
        }
        return material;
    }

    private Mesh MeshOf(string name)
    {
        if (!_meshes.TryGetValue(name, out var mesh))
        {
            mesh = Primitives.Generate(name) ?? throw new InvalidOperationException("no generated mesh is called '" + name + "'");
            _meshes[name] = mesh;
        }
        return mesh;
    }
}
