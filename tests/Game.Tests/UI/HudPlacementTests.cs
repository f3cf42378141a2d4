using Engine.UI;
using Game.States;
using Game.UI.Layout;

namespace Game.Tests.UI;

/// <summary>
/// Every shipped level's countdown in both modes, in a portrait and a landscape window: through the whole countdown
/// no part of the HUD (its counters, its cards, the pause button) stands over the seeker or the player's own unit.
/// The stick, a see-through touch area, and the radar arrow, which points at the seeker from the screen's edge, are
/// not counted.
/// </summary>
public sealed class HudPlacementTests
{
    public static TheoryData<int, int, int, bool> Cases()
    {
        var cases = new TheoryData<int, int, int, bool>();
        for (var level = 1; level <= 10; level++)
        {
            foreach (var (w, h) in new[] { (720, 1280), (1280, 720) })
            {
                cases.Add(level, w, h, true);
                cases.Add(level, w, h, false);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NoHudRectangleCoversThePlayersUnitOrTheSeekerDuringTheCountdown(int level, int width, int height, bool hide)
    {
        using var game = new TestGame();
        var runtime = game.Runtime;
        (runtime.Screen.Width, runtime.Screen.Height) = (width, height);
        new GameModel { Level = level }.Save();
        runtime.Scenes.LoadScene(0);
        var start = () => runtime.Scenes.FindComponent<GameStartBehaviour>()?.Context;
        Assert.True(game.Host.RunUntil(() => start()?.Get<GameStateManager>().Current is GameMenuState, 120));
        var context = start()!;
        var view = context.Get<GameView>();
        var units = context.Get<LevelView>().Units;
        (hide ? view.MenuHud.BtnHide : view.MenuHud.BtnSeek).Click();

        var parts = new List<ScreenRect>();
        // The countdown runs three seconds; every tenth frame of it is looked at.
        for (var frame = 1; frame <= 170; frame++)
        {
            game.Host.Step();
            if (frame % 10 != 0) continue;
            var camera = Engine.Rendering.Camera.Main!;
            var guarded = hide ? new[] { units[0], units[1] } : new[] { units[0] };
            parts.Clear();
            view.GameHud.SceneObject.GetComponentsInChildren(parts);
            foreach (var part in parts)
            {
                if (!Shows(part, view.GameHud)) continue;
                var drawn = ScreenBox.Drawn(part);
                foreach (var unit in guarded)
                {
                    var box = UnitOnScreen.Box(camera, unit.Transform.Position);
                    Assert.False(drawn.Overlaps(box), "Level" + level + " " + (hide ? "Hide" : "Seek") + " " + width + "x" + height + ", frame " + frame + ": " + part.SceneObject.Path + " " + drawn + " covers " + unit.SceneObject.Name + " " + box);
                }
            }
        }
    }

    /// <summary>A part of the HUD that draws something now: shown, with a visible image or text of its own.</summary>
    private static bool Shows(ScreenRect part, GameHud hud)
    {
        var obj = part.SceneObject;
        if (!obj.ActiveInHierarchy || part == hud.Joystick.GetComponent<ScreenRect>() || part == hud.TrRadarIcon) return false;
        var elements = new List<UiElement>();
        obj.GetComponents(elements);
        foreach (var element in elements)
        {
            if (element.Enabled && element.Color.A > 0.01f && (element is not TextLabel label || label.Text.Length > 0)) return true;
        }
        return false;
    }
}
