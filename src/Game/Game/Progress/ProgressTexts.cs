using System.Globalization;
using Engine.Localization;

namespace Game.Progress;

/// <summary>
/// The string table's keys of every text the progress screens' code puts on screen (the result, the finale, the
/// shop, the map and the hints), and the texts made of them; the scene's fixed captions name theirs in the scene.
/// </summary>
[TextKeys]
public static class ProgressTexts
{
    public const string Survived = "result.survived";
    public const string Caught = "result.caught";
    public const string AllCaught = "result.all_caught";
    public const string TimesUp = "result.times_up";
    public const string BankedOne = "result.banked_one";
    public const string BankedMany = "result.banked_many";
    public const string WalletKey = "result.wallet";
    public const string FinaleLevelsKey = "finale.levels";
    public const string FinaleStarsKey = "finale.stars";

    public const string Classic = "shop.classic";
    public const string NoHat = "shop.no_hat";
    public const string Free = "shop.free";
    public const string Owned = "shop.owned";
    public const string Worn = "shop.worn";
    public const string TooFewCoins = "shop.too_few_coins";

    public const string MoveHint = "hint.move";
    public const string SightHint = "hint.sight";
    public const string FootprintsHint = "hint.footprints";

    /// <summary>The result's title: the round as the player lived it.</summary>
    public static string Title(bool isHide, bool won) => Texts.Get(isHide ? (won ? Survived : Caught) : (won ? AllCaught : TimesUp));

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Banked(int coins) => Texts.Format(coins == 1 ? BankedOne : BankedMany, Number(coins));

    public static string Wallet(int coins) => Texts.Format(WalletKey, Number(coins));

    public static string FinaleLevels(int first, int last) => Texts.Format(FinaleLevelsKey, Number(first), Number(last));

    public static string FinaleStars(int stars, int of) => Texts.Format(FinaleStarsKey, Number(stars), Number(of));

    public static string Price(int coins) => coins <= 0 ? Texts.Get(Free) : Number(coins);

    public static string Page(int page, int pages) => Number(page) + " / " + Number(pages);

    /// <summary>A best time as the round clock shows it: minutes and seconds, "-" for none.</summary>
    public static string Seconds(float? seconds) =>
        seconds is not { } s ? "-" : string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", (int)s / 60, (int)s % 60);

    public static string Hint(HintKind hint) => Texts.Get(hint switch
    {
        HintKind.Move => MoveHint,
        HintKind.Sight => SightHint,
        _ => FootprintsHint,
    });
}
