using Engine.Scenes;
using Engine.UI;


namespace Game.UI;

/// <summary>
/// The row of caught-hider slots. Slot i is the parent of green icon i and holds yellow icon i too, so showing a
/// slot shows its place in both rows; a round uses the green row (Seek) or the yellow row (Hide).
/// </summary>
public sealed class UnitsHolderHud : Component
{
    [SceneField]
    private SceneObject[] _greenHolders = Array.Empty<SceneObject>();

    [SceneField]
    private SceneObject[] _yellowHolders = Array.Empty<SceneObject>();

    [SceneField]
    private TextLabel _txtOnlyOneLeft = null!;

    private int _count;
    private int _maxCount;
    private bool _isGreen;

    /// <summary>Caught hiders shown; a count beyond the slots fills every slot.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            _txtOnlyOneLeft.SceneObject.SetActive(_count + 1 == _maxCount && _isGreen);
            var row = _isGreen ? _greenHolders : _yellowHolders;
            for (var i = 0; i < row.Length; i++) row[i].SetActive(i < _count);
        }
    }

    /// <summary>Empties both rows and shows as many slots as the round has hiders.</summary>
    public void SwitchToMode(bool isGreen, int maxCount)
    {
        foreach (var icon in _greenHolders) icon.SetActive(false);
        foreach (var icon in _yellowHolders) icon.SetActive(false);
        _isGreen = isGreen;
        _maxCount = maxCount;
        _count = 0;
        _txtOnlyOneLeft.SceneObject.SetActive(1 == maxCount && isGreen);
        for (var i = 0; i < _greenHolders.Length; i++) SlotOf(_greenHolders[i]).SetActive(i < maxCount);
    }

    private SceneObject SlotOf(SceneObject icon) =>
        icon.Transform.Parent?.SceneObject
        ?? throw new InvalidOperationException("UnitsHolderHud on \"" + SceneObject.Path + "\": green icon \"" + icon.Path + "\" has no slot object above it");
}
