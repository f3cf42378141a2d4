using System.Globalization;
using Engine.Content;
using Game.Config;

namespace Game.Generator;

/// <summary>
/// Makes the level of a number past the last shipped one from that number and the generator's fixed seed: a floor
/// plan in the number's depth, furnished from a theme, mended where the walking grid finds sealed floor or a narrow
/// passage (the piece of furniture nearest the trouble goes), peopled, written, and kept only when the level loaded
/// alone passes the check. An attempt that fails is drawn again; a number whose attempts all fail plays the level of
/// its depth's fallback number, which is known to pass. It keeps no state between levels, so levels may be made on
/// several threads at once.
/// </summary>
public sealed class LevelGenerator
{
    public const int MaxAttempts = 8;

    /// <summary>Pieces of furniture one attempt may lose to mending before it is given up.</summary>
    private const int MaxRepairs = 6;

    /// <summary>A trouble this far from every piece of furniture lies between walls alone: mending cannot help.</summary>
    private const int RepairReach = 250;

    /// <summary>How far before the origin a level's front wall may stand, in centimetres.</summary>
    private const int FrontReach = 900;

    private readonly ContentLibrary _content;
    private readonly GeneratorFile _file;
    private readonly GameConfig _config;

    private LevelGenerator(ContentLibrary content, GeneratorFile file, GameConfig config)
    {
        _content = content;
        _file = file;
        _config = config;
        FirstLevel = content.BuildList.Count;
    }

    /// <summary>The first number made: the one after the build list's last level.</summary>
    public int FirstLevel { get; }

    /// <summary>The generator of the content's levels; its data file or tuning values that do not read are a <see cref="ContentException"/>.</summary>
    public static LevelGenerator Load(ContentLibrary content)
    {
        var file = content.ReadData<GeneratorFile>(GeneratorFile.Path);
        var text = content.LoadResourceText(GameConfig.Name);
        var config = text == null ? new GameConfig() : GameConfig.FromJson(text, content.DisplayPath("resources/" + GameConfig.Name + ".json"));
        return new LevelGenerator(content, file, config);
    }

    /// <summary>The scene path a made level goes by; its name, "Level12", is what the menu shows.</summary>
    public static string PathOf(int number) => "generated/Level" + number.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>From 1 for the first made levels, one more every levelsPerDepth levels, up to the last depth of the table.</summary>
    public int DepthOf(int number) => Math.Min(_file.depths.Count, 1 + Math.Max(0, number - FirstLevel) / _file.levelsPerDepth);

    public GeneratedLevel Make(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, FirstLevel);
        if (TryMake(number, number) is { } made) return made;
        var fallback = _file.depths[DepthOf(number) - 1].fallback;
        return TryMake(fallback, number) ?? throw new ContentException(_content.DisplayPath(GeneratorFile.Path) + ": the fallback level " + fallback + " of depth " + DepthOf(number) + " does not pass the check either");
    }

    /// <summary>The level of the recipe's number, under the number's name, or null when no attempt passes.</summary>
    private GeneratedLevel? TryMake(int recipe, int number)
    {
        var depth = DepthOf(recipe);
        var parameters = _file.depths[depth - 1];
        var theme = ThemeOf(recipe);
        var repairs = 0;
        var refused = 0;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var random = new LevelRandom(_file.seed, recipe, attempt);
            var draft = Draft(parameters, theme, random, ref repairs);
            if (draft == null) continue;
            var file = ContentWriter.Write(LevelWriter.Write(draft));
            if (LevelProof.Problems(_content.Root, PathOf(number), file, _config).Count > 0)
            {
                refused++;
                continue;
            }
            return new GeneratedLevel(number, depth, theme.name, file, attempt + 1, repairs, refused, recipe == number ? null : recipe);
        }
        return null;
    }

    private LevelDraft? Draft(DepthFile depth, ThemeFile theme, LevelRandom random, ref int repairs)
    {
        // As wide as the shipped levels, which the menu's camera frames whole; as long as the units need.
        var width = random.Between(1200, 1400, 100);
        var floor = (long)(depth.floorPerUnit * 10_000f) * (depth.hiders + 1);
        var length = (int)Math.Clamp(floor / width / 100 * 100, 1400, 2600);
        // The menu's camera frames the shipped levels, which start at most 9 m before the origin and run on behind it.
        var front = -Math.Min(FrontReach, length / 2);
        var plan = FloorPlan.Make(new GroundRect(-width / 2, front, width / 2, front + length), random, depth);
        if (plan == null) return null;
        var furniture = Furnisher.Furnish(plan, theme, _file.furniture, depth.cover, random);
        var grid = new WalkGrid(plan, furniture);
        for (var mended = 0; grid.Troubles() is { Count: > 0 } troubles; mended++)
        {
            var nearest = NearestPiece(furniture, troubles[0]);
            if (mended == MaxRepairs || nearest < 0) return null;
            furniture.RemoveAt(nearest);
            repairs++;
            grid = new WalkGrid(plan, furniture);
        }
        var draft = new LevelDraft(plan, theme, depth, furniture);
        return Populator.Populate(draft, grid, random, _config.GetValue(GameParam.Speed)) ? draft : null;
    }

    private static int NearestPiece(List<FurniturePiece> furniture, (int X, int Z) trouble)
    {
        var best = -1;
        var bestGap = RepairReach;
        var at = new GroundRect(trouble.X, trouble.Z, trouble.X, trouble.Z);
        for (var i = 0; i < furniture.Count; i++)
        {
            var gap = furniture[i].Footprint.Gap(at);
            if (gap >= bestGap) continue;
            bestGap = gap;
            best = i;
        }
        return best;
    }

    /// <summary>Every run of as many levels as there are themes takes each theme once, in an order drawn for the run.</summary>
    private ThemeFile ThemeOf(int number)
    {
        var count = _file.themes.Count;
        var order = new List<ThemeFile>(_file.themes);
        new LevelRandom(_file.seed, (number - FirstLevel) / count, stream: -1).Shuffle(order);
        return order[(number - FirstLevel) % count];
    }
}
