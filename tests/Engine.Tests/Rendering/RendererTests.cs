/*
 * Checks how a renderer's single shared material relates to its material list, and what a skinned
 * renderer keeps or replaces when its object is copied. Each test needs a host and a scene before
 * it makes scene objects.
 */
using Engine.Rendering;
using Engine.Scenes;


namespace Engine.Tests.Rendering;

public sealed class RendererTests
{
    [Fact]
    public void SharedMaterialIsTheFirstOfTheList()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateScene("T");
        var renderer = new SceneObject("r").AddComponent<MeshRenderer>();
        Material body = new("body"), other = new("other"), outline = new("outline") { Kind = MaterialKind.Outline };
        Assert.Null(renderer.SharedMaterial);

        // Setting it on an empty list creates the first entry.
        renderer.SharedMaterial = body;
        Assert.Equal(new[] { body }, renderer.Materials);

        renderer.Materials = new[] { body, outline };
        // Only the first entry is replaced, so the outline behind it survives.
        renderer.SharedMaterial = other;
        Assert.Equal(new[] { other, outline }, renderer.Materials);

        // Null does not blank the first entry but empties the whole list, the outline included.
        renderer.SharedMaterial = null;
        Assert.Empty(renderer.Materials);
    }

    [Fact]
    public void ACopiedBodyFollowsItsOwnBonesAndSharesItsMeshes()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.CreateScene("T");
        var unit = new SceneObject("unit");
        var bone = new SceneObject("Body");
        bone.Transform.SetParent(unit.Transform, false);
        var body = unit.AddComponent<SkinnedMeshRenderer>();
        var mesh = Primitives.Body();
        body.Parts = new[] { new SkinnedPart { Bone = bone.Transform, Mesh = mesh } };
        body.SharedMaterial = new Material("unit");

        var copy = SceneObject.Instantiate(unit).GetComponent<SkinnedMeshRenderer>()!;

        var part = Assert.Single(copy.Parts);
        // The part itself must be a new object: were it shared, pointing its bone at the copy
        // would also redirect the bone of the source.
        Assert.NotSame(body.Parts[0], part);
        // The bone lies inside the copied hierarchy, so it is remapped; the mesh lies outside it
        // and stays the same instance.
        Assert.Same(copy.Transform.Find("Body"), part.Bone);
        Assert.Same(mesh, part.Mesh);
        Assert.Same(body.SharedMaterial, copy.SharedMaterial);
    }
}
