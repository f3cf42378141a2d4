using System.Collections.Concurrent;
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Analyzers;

/// <summary>
/// Holds the code of a project that gives docs/ARCHITECTURE.md as an additional file to the rooms table in it: every
/// namespace the project declares is a room of the table, code uses another room only where the table gives that
/// arrow, and every arrow the table gives from the project's rooms is one the code uses, so the table stays the
/// picture of the code. A use is any name that binds to a type or a member of a type in another room: a type named,
/// a member called or read, an attribute, a base type, a target-typed <c>new()</c>, a <c>var</c> that stands for one.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class RoomsAnalyzer : DiagnosticAnalyzer
{
    public const string TableFile = "ARCHITECTURE.md";

    private const string Category = "Architecture";

    internal static readonly DiagnosticDescriptor ArrowNotInTable = new(
        "ROOM001", "A use the rooms table does not allow",
        "`{0}` uses `{1}` ({2}), but the rooms table in " + TableFile + " has no arrow from `{0}` to `{1}`",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor NotARoom = new(
        "ROOM002", "A namespace that is no room",
        "`{0}` is no room of the rooms table in " + TableFile + ": give it a row with the rooms it uses",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor BadTable = new(
        "ROOM003", "The rooms table cannot be read",
        "The rooms table: {0}",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true, customTags: WellKnownDiagnosticTags.CompilationEnd);

    internal static readonly DiagnosticDescriptor UnusedArrow = new(
        "ROOM004", "An arrow nothing uses",
        "The rooms table in " + TableFile + " (line {2}) lets `{0}` use `{1}`, but no code of `{0}` does: take the arrow out",
        Category, DiagnosticSeverity.Error, isEnabledByDefault: true, customTags: WellKnownDiagnosticTags.CompilationEnd);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics { get; } = ImmutableArray.Create(ArrowNotInTable, NotARoom, BadTable, UnusedArrow);

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(Start);
    }

    private static void Start(CompilationStartAnalysisContext start)
    {
        var file = start.Options.AdditionalFiles.FirstOrDefault(f => Path.GetFileName(f.Path) == TableFile);
        if (file == null) return; // a project with no rooms: the hosts, the tests
        var problems = new List<string>();
        var table = RoomTable.Parse(file.GetText(start.CancellationToken)?.ToString() ?? string.Empty, problems);
        if (table == null)
        {
            start.RegisterCompilationEndAction(end =>
            {
                foreach (var problem in problems) end.ReportDiagnostic(Diagnostic.Create(BadTable, Location.None, file.Path + ": " + problem));
            });
            return;
        }
        var used = new ConcurrentDictionary<(string From, string To), byte>();
        var declared = new ConcurrentDictionary<string, byte>(StringComparer.Ordinal);
        var assembly = start.Compilation.Assembly;

        start.RegisterSymbolAction(symbol =>
        {
            var type = (INamedTypeSymbol)symbol.Symbol;
            if (type.ContainingType != null || type.IsImplicitlyDeclared) return;
            var room = RoomOf(type.ContainingNamespace);
            declared.TryAdd(room, 0);
            if (!table.IsRoom(room)) symbol.ReportDiagnostic(Diagnostic.Create(NotARoom, type.Locations.FirstOrDefault(), room));
        }, SymbolKind.NamedType);

        start.RegisterSyntaxNodeAction(node =>
        {
            // An import is no use (the names that rely on it are), nor is a documentation comment's reference.
            if (node.Node.IsPartOfStructuredTrivia() || node.Node.FirstAncestorOrSelf<UsingDirectiveSyntax>() != null) return;
            var target = node.SemanticModel.GetSymbolInfo(node.Node, node.CancellationToken).Symbol;
            var type = target == null ? null : TypeOf(target);
            if (type == null) return;
            var to = RoomOf(type.ContainingNamespace);
            var from = RoomOf(node.Node);
            if (to == from || !table.IsRoom(from)) return;
            if (!table.IsRoom(to)) return; // a library's namespace, or one of this project's that is reported where it is declared
            if (to == RoomTable.GlobalRoom && !SymbolEqualityComparer.Default.Equals(type.ContainingAssembly, assembly)) return; // a library's global type
            if (table.Allows(from, to)) used.TryAdd((from, to), 0);
            else node.ReportDiagnostic(Diagnostic.Create(ArrowNotInTable, node.Node.GetLocation(), from, to, type.Name));
        }, SyntaxKind.IdentifierName, SyntaxKind.GenericName, SyntaxKind.ImplicitObjectCreationExpression);

        start.RegisterCompilationEndAction(end =>
        {
            foreach (var row in table.Rows)
            {
                if (!declared.ContainsKey(row.Name)) continue;
                foreach (var use in row.Uses)
                {
                    if (!used.ContainsKey((row.Name, use))) end.ReportDiagnostic(Diagnostic.Create(UnusedArrow, Location.None, row.Name, use, row.Line));
                }
            }
        });
    }

    /// <summary>The type whose room a use reaches: the type named, or the type that declares the member used.</summary>
    private static INamedTypeSymbol? TypeOf(ISymbol symbol)
    {
        switch (symbol)
        {
            case IAliasSymbol alias:
                return TypeOf(alias.Target);
            case IArrayTypeSymbol array:
                return TypeOf(array.ElementType);
            case IPointerTypeSymbol pointer:
                return TypeOf(pointer.PointedAtType);
            case INamedTypeSymbol type:
                return Outermost(type);
            case IMethodSymbol or IPropertySymbol or IFieldSymbol or IEventSymbol when symbol.ContainingType != null:
                return Outermost(symbol.ContainingType);
            default:
                return null; // namespaces, locals, parameters, type parameters, labels
        }
    }

    private static INamedTypeSymbol Outermost(INamedTypeSymbol type)
    {
        while (type.ContainingType != null) type = type.ContainingType;
        return type.OriginalDefinition;
    }

    private static string RoomOf(INamespaceSymbol ns) => ns.IsGlobalNamespace ? RoomTable.GlobalRoom : ns.ToDisplayString();

    private static string RoomOf(SyntaxNode node)
    {
        var ns = node.FirstAncestorOrSelf<BaseNamespaceDeclarationSyntax>();
        if (ns == null) return RoomTable.GlobalRoom;
        var name = ns.Name.ToString();
        for (var outer = ns.Parent?.FirstAncestorOrSelf<BaseNamespaceDeclarationSyntax>(); outer != null; outer = outer.Parent?.FirstAncestorOrSelf<BaseNamespaceDeclarationSyntax>())
            name = outer.Name + "." + name;
        return name;
    }
}
