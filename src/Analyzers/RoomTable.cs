using System.Text.RegularExpressions;

namespace Analyzers;

/// <summary>
/// The rooms table of docs/ARCHITECTURE.md: the table that follows the line <c>&lt;!-- rooms --&gt;</c>, one row per
/// room (a namespace, or <c>(global)</c> for the global namespace), the columns between its first and its last the
/// rooms it may use, its last why, where two rooms use each other.
/// </summary>
internal sealed class RoomTable
{
    public const string Marker = "<!-- rooms -->";
    public const string GlobalRoom = "(global)";

    private static readonly Regex s_quoted = new("`([^`]+)`", RegexOptions.CultureInvariant);

    private readonly Dictionary<string, RoomRow> _rows;

    private RoomTable(Dictionary<string, RoomRow> rows) => _rows = rows;

    public IEnumerable<RoomRow> Rows => _rows.Values;

    public bool IsRoom(string name) => _rows.ContainsKey(name);

    /// <summary>Whether the room <paramref name="from"/> may use the room <paramref name="to"/>.</summary>
    public bool Allows(string from, string to) => _rows.TryGetValue(from, out var row) && row.MayUse(to);

    /// <summary>The table in <paramref name="text"/>, or null with every problem of it in <paramref name="problems"/>.</summary>
    public static RoomTable? Parse(string text, List<string> problems)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var start = Array.FindIndex(lines, l => l.Trim() == Marker);
        if (start < 0)
        {
            problems.Add("no line \"" + Marker + "\" before the rooms table");
            return null;
        }
        var rows = new Dictionary<string, RoomRow>(StringComparer.Ordinal);
        // The marker, the header and the header's rule come first; the table ends at its first line that is no row.
        for (var i = start + 3; i < lines.Length && lines[i].TrimStart().StartsWith("|", StringComparison.Ordinal); i++)
        {
            var line = i + 1;
            var cells = lines[i].Trim().Trim('|').Split('|');
            var names = Quoted(cells[0]);
            if (names.Count != 1 || cells.Length < 3)
            {
                problems.Add("line " + line + ": a row names one room in its first column, the rooms it uses in the columns between, and why in its last");
                continue;
            }
            var uses = cells.Skip(1).Take(cells.Length - 2).SelectMany(Quoted).ToList();
            var row = new RoomRow(names[0], uses, cells[cells.Length - 1].Trim(), line);
            if (rows.ContainsKey(row.Name)) problems.Add("line " + line + ": room `" + row.Name + "` has a row already");
            else rows.Add(row.Name, row);
        }
        if (rows.Count == 0) problems.Add("line " + (start + 1) + ": no rows follow the marker and the table's header");
        var table = new RoomTable(rows);
        table.Check(problems);
        return problems.Count == 0 ? table : null;
    }

    private void Check(List<string> problems)
    {
        foreach (var row in _rows.Values)
        {
            foreach (var use in row.Uses)
            {
                if (use == row.Name) problems.Add("line " + row.Line + ": `" + row.Name + "` lists itself");
                else if (!_rows.ContainsKey(use)) problems.Add("line " + row.Line + ": `" + row.Name + "` uses `" + use + "`, which is no room of the table");
                else if (string.CompareOrdinal(row.Name, use) < 0 && Allows(use, row.Name) && !row.Explains(use) && !_rows[use].Explains(row.Name))
                    problems.Add("line " + row.Line + ": `" + row.Name + "` and `" + use + "` use each other; say why in the last column of either row, naming the other room");
            }
        }
    }

    private static List<string> Quoted(string cell) => s_quoted.Matches(cell).Cast<Match>().Select(m => m.Groups[1].Value.Trim()).ToList();
}
