using System.Numerics;

namespace Engine.UI;

/// <summary>An element that takes presses. The UI system gives a press to the topmost one under the pointer and then
/// sends it that pointer's moves and release until the pointer lifts or the target stops accepting.</summary>
internal interface IPointerTarget
{
    /// <summary>Shown, enabled and willing to be pressed.</summary>
    bool AcceptsPointer { get; }

    void OnPointerDown(int pointerId, Vector2 position, in RectLayout layout);

    void OnPointerMove(int pointerId, Vector2 position);

    void OnPointerUp(int pointerId, Vector2 position);

    /// <summary>The press ends without a release: the target was hidden or stopped accepting.</summary>
    void OnPointerCancel(int pointerId);
}
