using Engine.Content;

namespace Game.Editor;

/// <summary>Objects taken out of their groups (deleted); taking it back puts each where it was.</summary>
public sealed class RemoveItems : EditCommand
{
    private readonly ItemRef[] _items;
    private readonly SceneObjectFile[] _removed;

    public RemoveItems(IEnumerable<ItemRef> items)
    {
        _items = items.Where(static i => !i.IsRoot).Distinct().ToArray();
        // Later indexes go first, so that the earlier ones still name their objects.
        Array.Sort(_items, static (a, b) => a.Group == b.Group ? b.Index.CompareTo(a.Index) : string.CompareOrdinal(a.Group, b.Group));
        _removed = new SceneObjectFile[_items.Length];
    }

    public override void Apply(EditedLevel level)
    {
        for (var i = 0; i < _items.Length; i++)
        {
            var group = level.Items(_items[i].Group);
            _removed[i] = group[_items[i].Index];
            group.RemoveAt(_items[i].Index);
        }
    }

    public override void Revert(EditedLevel level)
    {
        for (var i = _items.Length - 1; i >= 0; i--) level.Items(_items[i].Group).Insert(_items[i].Index, _removed[i]);
    }
}
