using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Characters;
using Qvo.Server.Chat;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Scenarios;

/// <summary>Chat between the player and others in the world: lines near, in two scripts, as balloons and in the log.</summary>
public sealed class ChatScenarios
{
    private const string Hello = "Hello from the meadow!";
    private const string Japanese = "こんにちは、元気ですか";
    private const string Markup = "[ff0000]red[-] @cff0000no";

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    /// <summary>Long lines said nearby wrap inside the screen over the field, lying down and upright.</summary>
    [Scenario]
    public void Long_lines_over_the_field_stay_on_the_screen_both_ways_up(Player player)
    {
        Enter(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        player.WaitUntil(() => Speaker(bram.CharacterId) is not null, 30, "Bram in sight");
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            bram.Say(MESSAGETYPE_NEAR, "Shall we walk to the wood, Wren?");
            bram.Say(MESSAGETYPE_NEAR, "WWWWWWWWWWWWWWWWWWWWWWWWWWWWWW");
            bram.Say(MESSAGETYPE_NEAR, "森の奥で茸を探しに行きませんか");
            player.Wait(4);
            player.Screenshot(upright ? "chat-long-lines-portrait" : "chat-long-lines");
            faults.AddRange(
                DrawnTexts
                    .LastAreas.Where(text => text.Area.X < 0 || text.Area.XMax > Screen.Width)
                    .Select(text => $"{(upright ? "upright" : "lying")}: '{text.Text}' at {text.Area}")
            );
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Scenario]
    public void Lines_said_nearby_show_as_balloons_and_in_the_log_and_a_tell_reaches_only_its_addressee(Player player)
    {
        Enter(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        var cy = Peer.Enter(player.World, "cy", "Cy", Zones.Meadow);
        player.WaitUntil(() => Speaker(bram.CharacterId) is not null, 30, "Bram in sight");

        bram.Say(MESSAGETYPE_NEAR, Hello);
        bram.Say(MESSAGETYPE_NEAR, Japanese);
        bram.Say(MESSAGETYPE_NEAR, Markup);
        player.WaitUntil(() => Unified(game).Count >= 3, 10, "Bram's three lines");
        Assert.Equal([$"[Bram]{Hello}", $"[Bram]{Japanese}", $"[Bram]{Markup}"], Unified(game)[^3..]);

        // The balloon over Bram shows his last line as it was typed, tags and all.
        player.WaitUntil(() => BalloonShows(Markup), 10, "Bram's balloon");
        // The lines over the field have stopped scrolling by now; the long one is wrapped.
        player.Wait(3);
        Assert.Contains(DrawnTexts.Last, drawn => drawn.Text.StartsWith("[Bram]こんにちは", StringComparison.Ordinal));
        var field = player.Screenshot("chat");

        player.Tap("Dock/Log/Button");
        player.WaitUntil(() => game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW, 5, "the chat log");
        player.Wait(0.5f);
        Assert.Contains(DrawnTexts.Last, drawn => drawn.Text.Contains(Japanese, StringComparison.Ordinal));
        Assert.Contains(DrawnTexts.Last, drawn => drawn.Text.Contains("[ff0000]red[-]", StringComparison.Ordinal));
        var log = player.Screenshot("chat-log");
        // Right of the lines, nothing of the field, Bram's balloon or the lines over the field shows through the log.
        Veils.AssertPanelCovers(field, log, new Rect(500, 120, 90, 80));

        // The player answers in both scripts through the chat bar and the keyboard.
        bram.HeardLines();
        cy.HeardLines();
        foreach (string line in new[] { "Hi Bram, nice day", "やあ、ブラム" })
        {
            player.Tap("Dock/EasyChat/Button");
            player.Tap("Window/Body/Near");
            player.Type(line);
            player.WaitUntil(() => Unified(game).Contains($"[Wren]{line}"), 10, "the own line back from the server");
        }
        Assert.Equal(["Hi Bram, nice day", "やあ、ブラム"], bram.HeardLines());
        Assert.Equal(["Hi Bram, nice day", "やあ、ブラム"], cy.HeardLines());
        player.Screenshot("chat-answered");

        // Bram tells the player, who becomes able to tell him back; Cy hears neither.
        bram.Tell(game.m_myCharacterId, "Wren", "Just between us");
        player.WaitUntil(() => game.m_tellCharacterId == bram.CharacterId, 10, "Bram as the reply partner");
        player.Tap("Dock/EasyChat/Button");
        player.Tap("Window/Body/Tell/Button");
        player.Type("Our secret");
        player.WaitUntil(
            () => game.m_MessageWindow.getMessageNum(MESSAGETYPE_TELL, $"{bram.CharacterId}") == 2,
            10,
            "the own tell back"
        );
        Assert.Equal(["Just between us", "Our secret"], bram.HeardLines());
        Assert.Empty(cy.HeardLines());
        player.Wait(0.5f);
        player.Screenshot("chat-tell");
        // A tell to the player is headed by its speaker alone; only tells between two others name both.
        Assert.Contains(DrawnTexts.Last, drawn => drawn.Text == "Bram");
        Assert.DoesNotContain(DrawnTexts.Last, drawn => drawn.Text.Contains("Bram > ", StringComparison.Ordinal));
        // The partner's name stands centred under the channel's title.
        var (heading, partner) = (
            from tab in DrawnTexts.Last
            where tab.Text == "Tells"
            from name in DrawnTexts.Last
            where name.Text == "Bram" && Math.Abs(name.Point.Y - tab.Point.Y) is > 10 and < 40
            select (tab.Point, name.Point)
        ).First();
        Assert.InRange(partner.X - heading.X, -1.5f, 1.5f);
        // Both stand clear over the title's rule, not on it; the widgets' y runs up the screen.
        var rule = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.LOG_TITLE_LINE_C).Single();
        var clear = rule with { Y = rule.Y - 4, Height = rule.Height + 8 };
        var onTheRule = DrawnTexts
            .LastAreas.Where(text => text.Text is "Tells" or "Bram" && Overlap(text.Area, clear))
            .Select(text => $"'{text.Text}' at {text.Area}")
            .ToList();
        Assert.True(onTheRule.Count == 0, $"on the rule at {rule}: {string.Join(", ", onTheRule)}");

        // With the ordinary pad the bar has the free-chat entry, whose mode box switches the chat mode.
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        int pad = options.isOperationWideType();
        options.setOperationWideType(GameOptionDataSet.PADTYPE_VPAD);
        game.m_MainUI.setFreeChat(true);
        player.Wait(0.5f);
        Assert.Equal(ChatMenuController.ChatType.Free, game.m_MainUI.m_chatMenuController!.chatType);
        player.Tap("Dock/Free/Mode");
        player.WaitUntil(() => game.m_MainUI.m_chatMode == CMainUI.CHAT_MODE_NEAR, 5, "the next chat mode");
        player.Screenshot("chat-bar");
        options.setOperationWideType(pad);
        game.m_MainUI.setFreeChat(true);

        // Cy speaks to everyone while the log shows the tells: that channel has a line unread.
        cy.Say(MESSAGETYPE_PUBLIC, "Anyone for the wood?");
        player.WaitUntil(
            () => game.m_MessageWindow.getUnreadMessageNum(MESSAGETYPE_PUBLIC, null) == 1,
            10,
            "Cy's line unread"
        );

        // The log's channel list: the button left of its title opens it, and an entry shows that channel.
        var title = player.Locate("Tells");
        var tells = player.Screenshot("chat-tells");
        float scale = ResolutionSetting.ROTATE_SCALE_DEF;
        player.Tap(title + new Vector2(-185, -12) * scale);
        player.WaitUntil(() => game.m_MessageUI.m_ConfigListView?.m_disp == true, 5, "the channel list");
        player.Wait(0.5f);
        var channels = player.Screenshot("chat-channels");
        // Right of "Everyone", nothing of the tells' balloons shows through the list.
        Veils.AssertPanelCovers(tells, channels, new Rect(330, 150, 100, 25));
        // It scrolled to keep Bram, the partner shown, in view.
        player.Tap("Everyone");
        player.WaitUntil(
            () => game.m_MessageUI.m_currentMsgType == MESSAGETYPE_PUBLIC,
            5,
            "everyone's channel in the log"
        );
        Assert.Equal(CMainUI.CHAT_MODE_PUBLIC, game.m_MainUI.m_chatMode);
        // Shown, Cy's line is read.
        Assert.Equal(0, game.m_MessageWindow.getUnreadMessageNum(MESSAGETYPE_PUBLIC, null));
        player.Wait(0.5f);
        Assert.False(game.m_MessageUI.m_ConfigListView?.m_disp);

        player.Tap("Dock/Log/Button");
        player.WaitUntil(() => game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_HIDE, 5, "the log closed");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        bram.Say(MESSAGETYPE_NEAR, "See you upright");
        player.WaitUntil(() => Unified(game)[^1] == "[Bram]See you upright", 10, "Bram's last line");
        player.Wait(3);
        player.Screenshot("chat-portrait");
        // Upright the lines over the field run under the shortcuts, clear of the photo button.
        var shown = Unified(game);
        var lines = DrawnTexts.Last.Where(drawn => shown.Contains(drawn.Text)).Select(drawn => drawn.Point.Y).ToList();
        Assert.NotEmpty(lines);
        float photo = player.Locate("Photo/Button").Y;
        const float Clear = 30;
        Assert.True(
            photo > lines.Max() + Clear || photo < lines.Min() - Clear,
            $"The photo button at y {photo} stands among the chat lines from {lines.Min()} to {lines.Max()}."
        );
    }

    [Scenario]
    public void A_chat_line_past_its_limit_shows_its_count_as_it_is_typed_and_comes_back_cut_both_ways_up(Player player)
    {
        Enter(player);
        var game = player.Game;

        // The count stands against the limit as the line is typed; confirmed, the line comes back cut to the limit
        // for the player to send or mend.
        const string Long = "Meet me at the fountain by the old bakery";
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Tap("Dock/EasyChat/Button");
            player.Tap("Window/Body/Near");
            player.WaitUntil(() => SoftKeyboard.IsVisible, what: "the soft keyboard");
            InputFeed.Text(Long);
            player.Wait(0.5f);
            player.Screenshot(upright ? "chat-input-over-portrait" : "chat-input-over");
            player.Press(Key.Return);
            player.WaitUntil(() => SoftKeyboard.Current?.Text == Long[..32], 5, "the line cut to 32");
            player.Press(Key.Return);
            player.WaitUntil(() => Unified(game).Contains($"[Wren]{Long[..32]}"), 10, "the cut line said");
        }
        player.ChooseScreen(upright: false);
    }

    [Scenario]
    public void Lying_down_the_lines_under_the_minimap_keep_clear_of_the_buttons_and_the_log_of_the_palette(
        Player player
    )
    {
        Enter(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        player.WaitUntil(() => Speaker(bram.CharacterId) is not null, 30, "Bram in sight");
        // The default position hangs the lines down the right edge, five messages of them.
        Assert.Equal(1, InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).getAutoLogDispPosType());
        string[] said = ["Morning!", "Bring potions", "Mind the posts", "Slimes ahead", "See you there"];
        foreach (string line in said)
            bram.Say(MESSAGETYPE_NEAR, line);
        player.WaitUntil(() => Unified(game) is [.., var last] && last == $"[Bram]{said[^1]}", 10, "Bram's lines");
        player.Wait(3);
        player.Screenshot("chat-lines-right");
        TargetLineClearsItsMark();

        var lines = DrawnTexts
            .LastAreas.Where(drawn => drawn.Area.X > Screen.Width / 2)
            .Where(drawn => said.Any(line => $"[Bram]{line}".Contains(drawn.Text, StringComparison.Ordinal)))
            .ToList();
        Assert.True(lines.Count >= 5, $"only {lines.Count} lines of chat drawn at the right");
        AssertNoLineRunsUnderTheHud(lines);

        // A line longer than the block breaks inside it, short of the screen's right edge.
        const string Long = "Hello! Welcome to Bramblewick.";
        bram.Say(MESSAGETYPE_NEAR, Long);
        player.WaitUntil(() => Unified(game)[^1] == $"[Bram]{Long}", 10, "Bram's long line");
        player.Wait(3);
        player.Screenshot("chat-lines-right-long");
        var block = game.m_MessageWindow;
        float right = block.m_chatBase!.x + block.m_winW;
        var broken = DrawnTexts
            .LastAreas.Where(drawn => drawn.Area.X > Screen.Width / 2)
            .Where(drawn => $"[Bram]{Long}".Contains(drawn.Text, StringComparison.Ordinal))
            .ToList();
        Assert.True(broken.Count >= 2, $"the long line in {broken.Count} pieces");
        foreach (var (text, area) in broken)
            Assert.True(
                area.XMax <= Math.Min(right, Screen.Width),
                $"'{text}' ends at {area.XMax}, past the block's edge at {right} or the screen's at {Screen.Width}"
            );

        // The log's channel list reaches down to the palette's row: the palette gives way while the log is up.
        player.Tap("Dock/Log/Button");
        player.WaitUntil(() => game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW, 5, "the chat log");
        var title = player.Locate("All");
        player.Tap(title + new Vector2(-185, -12) * ResolutionSetting.ROTATE_SCALE_DEF);
        player.WaitUntil(() => game.m_MessageUI.m_ConfigListView?.m_disp == true, 5, "the channel list");
        player.Wait(0.5f);
        player.Screenshot("chat-channels-palette");
        var palette = game.m_gameMenu!.m_shortcutControl!;
        Assert.DoesNotContain(palette.SceneObject.GetAllInChildren<ShortcutItem>(), slot => slot.SceneObject.IsActive);
        player.Tap("Everyone");
        player.WaitUntil(() => game.m_MessageUI.m_ConfigListView?.m_disp == false, 5, "the list closed");
        player.Tap("Dock/Log/Button");
        player.WaitUntil(() => game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_HIDE, 5, "the log closed");
        player.WaitUntil(
            () => palette.SceneObject.GetAllInChildren<ShortcutItem>().Any(slot => slot.SceneObject.IsActive),
            5,
            "the palette back"
        );
    }

    [Scenario]
    public void Upright_three_long_lines_said_nearby_keep_clear_of_the_action_buttons_and_the_target_line(Player player)
    {
        Enter(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        player.WaitUntil(() => Speaker(bram.CharacterId) is not null, 30, "Bram in sight");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        // With Bram chosen the target line over the action button shows his name.
        Objects.setSelect(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId, true);
        var info = Scene.FindAll<ActionButtonInfo>().Single();
        player.WaitUntil(
            () => info.SceneObject.GetAllInChildren<Kivi.Label>().Any(label => label.Text.Contains("Bram")),
            5,
            "Bram on the target line"
        );

        string[] said =
        [
            // Each as long as one line of the block takes, so that all three stay.
            "Meet me by the WELL at dusk",
            "Bring MANY potions, we need",
            "Mind the WOODEN posts there",
        ];
        foreach (string line in said)
            bram.Say(MESSAGETYPE_NEAR, line);
        player.WaitUntil(() => Unified(game) is [.., var last] && last == $"[Bram]{said[^1]}", 10, "Bram's lines");
        player.Wait(3);
        player.Screenshot("chat-lines-upright");
        TargetLineClearsItsMark();

        var lines = DrawnTexts
            .LastAreas.Where(drawn => said.Any(line => $"[Bram]{line}".Contains(drawn.Text, StringComparison.Ordinal)))
            .Where(drawn => drawn.Text.Length > 4)
            .ToList();
        Assert.True(lines.Count >= 3, $"only {lines.Count} lines of chat drawn");
        AssertNoLineRunsUnderTheHud(lines);
    }

    /// <summary>
    /// Lying down the lines hang under the minimap, over the right-hand buttons. A line that the block's text width
    /// breaks in two, though its whole width would hold it, and a long notice after it, still end above them.
    /// </summary>
    [Scenario]
    public void A_line_and_a_long_notice_after_it_keep_clear_of_the_right_hand_buttons(Player player)
    {
        Enter(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        player.WaitUntil(() => Speaker(bram.CharacterId) is not null, 30, "Bram in sight");
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        Assert.NotEqual(0, options.getAutoLogDispPosType());
        // Old lines stay until newer ones push them out.
        options.setEraseLog(false);

        var block = game.m_MessageWindow;
        int Lines(string text, int width) => DrawUtility.calcDrawTextLine(Utilbz3d.FONT_TINY, text, width, 1000);
        // Several sayings cut at each word, so that one falls between the two widths whatever the letters measure.
        string[] sayings =
        [
            "Wait for me by the old mill gate",
            "Meet me at the well at noon, Wren",
            "Bring a tonic or two, it is far",
            "Moss slimes wobble by the fence",
            "I saw a boar near the mill wheel",
        ];
        string said = sayings
            .SelectMany(saying =>
            {
                string[] words = saying.Split(' ');
                return Enumerable.Range(1, words.Length).Select(count => string.Join(' ', words[..count]));
            })
            .First(text => Lines("[Bram]" + text, block.m_winW - 20) == 2 && Lines("[Bram]" + text, block.m_winW) == 1);
        // The notice as the world words it, of a find whose name its full width holds in one line fewer.
        string[] names = "Old Knight's Long Sword of the Mill by the Lake".Split(' ');
        string notice = Enumerable
            .Range(1, names.Length)
            .Select(count =>
                $"Your bag is full, so the {string.Join(' ', names[^count..])} was left behind. Sell or drop something to make room."
            )
            .First(text => Lines(text, block.m_winW - 20) == 5 && Lines(text, block.m_winW) == 4);

        bram.Say(MESSAGETYPE_NEAR, said);
        player.WaitUntil(() => Unified(game) is [.., var last] && last == $"[Bram]{said}", 10, "Bram's line");
        int me = game.m_myCharacterId;
        player.World.Invoke(world =>
            world
                .Sessions.LoggedIn.Single(session => session.Find<Qvo.Server.Items.Bag>()?.Traveller.Character.Id == me)
                .Send(ChatFeature.SystemLine(notice))
        );
        player.WaitUntil(
            () => Unified(game) is [.., var last] && last.Contains(notice, StringComparison.Ordinal),
            10,
            "the notice"
        );
        player.Wait(3);
        player.Screenshot("chat-lines-lying");

        string[] shown = [$"[Bram]{said}", notice];
        var lines = DrawnTexts
            .LastAreas.Where(drawn =>
                drawn.Text.Length > 3 && shown.Any(line => line.Contains(drawn.Text, StringComparison.Ordinal))
            )
            .ToList();
        Assert.NotEmpty(lines);
        foreach (
            var widget in Scene.FindAll<ActionButtonControl>().Single().SceneObject.GetAllInChildren<Kivi.Widget>()
        )
        {
            if (!widget.SceneObject.IsActive || !IsSeen(widget))
                continue;
            var area = ScreenArea(widget);
            foreach (var (text, line) in lines)
                Assert.False(Overlap(area, line), $"'{text}' at {line} runs under {widget.SceneObject.Path} at {area}");
        }
    }

    /// <summary>
    /// A greeting that breaks at its words into more lines than its letters alone would need, as the village's
    /// welcome may, leaves room under it for the line after it.
    /// </summary>
    [Scenario]
    public void Lines_broken_at_their_words_stand_one_under_another_without_overlapping(Player player)
    {
        Enter(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        var cy = Peer.Enter(player.World, "cy", "Cy", Zones.Meadow);
        player.WaitUntil(() => Speaker(bram.CharacterId) is not null, 30, "Bram in sight");

        int width = game.m_MessageWindow.m_drawTextAreaW;
        // The welcome, and lines of wide words, cut at each word until the words take a line more than the letters
        // would: how wide the letters are decides which. None is longer than a line may be.
        string[] sayings =
        [
            "Hello! Welcome to Bramblewick.",
            "Well met! WELCOME to BRAMBLEWICK",
            "WOMBATWOOD MEMORIALS WOMBATWOOD",
        ];
        string welcome = sayings
            .SelectMany(saying =>
            {
                string[] words = saying.Split(' ');
                return Enumerable.Range(2, words.Length - 1).Select(count => string.Join(' ', words[..count]));
            })
            .First(text =>
                DrawUtility.countDrawText2Lines("[Bram]" + text, 10, 10, width)
                > DrawUtility.calcDrawTextLine(Utilbz3d.FONT_TINY, "[Bram]" + text, width, 1000)
            );
        string[] said = [$"[Bram]{welcome}", "[Cy]Hi! Lovely day, is it not?"];

        bram.Say(MESSAGETYPE_NEAR, welcome);
        cy.Say(MESSAGETYPE_NEAR, said[1]["[Cy]".Length..]);
        player.WaitUntil(() => Unified(game) is [.., var last] && last == said[1], 10, "the two lines");
        player.Wait(1);
        player.Screenshot("chat-lines-words");

        var pieces = DrawnTexts
            .LastAreas.Where(drawn => drawn.Area.X > Screen.Width / 2 && drawn.Text.Trim().Length > 2)
            .Select(drawn => (Line: Array.FindIndex(said, line => line.Contains(drawn.Text.Trim())), drawn.Area))
            .Where(piece => piece.Line >= 0)
            .Distinct()
            .ToList();
        Assert.Equal([0, 1], pieces.Select(piece => piece.Line).Distinct().Order());
        foreach (var (line, area) in pieces)
        foreach (var (other, otherArea) in pieces)
            Assert.False(
                line != other && Overlap(area, otherArea),
                $"a piece of '{said[line]}' at {area} overlaps one of '{said[other]}' at {otherArea}"
            );
    }

    // A plain frame draws nothing; what a player sees here are pictures and texts.
    private static bool IsSeen(Kivi.Widget widget) =>
        widget is Kivi.Sprite || widget is Kivi.Label { Text.Length: > 0 };

    /// <summary>No line of chat that was drawn lies under a widget of the HUD that shows.</summary>
    private static void AssertNoLineRunsUnderTheHud(List<(string Text, Rect Area)> lines)
    {
        var hud = Scene.FindAll<ActionButtonControl>().Single().SceneObject;
        foreach (var widget in hud.GetAllInChildren<Kivi.Widget>())
        {
            if (!widget.SceneObject.IsActive || !IsSeen(widget))
                continue;
            var area = ScreenArea(widget);
            foreach (var (text, line) in lines)
                Assert.False(Overlap(area, line), $"'{text}' at {line} runs under {widget.SceneObject.Path} at {area}");
        }
    }

    internal static Rect ScreenArea(Kivi.Widget widget)
    {
        var centre = Player.ScreenOf(widget.SceneObject);
        float scale = Screen.Height / (float)LayoutObject.VirtualScrHeight;
        var size = new Vector2(widget.Area.Width, widget.Area.Height) * scale;
        return new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    internal static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The log scrolls when dragged on the strip at its right edge, by its scroll bar, and not on its lines.</summary>
    [Scenario]
    public void The_log_scrolls_by_a_drag_on_its_strip_and_not_on_its_lines(Player player)
    {
        Enter(player);
        var game = player.Game;
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        player.WaitUntil(() => Speaker(bram.CharacterId) is not null, 30, "Bram in sight");
        for (int line = 1; line <= 14; line++)
        {
            bram.Say(MESSAGETYPE_NEAR, $"Line {line} from the meadow");
            player.Wait(1.1f);
        }
        player.WaitUntil(() => Unified(game).Count >= 14, 10, "Bram's lines");

        player.Tap("Dock/Log/Button");
        player.WaitUntil(() => game.m_MessageUI.m_visibleMode == CMessageUI.VISIBLE_MODE_SHOW, 5, "the chat log");
        player.Wait(0.5f);
        var list = game.m_MessageUI.m_MessageListView!.m_logList;
        int end = list.getSlideCounter();
        Assert.True(end > 0, "the log opens at its end");
        var row = list.getButtonRectObject(end)!.getHitTestRect();

        player.Drag(new Vector2(row.X + (row.Width / 2), row.Y), new Vector2(0, -150));
        player.Wait(1);
        Assert.Equal(end, list.getSlideCounter());

        // The strip runs from 400 of the row's 450 onwards, over the scroll bar.
        player.Drag(new Vector2(row.X + (row.Width * 0.95f), row.Y), new Vector2(0, -150));
        player.Wait(1);
        Assert.True(list.getSlideCounter() < end, $"still at {list.getSlideCounter()} of {end}");
        player.Screenshot("chat-log-scrolled");
    }

    private static List<string> Unified(GameDataSet game) =>
        [.. game.m_MessageWindow.getTab(MESSAGETYPE_ALL)!.m_child2.m_list.Select(line => line.m_text)];

    private static DrawObjectManagerObject? Speaker(int id) =>
        Enumerable
            .Range(0, Objects.getCharaListNum())
            .Select(Objects.getCharaByIndex)
            .FirstOrDefault(obj => obj.m_characterGroupId == 1 && obj.m_characterId == id);

    /// <summary>On a billboard's label that takes no tags, or drawn in the 2D scene, which has none.</summary>
    private static bool BalloonShows(string text) =>
        Scene
            .FindAll<CharacterNameBB>()
            .Any(bb =>
                bb.isSeeChatBalloon()
                && bb.m_chatBalloonText is { HasMarkup: false } label
                && label.Text.Replace("\n", "") == text
            ) || DrawnTexts.Last.Any(drawn => drawn.Text.Replace(" ", "") == text.Replace(" ", ""));

    private static void Enter(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            return world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
        });
        var game = player.Game;
        player.FetchCharacterSelectDownloads();
        // As character select does when the player starts with a character.
        game.startCharacterCleanUp();
        game.m_myCharacterId = id;
        game.m_toZoneId = game.m_toZoneImageId = Zones.Meadow;
        game.setEnableDirectQuickLogin(true);
        game.setGameMode(GAMEMODE.ZONELOGIN, "ChatScenarios");
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.Wait(3);
    }

    /// <summary>The target line over the action button keeps a little above its mark, whose corner it would touch.</summary>
    internal static void TargetLineClearsItsMark()
    {
        const float Gap = 4;
        var info = Scene.Find("ActionButton/Info/Info") ?? throw new InvalidOperationException("no target line");
        var mark = Kivi.Spaces.Bounds(info.Transform.Find("Icon")!.SceneObject, info);
        var line = Kivi.Spaces.Bounds(info.Transform.Find("Target")!.SceneObject, info);
        // The line is aligned to the bottom of its box, so the box's lower edge is that of the last line.
        Assert.True(line.Min.Y - mark.Max.Y >= Gap, $"the target line at {line} touches its mark at {mark}");
    }
}
