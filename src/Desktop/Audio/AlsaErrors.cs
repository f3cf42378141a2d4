using System.Runtime.InteropServices;

namespace Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines off the console: on a machine without a sound card it prints dozens of them while
/// the audio device is looked for, before the game's one line that it plays silently. ALSA lets a program put its
/// own handler in place of the printing one; this one says nothing. Linux only, and nothing where ALSA is not
/// installed. The library stays loaded, so the audio backend that loads it later finds the handler in place.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes the format's arguments after these; a handler that reads none of them may leave them out.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
