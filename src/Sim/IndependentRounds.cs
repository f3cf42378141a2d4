using Game.Bots;

namespace Sim;

/// <summary>
/// Plays every round of a schedule in a runtime of its own, seeded from the run's seed and the round's place in
/// the schedule, on several threads at once. Nothing carries from one round to the next (not the generator, the
/// clock, the frame count or the bots' memories), so a round comes out the same whichever thread plays it and
/// whenever: any number of jobs gives the same results, in schedule order.
/// </summary>
internal sealed class IndependentRounds
{
    private readonly IReadOnlyList<CellReport> _schedule;
    private readonly SimOptions _options;
    private readonly RoundResult?[] _results;
    private readonly Exception?[] _failures;
    private readonly Action<int, CellReport> _roundDone;
    private readonly object _doneLock = new();
    private int _next = -1;
    private int _done;
    private volatile bool _stop;

    private IndependentRounds(IReadOnlyList<CellReport> schedule, SimOptions options, Action<int, CellReport> roundDone)
    {
        _schedule = schedule;
        _options = options;
        _roundDone = roundDone;
        _results = new RoundResult?[schedule.Count];
        _failures = new Exception?[schedule.Count];
    }

    /// <summary>
    /// Plays the schedule on <paramref name="jobs"/> threads; roundDone hears of each finished round (done so far,
    /// and its cell), one call at a time. Gives the results of the rounds before the first that failed, in order,
    /// and that failure (its index and exception), if any: what one thread playing in order would have got.
    /// </summary>
    public static (List<RoundResult> Results, (int Round, Exception Error)? Failure) Play(IReadOnlyList<CellReport> schedule, SimOptions options, int jobs, Action<int, CellReport> roundDone)
    {
        var run = new IndependentRounds(schedule, options, roundDone);
        var threads = new Thread[Math.Clamp(jobs, 1, Math.Max(1, schedule.Count))];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(run.Work) { Name = "round player " + (i + 1), IsBackground = true };
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();
        var results = new List<RoundResult>(schedule.Count);
        for (var r = 0; r < schedule.Count; r++)
        {
            if (run._failures[r] is { } error) return (results, (r, error));
            // Rounds are taken in order, so every round before one that was taken has been played.
            if (run._results[r] is not { } result) break;
            results.Add(result);
        }
        return (results, null);
    }

    /// <summary>
    /// The generator's seed of a round: the run's seed and the round's index mixed (SplitMix64), so neighbouring
    /// rounds and neighbouring seeds start far apart.
    /// </summary>
    public static int SeedOf(int runSeed, int round)
    {
        unchecked
        {
            var z = ((ulong)(uint)runSeed << 32 | (uint)round) + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return (int)(z ^ (z >> 31));
        }
    }

    private void Work()
    {
        while (!_stop)
        {
            var r = Interlocked.Increment(ref _next);
            if (r >= _schedule.Count) return;
            var cell = _schedule[r];
            try
            {
                _results[r] = PlayOne(r, cell);
            }
            catch (Exception e)
            {
                _failures[r] = e;
                _stop = true;
            }
            lock (_doneLock) _roundDone(++_done, cell);
        }
    }

    private RoundResult PlayOne(int round, CellReport cell)
    {
        var bot = BotDriver.Create(cell.Bot, cell.IsHide);
        using var simulator = new RoundSimulator(SeedOf(_options.Seed, round), cell.Level, cell.IsHide ? bot : null, cell.IsHide ? null : bot, _options.ContentRoot, levelFile: _options.LevelFile);
        return simulator.Play(cell.IsHide, nextLevel: null);
    }
}
