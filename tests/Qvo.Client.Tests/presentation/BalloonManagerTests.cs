/*
 * Feeds chat lines to CBalloonManager and checks which are accepted, how long they stay and where
 * their parts are placed. The manager depends on shared state: the options and game data
 * registered with InstanceManager, whose switches and own character id decide the outcome. Say
 * adds a line with fixed defaults and returns whether a balloon was made, Find fetches it by
 * speaker, and proceed moves time on by hand.
 */
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Which lines make balloons, which replace which, and how long they stay, with the balloons drawn by hand.</summary>
public sealed class BalloonManagerTests : GuiTest, IDisposable
{
    /// <summary>
    /// Differs from the own character id 1, so a line counts as another player's unless a test
    /// passes a speaker.
    /// </summary>
    private const int Speaker = 42;
    private readonly GameDataSet m_game;
    private readonly GameOptionDataSet m_options = new();
    private readonly CBalloonManager m_balloons = new();

    /// <summary>
    /// Field initializers run before this body, so the balloon manager is constructed before the
    /// shared instances are registered. Its cleanup is called last, when the options and game data
    /// are in place.
    /// </summary>
    public BalloonManagerTests()
    {
        Rendo.PhoneBridge.Register("app.qvo_main.AppInfo", new Phone());
        InstanceManager.getInstance().setInstance(m_options, INSTANCEID.GAMEOPTIONDATASET);
        m_options.load();
        m_game = new GameDataSet();
        InstanceManager.getInstance().setInstance(m_game, INSTANCEID.GAMEDATASET);
        m_game.setEnableChatBalloonUI(true);
        m_game.m_myCharacterId = 1;
        m_balloons.cleanup();
    }

    /// <summary>
    /// Hides the base method, and because the class names IDisposable again, a call through the
    /// interface lands here. The balloons exit while the shared instances still exist, and the base
    /// is disposed last.
    /// </summary>
    public new void Dispose()
    {
        m_balloons.exit();
        InstanceManager.getInstance().Dispose();
        base.Dispose();
    }

    [Fact]
    public void Old_repeated_and_switched_off_lines_make_no_balloon()
    {
        var now = CBalloonManager.Now;
        Assert.False(Say(1, checkTime: true, now.AddSeconds(-31)));
        Assert.True(Say(1, checkTime: true, now));
        Assert.False(Say(1, checkTime: true, now));
        Assert.False(Say(2, checkTime: true, now.AddSeconds(-1)));
        Assert.True(Say(2, checkTime: false, now.AddSeconds(-1)));
        Assert.Equal(2, m_balloons.Find(GameDataSet.OBJECT_GROUP_PC, Speaker)!.m_logId);

        m_options.setShowChatBalloon(false);
        Assert.False(Say(3, checkTime: false, now));
        m_options.setShowChatBalloon(true);
        m_game.setEnableChatBalloonUI(false);
        Assert.False(Say(4, checkTime: false, now));
    }

    [Fact]
    public void Another_players_line_stays_for_the_extension_but_the_own_line_does_not()
    {
        m_options.setBalloonShowExtendSec(10);
        Assert.True(Say(1, checkTime: false, CBalloonManager.Now, showSec: 5));
        Assert.True(Say(1, checkTime: false, CBalloonManager.Now, showSec: 5, speaker: m_game.m_myCharacterId));
        foreach (var balloon in new[] { Find(Speaker), Find(m_game.m_myCharacterId) })
            balloon.m_drawEnd = true;

        // After 6 seconds the own line's 5 have run out while the other player's line remains.
        // After 10 that one is gone too, so the extension of 10 is not added on top of the 5.
        m_balloons.proceed(6);
        Assert.NotNull(m_balloons.Find(GameDataSet.OBJECT_GROUP_PC, Speaker));
        Assert.Null(m_balloons.Find(GameDataSet.OBJECT_GROUP_PC, m_game.m_myCharacterId));
        m_balloons.proceed(4);
        Assert.Equal(0, m_balloons.Count);
    }

    [Fact]
    public void A_hand_drawn_balloon_is_at_least_sixty_by_forty_with_its_tail_by_the_speaker()
    {
        // A single character needs less room than the minimum, so the size checked is the lower
        // bound and not the text's.
        Assert.True(Say(1, checkTime: false, CBalloonManager.Now, text: "!"));
        var balloon = Find(Speaker);
        Assert.Equal((60, 40), (balloon.m_objC!.m_rectW, balloon.m_objC.m_rectH));
        var frame = balloon.m_objC.m_baseObj!.GetChildByFromName("baseBalloon")!;
        Assert.NotNull(frame.GetChildByFromName("BFU"));
        Assert.NotNull(balloon.m_objT!.m_baseObj!.GetChildByFromName("baseBalloon")!.GetChildByFromName("RFR"));

        m_balloons.deleteBalloon(GameDataSet.OBJECT_GROUP_PC, Speaker);
        Assert.Equal(0, m_balloons.Count);
    }

    [Fact]
    public void The_group_name_and_the_name_stand_half_a_line_over_the_balloon_one_above_the_other()
    {
        var now = CBalloonManager.Now;
        Assert.True(
            m_balloons.addBalloon(
                1,
                GameDataSet.MESSAGETYPE_NEAR,
                false,
                CBalloonManager.BALLOONTYPE_NORMAL,
                GameDataSet.OBJECT_GROUP_PC,
                Speaker,
                "Bram",
                "bram",
                "Lantern Guild",
                "Hi",
                0xFFFFFF,
                0,
                -1,
                -1,
                0,
                new Vector3D(),
                0,
                now
            )
        );
        var shown = Find(Speaker).m_objT!;
        var root = shown.m_baseObj!;
        var font = GuiManager.findFontObject("BalloonFont", 0, 0) ?? GuiManager.defaultFont;
        float height = font.getHeight();
        int lineHeight = (int)(height * CBalloonManager.DEFAULT_SCALE) + 1;
        // Works back from the message's position to the base height that the names share. The
        // floor matters for negative halves: a line height of 20 gives -9.5, which becomes -10,
        // where a cast would give -9.
        float by = root.GetChildByFromName("MESSAGE")!.y - MathF.Floor((1 - lineHeight) / 2f);
        // Smaller y is higher up. This is 4 above the balloon's top edge, so a height of 40 gives
        // -24; the name then stands a further m_groupH above the group name.
        float y0 = -shown.m_rectH / 2f - 4;
        Assert.Equal(by + y0 - height / 2, root.GetChildByFromName("GROUPNAME")!.y, 0.01f);
        Assert.Equal(by + y0 - shown.m_groupH - height / 2, root.GetChildByFromName("NAME")!.y, 0.01f);
    }

    /// <summary>
    /// The null is suppressed here, so a test whose balloon is missing fails at its first use of
    /// the result.
    /// </summary>
    private CBalloonManager.BalloonData Find(int id) => m_balloons.Find(GameDataSet.OBJECT_GROUP_PC, id)!;

    private bool Say(
        int logId,
        bool checkTime,
        DateTime time,
        int showSec = 0,
        int speaker = Speaker,
        string text = "Hello there"
    ) =>
        m_balloons.addBalloon(
            logId,
            GameDataSet.MESSAGETYPE_NEAR,
            checkTime,
            CBalloonManager.BALLOONTYPE_NORMAL,
            GameDataSet.OBJECT_GROUP_PC,
            speaker,
            "Bram",
            "bram",
            "",
            text,
            0xFFFFFF,
            0,
            -1,
            -1,
            showSec,
            new Vector3D(),
            0,
            time
        );

    private sealed class Phone
    {
        public string getConnectSessionId() => "";
    }
}
