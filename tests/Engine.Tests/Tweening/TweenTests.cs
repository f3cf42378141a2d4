/*
 * Covers tweens and the easing functions, mostly by stepping a headless host with a fixed frame
 * length. MakeHost builds that host with a scene, Box supplies a tweened value and counts
 * completions, and Run samples a value after each frame so that several tests can compare it with
 * a list worked out by hand. Tweens are started through the static Tweens class or directly on the
 * host runtime's Tweens, whose ActiveCount shows whether finished, killed or failed ones are gone.
 * The easing tests need no host and call Easing.Evaluate directly.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>A value with a getter and setter, as a HUD field would be.</summary>
    private sealed class Box
    {
        public float Value;
        public int Completions;
        /// <summary>
        /// The delegates are made once and kept, so handing them to a new tween creates no garbage;
        /// the allocation test relies on that.
        /// </summary>
        public readonly Func<float> Get;
        public readonly Action<float> Set;
        public readonly Action Done;

        public Box(float value)
        {
            Value = value;
            Get = () => Value;
            Set = v => Value = v;
            Done = () => Completions++;
        }
    }

    /// <summary>
    /// The default quarter second is exact in binary, so four frames add up to exactly one second
    /// and a one-second tween ends on the fourth. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost MakeHost(float frameSeconds = 0.25f)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        host.Runtime.Scenes.CreateScene("T");
        return host;
    }

    private static List<float> Run(HeadlessHost host, Func<float> read, int frames)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            // Read after the step, so the first entry is the value one frame in, not the start
            // value. Rounding to four places lets the tests compare with plain literals.
            seen.Add(MathF.Round(read(), 4));
        }
        return seen;
    }

    [Fact]
    public void AFloatTweenRunsOnGameTimeAndCompletesOnceAtItsEnd()
    {
        using var host = MakeHost();
        var box = new Box(0);
        var tween = Engine.Tweening.Tweens.To(box.Get, box.Set, 10, 1).SetEase(Ease.Linear).OnComplete(box.Done);
        // Ten units over 1 s at 0.25 s a frame is 2.5 a frame. The fifth frame shows that the
        // value holds and that completion is not reported again.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 10f, 10f }, Run(host, () => box.Value, 5));
        Assert.Equal(1, box.Completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void TheDefaultEaseIsOutQuad()
    {
        using var host = MakeHost();
        var box = new Box(0);
        Engine.Tweening.Tweens.To(box.Get, box.Set, 1, 0.5f);
        host.Step();
        // Half the duration has passed, and 1 - (1 - 0.5)² = 0.75, where a linear ease would give
        // 0.5.
        Assert.Equal(0.75f, box.Value, 5);
    }

    [Fact]
    public void ADelayedTweenWaitsAndReadsItsStartValueWhenItStarts()
    {
        using var host = MakeHost();
        var box = new Box(0);
        Engine.Tweening.Tweens.To(box.Get, box.Set, 10, 1).SetEase(Ease.Linear).SetDelay(0.5f);
        host.Step();
        // Changed during the delay, which lasts two frames. The tween must run from 6 to 10, one
        // unit a frame; a start value read at creation would give steps of 2.5 from 0.
        box.Value = 6;
        host.Step();
        Assert.Equal(6f, box.Value);
        Assert.Equal(new[] { 7f, 8f, 9f, 10f }, Run(host, () => box.Value, 4));
    }

    /// <summary>
    /// Each loop lasts two frames (0.25 s at 0.125 s) and the scale runs from 1 to 2. With Restart,
    /// the frame that ends the first loop already shows the next loop's start, 1 and not 2, while
    /// the last loop rests on its end. With Yoyo, an even count ends at the start value and an odd
    /// one at the target.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 2, new[] { 1.5f, 2f, 1.5f, 1f, 1f })]
    [InlineData(LoopType.Restart, 2, new[] { 1.5f, 1f, 1.5f, 2f, 2f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 1.5f, 2f, 1.5f, 1f, 1.5f, 2f, 2f })]
    public void LoopsRestartOrGoBackAndForth(LoopType type, int loops, float[] expected)
    {
        using var host = MakeHost(0.125f);
        var holder = new SceneObject("Coins");
        var completions = 0;
        Engine.Tweening.Tweens.ScaleTo(holder.Transform, new Vector3(2), 0.25f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        Assert.Equal(expected, Run(host, () => holder.Transform.LocalScale.Y, expected.Length));
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillingATargetStopsItsTweensWithoutCompletingUnlessAsked()
    {
        using var host = MakeHost();
        var label = new SceneObject("Label");
        var box = new Box(0);
        var other = new Box(0);
        var hud = new object();
        Engine.Tweening.Tweens.ScaleTo(label.Transform, new Vector3(2), 1).SetEase(Ease.Linear).OnComplete(box.Done);
        Engine.Tweening.Tweens.To(box.Get, box.Set, 10, 1).SetEase(Ease.Linear).SetTarget(hud).OnComplete(box.Done);
        // No target is set, so neither Kill below reaches this tween and it runs to its end.
        Engine.Tweening.Tweens.To(other.Get, other.Set, 10, 1).SetEase(Ease.Linear).OnComplete(other.Done);
        host.Step();

        // Kill returns how many tweens it stopped, so the second call for the same target gives 0.
        Assert.Equal(1, Engine.Tweening.Tweens.Kill(label.Transform));
        Assert.Equal(1, Engine.Tweening.Tweens.Kill(hud));
        Assert.Equal(0, Engine.Tweening.Tweens.Kill(hud));
        host.Run(4);
        // Both values stay where one frame of four left them: 1 + 0.25 and 10 × 0.25.
        Assert.Equal((1.25f, 2.5f, 0), (label.Transform.LocalScale.X, box.Value, box.Completions));
        Assert.Equal((10f, 1), (other.Value, other.Completions));

        var fade = new Box(1);
        Engine.Tweening.Tweens.To(fade.Get, fade.Set, 0, 1).SetTarget(hud).SetDelay(5).OnComplete(fade.Done);
        // The tween is still inside its five-second delay, yet completing it writes the end value
        // and runs the callback once.
        Assert.Equal(1, Engine.Tweening.Tweens.Kill(hud, complete: true));
        Assert.Equal((0f, 1), (fade.Value, fade.Completions));
    }

    [Fact]
    public void AZeroLengthTweenCompletesAtTheNextUpdateAndItsCallbackMayStartAnother()
    {
        using var host = MakeHost();
        var box = new Box(3);
        Engine.Tweening.Tweens.To(box.Get, box.Set, 0, 0).OnComplete(() => Engine.Tweening.Tweens.To(box.Get, box.Set, 8, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(3f, box.Value);
        host.Step();
        Assert.Equal(0f, box.Value);
        // The tween started in the callback is active but has not advanced in the same update,
        // otherwise the value would already be 4.
        Assert.Equal(1, host.Runtime.Tweens.ActiveCount);
        Assert.Equal(new[] { 4f, 8f }, Run(host, () => box.Value, 2));
    }

    [Fact]
    public void AStaleHandleDoesNotReachThePooledTweenThatReplacedIt()
    {
        using var host = MakeHost();
        var box = new Box(0);
        var first = Engine.Tweening.Tweens.To(box.Get, box.Set, 1, 0.25f);
        host.Step();
        var second = Engine.Tweening.Tweens.To(box.Get, box.Set, 5, 1).SetEase(Ease.Linear);
        // The first tween ended in the step above, so these calls must do nothing, even if its
        // pooled object now serves the second. A leaked delay would hold the value at 1, a leaked
        // callback would count a completion, and a leaked Kill would stop the second tween.
        first.SetDelay(10).OnComplete(box.Done).Kill();
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        host.Run(4);
        Assert.Equal((5f, 0), (box.Value, box.Completions));
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsQuietlyAndAFailingOneIsLogged()
    {
        using var host = MakeHost();
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.LogAndContinue;
        var coin = new SceneObject("Coin");
        Engine.Tweening.Tweens.ShakeScale(coin.Transform, 1);
        Engine.Tweening.Tweens.To(() => 0, _ => throw new InvalidOperationException("label gone"), 1, 1).SetTarget("hud");
        SceneObject.Destroy(coin);
        // Two frames but a single error entry: the throwing tween is dropped at its first failure,
        // and the one whose object was destroyed ends without logging. The target "hud" has to
        // appear in the message so the failing tween can be found.
        host.Run(2);
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
        var error = Assert.Single(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("hud", error.Message);
        Assert.Contains("label gone", error.Message);
    }

    [Fact]
    public void AScaleShakeSwingsFadesAndEndsWhereItStarted()
    {
        using var host = MakeHost(1f / 60f);
        var coin = new SceneObject("Coin");
        coin.Transform.LocalScale = new Vector3(0.5f);
        Engine.Tweening.Tweens.ShakeScale(coin.Transform, 1f, strength: 1, vibrato: 10, randomness: 90, fadeOut: true);
        var deviation = new List<float>();
        // One frame more than the 60 that make up a second, so rounding in the summed frame times
        // cannot leave the shake unfinished.
        for (var i = 0; i < 61; i++)
        {
            host.Step();
            deviation.Add((coin.Transform.LocalScale - new Vector3(0.5f)).Length());
        }
        Assert.Equal(new Vector3(0.5f), coin.Transform.LocalScale);
        Assert.True(deviation.Take(20).Max() > 0.3f, "the shake swings: " + deviation.Max());
        // Compares the peak of frames 46 to 59, before the shake ends, with the peak of the first
        // 20.
        Assert.True(deviation.Skip(45).Take(14).Max() < deviation.Take(20).Max() / 2, "the swings fade out");
        Assert.Equal(0, host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void RunningAndRestartingTweensAllocatesNothingOnceWarm()
    {
        using var host = MakeHost();
        var tweens = host.Runtime.Tweens;
        var holder = new SceneObject("Holder");
        var box = new Box(0);
        void Cycle()
        {
            tweens.Kill(holder.Transform);
            tweens.ScaleTo(holder.Transform, new Vector3(1.2f), 0.25f).SetLoops(2, LoopType.Yoyo);
            tweens.ShakeScale(holder.Transform, 0.5f);
            tweens.To(box.Get, box.Set, 1, 0.5f).SetTarget(holder).OnComplete(box.Done);
            // Forty updates are about 0.67 s, longer than the 0.5 s each of the three tweens
            // needs, so a cycle leaves none running. Calling Update directly keeps the rest of the
            // frame out of the measurement.
            for (var i = 0; i < 40; i++) tweens.Update(1f / 60f);
        }
        for (var i = 0; i < 10; i++) Cycle();
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 50; i++) Cycle();
        }));
        // Ten warm-up cycles plus 150 measured ones: the meter runs its 50-cycle body three times.
        Assert.Equal(160, box.Completions);
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Close to the ends the curve must be close to its end values too, which catches one that
        // is only patched at exactly 0 and 1. The margin of 0.1 leaves room for overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void EasesFollowTheirCurves(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
}
