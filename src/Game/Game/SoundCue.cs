namespace Game;

/// <summary>The names of the game's sounds and music loops; the host makes each of them.</summary>
public static class SoundCue
{
    public const string Footstep = "footstep";
    public const string Door = "door";
    public const string Coin = "coin";
    public const string Catch = "catch";
    public const string CageOpen = "cage";

    /// <summary>Each of the countdown's last three seconds.</summary>
    public const string CountdownTick = "tick";

    public const string RoundStart = "start";
    public const string Win = "win";
    public const string Loss = "loss";

    /// <summary>The cheer that goes with a win's confetti.</summary>
    public const string Confetti = "confetti";

    public const string MenuMusic = "menu-loop";
    public const string RoundMusic = "round-loop";
}
