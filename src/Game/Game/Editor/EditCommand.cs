namespace Game.Editor;

/// <summary>
/// One change to an edited level, which knows how to take itself back. A command never changes an object file in
/// place: it puts new objects where the old ones were and keeps the old ones, so taking it back gives the level its
/// very bytes again.
/// </summary>
public abstract class EditCommand
{
    public abstract void Apply(EditedLevel level);

    public abstract void Revert(EditedLevel level);
}
