using Engine.Collision;
using Engine.Effects;
using Game.Core;
using Game.Core.UI;
using Game.UI.Pool;
using Injection;

namespace Game;

/// <summary>
/// Turns hiders' movement into noises the seekers hear: a hider that starts walking, and a hider that pushes a door.
/// A unit makes one noise per start of walking, not one per step. When the player seeks, every other unit that
/// starts walking also leaves a footprint on the floor, the only sign of hiders the player gets once they are hidden.
/// </summary>
public sealed class HearStepsManager : Mediator<LevelView>
{
    // Euler x of 90 lays the footprint's own plane on the floor, its up axis along the unit's heading.
    private const float FlatOnFloor = 90f;

    [Inject]
    private Timer _timer = null!;

    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private LevelView _levelView = null!;

    private readonly bool _isShowEffects;
    private readonly PlayingEffects _effects = new();
    private AnimationType[] _animations = Array.Empty<AnimationType>();

    public HearStepsManager(bool isShowEffects)
    {
        _isShowEffects = isShowEffects;
    }

    public override void Show()
    {
        _animations = new AnimationType[_levelView.Units.Length];
        var doors = _levelView.Doors;
        for (var i = 0; i < doors.Length; i++) doors[i].COLLISION += DoorOnCOLLISION;
        _timer.POST_TICK += TimerOnPostTick;
    }

    public override void Hide()
    {
        var doors = _levelView.Doors;
        for (var i = 0; i < doors.Length; i++) doors[i].COLLISION -= DoorOnCOLLISION;
        _gameView.StepsEffectPool.ReleaseAllInstances();
        _effects.Clear();
        _timer.POST_TICK -= TimerOnPostTick;
    }

    /// <summary>A footprint where the unit stands, pointing its way; it plays because it becomes active.</summary>
    public void CreateEffect(UnitView unit)
    {
        var effect = _gameView.StepsEffectPool.Get<ParticleEffect>();
        effect.Transform.Position = unit.Transform.Position;
        effect.Transform.LocalEulerAngles = new System.Numerics.Vector3(FlatOnFloor, unit.Rotation, 0f);
        _effects.Add(effect);
    }

    // Nothing is heard before someone plays: the player's controller comes with the round's roles.
    private void TimerOnPostTick()
    {
        var player = _gameManager.Player;
        if (player == null) return;
        var units = _levelView.Units;
        for (var i = 0; i < units.Length; i++)
        {
            var unit = units[i];
            var type = unit.AnimationType;
            if (type == AnimationType.Walk && _animations[i] != AnimationType.Walk)
            {
                if (_isShowEffects && unit != player.View) CreateEffect(unit);
                if (unit.IsVictim) _gameManager.FireSound(unit.Transform.Position);
            }
            _animations[i] = type;
        }
        _effects.ReleaseFinished(_gameView.StepsEffectPool);
    }

    // Seekers push doors silently.
    private void DoorOnCOLLISION(Collider pusher)
    {
        if (pusher.SceneObject.Layer == LayerUtils.GetVictimLayer(true)) _gameManager.FireSound(pusher.Transform.Position);
    }
}
