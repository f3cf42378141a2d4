using Engine;
using Engine.UI;


namespace Desktop;

/// <summary>
/// Presses named buttons one after another, each as soon as it is on screen: --play hide|seek presses the menu's
/// mode button and --press NAME any other (BtnPause, say), so a screenshot or a smoke test reaches a round, or its
/// pause panel, without clicks. It knows a button by its object's name only.
/// </summary>
internal sealed class AutoPress
{
    private readonly Queue<(string Name, string Option)> _presses;
    private readonly List<Button> _buttons = new();

    public AutoPress(IEnumerable<(string Name, string Option)> presses)
    {
        _presses = new Queue<(string, string)>(presses);
    }

    /// <summary>The presses the options ask for, or null when there are none.</summary>
    public static AutoPress? For(HostOptions options)
    {
        var presses = new List<(string, string)>();
        if (options.Play is { } mode) presses.Add((ButtonFor(mode), "--play"));
        foreach (var name in options.Press) presses.Add((name, "--press"));
        return presses.Count > 0 ? new AutoPress(presses) : null;
    }

    /// <summary>The menu button that --play names: "hide" presses BtnHide, "seek" BtnSeek.</summary>
    public static string ButtonFor(string mode) => mode == "hide" ? "BtnHide" : "BtnSeek";

    /// <summary>
    /// Why the buttons --press names cannot be pressed, or null: after the first frame, when the start scene is
    /// there with every button it has (shown or not), each name must be one of them. A start that has no button at
    /// all (its scene could not be loaded) says so itself.
    /// </summary>
    public string? Refusal(Runtime runtime)
    {
        var known = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var button in runtime.Scenes.FindComponents<Button>(includeInactive: true)) known.Add(button.SceneObject.Name);
        if (known.Count == 0) return null;
        foreach (var (name, option) in _presses)
        {
            if (option == "--press" && !known.Contains(name)) return "--press: no button is named '" + name + "'; the buttons are " + string.Join(", ", known);
        }
        return null;
    }

    /// <summary>Looks for the next button after a frame and clicks it the first time it is active and interactable.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (_presses.Count == 0) return;
        var (name, option) = _presses.Peek();
        _buttons.Clear();
        runtime.Scenes.FindComponents(_buttons);
        foreach (var button in _buttons)
        {
            if (button.SceneObject.Name != name || !button.Interactable || button.ListenerCount == 0 || !button.SceneObject.ActiveInHierarchy) continue;
            _presses.Dequeue();
            runtime.Log.Info("Pressed " + name + " (" + option + ")");
            button.Click();
            return;
        }
    }
}
