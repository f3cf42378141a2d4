using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Pathfinding;
using Engine.Scenes;
using Game;
using Game.Config;
using Game.Enemy;
using Game.Generator;
using Game.Looks;
using Game.LevelCheck;
using Game.States;

namespace Tools;

/// <summary>
/// Checks every file of the content and reports what went wrong, one line per problem, each naming the file and
/// the object: the tuning values, the shop's looks, every prefab, graph, clip, material and mesh file, and every scene. Each scene of
/// the build list loads on its own in a fresh headless runtime; level scenes (index 1 and up) are also checked
/// against <see cref="LevelRules"/> and for what a round relies on, and then played the way the game reaches them:
/// the main scene loads the level as the stored progress and must arrive at the menu. Scenes outside the build
/// list load alone, as --scene opens them. The string table is checked against the keys code and content use and
/// against the font (<see cref="StringTableCheck"/>).
/// </summary>
public static class ContentCheck
{
    /// <summary>The content folders of assets, each file loaded through its kind's loader.</summary>
    private static readonly string[] s_assetKinds = { "graphs", "clips", "materials", "meshes" };

    /// <summary>The build index a level file (--file) stands in for.</summary>
    public const int StandInLevel = 1;

    /// <summary>Frames the main scene gets to load a level and open the menu.</summary>
    private const int MenuFrames = 120;

    /// <param name="levels">Only these levels, shipped or made, beside the content's files and the main scene; null: every scene.</param>
    /// <param name="levelsOnly">Checks and measures the levels alone (--metrics), nothing else: those given, or the build list's.</param>
    /// <param name="jsonPath">Where to write each level's measures and problems for tools (--json); null: nowhere.</param>
    /// <param name="levelFile">A level file checked in place of level <see cref="StandInLevel"/> (--file); null: none.</param>
    public static int Run(string? contentRoot, TextWriter output, (int First, int Last)? levels = null, bool levelsOnly = false, string? jsonPath = null, string? levelFile = null)
    {
        // One folder per run: tests run several checks at once in one process.
        var dataDirectory = Path.Combine(Path.GetTempPath(), "hns-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            var standIn = levelFile != null ? (levelFile, File.ReadAllBytes(levelFile)) : ((string, byte[])?)null;
            var checker = new Checker(contentRoot, dataDirectory, output, levels, standIn);
            var problems = checker.Run(levelsOnly);
            if (jsonPath != null) File.WriteAllBytes(jsonPath, ContentWriter.Write(new CheckReportFile { levels = checker.Levels.ToArray() }, indented: true));
            return problems;
        }
        finally
        {
            if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private sealed class Checker
    {
        private readonly string? _contentRoot;
        private readonly string _dataDirectory;
        private readonly TextWriter _output;
        private readonly (int First, int Last)? _range;
        private readonly (string Path, byte[] File)? _standIn;
        private readonly List<GeneratedLevel> _made = new();
        private readonly List<CheckedLevel> _levels = new();
        private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
        private int _problems;
        private float _checkMilliseconds;

        public Checker(string? contentRoot, string dataDirectory, TextWriter output, (int First, int Last)? levels, (string Path, byte[] File)? standIn)
        {
            _standIn = standIn;
            _contentRoot = contentRoot;
            _dataDirectory = dataDirectory;
            _output = output;
            _range = levels;
        }

        public IReadOnlyList<CheckedLevel> Levels => _levels;

        public int Run(bool levelsOnly)
        {
            IReadOnlyList<string> buildList;
            int buildScenes;
            bool configSound;
            try
            {
                using var probe = NewHost();
                buildList = probe.Runtime.Content.BuildList;
                buildScenes = probe.Runtime.Scenes.SceneCountInBuildSettings;
                configSound = CheckConfig();
                CheckLooks();
            }
            catch (ContentException e)
            {
                // No build list or layer table: nothing else can be checked.
                foreach (var problem in e.Problems) Report(problem);
                return _problems;
            }
            var sceneCount = buildList.Count;
            if (sceneCount < 2) Report("content/build.json", "lists " + sceneCount + " scene(s); expected the main scene and at least one level");
            var (first, last) = _range ?? (1, sceneCount - 1);
            if (last >= buildScenes)
            {
                Report("--level " + last, "names no level: the build's levels run from 1 to " + (buildScenes - 1));
                last = buildScenes - 1;
            }
            if (!levelsOnly)
            {
                CheckFiles();
                using var probe = NewHost();
                StringTableCheck.Run(probe.Runtime.Content, Report);
            }
            var mainSound = levelsOnly || Guarded(0, () => CheckAlone(0));
            for (var index = first; index <= last; index++)
            {
                var sound = Guarded(index, () => CheckAlone(index));
                // A broken main scene or tuning file would fail every level's run the same way: their own problems say it once.
                if (sound && mainSound && configSound && !levelsOnly) Guarded(index, () => CheckFromMainScene(index));
            }
            if (_range == null && !levelsOnly) CheckOtherScenes(buildList);
            if (_made.Count > 0) ReportMadeLevels();
            return _problems;
        }

        /// <summary>How the made levels among those checked were found: how many attempts, how much mending, how many fallbacks.</summary>
        private void ReportMadeLevels()
        {
            int later = 0, attempts = 0, refused = 0, mended = 0, pieces = 0, fellBack = 0;
            foreach (var level in _made)
            {
                attempts += level.Attempts;
                if (level.Attempts > 1) later++;
                refused += level.Refused;
                pieces += level.Repairs;
                if (level.Repairs > 0) mended++;
                if (level.FallbackOf != null) fellBack++;
            }
            _output.WriteLine("made levels: " + _made.Count + " checked; " + (_made.Count - later) + " found at the first attempt, " + later + " at a later one (" + attempts + " attempts in all, "
                + refused + " of them written and refused by the checker); " + pieces + " piece(s) of furniture taken out to mend " + mended + " of them; " + fellBack + " played their depth's fallback level");
        }

        /// <summary>The tuning values load the way the game loads them, range checks included.</summary>
        private bool CheckConfig()
        {
            try
            {
                GameInitializeState.LoadConfig();
                return true;
            }
            catch (ContentException e)
            {
                foreach (var problem in e.Problems) Report(problem);
                return false;
            }
        }

        /// <summary>The shop's looks and their prices load the way the game loads them, each colour, mesh and price checked.</summary>
        private void CheckLooks()
        {
            try
            {
                LookCatalog.Load();
            }
            catch (ContentException e)
            {
                foreach (var problem in e.Problems) Report(problem);
            }
        }

        /// <summary>A check that fails in a way the game does not expect is one more problem, not the end of the run.</summary>
        private bool Guarded(int index, Func<bool> check)
        {
            try
            {
                return check();
            }
            catch (ContentException e)
            {
                foreach (var problem in e.Problems) Report(problem);
                return false;
            }
            catch (Exception e)
            {
                Report("build index " + index, "checking it failed: " + e.GetType().FullName + ": " + e.Message);
                return false;
            }
        }

        /// <summary>
        /// Every prefab, graph, clip, material and mesh file, used by a scene or not, so that a broken one is found
        /// before a scene names it. One runtime holds them all, as the game's does.
        /// </summary>
        private void CheckFiles()
        {
            using var host = NewHost();
            var content = host.Runtime.Content;
            // Graphs and prefabs find their component and behaviour types among the loaded assemblies; no scene has
            // loaded the game's yet.
            GC.KeepAlive(typeof(Game.Enemy.Node).Assembly);
            foreach (var name in FilesIn(content, "prefabs")) ReportProblems(() => content.LoadPrefab(name));
            if (content.GeneratedScenes is GeneratedLevels) ReportProblems(() => LevelGenerator.Load(content));
            foreach (var kind in s_assetKinds)
            {
                foreach (var name in FilesIn(content, kind)) ReportProblems(() => content.LoadAsset(kind, name));
            }
            ReportLoggedErrors(host.Runtime, "content files");
        }

        private void ReportProblems(Action load)
        {
            try
            {
                load();
            }
            catch (ContentException e)
            {
                foreach (var problem in e.Problems) Report(problem);
            }
        }

        /// <summary>A broken file gives one line per problem; any other failure one line naming the file.</summary>
        private void ReportLoadFailure(string file, Exception error)
        {
            if (error is ContentException content)
            {
                foreach (var problem in content.Problems) Report(problem);
            }
            else Report(file, error.Message);
        }

        /// <summary>The names of the JSON files in a folder of the content, subfolders included, without extension.</summary>
        private static string[] FilesIn(ContentLibrary content, string folder)
        {
            var path = Path.Combine(content.Root, folder);
            if (!Directory.Exists(path)) return Array.Empty<string>();
            var files = Directory.GetFiles(path, "*.json", SearchOption.AllDirectories);
            for (var i = 0; i < files.Length; i++) files[i] = Path.ChangeExtension(Path.GetRelativePath(path, files[i]), null).Replace('\\', '/');
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }

        /// <summary>
        /// Every scene file outside the build list (showcases, demonstrations) loads alone, as --scene opens it, and
        /// its first frame logs no error.
        /// </summary>
        private void CheckOtherScenes(IReadOnlyList<string> buildList)
        {
            string[] names;
            using (var probe = NewHost()) names = FilesIn(probe.Runtime.Content, "scenes");
            foreach (var name in names)
            {
                var path = "scenes/" + name + ".json";
                if (buildList.Contains(path)) continue;
                using var host = NewHost();
                var runtime = host.Runtime;
                var file = runtime.Content.DisplayPath(path);
                var failed = false;
                runtime.Scenes.SceneLoadFailed += (_, e) =>
                {
                    failed = true;
                    ReportLoadFailure(file, e);
                };
                runtime.Scenes.LoadSceneFile(path);
                host.Step();
                // The scene manager logs a failed load too; it has been reported once already.
                if (!failed) ReportLoggedErrors(runtime, file);
            }
        }

        /// <summary>
        /// Loads the scene as the only one. A level is looked at in its loaded notification, before any agent has
        /// moved a unit.
        /// </summary>
        private bool CheckAlone(int index)
        {
            using var host = NewHost();
            var runtime = host.Runtime;
            var path = runtime.Scenes.GetScenePathByBuildIndex(index);
            var file = runtime.Content.DisplayPath(path);
            var before = _problems;
            var failed = false;
            _checkMilliseconds = -1f;
            runtime.Scenes.SceneLoadFailed += (_, e) =>
            {
                failed = true;
                ReportLoadFailure(file, e);
            };
            var buildList = runtime.Content.DisplayPath(ContentLibrary.BuildListFile);
            runtime.Scenes.SceneLoaded += (scene, _) =>
            {
                // The main scene taken for a level, or a level for the main scene, is one problem of the list, not the scene's.
                if (BuildOrder.Problem(scene, index, buildList) is { } misplaced) Report(misplaced);
                else if (index >= 1) CheckLevel(runtime, scene, file);
            };
            runtime.Scenes.LoadScene(index, LoadSceneMode.Single);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            host.Step();
            clock.Stop();
            if (failed) return false;
            var checker = index >= 1 && _checkMilliseconds >= 0f ? " (the checker took " + Number(_checkMilliseconds) + " ms of it)" : "";
            _output.WriteLine(file + ": loaded in " + Number((float)clock.Elapsed.TotalMilliseconds) + " ms" + checker);
            // The source keeps the level it made last: this asks for how it was found, not for a new one.
            if (index >= runtime.Content.BuildList.Count && runtime.Content.GeneratedScenes is GeneratedLevels made) _made.Add(made.Make(runtime.Content, index));
            ReportLoggedErrors(runtime, file);
            return _problems == before;
        }

        /// <summary>The level's own rules, then the checker's, timed; the measures printed, errors counted, warnings printed.</summary>
        private void CheckLevel(Runtime runtime, Scene scene, string file)
        {
            var problems = new List<string>();
            var level = LevelRules.Check(scene, file, problems);
            foreach (var problem in problems) Report(problem);
            var mesh = runtime.Navigation.GetMesh(scene);
            if (level == null || mesh == null) return;
            var config = GameInitializeState.LoadConfig();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var report = LevelChecker.Check(level, mesh, config);
            clock.Stop();
            _checkMilliseconds = (float)clock.Elapsed.TotalMilliseconds;
            _output.WriteLine(file + ": layout");
            foreach (var line in MeasuresText.Lines(report.Measures)) _output.WriteLine(line);
            var errors = new List<string>();
            var warnings = new List<string>();
            foreach (var problem in report.Problems)
            {
                if (problem.Severity == Severity.Warning)
                {
                    warnings.Add(problem.ToString());
                    _output.WriteLine("  warning: " + problem);
                    continue;
                }
                errors.Add(problem.ToString());
                Report(file, problem.ToString());
            }
            _levels.Add(new CheckedLevel { file = file, checkMilliseconds = _checkMilliseconds, measures = report.Measures, errors = errors.ToArray(), warnings = warnings.ToArray() });
        }

        /// <summary>Plays the level the way the game reaches it: stored as the progress, loaded by the main scene, up to the menu.</summary>
        private bool CheckFromMainScene(int index)
        {
            using var host = NewHost();
            var runtime = host.Runtime;
            var path = runtime.Scenes.GetScenePathByBuildIndex(index);
            var model = new GameModel { Level = index };
            model.Save();
            runtime.Scenes.LoadScene(0, LoadSceneMode.Single);
            var expected = SceneManager.NameFromPath(path);
            var reached = host.RunUntil(() => MenuShows(runtime, expected), MenuFrames);
            var before = _problems;
            var file = runtime.Content.DisplayPath(path);
            ReportLoggedErrors(runtime, file + " (loaded by the main scene)");
            if (!reached && _problems == before)
            {
                Report(file, "the main scene did not reach the menu with this level within " + MenuFrames + " frames");
            }
            return _problems == before;
        }

        private static bool MenuShows(Runtime runtime, string levelName)
        {
            var start = runtime.Scenes.FindComponent<GameStartBehaviour>();
            var context = start?.Context;
            if (context == null || context.Get<GameStateManager>().Current is not GameMenuState) return false;
            var menu = context.Get<GameView>().MenuHud;
            return menu.TxtLevelName.Text == levelName;
        }

        private void ReportLoggedErrors(Runtime runtime, string where)
        {
            foreach (var entry in runtime.Log.Entries)
            {
                // A broken tuning file is reported once, by CheckConfig, not again by every scene that reads it.
                if (entry.Level == LogLevel.Error && !entry.Message.Contains(ConfigSource, StringComparison.Ordinal)) Report(where, entry.Message);
            }
        }

        private const string ConfigSource = "Resource \"" + GameConfig.Name + "\"";

        private HeadlessHost NewHost()
        {
            if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
            var host = new HeadlessHost(new RuntimeOptions { ContentRoot = _contentRoot, DataDirectory = _dataDirectory });
            if (_standIn is var (path, file)) host.Runtime.Scenes.ServeInPlace(StandInLevel, path, file);
            return host;
        }

        private void Report(string file, string what) => Report(file + ": " + what);

        /// <summary>
        /// Each problem once: a line said already, or one that only passes on, as the reason a scene could not use
        /// a file, problems of that file said already, is left out.
        /// </summary>
        private void Report(string line)
        {
            if (!_reported.Add(line) || IsPassedOn(line)) return;
            _output.WriteLine(line);
            _problems++;
        }

        private bool IsPassedOn(string line)
        {
            var cause = line.IndexOf(PassedOn, StringComparison.Ordinal);
            if (cause < 0) return false;
            var problems = line[(cause + PassedOn.Length)..].Split('\n', StringSplitOptions.TrimEntries);
            // A file with several problems passes them on under a first line that counts them.
            var from = problems.Length > 1 ? 1 : 0;
            for (var i = from; i < problems.Length; i++)
            {
                if (!_reported.Contains(problems[i])) return false;
            }
            return true;
        }

        private const string PassedOn = " could not be loaded: ";

        private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
