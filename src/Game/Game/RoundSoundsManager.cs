using System.Numerics;
using Engine.Collision;
using Engine.Sound;
using Engine.Timing;
using Game.Core.UI;
using Injection;

namespace Game;

/// <summary>
/// The round's noises as the player hears them: a footstep or a door push the seekers hear (<c>UNIT_SOUND</c>), a
/// door starting to swing, a coin, a catch, a cage opening. Sounds away from the camera's target are quieter with
/// distance. Noises that come in a stream (a hider leaning on a door raises one every fixed step) are thinned out.
/// </summary>
public sealed class RoundSoundsManager : Mediator<LevelView>
{
    /// <summary>At this distance from the listener a sound is at half volume.</summary>
    public const float HalfVolumeDistance = 6f;

    /// <summary>Least game time between two footsteps, and the quiet after which a door's push is a new swing.</summary>
    public const float FootstepGap = 0.2f;
    public const float DoorQuiet = 0.5f;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private LevelView _levelView = null!;

    private readonly Action<Vector3> _onSound;
    private readonly Action<UnitView> _onKilled;
    private readonly Action<UnitView> _onRescued;
    private readonly Action<UnitView, int> _onCoins;
    private Action<Collider>[] _onDoor = Array.Empty<Action<Collider>>();
    private float _lastFootstep = float.MinValue;
    private float[] _lastDoorPush = Array.Empty<float>();

    public RoundSoundsManager()
    {
        _onSound = GameManagerOnUNIT_SOUND;
        _onKilled = GameManagerOnUNIT_KILLED;
        _onRescued = GameManagerOnUNIT_RESCUED;
        _onCoins = GameManagerOnCOINS_COLLECTED;
    }

    /// <summary>Volume of a sound at the given distance from the listener: 1 at the listener, 1/2 at <see cref="HalfVolumeDistance"/>.</summary>
    public static float VolumeAt(float distance)
    {
        var d = distance / HalfVolumeDistance;
        return 1f / (1f + d * d);
    }

    public override void Show()
    {
        _lastFootstep = float.MinValue;
        _lastDoorPush = new float[_levelView.Doors.Length];
        Array.Fill(_lastDoorPush, float.MinValue);
        _gameManager.UNIT_SOUND += _onSound;
        _gameManager.UNIT_KILLED += _onKilled;
        _gameManager.UNIT_RESCUED += _onRescued;
        _gameManager.COINS_COLLECTED += _onCoins;
        var doors = _levelView.Doors;
        // One handler per door, made once a round, tells the doors apart.
        _onDoor = new Action<Collider>[doors.Length];
        for (var i = 0; i < doors.Length; i++)
        {
            var door = i;
            _onDoor[i] = _ => DoorOnCOLLISION(door);
            doors[i].COLLISION += _onDoor[i];
        }
    }

    public override void Hide()
    {
        _gameManager.UNIT_SOUND -= _onSound;
        _gameManager.UNIT_KILLED -= _onKilled;
        _gameManager.UNIT_RESCUED -= _onRescued;
        _gameManager.COINS_COLLECTED -= _onCoins;
        var doors = _levelView.Doors;
        for (var i = 0; i < doors.Length; i++) doors[i].COLLISION -= _onDoor[i];
    }

    public void GameManagerOnUNIT_SOUND(Vector3 position)
    {
        var now = Time.Now;
        if (now - _lastFootstep < FootstepGap) return;
        _lastFootstep = now;
        PlayAt(SoundCue.Footstep, position);
    }

    public void GameManagerOnUNIT_KILLED(UnitView unit) => PlayAt(SoundCue.Catch, unit.Transform.Position);

    public void GameManagerOnUNIT_RESCUED(UnitView unit) => PlayAt(SoundCue.CageOpen, unit.Transform.Position);

    public void GameManagerOnCOINS_COLLECTED(UnitView unit, int value) => PlayAt(SoundCue.Coin, unit.Transform.Position);

    /// <summary>A door reports every fixed step of a push; the first report after a quiet spell is a new swing.</summary>
    private void DoorOnCOLLISION(int door)
    {
        var now = Time.Now;
        var quiet = now - _lastDoorPush[door] >= DoorQuiet;
        _lastDoorPush[door] = now;
        if (quiet) PlayAt(SoundCue.Door, _levelView.Doors[door].Transform.Position);
    }

    private void PlayAt(string cue, Vector3 position)
    {
        var listener = _gameView.CameraFollower.player;
        var volume = listener == null ? 1f : VolumeAt(Vector3.Distance(Flat(listener.Transform.Position), Flat(position)));
        Audio.Play(cue, volume);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
