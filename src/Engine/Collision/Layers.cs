namespace Engine.Collision;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's layer names.</summary>
public static class Layers
{
    public const int AllLayers = ~0;

    public static int NameToLayer(string name) => Runtime.Current.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Runtime.Current.Layers.LayerToName(layer);

    public static int GetMask(params string[] names) => Runtime.Current.Layers.GetMask(names);
}
