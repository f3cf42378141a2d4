namespace Engine.Content;

/// <summary>A value that does not fit its field; the reader records it at the value's place and goes on.</summary>
internal sealed class FieldValueException : Exception
{
    public FieldValueException(string message)
        : base(message)
    {
    }
}
