namespace Game.Core.UI;

/// <summary>Lets an owner unbind a list of mediators without knowing their view types.</summary>
public abstract class Mediator
{
    public abstract void Unmediate();
}
