using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;

namespace Desktop.Settings;

/// <summary>
/// One of the player's records in the preference store, each under a key of its own and read on its own, through the
/// one reader and writer of data: a record that does not read is logged once and leaves the others, and the
/// progress, as they are.
/// </summary>
internal static class StoredRecord
{
    /// <summary>The record under the key, or null (with one log line when it is there but does not read) for the defaults.</summary>
    public static T? Read<T>(PreferenceStore store, string key, LogSink log, string defaults)
        where T : class
    {
        var text = store.GetString(key);
        if (text.Length == 0) return null;
        try
        {
            return ContentReader.Parse<T>(text, "Stored " + defaults + " \"" + key + "\" in " + store.FilePath);
        }
        catch (ContentException e)
        {
            log.Error(e.Message + "; using the default " + defaults);
            return null;
        }
    }

    /// <summary>Puts the record under its key, compact; the caller writes the store.</summary>
    public static void Write<T>(PreferenceStore store, string key, T record)
        where T : notnull => store.SetString(key, ContentWriter.WriteText(record));
}
