using System.ComponentModel;
using System.Numerics;

namespace Game.Generator;

/// <summary>A furniture prefab's footprint, as its colliders cover the floor, and whether its back must stand against a wall.</summary>
[Serializable]
[Description("an object { \"size\": [x, z], \"againstWall\": false }")]
internal sealed class PieceFile
{
    // Fields are named as the file's keys.
    [Description("the footprint along the prefab's own x and z, in metres")]
    public required Vector2 size;

    /// <summary>A piece with a front and a back (a sofa, a bed) stands with its back, its +z side, against a wall.</summary>
    public bool againstWall;
}
