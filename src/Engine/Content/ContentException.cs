namespace Engine.Content;

/// <summary>
/// A content file that is missing, malformed or names something that does not exist. The message says where;
/// a file with several problems reports them all at once, one per line in <see cref="Problems"/>.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
        Problems = new[] { message };
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
        Problems = new[] { message };
    }

    /// <summary>Every problem found in one file, each naming the file and the place in it.</summary>
    public ContentException(string file, IReadOnlyList<string> problems)
        : base(problems.Count == 1 ? problems[0] : file + ": " + problems.Count + " problems\n  " + string.Join("\n  ", problems))
    {
        Problems = problems;
    }

    /// <summary>Each problem on its own; a single-problem exception holds its message.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>The first problems, one per line (file: place: problem), and how many more there are: what a screen has room for.</summary>
    public string Summary(int shown)
    {
        if (Problems.Count <= shown) return string.Join("\n", Problems);
        return string.Join("\n", Problems.Take(shown)) + "\nand " + (Problems.Count - shown) + " more (in the log)";
    }
}
