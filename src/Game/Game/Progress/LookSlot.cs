namespace Game.Progress;

/// <summary>What a look dresses: the body's colour or the hat on its head.</summary>
public enum LookSlot
{
    Body,
    Hat,
}
