using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>Registers the intro and the main menu, the menus' art and the row templates of the bag and the slot list.</summary>
public static class MenuSceneInstaller
{
    public static void Install(EngineRuntime runtime)
    {
        MenuArt.Install(runtime);
        var prefabs = csObjectTemplateManager.GetInstance();
        runtime.Resources.AddTemplate(prefabs.TemplatePath(csSaveLoadController.RowTemplate, ""), SaveLoadLayout.BuildRow);
        runtime.Resources.AddTemplate(prefabs.TemplatePath(csPopupInventory.RowTemplate, ""), InventoryLayout.BuildRow);
        runtime.Scenes.Register(IntroSceneBuilder.SceneName, IntroSceneBuilder.Build);
        runtime.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        MenuShowcase.Install(runtime);
    }
}
