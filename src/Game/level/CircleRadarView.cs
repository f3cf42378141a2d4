using Engine;

namespace Game;

/// <summary>A seeker's close-range sight in every direction: a disc on the floor around the unit.</summary>
public class CircleRadarView : Component
{
    /// <summary>The collider of a hider in view now, or null.</summary>
    public Collider? GetSeenVictim() => null;
}
