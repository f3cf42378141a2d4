namespace Game.Editor;

/// <summary>
/// What a level is made of, as the content holds it: a wall of every material, the doors, every piece of
/// furniture, the coin, the seeker's start, a hider's start and every floor. New prefabs in those folders join it
/// with no change here.
/// </summary>
public static class Palette
{
    public const string UnitPrefab = "Unit";
    public const string CoinPrefab = "Coin";

    public static List<PaletteEntry> Of(string contentRoot)
    {
        // What every level needs first, then what shapes it.
        var entries = new List<PaletteEntry>
        {
            new(PaletteKind.Seeker, UnitPrefab, "Seeker"),
            new(PaletteKind.Hider, UnitPrefab, "Hider"),
            new(PaletteKind.Coin, CoinPrefab, CoinPrefab),
        };
        foreach (var name in Names(contentRoot, "prefabs/walls")) entries.Add(new PaletteEntry(PaletteKind.Wall, "walls/" + name, name));
        foreach (var name in new[] { "Door", "DoorWide" })
        {
            if (File.Exists(Path.Combine(contentRoot, "prefabs", name + ".json"))) entries.Add(new PaletteEntry(PaletteKind.Door, name, name));
        }
        foreach (var name in Names(contentRoot, "prefabs/furniture")) entries.Add(new PaletteEntry(PaletteKind.Furniture, "furniture/" + name, name));
        foreach (var name in Names(contentRoot, "materials"))
        {
            if (name.StartsWith("floor", StringComparison.Ordinal)) entries.Add(new PaletteEntry(PaletteKind.Floor, "materials/" + name, name));
        }
        return entries;
    }

    /// <summary>The behaviour graphs a unit may take: every graph but the body's and the placeholder a prefab starts with.</summary>
    public static List<string> Graphs(string contentRoot)
    {
        var graphs = new List<string>();
        foreach (var name in Names(contentRoot, "graphs"))
        {
            if (name is not ("UnitBody" or "DefaultBehaviour")) graphs.Add("graphs/" + name);
        }
        return graphs;
    }

    /// <summary>The JSON files of a content folder by name, in ordinal order so that every machine lists them alike.</summary>
    private static List<string> Names(string contentRoot, string folder)
    {
        var path = Path.Combine(contentRoot, folder);
        var names = new List<string>();
        if (!Directory.Exists(path)) return names;
        foreach (var file in Directory.GetFiles(path, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
