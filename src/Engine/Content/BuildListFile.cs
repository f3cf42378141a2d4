using System.ComponentModel;

namespace Engine.Content;

/// <summary>
/// build.json: the scenes of the game in build order, the main scene first, and the source of the scenes made in
/// code after them, if any. Other members are no business of the list.
/// </summary>
[Serializable]
[IgnoreUnknownKeys]
[Description("an object { \"scenes\": [ ... ] }")]
internal sealed class BuildListFile : IDataChecks
{
    // Fields are named as the file's keys.
    [Description("the scene paths, the main scene first")]
    public required string[] scenes;

    /// <summary>The <see cref="SceneSource"/> type that makes the scenes of the build indexes after the list's; null: the build ends with the list.</summary>
    public string? generated;

    public void Check(DataCheck check)
    {
        // A required list the file left out is null; entries that did not read are null and said already.
        if (scenes == null) return;
        if (check.IsSound(nameof(scenes)) && scenes.Length == 0) check.Problem(nameof(scenes), "the build list is empty; entry 0 must be the main scene");
        for (var i = 0; i < scenes.Length; i++)
        {
            if (scenes[i] is { Length: 0 }) check.Problem(nameof(scenes) + "[" + i + "]", "expected a path such as \"scenes/Main.json\", got the string \"\"");
        }
    }
}
