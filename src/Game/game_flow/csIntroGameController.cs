namespace Brimzo.Game.GameFlow;

/// <summary>An alternative intro that scene data moves on: its one operation loads the main menu.</summary>
public sealed class csIntroGameController : Component
{
    public void ReapeatingAD() => Runtime.Scenes.LoadScene(csIntroController.MainSceneName);
}
