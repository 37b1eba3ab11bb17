namespace Brimzo.Engine.Resources;

/// <summary>
/// An authored object template: a builder that makes a fresh object tree. Instances are built inside a
/// construction scope, so their components wake only after the builder has set every field.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Transform?, GameObject> _build;

    public ObjectTemplate(string path, Func<Transform?, GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    /// <summary>Creates one instance, under <paramref name="parent"/> when it is given.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var runtime = EngineRuntime.Current;
        using (runtime.BeginConstruction())
        {
            var go = _build(parent);
            if (parent != null && go.Transform.Parent != parent)
                go.Transform.SetParent(parent);
            return go;
        }
    }
}
