using System.Text;
using Engine.Storage;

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

    private static readonly string s_plants = FlowContent.Level(
        extra: "{ \"prefab\": \"furniture/Plant\" }, { \"prefab\": \"furniture/Plant\" }, { \"prefab\": \"furniture/Plant\" }, { \"prefab\": \"furniture/Plant\" }",
        units: new[] { (3f, 4f), (1f, 1f) });

    private static readonly string s_good = FlowContent.GoodLevel;

    /// <summary>A level file; "\uFFFF" in it stands for a byte that is not UTF-8.</summary>
    private static (string, string) Scene(string name, string json) => ("scenes/" + name + ".json", json);

    public static TheoryData<string, (string Path, string Text)[], string?, string?, Shown> Inputs => new()
    {
        // why, files written into a copy of the content (levels first, in build order), store bytes ("\uFEFF" makes a
        // byte-order mark), the one message, where the player sees it
        { "config: a syntax error", new[] { Scene("Meadow", s_good), ("resources/config.json", "{ \"ParamsMap\": { \"Speed\": } }") }, StoredLevel2, "The tuning values cannot be read: Resource \"config\" (", Shown.Menu },
        { "config: a value of the wrong kind", new[] { Scene("Meadow", s_good), ("resources/config.json", "{ \"ParamsMap\": { \"CameraMenuZoom\": {\"a\":1} } }") }, StoredLevel2, "ParamsMap.CameraMenuZoom: expected a number from 1 to 170, got the object {\"a\":1}", Shown.Menu },
        { "config: the lower ends of ranges and a null, which reads as 0", new[] { Scene("Meadow", s_good), ("resources/config.json", "{ \"ParamsMap\": { \"Speed\": 0.1, \"CoinRadius\": 0.05, \"CoinsByRescue\": null } }") }, null, null, Shown.LogOnly },
        { "config: a value outside its range", new[] { Scene("Meadow", s_good), ("resources/config.json", "{ \"ParamsMap\": { \"CameraMenuZoom\": -88 } }") }, null, "ParamsMap.CameraMenuZoom: the number -88 is outside the range", Shown.Menu },
        { "store: not JSON", new[] { Scene("Meadow", s_good) }, "{\"model\": ", PreferenceStore.FileName + ": not valid JSON at line 1, character 11", Shown.LogOnly },
        { "store: not UTF-8", new[] { Scene("Meadow", s_good) }, "{\"model\": \"\uFFFF\"}", PreferenceStore.FileName + ": not valid UTF-8 at line 1, character 12)", Shown.LogOnly },
        { "store: a model that is not JSON", new[] { Scene("Meadow", s_good) }, "{\"model\":\"{Level:2\"}", PreferenceStore.FileName + ": not valid JSON at line 1, character 2: ", Shown.LogOnly },
        { "store: a model that is no level", new[] { Scene("Meadow", s_good) }, "{\"model\":\"{\\\"Level\\\":\\\"two\\\"}\"}", ": Level: expected a whole number, got the string \"two\"; starting at level 1", Shown.LogOnly },
        { "store: a byte-order mark before good JSON", new[] { Scene("Meadow", s_good), Scene("Pond", s_good) }, "\uFEFF" + StoredLevel2, null, Shown.LogOnly },
        { "store: a killed save's temp file", new[] { Scene("Meadow", s_good), Scene("Pond", s_good) }, StoredLevel2, null, Shown.LogOnly },
        { "store: a settings entry that is not a text", new[] { Scene("Meadow", s_good), Scene("Pond", s_good) }, "{\"model\":\"{\\\"Level\\\":2}\",\"settings\":{\"effectsVolume\":0.5}}",
            PreferenceStore.FileName + ": ['settings']: expected a string, got the object {\"effectsVolume\":0.5}); the other entries are kept", Shown.LogOnly },
        { "store: a loss's first write without its second", new[] { Scene("Meadow", s_good) }, "{\"model\":\"{\\\"Level\\\":10001}\"}", null, Shown.LogOnly },
        { "content: two levels with one file name", new[] { Scene("Meadow", s_good), Scene("second/Meadow", s_good) }, StoredLevel2, null, Shown.LogOnly },
        { "content: a layer table without the hiders' layer", new[] { Scene("Meadow", s_good), ("layers.json", "{ \"0\": \"Default\", \"5\": \"UI\", \"9\": \"Walls\", \"10\": \"Floor\" }") }, StoredLevel2,
            "content/layers.json names no layer \"Victim\"; the game puts living hiders on \"Victim\"", Shown.Menu },
        { "content: a broken prefab used four times", new[] { Scene("Meadow", s_plants), ("prefabs/furniture/Plant.json", "{ \"name\": \"Plant\", \"colour\": 1 }") }, null,
            "object \"furniture/Plant\" (entry 3), object \"furniture/Plant\" (entry 4), object \"furniture/Plant\" (entry 5) and 1 more: prefab \"furniture/Plant\" could not be loaded", Shown.Menu },
        // Cases the fuzz run (hns-check --fuzz) once found, cut down to what shows them.
        { "fuzz: a level with a byte that is not UTF-8", new[] { Scene("Meadow", s_good.Replace("\"Level\"", "\"Lev\uFFFFl\"")) }, null, "Meadow.json: not valid UTF-8 at line 2, character 15", Shown.Menu },
        { "fuzz: a collider too large for the physics tree", new[] { Scene("Meadow", FlowContent.Level(extra: "{ \"name\": \"Huge\", \"components\": [ { \"type\": \"SphereCollider\", \"Radius\": 2147483648 } ] }", units: new[] { (3f, 4f), (1f, 1f) })) }, null,
            "object \"Huge\" SphereCollider: it spans 4.29E+09 m, more than 100000 m; it takes no part in physics", Shown.LogOnly },
        { "fuzz: a change to a component the template lost", new[] { Scene("Meadow", FlowContent.Level(extra: "{ \"prefab\": \"Post\", \"set\": { \".\": { \"MeshRenderer.enabled\": false } } }", units: new[] { (3f, 4f), (1f, 1f) })), ("prefabs/Post.json", "{ \"name\": \"Post\" }") }, null,
            "object \"Post\" change \"MeshRenderer.enabled\": the object has no MeshRenderer component (the instance's template is ", Shown.Menu },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void EachBadInputGivesOneMessageAndKeepsTheProgress(string why, (string Path, string Text)[] files, string? store, string? message, Shown shown)
    {
        var levels = files.Where(f => f.Path.StartsWith("scenes/", StringComparison.Ordinal)).Select(f => f.Path["scenes/".Length..^".json".Length]).ToArray();
        using var flow = new FlowContent(root =>
        {
            foreach (var (path, text) in files) File.WriteAllBytes(Path.Combine(root, path), Bytes(text));
        }, levels.Select(name => (name, (string?)FlowContent.GoodLevel)).ToArray());
        var storePath = Path.Combine(flow.Game.DataDirectory, PreferenceStore.FileName);
        var before = store == null ? null : Bytes(store);
        if (before != null) File.WriteAllBytes(storePath, before);
        var temp = Path.Combine(flow.Game.DataDirectory, "." + PreferenceStore.FileName + ".999999999.tmp");
        if (why.Contains("temp", StringComparison.Ordinal)) File.WriteAllText(temp, "{\"model\":");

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
        if (shown == Shown.LogOnly && levels.Length > 1)
        {
            // A level was read from the store: level 2 (the second file of the same name, where two share it).
            Assert.Equal(2, flow.Start!.Context!.Get<GameModel>().Level);
            Assert.Equal("scenes/" + levels[1] + ".json", flow.Runtime.Scenes.GetSceneAt(1).Path);
        }
    }

    /// <summary>The text as UTF-8, with each "\uFFFF" written as a lone byte 0xA7, which UTF-8 never holds.</summary>
    private static byte[] Bytes(string text)
    {
        var parts = text.Split('\uFFFF');
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(parts[0]));
        foreach (var part in parts.Skip(1))
        {
            bytes.Add(0xA7);
            bytes.AddRange(Encoding.UTF8.GetBytes(part));
        }
        return bytes.ToArray();
    }
}
