using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// Every picture that the built scenes show is in its atlas. Hidden objects are left out: a hidden portrait
/// may keep a name from another speaker's atlas until it is shown again.
/// </summary>
public class ScenePicturesTests
{
    /// <summary>The play scene, each of its popups shown over a map, and the play scene on every map of the content.</summary>
    public static IEnumerable<object[]> Scenes =>
        new[] { PlaySceneBuilder.SceneName }
            .Concat(PlayShowcase.Modes.Select(m => PlayShowcase.ScenePrefix + m))
            .Concat(Directory.GetFiles(Path.Combine(ContentPaths.Content, MapLoader.ContentFolder), "*" + MapLoader.Extension)
                .Select(f => PlayMapPreview.ScenePrefix + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal))
            .Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_picture_a_scene_names_is_in_its_atlas(string scene)
    {
        using var host = new GameTestHost();
        host.OpenStore();
        host.LoadScene(scene);
        host.Step(90);
        var missing = new List<string>();
        var seen = 0;
        foreach (var s in host.Runtime.FindObjectsOfType<UISprite>().Where(s => s.SpriteName.Length > 0))
        {
            seen++;
            if (!s.HasSprite)
                missing.Add($"{s.GameObject.Name}: {s.AtlasName}/{s.SpriteName}");
        }
        foreach (var r in host.Runtime.FindObjectsOfType<SpriteRenderer>().Where(r => r.SpriteName.Length > 0))
        {
            seen++;
            if (r.Sprite == null)
                missing.Add($"{r.GameObject.Name}: {r.AtlasPath}/{r.SpriteName}");
        }
        Assert.True(seen > 0, $"{scene} shows no picture");
        Assert.True(missing.Count == 0, $"{scene} names pictures that are not there:\n" + string.Join("\n", missing.Distinct()));
    }
}
