using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>
/// Input that a script gives the editor in place of the devices, one step after another, each as the frames a person
/// would take: "button LABEL" presses a button where the editor drew it, "click X Z" and "drag X Z X Z" press at
/// ground points (metres) through the view, "key ctrl+shift+Z" presses a key with its modifiers held, "type TEXT"
/// types, "press NAME" presses the button of that name in a play-test's round as soon as it is on screen, "wait N"
/// lets N frames go by and "check" waits until the checker has seen the level as it stands (holding
/// the frame, so that a script runs alike on a fast machine and a slow one).
/// </summary>
internal sealed class ScriptedEditorInput : IEditorInput
{
    private const int DragFrames = 6;
    private const int WaitFrames = 120;

    private readonly Queue<string> _steps;
    private readonly HashSet<KeyboardKey> _down = new();
    private readonly HashSet<KeyboardKey> _pressed = new();
    private string _chars = string.Empty;
    private int _charAt;
    private bool _leftPressed;
    private bool _leftDown;
    private bool _leftReleased;
    private string? _current;
    private int _frame;
    private int _waited;
    private string? _gamePress;

    public ScriptedEditorInput(IEnumerable<string> lines)
    {
        _steps = new Queue<string>();
        foreach (var line in lines)
        {
            var step = line.Trim();
            if (step.Length > 0 && !step.StartsWith('#')) _steps.Enqueue(step);
        }
    }

    /// <summary>Every step has been given.</summary>
    public bool Done => _current == null && _steps.Count == 0;

    public Vector2 Mouse { get; private set; }

    public float Wheel => 0f;

    public static ScriptedEditorInput Read(string path) => new(File.ReadAllLines(path));

    public bool Pressed(MouseButton button) => button == MouseButton.Left && _leftPressed;

    public bool Down(MouseButton button) => button == MouseButton.Left && _leftDown;

    public bool Released(MouseButton button) => button == MouseButton.Left && _leftReleased;

    public bool Pressed(KeyboardKey key) => _pressed.Contains(key);

    public bool Down(KeyboardKey key) => _down.Contains(key);

    public int NextChar() => _charAt < _chars.Length ? _chars[_charAt++] : 0;

    /// <summary>
    /// Sets this frame's input from the script, placing presses where the editor drew what they name. While a
    /// play-test runs (<paramref name="playing"/>) only waits, keys and the round's presses go on; the editor's steps
    /// wait for the editor to be back.
    /// </summary>
    public void Advance(EditorScreen? screen, EditorGui gui, bool playing)
    {
        _leftPressed = _leftReleased = false;
        _pressed.Clear();
        _chars = string.Empty;
        _charAt = 0;
        if (_current == null)
        {
            if (_steps.Count == 0)
            {
                _down.Clear();
                return;
            }
            _current = _steps.Dequeue();
            _frame = 0;
            _waited = 0;
        }
        var words = _current.Split(' ', 2);
        if (playing && _frame == 0 && words[0] is not ("wait" or "key" or "press")) return;
        var finished = words[0] switch
        {
            "button" => Button(gui.ButtonRect(words[1]), words[1]),
            "click" => Click(Screen(screen, words[1], 0)),
            "drag" => Drag(Screen(screen, words[1], 0), Screen(screen, words[1], 2)),
            "key" => Key(words[1]),
            "type" => Type(words[1]),
            "wait" => _frame >= int.Parse(words[1], CultureInfo.InvariantCulture),
            "press" => Press(words[1]),
            "check" => screen?.AwaitCheck() ?? throw new InvalidOperationException("no editor is open to check"),
            _ => throw new InvalidOperationException("no script step " + _current),
        };
        _frame++;
        if (finished) _current = null;
    }

    /// <summary>A button not drawn yet (the editor opens in the first frames) is waited for, a while.</summary>
    private bool Button(Rectangle? r, string label)
    {
        if (r is { } rect) return Click(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        if (++_waited > WaitFrames) throw new InvalidOperationException("the script presses " + label + ", a button the editor does not show");
        // The press starts in the frame the button is there.
        _frame = -1;
        return false;
    }

    private bool Click(Vector2 at)
    {
        Mouse = at;
        if (_frame == 0)
        {
            _leftPressed = _leftDown = true;
            return false;
        }
        _leftReleased = true;
        _leftDown = false;
        return true;
    }

    private bool Drag(Vector2 from, Vector2 to)
    {
        if (_frame == 0)
        {
            Mouse = from;
            _leftPressed = _leftDown = true;
            return false;
        }
        Mouse = Vector2.Lerp(from, to, MathF.Min(1f, _frame / (float)DragFrames));
        if (_frame < DragFrames) return false;
        _leftReleased = true;
        _leftDown = false;
        return true;
    }

    private bool Key(string chord)
    {
        if (_frame > 0)
        {
            _down.Clear();
            return true;
        }
        foreach (var part in chord.Split('+'))
        {
            var key = part.ToLowerInvariant() switch
            {
                "ctrl" => KeyboardKey.LeftControl,
                "shift" => KeyboardKey.LeftShift,
                "delete" => KeyboardKey.Delete,
                "enter" => KeyboardKey.Enter,
                "escape" => KeyboardKey.Escape,
                var name => Enum.Parse<KeyboardKey>(name, ignoreCase: true),
            };
            _down.Add(key);
            if (key is not (KeyboardKey.LeftControl or KeyboardKey.LeftShift)) _pressed.Add(key);
        }
        return false;
    }

    /// <summary>The play-test's button the script pressed in this frame, taken once; null when none.</summary>
    public string? TakeGamePress()
    {
        var name = _gamePress;
        _gamePress = null;
        return name;
    }

    private bool Press(string name)
    {
        _gamePress = name;
        return true;
    }

    private bool Type(string text)
    {
        _chars = text;
        return true;
    }

    /// <summary>The screen point of the ground point given by the numbers from the one at <paramref name="first"/>.</summary>
    private static Vector2 Screen(EditorScreen? screen, string numbers, int first)
    {
        if (screen == null) throw new InvalidOperationException("no editor is open to press in");
        var n = numbers.Split(' ');
        var ground = new Vector2(float.Parse(n[first], CultureInfo.InvariantCulture), float.Parse(n[first + 1], CultureInfo.InvariantCulture));
        return screen.Camera.ToScreen(ground);
    }
}
