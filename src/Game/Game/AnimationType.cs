namespace Game;

/// <summary>A unit's life state as the game reads it; the names are also the body graph's state names.</summary>
public enum AnimationType
{
    Idle = 0,
    Walk = 1,
    Died = 2,
}
