using Game.Core.UI;
using Game.Progress;
using Injection;

namespace Game.UI.Map;

/// <summary>
/// Runs the map: every level up to the furthest reached, a page at a time, opening on the page of the level the
/// menu is on; a level's cell hands it to whoever opened the map, which starts it. Back hands over too.
/// </summary>
public sealed class MapHudMediator : Mediator<MapHud>
{
    [Inject]
    private PlayerRecords _records = null!;

    [Inject]
    private GameModel _gameModel = null!;

    private readonly Action<int> _onPick;
    private readonly Action _onBack;
    private readonly Action _previous;
    private readonly Action _next;
    private readonly List<Action> _picks = new();
    private int _page;

    public MapHudMediator(Action<int> onPick, Action onBack)
    {
        _onPick = onPick;
        _onBack = onBack;
        _previous = () => ShowPage(_page - 1);
        _next = () => ShowPage(_page + 1);
    }

    private MapHud View => _view ?? throw new InvalidOperationException("MapHudMediator is not bound to a MapHud");

    private int Reached => _records.Reached(_gameModel.Level);

    private int PageCount => (Reached - 1) / View.CellsPerPage + 1;

    public override void Show()
    {
        var view = View;
        view.SceneObject.SetActive(true);
        view.BtnBack.AddListener(_onBack);
        view.BtnPrevious.AddListener(_previous);
        view.BtnNext.AddListener(_next);
        ShowPage((_gameModel.Level - 1) / view.CellsPerPage);
    }

    public override void Hide()
    {
        var view = View;
        view.BtnBack.RemoveAllListeners();
        view.BtnPrevious.RemoveAllListeners();
        view.BtnNext.RemoveAllListeners();
        for (var i = 0; i < view.Cells.Count; i++) view.Cells[i].Button.RemoveAllListeners();
        view.SceneObject.SetActive(false);
    }

    private void ShowPage(int page)
    {
        var view = View;
        _page = Math.Clamp(page, 0, PageCount - 1);
        var first = _page * view.CellsPerPage + 1;
        var shown = Math.Min(view.CellsPerPage, Reached - first + 1);
        for (var i = 0; i < shown; i++)
        {
            var level = first + i;
            var cell = view.Cells[i];
            var best = _records.Stars.Of(level);
            cell.TxtLevel.Text = ProgressTexts.Number(level);
            cell.HideStars.Show(best?.HideStars ?? 0);
            cell.SeekStars.Show(best?.SeekStars ?? 0);
            cell.TxtHideTime.Text = ProgressTexts.Seconds(best?.HideSeconds);
            cell.TxtSeekTime.Text = ProgressTexts.Seconds(best?.SeekSeconds);
            cell.Background.Color = level == _gameModel.Level ? cell.Current : cell.Normal;
            cell.Button.RemoveAllListeners();
            cell.Button.AddListener(PickFor(level));
        }
        view.Cells.ShowFirst(shown);
        view.TxtPage.Text = ProgressTexts.Page(_page + 1, PageCount);
        view.BtnPrevious.SceneObject.SetActive(_page > 0);
        view.BtnNext.SceneObject.SetActive(_page < PageCount - 1);
    }

    private Action PickFor(int level)
    {
        // One listener a cell place, made once; the level it starts is read when it is pressed.
        var place = (level - 1) % View.CellsPerPage;
        while (_picks.Count <= place)
        {
            var at = _picks.Count;
            _picks.Add(() => _onPick(_page * View.CellsPerPage + at + 1));
        }
        return _picks[place];
    }
}
