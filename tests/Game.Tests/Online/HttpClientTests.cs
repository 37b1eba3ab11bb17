/*
 * Sends the game's HTTP operations to a loopback server and checks what arrives there: paths,
 * headers, form fields and their order. The constructor installs the system HTTP client and points
 * the API and time addresses at that server. Send starts one operation, steps the host until the
 * callback comes, and returns the request received. The timeout and embedded-time tests build a
 * second host with settings of their own.
 */
using Brimzo.Engine.Platform;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Online;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Online;

public sealed class HttpClientTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the base address is known when the
    /// settings are filled in.
    /// </summary>
    private readonly LoopbackServer _server = new();
    private readonly GameTestHost _host;

    public HttpClientTests()
    {
        _host = new GameTestHost(p =>
        {
            p.Http = new SystemHttpClient();
            var settings = (MemorySettings)p.Settings;
            settings.Values[csStaticGameSetting.ApiServerKey] = _server.BaseAddress;
            settings.Values[csStaticGameSetting.TestApiServerKey] = _server.BaseAddress;
            settings.Values[csNorelHttpManager.TimeEndpointKey] = _server.BaseAddress;
        });
        // This state is static, so it is cleared once the settings hold this server's address, and
        // again in Dispose so that the address does not outlive the server.
        csStaticGameSetting.ResetForTests();
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        csStaticGameSetting.ResetForTests();
    }

    private csNorelHttpManager Client => csNorelHttpManager.GetInstance();

    private LoopbackServer.Received Send(Action<HttpResponser> operation, out string answer)
    {
        // Null means no answer yet. An empty string, which is how a failed request reports back,
        // does end the wait.
        string? got = null;
        var before = _server.Requests.Count;
        operation(text => got = text);
        _host.WaitUntilReal(() => got != null, what: "the answer");
        answer = got!;
        // The count taken beforehand is the index of the first request the operation causes. This
        // needs nothing else to be sending at the same time.
        return _server.Requests[before];
    }

    /// <summary>
    /// Header names do not depend on case, so they are lowered for comparison; their order is kept.
    /// </summary>
    private static string[] Names(List<KeyValuePair<string, string>> pairs) => pairs.Select(p => p.Key.ToLowerInvariant()).ToArray();

    [Fact]
    public void Header_sets_end_with_package_and_carry_their_values()
    {
        // The token is set before all three calls, yet only GetUserInfo sends it, in front of the
        // others. CheckVersionState goes without it and GetTime carries the package alone.
        Client.SetPlayerAccessToken("tok-123");
        var d = Send(cb => Client.CheckVersionState(cb), out var answer);
        Assert.Equal("""{"status":"1"}""", answer);
        Assert.Equal("/glimmer_vale/auth/main", d.Path);
        Assert.Equal(new[] { "device", "dataversion", "appversion", "package" }, Names(d.Headers));
        Assert.Equal(new[] { "G", "0", "1.0.0", "GLIMMER" }, d.Headers.Select(h => h.Value));

        var t = Send(cb => Client.GetUserInfo(cb), out _);
        Assert.Equal(new[] { "accesstoken", "device", "dataversion", "appversion", "package" }, Names(t.Headers));
        Assert.Equal("tok-123", t.Headers[0].Value);

        var p = Send(cb => Client.GetTime(cb), out _);
        Assert.Equal(new[] { "package" }, Names(p.Headers));
    }

    [Fact]
    public void Form_fields_go_in_their_listed_order()
    {
        var r = Send(cb => Client.CheckPlayerLogin("G", "auth-7", cb), out _);
        Assert.Equal(new[] { "deviceType", "deviceId", "authType", "authId" }, r.Form.Select(f => f.Key));
        // The "G" passed in arrives as authType; deviceType and deviceId are filled in by the
        // client.
        Assert.Equal(new[] { "A", "test-device-0001", "G", "auth-7" }, r.Form.Select(f => f.Value));

        Client.SetPlayerAccessToken("t");
        var rank = Send(cb => Client.Regist_And_Get_RankInfo(RankType.RankType_GoldDungeon, 42, new System.Text.Json.Nodes.JsonObject(), cb), out _);
        Assert.Equal(new[] { "USER_ID", "USER_NICK", "type", "USER_INFO", "score" }, rank.Form.Select(f => f.Key));
        // The enum value goes out as the server's own text, not as its C# name or number.
        Assert.Equal("GOLD_DUNGEON", rank.Form[2].Value);
        var mail = Send(cb => Client.ReadMail(17, cb), out _);
        // A single mail id is still sent as a list.
        Assert.Equal("[17]", mail.Form.Single().Value);
    }

    [Fact]
    public void Without_a_token_marked_operations_send_nothing_and_never_call_back()
    {
        var called = false;
        // Dropped before it reaches the network. The nickname search that follows makes a full
        // round trip, and the server still holds only that one request, sent with an empty token.
        Client.GetMailList(_ => called = true);
        var nick = Send(cb => Client.FindUserNick("sora", cb), out _);
        Assert.False(called);
        Assert.Single(_server.Requests);
        Assert.Equal("/glimmer_vale/user/findUserNick", nick.Path);
        Assert.Equal("", nick.Headers.Single(h => h.Key.Equals("accesstoken", StringComparison.OrdinalIgnoreCase)).Value);
    }

    [Fact]
    public void Escaped_fields_are_escaped_twice_on_the_wire()
    {
        Client.SetPlayerAccessToken("t");
        var r = Send(cb => Client.SetClient_Log("T", new System.Text.Json.Nodes.JsonObject { ["m"] = "a b&c" }, cb), out _);
        // One decoding by the form leaves the value still URL-escaped once.
        var exp = r.Form.Single(f => f.Key == "exp").Value;
        Assert.Equal(System.Net.WebUtility.UrlEncode("""{"m":"a b\u0026c"}"""), exp);
        Assert.Equal("""{"m":"a b\u0026c"}""", System.Net.WebUtility.UrlDecode(exp));
    }

    [Fact]
    public void Chatting_ban_carries_only_its_own_header()
    {
        // No token is set, yet this operation is sent and answered.
        var r = Send(cb => Client.ChattingUserVAN("u1", cb), out _);
        Assert.Equal(new[] { "default" }, Names(r.Headers));
        Assert.Equal("Default", r.Headers[0].Value);
    }

    [Fact]
    public void A_failed_request_still_calls_back_and_the_token_never_reaches_the_log()
    {
        var lines = new List<string>();
        // The sink is static, so it is put back in the finally block even when an assertion fails.
        var previous = Debug.Sink;
        // Exception messages are collected as well, since a token could reach the log through
        // either text.
        Debug.Sink = (_, _, m, _, e) => lines.Add(m + e?.Message);
        try
        {
            Client.SetPlayerAccessToken("super-secret-token");
            // Throwing inside the server makes the request fail; the callback must still come,
            // with an empty string.
            _server.Answer = _ => throw new InvalidOperationException("server broke");
            string? got = null;
            Client.GetUserInfo(t => got = t);
            _host.WaitUntilReal(() => got != null, what: "the failure callback");
            Assert.Equal("", got);
            Assert.DoesNotContain(lines, l => l.Contains("super-secret-token"));
        }
        finally
        {
            Debug.Sink = previous;
        }
    }

    [Fact]
    public void A_request_that_never_answers_times_out_and_calls_back_empty()
    {
        // This host keeps the fake client, whose Hold leaves the request open. With the timeout at
        // 2 seconds, nothing has come at 1.5, and the empty answer is there at 2.5.
        using var host = new GameTestHost(p => ((MemorySettings)p.Settings).Values[csNorelHttpManager.TimeoutKey] = "2");
        ((FakeHttpClient)host.Platform.Http).Hold = true;
        string? got = null;
        csNorelHttpManager.GetInstance().GetTime(t => got = t);
        host.StepSeconds(1.5f);
        Assert.Null(got);
        host.StepSeconds(1f);
        Assert.Equal("", got);
    }

    /// <summary>
    /// Spaces and line ends around the number are accepted; for other text the callback's value
    /// stays null.
    /// </summary>
    [Theory]
    [InlineData("1735689600", 1735689600d)]
    [InlineData(" 1735689600\n", 1735689600d)]
    [InlineData("soon", null)]
    [InlineData("", null)]
    public void Time_answer_is_passed_on_only_when_it_is_a_number(string body, double? expected)
    {
        _server.Answer = _ => body;
        double? got = null;
        Client.GetTimeStamp_Public(s => got = s);
        _host.WaitUntilReal(() => _server.Requests.Count == 1, what: "the time request");
        // A refused answer gives no callback to wait for, so the host gets 40 steps with 5 ms
        // pauses, at least 200 ms, before the result is compared.
        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            Thread.Sleep(5);
        }
        Assert.Equal(expected, got);
        Assert.Equal(("GET", EmbeddedTimeServer.TimePath), (_server.Requests[0].Method, _server.Requests[0].Path));
    }

    [Fact]
    public void The_embedded_time_endpoint_answers_with_the_current_unix_seconds()
    {
        // Sets no time address, unlike the shared host, so the embedded endpoint answers.
        using var host = new GameTestHost(p => p.Http = new SystemHttpClient());
        double? got = null;
        csNorelHttpManager.GetInstance().GetTimeStamp_Public(s => got = s);
        host.WaitUntilReal(() => got != null, what: "the embedded time");
        // Five seconds either way allow for whole-second rounding and for the time between the
        // answer and this check.
        Assert.InRange(got!.Value, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);
    }
}
