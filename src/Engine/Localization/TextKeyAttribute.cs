namespace Engine.Localization;

/// <summary>
/// Marks a string field that content sets to a key of the string table rather than to a text (a label's
/// <c>TextKey</c>, a level's theme): hns-check counts every value content gives it as a used key.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TextKeyAttribute : Attribute
{
}
