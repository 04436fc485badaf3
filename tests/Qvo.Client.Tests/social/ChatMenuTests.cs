/*
 * Runs the chat bar on its instantiated template inside an offscreen 800 by 480 engine. The
 * constructor registers the option and game data sets, puts the template under a root and steps
 * one frame; the tests then drive that bar and read back its widgets. Shapes are set either
 * directly by type or through the chat mode held in the shared game data. The last test needs no
 * widget: it checks the unit counting and cutting applied to typed text.
 */
using Kivi;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.ChatMenuController;

namespace Qvo.Client.Tests;

/// <summary>The chat bar's four shapes and its free-chat entry, on the real template.</summary>
public sealed class ChatMenuTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 800, 480);
    private readonly GameDataSet m_game;
    private readonly ChatMenuController m_bar;

    public ChatMenuTests()
    {
        Rendo.PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        var options = new GameOptionDataSet();
        InstanceManager.getInstance().setInstance(options, INSTANCEID.GAMEOPTIONDATASET);
        options.load();
        m_game = new GameDataSet();
        InstanceManager.getInstance().setInstance(m_game, INSTANCEID.GAMEDATASET);
        var root = new SceneObject("UI Root").Add<Root>();
        m_bar = Rendo.Resources.Instantiate(CMainUI.PREFAB_NAME, root.Transform)!.Get<ChatMenuController>()!;
        // The frame runs before a test reads widget widths or anchors, so the template has been
        // through one engine step by then.
        m_engine.Step();
    }

    public void Dispose()
    {
        InstanceManager.getInstance().Dispose();
        m_engine.Dispose();
    }

    private Widget Part(string path) => m_bar.SceneObject.FindChild(path)!.Get<Widget>()!;

    [Theory]
    [InlineData(ChatType.None, new[] { false, false, false }, 0)]
    [InlineData(ChatType.Free, new[] { true, true, false }, 2)]
    [InlineData(ChatType.EasyFree, new[] { false, false, true }, 1)]
    [InlineData(ChatType.Fix, new[] { false, true, false }, 1)]
    public void Each_shape_shows_its_buttons_and_the_frame_spans_them(ChatType type, bool[] shown, int extra)
    {
        // The frame reaches left from its anchor, so its offset is the negative sum of the visible
        // button widths. Emotion and Log count in all four shapes. EasyFree shows EasyChat but is
        // still measured with FixChat's width, so the two templates' widths have to agree.
        m_bar.setChatType(type);

        bool[] active =
        [
            .. new[] { "Dock/Free", "Dock/FixChat", "Dock/EasyChat" }.Select(path =>
                m_bar.SceneObject.FindChild(path)!.ActiveSelf
            ),
        ];
        Assert.Equal(shown, active);
        int width = Part("Dock/Emotion").Width + Part("Dock/Log").Width;
        if (extra == 2)
            width += Part("Dock/Free").Width + Part("Dock/FixChat").Width;
        else if (extra == 1)
            width += Part("Dock/FixChat").Width;
        Assert.Equal(-width, Part("Dock/Frame").LeftAnchor.Offset);
        Assert.Equal(type, m_bar.chatType);
    }

    [Fact]
    public void The_bar_takes_its_shape_from_what_the_server_allows_and_only_changes_when_that_changes()
    {
        m_game.m_chatMode = GameDataSet.CHAT_MODE_NONE;
        m_bar.setChatMenu(false);
        Assert.Equal(ChatType.None, m_bar.chatType);
        m_game.m_chatMode = GameDataSet.CHAT_MODE_FIXED;
        m_bar.setChatMenu(false);
        Assert.Equal(ChatType.Fix, m_bar.chatType);
    }

    [Fact]
    public void The_entry_changes_only_for_a_new_name_text_or_width_and_its_text_takes_no_tags()
    {
        // The first update differs from the initial values in frame name, colour and last
        // argument, yet returns false because name, text and width are the same. The second
        // changes the text alone and returns true.
        var entry = m_bar.chatMenuFree;
        entry.initialize("CHAT_BTN_FRAME_TELL", "Tell", 0x0A8CDC, "[ff0000]Bo()", 50, 0);
        var target = Part("Dock/Free/Target") as Label;

        Assert.False(entry.updateFreeChatTarget("CHAT_BTN_FRAME_NEAR", "Tell", 0xFFFFFF, "[ff0000]Bo()", 50, 1));
        Assert.True(entry.updateFreeChatTarget("CHAT_BTN_FRAME_TELL", "Tell", 0x0A8CDC, "Cy()", 50, 0));
        Assert.False(target!.HasMarkup);
        Assert.Equal("Cy()", target.Text);
    }

    [Fact]
    public void A_tap_reaches_the_hud_with_its_kind()
    {
        List<ClickType> taps = [];
        // This tap comes before a callback is set, so it must pass without failing and leave no
        // entry: the list ends with two taps, not three.
        m_bar.OnClickSwitching();
        m_bar.OnClickCallback = taps.Add;
        m_bar.OnClickSwitching();
        m_bar.OnClickLog();
        Assert.Equal([ClickType.Switching, ClickType.Log], taps);
    }

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }

    // The typing balloon keeps 32 units, one for a half-width character and two for any other: 40 half-width give
    // 32, 20 full-width give 16, 15 full-width and two half-width (32) stay whole, 16 full-width and one more give 16.
    [Theory]
    [InlineData(40, 0, 32, 0)]
    [InlineData(0, 20, 0, 16)]
    [InlineData(2, 15, 2, 15)]
    [InlineData(1, 16, 0, 16)]
    public void The_typing_balloon_holds_thirty_two_units(int half, int full, int halfKept, int fullKept)
    {
        // The full-width letters come first, so a cut takes the half-width tail before them. With
        // 16 full and 1 half the count is 33, and dropping the last letter gives 32.
        string typed = new string('\uFF21', full) + new string('a', half);
        string kept = new string('\uFF21', fullKept) + new string('a', halfKept);
        string shown =
            Qvo.Client.bz3d.Utilbz3d.countTextLengthForInputText(typed) > CMessageWindow.INPUT_CHAT_TEXT_MAX
                ? Qvo.Client.bz3d.Utilbz3d.cutTextForInputText(typed, CMessageWindow.INPUT_CHAT_TEXT_MAX)
                : typed;
        Assert.Equal(kept, shown);
    }
}
