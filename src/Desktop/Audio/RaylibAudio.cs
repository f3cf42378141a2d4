using Engine.Diagnostics;
using Engine.Sound;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's sound requests through raylib: each effect of the bank as a few voices taken in turn (so a
/// footstep can start before the last one ends), and the music as a stream fed from its loop every frame. The
/// volumes and mute of the player's settings apply on top of each request's own volume.
/// </summary>
internal sealed unsafe class RaylibAudio : ISoundSink, IDisposable
{
    private const int Voices = 4;

    /// <summary>Frames per refill of the music stream: about 90 ms, many frames' worth.</summary>
    private const int StreamFrames = 4096;

    /// <summary>Music under a pause is kept, quieter.</summary>
    private const float PausedMusicShare = 0.4f;

    private readonly DesktopSettings _settings;
    private readonly LogSink _log;
    private readonly Dictionary<string, Sound[]> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextVoice = new(StringComparer.Ordinal);
    private readonly Dictionary<string, short[]> _loops = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);
    private readonly short[] _chunk = new short[StreamFrames];
    private readonly AudioStream _stream;
    private short[]? _loop;
    private int _loopPosition;

    private RaylibAudio(DesktopSettings settings, LogSink log)
    {
        _settings = settings;
        _log = log;
        foreach (var (name, make) in SoundBank.Effects)
        {
            var sound = LoadSound(make());
            var voices = new Sound[Voices];
            voices[0] = sound;
            for (var i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(sound);
            _effects[name] = voices;
            _nextVoice[name] = 0;
        }
        foreach (var (name, make) in SoundBank.Music) _loops[name] = Pcm.ToShorts(make());
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream(Synth.SampleRate, 16, 1);
    }

    /// <summary>Opens the audio device; null, and the game silent, when there is none (a server, a CI machine).</summary>
    public static RaylibAudio? Open(DesktopSettings settings, LogSink log)
    {
        // The sound system's own complaints, and raylib's warning, would come before the game's one line below.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silently");
            return null;
        }
        return new RaylibAudio(settings, log);
    }

    public void Play(string cue, float volume)
    {
        if (_settings.Muted || _settings.EffectsVolume <= 0f) return;
        if (!_effects.TryGetValue(cue, out var voices))
        {
            if (_unknown.Add(cue)) _log.Error("No sound is made for the cue \"" + cue + "\"");
            return;
        }
        var index = _nextVoice[cue];
        _nextVoice[cue] = (index + 1) % voices.Length;
        var voice = voices[index];
        Raylib.SetSoundVolume(voice, volume * _settings.EffectsVolume);
        Raylib.PlaySound(voice);
    }

    public void PlayMusic(string? loop)
    {
        if (loop == null)
        {
            _loop = null;
            Raylib.StopAudioStream(_stream);
            return;
        }
        if (!_loops.TryGetValue(loop, out var samples))
        {
            if (_unknown.Add(loop)) _log.Error("No music is made for the loop \"" + loop + "\"");
            return;
        }
        _loop = samples;
        _loopPosition = 0;
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Once a frame: the music's volume from the settings, and its stream refilled where it has played on.</summary>
    public void Update(bool paused)
    {
        var volume = _settings.Muted ? 0f : _settings.MusicVolume * (paused ? PausedMusicShare : 1f);
        Raylib.SetAudioStreamVolume(_stream, volume);
        if (_loop == null) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = _loop[_loopPosition];
                if (++_loopPosition == _loop.Length) _loopPosition = 0;
            }
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, _chunk.Length);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(_stream);
        foreach (var voices in _effects.Values)
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
    }

    private static Sound LoadSound(float[] samples)
    {
        var pcm = Pcm.ToShorts(samples);
        fixed (short* data = pcm)
        {
            // raylib copies the samples into a buffer of its own.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
