using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Enemy;
using Game.Tests.States;
using Injection;

namespace Game.Tests.Enemy;

/// <summary>
/// The real game up to the menu over a small test level whose units run the given behaviour graphs (written into
/// the content copy as graphs/NAME.json), with computer controllers made the way the registry makes them.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    private readonly FlowContent _flow;

    public EnemyFixture(string levelJson, params (string Name, string Json)[] graphs)
    {
        _flow = new FlowContent(("Test", null));
        foreach (var (name, json) in graphs) File.WriteAllText(Path.Combine(Runtime.Content.Root, "graphs", name + ".json"), json);
        File.WriteAllText(Path.Combine(Runtime.Content.Root, "scenes", "Test.json"), levelJson);
        _flow.RunToMenu(storedLevel: 1);
        Context = _flow.Start!.Context!;
    }

    public Runtime Runtime => _flow.Runtime;

    public HeadlessHost Host => _flow.Game.Host;

    public Context Context { get; }

    public GameManager Manager => Context.Get<GameManager>();

    public LevelView Level => Context.Get<LevelView>();

    /// <summary>The level's unit whose object is named so (look before driving it: a controller renames its unit).</summary>
    public UnitView Unit(string name) => Array.Find(Level.Units, u => u.SceneObject.Name == name) ?? throw new Xunit.Sdk.XunitException("no unit " + name);

    /// <summary>A computer controller for the unit, made, injected and started as the registry does, but kept here.</summary>
    public EnemyController Drive(UnitView unit, bool isVictim)
    {
        var enemy = new EnemyController(unit, Context);
        Context.Get<Injector>().Inject(enemy);
        enemy.Live(isVictim);
        return enemy;
    }

    /// <summary>The node of the state the unit's behaviour graph is in.</summary>
    public static Node CurrentNode(UnitView unit) => (Node)Behaviour(unit).GetBehaviour(0, Behaviour(unit).GetCurrentState(0).Name)!;

    public static AnimationController Behaviour(UnitView unit)
    {
        var controllers = new List<AnimationController>();
        unit.SceneObject.GetComponents(controllers);
        return controllers[0];
    }

    public void Seconds(float seconds) => Host.Run((int)MathF.Ceiling(seconds / Host.FrameSeconds));

    /// <summary>
    /// A level with a LevelView, a walkable floor of the given size round the origin, the given walls (centre x, z and
    /// size x, z, as static boxes) and units of the real prefab named U1, U2, ... at ground positions, each with its graph.
    /// </summary>
    public static string LevelJson(float floor, (float X, float Z, float SizeX, float SizeZ)[] walls, params (float X, float Z, string Graph)[] units)
    {
        var objects = new List<string>
        {
            "{ \"name\": \"Level\", \"components\": [ { \"type\": \"LevelView\", \"Duration\": 30 } ] }",
            F($"{{ \"name\": \"Ground\", \"static\": true, \"position\": [0, -0.5, 0], \"components\": [ {{ \"type\": \"BoxCollider\", \"Size\": [{floor}, 1, {floor}] }}, {{ \"type\": \"NavSurface\" }} ] }}"),
        };
        var w = 0;
        foreach (var (x, z, sx, sz) in walls)
        {
            objects.Add(F($"{{ \"name\": \"W{++w}\", \"static\": true, \"position\": [{x}, 1, {z}], \"components\": [ {{ \"type\": \"BoxCollider\", \"Size\": [{sx}, 2, {sz}] }} ] }}"));
        }
        var n = 0;
        foreach (var (x, z, graph) in units)
        {
            objects.Add(F($"{{ \"prefab\": \"Unit\", \"name\": \"U{++n}\", \"position\": [{x}, 0, {z}], \"set\": {{ \".\": {{ \"AnimationController.Graph\": {{ \"asset\": \"graphs/{graph}\" }} }} }} }}"));
        }
        return "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }";
    }

    /// <summary>A graph of one layer whose states run one after the other and loop; each state is (name, behaviour JSON).</summary>
    public static string Graph(params (string State, string Behaviour)[] states)
    {
        var entries = new List<string>();
        for (var i = 0; i < states.Length; i++)
        {
            var next = states[(i + 1) % states.Length].State;
            entries.Add("{ \"name\": \"" + states[i].State + "\", \"length\": 1, \"next\": \"" + next + "\", \"behaviour\": " + states[i].Behaviour + " }");
        }
        return "{ \"layers\": [ { \"states\": [\n" + string.Join(",\n", entries) + "\n] } ] }";
    }

    public static float GroundDistance(UnitView a, UnitView b) => Vector2.Distance(a.Position, b.Position);

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _flow.Dispose();
}
