namespace Engine.Content;

/// <summary>
/// Marks the string field by which an element of a list is known (a graph state's <c>name</c>): problems name the
/// element by it, <c>states['Walk']</c>, rather than by its index. It is read before the element's other fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DataNameAttribute : Attribute
{
}
