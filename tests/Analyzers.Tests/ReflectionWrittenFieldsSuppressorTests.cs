using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers.Tests;

public sealed class ReflectionWrittenFieldsSuppressorTests
{
    /// <summary>Stands in for the code-style analyzer: it finds that every field could be read-only.</summary>
    private sealed class EveryFieldCouldBeReadonly : DiagnosticAnalyzer
    {
        private static readonly DiagnosticDescriptor s_readonly = new("IDE0044", "Make field readonly", "Make field readonly", "Style", DiagnosticSeverity.Warning, isEnabledByDefault: true);

        public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } = ImmutableArray.Create(s_readonly);

        public override void Initialize(AnalysisContext context)
        {
            context.EnableConcurrentExecution();
            context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
            // Locations[0] of a field symbol spans just its identifier, which lets the test read
            // the field's name back from the source text.
            context.RegisterSymbolAction(field => field.ReportDiagnostic(Diagnostic.Create(s_readonly, field.Symbol.Locations[0])), SymbolKind.Field);
        }
    }

    /// <summary>
    /// InjectAttribute exists in two namespaces, so matching by short name alone would also silence
    /// _sameShortName and fail the test.
    /// </summary>
    private const string Markers = """
        namespace Injection { public sealed class InjectAttribute : System.Attribute { } }
        namespace Engine.Scenes { public sealed class SceneFieldAttribute : System.Attribute { } }
        namespace Elsewhere { public sealed class InjectAttribute : System.Attribute { } }
        """;

    /// <summary>
    /// One attribute stands over both _set and _alsoSet, and each of the two must be suppressed.
    /// </summary>
    private const string Holder = """
        public sealed class Holder
        {
            [Injection.Inject] private object? _injected = null;
            [Engine.Scenes.SceneField] private int _set = 0, _alsoSet = 0;
            [Elsewhere.Inject] private object? _sameShortName = null;
            private int _plain = 0;
            public int Sum => (_injected, _sameShortName) == (null, null) ? _set + _alsoSet + _plain : 0;
        }
        """;

    [Fact]
    public void OnlyTheFieldsTheInjectorOrContentWritesMayStayWritable()
    {
        var found = AnalyzerFixture.Run(null, [new EveryFieldCouldBeReadonly(), new ReflectionWrittenFieldsSuppressor()], Markers, Holder);

        // ToDictionary throws on a repeated key, so a field reported twice fails here.
        var suppressed = found.Where(d => d.Id == "IDE0044").ToDictionary(d => d.Location.SourceTree!.GetText().ToString(d.Location.SourceSpan), d => d.IsSuppressed);
        Assert.Equal(new Dictionary<string, bool> { ["_injected"] = true, ["_set"] = true, ["_alsoSet"] = true, ["_sameShortName"] = false, ["_plain"] = false }, suppressed);
    }
}
