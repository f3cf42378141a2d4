/*
 * Tests what Time.Restart does when a component calls it in the middle of a frame. Two Moments
 * components record their calls, the first asks for the restart, and the steps are given in clock
 * ticks, 60000 to the second. One step shows where the frame is cut off, and the next shows that
 * counting begins again from zero.
 */
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>A restart of game time: time, frames and the clock start over, and the rest of the frame it came in is held.</summary>
public sealed class RestartTests
{
    private sealed class Moments : Component
    {
        public readonly List<string> Seen = new();
        public string Tag = string.Empty;
        public bool RestartsOnFrame;

        protected internal override void OnFixedStep() => Seen.Add(Tag + " fixed");

        protected internal override void OnFrame()
        {
            Seen.Add(Tag + " frame");
            if (!RestartsOnFrame) return;
            // Cleared before the call so that one request gives one restart and the next frame
            // runs through.
            RestartsOnFrame = false;
            Engine.Timing.Time.Restart();
        }

        protected internal override void OnAfterFrame() => Seen.Add(Tag + " after");
    }

    [Fact]
    public void TheRestOfTheFrameIsHeldAndTheNextBeginsTimeFramesAndTheClockFromZero()
    {
        var clock = new StepClock();
        using var host = new HeadlessHost(new RuntimeOptions { Clock = clock });
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        host.Runtime.Scenes.CreateScene("T");
        var first = new SceneObject("A").AddComponent<Moments>();
        var second = new SceneObject("B").AddComponent<Moments>();
        (first.Tag, second.Tag) = ("a", "b");
        var time = host.Runtime.Time;
        // A fixed step is 1200 ticks. These 51000 ticks leave 600 over, so the 1000 of the next
        // frame reach one more fixed step, which they could not do alone.
        for (var i = 0; i < 30; i++) host.Step(1700);
        Assert.Equal(30, time.FrameCount);
        first.Seen.Clear();
        second.Seen.Clear();

        first.RestartsOnFrame = true;
        host.Step(1000);
        Assert.Equal(new[] { "a fixed", "a frame" }, first.Seen);
        // Fixed steps run for both objects before frame calls, so b has had its fixed step but
        // loses its frame call.
        Assert.Equal(new[] { "b fixed" }, second.Seen);
        Assert.Equal((0f, 0f, 0, 0L, StepClock.DefaultDeviceStartMilliseconds), (time.Time, time.DeltaTime, time.FrameCount, clock.Ticks, (long)time.DeviceMilliseconds));

        // 1000 ticks is under one fixed step of 0.02 s: the accumulator started over too.
        first.Seen.Clear();
        host.Step(1000);
        Assert.Equal(new[] { "a frame", "a after" }, first.Seen);
        Assert.Equal((1, 1000, 1000 / 60000f), (time.FrameCount, time.StepTicks, time.Time));
        // 1000 ticks are 16.67 ms, counted as 16 whole milliseconds.
        Assert.Equal(StepClock.DefaultDeviceStartMilliseconds + 16, time.DeviceMilliseconds);
    }
}
