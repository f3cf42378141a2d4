using Engine;

namespace Tools;

/// <summary>Loads each scene of the build list on its own in a fresh headless runtime and counts what went wrong.</summary>
public static class ContentCheck
{
    public static int Run(string? contentRoot, TextWriter output)
    {
        var problems = 0;
        int sceneCount;
        using (var probe = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = TempDataDir() }))
        {
            sceneCount = probe.Runtime.Content.BuildList.Count;
        }
        for (var index = 0; index < sceneCount; index++)
        {
            using var host = new HeadlessHost(new RuntimeOptions { ContentRoot = contentRoot, DataDirectory = TempDataDir() });
            var path = host.Runtime.Content.BuildList[index];
            var failed = false;
            host.Runtime.Scenes.SceneLoadFailed += (_, e) =>
            {
                failed = true;
                output.WriteLine(path + ": " + e.Message);
            };
            host.Runtime.Scenes.LoadScene(index, LoadSceneMode.Single);
            host.Step();
            if (failed)
            {
                problems++;
                continue;
            }
            foreach (var entry in host.Runtime.Log.Entries)
            {
                if (entry.Level != LogLevel.Error) continue;
                output.WriteLine(path + ": " + entry.Message);
                problems++;
            }
        }
        return problems;
    }

    private static string TempDataDir() => Path.Combine(Path.GetTempPath(), "hns-check-" + Environment.ProcessId);
}
