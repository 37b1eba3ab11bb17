using Brimzo.Game.Ads;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The intro scene: makes sure the advertisement controller exists, reads the data tables and opens the
/// persistent store; the store's completion moves on to the main menu.
/// </summary>
public sealed class csIntroController : Component
{
    public const string MainSceneName = "SceneMain";

    protected override void Start()
    {
        Debug.Log("csIntroController Start");
        csRewardAdsController.GetRewardAdsController();
        csTableInfoManager.GetInstance().LoadDataFromServer(_ => { });
        csDataReadWriteManager.GetInstance().TryToStartSaveManager_TEST(_ => Runtime.Scenes.LoadScene(MainSceneName));
    }
}
