namespace Game.Generator;

/// <summary>
/// Furnishes the rooms of a plan from a theme until the depth's share of each room's floor is covered. A piece
/// stands with its back against a wall or free in the room, and keeps from every wall and other piece either less
/// than <see cref="ClosedGap"/> (the walkable floor closes over the gap) or at least <see cref="OpenGap"/> (a
/// passage wide enough to walk), never between, where a unit would snag; and it leaves every doorway's clearance free.
/// </summary>
internal static class Furnisher
{
    /// <summary>Below this the agents' clearance, 0.5 m from each side, closes the gap whole (with 0.2 m to spare).</summary>
    public const int ClosedGap = 80;

    /// <summary>From this the gap leaves 0.7 m to walk once the clearance is taken off both sides.</summary>
    public const int OpenGap = 170;

    /// <summary>Pieces tried per room before its cover is left as it is.</summary>
    private const int TriesPerRoom = 30;

    /// <summary>Percent of the pieces that may stand free that are put against a wall all the same.</summary>
    private const int AgainstWallShare = 70;

    public static List<FurniturePiece> Furnish(FloorPlan plan, ThemeFile theme, IReadOnlyDictionary<string, PieceFile> catalogue, int cover, LevelRandom random)
    {
        var pieces = new List<FurniturePiece>();
        var inRoom = new List<FurniturePiece>();
        foreach (var room in plan.Rooms)
        {
            inRoom.Clear();
            var inside = room.Inside;
            var budget = inside.Area * cover / 100;
            long covered = 0;
            for (var tries = 0; tries < TriesPerRoom && covered < budget; tries++)
            {
                var name = theme.furniture[random.Below(theme.furniture.Count)];
                var piece = catalogue[name];
                var candidate = Place(name, piece, inside, random);
                if (candidate == null || !Fits(candidate.Footprint, inside, inRoom, plan.Doorways)) continue;
                inRoom.Add(candidate);
                covered += candidate.Footprint.Area;
            }
            pieces.AddRange(inRoom);
        }
        return pieces;
    }

    /// <summary>A place for the piece in the room: its back flush against one of the four walls, or anywhere at a walking distance from them.</summary>
    private static FurniturePiece? Place(string name, PieceFile piece, GroundRect inside, LevelRandom random)
    {
        var width = Centimetres(piece.size.X);
        var depth = Centimetres(piece.size.Y);
        if (piece.againstWall || random.Chance(AgainstWallShare))
        {
            // The piece's back is its +z side: turned 0 it backs onto the +z wall, 90 onto +x, 180 onto -z, 270 onto -x.
            // Its width runs along the wall and its depth away from it, whichever wall it is.
            var turn = 90 * random.Below(4);
            var free = (turn % 180 == 0 ? inside.Width : inside.Depth) - width;
            if (free < 0 || depth > (turn % 180 == 0 ? inside.Depth : inside.Width)) return null;
            var offset = random.Between(0, free, 10);
            var footprint = turn switch
            {
                0 => new GroundRect(inside.X0 + offset, inside.Z1 - depth, inside.X0 + offset + width, inside.Z1),
                180 => new GroundRect(inside.X0 + offset, inside.Z0, inside.X0 + offset + width, inside.Z0 + depth),
                90 => new GroundRect(inside.X1 - depth, inside.Z0 + offset, inside.X1, inside.Z0 + offset + width),
                _ => new GroundRect(inside.X0, inside.Z0 + offset, inside.X0 + depth, inside.Z0 + offset + width),
            };
            return new FurniturePiece(name, footprint, turn);
        }
        var quarter = 90 * random.Below(2);
        var (sizeX, sizeZ) = quarter == 0 ? (width, depth) : (depth, width);
        var spanX = inside.Width - 2 * OpenGap - sizeX;
        var spanZ = inside.Depth - 2 * OpenGap - sizeZ;
        if (spanX < 0 || spanZ < 0) return null;
        var x = inside.X0 + OpenGap + random.Between(0, spanX, 10);
        var z = inside.Z0 + OpenGap + random.Between(0, spanZ, 10);
        return new FurniturePiece(name, new GroundRect(x, z, x + sizeX, z + sizeZ), quarter);
    }

    private static bool Fits(GroundRect footprint, GroundRect inside, List<FurniturePiece> others, List<Doorway> doorways)
    {
        if (!Spaced(footprint.X0 - inside.X0) || !Spaced(inside.X1 - footprint.X1) || !Spaced(footprint.Z0 - inside.Z0) || !Spaced(inside.Z1 - footprint.Z1)) return false;
        foreach (var doorway in doorways)
        {
            if (footprint.Overlaps(doorway.Clearance)) return false;
        }
        foreach (var other in others)
        {
            if (footprint.Overlaps(other.Footprint) || !Spaced(footprint.Gap(other.Footprint))) return false;
        }
        return true;
    }

    private static bool Spaced(int gap) => gap >= 0 && (gap < ClosedGap || gap >= OpenGap);

    /// <summary>A footprint's side in whole centimetres; the table gives them to the centimetre.</summary>
    private static int Centimetres(float metres) => (int)MathF.Round(metres * 100f);
}
