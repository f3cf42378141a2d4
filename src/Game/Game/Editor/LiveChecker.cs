using Engine.Content;

namespace Game.Editor;

/// <summary>
/// Checks an edited level on a worker thread of its own while the editor's frames go on: the frame hands it the
/// level as it stands after a change, and picks up the newest inspection when it is done. A version asked for while
/// another is being checked waits, and only the newest waiting one is checked, so the panel is never more than one
/// check behind the level.
/// </summary>
public sealed class LiveChecker : IDisposable
{
    private readonly object _gate = new();
    private readonly System.Threading.SemaphoreSlim _wake = new(0);
    private readonly System.Threading.Thread _worker;
    private (SceneFile Scene, string Name, int Version)? _asked;
    private LevelInspection? _latest;
    private bool _stopping;
    private string? _failure;

    public LiveChecker(string contentRoot)
    {
        _worker = new System.Threading.Thread(() => Run(contentRoot)) { IsBackground = true, Name = "Level check" };
        _worker.Start();
    }

    /// <summary>The newest inspection done; null until the first is.</summary>
    public LevelInspection? Latest
    {
        get
        {
            lock (_gate) return _latest;
        }
    }

    /// <summary>Why the worker stopped, when something it did not expect stopped it.</summary>
    public string? Failure
    {
        get
        {
            lock (_gate) return _failure;
        }
    }

    /// <summary>A check of the level as it stands at this version, after the one under way (if any).</summary>
    public void Ask(EditedLevel level, int version)
    {
        var tagged = LevelInspector.Tagged(level);
        lock (_gate)
        {
            var wasWaiting = _asked != null;
            _asked = (tagged, level.Name, version);
            if (wasWaiting) return;
        }
        _wake.Release();
    }

    /// <summary>Waits for the check of this version or a later one; for tests and tools, never the frame.</summary>
    public LevelInspection WaitFor(int version)
    {
        while (true)
        {
            lock (_gate)
            {
                if (_latest != null && _latest.Version >= version) return _latest;
                if (_failure != null) throw new InvalidOperationException(_failure);
                System.Threading.Monitor.Wait(_gate, 50);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate) _stopping = true;
        _wake.Release();
        _worker.Join();
        _wake.Dispose();
    }

    private void Run(string contentRoot)
    {
        try
        {
            using var inspector = new LevelInspector(contentRoot);
            while (true)
            {
                _wake.Wait();
                (SceneFile Scene, string Name, int Version) asked;
                lock (_gate)
                {
                    if (_stopping) return;
                    if (_asked is not { } next) continue;
                    asked = next;
                    _asked = null;
                }
                var inspection = inspector.Inspect(asked.Scene, asked.Name, asked.Version);
                lock (_gate)
                {
                    _latest = inspection;
                    System.Threading.Monitor.PulseAll(_gate);
                }
            }
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                _failure = "the level check stopped: " + e.Message;
                System.Threading.Monitor.PulseAll(_gate);
            }
        }
    }
}
