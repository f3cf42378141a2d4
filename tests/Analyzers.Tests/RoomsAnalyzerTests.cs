/*
 * Runs RoomsAnalyzer over small sources whose namespaces act as rooms and checks its reports
 * against a rooms table. One theory puts a single member into Hall and expects that way of
 * reaching Lobby to be reported; the other keeps the code fixed and varies the table. Both go
 * through Analyze, which turns reports into sorted text, and compare only how each message starts,
 * so its ending may change freely.
 */
namespace Analyzers.Tests;

public sealed class RoomsAnalyzerTests
{
    /// <summary>What the rooms analyzer reports, as "ID: message", in order.</summary>
    private static List<string> Analyze(string? table, params string[] sources) =>
        AnalyzerFixture.Run(table, [new RoomsAnalyzer()], sources).Select(d => d.Id + ": " + d.GetMessage()).Order(StringComparer.Ordinal).ToList();

    private const string Lobby = """
        namespace Lobby;
        public class Thing { public int Size; public static int Count; public static void Take(Thing t) { } }
        public class MarkAttribute : System.Attribute { }
        public static class Numbers { public static int Twice(this int n) => n * 2; }
        """;

    // Porch may use Lobby and hands its things on, so Hall can reach Lobby without naming it.
    private const string Porch = """
        namespace Porch;
        public static class Door { public static int Count; public static Lobby.Thing Give() => new(); public static void Take(Lobby.Thing t) { } }
        """;

    /// <summary>Hall may use Porch only: every way of reaching Lobby is an arrow the table does not give.</summary>
    [Theory]
    [InlineData("a type named", "Lobby.Thing? _t;")]
    [InlineData("a static member", "int N() => Lobby.Thing.Count;")]
    [InlineData("a member of a type never named", "int N() => Porch.Door.Give().Size;")]
    [InlineData("a var standing for a type", "void M() { var t = Porch.Door.Give(); }")]
    [InlineData("a target-typed new", "void M() => Porch.Door.Take(new());")]
    [InlineData("a generic argument", "System.Collections.Generic.List<Lobby.Thing>? _l;")]
    [InlineData("an extension method", "int N() => Lobby.Numbers.Twice(2) + 3.Twice();")]
    [InlineData("an attribute", "[Lobby.Mark] void M() { }")]
    [InlineData("a base type", "private sealed class Inner : Lobby.Thing { }")]
    public void EveryWayOfReachingAnotherRoomIsAnArrow(string way, string member)
    {
        // Baseline uses Porch in each case, so the table's arrow from Hall to Porch is never idle;
        // for a member such as "Lobby.Thing? _t;" an idle arrow would add a ROOM004 report and
        // fail the test. The using directive is what lets 3.Twice() bind to the extension method
        // in Lobby.
        var hall = "using Lobby;\nnamespace Hall;\npublic class User\n{\n    int Baseline() => Porch.Door.Count;\n    " + member + "\n}\n";
        var table = AnalyzerFixture.Table("`Lobby` | |", "`Porch` | `Lobby` |", "`Hall` | `Porch` |");

        var found = Analyze(table, Lobby, Porch, hall);

        // All is true for an empty list, so the count is checked too. One member may give several
        // reports, as long as each is about Hall using Lobby.
        Assert.True(found.Count > 0 && found.All(d => d.StartsWith("ROOM001: `Hall` uses `Lobby`", StringComparison.Ordinal)), way + ": " + string.Join("\n", found));
    }

    // The documentation's reference to Yard is no use of it.
    private const string Hall = "namespace Hall;\n/// <summary>Not on a <see cref=\"Yard.Swing\"/>.</summary>\npublic class User { public static int Count => Lobby.Thing.Count; }\n";
    /// <summary>
    /// Together with Hall this makes a cycle: Hall reads Lobby.Thing.Count and Lobby reads
    /// Hall.User.Count. A sound table therefore needs both arrows and a reason, which one of the
    /// two rows may carry.
    /// </summary>
    private const string LobbyToHall = "namespace Lobby;\npublic class Thing { public static int Count; int Users => Hall.User.Count; }\n";
    /// <summary>
    /// The fixture binds documentation comments, so Hall's cref does resolve to Swing, yet a sound
    /// table leaves Yard out of Hall's uses.
    /// </summary>
    private const string Yard = "namespace Yard;\npublic class Swing { }\n";

    public static TheoryData<string, string?, string[]> Tables => new()
    {
        { "both ways, with why", AnalyzerFixture.Table("`Hall` | `Lobby` | counts with `Lobby`", "`Lobby` | `Hall` |", "`Yard` | |"), [] },
        { "both ways, no why", AnalyzerFixture.Table("`Hall` | `Lobby` |", "`Lobby` | `Hall` |", "`Yard` | |"), ["ROOM003: The rooms table: /checkout/docs/ARCHITECTURE.md: line 6: `Hall` and `Lobby` use each other"] },
        { "an arrow the table lacks", AnalyzerFixture.Table("`Hall` | `Lobby` |", "`Lobby` | |", "`Yard` | |"), ["ROOM001: `Lobby` uses `Hall` (User)"] },
        { "an arrow nothing uses", AnalyzerFixture.Table("`Hall` | `Lobby`, `Yard` | counts with `Lobby`", "`Lobby` | `Hall` |", "`Yard` | |"), ["ROOM004: The rooms table in ARCHITECTURE.md (line 6) lets `Hall` use `Yard`"] },
        { "a namespace with no row", AnalyzerFixture.Table("`Hall` | `Lobby` | counts with `Lobby`", "`Lobby` | `Hall` |"), ["ROOM002: `Yard` is no room"] },
        { "a room twice", AnalyzerFixture.Table("`Hall` | `Lobby` | counts with `Lobby`", "`Lobby` | `Hall` |", "`Yard` | |", "`Yard` | |"), ["ROOM003: The rooms table: /checkout/docs/ARCHITECTURE.md: line 9: room `Yard` has a row already"] },
        { "an arrow to no room", AnalyzerFixture.Table("`Hall` | `Lobby`, `Attic` | counts with `Lobby`", "`Lobby` | `Hall` |", "`Yard` | |"), ["ROOM003: The rooms table: /checkout/docs/ARCHITECTURE.md: line 6: `Hall` uses `Attic`, which is no room"] },
        { "a row with no room", AnalyzerFixture.Table("`Hall` | `Lobby` | counts with `Lobby`", "`Lobby` | `Hall` |", "`Yard` | |", "Cellar | |"), ["ROOM003: The rooms table: /checkout/docs/ARCHITECTURE.md: line 9: a row names one room"] },
        { "no marker", "| room | uses | why |\n|---|---|---|\n| `Hall` | | |\n", ["ROOM003: The rooms table: /checkout/docs/ARCHITECTURE.md: no line \"<!-- rooms -->\""] },
        { "a project that gives no table", null, [] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TheTableIsTheWholePictureOfTheCode(string @case, string? table, string[] expected)
    {
        // Distinct folds reports with the same text into one, so the count below is of different
        // messages, not of places in the code.
        var found = Analyze(table, Hall, LobbyToHall, Yard).Distinct().ToList();

        // Equal counts rule out extra reports, and an empty expected list means the analyzer must
        // stay silent.
        Assert.True(found.Count == expected.Length && expected.All(e => found.Any(f => f.StartsWith(e, StringComparison.Ordinal))), @case + ":\n" + string.Join("\n", found));
    }
}
