using Engine.Content;
using Engine.Storage;

namespace Game.Progress;

/// <summary>
/// Reads and writes the player's records, each a data type under its own key of the preference store, through
/// the one reader and writer. A record that does not read is logged once, its text moved aside under the key
/// with <see cref="AsideSuffix"/> (so the next start finds nothing to complain about and nothing is lost), and it
/// starts empty; the other records, the progress and the settings are untouched.
/// </summary>
public static class RecordStore
{
    public const string AsideSuffix = ".unread";

    public static T Read<T>(string key) where T : class, new()
    {
        var store = Preferences.Store;
        var text = store.GetString(key);
        if (text.Length == 0) return new T();
        try
        {
            return ContentReader.Parse<T>(text, "Stored record \"" + key + "\" in " + store.FilePath);
        }
        catch (ContentException e)
        {
            store.SetString(key + AsideSuffix, text);
            store.DeleteKey(key);
            GameModel.Write(store);
            Log.Error(e.Message + "; starting with it empty, its text kept under \"" + key + AsideSuffix + "\"");
            return new T();
        }
    }

    /// <summary>Puts the record in the store; <see cref="Save"/> writes the store.</summary>
    public static void Put(string key, object record) => Preferences.Store.SetString(key, ContentWriter.WriteText(record));

    /// <summary>Writes the store at once, atomically, as the progress is written.</summary>
    public static void Save() => GameModel.Write(Preferences.Store);
}
