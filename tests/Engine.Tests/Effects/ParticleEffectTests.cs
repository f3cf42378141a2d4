/*
 * Checks the particle effects: emission, movement, ageing, stopping, pooling and the axes of the
 * quads they are drawn with. MakeHost gives a scene with a fixed frame time, and MakeSpark gives a
 * stopped effect with known settings that the tests then adjust. Play starts an effect, but
 * particles appear when the host steps or the effect system is updated, so tests step before they
 * count. Expected numbers follow from the frame time and those settings.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Tests.Effects;

public sealed class ParticleEffectTests
{
    private static HeadlessHost MakeHost(float frameSeconds = 0.1f)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        // Lets an exception inside a component fail the test instead of passing unnoticed.
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        host.Runtime.Scenes.CreateScene("T");
        return host;
    }

    private static ParticleEffect MakeSpark(string name = "Spark", Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnEnable = false;
        effect.Burst = 8;
        effect.Duration = 0.2f;
        effect.Lifetime = 0.5f;
        effect.StartSpeed = 2f;
        // Clears whatever may have begun while the component was being added, before PlayOnEnable
        // was turned off.
        effect.Stop(clear: true);
        return effect;
    }

    [Fact]
    public void ABurstFliesOutFallsAndDiesAfterItsLifetime()
    {
        using var host = MakeHost();
        var spark = MakeSpark();
        spark.Transform.Position = new Vector3(3, 1, 0);
        spark.Gravity = 1;
        spark.StartSize = 0.4f;
        spark.EndSize = 0f;
        spark.StartColor = new Color(1, 1, 0, 1);
        spark.EndColor = new Color(1, 0, 0, 0);
        Assert.False(spark.IsAlive());

        spark.Play();
        Assert.True(spark.IsAlive());
        Assert.Equal(0, spark.ParticleCount);
        host.Step();
        Assert.Equal(8, spark.ParticleCount);
        // Particles are born during this step and have not moved yet, so they still sit at the
        // effect's position.
        Assert.All(spark.Particles.ToArray(), p => Assert.Equal(new Vector3(3, 1, 0), p.Position));

        // Two more steps of 0.1 s bring the particles to age 0.2, and the 0.2 s of emission are
        // over.
        host.Run(2);
        Assert.False(spark.IsEmitting);
        var particles = spark.Particles.ToArray();
        Assert.All(particles, p =>
        {
            Assert.Equal(0.2f, p.Age, 4);
            // Gravity has taken 9.81 * 0.2 = 1.962 off the upward speed. Adding it back must give
            // the starting speed of 2, whatever direction a particle took.
            Assert.Equal(2f, (p.Velocity + new Vector3(0, 9.81f * 0.2f, 0)).Length(), 3);
            // Age 0.2 of a lifetime of 0.5 is 40 percent, so the size has gone from 0.4 to 0.24;
            // green and alpha below have fallen from 1 to 0.6 in the same way.
            Assert.Equal(0.4f * (1 - 0.2f / 0.5f), p.Size, 4);
            Assert.Equal(new Color(1, 0.6f, 0, 0.6f), p.Color);
        });
        Assert.All(particles, p => Assert.True(Vector3.Distance(p.Position, new Vector3(3, 1, 0)) > 0.2f));
        Assert.True(spark.IsAlive());

        // Three more steps bring the age to 0.5, the whole lifetime, and the particles are gone.
        host.Run(3);
        Assert.Equal(0, spark.ParticleCount);
        Assert.False(spark.IsAlive());
    }

    [Fact]
    public void StoppingEndsEmissionButParticlesLiveOnUnlessCleared()
    {
        using var host = MakeHost();
        var spark = MakeSpark();
        spark.Looping = true;
        spark.Play();
        host.Run(5);
        Assert.True(spark.IsEmitting);
        var count = spark.ParticleCount;

        spark.Stop();
        host.Step();
        Assert.True(spark.IsAlive());
        // Some particles must outlive the stop, but their number cannot grow because nothing new
        // is emitted.
        Assert.InRange(spark.ParticleCount, 1, count);
        // RunUntil is expected to give up, since emission must not resume. Its 10 frames also last
        // 1 s, longer than the 0.5 s lifetime, so the remaining particles are gone for the next
        // check.
        Assert.False(host.RunUntil(() => spark.IsEmitting, 10));
        Assert.False(spark.IsAlive());

        spark.Play();
        host.Step();
        spark.Stop(clear: true);
        Assert.False(spark.IsAlive());
    }

    [Fact]
    public void PlayStopAndAliveIncludeChildEffects()
    {
        using var host = MakeHost();
        var root = MakeSpark("Root");
        root.Burst = 0;
        // Glow sits two levels below Root, so Play and Stop must reach further than direct
        // children.
        var child = MakeSpark("Glow", MakeSpark("Ring", root.Transform).Transform);
        child.Lifetime = 1f;

        root.Play();
        host.Run(3);
        Assert.Equal(0, root.ParticleCount);
        Assert.Equal(8, child.ParticleCount);
        Assert.True(root.IsAlive());
        // Root has no particles of its own and its 0.2 s of emission have passed, so it counts as
        // alive only through its descendants.
        Assert.False(root.IsAlive(withChildren: false));

        root.Play();
        root.Stop(withChildren: false);
        host.Step();
        Assert.False(root.IsEmitting);
        // The second Play reached the child and Stop did not: 8 new particles join the first 8,
        // which live for 1 s and are still there.
        Assert.Equal(16, child.ParticleCount);

        root.Stop(clear: true);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void APooledEffectPlaysWhenActivatedWhereItWasMovedAndClearsWhenPutAway()
    {
        using var host = MakeHost();
        var spark = MakeSpark();
        spark.PlayOnEnable = true;
        spark.SceneObject.SetActive(false);
        host.Step();
        Assert.False(spark.IsAlive());

        spark.SceneObject.SetActive(true);
        // The effect is moved after it was activated but before the step, and the particles must
        // appear at the new place. A pool can therefore activate first and position afterwards.
        spark.Transform.Position = new Vector3(5, 0, 5);
        Assert.True(spark.IsAlive());
        host.Step();
        Assert.Equal(new Vector3(5, 0, 5), spark.Particles[0].Position);
        Assert.Contains(spark, host.Runtime.Effects.Active);

        spark.SceneObject.SetActive(false);
        Assert.False(spark.IsAlive());
        Assert.DoesNotContain(spark, host.Runtime.Effects.Active);
        // Play on an inactive object must have no effect.
        spark.Play();
        Assert.False(spark.IsAlive());
    }

    /// <summary>
    /// 30 frames of 0.05 s make 1.5 s. Without looping, 25 per second for the 1 s duration gives
    /// 25; with looping, 37.5 gives 37 whole particles; a store of 15 stops it there. The lifetime
    /// of 10 s keeps any from dying before the count.
    /// </summary>
    [Theory]
    [InlineData(false, 64, 25)]
    [InlineData(true, 64, 37)]
    [InlineData(true, 15, 15)]
    public void RateEmissionRunsForTheDurationOfEachCycleUpToTheStore(bool looping, int store, int expected)
    {
        using var host = MakeHost(0.05f);
        var stream = MakeSpark();
        stream.Burst = 0;
        stream.Rate = 25;
        stream.Duration = 1;
        stream.Lifetime = 10;
        stream.Looping = looping;
        stream.MaxParticles = store;
        stream.Play();
        host.Run(30);
        Assert.Equal(expected, stream.ParticleCount);
    }

    [Fact]
    public void EmittingWithinTheConeLeavesAlongTheEffectsUpAxis()
    {
        using var host = MakeHost();
        var step = MakeSpark();
        step.ConeAngle = 10;
        step.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        step.Play();
        host.Step();
        // The 90 degree turn about X takes the up axis to +Z. The cosine of 10 degrees is about
        // 0.985, so directions inside the cone pass the 0.98 limit.
        Assert.All(step.Particles.ToArray(), p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) > 0.98f, p.Velocity.ToString()));
    }

    [Fact]
    public void SimulatingAllocatesNothing()
    {
        using var host = MakeHost();
        var effects = host.Runtime.Effects;
        var sparks = Enumerable.Range(0, 20).Select(_ => MakeSpark()).ToList();
        foreach (var s in sparks)
        {
            s.Looping = true;
            s.Rate = 30;
            s.Gravity = 1;
            s.Play();
        }
        // Warms up before measuring, so that one-time allocations do not count against the steady
        // state.
        for (var i = 0; i < 30; i++) effects.Update(1f / 60f);
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                effects.Update(1f / 60f);
                // Restarts are measured too: i runs through 0, 50, 100 and so on to 250, which
                // with 20 sparks picks numbers 0 and 10 in turn.
                if (i % 50 == 0) sparks[i % sparks.Count].Play();
            }
        }));
        // Makes sure the measured updates had living effects to work on.
        Assert.All(sparks, s => Assert.True(s.IsAlive()));
    }

    /// <summary>
    /// The heading is the sine and cosine of the yaw: 90 degrees gives (1, 0), pointing along +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-135f, -0.7071068f, -0.7071068f)]
    public void AFlatEffectTurnedFlatOnTheFloorLaysItsQuadsOnTheFloorAlongItsHeading(float yaw, float headingX, float headingZ)
    {
        using var host = MakeHost();
        var mark = MakeSpark("Mark");
        mark.Flat = true;
        mark.Stretch = 2f;
        mark.Transform.LocalEulerAngles = new Vector3(90f, yaw, 0f);

        mark.GetQuadAxes(Vector3.UnitX, Vector3.UnitY, out var right, out var up);

        // Stretch 2 doubles the up axis and leaves the right axis at length 1. For yaw 90 they are
        // (2, 0, 0) and (0, 0, -1), with no trace of the camera axes passed in.
        AssertClose(new Vector3(headingX, 0f, headingZ) * 2f, up);
        AssertClose(new Vector3(headingZ, 0f, -headingX), right);
    }

    [Fact]
    public void ABillboardEffectTakesTheCamerasAxes()
    {
        using var host = MakeHost();
        var spark = MakeSpark();
        spark.Transform.LocalEulerAngles = new Vector3(90f, 30f, 0f);
        spark.Stretch = 3f;

        // The axes passed in are not unit length, so exact equality shows that they come back
        // unchanged by the effect's rotation and its stretch of 3.
        spark.GetQuadAxes(new Vector3(1, 2, 3), new Vector3(4, 5, 6), out var right, out var up);

        Assert.Equal(new Vector3(1, 2, 3), right);
        Assert.Equal(new Vector3(4, 5, 6), up);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
}
