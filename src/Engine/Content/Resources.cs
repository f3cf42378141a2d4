namespace Engine.Content;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Built-in text resources: <c>content/resources/NAME.json</c>.</summary>
public static class Resources
{
    /// <summary>The text of the named resource, or null when the game ships no such resource.</summary>
    public static string? LoadText(string name) => Runtime.Current.Content.LoadResourceText(name);

    /// <summary>How messages name the file of a resource ("content/resources/NAME.json").</summary>
    public static string DisplayPath(string name) => Runtime.Current.Content.DisplayPath("resources/" + name + ".json");
}
