namespace Engine.Content;

/// <summary>What the reader knows of one object it read: its place, the fields the file gave and those that did not read.</summary>
internal sealed class DataRecord
{
    public DataRecord(DataPlace place, int problemsBefore)
    {
        Place = place;
        ProblemsBefore = problemsBefore;
    }

    /// <summary>Where the object sits; an element that names itself moves from its index to its name once the name is read.</summary>
    public DataPlace Place { get; set; }

    /// <summary>The file's problem count when the object began, so that its own and its parts' problems can be told apart.</summary>
    public int ProblemsBefore { get; }

    public HashSet<string> Given { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Unsound { get; } = new(StringComparer.Ordinal);
}
