using System;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Brimzo.Analyzers;

/// <summary>
/// A file declares the namespace of its folder under the project's root namespace, each folder name in
/// PascalCase: game_flow is GameFlow, story/relay_and_objects is Story.RelayAndObjects, interface is Interface.
/// (The built-in rule would want game_flow and @interface for those.)
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NamespaceMatchesFolderAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "BRZ0001";

    private static readonly DiagnosticDescriptor s_rule = new(
        Id,
        "Namespace does not match the folder",
        "Namespace \"{0}\" does not match the folder: expected \"{1}\"",
        "Style",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(s_rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            var options = start.Options.AnalyzerConfigOptionsProvider.GlobalOptions;
            if (!options.TryGetValue("build_property.RootNamespace", out var root) || root.Length == 0
                || !options.TryGetValue("build_property.ProjectDir", out var projectDir) || projectDir.Length == 0)
                return;
            start.RegisterSyntaxNodeAction(c => Check(c, root, projectDir),
                SyntaxKind.FileScopedNamespaceDeclaration, SyntaxKind.NamespaceDeclaration);
        });
    }

    private static void Check(SyntaxNodeAnalysisContext context, string root, string projectDir)
    {
        var declaration = (BaseNamespaceDeclarationSyntax)context.Node;
        if (declaration.Parent is BaseNamespaceDeclarationSyntax)
            return; // a nested block namespace extends the outer one
        var expected = Expected(root, projectDir, declaration.SyntaxTree.FilePath);
        var declared = declaration.Name.ToString();
        if (expected != null && !string.Equals(declared, expected, StringComparison.Ordinal))
            context.ReportDiagnostic(Diagnostic.Create(s_rule, declaration.Name.GetLocation(), declared, expected));
    }

    /// <summary>The namespace a file at <paramref name="filePath"/> must declare, or none for a file outside the project folder.</summary>
    public static string? Expected(string root, string projectDir, string filePath)
    {
        var dir = Path.GetFullPath(projectDir).TrimEnd('/', '\\') + Path.DirectorySeparatorChar;
        var file = Path.GetFullPath(filePath);
        if (!file.StartsWith(dir, StringComparison.Ordinal))
            return null; // generated files live under obj/ or elsewhere
        var folders = file.Substring(dir.Length).Split('/', '\\');
        var parts = folders.Take(folders.Length - 1).ToArray();
        if (parts.Length > 0 && (parts[0] == "obj" || parts[0] == "bin"))
            return null;
        return parts.Aggregate(root, (ns, folder) => ns + "." + Pascal(folder));
    }

    private static string Pascal(string folder)
        => string.Concat(folder.Split('_').Where(w => w.Length > 0).Select(w => char.ToUpperInvariant(w[0]) + w.Substring(1)));
}
