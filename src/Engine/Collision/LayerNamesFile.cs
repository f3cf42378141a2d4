/*
 * Checks layers.json entries, reporting bad keys and empty names together, and parses keys for
 * both that check and the table's loading.
 */
using System.Globalization;
using Engine.Content;

namespace Engine.Collision;

/// <summary>layers.json as written: layer numbers ("0" to "31") to their names.</summary>
internal sealed class LayerNamesFile : Dictionary<string, string>, IDataChecks
{
    public void Check(DataCheck check)
    {
        foreach (var (key, name) in this)
        {
            if (!TryGetLayer(key, out _)) check.EntryProblem(key, "expected a layer number from 0 to 31 as the key");
            if (name.Length == 0) check.EntryProblem(key, "expected the layer's name, got an empty string");
        }
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-1" fails without a lower bound; "32" parses but
    /// exceeds 31.
    /// </summary>
    public static bool TryGetLayer(string key, out int layer) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out layer) && layer <= 31;
}
