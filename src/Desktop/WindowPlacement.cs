using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The window's size, place and full screen as the settings keep them: the stored window comes back at start-up
/// when it still fits a monitor, full screen toggles keep the windowed place to go back to, and at quit the place
/// is taken for the next run.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly DesktopSettings _settings;

    public WindowPlacement(DesktopSettings settings)
    {
        _settings = settings;
    }

    /// <summary>The stored size, unless it no longer fits the monitor the window opens on.</summary>
    public (int Width, int Height)? StoredSize(int monitorWidth, int monitorHeight) =>
        _settings.Window is { } w && (monitorWidth <= 0 || (w.Width <= monitorWidth && w.Height <= monitorHeight)) ? (w.Width, w.Height) : null;

    /// <summary>Puts the window back where it was, when that place is still on the monitor.</summary>
    public void RestorePlace(int monitorWidth, int monitorHeight)
    {
        if (_settings.Window is not { } w) return;
        if (w.X < 0 || w.Y < 0 || w.X + w.Width / 2 > monitorWidth || w.Y + w.Height / 2 > monitorHeight) return;
        Raylib.SetWindowPosition(w.X, w.Y);
    }

    public void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            Remember();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            if (_settings.Window is { } w)
            {
                Raylib.SetWindowSize(w.Width, w.Height);
                Raylib.SetWindowPosition(w.X, w.Y);
            }
        }
        _settings.Fullscreen = Raylib.IsWindowFullscreen();
    }

    /// <summary>Takes the window's place and size now, unless it is full screen (the windowed place is kept then).</summary>
    public void Remember()
    {
        if (Raylib.IsWindowFullscreen()) return;
        Vector2 place = Raylib.GetWindowPosition();
        _settings.Window = ((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
