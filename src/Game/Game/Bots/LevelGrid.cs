using System.Numerics;
using Engine.Pathfinding;

namespace Game.Bots;

/// <summary>The walkable centres of a square grid laid over the level's rectangle: the places a bot thinks in.</summary>
public sealed class LevelGrid
{
    private const float OnFloor = 1f;

    private Vector2[] _cells = Array.Empty<Vector2>();

    public int Count { get; private set; }

    public Vector2 this[int i] => _cells[i];

    /// <summary>Lays the grid again over the level in play; cells whose centre is off the floor are left out.</summary>
    public void Build(Vector4 bounds, float cellSize)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling((bounds.Z - bounds.X) / cellSize));
        var rows = Math.Max(1, (int)MathF.Ceiling((bounds.W - bounds.Y) / cellSize));
        if (_cells.Length < columns * rows) _cells = new Vector2[columns * rows];
        Count = 0;
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var centre = new Vector3(bounds.X + (c + 0.5f) * cellSize, 0f, bounds.Y + (r + 0.5f) * cellSize);
                if (!Navigation.SamplePosition(centre, OnFloor, out var hit)) continue;
                _cells[Count++] = new Vector2(hit.X, hit.Z);
            }
        }
    }
}
