/*
 * Drives the client's shared windows, pickers, overlays and lists through a simulated player and
 * checks what they report back. Many scenarios open a template with Open, which signs the player
 * in and then lays the window at the OnTop depth. They hand the window a callback that adds to a
 * list, touch the window by label or by scene path, and compare the list at the end, so both the
 * order and the number of the answers count. A window is often opened again on the same instance,
 * so the steps depend on the state that earlier steps left and cannot be reordered freely.
 */
using Kivi;
using Qvo.Client.mainMode;
using Qvo.Testing;

namespace Qvo.Scenarios;

public sealed class CommonWindowScenarios
{
    private const int OnTop = 20_000;

    /// <summary>
    /// Forty lines, so that the text is taller than its view; a text that fitted would leave the
    /// drags in the scrolling scenario nothing to move.
    /// </summary>
    private static readonly string s_longText = string.Join(
        '\n',
        Enumerable.Range(1, 40).Select(line => $"Rule {line}: be kind.")
    );

    [Scenario]
    public void Every_template_is_built_with_its_fields_and_handlers_bound(Player player)
    {
        AwaitServices(player);
        // OfType drops whatever did not load as a template, and the game's own scene is left out
        // by its name.
        var templates = Resources
            .Paths.Select(Resources.Load<Template>)
            .OfType<Template>()
            .Where(template => template.Name != GameLoop.SceneName)
            .ToList();

        // The two checks below pass on an empty list, so one known template must be found first to
        // show that the search reached the resources.
        Assert.Contains(templates, template => template.Name == "DialogWindow");
        // A template fails here only when Check throws; Assert.All ignores a returned value and
        // gathers the failures of the whole list.
        Assert.All(templates, template => template.Check());
        Assert.Empty(templates.SelectMany(TemplateAudit.LooseEnds));
    }

    [Scenario]
    public void Off_the_phone_a_text_box_takes_the_typing_and_masks_a_password(Player player)
    {
        player.SignIn();
        Platform.Kind = PlatformKind.Linux;
        var ime = Launcher.getInstance().GameMain!.m_ime;

        // Secure and multiline are both asked for, and the options below show that secure wins:
        // the box is masked and keeps to one line.
        ime.imeOn("old", "", default, secure: true, multiline: true);
        player.Wait(0.2f);
        Assert.True(SoftKeyboard.Current!.Options is { IsMasked: true, IsMultiline: false, MaxLength: 256 });
        player.Screenshot("text-box");
        // The typing replaces the starting text: the result is "secret", not "oldsecret".
        player.Type("secret");
        Assert.Equal("secret", ime.imeGetText());

        ime.imeOn("kept", "", default, secure: false, multiline: false);
        player.Wait(0.2f);
        // Cancelling the keyboard leaves the text alone, so confirming with Ok afterwards still
        // hands back "kept".
        SoftKeyboard.Current!.Cancel();
        player.Tap("Window/Ok");
        player.WaitUntil(() => ime.imeGetInfo() != Client.wrap.imeSystem.IME_TYPE_INPUT);
        Assert.Equal("kept", ime.imeGetText());
    }

    [Scenario]
    public void A_dialog_reports_how_it_ended(Player player)
    {
        var dialog = Open<DialogWindow>(player, DialogWindow.TemplatePath);
        List<DialogWindow.Status> ends = [];

        // The three labels stand for left, centre and right in that order, so "Keep" ends the
        // dialog as ClickButtonRight. The tap on the message reports nothing while there are
        // buttons.
        dialog.open(
            ends.Add,
            "Sell the iron sword for 120 ducats?\nThis cannot be undone.",
            "Sell",
            "Later",
            "Keep",
            false
        );
        dialog.enableAgreement = true;
        player.Tap("Sell the iron sword");
        player.Tap("I understand");
        player.Screenshot("dialog");
        player.Tap("Keep");
        Assert.True(dialog.checkAgreement);

        // Without a button the message itself is the way out: a tap on it reports Close.
        dialog.open(ends.Add, "Saved.", false);
        player.Tap("Saved.");

        // The last argument makes this a waiting dialog. The tap on its text must not end it; only
        // after resetLoadingWait has put in the answer does "Fine" report ClickButtonCenter.
        dialog.open(ends.Add, "Asking...", "Fine", true);
        player.Tap("Asking...");
        dialog.resetLoadingWait("Answered.");
        player.Tap("Fine");

        dialog.open(ends.Add, "Asking...", true);
        // A waiting dialog that gets no answer ends by itself. After 29 seconds there are still
        // only the three earlier ends, and the fourth must come within the next 2 seconds.
        player.Wait(29);
        Assert.Equal(3, ends.Count);
        player.WaitUntil(() => !player.Sees("Asking..."), seconds: 2);

        Assert.Equal(
            [
                DialogWindow.Status.ClickButtonRight,
                DialogWindow.Status.Close,
                DialogWindow.Status.ClickButtonCenter,
                DialogWindow.Status.Timeout,
            ],
            ends
        );
    }

    [Scenario]
    public void The_number_picker_follows_buttons_slider_and_keyboard(Player player)
    {
        var picker = Open<NumSelectWindow>(player, NumSelectWindow.TemplatePath);
        List<int> picked = [];
        picker.init(50, 1, picked.Add);

        // Minus goes first to try the lower end: the count stays at 1 and Plus makes it 2. Had it
        // fallen to 0, Plus would only give 1. Despite its name, minNum is read here as the
        // current count.
        player.Tap("Body/Minus");
        player.Tap("Body/Plus");
        Assert.Equal(2, picker.minNum);

        // Holding the button repeats it: from 2 to 50 takes 48 steps in 3 seconds, and the count
        // must then stop at the maximum.
        player.Touch(player.Locate("Body/Plus"));
        player.Wait(3);
        player.Release();
        Assert.Equal(50, picker.minNum);

        // A tap on the slider's middle gives about half of 50, so 24 and 25 both pass, and the
        // thumb must follow to within 8 points.
        player.Tap("Body/Slider");
        Assert.InRange(picker.minNum, 24, 25);
        Assert.InRange(Vector2.Distance(player.Locate("Thumb"), player.Locate("Body/Slider")), 0, 8);
        // As the shop's picker has them, the most lies to the left with Max and the plus, one to the right.
        Assert.True(player.Locate("Body/Max").X < player.Locate("Body/Min").X);
        Assert.True(player.Locate("Body/Plus").X < player.Locate("Body/Minus").X);
        // and in its rows: plus and minus beside the count, Max and Min at the ends of the slider.
        Assert.Equal(player.Locate("Body/Value").Y, player.Locate("Body/Plus").Y, 2);
        Assert.Equal(player.Locate("Body/Value").Y, player.Locate("Body/Minus").Y, 2);
        Assert.Equal(player.Locate("Body/Slider").Y, player.Locate("Body/Max").Y, 2);
        Assert.Equal(player.Locate("Body/Slider").Y, player.Locate("Body/Min").Y, 2);
        // The slider runs from the most on the left to the least on the right, so 120 to the left
        // lands near 50 and 120 to the right near 1.
        player.Tap(player.Locate("Body/Slider") - new Vector2(120, 0));
        Assert.InRange(picker.minNum, 45, 50);
        Assert.True(player.Locate("Thumb").X < player.Locate("Body/Slider").X);
        player.Tap(player.Locate("Body/Slider") + new Vector2(120, 0));
        Assert.InRange(picker.minNum, 1, 5);

        // The rows build on each other. "0" is raised to 1, "99999999999" is too large for an int
        // and still ends at 50, and the empty text keeps the 37 typed just before it.
        foreach (var (typed, value) in new[] { ("0", 1), ("99999999999", 50), ("37", 37), ("", 37) })
        {
            player.Tap("Body/Value");
            player.Type(typed);
            Assert.Equal(value, picker.minNum);
        }
        player.Screenshot("number-picker");
        player.Tap("Body/Confirm");

        // The same window is started again after Confirm; Cancel then reports the Cancelled value
        // through the callback instead of a count.
        picker.init(3, 1, picked.Add);
        player.Tap("Body/Cancel");
        Assert.Equal([37, NumSelectWindow.Cancelled], picked);
    }

    [Scenario]
    public void Long_texts_scroll_and_open_at_their_top(Player player)
    {
        var help = Open<CommonHelpWindowControl>(player, CommonHelpWindowControl.TemplatePath);
        // The view is looked up before the first opening, so inactive objects have to be searched
        // too.
        var view = help.GetInChildren<ScrollView>(includeInactive: true)!;
        foreach (var transition in Enum.GetValues<CommonHelpWindowControl.Transition>())
        {
            // Each opening interrupts the closing before it.
            Assert.True(help.Open("Help", "House rules", s_longText, transition, isMask: true));
            player.Wait(0.5f);
            // The pass before left the bar beyond 0.1, so a value of 0 here shows that opening
            // goes back to the top rather than keeping the old place.
            Assert.Equal(0, view.VerticalBar!.Value, 0.01f);
            player.Screenshot("help-long-text");
            player.Drag("Body/Details", new Vector2(0, 120));
            Assert.True(view.VerticalBar.Value > 0.1f, $"{transition}");
            help.TapCloseButton();
        }
        player.WaitUntil(() => help.IsClose, seconds: 0.2f);

        var dialog = Open<DialogScrollWindow>(player, DialogScrollWindow.TemplatePath);
        List<DialogScrollWindow.Status> ends = [];
        dialog.open(ends.Add, "Please read the house rules before you go in.", s_longText, "Agree", "Leave");
        player.Drag("Window/Details", new Vector2(0, 120));
        player.Screenshot("dialog-scroll");
        player.Tap("Agree");
        Assert.Equal([DialogScrollWindow.Status.ClickButtonLeft], ends);
    }

    [Scenario]
    public void A_shortcut_slot_is_chosen_on_any_palette(Player player)
    {
        var window = Open<ShortcutRegistWindow>(player, ShortcutRegistWindow.TemplatePath);
        var tapped = new SceneObject("Tapped", window.Transform.Parent);
        tapped.Transform.LocalPosition = new Vector3(120, 60, 0);
        List<(int, int, int)> chosen = [];
        window.finished = (palette, slot, id) => chosen.Add((palette, slot, id));

        window.init(tapped, 3, 77, "Choose a slot for the potion.", "Shortcut");
        player.Screenshot("shortcut-register");
        player.Tap("Slots/Slot5");
        // With -1 no palette is given beforehand; after one tap on Switch, slot 0 is reported on
        // palette 0.
        window.init(tapped, -1, 78, "", "Shortcut");
        player.Tap("window/Switch");
        player.Tap("Slots/Slot0");
        window.init(tapped, -1, 79, "", "Shortcut");
        player.Step();
        // A tap near the screen's corner, outside the window, closes it without an answer, which
        // is why 79 is missing from the list below.
        player.Tap(new Vector2(4, 4));

        Assert.False(window.dispEnable);
        Assert.Equal([(3, 5, 77), (0, 0, 78)], chosen);
    }

    /// <summary>Character select hides the footer from an account without characters, so this one has one.</summary>
    [Scenario]
    public void The_footer_shows_the_servers_icons_and_opens_their_pages(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            WorldScenarios.StoreCharacter(player, "Bram", new(0, 0, 11, 12, 3, 1000));
        });

        game.Play(player =>
        {
            // A returning player reads the news first.
            WorldScenarios.PastTheNewsToTheList(player);
            GameMain main = Launcher.Current!.GameMain;
            string[] marks = ["0x8001", "0x00C8", "8001", "0x0003", "0x8004", "0x8000"];
            // Slots count from 1 in the keys and the images from 101, so the first mark gives
            // "url1":"u","img1":101,"mark1":"0x8001".
            var slots = marks.Select(
                (mark, slot) => $"\"url{slot + 1}\":\"u\",\"img{slot + 1}\":{101 + slot},\"mark{slot + 1}\":\"{mark}\""
            );
            main.initAppFooter();
            main.m_appFooter.load();
            main.setAppFooterData($"{{\"data\":{{{string.Join(',', slots)}}}}}");
            // The assignment is also the argument: it marks the tutorial as cleared and passes
            // true on.
            main.setAppFooterEnable(player.Game.m_myTutorialCleared = true);
            main.setAppFooter(true);

            player.Locate("My page");
            player.WaitForFigure();
            player.Screenshot("footer");
            Assert.Equal(3, main.getAppFooterGachaBadgeNum());
            Assert.True(player.Sees("99"));

            // Emptied first, so that Assert.Single sees only the page that this tap opens.
            player.OpenedPages.Clear();
            player.Tap("Icon3/Icon");
            Assert.Contains("jump_id=27", Assert.Single(player.OpenedPages).Query);
        });
    }

    [Scenario]
    public void The_field_overlays_come_and_go(Player player)
    {
        var guide = Open<EasyMoveNaviControl>(player, EasyMoveNaviControl.TemplatePath);
        guide.init(EasyMoveNaviControl.Type.Move3, "Walk to the gate.", helpmode: true, tutorialMode: true);
        player.Wait(1.5f);
        player.Screenshot("guide");
        player.Game.m_myPos.X += 1;
        player.Wait(1.5f);
        // The guide outlasts the step by 1.5 seconds and must be gone within one second more.
        Assert.True(guide.Exists());
        player.WaitUntil(() => !guide.Exists(), seconds: 1);

        var quest = Open<EasyMoveNaviControl>(player, EasyMoveNaviControl.TemplatePath);
        quest.init(EasyMoveNaviControl.Type.Quest, "", helpmode: true, tutorialMode: false);
        player.Wait(1.2f);
        player.Screenshot("guide-quest");
        quest.TapMask();
        player.WaitUntil(() => !quest.Exists(), seconds: 1);

        Open<EffectBurst>(player, EffectBurst.TemplatePath).start("Blazing Arc");
        player.Wait(0.3f);
        player.Screenshot("skill-burst");
        player.Wait(1.5f);
        Assert.False(player.Sees("Blazing Arc"));

        player.Game.m_eventDataSet.SetData("The Lantern Fair", new DateTime(2027, 3, 3, 9, 5, 0), 4, true, true);
        AwaitServices(player);
        Assert.True(player.Game.m_eventJoinWindow.openLayer(0));
        player.WaitForText("3/3 at 09:05");
        player.Screenshot("event-join");
        player.Tap("Not now");

        var talk = DevelopTalkControl.CreateWindow()!;
        List<(string, bool)> handedOver = [];
        talk.onSetMessage = (text, isEnglish) => handedOver.Add((text, isEnglish));
        player.Tap("Edit");
        // The line break goes in as "\r\n" and is handed over as "\n", the same for both
        // languages.
        talk.GetInChildren<TextField>()!.Value = "One\r\nTwo";
        player.Screenshot("develop-talk");
        player.Tap("Body/Submit");
        player.Tap("Japanese");
        Assert.Equal([("One\nTwo", true), ("One\nTwo", false)], handedOver);
    }

    [Scenario]
    public void A_thousand_items_scroll_on_a_few_rows_beside_a_popup_list(Player player)
    {
        const int Items = 1000;
        const int RowHeight = 52;
        AwaitServices(player);
        var lists = Stage.TemplateOf(
            """
            Panel: {}
            /Shade: {use: parts/Shade}
            /List: {use: parts/VirtualList, place: at -160 0 size 320 304}
            /Popup: {use: parts/PopupList, items: [Newest, Rarest, Cheapest], place: at 160 130}
            """
        );
        SceneObject screen = BZUITools.OpenPrefab(null, lists, once: true, relayDepth: true, OnTop);
        var list = screen.GetInChildren<BZUIVrWrapContent>()!;
        Template row = Stage.TemplateOf("{use: parts/Row, BZUIVrItem: {}}");
        // SetupItemBegin tells how many rows are still to be made. They are made under the list's
        // transform, and SetupItemEnd then takes the same count and height.
        for (int left = list.SetupItemBegin(Items, RowHeight, out _); left > 0; left--)
        {
            var item = row.Instantiate<BZUIVrItem>(list.Transform);
            // Rows are reused while scrolling, so the label is written from the current ItemIndex
            // at each update and not once at creation.
            item.onUpdateItem.Add(() => item.GetInChildren<Label>()!.Text = $"Item {item.ItemIndex}");
        }
        list.SetupItemEnd(Items, RowHeight, bScroll: true);

        // The drag is longer than the list's 304, so the handle reaches its end; indexes count
        // from 0, which makes 999 the last item.
        player.Drag("List/ScrollBar/Handle", new Vector2(0, -320));
        player.WaitForText("Item 999", seconds: 2);
        // The view holds 304 / 52 = 5.8 rows, so six are the least that fill it, and ten leave a
        // few spare for scrolling.
        Assert.InRange(list.Transform.ChildCount, 6, 10);

        player.Tap("Popup");
        player.Locate("Cheapest");
        player.Screenshot("lists");
        player.Tap("Rarest");
        Assert.Equal("Rarest", screen.GetInChildren<BZUIPopupList>()!.value);
    }

    /// <summary>
    /// Open calls this each time, several times in one scenario, so SignIn must bear being repeated
    /// on a signed-in player.
    /// </summary>
    private static void AwaitServices(Player player) => player.SignIn();

    private static T Open<T>(Player player, string path)
        where T : class
    {
        AwaitServices(player);
        return BZUITools.OpenResource<T>(null, path, OnTop)!;
    }
}
