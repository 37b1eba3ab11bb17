using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Online;

/// <summary>The cloud-save controller: no cloud save exists in this game; its load button only sounds and logs.</summary>
public sealed class csNorelICloudController : Component
{

    public static csNorelICloudController GetInstance() => csManagerInstance.Get<csNorelICloudController>("NorelICloudController");

    public void ButtonActionLoad()
    {
        csBGMManager.PlayEffect("Sound_Btn_Click");
        Debug.Log("ButtonActionLoad  --> ");
    }

    public void ButtonActionSave()
    {
    }

    public void CheckCloudUserData()
    {
    }

    public void CustomInit()
    {
    }
}
