namespace Game.Replays;

/// <summary>
/// The stick as a recorded round reads it: each axis in whole 256ths. A finer stick would make a minute of play
/// too big to keep; the player's unit reads the same steps live as in the replay, so neither drifts.
/// </summary>
public static class StickGrid
{
    public const int Steps = 256;

    /// <summary>Far past any stick's reach: a stored value beyond it is a broken file, not a stick.</summary>
    public const int Limit = 16 * Steps;

    public static short ToGrid(float value) => float.IsFinite(value) ? (short)Math.Clamp(MathF.Round(value * Steps), -Limit, Limit) : (short)0;

    public static float FromGrid(int steps) => steps / (float)Steps;
}
