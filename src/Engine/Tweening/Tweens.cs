using System.Numerics;
using Engine.Scenes;

namespace Engine.Tweening;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>
/// Static front over the current runtime's <see cref="TweenSystem"/>. A text fade is a <see cref="To"/> tween between
/// the label's alpha getter and setter.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of a tween that sets none (shakes run linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <inheritdoc cref="TweenSystem.To"/>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) => Runtime.Current.Tweens.To(getter, setter, to, duration);

    /// <inheritdoc cref="TweenSystem.ScaleTo"/>
    public static Tween ScaleTo(Transform transform, Vector3 to, float duration) => Runtime.Current.Tweens.ScaleTo(transform, to, duration);

    /// <inheritdoc cref="TweenSystem.ShakeScale"/>
    public static Tween ShakeScale(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Runtime.Current.Tweens.ShakeScale(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenSystem.Kill(object, bool)"/>
    public static int Kill(object target, bool complete = false) => Runtime.Current.Tweens.Kill(target, complete);
}
