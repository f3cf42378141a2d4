using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Pathfinding;
using Engine.Scenes;

namespace Bench.Navigation;

/// <summary>
/// Level layouts made in code for the navigation figures: a square floor split into rooms by walls with
/// doorways, and furniture scattered in the rooms, all static box colliders.
/// </summary>
public static class BenchLevel
{
    /// <summary>Builds the layout into the active scene; rooms per side and pieces of furniture set its size.</summary>
    public static void Build(float size, int roomsPerSide, int furniture, int seed)
    {
        var random = new RandomSource(seed);
        var half = size / 2f;
        var floor = new SceneObject("Floor") { IsStatic = true };
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(size, 0.2f, size);
        floorBox.Center = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<NavSurface>();

        var room = size / roomsPerSide;
        for (var line = 1; line < roomsPerSide; line++)
        {
            var at = -half + line * room;
            for (var cell = 0; cell < roomsPerSide; cell++)
            {
                // Each wall segment between two rooms leaves a 2.5 m doorway at a random place along it.
                var from = -half + cell * room;
                var door = random.Range(0.5f, room - 3f);
                Wall(from, door, at, alongX: true);
                Wall(from + door + 2.5f, room - door - 2.5f, at, alongX: true);
                Wall(from, door, at, alongX: false);
                Wall(from + door + 2.5f, room - door - 2.5f, at, alongX: false);
            }
        }
        for (var i = 0; i < furniture; i++)
        {
            var piece = new SceneObject("Furniture") { IsStatic = true };
            piece.Transform.Position = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            piece.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vector3(random.Range(0.5f, 2.5f), random.Range(0.5f, 1.5f), random.Range(0.5f, 2.5f));
            box.Center = new Vector3(0f, box.Size.Y / 2f, 0f);
        }
    }

    private static void Wall(float from, float length, float at, bool alongX)
    {
        if (length <= 0.05f) return;
        var wall = new SceneObject("Wall") { IsStatic = true };
        var middle = from + length / 2f;
        wall.Transform.Position = alongX ? new Vector3(middle, 0f, at) : new Vector3(at, 0f, middle);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = alongX ? new Vector3(length, 2.5f, 0.3f) : new Vector3(0.3f, 2.5f, length);
        box.Center = new Vector3(0f, 1.25f, 0f);
    }
}
