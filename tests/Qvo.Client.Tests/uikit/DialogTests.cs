using System.Numerics;
using Kivi;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class DialogTests : IDisposable
{
    private const string Dialog = """
        Panel: {}
        BZDialogResult: {m_buttons: [First, Second]}
        BZAddDimmer: {m_dimmer: parts/Dimmer}
        /First: {use: parts/Button, place: at -100 0, clicked: OnClickNo(First)}
        /Second: {use: parts/Button, place: at 100 0, clicked: OnClickYes(Second)}
        """;

    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Theory]
    [InlineData(100, false, BZDialogResult.ResultCode.Yes, 1)]
    [InlineData(300, true, BZDialogResult.ResultCode.Cancel, -1)]
    [InlineData(300, false, null, -1)]
    public void A_dialog_ends_by_a_button_or_its_dimmer(
        int x,
        bool closesOnTouch,
        BZDialogResult.ResultCode? expected,
        int index
    )
    {
        SceneObject dialog = BZUITools.OpenDialog(null, Stage.TemplateOf(Dialog), 100, null, null);
        BZUITools.SetDimmerTouchToDlgClose(dialog, closesOnTouch);
        var result = dialog.Get<BZDialogResult>()!;
        BZDialogResult.ResultCode? seen = null;
        result.onFinishedCallback = code => seen = code;
        m_stage.Engine.Step(2);
        SceneObject dimmer = dialog.Get<BZAddDimmer>()!.dimmer!;
        Assert.Equal(99, BZUITools.GetDepth(dimmer));

        m_stage.Tap(new Vector2(x, 0));
        m_stage.Engine.Step(2);
        Assert.Equal(
            (expected, index, expected == null, expected == null),
            (seen, result.SelectedIndex, dialog.Exists(), dimmer.Exists())
        );
    }

    /// <summary>Records the order in which a dialog's finished callbacks ran.</summary>
    public sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = [];

        public void OnDialog(SceneObject dialog) =>
            Heard.Add($"screen {dialog.Get<BZDialogResult>()!.Result} {dialog.Get<BZDialogResult>()!.SelectedIndex}");
    }

    // Opened twice with once set: one dialog, its callback added twice, so the screen hears it twice and then the typed
    // callback. Yes from an object not among the buttons: Yes, index -1. Closing: Cancel, the index as it was (-1).
    [Theory]
    [InlineData("yes", "screen Yes -1,screen Yes -1,typed Yes")]
    [InlineData("close", "screen Cancel -1,screen Cancel -1,typed Cancel")]
    public void Every_finished_callback_runs_in_order_before_the_typed_one_and_the_dialog_goes(
        string how,
        string expected
    )
    {
        var listener = new SceneObject("Screen").Add<Listener>();
        Template template = Stage.TemplateOf(Dialog);
        SceneObject dialog = BZUITools.OpenDialog(null, template, 100, listener, nameof(Listener.OnDialog));
        Assert.Same(dialog, BZUITools.OpenDialog(null, template, 100, listener, nameof(Listener.OnDialog)));
        var result = dialog.Get<BZDialogResult>()!;
        result.onFinishedCallback = code => listener.Heard.Add($"typed {code}");
        m_stage.Engine.Step(2);

        if (how == "yes")
            result.OnClickYes(listener.SceneObject);
        else
            result.CloseDialog();
        Assert.Equal(expected, string.Join(',', listener.Heard));
        m_stage.Engine.Step(1);
        Assert.False(dialog.Exists());
    }

    // The dimmer lies below the dialog (100) by the greater of 1 and its highest depth: 0 → 99, 1 → 99, 5 → 95.
    [Theory]
    [InlineData(0, 99)]
    [InlineData(1, 99)]
    [InlineData(5, 95)]
    public void The_dimmer_lies_below_its_dialog_by_its_own_highest_depth(int highest, int expected)
    {
        const string Shade = """
            Panel: {}
            BZAddDimmer: {}
            """;
        SceneObject opened = BZUITools.OpenDialog(null, Stage.TemplateOf(Shade), 100, null, null);
        var adder = opened.Get<BZAddDimmer>()!;
        // The shade's template is the template's to give; here one of the wanted depth stands in for it.
        typeof(BZAddDimmer)
            .GetField("m_dimmer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(adder, Stage.TemplateOf($"Widget: {{depth: {highest}}}"));
        m_stage.Engine.Step(2);
        Assert.Equal(expected, BZUITools.GetDepth(adder.dimmer));
    }

    /// <summary>
    /// A question or notice opens over a window or the field, dimmed: its frame is solid, so nothing of what lies behind
    /// reads through its words and buttons.
    /// </summary>
    [Theory]
    [InlineData("CharaSel/CharaMakeDialog", "Window")]
    [InlineData("CharaSel/CharaMakeDialogYesNo", "Window")]
    [InlineData("Dialog/ResultDialog", "Window")]
    [InlineData("Gacha/GachaDialogBox", "Window")]
    [InlineData("Gacha/GachaErrorBox", "Window")]
    [InlineData("Gacha/GachaInfoBox", "Window")]
    [InlineData("Gacha/MessageBoxBtnNone", "Window")]
    [InlineData("JumpBrowserConfirmWindow", "window")]
    [InlineData("Option/OptionMessageBox", "Window")]
    [InlineData("Party/PartyInputBox", "Window")]
    [InlineData("Party/PartyInviteConfirmDialog", "Window")]
    [InlineData("Party/PartyMessageBox1", "Window")]
    [InlineData("Party/PartyMessageBox2", "Window")]
    [InlineData("Quest/QuestRecruitConfirm", "Window")]
    [InlineData("Reinforce/DressUpReinforceConfirmWindow", "window")]
    [InlineData("Reinforce/ReinforceConfirmWindow", "window")]
    public void A_question_over_a_window_stands_on_a_solid_frame(string template, string frame)
    {
        SceneObject box = Resources.Load<Template>("prefabs/qvoKivi/" + template)!.Instantiate();
        Assert.Equal("UI_WINDOW_SOLID", box.FindChild(frame)!.Get<Sprite>()!.SpriteName);
    }

    [Theory]
    [InlineData(60, "あいう。え", "あい\nう。え")]
    [InlineData(20, "あ。", "あ\n。")]
    [InlineData(200, "あいう。え", "あいう。え")]
    public void Wrapping_keeps_closing_marks_off_line_starts_and_always_ends(int width, string text, string expected) =>
        Assert.Equal(
            expected,
            BZUITools.ConvertWrapText(m_stage.Show($"Label: {{width: {width}}}").Get<Label>()!, text)
        );

    // init(10): one unit is (100 / 10) / 100 = 0.1 of the slider. Each frame the value is
    // ceil(100 x slider / 0.1) / 100, kept within 1 ... 10 and cut to a whole number: 0.35 -> 3.5 -> 3, the slider
    // snapped to 0.3; 0.29999 (a hair below 0.3) -> ceil(299.99) / 100 = 3; 0.99999 -> 10; 0.02 -> 0.2, raised to 1.
    [Theory]
    [InlineData(0.35f, 3, 0.3f)]
    [InlineData(0.29999f, 3, 0.3f)]
    [InlineData(0.99999f, 10, 1f)]
    [InlineData(0.02f, 1, 0.1f)]
    public void The_number_picker_snaps_its_slider_to_whole_steps(float slid, int value, float snapped)
    {
        var messages = new CGameMessageData();
        messages.Setup(BuiltContent.Resource("res/locale/slave/messagedata_mes.bytes"));
        InstanceManager.getInstance().setInstance(messages, INSTANCEID.GAME_MESSAGE_DATA);
        var picker = BZUITools.OpenScreen<NumSelectWindow>(NumSelectWindow.TemplatePath, 100)!;
        picker.init(10, 1, null);
        InstanceManager.getInstance().setInstance(null, INSTANCEID.GAME_MESSAGE_DATA);
        Assert.Contains(picker.GetAllInChildren<Label>(), label => label.Text == "How many?");
        var slider = picker.GetInChildren<Kivi.Slider>()!;
        Assert.Equal(0.1f, slider.Value);

        slider.Value = slid;
        m_stage.Engine.Step();

        Assert.Equal((value, snapped), (picker.minNum, MathF.Round(slider.Value, 4)));
    }

    // Held from 0.1 s with 0.02 s less after each repeat, at 30 frames a second: the first frame, then after pauses of
    // 0.08 (3 frames), 0.06 (2), 0.04 (2), 0.02 (1) and 0 (1 each): frames 1, 4, 6, 8, 9, 10 ... 15.
    [Fact]
    public void A_held_repeat_acts_at_once_and_then_after_shrinking_pauses()
    {
        var button = new SceneObject("Plus").Add<PressButton>();
        (button.m_startInterval, button.m_accel) = (0.1f, -0.02f);
        List<int> acted = [];
        int frame = 0;
        button.actionFunc = () => acted.Add(frame);
        m_stage.Engine.Step();

        button.OnPress(true);
        for (frame = 1; frame <= 15; frame++)
            m_stage.Engine.Step();
        button.OnPress(false);
        m_stage.Engine.Step(5);

        Assert.Equal([1, 4, 6, 8, 9, 10, 11, 12, 13, 14, 15], acted);
    }

    // Beside an object in the upper half the window stands above the middle, so its balloon goes below it (offsets
    // -160 and -96), and shows only in the frame after the placing; in the lower half above it (100 and 164).
    [Theory]
    [InlineData(120f, -160, -96)]
    [InlineData(-120f, 100, 164)]
    public void The_shortcut_window_s_balloon_goes_to_the_side_away_from_the_edge_a_frame_late(
        float y,
        int bottom,
        int top
    )
    {
        var window = BZUITools.OpenScreen<ShortcutRegistWindow>(ShortcutRegistWindow.TemplatePath, 100)!;
        var tapped = new SceneObject("Tapped", window.Transform.Parent);
        tapped.Add<Widget>().Size = new Vector2(60, 60);
        tapped.Transform.LocalPosition = new Vector3(200, y, 0);

        window.init(tapped, 0, 7, "Choose a slot.", "Shortcut");
        var balloon = window
            .GetAllInChildren<Label>(includeInactive: true)
            .Single(label => label.Text == "Choose a slot.");
        Sprite frame = balloon.Transform.Parent!.SceneObject.Get<Sprite>()!;
        bool shownAtOnce = frame.SceneObject.ActiveSelf;
        m_stage.Engine.Step();

        Assert.Equal((false, true), (shownAtOnce, frame.SceneObject.ActiveSelf));
        Assert.Equal((bottom, top), ((int)frame.BottomAnchor.Offset, (int)frame.TopAnchor.Offset));
    }

    // A wait ends in a time-out only once more than 30,000 ms have passed since it began: the last frame still waiting
    // is at 30,000 or less, the one that closes past it.
    [Fact]
    public void A_wait_times_out_past_thirty_seconds_and_a_dialog_without_a_callback_ends_quietly()
    {
        var dialog = BZUITools.OpenScreen<DialogWindow>(DialogWindow.TemplatePath, 100)!;
        List<DialogWindow.Status> ends = [];
        dialog.open(ends.Add, "Asking...", true);
        long began = Clock.UnixMilliseconds,
            lastWaiting = 0;
        while (dialog.SceneObject.ActiveSelf)
        {
            lastWaiting = Clock.UnixMilliseconds - began;
            m_stage.Engine.Step();
        }
        long closedAt = Clock.UnixMilliseconds - began;
        Assert.Equal([DialogWindow.Status.Timeout], ends);
        Assert.True(
            lastWaiting <= DialogWindow.TIMEOUT && closedAt > DialogWindow.TIMEOUT,
            $"{lastWaiting}, {closedAt}"
        );

        dialog.open(null, "Saved.", false);
        dialog.OnClick();
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Empty(m_stage.Engine.TakeErrors());
    }

    // The window is at least 360 x 200; 481 x 341 leaves the message (481 - 40) / 2 = 220 to each side of the middle
    // and runs it from 20 to 341 - 120 = 221 below the top: 440 x 201.
    [Theory]
    [InlineData(300, 150, 360, 200, 320, 60)]
    [InlineData(481, 341, 481, 341, 440, 201)]
    public void A_dialog_s_size_has_a_least_and_leaves_room_under_its_message_for_the_buttons(
        int width,
        int height,
        int windowWidth,
        int windowHeight,
        int messageWidth,
        int messageHeight
    )
    {
        var dialog = BZUITools.OpenScreen<DialogWindow>(DialogWindow.TemplatePath, 100)!;
        dialog.open(null, "Sell it?", "Sell", "Keep", false);
        dialog.windowSize(width, height);
        m_stage.Engine.Step();

        var window = dialog.SceneObject.FindChild("Window")!.Get<Widget>()!;
        var message = dialog.SceneObject.FindChild("Window/Message")!.Get<Label>()!;
        Assert.Equal(
            (windowWidth, windowHeight, messageWidth, messageHeight),
            (window.Width, window.Height, message.Width, message.Height)
        );
        Assert.Equal(window.Area.Max.Y - 20, message.Area.Max.Y + message.Transform.LocalPosition.Y, 0.5f);
    }

    // A 64 x 64 frame, borders 8, cuts 8 from the centre each way: extension distances trunc(32 - 8) = 24, so
    // e = (24 - 32, 32 - 24, 32 - 24, 24 - 32) = (-8, 8, 8, -8). Drawn over (-100, -50) ... (100, 50): x cuts -100,
    // -100 + 8, 0 - 8, 0 + 8, 100 - 8, 100; y cuts -50, -42, 0 + e.w = -8, 0 + e.y = 8, 42, 50. Flipped upright, the
    // y cuts are the same (the mirror of a symmetric set) and the texture's rows run the other way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_five_by_five_sprite_cuts_at_its_borders_and_round_its_centre(bool flipped)
    {
        var sprite = m_stage.Show("BZUIExtSlicedSprite: {mExtBorder: [8, 8, 8, 8]}").Get<BZUIExtSlicedSprite>()!;
        sprite.Atlas = new Atlas(new Texture(64, 64), [new AtlasSprite("Frame", 0, 0, 64, 64, new Insets(8, 8, 8, 8))]);
        (sprite.SpriteName, sprite.Size, sprite.Flip) = (
            "Frame",
            new Vector2(200, 100),
            flipped ? Flip.Vertical : Flip.None
        );
        Geometry? drawn = null;
        sprite.Filled = (_, geometry) => drawn = geometry;
        m_stage.Engine.Step();

        Assert.Equal(new Vector4(-8, 8, 8, -8), sprite.extBorder);
        Assert.Equal([-100f, -92, -8, 8, 92, 100], drawn!.Positions.Select(p => p.X).Distinct().Order());
        Assert.Equal([-50f, -42, -8, 8, 42, 50], drawn.Positions.Select(p => p.Y).Distinct().Order());
        // The first quad is the bottom left corner: its texture runs from the bottom row of texels up, or flipped down.
        float bottom = drawn.Uvs[0].Y,
            top = drawn.Uvs[1].Y;
        Assert.Equal(flipped, bottom > top);
    }

    [Theory]
    [InlineData(200, false, 25)]
    [InlineData(32, false, 15)]
    [InlineData(200, true, 16)]
    public void The_five_by_five_sprite_falls_back_when_narrow(int width, bool hollow, int quads)
    {
        var sprite = m_stage.Show("BZUIExtSlicedSprite: {mExtBorder: [8, 8, 8, 8]}").Get<BZUIExtSlicedSprite>()!;
        sprite.Atlas = new Atlas(new Texture(64, 64), [new AtlasSprite("Frame", 0, 0, 64, 64, new Insets(8, 8, 8, 8))]);
        (sprite.SpriteName, sprite.Size, sprite.Hollow) = ("Frame", new Vector2(width, 100), hollow);
        int vertices = 0;
        sprite.Filled = (_, geometry) => vertices = geometry.VertexCount;
        m_stage.Engine.Step();
        Assert.Equal((32, quads * 4), (sprite.MinWidth, vertices));
    }
}
