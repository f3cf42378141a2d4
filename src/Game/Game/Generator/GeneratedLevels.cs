using Engine.Content;

namespace Game.Generator;

/// <summary>
/// The build's scenes after the last shipped level (build.json's "generated"): level N is made by the
/// <see cref="LevelGenerator"/> when it loads. While a level loads, the next one is made on a worker thread, since
/// a win asks for it: the game finds it ready rather than waiting on the check. The last level made is kept for the
/// next load of the same level.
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
    private (int Number, Task<GeneratedLevel> Making)? _next;

    public override int LastBuildIndex => LastLevel;

    public override string PathOf(int buildIndex) => LevelGenerator.PathOf(buildIndex);

    public override byte[] Read(ContentLibrary content, int buildIndex) => Make(content, buildIndex).File;

    public override void Prepare(ContentLibrary content, int buildIndex)
    {
        if (_last?.Number == buildIndex || _next?.Number == buildIndex) return;
        var generator = Generator(content);
        // Making a level touches nothing but its own runtime and the files it reads, so it may run beside the frame.
        _next = (buildIndex, Task.Run(() => generator.Make(buildIndex)));
    }

    /// <summary>The level of the number; one that plays its depth's fallback says so in the log, once.</summary>
    public GeneratedLevel Make(ContentLibrary content, int number)
    {
        if (_last is { } last && last.Number == number) return last;
        var level = _next is var (next, making) && next == number ? making.GetAwaiter().GetResult() : Generator(content).Make(number);
        if (level.FallbackOf is { } fallback) Log.Info("Level " + number + ": no attempt of " + LevelGenerator.MaxAttempts + " passed the check; it plays the level of " + fallback + ", of the same depth");
        return _last = level;
    }

    private LevelGenerator Generator(ContentLibrary content) => _generator ??= LevelGenerator.Load(content);
}
