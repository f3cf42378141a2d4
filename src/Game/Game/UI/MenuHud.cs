using Engine.Scenes;
using Engine.UI;


namespace Game.UI;

/// <summary>
/// The menu between rounds: the level's name with its theme under it, the player's coins, the ways to the shop and
/// the map, the two mode buttons and the build's version in small letters (so a player's screenshot tells which
/// build it was). The menu state shows and wires it.
/// </summary>
public sealed class MenuHud : Component
{
    public Button BtnSeek = null!;

    public Button BtnHide = null!;

    public TextLabel TxtLevelName = null!;

    public TextLabel TxtLevelTheme = null!;

    public TextLabel TxtVersion = null!;

    public TextLabel TxtWallet = null!;

    public Button BtnShop = null!;

    public Button BtnMap = null!;

    protected override void OnCreate() => TxtVersion.Text = "v" + BuildVersion.Text;
}
