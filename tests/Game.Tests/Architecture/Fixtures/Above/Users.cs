/*
 * Small classes that each reach the namespace below by a route of their own: a declaration, a
 * method body, or a body that runs apart from its method, as in a lambda, an iterator or an async
 * method. None of them calls another.
 */
using System.Collections;
using Brimzo.Game.Tests.Architecture.Fixtures.Below;

namespace Brimzo.Game.Tests.Architecture.Fixtures.Above;

// Each class refers to the layer below in one way only, so the reader's test shows which ways it sees.
#pragma warning disable CA1822, IDE0059, IDE0051, CS0169, CS0414

public class ByBaseType : ToolBase;

public class ByInterface : ITool;

public class ByField
{
    private Tool? _tool;
}

public class ByParameter
{
    public void Use(Tool tool) { }
}

[Tool]
public class ByAttribute;

public class ByNewInBody
{
    public object Run() => Tool.Make();
}

public class ByStaticField
{
    public int Run() => Tool.Count;
}

public class ByLocalOnly
{
    public int Run()
    {
        object? o = null;
        // The local's type and the cast name Tool without touching a member; o is null, so Run
        // returns 0.
        Tool? t = o as Tool;
        return t == null ? 0 : 1;
    }
}

public class ByTypeOf
{
    public Type Run() => typeof(Tool);
}

public class ByCatch
{
    public int Run()
    {
        try { return int.Parse("1"); }
        catch (ToolException) { return 0; }
    }
}

public class ByGenericArgument
{
    public int Run() => new List<Tool>().Count;
}

public class ByGenericMethod
{
    public int Run() => Array.Empty<Tool>().Length;
}

public class ByLambda
{
    public Func<object> Run() => () => Tool.Make();
}

public class ByIterator
{
    public IEnumerator Run()
    {
        yield return null;
        yield return Tool.Make();
    }
}

public class ByAsync
{
    public async Task<object> Run()
    {
        await Task.Yield();
        return Tool.Make();
    }
}

public class ByConstantOnly
{
    /// <summary>
    /// A constant's value is copied in at compile time, so the source names Tool but the compiled
    /// body does not.
    /// </summary>
    public string Run() => Tool.Name;
}
