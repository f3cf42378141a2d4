namespace Game.Generator;

/// <summary>
/// An axis-aligned rectangle on the ground in whole centimetres, x across and z in depth. A level is laid out on
/// them so that every length and position it writes is exact, whatever the machine.
/// </summary>
internal readonly record struct GroundRect(int X0, int Z0, int X1, int Z1)
{
    public int Width => X1 - X0;

    public int Depth => Z1 - Z0;

    public long Area => (long)Width * Depth;

    public GroundRect Grow(int by) => new(X0 - by, Z0 - by, X1 + by, Z1 + by);

    public bool Overlaps(GroundRect other) => X0 < other.X1 && other.X0 < X1 && Z0 < other.Z1 && other.Z0 < Z1;

    public bool Contains(int x, int z) => x > X0 && x < X1 && z > Z0 && z < Z1;

    /// <summary>
    /// The wider of the gaps along x and along z, 0 when the two touch or overlap: the walkable floor grows back
    /// over a gap by the agents' clearance from both sides along each axis, so this is the gap it closes or leaves.
    /// </summary>
    public int Gap(GroundRect other) =>
        Math.Max(Math.Max(0, Math.Max(other.X0 - X1, X0 - other.X1)), Math.Max(0, Math.Max(other.Z0 - Z1, Z0 - other.Z1)));
}
