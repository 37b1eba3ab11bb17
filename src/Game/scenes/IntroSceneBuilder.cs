using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The scene "SceneIntro", the first of the game: the object "IntroController" opens the tables and the store
/// and moves on to the main menu; behind it the meadow and the title, so the short wait looks like the menu.
/// </summary>
public static class IntroSceneBuilder
{
    public const string SceneName = "SceneIntro";

    public static void Build(EngineRuntime runtime)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(26, 16, 32);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        new GameObject("IntroController").AddComponent<csIntroController>();

        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        ui.AddComponent<UIPanel>();
        PlayUi.FullScreen(ui, "Backdrop", MenuArt.Backdrop, 0, MenuArt.AtlasName);
        PlayUi.Sprite(ui, "Ribbon", MenuArt.Ribbon, UiRect.At(0f, 252f).Sized(600f, 112f), 2, atlas: MenuArt.AtlasName);
        MenuUi.Text(ui, "Title", "text_menu_title", UiRect.At(0f, 256f).Sized(540f, 92f), 68f, PlayUi.Paper, 3).Effect = TextEffect.Outline;
    }
}
