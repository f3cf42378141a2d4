namespace Engine.Storage;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="PreferenceStore"/>.</summary>
public static class Preferences
{
    /// <summary>The player's persistent key-value store, read from the data folder on first use.</summary>
    public static PreferenceStore Store => Runtime.Current.Preferences;

    /// <summary>The user's data folder for the game, where the store lives; other kept files go beside it.</summary>
    public static string Folder => Runtime.Current.DataDirectory;
}
