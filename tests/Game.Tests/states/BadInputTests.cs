using System.Text;
using Engine;

namespace Game.Tests.States;

/// <summary>
/// Broken files a player or a content author may leave behind, run through the real start-up: each gives one
/// message, in the log and where the player looks, and the stored progress is never lost.
/// </summary>
public sealed class BadInputTests
{
    public enum Shown
    {
        /// <summary>The game plays on and the log holds the message (nothing is missing from the screen).</summary>
        LogOnly,

        /// <summary>In place of the level name on the menu, without the mode buttons.</summary>
        Menu,

        /// <summary>On the host's notice panel.</summary>
        Notice,
    }

    private const string StoredLevel2 = "{\"model\":\"{\\\"Level\\\":2}\"}";

    private static readonly string Prefab4 = FlowContent.Level(
        extra: "{ \"prefab\": \"furniture/Plant\" }, { \"prefab\": \"furniture/Plant\" }, { \"prefab\": \"furniture/Plant\" }, { \"prefab\": \"furniture/Plant\" }",
        units: new[] { (3f, 4f), (1f, 1f) });

    public static TheoryData<string, string[], string?, string?, string?, Shown> Inputs => new()
    {
        // why, level files, config text, store bytes (UTF-8; "\uFEFF" makes a byte-order mark), the one message, where it shows
        { "config: a syntax error", new[] { "Meadow" }, "{ \"ParamsMap\": { \"Speed\": } }", StoredLevel2, "The tuning values cannot be read: Resource \"config\" (", Shown.Menu },
        { "config: a value of the wrong kind", new[] { "Meadow" }, "{ \"ParamsMap\": { \"CameraMenuZoom\": {\"a\":1} } }", StoredLevel2, "ParamsMap.CameraMenuZoom is {\"a\":1}, expected a number from 1 to 170", Shown.Menu },
        { "config: a value outside its range", new[] { "Meadow" }, "{ \"ParamsMap\": { \"CameraMenuZoom\": -88 } }", null, "ParamsMap.CameraMenuZoom is -88, outside the range", Shown.Menu },
        { "store: not JSON", new[] { "Meadow" }, null, "{\"model\": ", "could not be read (line 1, character 11", Shown.LogOnly },
        { "store: a model that is no level", new[] { "Meadow" }, null, "{\"model\":\"{\\\"Level\\\":\\\"two\\\"}\"}", "Level is \"two\", expected a whole number from 1; starting at level 1", Shown.LogOnly },
        { "store: a byte-order mark before good JSON", new[] { "Meadow", "Pond" }, null, "\uFEFF" + StoredLevel2, null, Shown.LogOnly },
        { "store: a killed save's temp file", new[] { "Meadow", "Pond" }, null, StoredLevel2, null, Shown.LogOnly },
        { "content: two levels with one file name", new[] { "Meadow", "second/Meadow" }, null, StoredLevel2, null, Shown.LogOnly },
        { "content: a broken prefab used four times", new[] { "Meadow" }, null, null, "object \"furniture/Plant\" (entry 3), object \"furniture/Plant\" (entry 4), object \"furniture/Plant\" (entry 5) and 1 more: prefab \"furniture/Plant\" could not be loaded", Shown.Menu },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void EachBadInputGivesOneMessageAndKeepsTheProgress(string why, string[] levels, string? config, string? store, string? message, Shown shown)
    {
        using var flow = new FlowContent(levels.Select(name => (name, (string?)(why.Contains("prefab") ? Prefab4 : FlowContent.GoodLevel))).ToArray());
        if (config != null) File.WriteAllText(Path.Combine(flow.Root, "resources", "config.json"), config);
        if (why.Contains("prefab")) File.WriteAllText(Path.Combine(flow.Root, "prefabs", "furniture", "Plant.json"), "{ \"name\": \"Plant\", \"colour\": 1 }");
        var storePath = Path.Combine(flow.Game.DataDirectory, PreferenceStore.FileName);
        var before = store == null ? null : Encoding.UTF8.GetBytes(store);
        if (before != null) File.WriteAllBytes(storePath, before);
        var temp = Path.Combine(flow.Game.DataDirectory, "." + PreferenceStore.FileName + ".999999999.tmp");
        if (why.Contains("temp")) File.WriteAllText(temp, "{\"model\":");

        flow.Runtime.Scenes.LoadScene(0);
        flow.Game.Host.Run(30);

        var errors = flow.Game.Errors;
        if (message == null) Assert.True(errors.Count == 0, why + ": " + string.Join("\n", errors));
        else Assert.Contains(message, Assert.Single(errors));
        var screen = shown switch
        {
            Shown.Menu => flow.Menu.TxtLevelName.Text.Replace('\n', ' '),
            Shown.Notice => string.Join("\n", flow.Runtime.Notices.Lines),
            _ => null,
        };
        if (screen != null) Assert.Contains(message!, screen);
        else Assert.True(flow.InMenu && flow.Menu.BtnHide.SceneObject.ActiveSelf, why + ": the menu is not open to play");
        Assert.False(File.Exists(temp), why + ": the temp file of a killed save is still there");

        // The stored progress is where it was, or kept aside byte for byte when it could not be read.
        if (before == null) return;
        var kept = File.Exists(storePath) ? storePath : Assert.Single(Directory.GetFiles(flow.Game.DataDirectory, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(before, File.ReadAllBytes(kept));
        if (shown == Shown.LogOnly && message == null)
        {
            // A level was read from the store: level 2 (the second file of the same name, where two share it).
            Assert.Equal(2, flow.Start!.Context!.Get<GameModel>().Level);
            Assert.Equal("scenes/" + levels[1] + ".json", flow.Runtime.Scenes.GetSceneAt(1).Path);
        }
    }
}
