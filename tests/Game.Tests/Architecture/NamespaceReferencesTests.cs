/*
 * Runs the reference reader over this test assembly itself and checks its findings against fixture
 * types in two namespaces, Above and Below. Each theory case names an Above type that uses Below
 * in one particular way.
 */
namespace Brimzo.Game.Tests.Architecture;

/// <summary>The reference reader sees every way a type can use another, method bodies and nested helpers included.</summary>
public class NamespaceReferencesTests
{
    private const string Above = "Brimzo.Game.Tests.Architecture.Fixtures.Above";
    private const string Below = "Brimzo.Game.Tests.Architecture.Fixtures.Below";

    /// <summary>
    /// The assembly is read on first use and the list is then shared by all the cases.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<NamespaceReferences.Reference>> s_refs =
        new(() => NamespaceReferences.Read(typeof(NamespaceReferencesTests).Assembly.Location));

    [Theory]
    [InlineData("ByBaseType")]
    [InlineData("ByInterface")]
    [InlineData("ByField")]
    [InlineData("ByParameter")]
    [InlineData("ByAttribute")]
    [InlineData("ByNewInBody")]
    [InlineData("ByStaticField")]
    [InlineData("ByLocalOnly")]
    [InlineData("ByTypeOf")]
    [InlineData("ByCatch")]
    [InlineData("ByGenericArgument")]
    [InlineData("ByGenericMethod")]
    [InlineData("ByLambda")]
    [InlineData("ByIterator")]
    [InlineData("ByAsync")]
    public void Sees_the_use(string user)
        => Assert.Contains(s_refs.Value, r => r.FromNamespace == Above && r.FromType == user && r.ToNamespace == Below);

    /// <summary>
    /// The type name must be absent from the whole list, whatever the target namespace.
    /// </summary>
    [Fact]
    public void A_constant_leaves_no_reference_so_the_layer_test_also_reads_the_using_lines()
        => Assert.DoesNotContain(s_refs.Value, r => r.FromType == "ByConstantOnly");

    /// <summary>
    /// Guards against swapped directions: the same fixtures must give no reference from Below to
    /// Above.
    /// </summary>
    [Fact]
    public void Nothing_below_uses_above()
        => Assert.DoesNotContain(s_refs.Value, r => r.FromNamespace == Below && r.ToNamespace == Above);
}
