using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Put beside a <see cref="Button"/>: its click asks the host for the player's settings screen (<see cref="AppSettings.SettingsScreenAsked"/>).
/// A host without one (a headless run) leaves the request unanswered.
/// </summary>
public sealed class SettingsButton : Component
{
    private Button? _button;
    private Action? _ask;

    protected internal override void OnEnable()
    {
        _button ??= GetComponent<Button>() ?? throw new InvalidOperationException("SettingsButton on \"" + SceneObject.Path + "\" needs a Button on the same object");
        _ask ??= () => SceneObject.Runtime.Settings.SettingsScreenAsked = true;
        _button.AddListener(_ask);
    }

    protected internal override void OnDisable()
    {
        if (_button != null && _ask != null) _button.RemoveListener(_ask);
    }
}
