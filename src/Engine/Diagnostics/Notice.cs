namespace Engine.Diagnostics;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="Notices"/>: problems the player must read on screen.</summary>
public static class Notice
{
    /// <inheritdoc cref="Notices.Post"/>
    public static void Post(string message) => Runtime.Current.Notices.Post(message);
}
