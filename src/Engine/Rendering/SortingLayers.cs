namespace Brimzo.Engine.Rendering;

/// <summary>Sorting layers by name, back to front. Unknown names sort as "Default".</summary>
public sealed class SortingLayers
{
    private readonly List<string> _names = new() { "Default" };
    // Names already looked up, so that sorting a frame's sprites compares no strings.
    private readonly Dictionary<string, int> _known = new();

    public IReadOnlyList<string> Names => _names;

    public void Define(params string[] backToFront)
    {
        _names.Clear();
        _known.Clear();
        _names.AddRange(backToFront);
        if (!_names.Contains("Default"))
            _names.Insert(0, "Default");
    }

    public int IndexOf(string name)
    {
        if (_known.TryGetValue(name, out var known))
            return known;
        var i = _names.IndexOf(name);
        i = i < 0 ? _names.IndexOf("Default") : i;
        _known[name] = i;
        return i;
    }
}
