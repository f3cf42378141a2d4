using System.Reflection;

namespace Game;

/// <summary>The version of this build of the game (Directory.Build.props gives every assembly the same one).</summary>
public static class BuildVersion
{
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
