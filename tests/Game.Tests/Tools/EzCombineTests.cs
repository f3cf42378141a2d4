/*
 * Builds small boxes under one root, lets EzCombine merge them and inspects the chunks, meshes and
 * leftovers. Source makes a box, Entry describes what to take from the root, and Combine creates
 * the combiner and activates it, which does the merging before the call returns. Sources must
 * therefore exist and be fully placed before Combine is called. The test class is set up anew for
 * each test case by xUnit, so the game, root and materials are not shared between cases.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Tests.Tools;

public sealed class EzCombineTests : IDisposable
{
    /// <summary>
    /// World units per cell: a position is divided by this to find its cell, and a cell index times
    /// this gives the chunk's position.
    /// </summary>
    private const int ChunkSize = 4;

    private readonly TestGame _game = new();
    private readonly Material _red = new("red");
    private readonly Material _blue = new("blue");
    private readonly Mesh _box = Primitives.Generate("box")!;
    private readonly Transform _root;

    public EzCombineTests()
    {
        // The scene comes first, so that the root has a scene to be created in.
        _game.Runtime.Scenes.CreateScene("Combine");
        _root = new SceneObject("Root").Transform;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each axis is rounded on its own. 2.5 cells is x = 10 and goes down to cell 2, while 3.5 is x
    /// = 14 and goes up to cell 4, because halves go to the even number. Likewise -2.5 gives -2,
    /// and -0.6 gives -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f, "Chunk 2/0")]
    [InlineData(3.5f, 0f, "Chunk 4/0")]
    [InlineData(-2.5f, 1.4f, "Chunk -2/1")]
    [InlineData(0.4f, -0.6f, "Chunk 0/-1")]
    public void ASourceLandsInTheCellNearestItsPositionHalvesGoingToEven(float cellsX, float cellsZ, string chunk)
    {
        Source("a", new Vector3(cellsX * ChunkSize, 0f, cellsZ * ChunkSize), _red);

        var combiner = Combine(Entry());

        var only = Assert.Single(combiner.chunks);
        Assert.Equal(chunk, only.SceneObject.Name);
        // Reads the indices back from the expected name: "Chunk -2/1" gives -2 and 1, so the chunk
        // must stand at (-8, 0, 4).
        var key = chunk["Chunk ".Length..].Split('/').Select(int.Parse).ToArray();
        Assert.Equal(new Vector3(key[0] * ChunkSize, 0f, key[1] * ChunkSize), only.Position);
    }

    [Fact]
    public void GroupsByCellAndMaterialAndListsEachChunkOnceInTheOrderFirstUsed()
    {
        // Divided by 4, the x values 0.5, -0.5 and 1 round to cell 0 and 9 rounds to cell 2. The
        // far box is added between the near ones so that a repeated cell or material would show up
        // as a second chunk or child.
        Source("red near", new Vector3(0.5f, 0f, 0f), _red);
        Source("far", new Vector3(9f, 0f, 0f), _red);
        Source("blue near", new Vector3(-0.5f, 0f, 1f), _blue);
        Source("red near again", new Vector3(1f, 0f, -1f), _red);

        var combiner = Combine(Entry());

        Assert.Equal(new[] { "Chunk 0/0", "Chunk 2/0" }, combiner.chunks.Select(c => c.SceneObject.Name));
        Assert.All(combiner.chunks, c => Assert.Same(combiner.Transform, c.Parent));
        // Without a chunkName the combined objects are named after their material, in the order
        // the materials were first met.
        Assert.Equal(new[] { "red", "blue" }, Children(combiner.chunks[0]).Select(c => c.Name));
        var red = Children(combiner.chunks[0])[0];
        Assert.Equal(2 * _box.VertexCount, red.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        Assert.Same(_red, red.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(red.IsStatic);
        Assert.Equal(combiner.chunks[0].Position, red.Transform.Position);
        // The working collections must be empty after the run; only chunks keeps its contents.
        Assert.Empty(combiner.packs);
        Assert.Empty(combiner.combineDictionary);
    }

    [Fact]
    public void TheCombinedMeshHoldsTheSourcesWorldGeometryAndTheEntrysNamingLayerAndTag()
    {
        // The turn and the uneven scale make errors visible that a plain offset would hide. At (5,
        // 7) the piece falls in cell 1/2, whose chunk stands at (4, 0, 8), so the vertices must
        // also be converted to the chunk's space.
        var parent = new SceneObject("turned").Transform;
        parent.SetParent(_root);
        parent.Position = new Vector3(5f, 0f, 7f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(3f, 1f, 1f);
        var source = Source("piece", Vector3.Zero, _red, parent);
        source.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        source.Transform.LocalScale = new Vector3(1f, 1.2f, 0.3f);
        // Worked out before combining, so it does not depend on what happens to the source.
        var expected = _box.Vertices.Select(v => source.Transform.TransformPoint(v)).ToArray();
        // The piece is a grandchild of the root and would be passed over otherwise.
        var entry = Entry(includeDescendants: true);
        entry.chunkName = "Walls";
        entry.layer = 9;
        entry.tag = "Level";

        var combiner = Combine(entry);

        var combined = Children(combiner.chunks.Single()).Single();
        Assert.Equal(("Walls", 9, "Level"), (combined.Name, combined.Layer, combined.Tag));
        var mesh = combined.GetComponent<MeshFilter>()!.SharedMesh!;
        var actual = mesh.Vertices.Select(v => combined.Transform.TransformPoint(v)).ToArray();
        Assert.Equal(expected.Length, actual.Length);
        // Compared index by index, so vertex order must be kept too; the tolerance allows for
        // float rounding in the transforms.
        for (var i = 0; i < expected.Length; i++) Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-4f, "vertex " + i + ": " + actual[i] + ", expected " + expected[i]);
    }

    [Fact]
    public void KeepingCollidersTakesOnlyTheDrawingPartsAndLeavesWhatTheEntryDoesNotTake()
    {
        // Three sources for one entry: kept qualifies, moving is not static, and nested is not a
        // direct child of the root. Only the first may lose its mesh and renderer.
        var kept = Source("kept", Vector3.Zero, _red);
        kept.AddComponent<BoxCollider>();
        var moving = Source("moving", Vector3.One, _red);
        moving.IsStatic = false;
        var holder = new SceneObject("holder").Transform;
        holder.SetParent(_root);
        var nested = Source("nested", Vector3.Zero, _blue, holder);

        var combiner = Combine(Entry(onlyStatic: true));
        _game.Host.Step();

        Assert.False(kept.IsDestroyed);
        Assert.NotNull(kept.GetComponent<BoxCollider>());
        Assert.Null(kept.GetComponent<MeshFilter>());
        Assert.Null(kept.GetComponent<MeshRenderer>());
        Assert.NotNull(moving.GetComponent<MeshRenderer>());
        Assert.NotNull(nested.GetComponent<MeshRenderer>());
        Assert.Equal(new[] { "red" }, Children(combiner.chunks.Single()).Select(c => c.Name));
    }

    [Fact]
    public void RemovingCollidersDestroysEachSourceWholeAndCanGiveTheCombinedObjectAMeshCollider()
    {
        var source = Source("crate", Vector3.Zero, _red);
        source.AddComponent<BoxCollider>();
        var entry = Entry();
        entry.removeColliders = true;
        entry.addMeshCollider = true;

        var combiner = Combine(entry);
        // Whole objects are checked after a frame has run, whereas the test with a missing root
        // finds the renderer gone right after Combine.
        _game.Host.Step();

        Assert.True(source.IsDestroyed);
        var combined = Children(combiner.chunks.Single()).Single();
        Assert.Same(combined.GetComponent<MeshFilter>()!.SharedMesh, combined.GetComponent<MeshCollider>()!.SharedMesh);
        // Goes straight down through the crate. The source's own box collider went with it, so the
        // hit has to come from the combined mesh.
        Assert.True(Physics.Linecast(new Vector3(0f, 5f, 0f), new Vector3(0f, -5f, 0f), out var hit));
        Assert.Same(combined.GetComponent<MeshCollider>(), hit.Collider);
    }

    [Fact]
    public void AnEntryWithoutARootIsReportedAndLeftOutWhileTheOthersCombine()
    {
        var source = Source("a", Vector3.Zero, _red);

        // The first entry has no root and index 0, the number the error must name. The second is
        // valid and has to be combined all the same.
        var combiner = Combine(new EzCombine.CombineClass(), Entry());

        Assert.Contains(_game.Errors, e => e.Contains("object \"Combiner\" EzCombine: combine entry 0 has no rootTransform", StringComparison.Ordinal));
        Assert.Single(combiner.chunks);
        Assert.Null(source.GetComponent<MeshRenderer>());
    }

    /// <summary>
    /// Sets both flags explicitly, so the tests do not rely on the class's own defaults. As called
    /// without arguments, it takes direct children, static or not.
    /// </summary>
    private EzCombine.CombineClass Entry(bool onlyStatic = false, bool includeDescendants = false) =>
        new() { rootTransform = _root, onlyStatic = onlyStatic, includeDescendants = includeDescendants };

    /// <summary>A combiner set up as content sets it, woken afterwards so that it runs with its fields in place.</summary>
    private EzCombine Combine(params EzCombine.CombineClass[] entries)
    {
        var obj = new SceneObject("Combiner");
        // Adding the component to an active object would wake it with its fields still unset.
        // Inactive, it waits until SetActive(true), and combining then happens inside that call.
        obj.SetActive(false);
        var combiner = obj.AddComponent<EzCombine>();
        combiner.options.chunkSize = ChunkSize;
        combiner.combine = entries;
        combiner.chunksParent = obj.Transform;
        obj.SetActive(true);
        return combiner;
    }

    private SceneObject Source(string name, Vector3 position, Material material, Transform? parent = null)
    {
        // Static by default, so that entries with onlyStatic accept it; a test that needs a moving
        // one clears the flag.
        var obj = new SceneObject(name) { IsStatic = true };
        // keepWorld: false leaves the local rotation and scale untouched, so the box takes on the
        // parent's turn and stretch instead of cancelling them. Position is a world value and must
        // be set after parenting.
        obj.Transform.SetParent(parent ?? _root, keepWorld: false);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = _box;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Direct children only, in child order, which the tests compare with the order in which
    /// materials were first used.
    /// </summary>
    private static List<SceneObject> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).SceneObject).ToList();
}
