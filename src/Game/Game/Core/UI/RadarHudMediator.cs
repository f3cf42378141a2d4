using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Injection;

namespace Game.Core.UI;

/// <summary>
/// Points the game HUD's radar arrow at the seeker (unit 0) when it is off screen or near an edge: the arrow sits on
/// the screen border where the line from the centre to the seeker leaves the screen, kept whole inside the screen,
/// and turns its own up direction towards the seeker.
/// </summary>
public sealed class RadarHudMediator : Mediator<GameHud>
{
    private const float MinDirectionLength = 0.00001f;

    [Inject]
    private Timer _timer = null!;

    [Inject]
    private LevelView _levelView = null!;

    private float _minX;
    private float _maxX;
    private float _minY;
    private float _maxY;
    private Engine.Rendering.Camera? _camera;

    public static bool IsBetweenInclusive(float value, float bound1, float bound2) => bound1 <= value && value <= bound2;

    /// <summary>The limits are taken once per round; a resize during the round is not followed.</summary>
    public override void Show()
    {
        _camera = Engine.Rendering.Camera.Main;
        var size = Icon.PixelSize;
        _minX = size.X * 0.5f;
        _maxX = Screen.Width - size.X * 0.5f;
        _minY = size.Y * 0.5f;
        _maxY = Screen.Height - size.Y * 0.5f;
        _timer.POST_TICK += TimerOnPOST_TICK;
    }

    public override void Hide()
    {
        Icon.SceneObject.SetActive(false);
        _timer.POST_TICK -= TimerOnPOST_TICK;
    }

    private void TimerOnPOST_TICK()
    {
        var camera = _camera ?? throw new InvalidOperationException("RadarHudMediator: no main camera to project the seeker with");
        var icon = Icon;
        var screenPoint = camera.WorldToScreenPoint(_levelView.Units[0].Transform.Position);
        var p = new Vector2(screenPoint.X, screenPoint.Y);
        var needed = !(IsBetweenInclusive(p.X, _minX, _maxX) && IsBetweenInclusive(p.Y, _minY, _maxY));
        icon.SceneObject.SetActive(needed);
        if (!needed) return;

        var q = BorderCrossing(p);
        q.X = Math.Clamp(q.X, _minX, _maxX);
        q.Y = Math.Clamp(q.Y, _minY, _maxY);
        icon.ScreenPosition = q;
        var d = p - q;
        d = d.Length() > MinDirectionLength ? Vector2.Normalize(d) : Vector2.Zero;
        icon.Rotation = MathF.Atan2(d.Y, d.X) * EulerMath.Rad2Deg - 90f;
    }

    // Right, left, bottom, top: a line through a corner lands on a side edge. A seeker in the margin between the
    // border and the inner rectangle crosses no edge and is pointed at where it stands.
    private static Vector2 BorderCrossing(Vector2 p)
    {
        float w = Screen.Width;
        float h = Screen.Height;
        var c = new Vector2(w * 0.5f, h * 0.5f);
        const float t = LineIntersection.kTolerance;
        if (LineIntersection.FindIntersection(c, p, w, 0f, w, h, true, out var q, t)) return q;
        if (LineIntersection.FindIntersection(c, p, 0f, 0f, 0f, h, true, out q, t)) return q;
        if (LineIntersection.FindIntersection(c, p, 0f, 0f, w, 0f, true, out q, t)) return q;
        if (LineIntersection.FindIntersection(c, p, 0f, h, w, h, true, out q, t)) return q;
        return p;
    }

    private ScreenRect Icon => (_view ?? throw new InvalidOperationException("RadarHudMediator is not mediating a GameHud")).TrRadarIcon;
}
