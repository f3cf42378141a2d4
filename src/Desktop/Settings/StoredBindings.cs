using System.ComponentModel;
using Engine.Content;
using Raylib_cs;

namespace Desktop.Settings;

/// <summary>
/// The player's keys as the preference store keeps them under <see cref="KeyBindings.Key"/>, by raylib's names of
/// keys ("W", "Escape"). A record that gives one key to two things, or a key the game keeps for itself, does not read.
/// </summary>
[Serializable]
[IgnoreUnknownKeys]
[Description("an object of keys")]
internal sealed class StoredBindings : IDataChecks
{
    // Fields are named as the stored keys, in the order of BindingAction.
    public KeyboardKey moveUp = KeyboardKey.W;

    public KeyboardKey moveDown = KeyboardKey.S;

    public KeyboardKey moveLeft = KeyboardKey.A;

    public KeyboardKey moveRight = KeyboardKey.D;

    public KeyboardKey pause = KeyboardKey.Escape;

    public KeyboardKey mute = KeyboardKey.M;

    public KeyboardKey[] InOrder() => new[] { moveUp, moveDown, moveLeft, moveRight, pause, mute };

    public void Check(DataCheck check)
    {
        var keys = InOrder();
        var names = new[] { nameof(moveUp), nameof(moveDown), nameof(moveLeft), nameof(moveRight), nameof(pause), nameof(mute) };
        for (var i = 0; i < keys.Length; i++)
        {
            if (!check.IsSound(names[i])) continue;
            if (keys[i] == KeyboardKey.Null || KeyBindings.IsReserved(keys[i])) check.Problem(names[i], "expected a key the player may choose, got " + keys[i]);
            var first = Array.IndexOf(keys, keys[i]);
            if (first < i) check.Problem(names[i], "the key " + keys[i] + " is " + names[first] + "'s already");
        }
    }
}
