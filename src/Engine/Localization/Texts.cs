namespace Engine.Localization;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="StringTable"/>.</summary>
public static class Texts
{
    /// <inheritdoc cref="StringTable.Get"/>
    public static string Get(string key) => Runtime.Current.Texts.Get(key);

    /// <inheritdoc cref="StringTable.Format(string, string)"/>
    public static string Format(string key, string arg0) => Runtime.Current.Texts.Format(key, arg0);

    /// <inheritdoc cref="StringTable.Format(string, string, string)"/>
    public static string Format(string key, string arg0, string arg1) => Runtime.Current.Texts.Format(key, arg0, arg1);
}
