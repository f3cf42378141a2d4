namespace Engine.Content;

/// <summary>
/// Marks a data type whose file may hold members it does not know, skipped without a word: a stored record that a
/// newer build may have written more into, or a file whose other members belong to someone else.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class IgnoreUnknownKeysAttribute : Attribute
{
}
