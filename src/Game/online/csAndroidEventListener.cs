using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Online;

/// <summary>
/// Receives the messages of the platform side by name (one text argument each). On the desktop they come in
/// through <see cref="AndroidMessageChannel"/>.
/// </summary>
public sealed class csAndroidEventListener : Component
{
    public const string LanguageKey = "CURRENT_PLAYER_LANGUAGE";
    public const string CountryKey = "CURRENT_PLAYER_LANGUAGE_FIX";

    protected override void Start() => DontDestroyOnLoad(GameObject);

    public void Result_Recommand_Popup(string result)
    {
        if (result == "Y")
            Invoke(nameof(InvokeQuit), 0.1f);
    }

    private void InvokeQuit()
    {
        Debug.Log("Application.Quit");
        Runtime.Quit();
    }

    /// <summary>The store drops the value when it is not open yet.</summary>
    public void LanguageCode(string languageCode) => csPlayerSecure.GetInstance().SetString(LanguageKey, languageCode);

    public void NativeCountryCode(string languageCode) => csPlayerSecure.GetInstance().SetString(CountryKey, languageCode);

    public void PermissionResult(string result)
    {
    }
}
