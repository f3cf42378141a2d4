using System.ComponentModel;
using Engine.Content;

namespace Game.Generator;

/// <summary>
/// generator/levels.json: what the levels after the last shipped one are made of: the fixed seed, the parameters of
/// each depth (tuned offline with hns-sim), the themes and the footprints of the furniture they use.
/// </summary>
[Serializable]
[Description("an object { \"seed\": N, \"levelsPerDepth\": N, \"depths\": [ ... ], \"themes\": [ ... ], \"furniture\": { ... } }")]
internal sealed class GeneratorFile : IDataChecks
{
    public const string Path = "generator/levels.json";

    // Fields are named as the file's keys.
    [Description("the seed every made level is drawn from, with its number")]
    public required int seed;

    /// <summary>How many levels in a row share a depth before the next one; the last depth goes on to the end.</summary>
    public int levelsPerDepth = 10;

    [Description("the parameters of each depth, the first after the last shipped level")]
    public required List<DepthFile> depths;

    [Description("the looks a level may take")]
    public required List<ThemeFile> themes;

    [Description("the footprint of each furniture prefab the themes use, by its name under prefabs/furniture")]
    public required Dictionary<string, PieceFile> furniture;

    public void Check(DataCheck check)
    {
        if (levelsPerDepth < 1) check.Problem(nameof(levelsPerDepth), "expected at least 1, got " + levelsPerDepth);
        if (depths is { Count: 0 }) check.Problem(nameof(depths), "expected at least one depth");
        if (themes is { Count: 0 }) check.Problem(nameof(themes), "expected at least one theme");
        if (themes == null || furniture == null) return;
        for (var i = 0; i < themes.Count; i++)
        {
            var theme = themes[i];
            if (theme?.furniture == null) continue;
            foreach (var piece in theme.furniture)
            {
                if (piece != null && !furniture.ContainsKey(piece)) check.Problem(nameof(themes) + "['" + theme.name + "'].furniture", "'" + piece + "' has no footprint under \"furniture\"");
            }
        }
    }
}
