using System.Collections;
using System.Globalization;
using System.Net;
using System.Text;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Online;

/// <summary>
/// The client of the game server: each operation posts a form with a header set to a path under the game API
/// server and hands the answer's body text to its callback on the main thread. Failures (network, status,
/// time-out) still call back, with the body that arrived or "". The access token lives in protected storage
/// and is never logged.
/// </summary>
public sealed partial class csNorelHttpManager : Component
{
    public const string UserIdKey = "UserId";
    public const string AccessTokenKey = "PlayerAccessToken";
    public const string TimeEndpointKey = "server.time";
    public const string TimeoutKey = "http.timeout_seconds";
    public const string EmbeddedEndpoint = "embedded";

    /// <summary>Header sets of the operations.</summary>
    public static readonly string[] P = { "package" };
    public static readonly string[] D = { "device", "dataversion", "appversion", "package" };
    public static readonly string[] T = { "accesstoken", "device", "dataversion", "appversion", "package" };


    public StringBuilder urlBuilder = new();
    public bool mIsSending;

    public static csNorelHttpManager GetInstance() => csManagerInstance.Get<csNorelHttpManager>("NorelHttpManager");

    private PlatformServices Platform => Runtime.Platform;

    // ----- stored account values -----

    public string GetPlayerAccessToken() => Platform.ProtectedStorage.Get(AccessTokenKey) ?? "";

    public void SetPlayerAccessToken(string _token) => Platform.ProtectedStorage.Set(AccessTokenKey, _token);

    public void RemovePlayerToken() => SetPlayerAccessToken("");

    public string GetUId() => Platform.Preferences.GetString(UserIdKey);

    public void SetUId(string _uId) => Platform.Preferences.SetString(UserIdKey, _uId);

    public void ChangeLogState() => mIsSending = false;

    /// <summary>Headers in the order of the list, with "package" always last.</summary>
    public List<KeyValuePair<string, string>> CreateNorelHttpHeader(IEnumerable<string> _params)
    {
        var headers = new List<KeyValuePair<string, string>>();
        foreach (var name in _params)
        {
            if (name == "package")
                continue;
            var value = name switch
            {
                "accesstoken" => GetPlayerAccessToken(),
                "device" => "G",
                "dataversion" => csDataReadWriteManager.DATA_VERSION,
                "appversion" => Platform.Device.AppVersion,
                _ => "",
            };
            headers.Add(new(name, value));
        }
        headers.Add(new("package", "GLIMMER"));
        return headers;
    }

    /// <summary>Seconds after which a request counts as failed.</summary>
    public float TimeoutSeconds
        => float.TryParse(Platform.Settings.Get(TimeoutKey, "10"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 10f;

    /// <summary>The request routine: post, wait (at most the time-out), call back with the body text.</summary>
    public IEnumerator ResposeDelegate(string _urlString, List<KeyValuePair<string, string>> _form,
        List<KeyValuePair<string, string>> _header, HttpResponser? _responseDelegate)
    {
        urlBuilder.Clear();
        urlBuilder.Append(csStaticGameSetting.Get_Norelworks_API_Server()).Append(_urlString);
        var request = Platform.Http.Send(new HttpRequestData("POST", urlBuilder.ToString(), _header, _form));
        mIsSending = true;
        var deadline = Runtime.Time.UnscaledTime + TimeoutSeconds;
        while (!request.IsDone && Runtime.Time.UnscaledTime < deadline)
            yield return null;
        var text = request.IsDone ? request.Text : "";
        if (!request.IsDone)
            Debug.LogWarning(LogCategory.Default, "Request timed out: " + _urlString);
        Invoke(_responseDelegate, text);
    }

    private static void Invoke(HttpResponser? callback, string text)
    {
        try
        {
            callback?.Invoke(text);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Posts one operation; with <paramref name="needsToken"/> and no stored token nothing is sent or called back.</summary>
    private void Post(string path, HttpResponser? callback, string[] headerSet, bool needsToken, params (string Name, string Value)[] fields)
    {
        if (needsToken && GetPlayerAccessToken().Length == 0)
            return;
        var form = fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)).ToList();
        StartCoroutine(ResposeDelegate(path, form, CreateNorelHttpHeader(headerSet), callback));
    }

    /// <summary>URL-escapes a value before it goes into a form, so the form's own encoding escapes it again.</summary>
    public static string Escape(string value) => WebUtility.UrlEncode(value);

    public void ResponseError(int _status)
    {
        _ = "통신상태가 좋지않아 문제가 발생했습니다.";
        if (Runtime.Find("GameController") == null)
            Runtime.Scenes.LoadScene("SceneStart");
    }

    public static string DecodeEncodedNonAsciiCharacters(string _value)
        => csStringUtill.DecodeEncodedNonAsciiCharacters(_value.Replace("\\\\u", "\\u"));

    public string CreateUserInfoString()
    {
        var point = csPlayerSecure.GetInstance().GetString("Player_DERID_Point");
        var json = new System.Text.Json.Nodes.JsonObject { ["DEridPoint"] = point.Length == 0 ? "0" : point };
        return Escape(json.ToJsonString());
    }

    // ----- server time -----

    /// <summary>The server-time host: a configured address, or the game's own loopback server.</summary>
    public string TimeEndpointBase()
    {
        var configured = Platform.Settings.Get(TimeEndpointKey, EmbeddedEndpoint);
        return configured == EmbeddedEndpoint || configured.Length == 0 ? EmbeddedTimeServer.Shared.BaseAddress : configured.TrimEnd('/');
    }

    /// <summary>Gets the server time; a body that is not a number (or no answer) ends without calling back.</summary>
    public void GetTimeStamp_Public(Action<double> _callBack) => StartCoroutine(FetchTime(_callBack));

    private IEnumerator FetchTime(Action<double> callback)
    {
        var url = TimeEndpointBase() + EmbeddedTimeServer.TimePath;
        var request = Platform.Http.Send(new HttpRequestData("GET", url, Array.Empty<KeyValuePair<string, string>>(), null));
        var deadline = Runtime.Time.UnscaledTime + TimeoutSeconds;
        while (!request.IsDone && Runtime.Time.UnscaledTime < deadline)
            yield return null;
        if (!request.IsDone)
        {
            Debug.LogWarning(LogCategory.Default, "The server time did not arrive in time.");
            yield break;
        }
        if (!double.TryParse(request.Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || double.IsNaN(seconds) || double.IsInfinity(seconds))
        {
            Debug.LogWarning(LogCategory.Default, "The server time answer is not a number.");
            yield break;
        }
        try
        {
            callback(seconds);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
