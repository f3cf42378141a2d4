namespace Engine.Sound;

/// <summary>
/// The runtime's sound service. The game asks for named cues and music loops; the sink the host installs makes
/// them heard. Without a sink (a headless run, a machine without an audio device) requests are dropped quietly.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Requests quieter than this are not worth a voice.</summary>
    public const float Inaudible = 0.01f;

    public ISoundSink? Sink { get; set; }

    /// <summary>The music loop asked for last; null while none plays.</summary>
    public string? Music { get; private set; }

    public void Play(string cue, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(cue);
        if (!(volume >= Inaudible)) return;
        Sink?.Play(cue, MathF.Min(volume, 1f));
    }

    /// <summary>Switches the music; asking for the loop already playing keeps it going from where it is.</summary>
    public void PlayMusic(string? loop)
    {
        if (loop == Music) return;
        Music = loop;
        Sink?.PlayMusic(loop);
    }
}
