using System.Numerics;

namespace Game.Tests.Enemy;

/// <summary>What a computer-driven unit remembers of the noises of its level.</summary>
public sealed class HearingTests
{
    private const string Stand = """{ "type": "TimeNode", "_time": 1000 }""";

    // The seeker stands at (2, 0); noises are (x, z) pairs in the order they are made.
    [Theory]
    [InlineData(false, new[] { 5f, 0f }, 5f, 0f)] // the first noise is always kept
    [InlineData(false, new[] { 5f, 0f, 3f, 0f }, 3f, 0f)] // a nearer one replaces it
    [InlineData(false, new[] { 3f, 0f, 5f, 0f }, 3f, 0f)] // a farther one does not
    [InlineData(false, new[] { 4f, 0f, 0f, 0f }, 4f, 0f)] // nor an equally far one
    [InlineData(false, new[] { 6f, 0f, 0f, 0f, 90f, 90f }, 90f, 90f)] // a noise at the origin reads as nothing kept
    [InlineData(false, new[] { 200f, -300f }, 200f, -300f)] // hearing has no range
    [InlineData(true, new[] { 5f, 0f, 3f, 0f }, 0f, 0f)] // hiders hear nothing
    public void TheSeekerKeepsTheNearestNoise(bool isVictim, float[] noises, float expectedX, float expectedZ)
    {
        using var game = new EnemyFixture(
            EnemyFixture.LevelJson(30f, Array.Empty<(float, float, float, float)>(), (2f, 0f, "Stand"), (8f, 8f, "Stand")),
            ("Stand", EnemyFixture.Graph(("Stand", Stand))));
        var enemy = game.Drive(game.Level.Units[0], isVictim);
        game.Host.Step();

        for (var i = 0; i < noises.Length; i += 2) game.Manager.FireSound(new Vector3(noises[i], 0.5f, noises[i + 1]));

        Assert.Equal(new Vector2(expectedX, expectedZ), enemy.LastHearVictim);
    }

    [Fact]
    public void ACaughtUnitStopsHearingAndCatchingAndItsWalkStops()
    {
        using var game = new EnemyFixture(
            EnemyFixture.LevelJson(30f, Array.Empty<(float, float, float, float)>(), (0f, 0f, "Walk"), (0f, -8f, "Walk")),
            ("Walk", EnemyFixture.Graph(("Walk", """{ "type": "PathToNode", "_position": [10, 0, 10] }"""), ("Stand", Stand))));
        var unit = game.Level.Units[1];
        game.Manager.CreateEnemy(unit, isVictim: false);
        game.Host.Run(5);
        Assert.False(unit.MeshAgent!.IsStopped);

        game.Manager.Kill(unit);
        var at = unit.Position;
        game.Manager.FireSound(new Vector3(3f, 0f, 3f));
        game.Host.Run(30);

        Assert.True(unit.MeshAgent.IsStopped);
        Assert.True(Vector2.Distance(at, unit.Position) < 0.2f, "a caught unit brakes and stands");
        Assert.Equal(AnimationType.Died, unit.AnimationType);
    }
}
