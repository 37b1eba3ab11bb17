using Brimzo.Game.Data;

namespace Brimzo.Game.GameFlow;

public static partial class csStaticGameSetting
{
    /// <summary>An option of the persistent store ("BGM_AudioOption" ...); one never set is stored as on.</summary>
    public static bool GetGameOptionState(string option)
    {
        var store = csPlayerSecure.GetInstance();
        var state = store.GetString(option);
        if (state.Length == 0)
        {
            store.SetString(option, "Y");
            state = "Y";
        }
        return state == "Y";
    }

    public static void SetGameOptionState(string option, bool state) => csPlayerSecure.GetInstance().SetString(option, state ? "Y" : "N");
}
