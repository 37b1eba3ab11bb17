namespace Brimzo.Engine.Rendering;

/// <summary>Sorting layers by name, back to front. Unknown names sort as "Default".</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };

    public IReadOnlyList<string> Names => _names;

    public void Define(params string[] backToFront)
    {
        _names.Clear();
        _names.AddRange(backToFront);
        if (!_names.Contains("Default"))
            _names.Insert(0, "Default");
    }

    public int IndexOf(string name)
    {
        var i = _names.IndexOf(name);
        return i < 0 ? _names.IndexOf("Default") : i;
    }
}
