namespace Game.Core.UI;

/// <summary>
/// Logic that drives one view while a state runs. Its owner injects it before <see cref="Mediate"/>, so injected
/// fields are set when <see cref="Show"/> runs.
/// </summary>
public abstract class Mediator<T> : Mediator
    where T : class
{
    protected T? _view;

    public void Mediate(T view)
    {
        _view = view;
        Show();
    }

    /// <summary>Hides while the view is still bound, then forgets it.</summary>
    public override void Unmediate()
    {
        Hide();
        _view = null;
    }

    /// <summary>Sets the view up and subscribes to events and timer ticks.</summary>
    public abstract void Show();

    /// <summary>Undoes what <see cref="Show"/> did, giving back every pooled object held.</summary>
    public abstract void Hide();
}
