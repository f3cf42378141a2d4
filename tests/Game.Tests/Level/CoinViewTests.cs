/*
 * Checks the coin's idle turn and its collecting animation on the shipped prefab, stepping the
 * host frame by frame. PlaceCoin makes the scene and the coin for both tests. Collecting runs in
 * order, and the second test follows it by the game clock: the turn stops at once, the scale
 * shakes for a second, then it shrinks to zero.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scenes;

namespace Game.Tests.Level;

public sealed class CoinViewTests
{
    private static CoinView PlaceCoin(TestGame game)
    {
        game.Runtime.Scenes.CreateScene("Coins");
        var coin = SceneObject.Instantiate(game.Runtime.Content.LoadPrefab("Coin")).GetComponent<CoinView>()!;
        // With a yaw of 30 the coin's own axes differ from the world's, so turning about the wrong
        // ones shows.
        coin.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        return coin;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, "expected " + expected + ", got " + actual);

    [Fact]
    public void TheCoinTurnsOneDegreeAboutEachOfItsOwnAxesEveryFrameWhileEnabled()
    {
        using var game = new TestGame();
        var coin = PlaceCoin(game);
        var start = coin.Transform.LocalRotation;
        var perFrame = EulerMath.FromEuler(new Vector3(1f, 1f, 1f));

        // Per frame, not per second: a longer frame turns it no further.
        game.Host.FrameSeconds = 0.1f;
        game.Host.Run(3);
        // Multiplying on the right turns about the coin's own axes, once for each of the three
        // frames.
        AssertSameRotation(start * perFrame * perFrame * perFrame, coin.Transform.LocalRotation);

        coin.Enabled = false;
        var stopped = coin.Transform.LocalRotation;
        game.Host.Run(5);
        AssertSameRotation(stopped, coin.Transform.LocalRotation);
    }

    [Fact]
    public void CollectingDisablesTheCoinShakesItAndThenShrinksItToNothing()
    {
        using var game = new TestGame();
        var coin = PlaceCoin(game);
        var scale = coin.Transform.LocalScale;
        game.Host.Step();

        coin.Collect();
        var collectedAt = game.Runtime.Time.Time;
        Assert.False(coin.Enabled);
        var rotation = coin.Transform.LocalRotation;

        var shook = false;
        while (game.Runtime.Time.Time < collectedAt + 1f)
        {
            game.Host.Step();
            // The shake is remembered because the scale is back near its start when the loop ends.
            shook |= Vector3.Distance(scale, coin.Transform.LocalScale) > 0.05f;
        }
        Assert.True(shook, "the coin never shook");
        AssertSameRotation(rotation, coin.Transform.LocalRotation);

        // The shake ends where it started, and only then the shrink takes a quarter of a second.
        Assert.True(Vector3.Distance(scale, coin.Transform.LocalScale) < 0.15f, "the shrink started early: " + coin.Transform.LocalScale);
        // At 60 frames a second the shrink takes 15 frames: unfinished after 10, done after 20.
        game.Host.Run(10);
        Assert.NotEqual(Vector3.Zero, coin.Transform.LocalScale);
        game.Host.Run(10);
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
    }
}
