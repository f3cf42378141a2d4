using Engine.Scenes;

namespace Engine.Tests;

/// <summary>The small content folder the engine tests load (Fixtures/content, copied next to the tests).</summary>
public static class Fixture
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    /// <summary>A headless host on the fixture content, with component errors thrown into the test.</summary>
    public static HeadlessHost Host(string? contentRoot = null, string? dataDirectory = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot ?? ContentRoot, DataDirectory = dataDirectory });
        host.Runtime.Lifecycle.ErrorPolicy = ComponentErrorPolicy.Throw;
        return host;
    }

    /// <summary>A copy of the fixture content at "content" in a temp folder, for tests that add broken files.</summary>
    public static TestFolder CopyContent()
    {
        var folder = new TestFolder();
        foreach (var file in Directory.GetFiles(ContentRoot, "*", SearchOption.AllDirectories))
        {
            var target = folder.File(Path.Combine("content", Path.GetRelativePath(ContentRoot, file)));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return folder;
    }
}
