using Engine.Scenes;
using Engine.UI;


namespace Game.UI;

/// <summary>The end-of-level screen: one big button that reads "Next" after a win and "Restart" after a loss.</summary>
public sealed class EndGameHud : Component
{
    public Button BtnRestart = null!;

    public TextLabel TxtRestartLabel = null!;

    public string RestartLabel
    {
        set => TxtRestartLabel.Text = value;
    }
}
