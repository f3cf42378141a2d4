namespace Engine.Localization;

/// <summary>
/// Marks a static class whose string constants are keys of the string table that code shows: hns-check counts them
/// as used and reports any that a language lacks. Code names a key only through such a class.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TextKeysAttribute : Attribute
{
}
