/*
 * Turns game requests into form posts to the server. An operation joins Base with its own path,
 * converts its arguments to text fields and passes them to Post with the callback, which later
 * receives the answer's body text. Numbers go through Num, lists through JsonArray and some JSON
 * bodies through Escape, while string arguments mostly go out as given. ChattingUserVAN bypasses
 * Post and starts the request coroutine itself. Paths and field names are the agreement with the
 * server, so their spelling and letter case must be kept.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brimzo.Game.Data;

namespace Brimzo.Game.Online;

/// <summary>The server operations: path, form fields in order, header set, and whether a token is required.</summary>
public sealed partial class csNorelHttpManager
{
    private const string Base = "/glimmer_vale/";

    /// <summary>
    /// Invariant formatting keeps the text independent of the device's language settings, including
    /// the minus sign of a negative number.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Packs a list into one form field: the numbers 3 and 7 become [3,7], strings are quoted, and
    /// an empty list becomes [].
    /// </summary>
    private static string JsonArray<T>(IEnumerable<T> items) => JsonSerializer.Serialize(items);

    private string DeviceId => Platform.Device.DeviceUniqueIdentifier;

    /// <summary>
    /// There is nothing to pass, so a fixed pair fills the form. Other operations without arguments
    /// do likewise, some of them with "Default" in capitals.
    /// </summary>
    public void GetTimeStamp(HttpResponser? cb) => Post(Base + "util/timestamp", cb, P, false, ("default", "default"));
    public void GetTime(HttpResponser? cb) => Post(Base + "util/time", cb, P, false, ("default", "default"));
    public void CheckVersionState(HttpResponser? cb) => Post(Base + "auth/main", cb, D, false, ("deviceType", "A"));

    public void CheckPlayerLogin(string _authType, string _authId, HttpResponser? cb)
        => Post(Base + "auth/login", cb, D, false, ("deviceType", "A"), ("deviceId", DeviceId), ("authType", _authType), ("authId", _authId));

    /// <summary>
    /// Posts the same four fields as CheckPlayerLogin; the path and the header set tell the server
    /// that this is a connect and not a login.
    /// </summary>
    public void CheckPlayerLogin_Addition(string _authType, string _auth_uid, HttpResponser? cb)
        => Post(Base + "auth/connect", cb, T, false, ("deviceType", "A"), ("deviceId", DeviceId), ("authType", _authType), ("authId", _auth_uid));

    public void CheckGameEventState(HttpResponser? cb) => Post(Base + "event/getEventState", cb, T, false, ("default", "default"), ("deviceType", "A"));
    public void ServerStateCheck(HttpResponser? cb) => Post(Base + "auth/state", cb, T, false, ("Default", "Default"));
    public void SetNickname(string _nickName, HttpResponser? cb) => Post(Base + "user/setNick", cb, T, true, ("nick", _nickName));
    public void FindUserNick(string _nickName, HttpResponser? cb) => Post(Base + "user/findUserNick", cb, T, false, ("nickName", _nickName));
    public void GetUserInfo(HttpResponser? cb) => Post(Base + "user/getInfo", cb, T, true, ("default", "default"));

    /// <summary>
    /// Reads just two members of the object. One that is absent or JSON null is sent as an empty
    /// string instead of being left out; a number 5 is sent as "5".
    /// </summary>
    public void SetUserInfo(JsonObject _userInfo, HttpResponser? cb)
        => Post(Base + "user/setInfo", cb, T, true, ("default", "default"),
            ("LeaderCharacterBg", _userInfo["LeaderCharacterBg"]?.ToString() ?? ""),
            ("LeaderCharacter", _userInfo["LeaderCharacter"]?.ToString() ?? ""));

    /// <summary>
    /// Differs from UseCoupon in the path alone, so a wrong path here would redeem a coupon that
    /// was only to be checked.
    /// </summary>
    public void CheckCoupon(string _couponNumber, HttpResponser? cb) => Post(Base + "coupon/check", cb, T, true, ("couponId", _couponNumber));
    public void UseCoupon(string _couponNumber, HttpResponser? cb) => Post(Base + "coupon/use", cb, T, true, ("couponId", _couponNumber));
    public void GetMailList(HttpResponser? cb) => Post(Base + "mail/getList", cb, T, true, ("NORELWORKS", "GOOD"));
    /// <summary>
    /// Wraps the single number in an array, so mail 12 is sent as [12] through the same path as a
    /// list.
    /// </summary>
    public void ReadMail(int _mailPid, HttpResponser? cb) => ReadMailList(new[] { _mailPid }, cb);
    public void ReadMail(IEnumerable<int> _mailList, HttpResponser? cb) => ReadMailList(_mailList, cb);
    public void ReadMailList(IEnumerable<int> _mailList, HttpResponser? cb) => Post(Base + "mail/readIndividual", cb, T, true, ("mailNoArr", JsonArray(_mailList)));
    /// <summary>
    /// Unlike reading, deleting one mail has its own path and a plain number field: mail 12 is sent
    /// as "12", not [12].
    /// </summary>
    public void DeleteMail(int _mailNo, HttpResponser? cb) => Post(Base + "mail/delete", cb, T, true, ("mailNo", Num(_mailNo)));
    public void DeleteMailList(IEnumerable<int> _mailList, HttpResponser? cb) => Post(Base + "mail/deleteIndividual", cb, T, true, ("mailNoArr", JsonArray(_mailList)));
    /// <summary>
    /// The path inside the field is written out in full, so a change of Base does not reach it.
    /// </summary>
    public void GetUserDataAll(HttpResponser? cb) => Post(Base + "userdata/getAll", cb, T, true, ("Func", "/glimmer_vale/userdata/getAll"));
    public void GetUserDataAll_Target(string _targetUser, HttpResponser? cb) => Post(Base + "userdata/getTargetAll", cb, T, true, ("targetUser", _targetUser));
    /// <summary>
    /// The whole document travels as one form field: it is serialized to compact JSON and then
    /// passed through Escape.
    /// </summary>
    public void SetUserDataAll(JsonNode _userData, HttpResponser? cb) => Post(Base + "userdata/setAll", cb, T, true, ("userdata", Escape(_userData.ToJsonString())));
    public void GetUserDataElement(IEnumerable<string> _container, HttpResponser? cb) => Post(Base + "userdata/getElements", cb, T, true, ("elementKeys", JsonArray(_container)));
    public void SetUserDataElement(JsonNode _userData, HttpResponser? cb) => Post(Base + "userdata/setElements", cb, T, true, ("elements", _userData.ToJsonString()));
    /// <summary>
    /// Sends an empty JSON object to a path of its own instead of calling SetUserDataAll with one.
    /// </summary>
    public void SetClearDataAll(HttpResponser? cb) => Post(Base + "userdata/clearDataAll", cb, T, true, ("userdata", Escape("{}")));

    /// <summary>
    /// The server gets a fixed text, not the enum's name. Any value other than
    /// RankType_Battle_Score is sent as GOLD_DUNGEON, so a new ranking needs its own case here.
    /// User id and nickname are read at the time of the call; the caller supplies only the score
    /// and the extra user data.
    /// </summary>
    public void Regist_And_Get_RankInfo(RankType _rankType, int _score, JsonNode _userInfo, HttpResponser? cb)
        => Post(Base + "rank/getRankingInfo", cb, T, true, ("USER_ID", GetUId()), ("USER_NICK", csStringUtill.GetPlayerNickName()),
            ("type", _rankType == RankType.RankType_Battle_Score ? "BATTLE_SCORE" : "GOLD_DUNGEON"), ("USER_INFO", _userInfo.ToJsonString()), ("score", Num(_score)));

    /// <summary>The one operation with its own single header instead of a header set.</summary>
    public void ChattingUserVAN(string _userId, HttpResponser? cb)
    {
        var form = new List<KeyValuePair<string, string>> { new("userId", _userId) };
        var headers = new List<KeyValuePair<string, string>> { new("Default", "Default") };
        // Started directly, so neither a header set nor a token requirement is stated for this
        // request.
        StartCoroutine(ResposeDelegate(Base + "chatting/setUserVAN", form, headers, cb));
    }

    public void ChattingUser_Report_Police(string _targetUserId, string _reporterId, string _chattingPid, HttpResponser? cb)
        => Post(Base + "chatting/reportPoliceUser", cb, T, true, ("targetUserId", _targetUserId), ("reporterId", _reporterId), ("chattingPid", _chattingPid));

    /// <summary>
    /// Asks with the player's own key and a fixed guild number of -1. The field is spelled gulidId
    /// here, unlike the guildId of the guild operations, and renaming it changes the request.
    /// </summary>
    public void GetRecent_ChatList(HttpResponser? cb) => Post(Base + "chatting/getRecentChatContainerGuild", cb, T, false, ("userId", csStringUtill.GetUniqueKey()), ("gulidId", "-1"));
    /// <summary>
    /// The type of the second argument decides whether anything is sent: a JsonNode is posted,
    /// while a string selects the overload with the empty body, which never calls cb.
    /// </summary>
    public void SetClient_Log(string _type, JsonNode _logJO, HttpResponser? cb) => Post(Base + "log/setClient", cb, T, false, ("type", _type), ("exp", Escape(_logJO.ToJsonString())));

    /// <summary>The plain-text form of the client log does nothing.</summary>
    public void SetClient_Log(string _type, string _log, HttpResponser? cb)
    {
    }

    /// <summary>
    /// Shares its name with the operation for the player's own data but posts to a guild path and
    /// names another user; the extra string argument selects it.
    /// </summary>
    public void GetUserInfo(string _userId, HttpResponser? cb) => Post(Base + "guild/getUserInfo", cb, T, true, ("targetUserId", _userId));
    public void MyGuild(HttpResponser? cb) => Post(Base + "guild/myGuild", cb, T, false, ("Default", "Default"), ("userInfo", CreateUserInfoString()));

    /// <summary>
    /// The member limit is fixed at 4 at creation and is not open to the caller; FixGuildInfo can
    /// send another one later, under the field name guildLimit. The language comes from
    /// csStringUtill, as in GetGuildList and SearchGuildName.
    /// </summary>
    public void CreateGuild(string _guildName, string _guildExp, string _guildType, HttpResponser? cb)
        => Post(Base + "guild/create", cb, T, false, ("guildName", _guildName), ("guildExp", _guildExp), ("guildType", _guildType),
            ("language", csStringUtill.GetLanguageString()), ("limit_member", "4"));

    /// <summary>
    /// The points arrive as text and are sent unchanged, so the caller does the number formatting.
    /// </summary>
    public void AddGuildPoint(string _guildPoint, string _guildId, HttpResponser? cb) => Post(Base + "guild/setPoint", cb, T, false, ("guildPoint", _guildPoint), ("guildId", _guildId));
    public void GetGuildInfoDetail(string _guildId, HttpResponser? cb) => Post(Base + "guild/getInfo", cb, T, false, ("guildId", _guildId));
    public void JoinGuild(string _guildId, string _message, HttpResponser? cb) => Post(Base + "guild/join", cb, T, false, ("guildId", _guildId), ("message", _message), ("userInfo", CreateUserInfoString()));
    /// <summary>
    /// The target is the player's own key, so this withdraws only the player's own request;
    /// AgreeGuild_MemberJoin and ExitGuild_Member take the target from the caller.
    /// </summary>
    public void Cancel_JoinGuild(string _guildId, HttpResponser? cb) => Post(Base + "guild/cancel_join", cb, T, false, ("guildId", _guildId), ("targetUserId", csStringUtill.GetUniqueKey()));
    public void AgreeGuild_MemberJoin(string _guildId, string _targetUserId, HttpResponser? cb) => Post(Base + "guild/agree", cb, T, false, ("guildId", _guildId), ("targetUserId", _targetUserId));
    public void ExitGuild_Member(string _guildId, string _targetUserId, HttpResponser? cb) => Post(Base + "guild/outMember", cb, T, false, ("guildId", _guildId), ("targetUserId", _targetUserId));
    public void GetGuildMemeberInfo(string _guildId, string _targetUserId, HttpResponser? cb) => Post(Base + "guild/infoMember", cb, T, false, ("guildId", _guildId), ("targetUserId", _targetUserId));

    /// <summary>
    /// Page and row go out as given, with no range check, so zero or a negative number reaches the
    /// server too.
    /// </summary>
    public void GetGuildList(int _page, int _row, string _sort, HttpResponser? cb)
        => Post(Base + "guild/list", cb, T, false, ("page", Num(_page)), ("row", Num(_row)), ("sort", _sort), ("language", csStringUtill.GetLanguageString()));

    public void GetGuild_MemberList(string _guildId, int _page, int _row, HttpResponser? cb) => Post(Base + "guild/listMember", cb, T, false, ("guildId", _guildId), ("page", Num(_page)), ("row", Num(_row)));
    public void GetGuild_JoinMemeberList(string _guildId, int _page, int _row, HttpResponser? cb) => Post(Base + "guild/listAgree", cb, T, false, ("guildId", _guildId), ("page", Num(_page)), ("row", Num(_row)));

    public void SearchGuildName(int _page, int _row, string _query, HttpResponser? cb)
        => Post(Base + "guild/search", cb, T, false, ("page", Num(_page)), ("row", Num(_row)), ("query", _query), ("language", csStringUtill.GetLanguageString()));

    public void GetGuildChatting(string _guildId, HttpResponser? cb) => Post(Base + "guild/listMessage", cb, T, false, ("guildId", _guildId));
    /// <summary>
    /// The message passes through Escape before it is posted.
    /// </summary>
    public void SendGuildChatting_Message(string _guildId, string _message, HttpResponser? cb) => Post(Base + "guild/sendMessage", cb, T, false, ("guildId", _guildId), ("message", Escape(_message)));
    public void GetRequestList(HttpResponser? cb) => Post(Base + "guild/getRequestList", cb, T, false, ("Default", "Default"));
    public void DeleteRequest(string _guildId, HttpResponser? cb) => Post(Base + "guild/deleteRequest", cb, T, false, ("guildId", _guildId));

    /// <summary>
    /// Posts all six fields on every call. A caller that changes one of them must fill in the
    /// current values of the others, because there is no way to leave a field out.
    /// </summary>
    public void FixGuildInfo(string _guildId, string _guildName, string _guildExp, string _guildType, string _guildLimit, string _guildEtcInfo, HttpResponser? cb)
        => Post(Base + "guild/update", cb, T, false, ("guildId", _guildId), ("guildName", _guildName), ("guildExp", _guildExp),
            ("guildType", _guildType), ("guildLimit", _guildLimit), ("guildEtcInfo", _guildEtcInfo));

    /// <summary>
    /// Takes the same two fields as GuildQuestCheck; only the path separates inserting a quest from
    /// checking it.
    /// </summary>
    public void QuestInsert(string _questKey, string _guildId, HttpResponser? cb) => Post(Base + "guild/questInsert", cb, T, false, ("questKey", _questKey), ("guildId", _guildId));
    public void GuildQuestCheck(string _questKey, string _guildId, HttpResponser? cb) => Post(Base + "guild/questCheck", cb, T, false, ("questKey", _questKey), ("guildId", _guildId));
}
