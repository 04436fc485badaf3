using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;
using static Qvo.Client.GuiImageIndex;

namespace Qvo.Scenarios;

/// <summary>A fixed phrase naming a monster, posted among the slimes and heard by another player; a repeat is refused.</summary>
public sealed class FixedChatScenarios
{
    private static CFixedChatListWindow Window(Player player) => player.Game.m_FixedChatListWindow;

    [Scenario]
    public void A_phrase_naming_the_slime_is_posted_and_heard_and_a_repeat_is_refused_in_red(Player player)
    {
        WorldScenarios.EnterAmongSlimes(player);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Meadow);
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        player.WaitUntil(() => objects.getChara(1, bram.CharacterId) != null, 30, "Bram in the meadow");
        player.WaitUntil(
            () => CFixedChatListWindow.m_monsterList.Count > 0 || Monsters(objects) > 0,
            30,
            "a slime near"
        );

        // The chat bar's phrase button stands there in the easy operation; the window's own opener is the same.
        Assert.True(player.Game.openFixedChatListWindow(false));
        player.WaitUntil(() => Window(player).isOpenLayer(), 5, "the phrase window");
        player.WaitForText("Battle", 5);
        player.Wait(1);
        player.Screenshot("fixed-chat-categories");
        player.Tap("Battle");
        player.WaitForText("Let's defeat the enemy!", 5);

        // The name button offers the monsters around; the slime's name goes into the phrases.
        player.Tap(Centre(Window(player).m_ChatButton[0]!));
        player.WaitForText("Monsters around", 5);
        player.Screenshot("fixed-chat-names");
        player.Tap("Monsters around");
        player.WaitForText("Moss Slime", 5);
        player.Tap("Moss Slime");
        player.WaitForText("Let's defeat Moss Slime!", 5);
        player.Screenshot("fixed-chat-named");
        player.Tap("Let's defeat Moss Slime!");
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the window closed after posting");
        player.WaitUntil(
            () => bram.Received(Qvo.Protocol.PROTOCOL_ID.SV_FIXEDCHAT_MESSAGE_ID_NOTIFY).Count > 0,
            10,
            "Bram heard the phrase"
        );

        // The same phrase again at once is refused, in red.
        Assert.True(player.Game.openFixedChatListWindow(false));
        player.WaitUntil(() => Window(player).isOpenLayer(), 5, "the phrase window again");
        player.WaitForText("Recently used", 5);
        player.Tap("Recently used");
        player.WaitForText("Let's defeat Moss Slime!", 5);
        long posted = Window(player).m_lastSendTime;
        player.Tap("Let's defeat Moss Slime!");
        player.Wait(0.5f);
        // Refused: nothing was sent, the window stays on the phrases, and the log has the line in red.
        Assert.True(Window(player).isOpenLayer());
        Assert.Equal(posted, Window(player).m_lastSendTime);
        Assert.Empty(bram.Received(Qvo.Protocol.PROTOCOL_ID.SV_FIXEDCHAT_MESSAGE_ID_NOTIFY));
        player.Screenshot("fixed-chat");
        AssertTheButtonsTakeAFinger(Window(player));
        player.ChooseScreen(upright: true);
        player.Screenshot("fixed-chat-portrait");
        AssertTheButtonsTakeAFinger(Window(player));
        player.ChooseScreen(upright: false);
    }

    [Scenario]
    public void Tab_makes_a_phrase_the_start_of_a_line_and_an_empty_history_slides_in_empty(Player player)
    {
        WorldScenarios.EnterAmongSlimes(player);
        var window = Window(player);
        // A new character has sent nothing: sliding back from the first category shows the history empty.
        OpenOnGreetings(player);
        player.Tap(Arrow(player, AnimButton.BUTTON_CURSORL));
        player.WaitUntil(
            () => window.m_charWindowPage == CFixedChatListWindow.m_window.FirstPage.Length,
            5,
            "the history"
        );
        player.WaitUntil(() => window.m_baseMenuWindow?.isActive() == true, 5, "the slide over");
        player.Wait(0.5f);
        Assert.True(player.Sees("History"));
        Assert.False(player.Sees("Hello!") || player.Sees("Let's defeat the enemy!"));
        Assert.Equal(0, RowPlates());
        player.Screenshot("fixed-chat-empty-history");

        player.Tap(Arrow(player, AnimButton.BUTTON_CURSORR));
        player.WaitForText("Hello!", 5);
        player.WaitUntil(() => window.m_baseMenuWindow?.isActive() == true, 5, "the slide over");
        Assert.Equal(4, RowPlates());
        player.Screenshot("fixed-chat-greetings");

        // Tab is the phone's pound key: the first phrase begins a line of the player's own.
        player.Press(Key.Tab);
        player.WaitUntil(() => SoftKeyboard.IsVisible, 5, "the soft keyboard");
        Assert.Equal("Hello!", SoftKeyboard.Current!.Text);
        player.Type("Hello, meadow!");
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the window closed after the line");
        player.WaitForText("Hello, meadow!", 10);
        OpenOnGreetings(player);
        player.Tap(Arrow(player, AnimButton.BUTTON_CURSORL));
        player.WaitForText("History", 5);
        player.WaitForText("Hello!", 5);
        Close(player);

        // A closing lets go of the swipe area too, and of its arrows.
        OpenOnGreetings(player);
        var swipe = window.m_rlSlide!;
        Close(player);
        Assert.Null(swipe.m_SlideRect);

        // In the field it opens the talk level of the menu, and the back key closes it again.
        player.Press(Key.Tab);
        var menu = player.Game.m_gameMenu!;
        player.WaitUntil(() => menu.m_menuList.Count == 4, 5, "the talk level");
        player.Wait(0.5f);
        Assert.Equal([0x80010, 0x80004, 0x80015, 0x80005], menu.m_menuList.Select(entry => entry.id));
        player.Screenshot("field-pound");
        player.Press(Key.Backspace);
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 5, "the menu closed");
    }

    private static void OpenOnGreetings(Player player)
    {
        Assert.True(player.Game.openFixedChatListWindow(false));
        player.WaitForText("Greetings", 5);
        player.Wait(0.5f);
        player.Tap("Greetings");
        player.WaitForText("Hello!", 5);
        player.WaitUntil(() => Window(player).m_baseMenuWindow?.isActive() == true, 5, "the window open");
    }

    /// <summary>The plates of the rows drawn in the last frame.</summary>
    private static int RowPlates() => DrawnTexts.SpritesOf(IMAGE_NO.SHOP_ITEM_BACKGROUND).Length;

    private static Vector2 Arrow(Player player, int arrow) => Centre(Window(player).m_charSlider!.getArrowArea(arrow)!);

    private static void Close(Player player)
    {
        player.WaitUntil(() => Window(player).m_baseMenuWindow?.isActive() == true, 5, "the slide over");
        player.Tap(Centre(Window(player).m_CButton[0]!.Area));
        player.WaitUntil(() => !Window(player).isOpenLayer(), 5, "the window closed");
        player.Wait(0.5f);
    }

    private static void AssertTheButtonsTakeAFinger(CFixedChatListWindow window)
    {
        string[] names = ["Name", "All", "Party"];
        for (int i = 0; i < names.Length; i++)
            SelfDrawnFrames.AssertTakesAFinger(window.m_ChatButton[i], names[i]);
    }

    private static int Monsters(DrawObjectManager objects) =>
        Enumerable.Range(0, objects.getCharaListNum()).Count(i => objects.getCharaByIndex(i).m_characterGroupId == 16);

    private static Vector2 Centre(TouchRect area)
    {
        var rect = area.getRectObject().getHitTestRect();
        return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
    }
}
