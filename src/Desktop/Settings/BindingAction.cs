namespace Desktop.Settings;

/// <summary>What a key the player may choose does.</summary>
internal enum BindingAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Pause,
    Mute,
}
