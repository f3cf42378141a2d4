namespace Game.Progress;

/// <summary>The first rounds' hints, each shown until the player does what it says.</summary>
public enum HintKind
{
    /// <summary>Hide: drag to move.</summary>
    Move,

    /// <summary>Hide: the seeker's cone and circle catch.</summary>
    Sight,

    /// <summary>Seek: footprints give hiders away.</summary>
    Footprints,
}
