namespace Engine.Sound;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="AudioSystem"/>.</summary>
public static class Audio
{
    public static void Play(string cue, float volume = 1f) => Runtime.Current.Audio.Play(cue, volume);

    public static void PlayMusic(string? loop) => Runtime.Current.Audio.PlayMusic(loop);
}
