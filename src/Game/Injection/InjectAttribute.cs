namespace Injection;

/// <summary>Marks a non-public instance field that the <see cref="Injector"/> fills from its context by the field's declared type.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InjectAttribute : Attribute
{
}
