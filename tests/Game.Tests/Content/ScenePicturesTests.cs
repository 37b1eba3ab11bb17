using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// Every picture that the built scenes show is in its atlas, the names collected from the scenes as built. Hidden objects are left out: a hidden portrait
/// may keep a name from another speaker's atlas until it is shown again.
/// </summary>
public class ScenePicturesTests
{
    /// <summary>
    /// The intro, the main menu and each of its windows, the play scene, each of its popups and windows, and the
    /// play scene on every map of the content.
    /// </summary>
    public static IEnumerable<object[]> Scenes =>
        new[] { IntroSceneBuilder.SceneName, MainSceneBuilder.SceneName, PlaySceneBuilder.SceneName }
            .Concat(MenuShowcase.MenuModes.Concat(MenuShowcase.PlayModes).Select(m => MenuShowcase.ScenePrefix + m))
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

    [Fact]
    public void The_album_with_every_picture_unlocked_shows_each_small_copy_and_opens_each_picture()
    {
        using var host = new GameTestHost();
        host.OpenStore();
        host.LoadScene(MenuShowcase.ScenePrefix + "album");
        host.Step(10);
        var items = host.Runtime.FindObjectsOfType<csIllustListItem>(includeInactive: true).ToList();
        Assert.Equal(13, items.Count);
        foreach (var item in items)
        {
            csPlayerSecure.GetInstance().SetString(item.mImageString + "_Clear", "Y");
            item.RefreshState();
            Assert.True(item.mMySprite!.HasSprite, $"the album list has no {item.mMySprite.AtlasName}/{item.mMySprite.SpriteName}");
            Assert.NotEqual(csIllustListItem.LockedSprite, item.mMySprite.SpriteName);
            item.ButtonAction();
            var full = item.mFullScreenSprite!;
            Assert.True(full.HasSprite, $"the album cannot open {full.AtlasName}/{full.SpriteName}");
            Assert.Equal(item.mImageString, full.SpriteName);
        }
        Assert.Equal(13, items.Select(i => i.mImageString).Distinct().Count());
    }
}
