using Engine.Callbacks;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>Advances every enabled animation controller once per frame, in the order they were enabled.</summary>
public sealed class AnimationSystem
{
    private readonly Lifecycle _lifecycle;
    // A controller disabled during the pass is not advanced later in it.
    private readonly CallList<Component> _controllers = new(RemovedDuringPass.Skipped);
    // Made once, so a pass allocates nothing; it reads the delta the pass stored.
    private readonly Action<Component> _evaluate;
    private float _deltaTime;

    internal AnimationSystem(Lifecycle lifecycle)
    {
        _lifecycle = lifecycle;
        _evaluate = c => ((AnimationController)c).Evaluate(_deltaTime);
    }

    /// <summary>Controllers that are enabled on active objects.</summary>
    public int ControllerCount => _controllers.Count;

    internal void Add(AnimationController controller) => _controllers.Add(controller);

    internal void Remove(AnimationController controller) => _controllers.Remove(controller);

    internal void Update(float deltaTime)
    {
        _deltaTime = deltaTime;
        foreach (var c in _controllers) _lifecycle.Guard(c, nameof(AnimationController.Evaluate), _evaluate);
    }
}
