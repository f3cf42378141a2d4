/*
 * Swaps objects in place: Apply saves what each reference holds before overwriting it, and Revert
 * writes the saved objects back, so Apply must run first.
 */
using Engine.Content;

namespace Game.Editor;

/// <summary>Objects each put in the place of another (moved, turned, or a field changed in the inspector).</summary>
public sealed class ReplaceItems : EditCommand
{
    private readonly ItemRef[] _items;
    private readonly SceneObjectFile[] _after;
    private readonly SceneObjectFile[] _before;

    public ReplaceItems(ItemRef[] items, SceneObjectFile[] after)
    {
        if (items.Length != after.Length) throw new ArgumentException("one new object for each object replaced");
        // Both arrays are kept, not copied, so the caller must not change them afterwards.
        _items = items;
        _after = after;
        _before = new SceneObjectFile[items.Length];
    }

    public override void Apply(EditedLevel level)
    {
        for (var i = 0; i < _items.Length; i++)
        {
            _before[i] = level.Get(_items[i]);
            level.Set(_items[i], _after[i]);
        }
    }

    public override void Revert(EditedLevel level)
    {
        // Backwards, so a reference listed twice ends with its first saved object, not the
        // replacement saved second.
        for (var i = _items.Length - 1; i >= 0; i--) level.Set(_items[i], _before[i]);
    }
}
