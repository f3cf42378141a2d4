using System.ComponentModel;
using Engine.Content;

namespace Game.Progress;

/// <summary>The coins the player has banked, kept under "wallet": <c>{"Coins":120}</c>.</summary>
[Serializable]
[Description("an object with a Coins member")]
public sealed class Wallet : IDataChecks
{
    public const string Key = "wallet";

    [Description("the coins banked, a whole number from 0")]
    public int Coins;

    /// <summary>Banks a round's coins, all of them after a win and half (rounded down) after a loss; gives the coins banked.</summary>
    public int Bank(RoundScore score)
    {
        var banked = score.Won ? score.Coins : score.Coins / 2;
        Coins += banked;
        return banked;
    }

    /// <summary>Takes the price out when the wallet holds it; false leaves the wallet as it was.</summary>
    public bool TrySpend(int price)
    {
        if (price > Coins) return false;
        Coins -= price;
        return true;
    }

    public void Check(DataCheck check)
    {
        if (check.IsSound(nameof(Coins)) && Coins < 0) check.Problem(nameof(Coins), "expected a whole number from 0, got " + DataCheck.Describe(Coins));
    }
}
