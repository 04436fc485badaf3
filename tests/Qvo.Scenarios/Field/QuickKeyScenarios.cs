/*
 * Feeds a key's press and release with no frame between them and checks that the game still acts
 * on it. Tilly is selected, let go of with Escape, selected again and talked to with Return.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>Keys tapped as a quick hand taps them, pressed and let go between two frames, do what a held one does.</summary>
public sealed class QuickKeyScenarios
{
    private const int Tilly = 2002;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static void Tap(Player player, Key key)
    {
        // Both events are fed before the game steps, so no frame runs while the key is down; the
        // three steps then let it react.
        InputFeed.Key(key, true);
        InputFeed.Key(key, false);
        player.Step(3);
    }

    [Scenario]
    public void A_quick_Return_talks_to_the_chosen_townsperson_and_a_quick_Escape_lets_go_of_her(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly);
        Objects.setSelect(tilly.Group, tilly.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC, 5, "the talk button");
        Tap(player, Key.Escape);
        player.WaitUntil(() => !Objects.isUserSelect(), 2, "a quick Escape to let go of Tilly");

        // Escape cleared the selection, so she has to be chosen again.
        Objects.setSelect(tilly.Group, tilly.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC, 5, "the talk button");
        Tap(player, Key.Return);
        player.WaitUntil(() => player.Game.m_lastTalkNpcId == tilly.Id, 5, "a quick Return to talk to Tilly");
        player.Screenshot("quick-return-tilly");
    }
}
