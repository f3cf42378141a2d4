namespace Game.Editor;

/// <summary>Several changes made as one: they are applied in order and taken back in the reverse order, with one undo.</summary>
public sealed class EditSteps : EditCommand
{
    private readonly EditCommand[] _steps;

    public EditSteps(params EditCommand[] steps) => _steps = steps;

    public override void Apply(EditedLevel level)
    {
        foreach (var step in _steps) step.Apply(level);
    }

    public override void Revert(EditedLevel level)
    {
        for (var i = _steps.Length - 1; i >= 0; i--) _steps[i].Revert(level);
    }
}
