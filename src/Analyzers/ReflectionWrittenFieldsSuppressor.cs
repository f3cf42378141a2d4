using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers;

/// <summary>
/// Lifts "make the field readonly" (IDE0044) from the fields that reflection writes after construction: the
/// injector fills <c>[Inject]</c> fields (and refuses read-only ones), content sets <c>[SceneField]</c> fields.
/// Every other field that is written only where it is declared or constructed still has to be read-only.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class ReflectionWrittenFieldsSuppressor : DiagnosticSuppressor
{
    /// <summary>The markers of fields that reflection writes, by full name: the game's injector's and the engine's content loader's.</summary>
    private static readonly ImmutableHashSet<string> s_writtenBy = ImmutableHashSet.Create(StringComparer.Ordinal, "Injection.InjectAttribute", "Engine.Scenes.SceneFieldAttribute");

    internal static readonly SuppressionDescriptor WrittenByReflection = new(
        "HNS0044", "IDE0044",
        "The injector ([Inject]) or the content loader ([SceneField]) writes this field after construction");

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions { get; } = ImmutableArray.Create(WrittenByReflection);

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var tree = diagnostic.Location.SourceTree;
            if (tree == null) continue;
            var declarator = tree.GetRoot(context.CancellationToken).FindNode(diagnostic.Location.SourceSpan).FirstAncestorOrSelf<VariableDeclaratorSyntax>();
            if (declarator == null) continue;
            if (context.GetSemanticModel(tree).GetDeclaredSymbol(declarator, context.CancellationToken) is not IFieldSymbol field) continue;
            if (field.GetAttributes().Any(a => a.AttributeClass != null && s_writtenBy.Contains(a.AttributeClass.ToDisplayString()))) context.ReportSuppression(Suppression.Create(WrittenByReflection, diagnostic));
        }
    }
}
