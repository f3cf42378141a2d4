using Engine.Content;

namespace Game.Editor;

/// <summary>Objects put into a group at an index (placed, duplicated).</summary>
public sealed class AddItems : EditCommand
{
    private readonly string _group;
    private readonly int _at;
    private readonly SceneObjectFile[] _items;

    /// <param name="at">Where the first goes in the group; the end of the group when null.</param>
    public AddItems(string group, int? at, params SceneObjectFile[] items)
    {
        _group = group;
        _at = at ?? -1;
        _items = items;
    }

    /// <summary>Where the objects went: valid once applied.</summary>
    public int First { get; private set; }

    public int Count => _items.Length;

    public override void Apply(EditedLevel level)
    {
        var items = level.Items(_group);
        First = _at < 0 ? items.Count : _at;
        items.InsertRange(First, _items);
    }

    public override void Revert(EditedLevel level) => level.Items(_group).RemoveRange(First, _items.Length);
}
