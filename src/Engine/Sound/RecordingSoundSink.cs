namespace Engine.Sound;

/// <summary>A sink that keeps every request, in order, for tests and tools to read back.</summary>
public sealed class RecordingSoundSink : ISoundSink
{
    public List<(string Cue, float Volume)> Played { get; } = new();

    /// <summary>Every music switch, null for silence.</summary>
    public List<string?> Music { get; } = new();

    public void Play(string cue, float volume) => Played.Add((cue, volume));

    public void PlayMusic(string? loop) => Music.Add(loop);
}
