using Engine;

namespace Game.UI;

/// <summary>The menu between rounds: the level's name and the two mode buttons. The menu state shows and wires it.</summary>
public sealed class MenuHud : Component
{
    public Button BtnSeek = null!;

    public Button BtnHide = null!;

    public TextLabel TxtLevelName = null!;
}
