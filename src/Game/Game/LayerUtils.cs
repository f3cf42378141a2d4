using Engine.Collision;


namespace Game;

/// <summary>
/// The two layers that tell living hiders from everything else, and the masks built from them. Layer numbers
/// are looked up by name on every call, so the layer table stays the one source of truth. The vision queries
/// ask for these masks every refresh, so nothing here allocates.
/// </summary>
public static class LayerUtils
{
    public const string VictimLayerName = "Victim";
    public const string DefaultLayerName = "Default";

    /// <summary>The layers a unit is ever on: seekers and caught units, and hiders.</summary>
    public static int GetUnitsLayerMask() => Bit(DefaultLayerName) | Bit(VictimLayerName);

    /// <summary>What a door reacts to: seekers, caught units and hiders.</summary>
    public static int GetDoorsLayerMask() => GetUnitsLayerMask();

    /// <summary>What blocks a seeker's sight: every layer except living hiders.</summary>
    public static int GetRadarAllLayerMask() => ~GetVictimLayerMask();

    /// <summary>What a seeker can see: living hiders.</summary>
    public static int GetVictimLayerMask() => Bit(VictimLayerName);

    /// <summary>Why the layer table cannot play a round (a layer the game sets or looks for is not named), or null when it can.</summary>
    public static string? MissingLayers()
    {
        var missing = new[] { VictimLayerName, DefaultLayerName }.Where(name => Layers.NameToLayer(name) < 0).ToArray();
        if (missing.Length == 0) return null;
        return "content/layers.json names no layer " + string.Join(" or ", missing.Select(name => "\"" + name + "\"")) + "; the game puts living hiders on \"" + VictimLayerName + "\" and everyone else on \"" + DefaultLayerName + "\"";
    }

    public static int GetVictimLayer(bool isVictim)
    {
        var name = isVictim ? VictimLayerName : DefaultLayerName;
        var layer = Layers.NameToLayer(name);
        if (layer < 0) throw new InvalidOperationException("layer \"" + name + "\" is not named in content/layers.json");
        return layer;
    }

    // An unknown name adds no bit, as the engine's masks do.
    private static int Bit(string name)
    {
        var layer = Layers.NameToLayer(name);
        return layer < 0 ? 0 : 1 << layer;
    }
}
