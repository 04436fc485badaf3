/*
 * Checks separate rules that share no fixture beyond the base class. The static conversions are
 * called directly with rows of input and expected output, while the settings text, the feature
 * flags and the parts of the main game mode go through Options, State or a fresh ModeGameMain. Two
 * statics outlive a test and need care: LoadingEvent is reset before use, and
 * ResolutionSetting.sNowOrientation is put back after use.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.mainMode;
using Qvo.Client.observer;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The small rules of the road into a zone: pictures, greetings, settings, colours and the loading event.</summary>
public sealed class ZoneRoadTests : StateTest
{
    /// <summary>
    /// 70122 and 70999 share picture 7006 and 25000 falls back to 10000, while 21050, 1001 and 0
    /// come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(70122, 7006)]
    [InlineData(70999, 7006)]
    [InlineData(21050, 21050)]
    [InlineData(25000, 10000)]
    [InlineData(50062, 2013)]
    [InlineData(1001, 1001)]
    [InlineData(0, 0)]
    public void Zone_ids_become_picture_ids_by_table_then_by_range(int zone, int picture)
    {
        Assert.Equal(picture, CAutoGreeting.convertZoneId(zone));
        Engine.TakeErrors();
    }

    /// <summary>
    /// The break is a written backslash and n, in plain or full-width form. The dots depend on the
    /// length of the whole comment, not of the part shown: "abc\ndef" has 8 characters and gets
    /// none, while "Hi!" followed by a break and twenty letters has 25 and becomes "Hi!...".
    /// Exactly twenty stay whole; the twenty-first brings the dots.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("abc\\ndef", "abc")]
    [InlineData("abc＼ndef", "abc")]
    [InlineData("Well met on the road!", "Well met on the road...")]
    [InlineData("Twenty letters here.", "Twenty letters here.")]
    [InlineData("Hi!\\nWell met on the road", "Hi!...")]
    public void A_greeting_comment_is_cut_at_its_first_break_or_at_twenty_letters(string? comment, string shown) =>
        Assert.Equal(shown, CAutoGreeting.trimComment(comment));

    [Fact]
    public void The_loading_event_ends_on_the_fifth_frame_and_never_holds_a_screen()
    {
        // The event keeps static state, so a test that ran earlier could otherwise change the
        // count of frames.
        LoadingEvent.ResetForTest();
        var loading = new LoadingEvent();
        // ToArray runs the six frames here, once. Left lazy, each assertion below would run the
        // query again and push the event further on. Within a frame, proceed comes before
        // endCheck, so the fifth proceed is the first to be followed by true.
        var ended = Enumerable.Range(0, 6).Select(_ => (loading.proceed(), loading.endCheck())).ToArray();

        Assert.All(ended, frame => Assert.True(frame.Item1));
        Assert.Equal([false, false, false, false, true, true], ended.Select(frame => frame.Item2));
        Assert.Equal("LE0001.png", LoadingEvent.evResName("ad/LE0001.png"));
        Assert.Equal("plain", LoadingEvent.evResName("plain"));
    }

    // Every piece in its order, each flag both ways: C20, R and the screen setting, the orientation's code, then
    // OTP/OTL and the five switches as 1 or 0.
    [Theory]
    [InlineData(Rendo.ScreenOrientation.Portrait, true, "DP1OTP0OTL1SL1ATP1HRT1TXF1PHS1HRM1")]
    [InlineData(Rendo.ScreenOrientation.PortraitUpsideDown, false, "DP2OTP0OTL1SL0ATP0HRT0TXF0PHS0HRM0")]
    [InlineData(Rendo.ScreenOrientation.LandscapeLeft, true, "DL1OTP0OTL1SL1ATP1HRT1TXF1PHS1HRM1")]
    [InlineData(Rendo.ScreenOrientation.LandscapeRight, false, "DL2OTP0OTL1SL0ATP0HRT0TXF0PHS0HRM0")]
    [InlineData(Rendo.ScreenOrientation.Automatic, true, "DAROTP0OTL1SL1ATP1HRT1TXF1PHS1HRM1")]
    public void The_settings_text_names_the_orientation_and_every_switch_either_way(
        Rendo.ScreenOrientation orientation,
        bool on,
        string tail
    )
    {
        Options.setCharaCreateMax(20);
        Options.setOperationTallType(0);
        Options.setOperationWideType(1);
        Options.setDispSilhouette(on);
        Options.setEnableAutoTargetPlayer(on);
        Options.setEnableHiResoTexture(on);
        Options.setEnableTextureFilter(on);
        Options.setPcHeadSmallSize(on);
        Options.setHumanRefineModel(on);
        // The orientation is static and shared with other tests, so it is put back before the
        // assertion, where a mismatch would leave the method early.
        var before = ResolutionSetting.sNowOrientation;
        ResolutionSetting.sNowOrientation = orientation;
        string settings = ModeZoneInitialize.ClientSettings(Options);
        ResolutionSetting.sNowOrientation = before;

        Assert.Equal($"C20R{Options.getScreenSetting()}{tail}", settings);
    }

    [Fact]
    public void The_settings_text_keeps_a_layouts_type_two()
    {
        Options.setCharaCreateMax(20);
        Options.setOperationTallType(2);
        Options.setOperationWideType(1);
        Options.setDispSilhouette(true);
        var before = ResolutionSetting.sNowOrientation;
        ResolutionSetting.sNowOrientation = Rendo.ScreenOrientation.Portrait;
        string settings = ModeZoneInitialize.ClientSettings(Options);
        ResolutionSetting.sNowOrientation = before;

        Assert.StartsWith("C20R", settings);
        Assert.Contains("DP1OTP2OTL1SL1", settings);
        // This test does not set these five switches, so only their form is checked; \z makes sure
        // that nothing follows the last one.
        Assert.Matches(@"ATP[01]HRT[01]TXF[01]PHS[01]HRM[01]\z", settings);
    }

    [Fact]
    public void A_server_colour_has_red_in_its_lowest_byte()
    {
        // Red and blue change places and the top byte stays: 0xFF0000FF has its red FF at the
        // bottom and becomes 0xFFFF0000, and 0x40FF0000 becomes 0x400000FF. The cast needs
        // unchecked because these constants exceed the range of int.
        Assert.Equal(
            unchecked((int)0xFFFF0000),
            RecvMessageAll.convertServerColorToClient(unchecked((int)0xFF0000FF), "RED")
        );
        Assert.Equal(0x400000FF, RecvMessageAll.convertServerColorToClient(0x40FF0000, "BLUE"));
    }

    [Fact]
    public void Feature_flags_switch_exactly_their_bits()
    {
        // Set beforehand, so that a clear bit has to switch the flag off and not merely leave it
        // alone. 0xA005 has bits 0, 2, 13 and 15 set, matching the four flags expected on.
        State.m_enableItemGachaLottery = true;
        RecvMessageAll.ApplyFeatureFlags(State, 0xA005);

        Assert.True(State.m_enableVozodarView && State.isEnableChatBalloonUI() && State.m_enableSkillTree);
        Assert.True(State.m_tutorialCoreTimeFlag);
        Assert.False(State.m_enableItemGachaLottery || State.isEnableBulkDeli() || State.m_enableStatAllocation);
        Assert.Equal(GameDataSet.PARAM_ACCOUNT_BUFF_LIMIT_SIZE_OLD, State.PARAM_ACCOUNT_BUFF_LIMIT_SIZE);
    }

    [Theory]
    [InlineData(-12, "")]
    [InlineData(-9, "WarpRefusedLevel")]
    [InlineData(-11, "WarpRefusedFull")]
    [InlineData(-8, "WarpRefused")]
    public void A_refused_warp_says_why(int code, string message)
    {
        // The rows hold names of Msg fields, which reflection turns into message ids; a name that
        // Msg does not have throws and fails the test. The empty name stands for a refusal without
        // text.
        string expected =
            message.Length == 0
                ? ""
                : Util.getGameMessage(typeof(Msg).GetField(message)!.GetValue(null) is int id ? id : 0);
        Assert.Equal(expected, RecvMessageMainGame.RefusalText(code));
    }

    [Fact]
    public void Parts_run_once_each_and_draw_buckets_outside_zero_to_nine_are_ignored()
    {
        var mode = new ModeGameMain();
        var part = new Part();
        mode.addObserver(part);
        mode.addObserver(part);
        mode.addObserver(null);
        mode.addDrawObserver(part, 0, 3);
        mode.addDrawObserver(part, 1, 3);
        // 10 and -1 lie just outside the buckets 0 to 9 at either end.
        mode.addDrawObserver(part, 0, 10);
        mode.addDrawObserver(part, 0, -1);

        Assert.Single(mode.Observers);
        // One part may stand twice in a bucket if its draw types differ, unlike the observer list,
        // which holds it once.
        Assert.Equal([0, 1], mode.DrawBucket(3).Select(entry => entry.drawType));
        Assert.Equal(9, mode.After2DPriority);
        Engine.TakeErrors();
    }

    [Fact]
    public void The_windows_templates_are_read_once_the_own_figure_is_dressed_or_at_the_latest_after_five_seconds()
    {
        var mode = new ModeGameMain();
        Assert.False(mode.PrepareWindowTemplatesWhenShown(null, 0));

        // Starts the wait at 1000 ms, so the limit falls at 1000 + 5000 = 6000: 5999 is too early,
        // 6000 is due, and 9000 gives false because the templates were already read. The figure is
        // never dressed here, so time alone decides.
        mode.DeferWindowTemplates(1000);
        var undressed = new QVOPlayerCharacter();
        Assert.False(mode.PrepareWindowTemplatesWhenShown(null, 1000));
        Assert.False(mode.PrepareWindowTemplatesWhenShown(undressed, 5999));
        Assert.True(mode.PrepareWindowTemplatesWhenShown(undressed, 6000));
        Assert.False(mode.PrepareWindowTemplatesWhenShown(undressed, 9000));
    }

    /// <summary>
    /// Its methods stay empty because the test only looks at where the part is listed and never
    /// runs the mode.
    /// </summary>
    private sealed class Part : IModeGameMainObserver
    {
        public void cleanup() { }

        public void proceed(float flameTime) { }

        public void exit() { }

        public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

        public void draw(Graphics g, int drawType, int dcFlags) { }
    }
}
