/*
 * Builds resource paths from template names and has the engine's resource store instantiate them,
 * through one shared instance per engine run; a static helper finds a child of a scene object by
 * name.
 */
namespace Brimzo.Game.GameFlow;

/// <summary>Creates scene objects from the object templates of the resource store.</summary>
public sealed class csObjectTemplateManager
{
    public string mPrefabPath = "Prefabs";
    /// <summary>
    /// Ends in a slash because the particle name is appended directly; mPrefabPath has none, since
    /// TemplatePath adds its own separators.
    /// </summary>
    public string mParticlePath = "Particles/";

    public static csObjectTemplateManager GetInstance()
        // One instance per engine run, so a test's fresh runtime gets a fresh factory.
        => EngineRuntime.Current.Services.GetOrAdd(static () => new csObjectTemplateManager());

    /// <summary>
    /// An empty subFolder adds no segment: "Door" with "" gives "Prefabs/Door", with "Map" it gives
    /// "Prefabs/Map/Door".
    /// </summary>
    public string TemplatePath(string templateName, string subFolder)
        => mPrefabPath + (subFolder.Length > 0 ? "/" + subFolder : "") + "/" + templateName;

    public GameObject? GetObjectFromTemplateString(string templateName, string subFolder)
        => EngineRuntime.Current.Resources.Instantiate(TemplatePath(templateName, subFolder));

    public GameObject? GetObjectFromTemplateString(string templateName, string subFolder, Transform? parent)
        => EngineRuntime.Current.Resources.Instantiate(TemplatePath(templateName, subFolder), parent);

    public GameObject? GetParticleFromParticleName(string name)
        => EngineRuntime.Current.Resources.Instantiate(mParticlePath + name);

    public static GameObject? GetChildObjectFromObjectString(GameObject? parent, string childName)
    {
        if (csNorelExtensions.IsNullOrDestroyed(parent))
            return null;
        // Does not descend into grandchildren; when names repeat, the first match in child order
        // wins.
        foreach (var child in parent!.Transform.Children)
            if (child.GameObject.Name == childName)
                return child.GameObject;
        return null;
    }
}
