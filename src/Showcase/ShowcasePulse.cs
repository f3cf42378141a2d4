using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Showcase;

/// <summary>
/// Two tweens that run for ever, for a showcase of the tween system: this object's scale swells and shrinks back, and
/// another label fades out and in again.
/// </summary>
public sealed class ShowcasePulse : Component
{
    public Vector3 PulseScale = new(1.25f, 1.25f, 1f);

    /// <summary>Seconds of one swell; the fade takes twice as long.</summary>
    public float Duration = 0.6f;

    public TextLabel? Fade;

    /// <summary>The faded label's opacity at the low point of the fade.</summary>
    public float FadeAlpha = 0.1f;

    protected override void OnStart()
    {
        SceneObject.Runtime.Tweens.ScaleTo(Transform, PulseScale, Duration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        if (Fade is not { } label) return;
        SceneObject.Runtime.Tweens.To(() => label.Color.A, a => label.Color = label.Color with { A = a }, FadeAlpha, Duration * 2f)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void OnDestroy() => SceneObject.Runtime.Tweens.Kill(this);
}
