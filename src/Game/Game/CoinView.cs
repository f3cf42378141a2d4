using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace Game;

/// <summary>A coin on the map: it spins while it can be collected, and shakes and shrinks away when collected.</summary>
public class CoinView : Component
{
    private static readonly Vector3 s_spinPerFrame = new(1f, 1f, 1f);

    /// <summary>Seconds of the scale shake on collection; the shrink waits for it.</summary>
    [SceneField]
    private float _shakeScaleDuration = 1f;

    /// <summary>Seconds of the shrink to nothing after the shake.</summary>
    [SceneField]
    private float _hideScaleDuration = 0.25f;

    /// <summary>Coins awarded to the unit that collects this one.</summary>
    public int Value = 1;

    /// <summary>
    /// Plays the collection animation and stops the coin being collectable for the rest of the level (it is
    /// collectable while enabled). The coin stays on the map at scale zero.
    /// </summary>
    public void Collect()
    {
        Enabled = false;
        Tweens.ShakeScale(Transform, _shakeScaleDuration, 1f, 10, 90f, true);
        Tweens.ScaleTo(Transform, Vector3.Zero, _hideScaleDuration).SetDelay(_shakeScaleDuration);
    }

    // The spin is per frame, not per second: the game runs at a fixed frame rate and the coin's look is tuned to it.
    protected override void OnFrame() => Transform.Rotate(s_spinPerFrame);
}
