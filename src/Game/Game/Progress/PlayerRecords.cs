namespace Game.Progress;

/// <summary>
/// What the player keeps besides the level to play: the wallet, the stars and best times, the looks, the hints
/// done and the furthest level reached, each under its own key. Read once at start-up; every change is written at
/// once. It also carries a level picked on the map to the next level load, which is no record.
/// </summary>
public sealed class PlayerRecords
{
    private int? _chosenLevel;

    private PlayerRecords(Wallet wallet, StarsTable stars, Wardrobe wardrobe, HintBook hints, BestLevel bestLevel)
    {
        Wallet = wallet;
        Stars = stars;
        Wardrobe = wardrobe;
        Hints = hints;
        BestLevel = bestLevel;
    }

    public Wallet Wallet { get; }

    public StarsTable Stars { get; }

    public Wardrobe Wardrobe { get; }

    public HintBook Hints { get; }

    public BestLevel BestLevel { get; }

    /// <summary>The reward of the last round recorded, or null before the first.</summary>
    public RoundReward? LastReward { get; private set; }

    public static PlayerRecords Load() => new(
        RecordStore.Read<Wallet>(Wallet.Key),
        RecordStore.Read<StarsTable>(StarsTable.Key),
        RecordStore.Read<Wardrobe>(Wardrobe.Key),
        RecordStore.Read<HintBook>(HintBook.Key),
        RecordStore.Read<BestLevel>(BestLevel.Key));

    /// <summary>
    /// Banks the round's coins, keeps its bests and moves the furthest level up to the one played, or the next after a
    /// win short of the last level; all written at once: the round is over, whatever the player presses next.
    /// </summary>
    public RoundReward Record(RoundScore score, int lastLevel)
    {
        var stars = StarRules.For(score);
        var banked = Wallet.Bank(score);
        var newBest = Stars.Record(score, stars);
        BestLevel.Level = Reached(score.Won && score.Level < lastLevel ? score.Level + 1 : score.Level);
        RecordStore.Put(Wallet.Key, Wallet);
        RecordStore.Put(StarsTable.Key, Stars);
        RecordStore.Put(BestLevel.Key, BestLevel);
        RecordStore.Save();
        LastReward = new RoundReward(score, stars, banked, Wallet.Coins, newBest);
        return LastReward;
    }

    /// <summary>The furthest level reached, counting the one on the menu now (progress kept from before the record began).</summary>
    public int Reached(int current) => Math.Max(BestLevel.Level, current);

    /// <summary>
    /// Buys a look at its price, or finds it bought already; false when the wallet holds too little, which leaves
    /// everything as it was. A free look is owned without buying.
    /// </summary>
    public bool TryBuy(string name, int price)
    {
        if (price <= 0 || Wardrobe.Owns(name)) return true;
        if (!Wallet.TrySpend(price)) return false;
        Wardrobe.Owned.Add(name);
        RecordStore.Put(Wallet.Key, Wallet);
        RecordStore.Put(Wardrobe.Key, Wardrobe);
        RecordStore.Save();
        return true;
    }

    /// <summary>Wears the look (null: none) in its slot.</summary>
    public void Wear(LookSlot slot, string? name)
    {
        Wardrobe.Wear(slot, name);
        RecordStore.Put(Wardrobe.Key, Wardrobe);
        RecordStore.Save();
    }

    /// <summary>The player did what the hint says: it never shows again.</summary>
    public void Done(HintKind hint)
    {
        if (Hints.IsDone(hint)) return;
        Hints.Done.Add(hint);
        RecordStore.Put(HintBook.Key, Hints);
        RecordStore.Save();
    }

    /// <summary>Asks the next level load for this level instead of the stored progress (a level picked on the map).</summary>
    public void Choose(int level) => _chosenLevel = level;

    /// <summary>The level picked on the map, once; null when none was.</summary>
    public int? TakeChosenLevel()
    {
        var level = _chosenLevel;
        _chosenLevel = null;
        return level;
    }
}
