using Engine;
using Engine.Scenes;
using Raylib_cs;

namespace Desktop;

/// <summary>Keeps the window's title on the level being played: the game's name, then the active scene's unless it is the main scene.</summary>
internal sealed class WindowTitle
{
    private Scene? _shown;

    public void Update(Runtime runtime)
    {
        var active = runtime.Scenes.ActiveScene;
        if (active == _shown) return;
        _shown = active;
        Raylib.SetWindowTitle(TitleFor(active));
    }

    public static string TitleFor(Scene? active) =>
        active == null || active.BuildIndex == 0 ? DesktopHost.Title : DesktopHost.Title + " \u2014 " + active.Name;
}
