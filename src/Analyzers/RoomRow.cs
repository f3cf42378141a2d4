namespace Analyzers;

/// <summary>One row of the rooms table: a room, the rooms it may use, and why where an arrow runs both ways.</summary>
internal sealed class RoomRow
{
    public RoomRow(string name, List<string> uses, string note, int line)
    {
        Name = name;
        Uses = uses;
        Note = note;
        Line = line;
    }

    public string Name { get; }

    /// <summary>The rooms this one may use.</summary>
    public List<string> Uses { get; }

    public string Note { get; }

    /// <summary>The row's line in the file, from 1.</summary>
    public int Line { get; }

    public bool MayUse(string room) => Uses.Contains(room);

    /// <summary>Whether the note says why this room and <paramref name="room"/> use each other.</summary>
    public bool Explains(string room) => Note.IndexOf("`" + room + "`", StringComparison.Ordinal) >= 0;
}
