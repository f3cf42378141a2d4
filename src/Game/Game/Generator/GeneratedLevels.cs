using Engine.Content;

namespace Game.Generator;

/// <summary>
/// The build's scenes after the last shipped level (build.json's "generated"): level N is made by the
/// <see cref="LevelGenerator"/> when it loads, and the last one made is kept for the next load of the same level.
/// </summary>
public sealed class GeneratedLevels : SceneSource
{
    /// <summary>
    /// The last level. A loss stores 10000 + 1 to start over (the end screen), so no level may be numbered 10000 or
    /// more; a win on this one starts over at level 1 as a win on the last level of a build does.
    /// </summary>
    public const int LastLevel = 9999;

    private LevelGenerator? _generator;
    private GeneratedLevel? _last;

    public override int LastBuildIndex => LastLevel;

    public override string PathOf(int buildIndex) => LevelGenerator.PathOf(buildIndex);

    public override byte[] Read(ContentLibrary content, int buildIndex) => Make(content, buildIndex).File;

    public GeneratedLevel Make(ContentLibrary content, int number)
    {
        if (_last is { } last && last.Number == number) return last;
        _generator ??= LevelGenerator.Load(content);
        return _last = _generator.Make(number);
    }
}
