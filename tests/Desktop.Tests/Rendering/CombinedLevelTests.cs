/*
 * Checks levels 1 to 3 twice over, once from the shipped content and once from a copy whose level
 * scenes have lost the object named "Combiner". One test loads both versions headless in this
 * process and compares their collider lists and the number of meshes drawn. The other starts the
 * host program once per version and compares the two screenshots pixel by pixel. Both take the
 * copy from ContentWithoutCombiner, which writes it into the test's scratch folder, so it goes
 * away with that folder.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Collision;
using Engine.Content;
using Engine.Rendering;
using Engine.Scenes;
using Xunit.Abstractions;

namespace Desktop.Tests.Rendering;

/// <summary>
/// The shipped levels with their mesh combiner against the same levels without it (a copy of the content with the
/// combiner object taken out): the same colliders, the same picture.
/// </summary>
public sealed class CombinedLevelTests(ITestOutputHelper output) : ScratchFolderTests(output, "hns-combined-")
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACombinedLevelKeepsEveryColliderAndDrawsFarFewerMeshes(int level)
    {
        // Both hosts stay alive until the method ends, and the scratch folder with their data is
        // deleted only after that.
        using var plain = Load(ContentWithoutCombiner(), level);
        using var combined = Load(ContentLibrary.FindDefaultRoot(), level);

        var colliders = ColliderPoses(plain.Runtime);
        // Two empty lists would compare equal below, so a level that came up nearly empty has to
        // fail here; the log messages say why it did.
        Assert.True(colliders.Count > 20, "Level" + level + " holds only " + colliders.Count + " colliders: " + string.Join("; ", plain.Runtime.Log.Entries.Select(e => e.Message)));
        Assert.Equal(colliders, ColliderPoses(combined.Runtime));
        var before = DrawnMeshes(plain.Runtime);
        var after = DrawnMeshes(combined.Runtime);
        // Fewer than half must remain: of 100 meshes, 49 pass and 50 fail.
        Assert.True(after * 2 < before, "Level" + level + " draws " + after + " meshes combined, " + before + " without");
    }

    [NeedsTheory(Needs.Display)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ACombinedLevelDrawsTheSamePicture(int level)
    {
        var plain = Shot(level, "plain", new Dictionary<string, string> { ["HNS_CONTENT"] = ContentWithoutCombiner() });
        var combined = Shot(level, "combined", new Dictionary<string, string>());

        Assert.Equal((plain.Width, plain.Height), (combined.Width, combined.Height));
        // For a 540x960 screenshot the limit is 518400 / 2000 = 259, so 258 differing pixels still
        // pass.
        var differing = 0;
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                var (r1, g1, b1) = plain[x, y];
                var (r2, g2, b2) = combined[x, y];
                // The channel that differs most decides: 100 against 108 counts as the same, 100
                // against 109 as different.
                if (Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2))) > 8) differing++;
            }
        }
        // Rasterising merged triangles may move a few edge pixels by one; anything moved or missing shows in hundreds.
        Assert.True(differing < plain.Width * plain.Height / 2000, differing + " pixels of Level" + level + " differ with the combiner");
    }

    /// <summary>
    /// Seed, window size, frame count and fixed step are the same for both runs, so the content is
    /// what can change the picture. The name keeps their screenshots and data folders apart, and a
    /// run that logs an error fails even when it exits with 0.
    /// </summary>
    private PngImage Shot(int level, string name, IReadOnlyDictionary<string, string> environment)
    {
        var shot = Path.Combine(_dir.FullName, name + level + ".png");
        var data = Path.Combine(_dir.FullName, "data-" + name + level);
        var result = HostProcess.RunWith(environment, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--window", "540x960", "--frames", "60", "--fixed-step", "--screenshot", shot, "--data-dir", data);
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[error]", result.Output);
        return PngImage.Read(shot);
    }

    /// <summary>The game started on the level as --level starts it (the level is stored as the progress and the main scene loads it).</summary>
    private HeadlessHost Load(string contentRoot, int level)
    {
        // One test holds two hosts at once, so each gets a data folder of its own and neither
        // reads the other's stored progress.
        var data = Path.Combine(_dir.FullName, "data-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = data });
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        Game.States.LevelStart.Open(host.Runtime.Scenes, level);
        // Two scenes means the main scene with the level on top of it.
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.SceneCount == 2, 120), "Level" + level + " did not load over the main scene");
        host.Run(2);
        return host;
    }

    /// <summary>Every collider by its object's path, with its world box: nothing gone, nothing moved.</summary>
    private static List<string> ColliderPoses(Runtime runtime)
    {
        var poses = new List<string>();
        foreach (var collider in runtime.Scenes.FindComponents<Collider>())
        {
            var t = collider.Transform;
            // Three decimals keep float noise from counting as a move.
            poses.Add(collider.SceneObject.Path + " " + collider.GetType().Name + " " + t.Position.ToString("F3", null) + " " + t.LossyScale.ToString("F3", null));
        }
        // The lists are compared entry by entry, so the order in which components are found must
        // not matter. Duplicates stay in, so losing one of two identical colliders still shows.
        poses.Sort(StringComparer.Ordinal);
        return poses;
    }

    private static int DrawnMeshes(Runtime runtime)
    {
        var count = 0;
        foreach (var renderer in runtime.Scenes.FindComponents<MeshRenderer>())
        {
            // A renderer that is switched off, or has no filter or no mesh, draws nothing and is
            // not counted.
            if (renderer.Enabled && renderer.GetComponent<MeshFilter>()?.SharedMesh != null) count++;
        }
        return count;
    }

    /// <summary>A copy of the real content whose level scenes have no mesh combiner object.</summary>
    private string ContentWithoutCombiner()
    {
        var root = Path.Combine(_dir.FullName, "content-plain");
        if (Directory.Exists(root)) return root;
        var source = ContentLibrary.FindDefaultRoot();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // Only the copied scenes are rewritten, never the shipped ones.
        foreach (var scene in Directory.GetFiles(Path.Combine(root, "scenes"), "Level*.json"))
        {
            // The parser rejects comments and trailing commas unless told otherwise; the rewritten
            // file has neither.
            var json = JsonNode.Parse(File.ReadAllText(scene), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
            var objects = json["objects"]!.AsArray();
            // Single throws when a level has no such object or several, so the tests can't end up
            // comparing identical content.
            var combiner = objects.Single(o => o!["name"]?.GetValue<string>() == "Combiner");
            objects.Remove(combiner);
            File.WriteAllText(scene, json.ToJsonString());
        }
        return root;
    }
}
