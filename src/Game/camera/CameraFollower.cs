using Engine;

namespace Game.Camera;

/// <summary>Moves the game camera: follows the controlled unit within a radius of the origin and owns the zoom.</summary>
public class CameraFollower : Component
{
    public void ResetToDefaultPosition()
    {
    }

    public void SetTarget(SceneObject? target)
    {
    }

    public void ZoomTo(float zoom, float duration)
    {
    }
}
