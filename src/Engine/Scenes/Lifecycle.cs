using System.Collections.Concurrent;
using System.Reflection;
using Engine.Callbacks;
using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Scenes;

/// <summary>
/// Runs the components' call moments: wakes components as their objects become active, keeps one list per
/// moment with only the components whose type overrides it, and carries out destroys at the end of the frame.
/// </summary>
public sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, Moments> s_overrides = new();

    private readonly LogSink _log;
    private readonly GameTime _time;
    // A component disabled or destroyed during a pass is not called later in it.
    private readonly CallList<Component> _frame = new(RemovedDuringPass.Skipped);
    private readonly CallList<Component> _afterFrame = new(RemovedDuringPass.Skipped);
    private readonly CallList<Component> _fixedStep = new(RemovedDuringPass.Skipped);
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();

    internal Lifecycle(LogSink log, GameTime time)
    {
        _log = log;
        _time = time;
    }

    [Flags]
    private enum Moments
    {
        None = 0,
        Start = 1,
        Frame = 2,
        AfterFrame = 4,
        FixedStep = 8,
    }

    /// <summary>What happens when a component's moment throws.</summary>
    public ComponentErrorPolicy ErrorPolicy { get; set; } = ComponentErrorPolicy.LogAndContinue;

    /// <summary>Brings a component's state in line with its enabled flag and its object's activity.</summary>
    internal void Refresh(Component c)
    {
        if (c is Transform) return;
        var owner = c.SceneObject;
        var awake = owner.Scene is { IsAwake: true };
        var active = awake && owner.ActiveInHierarchy && !c.IsDestroyed && !owner.IsDestroyed;
        if (active && !c.Created)
        {
            c.Created = true;
            Guard(c, "OnCreate", static x => x.OnCreate());
            // OnCreate may have changed the object's state; look again.
            active = owner.ActiveInHierarchy && !c.IsDestroyed && !owner.IsDestroyed;
        }
        var shouldRun = active && c.Enabled;
        if (shouldRun && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            var moments = OverridesOf(c.GetType());
            if ((moments & Moments.Frame) != 0) _frame.Add(c);
            if ((moments & Moments.AfterFrame) != 0) _afterFrame.Add(c);
            if ((moments & Moments.FixedStep) != 0) _fixedStep.Add(c);
            if (!c.Started && (moments & Moments.Start) != 0) _pendingStart.Add(c);
            Guard(c, "OnEnable", static x => x.OnEnable());
        }
        else if (!shouldRun && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            _frame.Remove(c);
            _afterFrame.Remove(c);
            _fixedStep.Remove(c);
            Guard(c, "OnDisable", static x => x.OnDisable());
        }
    }

    /// <summary>Wakes every object of a freshly built scene, depth first in root order.</summary>
    internal void Wake(Scene scene)
    {
        scene.IsAwake = true;
        var roots = scene.RootList.ToArray();
        foreach (var root in roots) WakeTree(root.SceneObject);
    }

    internal void WakeTree(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var components = obj.ComponentList.ToArray();
        foreach (var c in components) Refresh(c);
        var children = obj.Transform.ChildList.ToArray();
        foreach (var child in children) WakeTree(child.SceneObject);
    }

    internal void RunStarts()
    {
        // Components enabled during this loop are started in the same loop, before their first frame.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, "OnStart", static x => x.OnStart());
        }
        _pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    // A restart of game time holds the rest of its frame, the rest of a pass included.
    internal void RunFrame()
    {
        foreach (var c in _frame)
        {
            if (_time.IsHeld) break;
            Guard(c, "OnFrame", static x => x.OnFrame());
        }
    }

    internal void RunAfterFrame()
    {
        foreach (var c in _afterFrame)
        {
            if (_time.IsHeld) break;
            Guard(c, "OnAfterFrame", static x => x.OnAfterFrame());
        }
    }

    internal void RunFixedStep()
    {
        foreach (var c in _fixedStep)
        {
            if (_time.IsHeld) break;
            Guard(c, "OnFixedStep", static x => x.OnFixedStep());
        }
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.DestroyRequested || obj.IsDestroyed) return;
        obj.DestroyRequested = true;
        _destroyObjects.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.DestroyRequested || c.IsDestroyed) return;
        c.DestroyRequested = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Carries out the destroys asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        for (var i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++) DestroyObjectNow(_destroyObjects[i]);
        _destroyObjects.Clear();
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.ChildList.ToArray();
        foreach (var child in children) DestroyObjectNow(child.SceneObject);
        var components = obj.ComponentList.ToArray();
        foreach (var c in components) DestroyComponentNow(c);
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParentRaw();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        c.DestroyRequested = true;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            _frame.Remove(c);
            _afterFrame.Remove(c);
            _fixedStep.Remove(c);
            Guard(c, "OnDisable", static x => x.OnDisable());
        }
        if (c.Created) Guard(c, "OnDestroy", static x => x.OnDestroy());
        if (c is not Transform) c.SceneObject.ComponentList.Remove(c);
    }

    internal void Guard(Component c, string moment, Action<Component> call)
    {
        if (ErrorPolicy == ComponentErrorPolicy.Throw)
        {
            call(c);
            return;
        }
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // The game goes on without this call; the stack, with the build's source paths, is for --verbose.
            _log.Error(c.GetType().FullName + "." + moment + " on " + SafePath(c) + " failed: " + e.GetType().FullName + ": " + e.Message);
            _log.Debug(e.ToString());
        }
    }

    private static string SafePath(Component c)
    {
        try
        {
            return c.SceneObject.Path;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }

    private static Moments OverridesOf(Type type) => s_overrides.GetOrAdd(type, static t =>
    {
        var moments = Moments.None;
        if (Overrides(t, nameof(Component.OnStart))) moments |= Moments.Start;
        if (Overrides(t, nameof(Component.OnFrame))) moments |= Moments.Frame;
        if (Overrides(t, nameof(Component.OnAfterFrame))) moments |= Moments.AfterFrame;
        if (Overrides(t, nameof(Component.OnFixedStep))) moments |= Moments.FixedStep;
        return moments;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}

public enum ComponentErrorPolicy
{
    /// <summary>Log the failure with the component and moment, and go on with the next component (the game keeps running).</summary>
    LogAndContinue,

    /// <summary>Let the exception through to whoever runs the frame (tests).</summary>
    Throw,
}
