namespace Engine.Tweening;

internal enum TweenKind
{
    /// <summary>A float between a getter and a setter.</summary>
    Float,

    /// <summary>A transform's local scale towards a value.</summary>
    LocalScale,

    /// <summary>A transform's local scale jittering around where it was and settling back there.</summary>
    ShakeScale,
}
