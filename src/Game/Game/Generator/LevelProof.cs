using System.Globalization;
using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Scenes;
using Engine;

namespace Game.Generator;

/// <summary>
/// Loads a made level alone in a headless runtime of its own, as the checker loads a level, and gives what is wrong
/// with it: whatever the game's load refuses (<see cref="LevelRules"/>), and any unit, coin or side of a doorway that
/// the player cannot walk to from the player's start on the navigation mesh. The runtime is current only while the
/// level is looked at, so the game's own is left as it was.
/// </summary>
internal static class LevelProof
{
    /// <summary>How far a unit or coin may stand from the walkable floor, in metres across the ground.</summary>
    private const float MaxOffMesh = 0.3f;

    /// <summary>A doorway's sides are tested this far before and behind its middle.</summary>
    private const float DoorSide = 0.8f;

    public static List<string> Problems(string contentRoot, string path, byte[] file)
    {
        var problems = new List<string>();
        using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, Log = new LogSink() });
        var scenes = SceneManagerFront.Instance;
        scenes.SceneLoaded += (scene, _) => Check(scene, path, problems);
        scenes.SceneLoadFailed += (_, error) => problems.Add(error.Message);
        scenes.LoadSceneData(path, file);
        host.Step();
        return problems;
    }

    private static void Check(Scene scene, string path, List<string> problems)
    {
        var level = LevelRules.Check(scene, path, problems);
        var mesh = Navigation.GetMesh(scene);
        if (level == null || mesh == null || problems.Count > 0) return;
        var start = PieceAt(mesh, level.Units[1].Position);
        foreach (var unit in level.Units) Reach(mesh, start, unit.Position, unit.SceneObject.Path, path, problems);
        foreach (var coin in level.Coins) Reach(mesh, start, Ground(coin.Transform.Position), coin.SceneObject.Path, path, problems);
        foreach (var door in level.Doors)
        {
            var middle = door.Transform.Position + Vector3.Transform(new Vector3(FloorPlan.DoorWidth / 200f, 0f, 0f), door.Transform.Rotation);
            var across = Vector3.Transform(new Vector3(0f, 0f, DoorSide), door.Transform.Rotation);
            Reach(mesh, start, Ground(middle + across), door.SceneObject.Path + " (one side)", path, problems);
            Reach(mesh, start, Ground(middle - across), door.SceneObject.Path + " (the other side)", path, problems);
        }
    }

    private static void Reach(NavMesh mesh, int start, Vector2 target, string what, string path, List<string> problems)
    {
        if (start >= 0 && PieceAt(mesh, target) == start) return;
        problems.Add(path + ": object \"" + what + "\" at (" + Number(target.X) + ", " + Number(target.Y) + ") cannot be walked to from the player's start");
    }

    /// <summary>The piece of the mesh under the point or within reach of it, or -1.</summary>
    private static int PieceAt(NavMesh mesh, Vector2 point)
    {
        var at = new Vector3(point.X, 0f, point.Y);
        if (!mesh.SamplePosition(at, MaxOffMesh, out var hit)) return -1;
        var triangle = mesh.FindTriangle(hit);
        return triangle < 0 ? -1 : mesh.GetPiece(triangle);
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
