using Engine;
using Engine.Scenes;
using Game.Tests.States;

namespace Game.Tests.UI;

/// <summary>
/// The real main scene, loaded with no level in the build, so that nothing but the start-up runs: its views sit
/// still for the test to drive. The game time is a whole number of quarter seconds, so clock sums come out exact.
/// </summary>
internal sealed class MainSceneFixture : IDisposable
{
    private readonly FlowContent _flow = new();

    public MainSceneFixture()
    {
        Host.FrameSeconds = 0.25f;
        Runtime.Scenes.LoadScene(0);
        Host.Step();
        Scene = Runtime.Scenes.GetSceneAt(0);
        View = _flow.View;
    }

    public Runtime Runtime => _flow.Runtime;

    public HeadlessHost Host => _flow.Game.Host;

    public Scene Scene { get; }

    public GameView View { get; }

    public SceneObject Object(string path) => Scene.Find(path) ?? throw new Xunit.Sdk.XunitException("the main scene has no object " + path);

    public T Part<T>(string path) where T : Component => Object(path).GetComponent<T>() ?? throw new Xunit.Sdk.XunitException(path + " has no " + typeof(T).Name);

    public void Dispose() => _flow.Dispose();
}
