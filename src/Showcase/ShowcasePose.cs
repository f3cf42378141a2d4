using Engine.Animation;
using Engine.Scenes;


namespace Showcase;

/// <summary>
/// Holds a unit's body in one state of the body graph from its first frame, the head's twin state included (the dizzy
/// head of Died), as the game plays them, so that a showcase shows every pose at once without any behaviour running.
/// </summary>
public sealed class ShowcasePose : Component
{
    /// <summary>A state of the body graph: Idle, Walk or Died.</summary>
    public string State = "Idle";

    /// <summary>The body's controller: on a unit, the root's second AnimationController (<c>{ "ref": "NAME", "index": 1 }</c>).</summary>
    public AnimationController? Body;

    protected override void OnStart()
    {
        var body = Body ?? throw new InvalidOperationException(SceneObject.Path + " (ShowcasePose): field \"Body\" is not set; expected the unit's body AnimationController");
        body.Play(State);
        if (body.HasState(1, State)) body.Play(State, 1);
    }
}
