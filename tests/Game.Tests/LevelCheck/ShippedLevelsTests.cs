using System.Numerics;
using Engine.Collision;
using Engine.Scenes;
using Game.LevelCheck;

namespace Game.Tests.LevelCheck;

/// <summary>The ten shipped levels against the checker, and the checker's sight against the game's own.</summary>
public sealed class ShippedLevelsTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedLevelPasses(int level)
    {
        var report = CheckedLevel.Shipped(level);

        Assert.True(report.Passes, "Level" + level + ":\n" + string.Join("\n", report.Problems.Where(p => p.Severity == Severity.Error)));
    }

    /// <summary>Grid luck: where the sight grid falls moves the well-hidden share by 2 points at most, and the pockets by one.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void ShiftingTheSightGridHardlyMovesTheMeasures(int level)
    {
        var shifts = new[] { Vector2.Zero, new Vector2(0.0625f, 0.125f), new Vector2(0.125f, 0.0625f), new Vector2(0.1875f, 0.1875f) };
        var measures = shifts.Select(shift => CheckedLevel.Shipped(level, shift).Measures).ToList();

        var hidden = measures.Select(m => m.hiddenShare * 100f).ToList();
        Assert.True(hidden.Max() - hidden.Min() <= 2f, "Level" + level + " well hidden: " + string.Join(", ", hidden.Select(h => h.ToString("0.0"))) + "%");
        var pockets = measures.Select(m => m.hiddenPockets).ToList();
        Assert.True(pockets.Max() - pockets.Min() <= 1, "Level" + level + " pockets: " + string.Join(", ", pockets));
    }

    /// <summary>
    /// The checker sees on the ground plane from the colliders' outlines; the seekers see by line casts in the physics
    /// world. Between points of the floor, away from the units (whose bodies the casts meet), the two agree.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(10)]
    public void TheCheckersSightAgreesWithTheGamesLineCasts(int level)
    {
        using var game = new TestGame();
        var disagree = new List<string>();
        var pairs = 0;
        void Compare(Scene scene, LoadSceneMode mode)
        {
            var view = scene.GetRootObjects()[0].GetComponent<LevelView>()!;
            var mesh = game.Runtime.Navigation.GetMesh(scene)!;
            var obstacles = LevelObstacles.Of(scene);
            var field = new SightField(new LevelFloor(mesh, view.Units[1].Position, view.Units[0].Position), obstacles);
            var random = new System.Random(level);
            var mask = ~Layers.GetMask("Victim");
            while (pairs < 2000)
            {
                var a = field[random.Next(field.Count)];
                var b = field[random.Next(field.Count)];
                if (view.Units.Any(u => GroundMath.DistanceToSegment(u.Position, a, b) < 0.6f)) continue;
                pairs++;
                var cast = !Physics.Linecast(new Vector3(a.X, LevelObstacles.SightHeight, a.Y), new Vector3(b.X, LevelObstacles.SightHeight, b.Y), mask, QueryTriggers.Ignore);
                if (cast != obstacles.Clear(a, b)) disagree.Add(a + " to " + b + ": the cast says " + (cast ? "clear" : "blocked"));
            }
        }
        game.Runtime.Scenes.SceneLoaded += Compare;
        game.Runtime.Scenes.LoadScene(level);
        game.Host.Step();

        Assert.Equal(2000, pairs);
        // A line that grazes a corner may fall either way in single precision.
        Assert.True(disagree.Count <= 4, disagree.Count + " of " + pairs + " disagree:\n" + string.Join("\n", disagree.Take(10)));
    }
}
