using System.Numerics;
using Engine.Scenes;
using Engine.UI;
using Engine.UserInput;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with one canvas laid out for a 1080 x 1920 portrait reference, on a screen of the given size.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost();
        Host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        Host.Runtime.Scenes.CreateScene("UI");
        Resize(width, height);
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public InputState Input => Host.Runtime.Input;

    public void Resize(int width, int height)
    {
        Host.Runtime.Screen.Width = width;
        Host.Runtime.Screen.Height = height;
    }

    /// <summary>An object with a screen rectangle under the parent (the canvas when none is given).</summary>
    public ScreenRect Rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position = default, Transform? parent = null) =>
        UiBuilder.Rect(name, parent ?? Canvas.Transform, anchorMin, anchorMax, pivot, size, position);

    /// <summary>A centred rectangle of the given size and offset.</summary>
    public ScreenRect Centred(string name, Vector2 size, Vector2 position = default, Transform? parent = null) =>
        Rect(name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, position, parent);

    public Button Button(string name, Vector2 size, Vector2 position = default, Transform? parent = null) =>
        Centred(name, size, position, parent).SceneObject.AddComponent<Button>();

    /// <summary>Presses and releases at once, then runs a frame.</summary>
    public void Tap(Vector2 at) => Press(at, at);

    public void Press(Vector2 down, Vector2 up, int pointer = 0)
    {
        Input.PointerDown(pointer, down);
        Input.PointerMove(pointer, up);
        Input.PointerUp(pointer, up);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
