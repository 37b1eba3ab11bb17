using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Online;

/// <summary>Social sign-in: present, with no effect beyond a log line.</summary>
public sealed class csNorelFacebookManager
{

    public static csNorelFacebookManager GetInstance() => csManagerInstance.GetPlain(() => new csNorelFacebookManager());

    public void InitFacebook() { }
    public void LoginFacebook() => Debug.Log("LoginFacebook");
    public void LogoutFacebook() { }
    public void RefreshFacebookToken() { }
}
