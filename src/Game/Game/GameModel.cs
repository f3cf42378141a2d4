using System.Numerics;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Config;

namespace Game;

/// <summary>
/// The player's progress. Only <see cref="Level"/> is stored, as compact JSON under "model" in the preference
/// store (<see cref="StoredProgress"/>); the other members live only while a level is loaded.
/// </summary>
public sealed class GameModel
{
    public const string Key = "model";

    /// <summary>
    /// A lost round sets the level here and saves it (one past this) before it removes the progress: a level stored
    /// at or past it means the game stopped between those two writes, and reads as nothing stored, as it would
    /// have once the second had landed.
    /// </summary>
    public const int LossMarker = 10000;

    public Action? Changed;

    /// <summary>Build index of the level scene to play; levels start at 1.</summary>
    public int Level;

    public bool IsTimeOut;

    /// <summary>The level's walkable rectangle on the ground: smallest x, smallest z, largest x, largest z.</summary>
    public Vector4 LevelBounds;

    public GameModel()
    {
    }

    /// <summary>A new run's progress: level 1.</summary>
    // The design's constructor takes the tuning values and has no use for them yet.
#pragma warning disable IDE0060
    public GameModel(GameConfig config)
#pragma warning restore IDE0060
    {
        Level = 1;
    }

    /// <summary>
    /// The stored progress, or level 1 when nothing is stored. Stored text that cannot be read is logged as an
    /// error and play starts at level 1; the text stays in the store until the next save or removal. The mark of a
    /// loss whose removal never landed (<see cref="LossMarker"/>) is no error: play starts at level 1, as after
    /// the loss.
    /// </summary>
    public static GameModel Load(GameConfig config)
    {
        var store = Preferences.Store;
        var text = store.GetString(Key);
        if (text.Length == 0) return new GameModel(config);
        int level;
        try
        {
            level = ContentReader.Parse<StoredProgress>(text, "Stored progress \"" + Key + "\" in " + store.FilePath).Level;
        }
        catch (ContentException e)
        {
            Log.Error(e.Message + "; starting at level 1");
            return new GameModel(config);
        }
        if (level < LossMarker) return new GameModel { Level = level };
        Log.Info("Stored level " + level + " is what a lost round saves just before it removes the progress, and the game stopped in between; starting at level 1, as after the loss");
        return new GameModel(config);
    }

    /// <summary>
    /// Stores the level and writes the store at once. A failed write is shown to the player and play goes on with the
    /// level kept in memory; the store writes atomically, so the previous file stays intact.
    /// </summary>
    public void Save()
    {
        var store = Preferences.Store;
        store.SetString(Key, ContentWriter.WriteText(new StoredProgress { Level = Level }));
        Write(store);
    }

    /// <summary>Forgets the stored progress and writes the store at once; the next load starts at level 1.</summary>
    public void Remove()
    {
        var store = Preferences.Store;
        store.DeleteKey(Key);
        Write(store);
    }

    /// <summary>
    /// Writes the store at once, every record in it, the way the progress is written: a failed write is shown to the
    /// player and play goes on with what is kept in memory.
    /// </summary>
    internal static void Write(PreferenceStore store)
    {
        // A store that may not be written was announced once at start-up; every round need not say it again.
        if (store.ReadOnlyReason != null) return;
        try
        {
            store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice.Post("Progress could not be saved: " + e.Message);
        }
    }

    public void SetChanged() => Changed.SafeInvoke();
}
