using Qvo.Client.gameMainParts;
using Qvo.Client.qvoParty;
using Qvo.Client.zrMobile;
using Qvo.Server.Bosses;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Quests;
using Qvo.Server.Zones;
using static Qvo.Scenarios.RandomWindowScenarios;

namespace Qvo.Scenarios;

/// <summary>
/// The windows that the field's events open: a boss that shows itself and a companion who asks for help against it, a
/// defensive war, the field's notices and questions, a quest's recruit, a running event and the automatic skill's
/// item. Each is opened as a player meets it where the game lets a player
/// reach it, else by the game's own opener; random hands then play over it, and back or cross must give the field
/// back.
/// </summary>
public sealed class RandomWindowRoadsB
{
    private const int MeadowTonic = 1001;
    private const int DevelopTalkCommand = 0x20110d01;

    /// <summary>Long enough for a challenge that the hands take up to end before the next road, not so long as to wait.</summary>
    private const int ShortChallengeSeconds = 5;

    private static AttackKeepAndEffect Commands =>
        InstanceManager.get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);

    [Scenario(WithCompanions = true)]
    public void Random_hands_over_the_boss_of_the_wood_leave_each_window_by_its_back_or_cross(Player player)
    {
        BossScenarios.EnterBesideTheBoss(
            player,
            world =>
            {
                // A challenge that the hands take up is soon drawn, so that the boss shows again for the next road.
                foreach (var rule in world.Get<BossFeature>().Rules.Bosses)
                    rule.Limit = ShortChallengeSeconds;
                LeaveTheCharacterAlone(world);
            }
        );
        BossScenarios.CloseTheDressUpNotice(player);
        Walk(
            player,
            "the boss of the wood",
            [new("BossBossReqCoopWindow", AnswerTheCallForHelp), new("BossAppearanceWindow", TakeUpTheChallenge)]
        );
    }

    /// <summary>
    /// The windows that the field opens by itself: the defensive war that the world calls, and the notices that no
    /// player can raise here (the class notice, whose level lies past the world's last, the free points of another
    /// platform, the guidance that the world never sends, the developers' talk tool and the healing shortcut's
    /// question), which are opened by the game's own openers.
    /// </summary>
    [Scenario]
    public void Random_hands_over_the_fields_notices_leave_each_window_by_its_back_or_cross(Player player)
    {
        player.SignIn();
        int id = WorldScenarios.StoreCharacter(player, place: new(Zones.Meadow, 4960, 0, 6500, 90));
        player.World.Invoke(world =>
        {
            world.Get<ItemFeature>().Store.Add(id, MeadowTonic, 10);
            LeaveTheCharacterAlone(world);
        });
        // Character select readies the character's parts so, the automatic skill and healing among them, as it starts.
        player.Game.startCharacterCleanUp();
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        Walk(
            player,
            "the field's notices",
            [
                new("DefensiveWarWindow", AnswerTheWar),
                new("NotifyLV30Window", p => p.Game.m_AdventureNotifier.notifyLV30()),
                new("CCheckFreePointWindow", p => p.Game.m_checkFreePointWindow.m_popup = true),
                new(
                    "InduceWindow",
                    p => p.Game.openInduceWindow(CInduceWindow.TYPE_ITEM_EFFECT_CUT_BEGINNER),
                    _ => !CInduceWindow.isDispInduce(CInduceWindow.TYPE_ITEM_EFFECT_CUT_BEGINNER)
                ),
                new("DevelopTalkWindow", _ => Commands.clientActionCommandNotify(DevelopTalkCommand, 0, 0, null)),
                new("AutoSelectItemConfirmWindow", AskBeforeTheHealingShortcut),
            ]
        );
    }

    /// <summary>The own party recruit's details, from the shortcut that an open recruit puts beside the map.</summary>
    [Scenario]
    public void Random_hands_over_the_party_recruits_leave_each_window_by_its_back_or_cross(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        BossScenarios.CloseTheDressUpNotice(player);
        Walk(player, "the party recruits", [new("PartyRecruitInfoWindow", OpenTheOwnRecruit)]);
    }

    /// <summary>
    /// An open recruit of the player's puts its shortcut beside the map, which opens its details; one is registered on
    /// the board first when there is none.
    /// </summary>
    private static void OpenTheOwnRecruit(Player player)
    {
        var recruits = player.Game.m_partyRecruitManager;
        if (recruits.getIconState() == PartyRecruitManager.IconState.NONE)
        {
            RecruitScenarios.OpenBoard(player, 0);
            RecruitScenarios.Register(player, "Moss hunt", () => { });
            player.Wait(1);
            RandomHands.Leave(player);
        }
        player.WaitUntil(() => recruits.getIconState() != PartyRecruitManager.IconState.NONE, 10, "the recruit");
        TapShortcut(player, GameMenu.SHORTCUT_ID_PARTY_WANTED - 1 + (int)recruits.getIconState());
    }

    /// <summary>The field's monsters leave a character alone that does not strike them, so that it seldom falls.</summary>
    private static void LeaveTheCharacterAlone(Qvo.Server.World world)
    {
        foreach (var rule in world.Get<CombatFeature>().Rules.Monsters.Values)
            rule.Sight = 0;
        foreach (int kind in world.Get<CombatFeature>().Rules.Monsters.Keys)
            world.Get<ItemFeature>().Rules.Drops[kind] = [];
    }

    /// <summary>Rowan's call for help against the boss blinks on the field's party button, which opens its question.</summary>
    private static void AnswerTheCallForHelp(Player player)
    {
        var invite = player.Game.m_PartyManageInfo;
        bool Called() =>
            invite.isInviteRequest() && invite.getPartyInviteType() == CPartyManageInfo.PARTY_INVITE_TYPE_BOSS;
        if (!Called())
            ShowTheBoss(player);
        player.WaitUntil(() => Called() && invite.m_PartyButton?.sprite?.hidden == 0, 10, "the call for help");
        player.Wait(0.5f);
        TapOn(player, invite.m_PartyButton!.sprite!.getHitTestRect());
    }

    /// <summary>The boss's shortcut beside the map asks whether to take up its challenge.</summary>
    private static void TakeUpTheChallenge(Player player)
    {
        if (player.Game.m_bossAppearanceTimeLeft <= 0)
            ShowTheBoss(player);
        TapShortcut(player, GameMenu.SHORTCUT_ID_RAIDBOSS);
    }

    /// <summary>
    /// The boss shows itself again, as it does every while; a fight that the hands took up is drawn first.
    /// </summary>
    private static void ShowTheBoss(Player player) =>
        player.WaitUntil(
            () => player.World.Invoke(world => world.Get<BossFeature>().Call(Zones.Wood)),
            ShortChallengeSeconds * 4,
            "the boss shown again"
        );

    /// <summary>The world calls the meadow's war; its shortcut asks whether to join the defence.</summary>
    private static void AnswerTheWar(Player player)
    {
        var game = player.Game;
        if (game.m_defensiveWarTimeLeft01 <= 0)
            player.World.Invoke(world => world.Get<WarFeature>().Call(Zones.Meadow));
        var navi = game.m_gameMenu!.m_menuNavi;
        player.WaitUntil(() => game.m_defensiveWarTimeLeft01 > 0, 10, "the war's call");
        // The call's announcement holds the field until it is read.
        for (int tries = 0; tries < 20 && navi.m_mode == MenuNavi.Mode.DefensiveWar; tries++)
        {
            player.Wait(1);
            player.Tap(new Vector2(400, 240));
        }
        player.WaitUntil(() => navi.m_mode == MenuNavi.Mode.None, 10, "the war's announcement read");
        TapShortcut(player, GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01);
    }

    /// <summary>
    /// The item shortcut slot that stands for the chosen healing item asks before it is used; its press uses the item
    /// at once, so the question is opened by its own opener.
    /// </summary>
    private static void AskBeforeTheHealingShortcut(Player player)
    {
        const int slot = 0;
        var game = player.Game;
        game.m_itemShortCutWindow.RendoItemSet(
            slot,
            ShortcutManager2.ITEM_ID_HP_HEAL,
            ShortcutManager2.ITEM_ID_HP_HEAL,
            false
        );
        // The entry stands for a healing item only while the character is hurt.
        player.World.Invoke(world =>
        {
            var traveller = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            traveller.Hp = traveller.MaxHp / 2;
            traveller.Session.Find<Fighter>()!.IsStatusChanged = true;
        });
        player.WaitUntil(() => game.hpHealItemSrcId > 0, 15, "the healing item chosen for the wound");
        Assert.True(game.openAutoSelectItemConfirmWindow(slot), "the healing shortcut's question");
    }

    /// <summary>
    /// Taps one of the shortcuts beside the map, once it shows; one that the row hides behind its open switch is found
    /// there, as a player would.
    /// </summary>
    internal static void TapShortcut(Player player, int id)
    {
        ShortcutMenuIcon? Button() => Scene.FindAll<ShortcutMenuIcon>().FirstOrDefault(icon => icon.m_id == id);
        var row = Scene.FindAll<ShortcutMenuControl>().FirstOrDefault();
        for (int tries = 0; tries < 20 && Button() is not { SceneObject.IsActive: true }; tries++)
        {
            if (row?.m_switchSprite is { SceneObject.IsActive: true } opener)
                TapOn(player, opener.SceneObject);
            player.Wait(1);
        }
        player.WaitUntil(() => Button() is { SceneObject.IsActive: true }, 5, $"the shortcut {id}");
        player.Wait(0.5f);
        TapOn(player, Button()!.SceneObject);
    }

    private static void TapOn(Player player, SceneObject widget)
    {
        var camera = Kivi.Root.CameraOf(widget.Layer)!;
        player.Tap(camera.WorldToScreen(widget.Get<Kivi.Widget>()!.WorldCenter()).AsVector2());
    }

    private static void TapOn(Player player, Rendo.Rect rect) =>
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));

    // A quest under way, a running event and the automatic skill's item: the quest's recruit and the event's
    // invitation are reached as a player reaches them (the event's record filled as its notice fills it, since this
    // world runs no event); the automatic skill's question by its own opener, since this world sells no item bought
    // with points.

    private const int WordFromTheElder = 10001;
    private const int TurnipThieves = 10002;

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
        TapOn(player, Row()!.m_matchingSprite.SceneObject);
        player.WaitUntil(
            () => Scene.FindAll<BZDialogResult>().Any(d => d.SceneObject.IsActive),
            10,
            "the recruit question"
        );
        player.Wait(0.5f);
        // The answer is heard before the wait window hears it, while it still shows.
        var wait = player.Game.m_partyRecruitRequestWaitWindow;
        var answers = player.Game.m_partyRecruitManager.onRecruitAutoJoinResponsed;
        PartyRecruitManager.RecruitAutoJoinResponsed heard = (_, _) => s_waitedForTheMatch |= wait.isOpenLayer();
        answers.Insert(0, heard);
        player.Tap("QuestRecruitConfirm/Window/Body/Yes");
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
