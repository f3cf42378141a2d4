using Engine.Animation;
using Engine.Collision;
using Engine.Pathfinding;
using Engine.Rendering;
using Engine.Scenes;
using Game.Enemy;
using Game.Utilities;

namespace Game;

/// <summary>
/// A character of a level: role, vision, visibility, outline, body animation and behaviour relay. Role, layer and
/// vision move together: a hider is on "Victim" with no vision, a live seeker on "Default" with its cone and circle,
/// a caught unit on "Default" with neither.
/// </summary>
public class UnitView : AnimationUnitView
{
    /// <summary>Raised when the state of a behaviour node is entered; the enemy's live state listens.</summary>
    public event Action<Node>? NodeEntered;

    [SceneField]
    private RadarView? _radar = null;

    [SceneField]
    private CircleRadarView? _circleRadar = null;

    [SceneField]
    private AnimationController? _enemyBehaviour = null;

    [SceneField]
    private SkinnedMeshRenderer? _meshRenderer = null;

    [SceneField]
    private CapsuleCollider? _capsuleCollider = null;

    /// <summary>Moves computer-driven units.</summary>
    public NavAgent? MeshAgent;

    private bool _isVictim;
    private bool _isVissible;

    public bool IsVictim
    {
        get => _isVictim;
        set
        {
            _isVictim = value;
            SceneObject.Layer = LayerUtils.GetVictimLayer(value);
            SetVisionActive(!value);
        }
    }

    /// <summary>
    /// Shows or hides the body and its shadow: a hidden unit leaves no trace on the floor. Reads the flag last
    /// written, which disagrees with the renderer after <see cref="Die"/>: a caught unit is always drawn.
    /// </summary>
    public bool IsVissible
    {
        get => _isVissible;
        set
        {
            _isVissible = value;
            SetDrawn(value);
        }
    }

    /// <summary>Runs or stops the behaviour graph.</summary>
    public bool IsAI
    {
        set => Behaviour.Enabled = value;
    }

    /// <summary>The body's radius, from its capsule.</summary>
    public float Radius => (_capsuleCollider ?? throw Missing(nameof(_capsuleCollider), "the body's CapsuleCollider")).Radius;

    /// <summary>Plays Died and leaves the unit drawn, without behaviour or vision, on "Default", where others walk up to it.</summary>
    public override void Die()
    {
        PlayAnimation(AnimationType.Died);
        SetDrawn(true);
        // A caught unit sits in its cage: nobody shoves it out, and a hider can walk up and touch it.
        if (MeshAgent != null) MeshAgent.SeparationRadius = 0f;
        Behaviour.Enabled = false;
        // Not through IsVictim, which would switch the vision on for a moment: waking and sleeping its colliders costs the physics world.
        _isVictim = false;
        SceneObject.Layer = LayerUtils.GetVictimLayer(false);
        SetVisionActive(false);
    }

    public void FireNodeEnter(Node node) => NodeEntered?.Invoke(node);

    /// <summary>Starts the behaviour graph over from its entry state, standing still until the entry node reports.</summary>
    public void RestartNodes()
    {
        var behaviour = Behaviour;
        behaviour.ResetToEntry();
        behaviour.Speed = 0f;
    }

    /// <summary>The collider of a hider this unit sees now, or null; hiders never catch.</summary>
    public Collider? GetSeenVictim()
    {
        if (_isVictim) return null;
        var seen = _radar?.GetSeenVictim();
        if (seen is { IsDestroyed: false }) return seen;
        return _circleRadar?.GetSeenVictim();
    }

    /// <summary>The body's base material followed by the given ones; null or empty takes any outline away.</summary>
    public void SetOutline(Material[]? materials)
    {
        var body = Body;
        var baseMaterial = body.SharedMaterial ?? throw new InvalidOperationException(
            SceneObject.Path + " (UnitView): the body's SkinnedMeshRenderer has no base material to outline");
        // A computer unit is set to no outline each time it is freed, and mostly has none already.
        if ((materials == null || materials.Length == 0) && body.Materials.Length == 1) return;
        var list = new[] { baseMaterial };
        if (materials != null) ArrayUtils.AddRange(ref list, materials.Length, materials);
        body.Materials = list;
    }

    // A unit does nothing until a controller takes it over.
    protected override void OnCreate()
    {
        if (_enemyBehaviour != null) _enemyBehaviour.Enabled = false;
    }

    private SkinnedMeshRenderer Body => _meshRenderer ?? throw Missing(nameof(_meshRenderer), "the body's SkinnedMeshRenderer");

    private AnimationController Behaviour => _enemyBehaviour ?? throw Missing(nameof(_enemyBehaviour), "the behaviour AnimationController");

    private void SetDrawn(bool drawn)
    {
        Body.Enabled = drawn;
        var shadow = GetComponent<BlobShadow>();
        if (shadow != null) shadow.Enabled = drawn;
    }

    private void SetVisionActive(bool active)
    {
        _radar?.SceneObject.SetActive(active);
        _circleRadar?.SceneObject.SetActive(active);
    }

    private InvalidOperationException Missing(string field, string expected) =>
        new(SceneObject.Path + " (UnitView): " + field + " is not set; expected " + expected);
}
