/*
 * Keys GameConfig's tuning defaults and their permitted ranges.
 */
namespace Game.Config;

/// <summary>
/// A member needs a Ranges entry, or ConfigFile.Check throws when the resource sets it.
/// </summary>
public enum GameParam
{
    Speed = 0,
    AngleLerpFactor = 1,
    UnitRotateSpeed = 2,
    EnemySpeed = 3,
    GameStartDelayDuration = 4,
    CoinRadius = 5,
    CameraGameZoom = 6,
    CameraMenuZoom = 7,
    CameraSeekZoom = 8,
    CoinsByRescue = 9,
    AudibilityRadius = 10,
    MinDistanceToEnemy = 11,
    RescueReloadDuration = 12,
}
