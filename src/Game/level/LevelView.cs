using Engine;
using Game.Config;
using Game.States;

namespace Game;

/// <summary>
/// The record at the root of a level scene: its units, coins and doors, gathered when the level is created, and
/// the round length. Units[0] is the unit nearest the world origin, the one that always seeks.
/// </summary>
public sealed class LevelView : Component
{
    public UnitView[] Units = Array.Empty<UnitView>();

    public CoinView[] Coins = Array.Empty<CoinView>();

    public DoorView[] Doors = Array.Empty<DoorView>();

    /// <summary>Seconds of play after the countdown.</summary>
    public float Duration;

    protected override void OnCreate()
    {
        var scenes = SceneObject.Runtime.Scenes;
        Units = scenes.FindComponents<UnitView>();
        Coins = scenes.FindComponents<CoinView>();
        Doors = scenes.FindComponents<DoorView>();
        MoveNearestToOriginFirst(Units);
        StartFromMainSceneIfOpenedAlone(scenes);
    }

    /// <summary>Swaps the unit nearest the origin on the ground into element 0; the first of equally near units wins.</summary>
    private static void MoveNearestToOriginFirst(UnitView[] units)
    {
        var best = float.MaxValue;
        var nearest = -1;
        for (var i = 0; i < units.Length; i++)
        {
            var d = units[i].Position.LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        if (nearest <= 0) return;
        (units[0], units[nearest]) = (units[nearest], units[0]);
    }

    /// <summary>
    /// A level opened on its own (from the editor of the content, or with --level) remembers itself as the progress
    /// and hands over to the main scene, which then loads it the normal way. Scenes outside the build list never do.
    /// </summary>
    private static void StartFromMainSceneIfOpenedAlone(SceneManager scenes)
    {
        var active = scenes.ActiveScene;
        if (active == null || active.BuildIndex <= 0 || scenes.SceneCount != 1) return;
        GameConfig config;
        try
        {
            config = GameInitializeState.LoadConfig();
        }
        catch (ContentException)
        {
            // The progress does not depend on the tuning values; the main scene shows what is wrong with them.
            config = new GameConfig();
        }
        var model = GameModel.Load(config);
        model.Level = active.BuildIndex;
        model.Save();
        scenes.LoadScene(0, LoadSceneMode.Single);
    }
}
