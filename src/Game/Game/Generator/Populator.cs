namespace Game.Generator;

/// <summary>
/// Puts the units and coins of a made level on its floor and sets its clock. The seeker starts where the floor is
/// nearest the level's middle, the origin; each hider where the seeker's start cannot see it and at least 7.2 m of walking from it
/// (the checker asks 6 m of a shorter, straight-line walk), as far from the units already placed as a few draws
/// find; the coins spread the same way. The clock is the depth's multiple of the walk from the player's start
/// past every other hider, always to the nearest one left.
/// </summary>
internal static class Populator
{
    /// <summary>The round's clock is never shorter: the HUD warns of the last ten seconds.</summary>
    public const float MinDuration = 12f;

    private const int MinHiderWalk = 720;

    /// <summary>How far before and behind a doorway, and beside its posts, no hider starts.</summary>
    private const int DoorwayMargin = 60;

    /// <summary>How much farther from the origin than the seeker every hider starts.</summary>
    private const int OriginMargin = 50;
    private const int MinSpacing = 150;
    private const int Draws = 24;

    /// <summary>Sight lines are tested from and to points this far beside the starts too, so a line that only just misses a wall counts as seen.</summary>
    private const int SightMargin = 25;

    /// <summary>Floor per coin, in square centimetres: the shipped levels give each coin 25 to 30 m².</summary>
    private const long FloorPerCoin = 280_000;

    private static readonly string[] s_hiderColours = { "blue", "green", "yellow", "pink", "purple", "teal", "orange" };

    /// <summary>False when the floor has no room for all the units where they may start.</summary>
    public static bool Populate(LevelDraft draft, WalkGrid grid, LevelRandom random, float speed)
    {
        var seeker = NearestToOrigin(grid);
        if (seeker < 0) return false;
        var sx = grid.CentreX(seeker);
        var sz = grid.CentreZ(seeker);
        // The level makes the unit nearest the origin its seeker: every hider starts clearly farther out.
        var nearestHider = (long)(Math.Sqrt((double)sx * sx + (double)sz * sz) + OriginMargin);
        draft.Units.Add(new UnitStart(sx, sz, 45 * random.Below(8), draft.Depth.seeker, "materials/unit-red"));
        var fromSeeker = grid.WalksFrom(seeker);
        var hiderCells = new List<int>();
        var coinCells = new List<int>();
        for (var c = 0; c < grid.CellCount; c++)
        {
            if (!grid.IsRoomy(c)) continue;
            coinCells.Add(c);
            var x = (long)grid.CentreX(c);
            var z = (long)grid.CentreZ(c);
            if (fromSeeker[c] != int.MaxValue && fromSeeker[c] >= MinHiderWalk && x * x + z * z >= nearestHider * nearestHider && !InDoorway(draft.Plan, (int)x, (int)z)) hiderCells.Add(c);
        }
        var placed = new List<int> { seeker };
        for (var h = 0; h < draft.Depth.hiders; h++)
        {
            var cell = Spread(grid, hiderCells, placed, random, c => !Seen(grid, sx, sz, grid.CentreX(c), grid.CentreZ(c)));
            if (cell < 0) return false;
            placed.Add(cell);
            var graph = random.Chance(draft.Depth.shy) ? "graphs/HiderShy" : "graphs/Hider";
            draft.Units.Add(new UnitStart(grid.CentreX(cell), grid.CentreZ(cell), 45 * random.Below(8), graph, "materials/unit-" + s_hiderColours[h % s_hiderColours.Length]));
        }
        var coins = (int)Math.Clamp(draft.Plan.Bounds.Area / FloorPerCoin, 7, 14);
        var taken = new List<int>(placed);
        for (var i = 0; i < coins; i++)
        {
            var cell = Spread(grid, coinCells, taken, random, static _ => true);
            if (cell < 0) break;
            taken.Add(cell);
            draft.Coins.Add((grid.CentreX(cell), grid.CentreZ(cell)));
        }
        draft.Duration = Clock(grid, placed, draft.Depth.clock, speed);
        return true;
    }

    /// <summary>
    /// Whether the point stands in a doorway or just before or behind it: a hider there stands in the door's way, and
    /// a sight line that ends at a leaf's face is not one to trust to the leaf.
    /// </summary>
    private static bool InDoorway(FloorPlan plan, int x, int z)
    {
        foreach (var doorway in plan.Doorways)
        {
            var along = doorway.AlongX ? x : z;
            var across = doorway.AlongX ? z : x;
            if (along > doorway.From - DoorwayMargin && along < doorway.To + DoorwayMargin && Math.Abs(across - doorway.Line) < DoorwayMargin + WallPiece.Thickness) return true;
        }
        return false;
    }

    /// <summary>The roomy cell nearest the origin, the first of equals, or -1.</summary>
    private static int NearestToOrigin(WalkGrid grid)
    {
        var best = -1;
        var bestDistance = long.MaxValue;
        for (var c = 0; c < grid.CellCount; c++)
        {
            if (!grid.IsRoomy(c)) continue;
            var x = (long)grid.CentreX(c);
            var z = (long)grid.CentreZ(c);
            if (x * x + z * z >= bestDistance) continue;
            bestDistance = x * x + z * z;
            best = c;
        }
        return best;
    }

    /// <summary>
    /// Of a few cells drawn from the candidates, the one farthest from every cell placed (at least 1.5 m from each)
    /// that the condition accepts; -1 when no draw does.
    /// </summary>
    private static int Spread(WalkGrid grid, List<int> candidates, List<int> placed, LevelRandom random, Func<int, bool> accepts)
    {
        if (candidates.Count == 0) return -1;
        var best = -1;
        var bestScore = -1L;
        for (var d = 0; d < Draws; d++)
        {
            var cell = candidates[random.Below(candidates.Count)];
            var score = long.MaxValue;
            foreach (var other in placed)
            {
                var dx = (long)(grid.CentreX(cell) - grid.CentreX(other));
                var dz = (long)(grid.CentreZ(cell) - grid.CentreZ(other));
                score = Math.Min(score, dx * dx + dz * dz);
            }
            if (score < (long)MinSpacing * MinSpacing || score <= bestScore || !accepts(cell)) continue;
            bestScore = score;
            best = cell;
        }
        return best;
    }

    /// <summary>Whether a sight line reaches the hider's start from the seeker's, or from points a little beside both.</summary>
    private static bool Seen(WalkGrid grid, int sx, int sz, int hx, int hz)
    {
        if (grid.Sees(sx, sz, hx, hz)) return true;
        for (var side = -1; side <= 1; side += 2)
        {
            if (grid.Sees(sx + side * SightMargin, sz, hx + side * SightMargin, hz)) return true;
            if (grid.Sees(sx, sz + side * SightMargin, hx, hz + side * SightMargin)) return true;
        }
        return false;
    }

    /// <summary>The depth's multiple of the walk from the player's start past every other hider, in half seconds, never under <see cref="MinDuration"/>.</summary>
    private static float Clock(WalkGrid grid, List<int> units, float multiple, float speed)
    {
        var left = units.GetRange(2, units.Count - 2);
        var at = units[1];
        long walk = 0;
        while (left.Count > 0)
        {
            var walks = grid.WalksFrom(at);
            var next = 0;
            for (var i = 1; i < left.Count; i++)
            {
                if (walks[left[i]] < walks[left[next]]) next = i;
            }
            walk += walks[left[next]];
            at = left[next];
            left.RemoveAt(next);
        }
        var seconds = multiple * (walk / 100.0) / speed;
        return (float)Math.Max(MinDuration, Math.Round(seconds * 2) / 2);
    }
}
