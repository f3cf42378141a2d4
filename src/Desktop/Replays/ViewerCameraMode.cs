/*
 * Chooses the viewpoint; ViewerCamera.Next steps through these by number, modulo three.
 */
namespace Desktop.Replays;

internal enum ViewerCameraMode
{
    Player,
    Seeker,
    Level,
}
