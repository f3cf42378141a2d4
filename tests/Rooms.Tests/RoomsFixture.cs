/*
 * Runs the rooms analyzer over source text held in memory and returns its findings as sorted
 * strings. Table writes the markdown that holds the rooms; Analyze compiles the sources, hands
 * that text to the analyzer as an additional file and collects the diagnostics.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Rooms.Tests;

/// <summary>Compiles a few source files against a rooms table and gives what the rooms analyzer reports, as "ID: message".</summary>
internal static class RoomsFixture
{
    /// <summary>
    /// The assemblies the test process itself runs on, listed in one string joined by the path
    /// separator; kept static so they are loaded once.
    /// </summary>
    private static readonly ImmutableArray<MetadataReference> s_references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
        .Split(Path.PathSeparator)
        .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
        .ToImmutableArray();

    /// <summary>A table of rooms as ARCHITECTURE.md writes it: each row "`room` | uses | why".</summary>
    public static string Table(params string[] rows) =>
        "# Architecture\n\n" + RoomTable.Marker + "\n| room | uses | why |\n|---|---|---|\n" + string.Join("\n", rows.Select(r => "| " + r + " |")) + "\n\nAfter the table.\n";

    /// <summary>
    /// A null table leaves the file out altogether, which differs from a table without rows.
    /// </summary>
    public static List<string> Analyze(string? table, params string[] sources)
    {
        var compilation = CSharpCompilation.Create(
            "Checked",
            sources.Select(s => CSharpSyntaxTree.ParseText(s)),
            s_references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // Sources must compile on their own, usings included, so a typo in a test is not mistaken
        // for an analyzer result.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var files = table == null ? ImmutableArray<AdditionalText>.Empty : ImmutableArray.Create<AdditionalText>(new TableFile(table));
        var analyzed = compilation.WithAnalyzers(ImmutableArray.Create<DiagnosticAnalyzer>(new RoomsAnalyzer()), new AnalyzerOptions(files));
        // Sorted by ordinal because analyzers promise no order of reporting.
        return analyzed.GetAnalyzerDiagnosticsAsync().Result.Select(d => d.Id + ": " + d.GetMessage()).Order(StringComparer.Ordinal).ToList();
    }

    private sealed class TableFile(string text) : AdditionalText
    {
        public override string Path => "/checkout/docs/" + RoomsAnalyzer.TableFile;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
