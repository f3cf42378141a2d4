using Engine.Diagnostics;
using Engine.Storage;
using Raylib_cs;

namespace Desktop.Settings;

/// <summary>
/// Which key moves, pauses and mutes. Each thing has one key and no key does two things: a key another thing has is
/// refused, naming that thing, and so is a key the game keeps for itself (the arrows, which always move, and the
/// keys of the volumes and of full screen). Kept under <see cref="Key"/>, a record of its own.
/// </summary>
internal sealed class KeyBindings
{
    public const string Key = "bindings";

    private static readonly KeyboardKey[] s_reserved =
    {
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.Minus, KeyboardKey.Equal, KeyboardKey.LeftBracket, KeyboardKey.RightBracket, KeyboardKey.F11,
    };

    private readonly KeyboardKey[] _keys;

    public KeyBindings()
        : this(new StoredBindings())
    {
    }

    private KeyBindings(StoredBindings stored)
    {
        _keys = stored.InOrder();
    }

    public KeyboardKey this[BindingAction action] => _keys[(int)action];

    /// <summary>Keys the game keeps for itself, whatever the player chooses.</summary>
    public static bool IsReserved(KeyboardKey key) => Array.IndexOf(s_reserved, key) >= 0;

    public static KeyBindings Load(PreferenceStore store, LogSink log) =>
        StoredRecord.Read<StoredBindings>(store, Key, log, "keys") is { } stored ? new KeyBindings(stored) : new KeyBindings();

    public void Store(PreferenceStore store) => StoredRecord.Write(store, Key, ToStored());

    /// <summary>
    /// Gives the action the key, or refuses: <paramref name="taken"/> names the action that has it already, or is null
    /// with false for a key the game keeps. Choosing an action's own key again changes nothing and succeeds.
    /// </summary>
    public bool TryBind(BindingAction action, KeyboardKey key, out BindingAction? taken)
    {
        taken = null;
        if (key == KeyboardKey.Null || IsReserved(key)) return false;
        var holder = Array.IndexOf(_keys, key);
        if (holder >= 0 && holder != (int)action)
        {
            taken = (BindingAction)holder;
            return false;
        }
        _keys[(int)action] = key;
        return true;
    }

    public StoredBindings ToStored() => new()
    {
        moveUp = _keys[(int)BindingAction.MoveUp],
        moveDown = _keys[(int)BindingAction.MoveDown],
        moveLeft = _keys[(int)BindingAction.MoveLeft],
        moveRight = _keys[(int)BindingAction.MoveRight],
        pause = _keys[(int)BindingAction.Pause],
        mute = _keys[(int)BindingAction.Mute],
    };
}
