using Engine;

namespace Game;

/// <summary>A seeker's vision cone: a fan on the floor in front of the unit, cut short by obstacles.</summary>
public class RadarView : Component
{
    /// <summary>The collider of a hider in view now, or null.</summary>
    public Collider? GetSeenVictim() => null;
}
