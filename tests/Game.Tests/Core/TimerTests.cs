/*
 * Checks Timer against a simulated device clock: a test advances the clock, calls Update and looks
 * at the events and times that result. The game has to exist before the timer, because the timer
 * takes its starting point from the device time at construction. Other tests cover the wrap of the
 * device counter, exceptions from handlers, the static engine time and allocation per frame.
 */
using Engine.Diagnostics;
using Game.Core;

namespace Game.Tests.Core;

public sealed class TimerTests
{
    /// <summary>
    /// What counts is whether a whole second was passed since the last reading. From 10.95 to 11.02
    /// passes 11 and fires; from 11.97 to 14.5 passes 12, 13 and 14 but still fires once; a start
    /// at exactly 11.0 does not count 11 again.
    /// </summary>
    [Theory]
    [InlineData(10.95, 11.02, 1)]
    [InlineData(11.02, 11.97, 0)]
    [InlineData(11.97, 14.5, 1)]
    [InlineData(11.0, 11.5, 0)]
    public void OneSecondTickFiresOnTheFirstFrameAfterEachWholeDeviceSecond(double from, double to, int expected)
    {
        using var game = new TestGame(deviceStartSeconds: from);
        var timer = new Timer();
        var calls = new List<string>();
        timer.TICK += () => calls.Add("tick");
        timer.ONE_SECOND_TICK += () => calls.Add("second");
        game.Host.Clock.Advance(to - from);
        timer.Update();
        // The order matters as well: TICK comes before ONE_SECOND_TICK within one update.
        Assert.Equal(new[] { "tick" }.Concat(Enumerable.Repeat("second", expected)), calls);
    }

    [Fact]
    public void TheFirstUpdateMeasuresFromConstructionAndTheScaleOnlyAffectsScaledTime()
    {
        using var game = new TestGame(deviceStartSeconds: 50);
        var timer = new Timer();
        Assert.Equal(50f, timer.GetTime());
        game.Host.Clock.Advance(0.5);
        timer.Update();
        // The step is 0.5 and not 50.5, since the timer counts from its construction and not from
        // zero.
        Assert.Equal(0.5f, timer.DeltaTime, 3);
        Assert.Equal(0.5f, timer.UnscaladeTime, 3);

        timer.TimeScale = -2;
        // A negative scale is held at 0, which stops scaled time while unscaled time runs on to
        // 0.75.
        Assert.Equal(0f, timer.TimeScale);
        game.Host.Clock.Advance(0.25);
        timer.Update();
        Assert.Equal(0f, timer.DeltaTime);
        Assert.Equal(0.5f, timer.Time, 3);
        Assert.Equal(0.75f, timer.UnscaladeTime, 3);

        timer.TimeScale = 2;
        game.Host.Clock.Advance(0.25);
        timer.Update();
        // A step of 0.25 s at scale 2 counts as 0.5, taking scaled time from 0.5 to 1.
        Assert.Equal(0.5f, timer.DeltaTime, 3);
        Assert.Equal(1f, timer.Time, 3);
    }

    [Fact]
    public void TheDeviceCounterWrapsLikeASigned32BitNumber()
    {
        // The counter is in milliseconds. It starts half a second below its largest value, so
        // advancing by one second carries it past the end.
        using var game = new TestGame(deviceStartSeconds: int.MaxValue / 1000.0 - 0.5);
        var timer = new Timer();
        game.Host.Clock.Advance(1);
        Assert.True(timer.GetTime() < 0, "the counter goes negative past its largest value, got " + timer.GetTime());
    }

    [Fact]
    public void PostTickFiresItsOwnListAndAThrowingHandlerReachesTheUpdate()
    {
        using var game = new TestGame();
        var timer = new Timer();
        var calls = new List<string>();
        timer.POST_TICK += () => calls.Add("post");
        Action failing = () => throw new InvalidOperationException("tick failed");
        timer.TICK += failing;
        timer.PostTick();
        Assert.Equal(new[] { "post" }, calls);
        Assert.Throws<InvalidOperationException>(timer.Update);
        timer.TICK -= failing;
        // Must not throw: with the failing handler gone, the timer works on after the failed
        // update.
        timer.Update();
    }

    [Fact]
    public void StaticTimeIsTheEngineGameTime()
    {
        using var game = new TestGame();
        game.Host.Run(30);
        Assert.Equal(game.Runtime.Time.Time, Timer.time);
        // Thirty frames make 0.5 s, so the host steps 1/60 s per frame.
        Assert.Equal(0.5f, Timer.time, 3);
    }

    [Fact]
    public void AnUpdateWithSubscribersAllocatesNothing()
    {
        using var game = new TestGame();
        var timer = new Timer();
        var ticks = 0;
        Action onTick = () => ticks++;
        timer.TICK += onTick;
        timer.ONE_SECOND_TICK += onTick;
        timer.POST_TICK += onTick;
        timer.Update();
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                game.Host.Clock.Advance(1 / 60.0);
                timer.Update();
                timer.PostTick();
            }
        }));
        // One run of the loop gives 600 ticks and 600 post ticks; the update before measuring and
        // the one-second ticks take the sum over 1200.
        Assert.True(ticks > 1200);
    }
}
