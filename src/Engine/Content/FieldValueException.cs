namespace Engine;

/// <summary>A value that does not fit its field; <see cref="SubPath"/> says where inside the field ("[2].Target").</summary>
internal sealed class FieldValueException : Exception
{
    public FieldValueException(string message, string subPath = "")
        : base(message)
    {
        SubPath = subPath;
    }

    public string SubPath { get; }

    /// <summary>The same problem seen from one level up: an array element or a field of a plain value.</summary>
    public FieldValueException Within(string step) => new(Message, step + SubPath);
}
