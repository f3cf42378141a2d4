using Engine.Animation;
using Engine.Rendering;
using Engine.Scenes;


namespace Game.Tests.Units;

/// <summary>A copy of the real unit prefab in a fresh scene, with its two controllers and body renderer at hand.</summary>
internal sealed class UnitFixture
{
    public UnitFixture(TestGame game, string name = "Unit")
    {
        Game = game;
        if (game.Runtime.Scenes.SceneCount == 0) game.Runtime.Scenes.CreateScene("Units");
        Object = SceneObject.Instantiate(game.Runtime.Content.LoadPrefab("Unit"));
        Object.Name = name;
        View = Object.GetComponent<UnitView>()!;
        var controllers = new List<AnimationController>();
        Object.GetComponents(controllers);
        Behaviour = controllers[0];
        Body = controllers[1];
        Renderer = Object.GetComponent<SkinnedMeshRenderer>()!;
    }

    public TestGame Game { get; }

    public SceneObject Object { get; }

    public UnitView View { get; }

    /// <summary>The behaviour controller: the root's first AnimationController, the one levels give a graph.</summary>
    public AnimationController Behaviour { get; }

    /// <summary>The body's controller, running graphs/UnitBody.</summary>
    public AnimationController Body { get; }

    public SkinnedMeshRenderer Renderer { get; }

    public SceneObject Child(string path) => Object.Transform.Find(path)?.SceneObject ?? throw new Xunit.Sdk.XunitException("the unit has no child " + path);

    public string BodyState(int layer) => Body.GetCurrentState(layer).Name;
}
