/*
 * Checks the path of a platform message, from a text line through AndroidMessageChannel to the
 * listener component and its effect on the game. Listener installs the channel and finds the
 * component; tests then call its methods directly or feed lines to the channel. Stored values are
 * read back through csPlayerSecure, which must be opened first.
 */
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.Online;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Online;

public sealed class PlatformMessageTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    private csAndroidEventListener Listener()
    {
        // Install comes first and one step follows before the listener's object is looked up by
        // name.
        AndroidMessageChannel.Install(_host.Runtime);
        _host.Step();
        return _host.Find(AndroidMessageChannel.ListenerObjectName)!.GetComponent<csAndroidEventListener>()!;
    }

    [Fact]
    public void The_recommendation_answer_quits_only_on_yes_a_moment_later()
    {
        var l = Listener();
        l.Result_Recommand_Popup("N");
        _host.StepSeconds(0.5f);
        Assert.False(_host.Runtime.QuitRequested);
        l.Result_Recommand_Popup("Y");
        // Quitting is delayed: it is not yet requested after two steps, but is after a further 0.2
        // seconds.
        _host.Step(2);
        Assert.False(_host.Runtime.QuitRequested);
        _host.StepSeconds(0.2f);
        Assert.True(_host.Runtime.QuitRequested);
    }

    [Fact]
    public void Language_codes_are_kept_once_the_store_is_open()
    {
        var l = Listener();
        l.LanguageCode("ko");
        // A code that arrives before the store opens is not kept, so it is sent again below; the
        // later "en" then replaces "ko".
        Assert.Equal("", csPlayerSecure.GetInstance().GetString(csAndroidEventListener.LanguageKey));
        _host.OpenStore();
        l.LanguageCode("ko");
        l.LanguageCode("en");
        l.NativeCountryCode("KR");
        Assert.Equal("en", csPlayerSecure.GetInstance().GetString(csAndroidEventListener.LanguageKey));
        Assert.Equal("KR", csPlayerSecure.GetInstance().GetString(csAndroidEventListener.CountryKey));
    }

    /// <summary>
    /// Object and operation are both required, while a missing argument becomes an empty string. A
    /// refused line leaves all three results empty.
    /// </summary>
    [Theory]
    [InlineData("android AndroidEventListener LanguageCode ko", true, "AndroidEventListener", "LanguageCode", "ko")]
    [InlineData("android AndroidEventListener Result_Recommand_Popup", true, "AndroidEventListener", "Result_Recommand_Popup", "")]
    [InlineData("android OnlyObject", false, "", "", "")]
    [InlineData("hello", false, "", "", "")]
    public void Channel_lines_name_object_operation_and_argument(string line, bool ok, string obj, string method, string arg)
    {
        Assert.Equal(ok, AndroidMessageChannel.TryParse(line, out var o, out var m, out var a));
        Assert.Equal((obj, method, arg), (o, m, a));
    }

    [Fact]
    public void A_channel_message_from_another_thread_reaches_the_listener_on_the_main_thread()
    {
        Listener();
        _host.OpenStore();
        // The reader ends after one line, so Listen returns and the join does not hang.
        var t = new Thread(() => AndroidMessageChannel.Listen(new StringReader("android AndroidEventListener LanguageCode ru\n")));
        t.Start();
        t.Join();
        _host.WaitUntilReal(() => csPlayerSecure.GetInstance().GetString(csAndroidEventListener.LanguageKey) == "ru", 2f, "the platform message");
    }
}
