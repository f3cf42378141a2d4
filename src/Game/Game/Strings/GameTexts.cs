using Engine.Localization;

namespace Game.Strings;

/// <summary>The string table's keys of the texts the game's code shows; the screens' fixed captions name theirs in content.</summary>
[TextKeys]
public static class GameTexts
{
    public const string TimeToHide = "hud.time_to_hide";
    public const string StartingIn = "hud.starting_in";
    public const string Next = "end.next";
    public const string Restart = "end.restart";
}
