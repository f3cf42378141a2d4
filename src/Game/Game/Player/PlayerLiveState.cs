using System.Numerics;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Config;
using Game.Core;
using Injection;

namespace Game.Player;

/// <summary>
/// The player's unit while it is free: every frame it catches what it sees (a seeker only), then turns towards the
/// stick and moves. The turn rate grows with the square of the stick's deflection, and the unit slows as its
/// heading error grows, turning on the spot while the error is 90 degrees or more.
/// </summary>
public sealed class PlayerLiveState : PlayerState
{
    private const float RadiansToDegrees = 57.29578f;
    private const float FullStopError = 90f;
    private const float MinForwardLength = 0.00001f;

    [Inject]
    private Timer _timer = null!;

    [Inject]
    private GameView _view = null!;

    [Inject]
    private PlayerController _playerController = null!;

    [Inject]
    private GameConfig _config = null!;

    [Inject]
    private GameManager _gameManager = null!;

    private Joystick _joystick = null!;
    private Transform _transform = null!;

    public override void Initialize()
    {
        _joystick = _view.GameHud.Joystick;
        _transform = _playerController.View.Transform;
        _timer.TICK += TimerOnTICK;
    }

    public override void Dispose() => _timer.TICK -= TimerOnTICK;

    public void TimerOnTICK()
    {
        var unit = _playerController.View;
        var seen = unit.GetSeenVictim();
        if (seen is { IsDestroyed: false })
        {
            var victim = seen.GetComponent<UnitView>();
            if (victim != null) _gameManager.Kill(victim);
        }

        if (!_joystick.IsTouched)
        {
            unit.Idle();
            return;
        }
        unit.PlayAnimation(AnimationType.Walk);

        var h = _joystick.Horizontal;
        var v = _joystick.Vertical;
        var target = MathF.Atan2(h, v) * RadiansToDegrees;
        var yaw = _transform.LocalEulerAngles.Y;
        var error = ShortestTurn(yaw, target);
        var stick = _transform.Forward * v + _transform.Right * h;
        var strength = stick.LengthSquared();
        var delta = Time.DeltaTime;

        var turn = Math.Clamp(strength * _config.GetValue(GameParam.AngleLerpFactor) * delta, 0f, 1f);
        _transform.LocalEulerAngles = new Vector3(0f, yaw + turn * error, 0f);

        var speed = MathF.Sqrt(strength) * (1f - MathF.Min(MathF.Abs(error) / FullStopError, 1f)) * _config.GetValue(GameParam.Speed);
        var forward = _transform.Forward;
        var heading = forward.Length() > MinForwardLength ? Vector3.Normalize(forward) : Vector3.Zero;
        _transform.Position += heading * speed * delta;
    }

    /// <summary>The signed shortest turn in degrees from one yaw to another, in (-180, 180].</summary>
    public static float ShortestTurn(float from, float to)
    {
        var d = to - from;
        var r = Math.Clamp(d - MathF.Floor(d / 360f) * 360f, 0f, 360f);
        return r > 180f ? r - 360f : r;
    }
}
