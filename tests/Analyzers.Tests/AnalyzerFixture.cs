using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Analyzers.Tests;

/// <summary>Compiles a few source files and runs analyzers over them, with a rooms table as the project's additional file if one is given.</summary>
internal static class AnalyzerFixture
{
    private static readonly ImmutableArray<MetadataReference> s_references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
        .Split(Path.PathSeparator)
        .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
        .ToImmutableArray();

    /// <summary>A table of rooms as ARCHITECTURE.md writes it: each row "`room` | uses | why".</summary>
    public static string Table(params string[] rows) =>
        "# Architecture\n\n" + RoomTable.Marker + "\n| room | uses | why |\n|---|---|---|\n" + string.Join("\n", rows.Select(r => "| " + r + " |")) + "\n\nAfter the table.\n";

    /// <summary>What the analyzers report, suppressed diagnostics included (<see cref="Diagnostic.IsSuppressed"/>).</summary>
    public static ImmutableArray<Diagnostic> Run(string? table, DiagnosticAnalyzer[] analyzers, params string[] sources)
    {
        var compilation = CSharpCompilation.Create(
            "Checked",
            // Documentation comments bound, as an editor and dotnet format bind them.
            sources.Select(s => CSharpSyntaxTree.ParseText(s, new CSharpParseOptions(documentationMode: DocumentationMode.Diagnose))),
            s_references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        var files = table == null ? ImmutableArray<AdditionalText>.Empty : ImmutableArray.Create<AdditionalText>(new TableFile(table));
        var options = new CompilationWithAnalyzersOptions(new AnalyzerOptions(files), onAnalyzerException: null, concurrentAnalysis: false, logAnalyzerExecutionTime: false, reportSuppressedDiagnostics: true);
        return compilation.WithAnalyzers(analyzers.ToImmutableArray(), options).GetAnalyzerDiagnosticsAsync().Result;
    }

    private sealed class TableFile(string text) : AdditionalText
    {
        public override string Path => "/checkout/docs/" + RoomsAnalyzer.TableFile;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
