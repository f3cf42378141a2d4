using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Desktop.Debug;

/// <summary>
/// A floor with separate boxes of four colours and varied heights, for the drawing benchmarks: 300 boxes all in
/// view (one draw call each), or a field of 1,000 seen from close by as the game's camera sees a level, where most
/// boxes are out of view and should cost nothing.
/// </summary>
internal static class BoxesScene
{
    public static void Build(Runtime runtime, string name, int columns, int rows, bool closeUp)
    {
        runtime.Scenes.CreateScene(name);
        var box = Primitives.Box(Vector3.One);
        var colours = new[] { "furniture-red", "furniture-blue", "furniture-yellow", "furniture-green" };
        var materials = Array.ConvertAll(colours, colour => Material.Load(runtime.Content, colour));
        var middle = new Vector3(0f, 0f, (rows - 1) * 0.5f);
        if (closeUp) DebugScenes.MainCamera(middle + new Vector3(0f, 12f, -7f), middle, 55f);
        else DebugScenes.MainCamera(new Vector3(0f, 26f, -12f), new Vector3(0f, 0f, 9f), 55f);
        new SceneObject("Light").AddComponent<Light>();
        DebugScenes.Solid("Floor", box, Material.Load(runtime.Content, "floor"), new Vector3(0f, -0.1f, middle.Z), new Vector3(columns + 1f, 0.2f, rows + 1f));
        for (var i = 0; i < columns * rows; i++)
        {
            var height = 0.4f + (i * 37 % 7) * 0.15f;
            var position = new Vector3(i % columns - (columns - 1) * 0.5f, height * 0.5f, i / columns);
            DebugScenes.Solid("Box " + i, box, materials[i % materials.Length], position, new Vector3(0.6f, height, 0.6f));
        }
    }
}
