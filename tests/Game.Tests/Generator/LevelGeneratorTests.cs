/*
 * Checks the levels made from a number: the same number gives the same file, each depth has a
 * working fallback, and a number that cannot be made either plays its fallback or fails to load.
 * The failure tests go through WithDepths, which rewrites the generator's data file with
 * impossible depths before the content is used. The footprint test compares the furniture sizes in
 * that same data file with the colliders of the prefabs they stand for.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Content;
using Engine;
using Game.Generator;
using Game.Tests.States;

namespace Game.Tests.Generator;

public sealed class LevelGeneratorTests
{
    private static GeneratedLevel Make(TestGame game, int number) => ((GeneratedLevels)game.Runtime.Content.GeneratedScenes!).Make(game.Runtime.Content, number);

    [Theory]
    [InlineData(11)]
    [InlineData(57)]
    [InlineData(GeneratedLevels.LastLevel)]
    public void TheSameNumberMakesTheSameFileInAnyRuntimeAndTheNextNumberAnother(int number)
    {
        // Two runtimes with different seeds: equal files show that the level depends on its number
        // and not on the runtime's random state.
        using var first = new TestGame();
        using var second = new TestGame(seed: 5);

        var level = Make(first, number);
        Assert.Equal(level.File, Make(second, number).File);
        // Level 11 is compared with 12 because 10 is still a shipped level; the others use the
        // number before, so the last level never asks for one past the end.
        Assert.NotEqual(level.File, Make(second, number == 11 ? 12 : number - 1).File);
        Assert.Equal("generated/Level" + number + ".json", first.Runtime.Scenes.GetScenePathByBuildIndex(number));
    }

    [Fact]
    public void EachDepthsFallbackIsANumberOfThatDepthThatMakesItsOwnLevel()
    {
        using var game = new TestGame();
        var content = game.Runtime.Content;
        var file = content.ReadData<GeneratorFile>(GeneratorFile.Path);
        var generator = LevelGenerator.Load(content);

        for (var depth = 1; depth <= file.depths.Count; depth++)
        {
            // Depths count from 1 and the list from 0, so depth 1 reads depths[0].
            var fallback = file.depths[depth - 1].fallback;
            Assert.Equal(depth, generator.DepthOf(fallback));
            var level = generator.Make(fallback);
            // A fallback that needed a fallback itself would leave its depth without a level that
            // is sure to load.
            Assert.True(level.FallbackOf == null, "the fallback of depth " + depth + ", level " + fallback + ", itself falls back");
        }
    }

    [Fact]
    public void ANumberWhoseAttemptsAllFailPlaysItsFallbacksLevelUnderItsOwnNameAndSaysSoOnce()
    {
        // Depth 1 asks for more hiders than any floor holds; its fallback, level 12, is of a depth that can be made.
        using var flow = WithDepths("""{ "hiders": 60, "seeker": "graphs/Seeker", "floorPerUnit": 30, "clock": 2, "fallback": 12 }""", """{ "hiders": 3, "seeker": "graphs/Seeker", "floorPerUnit": 30, "clock": 2, "fallback": 12 }""");
        var content = flow.Runtime.Content;

        var level = ((GeneratedLevels)content.GeneratedScenes!).Make(content, 11);

        // With one level per depth, 11 is depth 1, which asks for 60 hiders and fails, and 12 is
        // depth 2, which asks for 3. The result keeps number 11 and records 12 as its source.
        Assert.Equal((11, 12), (level.Number, level.FallbackOf));
        Assert.Equal(LevelGenerator.Load(content).Make(12).File, level.File);
        // Comparing the whole log, not searching it, is what proves that the message comes once
        // and that making level 12 adds none.
        Assert.Equal(new[] { "Level 11: no attempt of 8 passed the check; it plays the level of 12, of the same depth" }, flow.Runtime.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void ANumberThatFindsNoSoundLevelAtAllIsAFailedLoadAndPlayStartsOverAtLevel1()
    {
        // The only depth names level 11 as its own fallback, so the attempts for 11 and the
        // fallback both fail.
        using var flow = WithDepths("""{ "hiders": 60, "seeker": "graphs/Seeker", "floorPerUnit": 30, "clock": 2, "fallback": 11 }""");

        flow.RunToMenu(storedLevel: 11);

        Assert.Equal("Level1", flow.Menu.TxtLevelName.Text);
        // Two errors are expected: the generator's reason, then the game's decision to start over.
        Assert.Contains(flow.Game.Errors, e => e.EndsWith("generator/levels.json: the fallback level 11 of depth 1 does not pass the check either", StringComparison.Ordinal));
        Assert.Contains("Level 11 cannot be played: generated/Level11.json could not be loaded (the reason is logged above); starting at level 1", flow.Game.Errors);
    }

    [Fact]
    public void EveryFootprintCoversItsPrefabsCollidersAndNoMoreThanTheirTurnedCornersNeed()
    {
        using var game = new TestGame();
        var content = game.Runtime.Content;
        foreach (var (name, piece) in content.ReadData<GeneratorFile>(GeneratorFile.Path).furniture)
        {
            var template = content.LoadPrefab("furniture/" + name);
            var colliders = new List<BoxCollider>();
            template.GetComponentsInChildren(colliders);
            // Starting from the opposite extremes lets the first corner set both bounds. A prefab
            // without box colliders would keep them and fail the checks below.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var box in colliders)
            {
                foreach (var corner in Corners(box))
                {
                    min = Vector2.Min(min, corner);
                    max = Vector2.Max(max, corner);
                }
            }
            var covered = max - min;
            // The slack is 5 mm below and 25 cm above: colliders covering 1 by 1 accept a
            // footprint side from 0.995 to 1.25.
            Assert.True(piece.size.X >= covered.X - 0.005f && piece.size.Y >= covered.Y - 0.005f, name + ": " + piece.size + " does not cover its colliders, " + covered);
            Assert.True(piece.size.X <= covered.X + 0.25f && piece.size.Y <= covered.Y + 0.25f, name + ": " + piece.size + " is far larger than its colliders, " + covered);
        }
    }

    /// <summary>The ground corners of a box collider; its prefab's template stands at the origin, unturned.</summary>
    private static IEnumerable<Vector2> Corners(BoxCollider box)
    {
        for (var i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the X side and bit 1 the Z side, so 0 to 3 give (-,-), (+,-),
            // (-,+), (+,+). Going through the transform includes the turn of a child collider.
            var world = box.Transform.TransformPoint(box.Center + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, 0f, (i & 2) == 0 ? -0.5f : 0.5f) * box.Size);
            yield return new Vector2(world.X, world.Z);
        }
    }

    /// <summary>The real content with the generator's depths replaced, one made level per depth.</summary>
    private static FlowContent WithDepths(params string[] depths)
    {
        // The file is changed before the flow is run, so the game loads the replaced depths.
        var flow = FlowContent.WithTheRealBuild();
        var path = Path.Combine(flow.Root, GeneratorFile.Path);
        var text = File.ReadAllText(path);
        // This relies on the file's order: levelsPerDepth before depths, and themes right after.
        // What stands between the two keys is dropped, and a missing key gives -1, which throws
        // instead of writing a broken file.
        var start = text.IndexOf("\"depths\": [", StringComparison.Ordinal);
        var end = text.IndexOf("\"themes\": [", start, StringComparison.Ordinal);
        File.WriteAllText(path, text[..start].Replace("\"levelsPerDepth\": 10", "\"levelsPerDepth\": 1", StringComparison.Ordinal) + "\"depths\": [" + string.Join(", ", depths) + "],\n  " + text[end..]);
        return flow;
    }
}
