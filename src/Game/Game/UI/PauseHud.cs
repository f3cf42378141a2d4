using Engine.Scenes;
using Engine.UI;
using Engine.UserInput;


namespace Game.UI;

/// <summary>
/// The pause button of the in-round HUD and the panel it opens, with Resume and Quit to menu. It also reports the
/// player backing out (Escape) and the window losing focus; its object stays active so that it hears both while
/// its panel is hidden. The pause mediator decides what they mean.
/// </summary>
public sealed class PauseHud : Component
{
    /// <summary>On the in-round HUD, so it goes with it when the round is over.</summary>
    public Button BtnPause = null!;

    public SceneObject Panel = null!;

    public Button BtnResume = null!;

    public Button BtnQuit = null!;

    private bool _wasFocused = true;

    public event Action? CANCEL_PRESSED;

    public event Action? FOCUS_LOST;

    protected override void OnFrame()
    {
        if (Input.CancelPressed) CANCEL_PRESSED?.Invoke();
        // Only the moment focus goes counts: a window that never had it (a virtual display) pauses nothing.
        if (_wasFocused && !Input.Focused) FOCUS_LOST?.Invoke();
        _wasFocused = Input.Focused;
    }
}
