/*
 * Checks the object pools of the loaded main scene through their counts and through where their
 * copies hang. A copy waits inactive under Storage, moves active to the pool's Content on Get, and
 * goes back on Release. The tests also misuse the pools and then read the counts again, because a
 * refused call must leave them as they were.
 */
using Engine.Effects;
using Engine.Scenes;

namespace Game.Tests.UI.Pool;

/// <summary>The main scene's real pools: cages made four up front, sparks, footprints.</summary>
public sealed class ComponentPoolFactoryTests
{
    [Fact]
    public void APoolStartsWithItsCopiesWaitingAndGrowsByOneWhenEmpty()
    {
        using var main = new MainSceneFixture();
        var pool = main.View.CagesPool;
        var storage = pool.Content.Find("Storage")!;
        // The three numbers are the copies handed out, the copies waiting and the children of
        // Storage; the last two must agree.
        Assert.Equal((0, 4, 4), (pool.CountInstances, pool.CountPooled, storage.ChildCount));
        Assert.All(Children(storage), t => Assert.False(t.SceneObject.ActiveSelf));

        // Four copies come out of storage and the fifth has to be made, which leaves five handed
        // out and none waiting. ToList takes them now, once, rather than again at each check.
        var taken = Enumerable.Range(0, 5).Select(_ => pool.Get<Transform>()).ToList();

        Assert.Equal((5, 0, 0), (pool.CountInstances, pool.CountPooled, storage.ChildCount));
        Assert.Equal(5, taken.Distinct().Count());
        Assert.All(taken, t => Assert.True(t.SceneObject.ActiveSelf && t.Parent == pool.Content));
        // Index 4 means four siblings stand before the fifth copy.
        Assert.Equal(4, taken[4].SiblingIndex);
    }

    [Fact]
    public void GivenBackObjectsWaitInStorageAndAreReusedOldestFirst()
    {
        using var main = new MainSceneFixture();
        var pool = main.View.SparksEffectPool;
        var a = pool.Get<ParticleEffect>();
        var b = pool.Get<ParticleEffect>();
        // b goes back before a, so the order of return differs from the order of taking and shows
        // which one the pool follows.
        pool.Release(b);
        pool.Release(a);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Equal("Storage", b.Transform.Parent!.SceneObject.Name);

        var waiting = pool.CountPooled;
        var next = Enumerable.Range(0, waiting).Select(_ => pool.Get<ParticleEffect>()).ToList();
        // Copies that were already waiting come out first. Emptying the pool puts the two given
        // back at the end, b before a.
        Assert.Equal(new[] { b, a }, next.Skip(waiting - 2));

        pool.ReleaseAllInstances();
        Assert.Equal((0, waiting), (pool.CountInstances, pool.CountPooled));
    }

    [Fact]
    public void AskingForAKindTheTemplateLacksNamesThePoolAndTheKindAndLeavesThePoolAsItWas()
    {
        using var main = new MainSceneFixture();
        var pool = main.View.CagesPool;

        var error = Assert.Throws<InvalidOperationException>(() => pool.Get<ParticleEffect>());

        Assert.Contains("Pools/Cages", error.Message);
        Assert.Contains("ParticleEffect", error.Message);
        Assert.Equal((0, 4), (pool.CountInstances, pool.CountPooled));
        // A valid request afterwards shows that the failed one left the pool usable.
        Assert.NotNull(pool.Get<Transform>());
    }

    [Fact]
    public void GivingBackTwiceOrToAnotherPoolIsAnErrorAndCorruptsNeitherPool()
    {
        using var main = new MainSceneFixture();
        var cages = main.View.CagesPool;
        var steps = main.View.StepsEffectPool;
        var cage = cages.Get<Transform>();
        var step = steps.Get<Transform>();
        cages.Release(cage);

        var twice = Assert.Throws<InvalidOperationException>(() => cages.Release(cage));
        // The step belongs to another pool and is still in use there, so it must stay active and
        // counted by its owner after the refusal.
        var foreign = Assert.Throws<InvalidOperationException>(() => cages.Release(step));

        Assert.Contains("Pools/Cages", twice.Message);
        Assert.Contains("another pool", foreign.Message);
        Assert.Equal((0, 4), (cages.CountInstances, cages.CountPooled));
        Assert.Equal(1, steps.CountInstances);
        Assert.True(step.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DisposeDestroysEveryCopy()
    {
        using var main = new MainSceneFixture();
        var pool = main.View.CagesPool;
        // One copy is taken first, so that Dispose has to deal with a copy in use as well as those
        // waiting.
        var cage = pool.Get<Transform>();

        pool.Dispose();
        main.Host.Step();

        Assert.True(cage.SceneObject.IsDestroyed);
        Assert.Equal((0, 0, 0), (pool.CountInstances, pool.CountPooled, pool.Content.Find("Storage")!.ChildCount));
    }

    private static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);
}
