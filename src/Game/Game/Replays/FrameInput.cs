namespace Game.Replays;

/// <summary>What the player pressed or held in one frame of a recorded round, besides the stick's value.</summary>
[Flags]
public enum FrameInput : byte
{
    None = 0,

    /// <summary>A finger, a key or the bot held the stick, even at its centre.</summary>
    StickTouched = 1,

    /// <summary>Escape, or a gamepad's Start.</summary>
    Cancel = 2,

    /// <summary>The window did not have the focus.</summary>
    Unfocused = 4,

    /// <summary>The round's pause button was pressed.</summary>
    PausePressed = 8,

    /// <summary>The pause panel's Resume was pressed.</summary>
    ResumePressed = 16,

    All = StickTouched | Cancel | Unfocused | PausePressed | ResumePressed,
}
