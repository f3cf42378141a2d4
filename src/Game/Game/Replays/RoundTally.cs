using Engine.Timing;

namespace Game.Replays;

/// <summary>
/// Gathers a round's <see cref="RoundTrace"/> as it plays: the counts and marks of catches, rescues and coins, and
/// the units' pose hash each time round time passes a whole second, in buffers sized before the round.
/// </summary>
internal sealed class RoundTally
{
    private ulong[] _seconds = Array.Empty<ulong>();
    private ReplayMark[] _marks = Array.Empty<ReplayMark>();
    private int _secondCount;
    private int _markCount;
    private PoseHash _hash;
    private UnitView[] _units = Array.Empty<UnitView>();

    public int Catches { get; private set; }

    public int Rescues { get; private set; }

    public int Coins { get; private set; }

    public void Begin(UnitView[] units, int seconds, int marks)
    {
        _units = units;
        _hash = PoseHash.New();
        _secondCount = _markCount = 0;
        Catches = Rescues = Coins = 0;
        if (_seconds.Length < seconds) _seconds = new ulong[seconds];
        if (_marks.Length < marks) _marks = new ReplayMark[marks];
    }

    public void Mark(MarkKind kind, int frame)
    {
        if (kind == MarkKind.Catch) Catches++;
        else if (kind == MarkKind.Rescue) Rescues++;
        if (_markCount == _marks.Length) Array.Resize(ref _marks, Math.Max(16, _markCount * 2));
        _marks[_markCount++] = new ReplayMark(kind, frame);
    }

    public void AddCoins(int value) => Coins += value;

    /// <summary>At the end of a frame: hashes every unit once for each whole second of round time reached since the last.</summary>
    public void EndFrame()
    {
        var now = Time.Now;
        while (now >= _secondCount + 1)
        {
            for (var i = 0; i < _units.Length; i++) _hash.Add(_units[i].Transform);
            if (_secondCount == _seconds.Length) Array.Resize(ref _seconds, Math.Max(16, _secondCount * 2));
            _seconds[_secondCount++] = _hash.Value;
        }
    }

    public RoundTrace ToTrace(int frames, bool won) => new()
    {
        Frames = frames,
        Won = won,
        Catches = Catches,
        Rescues = Rescues,
        Coins = Coins,
        SecondHashes = _seconds.AsSpan(0, _secondCount).ToArray(),
        Marks = _marks.AsSpan(0, _markCount).ToArray(),
    };
}
