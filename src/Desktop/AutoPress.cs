using Engine;

namespace Desktop;

/// <summary>
/// Presses a named button once, as soon as it is on screen: --play hide|seek presses the menu's mode button, so a
/// screenshot or a smoke test reaches a round without clicks. It knows the button by its object's name only.
/// </summary>
internal sealed class AutoPress
{
    private readonly string _buttonName;
    private readonly List<Button> _buttons = new();
    private bool _done;

    public AutoPress(string buttonName)
    {
        _buttonName = buttonName;
    }

    /// <summary>The menu button that --play names: "hide" presses BtnHide, "seek" BtnSeek.</summary>
    public static string ButtonFor(string mode) => mode == "hide" ? "BtnHide" : "BtnSeek";

    /// <summary>Looks for the button after a frame and clicks it the first time it is active and interactable.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (_done) return;
        _buttons.Clear();
        runtime.Scenes.FindComponents(_buttons);
        foreach (var button in _buttons)
        {
            if (button.SceneObject.Name != _buttonName || !button.Interactable || button.ListenerCount == 0) continue;
            _done = true;
            runtime.Log.Info("Pressed " + _buttonName + " (--play)");
            button.Click();
            return;
        }
    }
}
