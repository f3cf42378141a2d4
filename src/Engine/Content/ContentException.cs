namespace Engine;

/// <summary>A content file that is missing, malformed or names something that does not exist. The message says where.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
