namespace Game.Replays;

/// <summary>
/// The frames of the round being recorded, in a buffer sized before the round: a frame costs one store. A round
/// that outlasts the size it was given (a long pause) doubles it, up to <see cref="ReplayFile.MaxFrames"/>.
/// </summary>
internal sealed class FrameLog
{
    private ReplayFrame[] _frames = Array.Empty<ReplayFrame>();

    public int Count { get; private set; }

    /// <summary>Empties the log and makes room for a round of this many frames.</summary>
    public void Begin(int frames)
    {
        Count = 0;
        if (_frames.Length < frames) _frames = new ReplayFrame[Math.Min(frames, ReplayFile.MaxFrames)];
    }

    /// <summary>False when the round has outrun the longest replay there can be.</summary>
    public bool Add(in ReplayFrame frame)
    {
        if (Count == _frames.Length)
        {
            if (Count == ReplayFile.MaxFrames) return false;
            Array.Resize(ref _frames, Math.Min(Math.Max(16, Count * 2), ReplayFile.MaxFrames));
        }
        _frames[Count++] = frame;
        return true;
    }

    public ReplayFrame[] ToArray() => _frames.AsSpan(0, Count).ToArray();
}
