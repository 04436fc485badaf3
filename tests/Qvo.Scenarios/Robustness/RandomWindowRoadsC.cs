using Qvo.Client.gameMainParts;
using Qvo.Client.qvoParty;
using Qvo.Client.zrMobile;
using Qvo.Server.Items;
using Qvo.Server.Quests;
using Qvo.Server.Zones;
using static Qvo.Scenarios.RandomWindowScenarios;

namespace Qvo.Scenarios;

/// <summary>
/// The windows that a quest under way, a running event and the automatic skill's item open. The quest's recruit and
/// the event's invitation are reached as a player reaches them (the event's record filled as its notice fills it,
/// since this world runs no event); the automatic skill's question by its own opener, since this world sells no item
/// bought with points. Random hands then play over each, and back or cross must give the field back.
/// </summary>
public sealed class RandomWindowRoadsC
{
    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;
    private const int MeadowTonic = 1001;

    /// <summary>The wait for a recruit to join was shown; the world's answer closes it on the next frame.</summary>
    private static bool s_waitedForTheMatch;

    [Scenario]
    public void Random_hands_over_a_quests_recruit_an_event_and_the_automatic_skill_leave_each_window_by_its_back_or_cross(
        Player player
    )
    {
        player.SignIn();
        int id = WorldScenarios.StoreCharacter(player, place: new(Zones.Village, 6300, 0, 6560, 180));
        player.World.Invoke(world =>
        {
            // The first quest is reported and the next one taken up, as the Elder gives it.
            var quests = world.Get<QuestFeature>().Store;
            quests.Save(id, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
            quests.Save(id, new QuestStore.Progress(TurnipThieves, QuestState.Active, 0, 0, ""));
            world.Get<ItemFeature>().Store.Add(id, MeadowTonic, 10);
        });
        // Character select readies the automatic skill so, as it starts.
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        Walk(
            player,
            "a quest's recruit, an event and the automatic skill",
            [
                new("PartyRecruitRequestWaitWindow", JoinARecruitForTheQuest, _ => s_waitedForTheMatch),
                new("EventJoinWindow", OpenTheEvent),
                new("AutoSkillConfirmWindoww", AskBeforeTheAutomaticSkillsItem),
            ]
        );
    }

    /// <summary>
    /// The note's row of a quest under way offers a recruit for it; its question's first answer joins one at once and
    /// waits for the match. The world answers at once (no recruit is open for the quest), which closes the wait again,
    /// so the hands play over the field it gives back.
    /// </summary>
    private static void JoinARecruitForTheQuest(Player player)
    {
        AdventureNoteScenarios.OpenNote(player);
        VrQuestItem? Row() =>
            Scene.FindAll<VrQuestItem>().FirstOrDefault(row => row.m_matchingSprite is { SceneObject.IsActive: true });
        player.WaitUntil(() => Row() != null, 10, "the quest's recruit button");
        player.Wait(0.5f);
        RandomWindowRoadsB.TapOn(player, Row()!.m_matchingSprite.SceneObject);
        player.WaitUntil(
            () => Scene.FindAll<DialogWindow>().Any(d => d.SceneObject.IsActive),
            10,
            "the recruit question"
        );
        player.Wait(0.5f);
        // The answer is heard before the wait window hears it, while it still shows.
        var wait = player.Game.m_partyRecruitRequestWaitWindow;
        var answers = player.Game.m_partyRecruitManager.onRecruitAutoJoinResponsed;
        PartyRecruitManager.RecruitAutoJoinResponsed heard = (_, _) => s_waitedForTheMatch |= wait.isOpenLayer();
        answers.Insert(0, heard);
        player.Tap("DialogWindow/Window/Buttons/Left");
        player.WaitUntil(() => s_waitedForTheMatch, 10, "the wait for a recruit, shown until the world answers");
        answers.Remove(heard);
    }

    /// <summary>
    /// The event's notice fills the game's event record, as its message does; the world sends none, so the record is
    /// filled here and the event's shortcut beside the map opens the invitation. It offers no warp, since the world has
    /// none to the event.
    /// </summary>
    private static void OpenTheEvent(Player player)
    {
        var end = Rendo.Clock.UtcNow.UtcDateTime.AddDays(3);
        player.Game.m_eventDataSet.SetData("Harvest Fair", end, 1, false, false);
        RandomWindowRoadsB.TapShortcut(player, GameMenu.SHORTCUT_ID_EVENT_JOIN);
    }

    /// <summary>
    /// The automatic skill asks before it spends an item bought with points; no item of this world is one, so its
    /// proposal is made of the healing tonic in the bag with that mark and the question opened by its opener.
    /// </summary>
    private static void AskBeforeTheAutomaticSkillsItem(Player player)
    {
        var game = player.Game;
        player.WaitUntil(() => game.BagItems.Any(item => item.isEffectHealHP()), 10, "the tonic in the bag");
        var tonic = game.BagItems.First(item => item.isEffectHealHP());
        game.m_autoSkill.m_actionSkill = new CAutoSkill.ActionSkill(
            tonic.getItemId(),
            tonic.getName(),
            tonic.getName(),
            payItem: true
        );
        Assert.True(game.openAutoSkillConfirmWindow(false), "the automatic skill's question");
    }
}
