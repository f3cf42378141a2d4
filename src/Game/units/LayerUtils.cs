using Engine;

namespace Game;

/// <summary>
/// The two layers that tell living hiders from everything else, and the masks built from them. Layer numbers
/// are looked up by name on every call, so the layer table stays the one source of truth.
/// </summary>
public static class LayerUtils
{
    public const string VictimLayerName = "Victim";
    public const string DefaultLayerName = "Default";

    /// <summary>What a door reacts to: seekers, caught units and hiders.</summary>
    public static int GetDoorsLayerMask() => Layers.GetMask(DefaultLayerName, VictimLayerName);

    /// <summary>What blocks a seeker's sight: every layer except living hiders.</summary>
    public static int GetRadarAllLayerMask() => ~GetVictimLayerMask();

    /// <summary>What a seeker can see: living hiders.</summary>
    public static int GetVictimLayerMask() => Layers.GetMask(VictimLayerName);

    public static int GetVictimLayer(bool isVictim) => Layers.NameToLayer(isVictim ? VictimLayerName : DefaultLayerName);
}
