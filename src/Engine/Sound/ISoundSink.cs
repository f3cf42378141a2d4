namespace Engine.Sound;

/// <summary>Where the engine's sound requests go: the host's speakers, a test's record, or nowhere.</summary>
public interface ISoundSink
{
    /// <summary>Plays a short effect once; volume is from 0 to 1 before the player's own settings.</summary>
    void Play(string cue, float volume);

    /// <summary>Loops the named music from now on, in place of what was playing; null plays none.</summary>
    void PlayMusic(string? loop);
}
