using Engine.Localization;
using Engine.Sound;
using Game.Core.UI;
using Game.Looks;
using Game.Progress;
using Injection;

namespace Game.UI.Shop;

/// <summary>
/// Runs the shop: a look the player owns (or a free one) is worn at a tap; one not owned is bought first when the
/// wallet holds its price, and refused with a message when it does not. The unit given wears each change at once.
/// Back hands over to whoever opened the shop.
/// </summary>
public sealed class ShopHudMediator : Mediator<ShopHud>
{
    [Inject]
    private PlayerRecords _records = null!;

    [Inject]
    private LookCatalog _catalog = null!;

    [Inject]
    private LookWearer _wearer = null!;

    private readonly UnitView _unit;
    private readonly Action _onBack;
    private readonly Action _showBodies;
    private readonly Action _showHats;
    private readonly List<Action> _picks = new();
    private bool _hats;

    public ShopHudMediator(UnitView unit, Action onBack)
    {
        _unit = unit;
        _onBack = onBack;
        _showBodies = () => ShowTab(false);
        _showHats = () => ShowTab(true);
    }

    private ShopHud View => _view ?? throw new InvalidOperationException("ShopHudMediator is not bound to a ShopHud");

    private LookSlot Slot => _hats ? LookSlot.Hat : LookSlot.Body;

    public override void Show()
    {
        var view = View;
        view.SceneObject.SetActive(true);
        view.BtnBack.AddListener(_onBack);
        view.BtnBodies.AddListener(_showBodies);
        view.BtnHats.AddListener(_showHats);
        ShowTab(false);
    }

    public override void Hide()
    {
        var view = View;
        view.BtnBack.RemoveAllListeners();
        view.BtnBodies.RemoveAllListeners();
        view.BtnHats.RemoveAllListeners();
        for (var i = 0; i < view.Cells.Count; i++) view.Cells[i].Button.RemoveAllListeners();
        view.SceneObject.SetActive(false);
    }

    /// <summary>Picks the tab's look at this place: 0 is the unit's own colour or no hat, then the catalogue's order.</summary>
    public void Pick(int index)
    {
        var (name, price, _) = LookAt(index);
        var view = View;
        if (name != null && !_records.TryBuy(name, price))
        {
            view.TxtMessage.Text = Texts.Get(ProgressTexts.TooFewCoins);
            return;
        }
        if (name != null && price > 0) Audio.Play(SoundCue.Coin);
        view.TxtMessage.Text = string.Empty;
        _records.Wear(Slot, name);
        _wearer.DressAsPlayer(_unit, _catalog, _records.Wardrobe);
        Fill();
    }

    private void ShowTab(bool hats)
    {
        _hats = hats;
        View.ShowTab(hats);
        View.TxtMessage.Text = string.Empty;
        Fill();
    }

    private int LookCount => 1 + (_hats ? _catalog.Hats.Count : _catalog.Bodies.Count);

    /// <summary>The look at a cell: its stored name, its price and the string table's key it is shown by, if any; none for the first cell.</summary>
    private (string? Name, int Price, string? Shown) LookAt(int index)
    {
        if (index == 0) return (null, 0, null);
        if (_hats)
        {
            var hat = _catalog.Hats[index - 1];
            return (hat.Name, hat.Price, hat.Label);
        }
        var body = _catalog.Bodies[index - 1];
        return (body.Name, body.Price, body.Label);
    }

    private void Fill()
    {
        var view = View;
        var worn = _records.Wardrobe.WornIn(Slot);
        var count = LookCount;
        for (var i = 0; i < count; i++)
        {
            var cell = view.Cells[i];
            var (name, price, shown) = LookAt(i);
            var swatch = i > 0 ? (_hats ? _catalog.Hats[i - 1].Swatch : _catalog.Bodies[i - 1].Color) : _hats ? cell.Nothing : _wearer.OwnColor ?? cell.Nothing;
            var label = name == null ? Texts.Get(_hats ? ProgressTexts.NoHat : ProgressTexts.Classic) : shown != null ? Texts.Get(shown) : name;
            var state = name == worn ? Texts.Get(ProgressTexts.Worn) : name != null && _records.Wardrobe.Owns(name) ? Texts.Get(ProgressTexts.Owned) : ProgressTexts.Price(price);
            cell.Show(label, swatch, state, name == worn);
            while (_picks.Count <= i)
            {
                var at = _picks.Count;
                _picks.Add(() => Pick(at));
            }
            cell.Button.RemoveAllListeners();
            cell.Button.AddListener(_picks[i]);
        }
        view.Cells.ShowFirst(count);
        view.TxtWallet.Text = ProgressTexts.Number(_records.Wallet.Coins);
    }
}
