namespace Engine;

/// <summary>Advances every enabled animation controller once per frame, in the order they were enabled.</summary>
public sealed class AnimationSystem
{
    private static readonly Action<Component> s_evaluate = static c =>
    {
        var controller = (AnimationController)c;
        controller.Evaluate(controller.SceneObject.Runtime.Animation._deltaTime);
    };

    private readonly Runtime _runtime;
    // A controller disabled during the pass is not advanced later in it.
    private readonly CallList<Component> _controllers = new(RemovedDuringPass.Skipped);
    private float _deltaTime;

    internal AnimationSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal Runtime Runtime => _runtime;

    /// <summary>Controllers that are enabled on active objects.</summary>
    public int ControllerCount => _controllers.Count;

    internal void Add(AnimationController controller) => _controllers.Add(controller);

    internal void Remove(AnimationController controller) => _controllers.Remove(controller);

    internal void Update(float deltaTime)
    {
        _deltaTime = deltaTime;
        foreach (var c in _controllers) _runtime.Lifecycle.Guard(c, nameof(AnimationController.Evaluate), s_evaluate);
    }
}
