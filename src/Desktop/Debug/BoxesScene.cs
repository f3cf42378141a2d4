using System.Numerics;
using Engine;

namespace Desktop.Debug;

/// <summary>A floor with 300 separate boxes of four colours and varied heights: one draw call each.</summary>
internal static class BoxesScene
{
    public const int Columns = 15;
    public const int Rows = 20;

    public static void Build(Runtime runtime)
    {
        runtime.Scenes.CreateScene(DebugScenes.Boxes);
        var box = Primitives.Box(Vector3.One);
        var colours = new[] { "furniture-red", "furniture-blue", "furniture-yellow", "furniture-green" };
        var materials = Array.ConvertAll(colours, name => Material.Load(runtime.Content, name));
        DebugScenes.MainCamera(new Vector3(0f, 26f, -12f), new Vector3(0f, 0f, 9f), 55f);
        new SceneObject("Light").AddComponent<Light>();
        DebugScenes.Solid("Floor", box, Material.Load(runtime.Content, "floor"), new Vector3(0f, -0.1f, 9.5f), new Vector3(Columns + 1f, 0.2f, Rows + 1f));
        for (var i = 0; i < Columns * Rows; i++)
        {
            var height = 0.4f + (i * 37 % 7) * 0.15f;
            var position = new Vector3(i % Columns - (Columns - 1) * 0.5f, height * 0.5f, i / Columns);
            DebugScenes.Solid("Box " + i, box, materials[i % materials.Length], position, new Vector3(0.6f, height, 0.6f));
        }
    }
}
