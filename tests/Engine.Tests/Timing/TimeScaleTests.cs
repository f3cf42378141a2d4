/*
 * Checks that game time, fixed steps and tweens stop together at a time scale of 0 and carry on
 * without a jump at 1. Stepper records what the host's frames deliver to a component, a linear
 * tween gives a further reading, and the test compares a snapshot taken before the stop with the
 * state after it.
 */
using Engine.Scenes;
using Engine.Tweening;


namespace Engine.Tests.Timing;

public sealed class TimeScaleTests
{
    private sealed class Stepper : Component
    {
        public int FixedSteps;
        public float FrameDeltas;

        protected internal override void OnFixedStep() => FixedSteps++;

        protected internal override void OnFrame() => FrameDeltas += Engine.Timing.Time.DeltaTime;
    }

    [Fact]
    public void AStoppedClockHoldsGameTimeFixedStepsAndTweensAndRunsOnFromWhereItStood()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        host.Runtime.Scenes.CreateScene("T");
        var stepper = new SceneObject("S").AddComponent<Stepper>();
        var value = 0f;
        global::Engine.Tweening.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Run(4);
        var before = (Engine.Timing.Time.Now, stepper.FixedSteps, stepper.FrameDeltas, value);

        Engine.Timing.Time.TimeScale = 0f;
        Assert.Equal(0f, Engine.Timing.Time.DeltaTime);
        // Forty frames of 0.05 s are 2 s of unscaled time, twice the tween's length, so a tween on
        // the unscaled clock would have finished here.
        host.Run(40);
        Assert.Equal(before, (Engine.Timing.Time.Now, stepper.FixedSteps, stepper.FrameDeltas, value));
        Assert.Equal(0.05f, Engine.Timing.Time.UnscaledDeltaTime, 4);
        Assert.True(Engine.Timing.Time.IsPaused);

        Engine.Timing.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(before.Now + 0.05f, Engine.Timing.Time.Now, 4);
        Assert.Equal(before.FixedSteps + 2, stepper.FixedSteps);
        Assert.Equal(before.value + 0.05f, value, 4);

        // A negative scale is clamped: -3 reads back as 0.
        Engine.Timing.Time.TimeScale = -3f;
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
    }
}
