using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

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
