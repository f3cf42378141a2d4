using System.Numerics;
using Engine.Collision;
using Engine.Mathematics;
using Engine.Pathfinding;
using Engine.Scenes;
using Engine.Timing;
using Game.LevelCheck;
using Injection;

namespace Game.Bots;

/// <summary>
/// What a bot may know of the round: what a person sees on the screen. Units drawn (a hidden hider is not),
/// caught units in their cages, coins still lying about, footprints on the floor, the seeker's cone turning, and
/// the walls between. It also finds walkable places to go, as a person reads the map.
/// </summary>
public sealed class BotSight
{
    /// <summary>Eyes at a body's middle, where furniture still blocks the view.</summary>
    private const float EyeHeight = 0.55f;

    /// <summary>A line of sight ending in a body's capsule counts as clear.</summary>
    private const float BodyReach = 0.6f;

    private const float SampleReach = 2f;
    private const int SampleTries = 8;

    private readonly int _sightMask;
    private Vector3[] _corners = new Vector3[64];

    [Inject]
    private GameView _gameView = null!;

    [Inject]
    private LevelView _levelView = null!;

    [Inject]
    private GameModel _gameModel = null!;

    public BotSight()
    {
        _sightMask = LayerUtils.GetRadarAllLayerMask();
    }

    public GameView View => _gameView;

    public LevelView Level => _levelView;

    public GameModel Model => _gameModel;

    /// <summary>The unit the stick steers.</summary>
    public UnitView Self { get; internal set; } = null!;

    public bool IsHide { get; internal set; }

    /// <summary>
    /// The bot's own chance, apart from the game's generator: a round the bot played is replayed without the bot,
    /// so the game must draw the same numbers either way.
    /// </summary>
    public RandomSource Random { get; internal set; } = null!;

    public Vector2 Position => Self.Position;

    public float Now => Time.Now;

    /// <summary>The unit that seeks: the computer's in Hide, the bot's own in Seek.</summary>
    public UnitView Seeker => Level.Units[0];

    /// <summary>Whether the unit is drawn on screen: a hider hidden in Seek is not, a caught one always is.</summary>
    public static bool IsShown(UnitView unit) => unit.IsVissible || unit.IsDied();

    /// <summary>The seeker's heading on the ground, as its cone shows it.</summary>
    public Vector2 SeekerHeading
    {
        get
        {
            var forward = Seeker.Transform.Forward;
            var flat = new Vector2(forward.X, forward.Z);
            return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY;
        }
    }

    /// <summary>No wall, door or piece of furniture stands between the two ground points.</summary>
    public bool CanSee(Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        if (length < BodyReach) return true;
        var start = new Vector3(from.X, EyeHeight, from.Y);
        var end = new Vector3(to.X, EyeHeight, to.Y);
        return !Physics.Linecast(start, end, out var hit, _sightMask, QueryTriggers.Ignore) || hit.Distance >= length - BodyReach;
    }

    /// <summary>A walkable point picked at random inside the level's rectangle; false when the tries all fell off the floor.</summary>
    public bool TryRandomPlace(out Vector2 place)
    {
        var bounds = Model.LevelBounds;
        for (var i = 0; i < SampleTries; i++)
        {
            var x = Random.Range(bounds.X, bounds.Z);
            var z = Random.Range(bounds.Y, bounds.W);
            if (!Navigation.SamplePosition(new Vector3(x, 0f, z), SampleReach, out var hit)) continue;
            place = new Vector2(hit.X, hit.Z);
            return true;
        }
        place = Position;
        return false;
    }

    /// <summary>How near the walk from one ground point to another along the navigation mesh comes to a third.</summary>
    public float PathClearance(Vector2 from, Vector2 to, Vector2 point)
    {
        var start = new Vector3(from.X, 0f, from.Y);
        var mesh = Navigation.FindMesh(start);
        if (mesh == null) return Vector2.Distance(from, point);
        if (_corners.Length < mesh.MaxPathCorners) _corners = new Vector3[mesh.MaxPathCorners];
        var count = mesh.CalculatePath(start, new Vector3(to.X, 0f, to.Y), _corners);
        var nearest = Vector2.Distance(from, point);
        for (var i = 1; i < count; i++)
        {
            var a = new Vector2(_corners[i - 1].X, _corners[i - 1].Z);
            var b = new Vector2(_corners[i].X, _corners[i].Z);
            nearest = MathF.Min(nearest, GroundMath.DistanceToSegment(point, a, b));
        }
        return nearest;
    }

    /// <summary>Footprints on the floor now, as the pool holds them in use.</summary>
    public int FootprintCount => View.StepsEffectPool.Content.ChildCount;

    /// <summary>The i-th child of the footprints' parent: false when it is not on the floor now.</summary>
    public bool TryFootprint(int i, out Transform footprint)
    {
        footprint = View.StepsEffectPool.Content.GetChild(i);
        return footprint.SceneObject.ActiveSelf;
    }
}
