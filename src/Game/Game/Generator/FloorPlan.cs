namespace Game.Generator;

/// <summary>
/// The rooms, corridors, doorways and walls of a made level, in centimetres. The level's rectangle is split into
/// rooms (halving the longer side, or a front hall with a corridor down the middle and rooms along it); every room is
/// reached through doorways in the walls it shares with others (a random spanning tree, every room along a corridor
/// opening onto it, and a share of the other shared walls for loops), and a share of the doorways hold doors.
/// </summary>
internal sealed class FloorPlan
{
    /// <summary>A doorway with a door: DoorWide's 1.8 m leaf leaves 0.9 m to walk beside it when it stands open.</summary>
    public const int DoorWidth = 200;

    /// <summary>No room is narrower: 3.2 m inside its walls, room for furniture and a path past it.</summary>
    private const int MinRoom = 350;

    /// <summary>A room up to this size may stay whole; a larger one is always split.</summary>
    private const long MaxRoomArea = 420_000;

    /// <summary>A room below this size is never split.</summary>
    private const long MinSplitArea = 240_000;

    private const int CorridorWidth = 240;

    /// <summary>An open passage is up to this much wider than a doorway with a door.</summary>
    private const int WiderPassage = 60;

    /// <summary>Wall kept at each end of a doorway, clear of the walls that meet it there.</summary>
    private const int PostMargin = 60;

    private readonly LevelRandom _random;

    private FloorPlan(GroundRect bounds, LevelRandom random)
    {
        Bounds = bounds;
        _random = random;
    }

    /// <summary>The level's rectangle on the centre lines of its outer walls.</summary>
    public GroundRect Bounds { get; }

    public List<PlanRoom> Rooms { get; } = new();

    public List<Doorway> Doorways { get; } = new();

    public List<WallPiece> Walls { get; } = new();

    /// <summary>A plan of the rectangle, or null when its rooms cannot all be joined (a room that shares no wall long enough for a doorway).</summary>
    public static FloorPlan? Make(GroundRect bounds, LevelRandom random, DepthFile depth)
    {
        var plan = new FloorPlan(bounds, random);
        if (bounds.Depth >= 1800 && random.Chance(40)) plan.SplitAroundCorridor(bounds);
        else plan.Split(bounds);
        var shared = plan.SharedWalls();
        if (!plan.Join(shared, depth)) return null;
        plan.BuildWalls(shared);
        return plan;
    }

    /// <summary>Halves the longer side at a random place until the rooms are small enough.</summary>
    private void Split(GroundRect r)
    {
        var acrossX = r.Width >= 2 * MinRoom;
        var acrossZ = r.Depth >= 2 * MinRoom;
        if ((!acrossX && !acrossZ) || (r.Area <= MaxRoomArea && (r.Area <= MinSplitArea || _random.Chance(40))))
        {
            Rooms.Add(new PlanRoom(r, isCorridor: false));
            return;
        }
        if (acrossZ && (!acrossX || r.Depth >= r.Width))
        {
            var at = _random.Between(r.Z0 + MinRoom, r.Z1 - MinRoom, 10);
            Split(r with { Z1 = at });
            Split(r with { Z0 = at });
        }
        else
        {
            var at = _random.Between(r.X0 + MinRoom, r.X1 - MinRoom, 10);
            Split(r with { X1 = at });
            Split(r with { X0 = at });
        }
    }

    /// <summary>A hall across the front, a corridor from it to the back wall, and a row of rooms on each side of the corridor.</summary>
    private void SplitAroundCorridor(GroundRect r)
    {
        var hall = r.Z0 + _random.Between(400, 600, 50);
        var centre = _random.Between(-100, 100, 50) + (r.X0 + r.X1) / 2;
        Split(r with { Z1 = hall });
        Rooms.Add(new PlanRoom(new GroundRect(centre - CorridorWidth / 2, hall, centre + CorridorWidth / 2, r.Z1), isCorridor: true));
        SplitRow(new GroundRect(r.X0, hall, centre - CorridorWidth / 2, r.Z1));
        SplitRow(new GroundRect(centre + CorridorWidth / 2, hall, r.X1, r.Z1));
    }

    /// <summary>Rooms one behind the other along z, each 3.5 to 6 m deep.</summary>
    private void SplitRow(GroundRect r)
    {
        var from = r.Z0;
        while (r.Z1 - from > 600)
        {
            var to = from + _random.Between(MinRoom, Math.Min(600, r.Z1 - from - MinRoom), 10);
            Rooms.Add(new PlanRoom(r with { Z0 = from, Z1 = to }, isCorridor: false));
            from = to;
        }
        Rooms.Add(new PlanRoom(r with { Z0 = from }, isCorridor: false));
    }

    /// <summary>Every stretch of wall two rooms share, in the order of the rooms.</summary>
    private List<SharedWall> SharedWalls()
    {
        var shared = new List<SharedWall>();
        for (var i = 0; i < Rooms.Count; i++)
        {
            for (var j = i + 1; j < Rooms.Count; j++)
            {
                var a = Rooms[i].Rect;
                var b = Rooms[j].Rect;
                if (a.X1 == b.X0 || b.X1 == a.X0)
                {
                    var from = Math.Max(a.Z0, b.Z0);
                    var to = Math.Min(a.Z1, b.Z1);
                    if (to > from) shared.Add(new SharedWall(i, j, new WallPiece(false, a.X1 == b.X0 ? a.X1 : a.X0, from, to)));
                }
                else if (a.Z1 == b.Z0 || b.Z1 == a.Z0)
                {
                    var from = Math.Max(a.X0, b.X0);
                    var to = Math.Min(a.X1, b.X1);
                    if (to > from) shared.Add(new SharedWall(i, j, new WallPiece(true, a.Z1 == b.Z0 ? a.Z1 : a.Z0, from, to)));
                }
            }
        }
        return shared;
    }

    /// <summary>
    /// Opens doorways so that every room can be reached: each room along a corridor onto it, then a random spanning
    /// tree over the walls long enough for a doorway, then a share of the rest. False when some room stays apart.
    /// </summary>
    private bool Join(List<SharedWall> shared, DepthFile depth)
    {
        var sets = new int[Rooms.Count];
        for (var i = 0; i < sets.Length; i++) sets[i] = i;
        var candidates = new List<SharedWall>();
        foreach (var wall in shared)
        {
            if (wall.Piece.To - wall.Piece.From < DoorWidth + WiderPassage + 2 * PostMargin) continue;
            if (Rooms[wall.A].IsCorridor || Rooms[wall.B].IsCorridor)
            {
                Open(wall, sets);
                continue;
            }
            candidates.Add(wall);
        }
        _random.Shuffle(candidates);
        var rest = new List<SharedWall>();
        foreach (var wall in candidates)
        {
            if (Find(sets, wall.A) != Find(sets, wall.B)) Open(wall, sets);
            else rest.Add(wall);
        }
        foreach (var wall in rest)
        {
            if (_random.Chance(depth.loops)) Open(wall, sets);
        }
        for (var i = 1; i < sets.Length; i++)
        {
            if (Find(sets, i) != Find(sets, 0)) return false;
        }
        return true;

        void Open(SharedWall wall, int[] sets)
        {
            var hasDoor = _random.Chance(depth.doors);
            var width = hasDoor ? DoorWidth : _random.Between(DoorWidth, DoorWidth + WiderPassage, 20);
            var from = _random.Between(wall.Piece.From + PostMargin, wall.Piece.To - PostMargin - width, 10);
            Doorways.Add(new Doorway(wall.Piece.AlongX, wall.Piece.Line, from, from + width, hasDoor));
            Rooms[wall.A].Openings++;
            Rooms[wall.B].Openings++;
            sets[Find(sets, wall.A)] = Find(sets, wall.B);
        }
    }

    private static int Find(int[] sets, int room)
    {
        while (sets[room] != room) room = sets[room] = sets[sets[room]];
        return room;
    }

    /// <summary>
    /// The wall pieces: the outer walls, long enough to close the corners, and the shared walls joined where they
    /// meet end to end, each cut by the doorways on it.
    /// </summary>
    private void BuildWalls(List<SharedWall> shared)
    {
        var half = WallPiece.Thickness / 2;
        var runs = new List<WallPiece>
        {
            new(true, Bounds.Z0, Bounds.X0 - half, Bounds.X1 + half),
            new(true, Bounds.Z1, Bounds.X0 - half, Bounds.X1 + half),
            new(false, Bounds.X0, Bounds.Z0 - half, Bounds.Z1 + half),
            new(false, Bounds.X1, Bounds.Z0 - half, Bounds.Z1 + half),
        };
        foreach (var wall in shared) runs.Add(wall.Piece);
        runs.Sort(static (a, b) => a.AlongX != b.AlongX ? a.AlongX.CompareTo(b.AlongX) : a.Line != b.Line ? a.Line.CompareTo(b.Line) : a.From.CompareTo(b.From));
        var gaps = new List<Doorway>(Doorways);
        gaps.Sort(static (a, b) => a.From.CompareTo(b.From));
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            while (i + 1 < runs.Count && runs[i + 1].AlongX == run.AlongX && runs[i + 1].Line == run.Line && runs[i + 1].From <= run.To)
            {
                run = run with { To = Math.Max(run.To, runs[++i].To) };
            }
            var from = run.From;
            foreach (var gap in gaps)
            {
                if (gap.AlongX != run.AlongX || gap.Line != run.Line || gap.From >= run.To || gap.To <= run.From) continue;
                if (gap.From > from) Walls.Add(run with { From = from, To = gap.From });
                from = gap.To;
            }
            if (run.To > from) Walls.Add(run with { From = from });
        }
    }

    private readonly record struct SharedWall(int A, int B, WallPiece Piece);
}
