using System.Globalization;
using Engine.Diagnostics;
using Game.UI.Pool;

namespace Sim;

/// <summary>
/// What must hold after every round of a long run: no error line in the log (a component's exception is logged as
/// one), the frame timer's and the registry's listeners back to what they were before the first round, every pool
/// holding all its copies again (a pool may grow to a round's peak need, but never loses a copy), and the managed
/// heap flat between an early round and the last.
/// </summary>
internal sealed class SoakChecks
{
    /// <summary>Allowed growth of the managed heap between the early round and the last.</summary>
    public const double MemoryTolerance = 0.05;

    /// <summary>Runs shorter than this are too short for a heap figure to mean anything.</summary>
    public const int MemoryMinRounds = 100;

    private readonly RoundSimulator _simulator;
    private readonly int _timerListeners;
    private readonly int _registryListeners;
    private readonly (string Name, ComponentPoolFactory Pool, int Pooled)[] _pools;
    private readonly int _memoryRound;
    private readonly int _lastRound;
    private long _memoryEarly;

    /// <summary>
    /// The checks for a run of the given rounds. When the run goes round the given number of levels and modes in
    /// turn (cells), the heap is weighed after round 100 (or half way, in a shorter run) and after the last, the
    /// first moved back so that both are taken at the menu of the same level; a run that plays its levels one after
    /// another (no cells) holds a different level at the end and its heap is not compared.
    /// </summary>
    public SoakChecks(RoundSimulator simulator, int rounds, int cells = 0)
    {
        _simulator = simulator;
        _timerListeners = simulator.Timer.ListenerCount;
        _registryListeners = simulator.Manager.ListenerCount;
        var view = simulator.View;
        _pools = new[]
        {
            ("CagesPool", view.CagesPool, view.CagesPool.CountPooled),
            ("SparksEffectPool", view.SparksEffectPool, view.SparksEffectPool.CountPooled),
            ("StepsEffectPool", view.StepsEffectPool, view.StepsEffectPool.CountPooled),
        };
        _lastRound = rounds;
        var early = Math.Min(MemoryMinRounds, rounds / 2);
        if (cells > 0) early -= (rounds - early) % cells;
        _memoryRound = rounds >= MemoryMinRounds && cells > 0 ? early : 0;
        simulator.Runtime.Log.ForgetEntries();
    }

    public List<string> Breaches { get; } = new();

    public long MemoryEarly => _memoryEarly;

    /// <summary>Each pool's copies now: all waiting once the round is over.</summary>
    public string PoolSizes()
    {
        var parts = new string[_pools.Length];
        for (var i = 0; i < _pools.Length; i++) parts[i] = _pools[i].Name + " " + _pools[i].Pool.CountPooled + " (" + _pools[i].Pooled + " at first)";
        return string.Join(", ", parts);
    }

    public long MemoryLast { get; private set; }

    public int MemoryEarlyRound => _memoryRound;

    public bool MemoryChecked => _memoryRound > 0;

    /// <summary>Checks the state after the given round (1-based), back at the menu.</summary>
    public void AfterRound(int round, RoundResult result)
    {
        var where = "round " + round.ToString(CultureInfo.InvariantCulture) + " (level " + result.Level + ", " + (result.IsHide ? "hide" : "seek") + ")";
        var entries = _simulator.Runtime.Log.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Level == LogLevel.Error) Breaches.Add(where + ": error line: " + entries[i].Message);
        }
        // Read, the lines can go: kept, a thousand rounds of them would be the heap's only growth.
        _simulator.Runtime.Log.ForgetEntries();
        var timer = _simulator.Timer.ListenerCount;
        if (timer != _timerListeners) Breaches.Add(where + ": the timer has " + timer + " listeners, " + _timerListeners + " before the first round");
        var registry = _simulator.Manager.ListenerCount;
        if (registry != _registryListeners) Breaches.Add(where + ": the registry has " + registry + " listeners, " + _registryListeners + " before the first round");
        foreach (var (name, pool, pooled) in _pools)
        {
            if (pool.CountInstances != 0 || pool.CountPooled < pooled)
            {
                Breaches.Add(where + ": " + name + " has " + pool.CountInstances + " in use and " + pool.CountPooled + " waiting, " + pooled + " waiting before the first round");
            }
        }
        if (round == _memoryRound) _memoryEarly = GC.GetTotalMemory(forceFullCollection: true);
        if (round != _lastRound) return;
        MemoryLast = GC.GetTotalMemory(forceFullCollection: true);
        if (MemoryChecked && MemoryLast > _memoryEarly * (1 + MemoryTolerance))
        {
            Breaches.Add("managed memory grew from " + _memoryEarly + " bytes after round " + _memoryRound + " to " + MemoryLast + " after round " + round + ", more than " + MemoryTolerance.ToString("P0", CultureInfo.InvariantCulture));
        }
    }
}
