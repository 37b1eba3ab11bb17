using Brimzo.Engine.UI;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Tests.Menus;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// A start makes the atlases and the music of its first screen before everything else: the lists of them must
/// be what the intro and the main menu really show and play, or the first frame waits for a picture that is
/// built late (and the start spends its first work on pictures nobody sees yet).
/// </summary>
public sealed class FirstScreenArtTests
{
    [Fact]
    public void The_atlases_and_the_music_made_first_are_those_of_the_main_menu_on_screen()
    {
        using var game = new MenuHost();
        game.StartGame();
        var shown = game.Runtime.FindObjectsOfType<UISprite>()
            .Where(s => s.GameObject.ActiveInHierarchy && s.AtlasName.Length > 0 && s.HasSprite)
            .Select(s => UISprite.AtlasFolder + s.AtlasName)
            .Where(ContentPaths.Art.HasAtlas)
            .ToHashSet(StringComparer.Ordinal);

        Assert.Equal(shown.Order(StringComparer.Ordinal), GameBootstrap.FirstAtlases.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { csBGMManager.GetInstance().mCurrentPlaySound }, GameBootstrap.FirstSounds);
    }
}
