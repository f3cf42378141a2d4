namespace Game.Editor;

/// <summary>The level's name, which is the name of its file in the levels folder.</summary>
public sealed class RenameLevel : EditCommand
{
    private readonly string _name;
    private string _before = string.Empty;

    public RenameLevel(string name) => _name = name;

    public override void Apply(EditedLevel level)
    {
        _before = level.Name;
        level.Name = _name;
    }

    public override void Revert(EditedLevel level) => level.Name = _before;
}
