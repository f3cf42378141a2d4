using Engine.Animation;


namespace Game.Enemy;

/// <summary>
/// One step of a computer-driven unit's behaviour, carried by a state of its behaviour graph. The graph never
/// moves on by itself: a working node holds the controller at speed 0, and a finished one raises the speed so the
/// state runs out at the next animation update and the graph takes its transition to the next node.
/// </summary>
[DrivesGraph]
public abstract class Node : StateBehaviour, IDisposable
{
    private const float RunOutSpeed = 10000f;

    /// <summary>The behaviour controller that last entered this node's state.</summary>
    public AnimationController? Controller;

    /// <summary>True from <see cref="NextNode"/> until the next node stops the graph again.</summary>
    public bool IsCompleted => Controller != null && Controller.Speed > 0f;

    /// <summary>
    /// Stops the graph and reports the node to its unit, whose live state (if one listens) makes it current and
    /// injects it before this returns; subclasses do their own entry work after calling this.
    /// </summary>
    public override void OnStateEnter(AnimationController controller)
    {
        Controller = controller;
        controller.Speed = 0f;
        var unit = controller.GetComponent<UnitView>() ?? throw new InvalidOperationException(
            controller.SceneObject.Path + ": behaviour node " + GetType().Name + " was entered by a controller whose object has no UnitView");
        unit.FireNodeEnter(this);
    }

    /// <summary>Lets the graph run out of this state into the next one.</summary>
    public void NextNode()
    {
        var controller = Controller ?? throw new InvalidOperationException(GetType().Name + ".NextNode: the node's state was never entered, so it has no controller");
        controller.Speed = RunOutSpeed;
    }

    /// <summary>Ends the node: called once, when it is done, replaced, or its unit is caught or the game ends.</summary>
    public abstract void Dispose();

    /// <summary>The node's work for one frame, while it is current and not completed.</summary>
    public abstract void Process();

    public override string ToString() => string.Format("({0})", GetType().Name);
}
