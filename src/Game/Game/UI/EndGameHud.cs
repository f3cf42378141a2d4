using Engine.Scenes;
using Engine.UI;


namespace Game.UI;

/// <summary>
/// The end-of-level screen: one big button that reads "Next" after a win and "Restart" after a loss, and below it
/// the Replay button, shown when the round was recorded.
/// </summary>
public sealed class EndGameHud : Component
{
    public Button BtnRestart = null!;

    public TextLabel TxtRestartLabel = null!;

    /// <summary>Watches the round back; a main scene without one shows none.</summary>
    public Button? BtnReplay;

    public string RestartLabel
    {
        set => TxtRestartLabel.Text = value;
    }
}
