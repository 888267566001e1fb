using System.Collections.Immutable;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace SwampBite.Generators;

/// <summary>
/// Writes, into each assembly that uses the platform, a module initializer registering with
/// <c>SwampBite.Platform.CloneMakers</c> what instantiation must make without generating code at run
/// time: one list maker per <c>List&lt;T&gt;</c> held in a field of a behaviour or a serializable data
/// class (those of its base classes and nested lists included), and each serializable data class
/// with its fields. An ahead-of-time compiled game has code for exactly these instantiations. Types
/// that code at namespace level cannot name (private nested ones) are left out; cloning one of them
/// inside a list or as data says so.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class CloneMakerGenerator : IIncrementalGenerator
{
    private const string MakersName = "SwampBite.Platform.CloneMakers";
    private const string BehaviourName = "SwampBite.Platform.Behaviour";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var lines = context.SyntaxProvider.CreateSyntaxProvider(
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, ct) => ctx.SemanticModel.GetDeclaredSymbol(ctx.Node, ct) is INamedTypeSymbol type ? Describe(type, ctx.SemanticModel.Compilation) : "")
            .Where(static text => text.Length > 0)
            .Collect();
        var makers = context.CompilationProvider.Select(static (c, _) => c.GetTypeByMetadataName(MakersName) is { } m && c.IsSymbolAccessibleWithin(m, c.Assembly));
        context.RegisterSourceOutput(lines.Combine(makers), static (spc, pair) =>
        {
            if (!pair.Right || pair.Left.IsEmpty)
            {
                return;
            }
            spc.AddSource("CloneMakers.g.cs", Emit(pair.Left));
        });
    }

    /// <summary>The registration lines one class needs, joined by new lines ("" for none).</summary>
    private static string Describe(INamedTypeSymbol type, Compilation compilation)
    {
        var behaviour = compilation.GetTypeByMetadataName(BehaviourName);
        bool isData = type.IsSerializable && type.TypeKind == TypeKind.Class;
        if (!isData && !DerivesFrom(type, behaviour))
        {
            return "";
        }
        var found = new SortedSet<string>(StringComparer.Ordinal);
        if (isData && !type.IsGenericType && Nameable(type, compilation))
        {
            found.Add("Data<" + Name(type) + ">");
        }
        for (var k = type; k is not null && k.SpecialType != SpecialType.System_Object && !SymbolEqualityComparer.Default.Equals(k, behaviour); k = k.BaseType)
        {
            foreach (var member in k.GetMembers())
            {
                if (member is IFieldSymbol { IsStatic: false } field)
                {
                    AddLists(field.Type, compilation, found);
                }
            }
        }
        return string.Join("\n", found);
    }

    /// <summary>Adds a list maker for each nameable closed <c>List&lt;T&gt;</c> in a field's type: the type itself, array elements, list elements.</summary>
    private static void AddLists(ITypeSymbol type, Compilation compilation, SortedSet<string> found)
    {
        if (type is IArrayTypeSymbol array)
        {
            AddLists(array.ElementType, compilation, found);
            return;
        }
        if (type is INamedTypeSymbol { IsGenericType: true } named
            && named.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>"
            && named.TypeArguments[0] is var element
            && IsClosed(element) && Nameable(element, compilation))
        {
            found.Add("List<" + Name(element) + ">");
            AddLists(element, compilation, found);
        }
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol? root)
    {
        if (root is null)
        {
            return false;
        }
        for (var k = type.BaseType; k is not null; k = k.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(k, root))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsClosed(ITypeSymbol type) => type switch
    {
        ITypeParameterSymbol => false,
        IArrayTypeSymbol a => IsClosed(a.ElementType),
        INamedTypeSymbol n => n.TypeArguments.All(IsClosed),
        IPointerTypeSymbol or IFunctionPointerTypeSymbol or IDynamicTypeSymbol => false,
        _ => true,
    };

    /// <summary>Whether code at namespace level of this assembly can name the type (and each of its type arguments).</summary>
    private static bool Nameable(ITypeSymbol type, Compilation compilation)
    {
        if (!compilation.IsSymbolAccessibleWithin(type, compilation.Assembly))
        {
            return false;
        }
        return type switch
        {
            IArrayTypeSymbol a => Nameable(a.ElementType, compilation),
            INamedTypeSymbol n => n.TypeArguments.All(t => Nameable(t, compilation)) && (n.ContainingType is null || Nameable(n.ContainingType, compilation)),
            _ => true,
        };
    }

    private static string Name(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    private static string Emit(ImmutableArray<string> described)
    {
        var all = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string text in described)
        {
            foreach (string line in text.Split('\n'))
            {
                all.Add(line);
            }
        }
        var sb = new StringBuilder();
        sb.Append("// <auto-generated/>\n");
        sb.Append("#pragma warning disable CA2255 // a module initializer in a library: the registration must be in place before any clone\n");
        sb.Append("namespace SwampBite.Generated\n{\n");
        sb.Append("    file static class CloneMakerRegistration\n    {\n");
        sb.Append("        [global::System.Runtime.CompilerServices.ModuleInitializer]\n");
        sb.Append("        internal static void Register()\n        {\n");
        foreach (string line in all)
        {
            sb.Append("            global::").Append(MakersName).Append('.').Append(line).Append("();\n");
        }
        sb.Append("        }\n    }\n}\n");
        return sb.ToString();
    }
}
