using System.Globalization;

namespace Game.Progress;

/// <summary>
/// Every text the progress screens put on screen (the result, the finale, the shop, the map and the hints), in one
/// place so a table of languages can take them over. The scene's fixed captions stay in the scene.
/// </summary>
public static class ProgressTexts
{
    public const string Survived = "Survived!";
    public const string Caught = "Caught!";
    public const string AllCaught = "All caught!";
    public const string TimesUp = "Time's up!";

    public const string Classic = "Classic";
    public const string NoHat = "No hat";
    public const string Free = "Free";
    public const string Owned = "Owned";
    public const string Worn = "Worn";
    public const string TooFewCoins = "Not enough coins";

    public const string MoveHint = "Drag anywhere to move";
    public const string SightHint = "The cone and the circle catch you!";
    public const string FootprintsHint = "Footprints give hiders away!";

    /// <summary>The result's title: the round as the player lived it.</summary>
    public static string Title(bool isHide, bool won) => isHide ? (won ? Survived : Caught) : (won ? AllCaught : TimesUp);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Banked(int coins) => "+" + Number(coins) + (coins == 1 ? " coin banked" : " coins banked");

    public static string Wallet(int coins) => "Wallet: " + Number(coins);

    public static string FinaleLevels(int first, int last) => "Levels " + Number(first) + " to " + Number(last) + " done";

    public static string FinaleStars(int stars, int of) => Number(stars) + " of " + Number(of) + " stars";

    public static string Price(int coins) => coins <= 0 ? Free : Number(coins);

    public static string Page(int page, int pages) => Number(page) + " / " + Number(pages);

    /// <summary>A best time as the round clock shows it: minutes and seconds, "-" for none.</summary>
    public static string Seconds(float? seconds) =>
        seconds is not { } s ? "-" : string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", (int)s / 60, (int)s % 60);

    public static string Hint(HintKind hint) => hint switch
    {
        HintKind.Move => MoveHint,
        HintKind.Sight => SightHint,
        _ => FootprintsHint,
    };
}
