namespace Game.Replays;

/// <summary>
/// One frame of a recorded round: the clock's step before it, in ticks of 1/60,000 s, the stick as the player's
/// unit read it (in <see cref="StickGrid"/> steps) and the presses.
/// </summary>
public readonly record struct ReplayFrame(int Step, short StickX, short StickY, FrameInput Input);
