/*
 * Runs small screen behaviours on a stage whose frames are stepped by hand, at 30 a second. A test
 * usually builds its objects from a short template text, drives them with taps, fingers, direct
 * calls or changed fields, steps the engine, and compares the outcome with numbers worked out
 * beforehand. Screen size, design height and the default atlas are set before the objects that
 * depend on them are shown. The private behaviours at the end receive gesture messages and record
 * them, so a test can compare what arrived and in which order.
 */
using System.Globalization;
using System.Numerics;
using Kivi;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The small behaviours that screens are put together from, as templates use them.</summary>
public sealed class ScreenPartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees the objects of
    /// another through this field.
    /// </summary>
    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    /// <summary>
    /// Toggling opens the screen when it is not there and closes it when it is, while opening an
    /// open screen adds nothing. The close travels as OnSimpleDestroy, the message the window part
    /// is told to send, to the BZSimpleDestroy on the screen's own object.
    /// </summary>
    [Fact]
    public void A_toggled_screen_opens_once_and_closes_as_by_its_own_button()
    {
        var opener = m_stage.SafeArea.Add<BZOpenUIPrefab>();
        Template screen = Stage.TemplateOf(
            """
            Panel: {depth: 100}
            BZAddDepth: {}
            BZToggleClose: {}
            BZSimpleDestroy: {m_destroyObj: .}
            /Window: {use: parts/Window, closed: OnSimpleDestroy, Sprite: {depth: 2}}
            """
        );

        // The second call must find the screen already open; if it made another, Assert.Single
        // below would fail.
        opener.TogglePrefab(screen);
        opener.OpenPrefab(screen);
        m_stage.Engine.Step();
        var opened = Assert.Single(Scene.FindAll<BZToggleClose>());
        // 102 is the panel's depth of 100 plus the window sprite's 2.
        Assert.Equal(102, BZUITools.GetMaxDepth(opened.SceneObject));

        // The same template is passed again, since that is how the opener knows which screen to
        // close. The object is gone after the next frame.
        opener.TogglePrefab(screen);
        m_stage.Engine.Step();
        Assert.False(opened.Exists());
    }

    /// <summary>
    /// Look gathers the three things that show the state: the thumb's x, the lit picture's alpha
    /// and whether the word is active. Off is (-20, 0, false) and on is (20, 1, true), the thumb's
    /// places being the ends of its tween.
    /// </summary>
    [Fact]
    public void A_switch_starts_in_place_and_slides_when_tapped()
    {
        var control = m_stage
            .Show(
                """
                BZUISwicthControl: {m_thumb: Thumb, m_sprOn: Lit, m_labelOn: Word}
                /Lit: {Sprite: UI_DISC}
                /Word: {Label: Yes}
                /Thumb: {use: parts/Button, clicked: OnToggle, PositionTween: {from: [-20, 0], to: [20, 0], duration: 0.2}}
                """
            )
            .Get<BZUISwicthControl>()!;
        int changes = 0;
        control.onValueChange.Add(() => changes++);
        // The thumb stands at the tween's start from the outset, so showing a switch that is off
        // causes no slide.
        Assert.Equal((-20, 0, false), Look());

        // The tap goes to the middle, which the thumb covers from either end. Straight afterwards
        // the thumb may be no further than half way, which a jump to 20 would break.
        m_stage.Tap(Vector2.Zero);
        Assert.InRange(Look().Thumb, -20, 0);
        // 0.3 s outlasts the tween's 0.2 s, so the thumb is at rest when it is read.
        m_stage.Engine.StepSeconds(0.3f);
        Assert.Equal((20, 1, true), Look());

        // The tap on the disabled switch must do nothing, while setting the value from code still
        // works. The count of 2 is the first tap plus this assignment; a tap that got through
        // would add to it.
        control.isEnabled = false;
        m_stage.Tap(Vector2.Zero);
        // Without animation the thumb is back at -20 after a single frame, where the 0.2 s tween
        // would need six.
        control.Animated = false;
        control.value = false;
        m_stage.Engine.Step();
        Assert.Equal(((-20, 0, false), 2), (Look(), changes));

        (float Thumb, float Lit, bool Word) Look() =>
            (
                control.FindChild("Thumb")!.Transform.LocalPosition.X,
                control.FindChild("Lit")!.Get<Sprite>()!.Alpha,
                control.FindChild("Word")!.ActiveSelf
            );
    }

    /// <summary>
    /// One state number drives everything: it indexes the sets of objects, the outline colours and
    /// the sprite names. State 1 therefore means object B, colour FF0000 and UI_PLUS.
    /// </summary>
    [Fact]
    public void A_state_picks_objects_a_picture_and_an_outline()
    {
        var switcher = m_stage
            .Show(
                """
                BZSwitchObjects:
                  m_sets: [{m_list: A}, {m_list: B}]
                  m_switchSpriteNames: Mark
                  m_labels: B
                  m_labelEffectColors: [000000, FF0000]
                /A: {Label: a}
                /B: {active: false, Label: b}
                /Mark: {Sprite: UI_DISC, BZUISwitchSpriteName: {m_spriteName0: UI_DISC, m_spriteName1: UI_PLUS}}
                """
            )
            .Get<BZSwitchObjects>()!;

        switcher.ChangeState(1);

        // The search leaves out inactive objects, so a single label proves both that A was hidden
        // and that B, inactive in the template, was shown.
        Label shown = Assert.Single(switcher.GetAllInChildren<Label>());
        Assert.Equal(("b", Color.Red), (shown.Text, shown.EffectColor));
        Assert.Equal("UI_PLUS", switcher.GetInChildren<Sprite>()!.SpriteName);
    }

    /// <summary>
    /// Disabling tints the back, lit and dark pictures and switches off the thumb's button, but
    /// leaves the value, the word and the lit picture's alpha as the off state has them.
    /// </summary>
    [Fact]
    public void A_switch_greys_its_pictures_when_disabled_and_keeps_its_state()
    {
        var control = m_stage
            .Show(
                """
                BZUISwicthControl: {m_thumb: Thumb, m_sprOn: Lit, m_sprOff: Dark, m_sprBack: Back, m_labelOff: Word}
                /Back: {Sprite: UI_DISC}
                /Lit: {Sprite: UI_DISC}
                /Dark: {Sprite: UI_DISC}
                /Word: {Label: No}
                /Thumb: {use: parts/Button, clicked: OnToggle}
                """
            )
            .Get<BZUISwicthControl>()!;

        control.isEnabled = false;

        Color grey = new(0.5f, 0.5f, 0.5f, 1);
        Sprite Part(string name) => control.FindChild(name)!.Get<Sprite>()!;
        // The lit picture's alpha is 0 while the switch is off, so its alpha is set to 1 for this
        // comparison and only the tint is judged; the next check covers the alpha.
        Assert.Equal((grey, grey, grey), (Part("Back").Color, Part("Dark").Color, Part("Lit").Color with { A = 1 }));
        // Off, the lit picture stays hidden under the tint.
        Assert.Equal((0f, false, true), (Part("Lit").Alpha, control.value, control.FindChild("Word")!.ActiveSelf));
        // The thumb's own button is what receives the tap, so it has to be disabled along with the
        // switch.
        Assert.False(control.FindChild("Thumb")!.Get<Button>()!.IsEnabled);
    }

    // The picked sprite steps 0, 1, 2 and back to 0; a state past the end shows none.
    [Fact]
    public void A_picture_switch_steps_round_its_pictures()
    {
        var switcher = m_stage
            .Show(
                """
                BZUISwitchSprite: {m_sprites: [A, B, C]}
                /A: {Sprite: UI_DISC}
                /B: {Sprite: UI_DISC}
                /C: {Sprite: UI_DISC}
                """
            )
            .Get<BZUISwitchSprite>()!;
        // Counts the notices: three toggles and one assignment give 4, so the value past the end
        // is announced too.
        int heard = 0;
        switcher.onValueChanged.Add(() => heard++);
        // Joins the names of the active pictures, so two shown at once would read "AB" and none
        // reads as an empty string.
        string Shown() => string.Concat(new[] { "A", "B", "C" }.Where(name => switcher.FindChild(name)!.ActiveSelf));

        var steps = new List<string> { Shown() };
        for (int i = 0; i < 3; i++)
        {
            switcher.Toggle();
            steps.Add(Shown());
        }
        // The pictures have indexes 0 to 2, so 5 matches none of them and all three are hidden.
        switcher.value = 5;

        Assert.Equal(["A", "B", "C", "A"], steps);
        Assert.Equal(("", 4), (Shown(), heard));
    }

    // A state with no colour of its own leaves the outline; a picture state other than 0 and 1, or one with no name,
    // is only kept.
    [Fact]
    public void A_state_without_a_colour_or_a_picture_leaves_them_as_they_were()
    {
        var switcher = m_stage
            .Show(
                """
                BZSwitchObjects:
                  m_sets: [{m_list: A}, {m_list: B}]
                  m_switchSpriteNames: Mark
                  m_labels: A
                  m_labelEffectColors: [FF0000]
                /A: {Label: a}
                /B: {Label: b}
                /Mark: {Sprite: UI_DISC, BZUISwitchSpriteName: {m_spriteName0: UI_PLUS}}
                """
            )
            .Get<BZSwitchObjects>()!;
        Label label = switcher.FindChild("A")!.Get<Label>()!;
        // Taken before the change because the test asks only that the outline is left alone,
        // whatever colour a label starts with.
        Color before = label.EffectColor;
        var name = switcher.FindChild("Mark")!.Get<BZUISwitchSpriteName>()!;

        // The colour list ends at index 0 and Mark has no name for state 1, so both keep what they
        // had. The sets do have an entry 1, so A still gives way to B.
        switcher.ChangeState(1);
        Assert.Equal(
            (before, "UI_DISC", false, true),
            (
                label.EffectColor,
                name.sprite!.SpriteName,
                label.SceneObject.ActiveSelf,
                switcher.FindChild("B")!.ActiveSelf
            )
        );

        // 2 is neither of the two picture states: the number is stored in m_state and the picture
        // stays.
        name.ChangeState(2);
        Assert.Equal((2, "UI_DISC"), (name.m_state, name.sprite!.SpriteName));
        // Going back to a state that has a name sets its picture, so the skipped states have not
        // stopped later changes.
        name.ChangeState(0);
        Assert.Equal("UI_PLUS", name.sprite!.SpriteName);
    }

    /// <summary>
    /// Each object holds a landscape and a portrait arrangement, and the orientation last told to
    /// the settings object decides which applies. Look reads the swap and both places together,
    /// once for each way the screen is held.
    /// </summary>
    [Fact]
    public void A_turn_of_the_screen_swaps_and_moves_objects()
    {
        // The settings object is made under its fixed name before the screen is shown. It is
        // disabled so that its own frame work stays out of the way and the orientation changes
        // only by the calls here.
        var settings = new SceneObject(BZResolutionSettings.ObjectName).Add<BZResolutionSettings>();
        settings.Enabled = false;
        settings.OnChangedOrientaion(ScreenOrientation.LandscapeLeft, 800, 480);
        SceneObject screen = m_stage.Show(
            """
            BZUISwitchRotate: {m_showLandscape: Wide, m_showPortrait: Tall}
            /Wide: {}
            /Tall: {}
            /Corner:
              BZUILayoutPosition:
                m_landscape: {m_side: TopRight, m_pixelOffset: [-20, -10]}
                m_portrait: {m_side: BottomLeft}
            /Box: {Widget: {place: fill 40}}
            /Inside: {BZUILayoutPosition: {m_containor: Box, m_landscape: {m_side: Left}, m_portrait: {m_side: Top}}}
            """
        );
        // Lying, the screen runs to 400 and 240 from its middle: top right less (20, 10) is (380,
        // 230). Box is the screen less 40 on each side, so its left edge is at -400 + 40 = -360.
        Assert.Equal((false, new Vector2(380, 230), new Vector2(-360, 0)), Look());

        // The screen takes its new size before the settings announce the turn, so the places are
        // worked out from 480 x 800. The frame after that applies them.
        Screen.Configure(480, 800);
        settings.OnChangedOrientaion(ScreenOrientation.Portrait, 480, 800);
        m_stage.Engine.Step();
        // Upright, the bottom left corner is (-240, -400) with no offset, and the top edge of Box
        // is at 400 - 40 = 360.
        Assert.Equal((true, new Vector2(-240, -400), new Vector2(0, 360)), Look());

        (bool, Vector2, Vector2) Look() => (screen.FindChild("Tall")!.ActiveSelf, Place("Corner"), Place("Inside"));
        Vector2 Place(string name) => Vector2.Round(m_stage.CenterOf(screen.FindChild(name)!));
    }

    // Worked by hand, lying down: a clipping panel 400 x 300 about (0, 0), top right less (20, 10) -> (180, 140) in the
    // panel's space; a panel that does not clip spans the root, 720 units high on a 2560 x 1440 or a 1280 x 720 screen,
    // so 1280 x 720 and its top right is (640, 360); a widget 21 wide about 0 has its right edge at 10.5, which rounds
    // to 10, and with 1 more to 11.5, which rounds to 12 (halves to the even neighbour).
    [Theory]
    [InlineData("Panel: {clipping: soft, place: size 400 300}", "TopRight", -20, -10, 1280, 720, 180, 140)]
    [InlineData("Panel: {place: size 400 300}", "TopRight", 0, 0, 2560, 1440, 640, 360)]
    [InlineData("Panel: {place: size 400 300}", "TopRight", 0, 0, 1280, 720, 640, 360)]
    [InlineData("Widget: {size: [21, 10]}", "Right", 0, 0, 1280, 720, 10, 0)]
    [InlineData("Widget: {size: [21, 10]}", "Right", 1, 0, 1280, 720, 12, 0)]
    public void A_placed_object_stands_at_its_side_of_its_container(
        string container,
        string side,
        float dx,
        float dy,
        int width,
        int height,
        float x,
        float y
    )
    {
        // Size and design height are set before Show, so the object is placed in the final layout
        // from the start. With a design height of 720, the 2560 x 1440 and 1280 x 720 cases must
        // give the same place.
        Screen.Configure(width, height);
        m_stage.Root.DesignHeight = 720;
        // In the interpolated last piece a doubled brace stands for one, so the six at its end
        // close m_landscape, BZUILayoutPosition and Mark.
        SceneObject screen = m_stage.Show(
            "/Box: {"
                + container
                + "}\n"
                + "/Mark: {Widget: {size: [4, 4]}, BZUILayoutPosition: {m_containor: Box, m_landscape: "
                + $"{{m_side: {side}, m_pixelOffset: [{dx}, {dy}]}}}}}}"
        );
        Transform box = screen.FindChild("Box")!.Transform;
        // The expected numbers are in the panel's own space when Box is a panel, and in the
        // parent's space when it is a plain widget.
        Transform space = box.SceneObject.Get<Panel>() != null ? box : box.Parent!;

        Vector3 at = space.InverseTransformPoint(screen.FindChild("Mark")!.Transform.Position);

        // Three decimals hide floating point noise but still tell 10 from 10.5, which is what the
        // rounding cases are about.
        Assert.Equal((x, y), (MathF.Round(at.X, 3), MathF.Round(at.Y, 3)));
    }

    // Upside down counts as upright; the swap comes in the first frame after the turn.
    [Fact]
    public void A_screen_held_upside_down_shows_the_upright_object()
    {
        var settings = new SceneObject(BZResolutionSettings.ObjectName).Add<BZResolutionSettings>();
        settings.Enabled = false;
        settings.OnChangedOrientaion(ScreenOrientation.LandscapeRight, 800, 480);
        SceneObject screen = m_stage.Show(
            "{BZUISwitchRotate: {m_showLandscape: Wide, m_showPortrait: Tall}, /Wide: {}, /Tall: {}}"
        );
        // LandscapeRight counts as lying down, just as LandscapeLeft does.
        Assert.Equal((true, false), Look());

        Screen.Configure(480, 800);
        settings.OnChangedOrientaion(ScreenOrientation.PortraitUpsideDown, 480, 800);
        // The call alone swaps nothing; the objects change in the step that follows.
        Assert.Equal((true, false), Look());
        m_stage.Engine.Step();
        Assert.Equal((false, true), Look());

        (bool, bool) Look() => (screen.FindChild("Wide")!.ActiveSelf, screen.FindChild("Tall")!.ActiveSelf);
    }

    /// <summary>
    /// Two pictures 20 wide with 2 between take 42. In a width of 100 the first centre is -50 + 10
    /// = -40 on the left, -21 + 10 = -11 in the middle and 50 - 42 + 10 = 18 on the right; the
    /// second is 22 further on.
    /// </summary>
    [Theory]
    [InlineData("Left", -40, -18)]
    [InlineData("Center", -11, 11)]
    [InlineData("Right", 18, 40)]
    public void A_number_is_a_row_of_sprites_that_follows_its_widget(string alignment, float first, float second)
    {
        // A picture's name is the prefix, an underscore and the character, with the percent sign
        // spelled out as PERCENT.
        Atlas.Default = new Atlas(new Texture(64, 64), [new("N_1", 0, 0, 20, 20), new("N_PERCENT", 20, 0, 20, 20)]);
        var number = m_stage
            .Show($"BZUINumberSprite: {{width: 300, m_number: '111', m_spacingX: 2, m_alignment: {alignment}}}")
            .Get<BZUINumberSprite>()!;

        // This call gives the prefix N, which the shorter call after it keeps using.
        number.SetNumber("1", "N", "");
        number.SetNumber("1%");
        // The width changes after the text is set, so the row must follow it: at the old 300 the
        // left case would begin at -150 + 10 = -140.
        number.Width = 100;
        m_stage.Engine.Step();

        // The whole row is compared, so a picture left over from the starting '111' would fail the
        // test as an extra element.
        Assert.Equal([first, second], number.Transform.Children.Select(digit => digit.LocalPosition.X));
    }

    // Each picture is the atlas's size times the scale, rounded with halves to the even neighbour; the centres then
    // step by a whole width plus the spacing. Worked by hand from a 22 x 15 "1" and a 30 x 13 "%", in a widget of
    // 100 x 30 at spacing 2:
    //   scale (0.85, 0.5): 18.7 -> 19 wide, 7.5 -> 8 high; 25.5 -> 26, 6.5 -> 6.
    //   Left, pivot centre: first at -50 + 19/2 = -40.5, next -40.5 + 2 + 19 = -19.5; y 0.
    //   Right: total 19 + 2 + 26 = 47, first at 50 - 47 + 9.5 = 12.5, next 33.5.
    //   Left, pivot top left (the rectangle runs 0..100 and 0..-30): first at 9.5, y -15.
    [Theory]
    [InlineData("Left", "Center", -40.5f, -19.5f, 0f)]
    [InlineData("Right", "Center", 12.5f, 33.5f, 0f)]
    [InlineData("Left", "TopLeft", 9.5f, 30.5f, -15f)]
    public void A_number_s_pictures_take_whole_sizes_and_stand_by_the_widget_s_pivot(
        string alignment,
        string pivot,
        float first,
        float second,
        float y
    )
    {
        // The two pictures differ in width and height, so using one picture's size for the other
        // would show.
        Atlas.Default = new Atlas(new Texture(64, 64), [new("N_1", 0, 0, 22, 15), new("N_PERCENT", 22, 0, 30, 13)]);
        var number = m_stage
            .Show(
                $"BZUINumberSprite: {{pivot: {pivot}, width: 100, height: 30, m_spriteNamePrefix: N, m_scale: [0.85, 0.5], m_spacingX: 2, m_alignment: {alignment}}}"
            )
            .Get<BZUINumberSprite>()!;

        number.SetNumber("1%");
        m_stage.Engine.Step();

        // The children are taken in the order of the text, so the first is the "1" and the second
        // the "%".
        var digits = number.Transform.Children.Select(digit => digit.Get<Sprite>()!).ToArray();
        Assert.Equal([new Vector2(19, 8), new Vector2(26, 6)], digits.Select(digit => digit.Size));
        Assert.Equal(
            [(first, y), (second, y)],
            digits.Select(digit => (digit.Transform.LocalPosition.X, digit.Transform.LocalPosition.Y))
        );
    }

    // A character with no picture is left out but keeps its place in the depths: " 7" gives one picture at depth + 2.
    [Fact]
    public void A_number_leaves_out_a_character_it_has_no_picture_for_but_counts_it_in_the_depths()
    {
        Atlas.Default = new Atlas(new Texture(64, 64), [new("N_7", 0, 0, 20, 20)]);
        var number = m_stage
            .Show("BZUINumberSprite: {depth: 10, width: 100, m_spriteNamePrefix: N}")
            .Get<BZUINumberSprite>()!;

        number.SetNumber(" 7");
        m_stage.Engine.Step();

        // The space makes no object at all, yet it uses up depth 11, so the 7 stands at 12.
        var digit = Assert.Single(number.Transform.Children).Get<Sprite>()!;
        Assert.Equal(("num_7", 12), (digit.SceneObject.Name, digit.Depth));
        // One error is expected for the one character without a picture; the 7 reports nothing.
        Assert.Equal(["##error:FontNumberMap not registered: "], m_stage.Engine.TakeErrors());
    }

    /// <summary>
    /// Closing plays the opening transition backwards: Scale shrinks every axis to 0, VScale only y
    /// and HScale only x.
    /// </summary>
    [Theory]
    [InlineData(CommonHelpWindowControl.Transition.Scale, 0, 0, 0)]
    [InlineData(CommonHelpWindowControl.Transition.VScale, 1, 0, 1)]
    [InlineData(CommonHelpWindowControl.Transition.HScale, 0, 1, 1)]
    public void The_help_window_shrinks_away_as_it_opened(
        CommonHelpWindowControl.Transition transition,
        float x,
        float y,
        float z
    )
    {
        var help = BZUITools.OpenScreen<CommonHelpWindowControl>(CommonHelpWindowControl.TemplatePath, 100)!;
        Assert.True(help.Open("Help", "Moving", "Drag to walk.", transition, isMask: true));
        // Half a second lets the opening finish, so the close starts from full size.
        m_stage.Engine.StepSeconds(0.5f);
        Transform window = help.SceneObject.FindChild("Window")!.Transform;
        Assert.Equal(Vector3.One, window.LocalScale);

        help.TapCloseButton();
        // The window counts as closed only when its transition has run, not at the tap; 0.2 s
        // later it does.
        Assert.False(help.IsClose);
        m_stage.Engine.StepSeconds(0.2f);
        Assert.True(help.IsClose);
        Assert.Equal((x, y, z), (Round(window.LocalScale.X), Round(window.LocalScale.Y), Round(window.LocalScale.Z)));

        static float Round(float value) => MathF.Round(value, 3);
    }

    // Opened with a mask and a scale: the mask at 0.1 at once, 0.5 after 0.2 s, the window from a tenth of its size;
    // sliding up: from (0, -480) to its place with its scale untouched; without a transition, at once at full size.
    [Theory]
    [InlineData(CommonHelpWindowControl.Transition.Scale, 0.1f, 0f)]
    [InlineData(CommonHelpWindowControl.Transition.VPosition, 1f, -480f)]
    [InlineData(CommonHelpWindowControl.Transition.None, 1f, 0f)]
    public void The_help_window_opens_from_its_transition_s_start_over_a_fading_mask(
        CommonHelpWindowControl.Transition transition,
        float scale,
        float y
    )
    {
        // The window and the mask are read before any frame is stepped, which is how the start of
        // the transition is caught.
        var help = BZUITools.OpenScreen<CommonHelpWindowControl>(CommonHelpWindowControl.TemplatePath, 100)!;
        Assert.True(help.Open("Help", "Moving", "Drag to walk.", transition, isMask: true));
        Transform window = help.SceneObject.FindChild("Window")!.Transform;
        Widget mask = help.SceneObject.FindChild("Mask")!.Get<Widget>()!;
        float startAlpha = mask.Alpha;

        Assert.Equal((scale, y), (MathF.Round(window.LocalScale.X, 3), MathF.Round(window.LocalPosition.Y, 3)));
        m_stage.Engine.StepSeconds(0.25f);
        // Without a transition the mask is at 0.5 from the start, otherwise at 0.1. All of them
        // end alike: mask 0.5, scale 1 and y 0, with scale and place compared unrounded.
        Assert.Equal(
            (transition == CommonHelpWindowControl.Transition.None ? 0.5f : 0.1f, 0.5f, 1f, 0f),
            (startAlpha, MathF.Round(mask.Alpha, 3), window.LocalScale.X, window.LocalPosition.Y)
        );
    }

    // At 200 a second along its own x (and y) from its parent, a cloud's shadow is 4000 away across the ground after
    // 20 s, and is put back at the parent less 2000 across, 3000 up and 2000 back.
    [Fact]
    public void A_cloud_shadow_drifts_its_distance_and_comes_back_behind_its_parent()
    {
        var parent = new SceneObject("Map");
        // Equal lower and upper speeds leave no range to choose from, so the time of the drift can
        // be foretold.
        var cloud = new SceneObject("Cloud").Add<CloudShadowController>();
        (cloud.parent, cloud.speedMin, cloud.speedMax) = (parent, 200, 200);
        m_stage.Engine.Step();

        // Counts the step already made, which has to carry the cloud above x = 0 or the loop would
        // end at once.
        int frames = 1;
        // x stays positive during the drift and turns negative when the cloud is put back. The
        // bound of 1000 frames ends the loop if that never happens.
        while (cloud.Transform.Position.X > 0 && frames < 1000)
        {
            m_stage.Engine.Step();
            frames++;
        }

        // 4000 / 200 = 20 s, or 600 frames; the range allows about three frames either way.
        Assert.InRange(frames / 30f, 19.9f, 20.1f);
        Assert.Equal(new Vector3(-2000, 3000, -2000), cloud.Transform.Position);
    }

    // A texture offset keeps its fraction: 0.95 + 1 a second x 0.1 s = 1.05, shown as 0.05.
    [Fact]
    public void A_scrolled_texture_s_offset_wraps_round()
    {
        // No speed is set here, so the 1 a second is the component's default.
        var scroll = new SceneObject("Water").Add<UVAnimation>();
        scroll.v = 0.95f;
        m_stage.Engine.Step(3);
        Assert.Equal(0.05f, scroll.v, 0.001f);
    }

    // Upright, 720 units wide: the name slides to x -360 at a height of 150; lying, 1280 wide: to -640 at 0.
    [Theory]
    [InlineData(720, 1280, -360f, 150f)]
    [InlineData(1280, 720, -640f, 0f)]
    public void A_skill_burst_slides_its_name_to_the_screen_s_middle_left(int width, int height, float x, float y)
    {
        Screen.Configure(width, height);
        // With the design height equal to the screen's height one unit is one pixel, so the left
        // edge is at half the width: 720 / 2 = 360 and 1280 / 2 = 640.
        m_stage.Root.DesignHeight = height;
        var burst = BZUITools.OpenScreen<EffectBurst>(EffectBurst.TemplatePath, 100)!;
        m_stage.Engine.Step();

        burst.start("Blazing Arc");
        // Only the tween's ends are read, so the slide need not be played, and the search takes in
        // inactive objects in case the tween sits on one.
        var slide = burst.GetInChildren<PositionTween>(includeInactive: true)!;

        // Both ends share the same y, which makes the slide purely horizontal.
        Assert.Equal((x, y, y), (slide.To.X, slide.To.Y, slide.From.Y));
    }

    /// <summary>
    /// The board is turned and sized anew for each camera as it draws, so after a frame it stands
    /// as the last one left it. At 90 degrees over 480 pixels the scale is 2 d / 480.
    /// </summary>
    [Fact]
    public void A_billboard_faces_each_camera_that_draws_it_at_one_size()
    {
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        (camera.FieldOfView, camera.Transform.Position) = (90, new Vector3(60, 0, 0));
        camera.Transform.LookAt(Vector3.Zero);
        Transform board = Stage.TemplateOf("{BZCameraBillboard: {}, BZScaleBillboard: {}}").Instantiate().Transform;
        m_stage.Engine.Step(2);
        // The board takes the camera's own direction, from x = 60 towards the origin, and the
        // distance of 60 gives 120 / 480 = 0.25.
        Assert.Equal(-1, board.Forward.X, 0.001f);
        Assert.Equal(0.25f, board.LocalScale.X, 0.001f);

        // Its depth of 5 makes this camera draw after the first. From 120 away along z it gives a
        // forward of +z and a scale of 240 / 480 = 0.5.
        var other = new SceneObject("Other").Add<Camera>();
        (other.FieldOfView, other.Depth, other.Transform.Position) = (90, 5, new Vector3(0, 0, -120));
        m_stage.Engine.Step();
        Assert.Equal(1, board.Forward.Z, 0.001f);
        Assert.Equal(0.5f, board.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// A camera that draws before the billboard's own, as a try-on figure's does into its picture, leaves the billboard
    /// turned and sized for itself: its own camera, which draws after, turns it back.
    /// </summary>
    [Fact]
    public void A_billboard_drawn_first_by_another_camera_faces_its_own_camera_when_that_draws()
    {
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        (camera.FieldOfView, camera.Depth, camera.Transform.Position) = (90, 10, new Vector3(60, 0, 0));
        camera.Transform.LookAt(Vector3.Zero);
        var other = new SceneObject("Other").Add<Camera>();
        (other.FieldOfView, other.Depth, other.Transform.Position) = (90, 0, new Vector3(0, 0, -120));
        // The other camera draws first, at depth 0, and would leave the board facing +z at a scale
        // of 0.5. The checks fail if the board kept that for the rest of the frame.
        Transform board = Stage.TemplateOf("{BZCameraBillboard: {}, BZScaleBillboard: {}}").Instantiate().Transform;
        m_stage.Engine.Step(2);

        // The own camera draws last, so the board stands as that camera drew it.
        Assert.Equal(-1, board.Forward.X, 0.001f);
        Assert.Equal(0.25f, board.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// A camera with the board behind it, as the try-on figure's camera, far under the field and looking away, has a
    /// name over a head: it sees no size there, where the board's depth before it would give the least size, or a
    /// negative one that mirrors the board.
    /// </summary>
    [Theory]
    [InlineData("BZScaleBillboard")]
    [InlineData("BZLimitScaleBillboard")]
    public void A_billboard_behind_a_camera_takes_no_size_from_it(string kind)
    {
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        (camera.FieldOfView, camera.Depth, camera.Transform.Position) = (90, 10, new Vector3(0, 0, -60));
        camera.Transform.LookAt(Vector3.Zero);
        // This camera stands at z 60 and looks towards greater z, so the board at the origin is 60
        // behind it.
        var behind = new SceneObject("Model2D Camera").Add<Camera>();
        (behind.FieldOfView, behind.Depth, behind.Transform.Position) = (90, 0, new Vector3(0, -100, 60));
        behind.Transform.LookAt(new Vector3(0, -100, 120));
        var board = Stage.TemplateOf($"{{{kind}: {{}}}}").Instantiate();
        m_stage.Engine.Step(2);
        // The camera in front draws last at depth 10, and its distance of 60 gives 0.25.
        Assert.Equal(0.25f, board.Transform.LocalScale.X, 0.001f);

        // Asked for directly, because within a frame the front camera draws afterwards and would
        // overwrite the size under test.
        if (kind == "BZScaleBillboard")
            board.Get<BZScaleBillboard>()!.adjustScale(behind);
        else
            board.Get<BZLimitScaleBillboard>()!.adjustScale(behind);

        // The limited kind gives 0 here as well: its least scale does not apply to a board behind
        // the camera.
        Assert.Equal(0, board.Transform.LocalScale.X, 0.001f);
    }

    // A camera of 90 degrees over 480 pixels covers 480 / (2 d) pixels a unit at distance d, so the free scale is 2 d / 480:
    //   d 60 -> 0.25; d 12 -> 0.05, raised to the least 0.1; d 240 -> 1, cut to the most 0.6;
    //   most 2: d 360 -> 1.5, cut to the base 1, or kept at 1.5 when the size is fixed; d 720 -> 3, cut to the most 2.
    [Theory]
    [InlineData(60f, 0.6f, false, 0.25f)]
    [InlineData(12f, 0.6f, false, 0.1f)]
    [InlineData(240f, 0.6f, false, 0.6f)]
    [InlineData(360f, 2f, false, 1f)]
    [InlineData(360f, 2f, true, 1.5f)]
    [InlineData(720f, 2f, true, 2f)]
    public void A_limited_billboard_keeps_its_pixels_within_its_bounds(
        float distance,
        float most,
        bool fixedSize,
        float scale
    )
    {
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        (camera.FieldOfView, camera.Transform.Position) = (90, new Vector3(0, 0, -distance));
        camera.Transform.LookAt(Vector3.Zero);
        // A bool turns into "True" in C#, so it is put in lower case for the template text.
        var board = Stage
            .TemplateOf(
                $"{{BZLimitScaleBillboard: {{m_limitMaxScale: {most}, m_showFixedSize: {fixedSize.ToString().ToLowerInvariant()}}}}}"
            )
            .Instantiate();

        // No frame is stepped, so the scale comes from this one call with this one camera.
        board.Get<BZLimitScaleBillboard>()!.adjustScale(camera);

        Assert.Equal(scale, board.Transform.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// Checks the scale against the camera's own projection instead of a second formula. A probe 20
    /// units long is projected at both ends, and 20 divided by the pixels between them is the scale
    /// expected: at 60 away with 90 degrees, 20 units cover 80 pixels, which gives 0.25.
    /// </summary>
    [Theory]
    [InlineData("plain", 60f, 0f, false)]
    [InlineData("wide and rolled", 100f, 35f, false)]
    [InlineData("narrow", 20f, 0f, false)]
    [InlineData("behind", 60f, 0f, false)]
    [InlineData("half viewport", 45f, 10f, false)]
    [InlineData("orthographic", 60f, 20f, true)]
    public void A_scaled_billboard_covers_as_many_pixels_as_a_probe_projected_at_both_ends(
        string view,
        float fieldOfView,
        float roll,
        bool orthographic
    )
    {
        // The orthographic size is set in every case but matters only in the orthographic one,
        // where distance has no effect on the scale.
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        (camera.FieldOfView, camera.IsOrthographic, camera.OrthographicSize) = (fieldOfView, orthographic, 7);
        camera.Transform.Position = new Vector3(30, 12, -8);
        camera.Transform.LookAt(Vector3.Zero);
        // Multiplying on the right turns the camera about its own forward axis, so it still looks
        // at the origin.
        camera.Transform.Rotation *= Rotations.Euler(0, 0, roll);
        // Half the height means half the pixels for the same view, so the board has to become
        // twice as large.
        if (view == "half viewport")
            camera.Viewport = new Rect(0.1f, 0.2f, 0.5f, 0.5f);
        var board = Stage.TemplateOf("{BZScaleBillboard: {}}").Instantiate();
        // The point for "behind" lies on the far side of the camera from the origin it looks at,
        // and the other point lies in front.
        board.Transform.Position = view == "behind" ? new Vector3(60, 20, -14) : new Vector3(-3, 4, 5);
        var billboard = board.Get<BZScaleBillboard>()!;

        billboard.adjustScale(camera);

        Vector3 at = board.Transform.Position;
        // The probe runs along the camera's up, so both ends are equally deep and a roll does not
        // shorten it on the screen.
        float pixels = camera.WorldToScreen(at + camera.Transform.Up * 20).Y - camera.WorldToScreen(at).Y;
        // Behind the camera the probe projects upside down, which would mirror the board: there it takes no size.
        float expected = view == "behind" ? 0 : 20 / pixels;
        // The tolerance is relative, one part in ten thousand, and becomes 0 for the board behind
        // the camera, which must be exactly 0.
        Assert.Equal(expected, board.Transform.LocalScale.X, MathF.Abs(expected) * 1e-4f);
    }

    /// <summary>
    /// The board is first settled by two frames, then one thing is turned, and a single frame must
    /// put it right. This catches a billboard that skips its work because it missed what had
    /// changed.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("camera turned")]
    [InlineData("camera rolled")]
    [InlineData("roll followed")]
    [InlineData("parent turned")]
    [InlineData("turned by another")]
    public void A_billboard_faces_the_camera_whatever_turned_since_the_last_frame(string change)
    {
        var camera = new SceneObject("Kivi3D Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(60, 10, 0);
        camera.Transform.LookAt(Vector3.Zero);
        // A turned parent makes the board's local rotation differ from its world rotation, so
        // confusing the two would show.
        var parent = new SceneObject("Plates");
        parent.Transform.Rotation = Rotations.Euler(0, 30, 0);
        var board = Stage.TemplateOf("{BZCameraBillboard: {}}").Instantiate(parent.Transform);
        var billboard = board.Get<BZCameraBillboard>()!;
        m_stage.Engine.Step(2);

        switch (change)
        {
            case "camera turned":
                camera.Transform.LookAt(new Vector3(0, 0, 20));
                break;
            case "camera rolled":
                camera.Transform.Rotation *= Rotations.Euler(0, 0, 20);
                break;
            case "roll followed":
                // The camera rolls as in the case above, but the lock is released, so here the
                // board has to roll with it.
                camera.Transform.Rotation *= Rotations.Euler(0, 0, 20);
                billboard.m_lockRollRotate = false;
                break;
            case "parent turned":
                parent.Transform.Rotation = Rotations.Euler(0, -50, 0);
                break;
            // The camera stays as it was and the board itself is turned, so watching only the
            // camera would not be enough.
            case "turned by another":
                board.Transform.Rotation = Rotations.Euler(40, 0, 0);
                break;
        }
        m_stage.Engine.Step();

        var view = camera.Transform;
        // With the roll locked the board stays upright in the world; unlocked, it takes the
        // camera's up.
        var faced = Rotations.Look(view.Forward, billboard.m_lockRollRotate ? Vector3.UnitY : view.Up);
        // A quaternion and its negative are the same rotation, hence the absolute value. 0.99999
        // allows about half a degree.
        Assert.True(
            MathF.Abs(Quaternion.Dot(faced, board.Transform.Rotation)) > 0.99999f,
            $"{board.Transform.Rotation} after {change}, not {faced}"
        );
    }

    /// <summary>What may happen to the 3D widgets' camera between two plates' questions, within a frame or across one.</summary>
    public static TheoryData<string, bool> CameraChanges =>
        new()
        {
            { "nothing", false },
            { "destroyed", false },
            { "deactivated", false },
            { "parent deactivated", false },
            { "renamed", false },
            { "another made", false },
            { "nothing", true },
            { "destroyed", true },
            { "deactivated", true },
            { "renamed", true },
            { "another made", true },
        };

    /// <summary>
    /// The lookup must agree with a plain search by name at any moment. It is asked once before the
    /// change, so an answer remembered from then would be found out.
    /// </summary>
    [Theory]
    [MemberData(nameof(CameraChanges))]
    public void The_3D_widgets_camera_found_is_the_one_a_search_finds(string change, bool nextFrame)
    {
        // A parent of its own lets the camera be switched off from above without touching its own
        // active flag.
        var rig = new SceneObject("Rig");
        var camera = new SceneObject("Kivi3D Camera", rig.Transform).Add<Camera>();
        m_stage.Engine.Step();
        Assert.Same(camera, BZUITools.FindKivi3DCamera());

        Camera? made = null;
        switch (change)
        {
            case "destroyed":
                camera.SceneObject.DestroyNow();
                break;
            case "deactivated":
                camera.SceneObject.SetActive(false);
                break;
            case "parent deactivated":
                rig.SetActive(false);
                break;
            case "renamed":
                camera.SceneObject.Name = "Old Camera";
                break;
            case "another made":
                // The old camera is destroyed before the new one is made, so only one object bears
                // the name.
                camera.SceneObject.DestroyNow();
                made = new SceneObject("Kivi3D Camera").Add<Camera>();
                break;
        }
        // Without this step the change and the second question fall within the same frame.
        if (nextFrame)
            m_stage.Engine.Step();

        // The search by name is the measure. The check after it also pins what the search itself
        // must give, so both cannot be wrong together: null once the camera is destroyed, inactive
        // or renamed.
        var fresh = Scene.Find("Kivi3D Camera")?.Get<Camera>();
        Assert.Same(fresh, BZUITools.FindKivi3DCamera());
        Assert.Same(
            change switch
            {
                "nothing" => camera,
                "another made" => made,
                _ => null,
            },
            fresh
        );
    }

    /// <summary>
    /// The show time includes the delay and both fades of 0.2 s: in from 0.5 to 0.7 s, full sight
    /// until 2.8 s, out by 3 s.
    /// </summary>
    [Fact]
    public void A_notice_fades_in_stays_and_fades_out_within_its_time()
    {
        SceneObject notice = m_stage.Show("Panel: {}");
        BZUITools.AddOpenDialogFadeInOutAlphaTween(notice, delay: 0.5f, showTime: 3);

        // The steps add up, so alpha is read at 0.4, 0.8, 2.7 and 3.1 s: before the fade-in, after
        // it, just before the fade-out and after it.
        foreach (var (seconds, alpha) in new[] { (0.4f, 0f), (0.4f, 1f), (1.9f, 1f), (0.4f, 0f) })
        {
            m_stage.Engine.StepSeconds(seconds);
            Assert.Equal(alpha, notice.Get<Panel>()!.Alpha);
        }
        // The fade switches itself off once it is done.
        Assert.False(notice.Get<BZUITweenFadeInOutAlpha>()!.Enabled);
    }

    // A time of 0.3 s with a 0.2 s fade and no delay leaves -0.1 s of full sight: the fade-out starts the frame after
    // the fade-in ends, and is done by 0.4 s. Enabled again, it plays the whole road once more.
    [Fact]
    public void A_notice_shorter_than_its_fades_turns_back_at_once_and_replays_when_enabled_again()
    {
        SceneObject notice = m_stage.Show("Panel: {}");
        BZUITools.AddOpenDialogFadeInOutAlphaTween(notice, delay: 0, showTime: 0.3f);
        var fade = notice.Get<BZUITweenFadeInOutAlpha>()!;
        Panel panel = notice.Get<Panel>()!;

        // Read exactly at the end of the fade-in, the only moment when this notice is fully
        // visible.
        m_stage.Engine.StepSeconds(0.2f);
        float top = MathF.Round(panel.Alpha, 3);
        m_stage.Engine.StepSeconds(0.4f);
        Assert.Equal((1f, 0f, false), (top, panel.Alpha, fade.Enabled));

        // Enabling starts again from the beginning, so the same times must give the same alphas as
        // before.
        fade.Enabled = true;
        m_stage.Engine.StepSeconds(0.2f);
        Assert.Equal(1f, panel.Alpha, 0.001f);
        m_stage.Engine.StepSeconds(0.4f);
        Assert.Equal((0f, false), (panel.Alpha, fade.Enabled));
    }

    [Fact]
    public void A_slider_tween_of_no_time_sets_its_value_at_once_and_one_without_a_slider_reads_nought()
    {
        var shown = m_stage.Show("{Widget: {size: [10, 100]}, Slider: {}}");
        var slider = shown.Get<Kivi.Slider>()!;
        // The first call serves to get hold of the tween so that it can be given its slider; the
        // second then has a slider to write to.
        var tween = BZUITweenSliderValue.Begin(shown, 0, 0.75f);
        tween.m_slider = slider;
        tween = BZUITweenSliderValue.Begin(shown, 0, 0.75f);
        // No frame has been stepped: a duration of 0 writes the end value within Begin and leaves
        // the tween disabled.
        Assert.Equal((0.75f, false), (slider.Value, tween.Enabled));

        // With no slider the write goes nowhere and the read gives 0, while the slider keeps its
        // 0.75.
        tween.m_slider = null;
        tween.value = 0.25f;
        Assert.Equal((0f, 0.75f), (tween.value, slider.Value));
    }

    [Fact]
    public void A_lone_behaviour_is_the_first_found_and_a_second_removes_its_own_object()
    {
        // Asking while there is none gives null and logs an error with the type's name instead of
        // throwing.
        Assert.Null(Lone.Instance);
        Assert.Equal(["Lone is nothing"], m_stage.Engine.TakeErrors());

        var first = new SceneObject("First").Add<Lone>();
        var second = new SceneObject("Second");
        // The label shows that the object also carries something else; it is removed with
        // everything on it, not only the second behaviour.
        second.Add<Label>();
        var other = second.Add<Lone>();
        Assert.Same(first, Lone.Instance);
        // CheckInstance tells each one whether it is the one in charge; the one refused loses its
        // object by the next frame.
        Assert.True(first.CheckInstance());
        Assert.False(other.CheckInstance());
        m_stage.Engine.Step();
        Assert.False(second.Exists());

        // Once the first is destroyed the next question must find the new one and not hand out the
        // dead one.
        first.SceneObject.Destroy();
        m_stage.Engine.Step();
        var third = new SceneObject("Third").Add<Lone>();
        Assert.Same(third, Lone.Instance);
    }

    /// <summary>
    /// Private to these tests, so no other code adds an instance that could answer first.
    /// </summary>
    private sealed class Lone : BZSingletonKompo<Lone>;

    /// <summary>
    /// The character tween shows 4 letters a second: 0.55 s gives 2, "He", and 0.8 s gives 3,
    /// "Hel". GrayToLight keeps the whole word and puts the letters not yet reached in a grey
    /// colour tag.
    /// </summary>
    [Theory]
    [InlineData("BZLabelTextIndicator: {}", 1.1f, "Wait..")]
    [InlineData("BZLabelTextIndicator: {}", 2.1f, "Wait")]
    [InlineData("BZLabelTextIndicator: {m_length: 0}", 1.1f, "Wait")]
    [InlineData("BZUIDispCharTween: {m_label: ., m_text: Hello}", 0.55f, "He")]
    [InlineData("BZUIDispCharTween: {m_label: ., m_text: Hello, m_type: GrayToLight}", 0.8f, "Hel[808080]lo[-]")]
    [InlineData("BZUIDispCharTween: {m_label: ., m_text: Hello}", 5, "Hello")]
    // Looping, 4 a second: 1.05 s -> 4 -> "Hell"; 1.3 s -> 5, which wraps to 0 -> "", so the whole word never stands.
    [InlineData("BZUIDispCharTween: {m_label: ., m_text: Hello, m_loop: true}", 1.05f, "Hell")]
    [InlineData("BZUIDispCharTween: {m_label: ., m_text: Hello, m_loop: true}", 1.3f, "")]
    public void A_text_changes_with_time(string behaviour, float seconds, string text)
    {
        var label = m_stage.Show($"Label: Wait\n{behaviour}").Get<Label>()!;
        m_stage.Engine.StepSeconds(seconds);
        Assert.Equal(text, label.Text);
    }

    // Without an act at the press, held 1.15 s: acts once past 0.8 s, then once past each 0.1 s more: at 30 frames a
    // second, at 0.83, 0.97 and 1.1 s.
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_held_button_that_does_not_act_at_the_press_repeats_after_its_delay(bool enabled, int expected)
    {
        int acts = 0;
        var button = m_stage.Show("{use: parts/Button, BZUIRepeatButton: {m_callFirstPress: false}}");
        button.Get<BZUIRepeatButton>()!.onClick.Add(() => acts++);
        button.Get<Button>()!.IsEnabled = enabled;

        // 0.75 s is short of the 0.8 s delay, so no act may have come yet, and the further 0.4 s
        // takes the hold to 1.15 s.
        m_stage.Press(Vector2.Zero);
        m_stage.Engine.StepSeconds(0.75f);
        int early = acts;
        m_stage.Engine.StepSeconds(0.4f);
        m_stage.Lift();
        // A second without the finger shows that letting go ends the repeats.
        m_stage.Engine.StepSeconds(1);

        Assert.Equal((0, expected), (early, acts));
    }

    [Fact]
    public void A_caption_takes_its_button_s_disabled_colours_the_next_frame()
    {
        var caption = m_stage
            .Show(
                """
                use: parts/Button
                BZUIButtonLabelColor: {m_target: Word, m_disabled: {m_color: 808080, m_effectColor: FF0000}}
                /Word: {Label: Go}
                """
            )
            .FindChild("Word")!
            .Get<Label>()!;
        // The colours while the button is enabled, read first so that the change below is seen to
        // come from disabling.
        Assert.Equal((Color.White, Color.Black), (caption.Color, caption.EffectColor));

        // The button is on the caption's parent, the root of the shown template.
        caption.SceneObject.Transform.Parent!.SceneObject.Get<Button>()!.IsEnabled = false;
        m_stage.Engine.Step();

        // The main colour is compared as bytes, where 808080 is exactly 128 in each part, instead
        // of as fractions.
        Assert.Equal((new Color32(128, 128, 128), Color.Red), ((Color32)caption.Color, caption.EffectColor));
    }

    // A first-place click scrolls a vertical list to y = -(its inertia 35 / 2) = -17.5, whichever row; a centre click
    // brings the row's place (0, -30) to the view's origin: y = 30.
    [Theory]
    [InlineData("First", "Low", -17.5f)]
    [InlineData("First", "High", -17.5f)]
    [InlineData("Center", "Low", 30f)]
    public void A_clicked_row_scrolls_its_list_to_the_first_place_or_itself(string type, string row, float y)
    {
        // With two dollar signs single braces belong to the template and only {{type}} is filled
        // in. The row Far makes the content, from 40 down to -220, longer than the view's 100, so
        // there is something to scroll.
        SceneObject screen = m_stage.Show(
            $$"""
            /View:
              Panel: {clipping: soft, place: size 200 100}
              ScrollView: {}
              /High:
                Widget: {place: size 200 40 at 0 20, touchable: true}
                BZUIInClipAreaOnClick: {m_type: {{type}}}
              /Low:
                Widget: {place: size 200 40 at 0 -30, touchable: true}
                BZUIInClipAreaOnClick: {m_type: {{type}}}
              /Far:
                Widget: {place: size 200 40 at 0 -200}
            """
        );
        SceneObject view = screen.FindChild("View")!;

        m_stage.Tap(view.FindChild(row)!);
        // Three seconds let the scroll come to rest before the view's own position, which is what
        // moves, is read.
        m_stage.Engine.StepSeconds(3);

        Assert.Equal(y, view.Transform.LocalPosition.Y, 0.5f);
    }

    /// <summary>
    /// The finish handler destroys the object only if the tween has gone back to its start, so one
    /// handler serves both directions and spares the object after the way out.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_position_tween_back_at_its_start_destroys_its_object(bool forward, bool destroyed)
    {
        SceneObject moved = m_stage.Show("{Widget: {}, PositionTween: {from: [0, 0], to: [50, 0], duration: 0.2}}");
        var tween = moved.Get<PositionTween>()!;
        tween.Play(forward: true);
        // Longer than the tween's 0.2 s, so it stands at its end; the way back below gets the same
        // time.
        m_stage.Engine.StepSeconds(0.3f);
        if (!forward)
        {
            tween.Play(forward: false);
            m_stage.Engine.StepSeconds(0.3f);
        }

        // The component is added after the tween has finished and its handler is called by hand,
        // so the tween's place alone decides the result.
        moved.Add<BZTweenPotisionFinishedDestroy>().OnFinishedDestroy(moved);
        m_stage.Engine.Step();

        Assert.Equal(destroyed, !moved.Exists());
    }

    [Fact]
    public void A_held_button_repeats_until_it_is_let_go()
    {
        int acts = 0;
        m_stage.Show("{use: parts/Button, BZUIRepeatButton: {}}").Get<BZUIRepeatButton>()!.onClick.Add(() => acts++);

        m_stage.Press(Vector2.Zero);
        m_stage.Engine.StepSeconds(0.7f);
        // By default the press itself acts, and at 0.7 s the first repeat at 0.8 s has not come.
        Assert.Equal(1, acts);
        m_stage.Engine.StepSeconds(0.5f);
        m_stage.Lift();
        m_stage.Engine.StepSeconds(1);
        // Held for 1.2 s: the press, then repeats at about 0.8, 0.9, 1.0 and 1.1 s. The range
        // leaves room for repeats that wait for the next frame and for one at the very end.
        Assert.InRange(acts, 4, 6);
    }

    // Worked from the text: the press fires at once, then 0.8 s later, then every 0.1 s, each on the first frame at
    // or past its time (so at most a frame, 1/30 s, late); let go, it fires no more.
    [Fact]
    public void A_repeat_button_fires_at_once_after_08_s_and_then_every_tenth_of_a_second()
    {
        var times = new List<float>();
        var button = m_stage.Show("{use: parts/Button, RepeatButton: {buttonid: 7}}").Get<RepeatButton>()!;
        // The callback passes back the buttonid from the template, which lets one handler serve
        // several buttons.
        button.OnRepeatCallback = id =>
        {
            Assert.Equal(7, id);
            times.Add(Clock.RealTime);
        };

        m_stage.Press(Vector2.Zero);
        m_stage.Engine.StepSeconds(1.5f);
        m_stage.Lift();
        int held = times.Count;
        m_stage.Engine.StepSeconds(1);

        Assert.Equal(held, times.Count);
        // Each time is paired with the next, so n acts give n - 1 gaps; the first is the long
        // delay and the others are the repeats.
        float[] gaps = [.. times.Zip(times.Skip(1), (a, b) => b - a)];
        Assert.InRange(gaps[0], 0.8f - 0.001f, 0.8f + 1 / 30f + 0.001f);
        Assert.All(gaps.Skip(1), gap => Assert.InRange(gap, 0.1f - 0.001f, 0.1f + 1 / 30f + 0.001f));
        // Without this a button that stopped early would pass, since a check over an empty list
        // finds nothing wrong.
        Assert.True(gaps.Length >= 4, $"{times.Count} fired in the hold");
    }

    // Worked from the text at 30 frames a second: 3,000 / 30 = 100 a frame; opening from -400 stands at -300, -200,
    // -100 and 0, where it rests (a frame later where four float steps fall a hair short); closing half way, at -200,
    // starts again from 0 and goes -100 … -400.
    [Fact]
    public void A_window_slides_up_from_400_below_at_3000_a_second_and_a_close_starts_from_its_place()
    {
        var window = m_stage.Show("{WindowAnimation: {}}").Get<WindowAnimation>()!;
        window.openAnim();
        // Each Y() steps one frame, so ToArray is needed to run the frames here and now, in order.
        var opening = Enumerable.Range(0, 4).Select(_ => Y()).ToArray();
        Assert.Equal([-300f, -200f, -100f, 0f], opening);
        Y();
        Assert.False(window.isAnimation);

        // Two frames into a new opening the window is at -200, and the close is called from there.
        window.openAnim();
        Y();
        Y();
        window.closeAnim();
        var closing = Enumerable.Range(0, 4).Select(_ => Y()).ToArray();
        Assert.Equal([-100f, -200f, -300f, -400f], closing);
        Y();
        Assert.False(window.isAnimation);

        // Reading the place also moves time on by a frame, so each call counts, including those
        // whose result is dropped.
        float Y()
        {
            m_stage.Engine.Step();
            return MathF.Round(window.Transform.LocalPosition.Y, 1);
        }
    }

    /// <summary>
    /// The close is reported whenever the field is left. The cancel comes before it, and only when
    /// text was typed and not confirmed.
    /// </summary>
    [Theory]
    [InlineData("abc", false, "cancel close")]
    [InlineData("abc", true, "close")]
    [InlineData("", false, "close")]
    public void Leaving_a_field_cancels_only_an_unsubmitted_change(string typed, bool submits, string expected)
    {
        var trigger = m_stage.Show("{use: parts/TextField, BZUIInputTrigger: {}}").Get<BZUIInputTrigger>()!;
        List<string> seen = [];
        trigger.onCancel.Add(() => seen.Add("cancel"));
        trigger.onClose.Add(() => seen.Add("close"));

        // The tap gives the field the focus and brings up the keyboard that the next line types
        // into.
        m_stage.Tap(trigger);
        SoftKeyboard.Current!.Text = typed;
        // The field takes over the typed text in this frame, before it is confirmed or left.
        m_stage.Engine.Step();
        if (submits)
            SoftKeyboard.Current.Confirm();
        // A tap well away from the field takes the focus from it.
        m_stage.Tap(new Vector2(0, 200));

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Touches_become_gestures()
    {
        // The receiver "." is the object itself, so the messages reach the Gestures behaviour
        // added to it.
        var gestures = m_stage.Show("{Widget: {place: fill}, BZTouchEvent: {receiveObject: .}}").Add<Gestures>();

        m_stage.Tap(Vector2.Zero);
        m_stage.Drag(Vector2.Zero, new Vector2(100, 0));
        // The slide is the sum of all its moves, so the 100 does not depend on how many frames the
        // drag took.
        Assert.Equal(("tap swipe", new Vector2(100, 0)), (string.Join(' ', gestures.Seen), gestures.Slid));

        // This finger stays down at x -50 while the other goes from 0 to 100: the distance grows
        // from 50 to 150, a pinch of 100. The feed takes screen pixels, hence the conversion.
        InputFeed.Finger(2, TouchPhase.Began, m_stage.ToScreen(new Vector2(-50, 0)));
        m_stage.Drag(Vector2.Zero, new Vector2(100, 0));
        Assert.Equal(100, gestures.Pinched, 0.01f);
    }

    // Two fingers from (400, 240) and (500, 240), moved in one frame by dA and dB (screen pixels; each past the toolkit's
    // 10 pixels before a drag begins). Worked by hand:
    //   (30, 0), (10, 10): dot 300 > 0, a drag; x: dA.x > 0 so the larger, 30; y: dA.y is not > 0 so the smaller, 0.
    //   (-20, 40), (-50, 10): dot 1400 > 0, a drag; x the smaller, -50; y the larger, 40.
    //   (-30, 0), (30, 0): dot -900, a pinch: 160 - 100 = 60. Held still: dot 0, a pinch of 0.
    //   (0, -40), (0, 40): dot -1600, a pinch: sqrt(100^2 + 80^2) - 100 = 28.0625.
    [Theory]
    [InlineData(30, 0, 10, 10, "drag 30 0")]
    [InlineData(-20, 40, -50, 10, "drag -50 40")]
    [InlineData(-30, 0, 30, 0, "pinch 60")]
    [InlineData(0, 0, 0, 0, "pinch 0")]
    [InlineData(0, -40, 0, 40, "pinch 28.0625")]
    public void Two_fingers_moving_one_way_drag_and_otherwise_pinch(
        float ax,
        float ay,
        float bx,
        float by,
        string gesture
    )
    {
        var gestures = m_stage.Show("{Widget: {place: fill}, BZTouchEvent: {receiveObject: .}}").Add<TwoFingers>();
        Vector2 a = new(400, 240),
            b = new(500, 240);
        InputFeed.Finger(1, TouchPhase.Began, a);
        InputFeed.Finger(2, TouchPhase.Began, b);
        m_stage.Engine.Step();
        // Drops what the two presses and the first frame reported, so that only the movement is
        // compared.
        gestures.Seen.Clear();

        InputFeed.Finger(1, TouchPhase.Moved, a + new Vector2(ax, ay));
        InputFeed.Finger(2, TouchPhase.Moved, b + new Vector2(bx, by));
        // The first frame reports the movement; in the second the fingers rest, which is a pinch
        // of 0.
        m_stage.Engine.Step(2);

        Assert.Equal([gesture, "pinch 0"], gestures.Seen);
        // The input feed is static, so fingers left down would still be there for whatever runs
        // next.
        InputFeed.Finger(1, TouchPhase.Ended, a);
        InputFeed.Finger(2, TouchPhase.Ended, b);
        m_stage.Engine.Step(2);
    }

    [Fact]
    public void A_third_finger_stills_the_gestures_and_a_wheel_step_pinches()
    {
        var gestures = m_stage.Show("{Widget: {place: fill}, BZTouchEvent: {receiveObject: .}}").Add<TwoFingers>();
        for (int finger = 1; finger <= 3; finger++)
            InputFeed.Finger(finger, TouchPhase.Began, new Vector2(300 + 100 * finger, 240));
        m_stage.Engine.Step();
        // The fingers go from x 400, 500 and 600 to 410, 520 and 630, a spread that two fingers
        // would report as a gesture.
        for (int finger = 1; finger <= 3; finger++)
            InputFeed.Finger(finger, TouchPhase.Moved, new Vector2(300 + 110 * finger, 250));
        m_stage.Engine.Step();
        // Only the presses arrive: neither a drag nor a pinch of any size, not even 0.
        Assert.Equal(["press", "press", "press"], gestures.Seen);
        for (int finger = 1; finger <= 3; finger++)
            InputFeed.Finger(finger, TouchPhase.Ended, new Vector2(300 + 110 * finger, 250));
        m_stage.Engine.Step(2);

        gestures.Seen.Clear();
        // The pointer must be over the widget for the wheel to reach it; one step of the wheel
        // then counts as a pinch of 30.
        InputFeed.MouseMove(new Vector2(400, 240));
        InputFeed.Wheel(1);
        m_stage.Engine.Step();
        Assert.Equal(["pinch 30"], gestures.Seen);
    }

    /// <summary>
    /// Writes each message down as text in the order of arrival. BZTouchEvent reaches these private
    /// methods by their names, so a renamed one would no longer be heard.
    /// </summary>
    private sealed class TwoFingers : Behaviour
    {
        public List<string> Seen { get; } = [];

        private void OnTouchPress(bool pressed)
        {
            // The release is left out, so lifting a finger adds nothing to the list.
            if (pressed)
                Seen.Add("press");
        }

        /// <summary>
        /// The invariant culture and at most four decimals give "28.0625" and "30" on any machine,
        /// as the expected texts are written.
        /// </summary>
        private void OnDoubleFingerDrag(Vector2 move) =>
            Seen.Add(string.Create(CultureInfo.InvariantCulture, $"drag {move.X:0.####} {move.Y:0.####}"));

        private void OnPinch(float change) =>
            Seen.Add(string.Create(CultureInfo.InvariantCulture, $"pinch {change:0.####}"));
    }

    /// <summary>
    /// Keeps the names of finished gestures but adds up the moves and pinches, for tests that care
    /// about the total and not the steps. Its methods, too, are found by name.
    /// </summary>
    private sealed class Gestures : Behaviour
    {
        public List<string> Seen { get; } = [];
        public Vector2 Slid { get; private set; }
        public float Pinched { get; private set; }

        private void OnTap() => Seen.Add("tap");

        private void OnSwipe() => Seen.Add("swipe");

        private void OnSlide(Vector2 move) => Slid += move;

        private void OnPinch(float change) => Pinched += change;
    }
}
