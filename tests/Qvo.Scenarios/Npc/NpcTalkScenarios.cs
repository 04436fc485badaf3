using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The townsfolk talk: the camera closes in, they speak and gesture, and a choice opens a shop or warps.</summary>
public sealed class NpcTalkScenarios
{
    internal const int Tilly = 2002;
    private const int Brann = 2003;
    private const int Corwin = 2004;
    private const int Ivy = 2006;
    private const string IvyTonics = "ivy-tonics";
    private const int WordFromTheElder = 10001;
    private const int MeadowTonic = 1001;
    internal const int TonicsId = 10003;
    private const int Elder = 2001;
    private const int TurnipThieves = 10002;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static CNpcManager Events => InstanceManager.get<CNpcManager>(INSTANCEID.NPC_MANAGER);

    [Scenario]
    public void A_talk_to_the_shopkeeper_speaks_two_pages_and_a_choice_warps_to_the_meadow(Player player)
    {
        var tilly = StandBeside(player, Tilly);
        TalkTo(player, tilly);

        player.WaitForText("Welcome to the Bramblewick", 10);
        Assert.Equal(GameDataSet.EVENTCAMERA_ID_NPC_TALK, player.Game.m_eventCameraId);
        player.Wait(2);
        player.Screenshot("npc-talk");
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.WaitForText("My cousin's cart", 5);
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));

        player.WaitForText("Take the cart to the meadow", 5);
        player.Wait(1);
        TalkCameraScenarios.FaceClearOfTheTalk(player, tilly, "npc-choice");
        player.ChooseScreen(upright: true);
        TalkCameraScenarios.FaceClearOfTheTalk(player, tilly, "npc-choice-portrait");
        player.ChooseScreen(upright: false);
        player.Tap("Take the cart to the meadow");
        player.WaitForText("Hop on!", 5);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.WaitUntil(() => Events.m_fadeCounter > 200, 5, "the fade");
        player.Screenshot("npc-fade");
        player.WaitUntil(() => player.Game.m_zoneId == Zones.Meadow && player.Mode == GAMEMODE.MAIN, 60, "the meadow");
    }

    /// <summary>
    /// Escape turns a page of Tilly's greeting back, as in every message, and on its first page, with nothing to turn
    /// back to, ends the talk as the phone's back does.
    /// </summary>
    [Scenario]
    public void Escape_turns_the_shopkeepers_second_page_back_and_on_the_first_ends_the_talk(Player player)
    {
        var tilly = StandBeside(player, Tilly);
        TalkTo(player, tilly);
        player.WaitForText("Welcome to the Bramblewick", 10);
        player.Wait(1);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.WaitUntil(() => Events.m_msDialog.GetNowPage() == 2, 5, "the greeting's second page");

        player.Press(Key.Escape);
        player.WaitUntil(() => Events.m_msDialog.GetNowPage() == 1, 5, "Escape to turn back to the first page");
        player.Wait(0.5f);
        Assert.Equal(GameDataSet.CTRLMODE_NPC_EVENT, player.Game.m_controlMode);
        Assert.True(Events.m_msDialog.IsOpen(), "the talk stays open on its first page");

        player.Press(Key.Escape);
        player.WaitUntil(
            () => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL,
            5,
            "Escape on the first page to end the talk"
        );
    }

    [Scenario]
    public void Below_the_patrols_level_corwin_says_when_to_come_back_and_gives_no_word_of_it_both_ways_up(
        Player player
    )
    {
        WorldScenarios.EnterANewCharacter(player);
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            var corwin = CallBeside(player, Corwin, -60);
            player.Wait(1);
            TalkTo(player, corwin);
            player.WaitForText("Halt! Oh, it's you.", 10);
            CloseLastPage(player);
            player.WaitForText("Not yet", 10);
            player.Wait(2);
            player.Tap("Not yet");
            player.WaitForText("I'll be right here.", 10);
            CloseLastPage(player);
            player.WaitForText("Come back at level 5", 10);
            player.Wait(2);
            player.Screenshot(upright ? "npc-too-soon-portrait" : "npc-too-soon");
            Assert.False(player.Sees("Leave it to me"), "the patrol offered below its level");
            CloseLastPage(player);
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 20, "the field again");
            Assert.False(player.Sees("Come tell me after"), "a promise of a task not taken");
            Assert.DoesNotContain(
                "guard-patrol",
                player.World.Invoke(world =>
                    world
                        .Get<Qvo.Server.Npcs.NpcFeature>()
                        .MarksOf(world.Sessions.LoggedIn.Single().Find<Traveller>()!)
                        .ToList()
                )
            );
            player.Wait(1);
        }
    }

    [Scenario]
    public void A_second_talk_needs_no_wait_and_the_shop_choice_ends_the_talk(Player player)
    {
        var tilly = StandBeside(player, Tilly);
        TalkTo(player, tilly);
        player.WaitForText("Welcome to the Bramblewick", 10);
        player.Back();
        player.WaitUntil(() => !Events.isActiveEvent(), 5, "the talk's end");
        Assert.Single(Events.m_vecCacheBase);

        player.Wait(1.5f);
        TalkTo(player, tilly);
        // Cached: the talk starts at once, with no waiting dialog in between.
        player.Step(3);
        Assert.True(Events.m_Current?.cmdExe == CNpcManager.EVCMD_SPEAK, "the talk started from the cache");
        player.WaitForText("Welcome to the Bramblewick", 5);

        // Upright, the talk keeps its camera and its balloon on the narrow screen.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(2);
        player.WaitForText("Welcome to the Bramblewick", 5);
        var talk = player.Screenshot("npc-talk-portrait");
        Events.m_msDialog.m_bVisible = false;
        var bare = player.Screenshot("npc-talk-portrait-bare");
        Events.m_msDialog.m_bVisible = true;
        // The talk's plate is drawn at alpha 224 whatever it is asked for: about an eighth of the speaker shows through.
        Veils.AssertPanelHides(bare, talk, new Rect(24, 645, 432, 70), mostPercent: 13);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
    }

    [Scenario]
    public void The_healer_teaches_blesses_and_asks_for_tonics_and_the_smith_breaks_a_limit(Player player)
    {
        var ivy = StandBesideTheHealer(player);
        void Ask(string choice)
        {
            TalkTo(player, ivy);
            player.WaitForText("Peace be with you, traveller.", 10);
            TapThroughPage(player);
            player.WaitForText(choice, 10);
            player.Tap(choice);
        }

        Ask("How do I fight?");
        player.WaitForText("Choose a monster", 10);
        player.Wait(1);
        TalkCameraScenarios.FaceClearOfTheTalk(player, ivy, "npc-healer-lesson");
        TapThroughPage(player);
        player.WaitForText("Skills on the palette", 10);
        TapThroughPage(player);
        player.WaitForText("when in doubt, run!", 10);
        // The lesson is Ivy's own, in her voice.
        Assert.DoesNotContain(player.VisibleTexts, text => text.Contains("Nimbus", StringComparison.Ordinal));
        CloseLastPage(player);
        player.WaitUntil(() => !Events.isActiveEvent(), 10, "the lesson's end");

        // The blessing is the world's script, sent only once the talk has reached it.
        Ask("Bless me, please");
        player.WaitForText("Hold still...", 10);
        CloseLastPage(player);
        player.WaitForText("May your steps be light.", 10);
        CloseLastPage(player);
        player.WaitUntil(() => !Events.isActiveEvent(), 10, "the blessing's end");
        // The blessing is one of the effects on the character.
        player.Wait(1);
        Assert.True(player.Game.openBuffDetailsWindow());
        player.WaitForText("Potions and food", 10);
        player.Wait(1);
        player.Press(Key.Right);
        player.WaitForText("Mind Ward", 10);
        player.Screenshot("npc-healer-blessing");
        player.Back();
        player.WaitUntil(() => !player.Game.m_buffDetailsWindow.isOpenLayer(), 5, "the effects closed");

        Ask("Can I help the abbey?");
        player.WaitForText("We are short of tonics", 10);
        TapThroughPage(player);
        player.WaitForText("Tilly sells them", 10);
        CloseLastPage(player);
        player.WaitUntil(
            () =>
                player.World.Invoke(world =>
                {
                    var quests = world.Get<QuestFeature>();
                    var me = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
                    int quest = quests.Rules.ByMark(IvyTonics)!.Id;
                    return quests.Store.Of(me.Id).TryGetValue(quest, out var taken) && taken.IsUnderWay;
                }),
            10,
            "the healer's task taken"
        );

        var brann = CallBeside(player, Brann, -60);
        player.Wait(1);
        TalkTo(player, brann);
        player.WaitForText("Hammer's hot.", 10);
        TapThroughPage(player);
        player.Tap("Strengthen");
        player.Tap("Break a limit");
        player.WaitUntil(
            () =>
                player.Game.m_reinforceWindow.isOpenLayer()
                && player.Game.m_reinforceWindow.m_param == CReinforceWindow.Param.ForgingLimit,
            10,
            "the reinforcement window on its limit page"
        );
        player.Wait(1);
        player.Screenshot("npc-smith-limit");
    }

    [Scenario]
    public void A_quest_is_reported_in_a_second_talk_with_its_reporter_in_one_visit(Player player)
    {
        var ivy = StandBesideTheHealer(player);
        TakeTheTonicsTaskWithTheTonics(player, ivy);

        // The healer's talk is kept from the first time, so the client asks the world for nothing but the talk itself.
        player.Wait(1);
        TalkTo(player, ivy);
        player.WaitForText("The tonics! Thank you, traveller.", 10);
        Assert.Single(Events.m_vecCacheBase);
        player.WaitUntil(() => TonicsQuest(player) is { State: QuestState.Complete }, 10, "the tonics reported");
        player.WaitUntil(
            () => player.Game.m_QuestList is { } list && list.All(q => q.m_quest_id != TonicsId),
            10,
            "the tonics gone from the client's quests"
        );
        player.Back();
        // Its completion opens the note on the chapter's road map once the talk is over.
        player.WaitUntil(
            () =>
                player.Game.m_adventureNoteWindow.isOpenLayer()
                && player.Game.m_adventureNoteWindow.getQuestWindowMode()
                    == CAdventureNoteWindow.QuestWindowMode.QuestRoadMap,
            20,
            "the road map"
        );
        player.Wait(1);
        player.Screenshot("npc-second-talk-report");

        // A stage of the road map that opened by itself shows its quest, whose back returns to the map and whose cross
        // leaves the note, upright too.
        var quests = player.Game.m_QuestWindow;
        foreach (
            var (upright, leave) in ((bool, Action)[])
                [
                    (true, () => AdventureNoteScenarios.TapQuestWindowBack(player)),
                    (false, () => AdventureNoteScenarios.TapQuestWindowBack(player)),
                    (false, () => player.Tap(quests.m_itemClose[CQuestWindow.MENU_ICON_CLOSE]?.Area)),
                ]
        )
        {
            if (upright != ResolutionSetting.RotateScreenNormal())
                player.ChooseScreen(upright);
            // Upright, the map shows less of the chapter: its later stages lie past the right edge.
            player.Tap(upright ? "Turnip Thieves" : "Boar Patrol");
            player.WaitUntil(
                () => quests.isOpenLayer() && quests.m_task == CQuestWindow.TASK_QUESTDETAIL,
                20,
                "the quest's details"
            );
            player.Wait(1);
            leave();
            player.WaitUntil(() => !quests.isOpenLayer(), 10, "the details closing");
            player.Wait(1);
        }
        player.WaitUntil(() => !player.Game.m_adventureNoteWindow.isOpenLayer(), 10, "the field");
    }

    // The elder's hunt is done: the talk that reports it thanks the character for it, then goes on to what is next.
    [Scenario]
    public void Maud_thanks_the_character_for_the_hunt_it_reports(Player player)
    {
        var maud = StandBeside(
            player,
            Elder,
            id =>
                player.World.Invoke(world =>
                {
                    var store = world.Get<QuestFeature>().Store;
                    store.Save(id, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
                    store.Save(id, new QuestStore.Progress(TurnipThieves, QuestState.Satisfied, 5, 0, ""));
                })
        );
        TalkTo(player, maud);
        player.WaitForText("Back already, and the slimes", 10);
        Assert.False(player.Sees("How goes the hunt?"));
        player.WaitUntil(
            () =>
                player.World.Invoke(world =>
                {
                    var me = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
                    return world.Get<QuestFeature>().Store.Of(me.Id)[TurnipThieves].State;
                }) == QuestState.Complete,
            10,
            "the hunt reported"
        );
        player.Wait(1);
        player.Screenshot("npc-elder-thanks");
        // The talk then goes on to what the elder has next.
        TapThroughPage(player);
        player.WaitForText("Something stirs in the ruins", 10);
    }

    /// <summary>Takes the healer's task for tonics in a talk with her, and waits for the talk's end.</summary>
    internal static void TakeTheTonicsTask(Player player, Mobile ivy)
    {
        TalkTo(player, ivy);
        player.WaitForText("Peace be with you, traveller.", 10);
        TapThroughPage(player);
        player.Tap("Can I help the abbey?");
        player.WaitForText("We are short of tonics", 10);
        TapThroughPage(player);
        player.WaitForText("Tilly sells them", 10);
        CloseLastPage(player);
        player.WaitUntil(() => TonicsQuest(player) is { IsUnderWay: true }, 10, "the healer's task taken");
        player.WaitUntil(() => !Events.isActiveEvent(), 10, "the first talk's end");
    }

    /// <summary>Takes the healer's task for tonics in a talk with her, and is given the tonics she asks for.</summary>
    private static void TakeTheTonicsTaskWithTheTonics(Player player, Mobile ivy)
    {
        TakeTheTonicsTask(player, ivy);
        int carried = player.Carried(MeadowTonic);
        CookingScenarios.Give(player, MeadowTonic, 20);
        player.WaitUntil(() => player.Carried(MeadowTonic) == carried + 20, 10, "the tonics in the bag");
    }

    /// <summary>
    /// Takes the healer's task, brings her the tonics and reports it in a second talk, lying down or upright; the
    /// report opens the note's road map once the talk is over.
    /// </summary>
    internal static void ReportTheTonics(Player player, bool upright)
    {
        var ivy = StandBesideTheHealer(player);
        if (upright)
            player.ChooseScreen(upright: true);
        ReportTheTonicsTo(player, ivy);
    }

    /// <summary>Beside the healer: takes her task, brings her the tonics and reports it in a second talk.</summary>
    internal static void ReportTheTonicsTo(Player player, Mobile ivy)
    {
        TakeTheTonicsTaskWithTheTonics(player, ivy);
        player.Wait(1);
        TalkTo(player, ivy);
        player.WaitForText("The tonics! Thank you, traveller.", 10);
        player.WaitUntil(() => TonicsQuest(player) is { State: QuestState.Complete }, 10, "the tonics reported");
        player.Back();
    }

    /// <summary>One who has reported the elder's first word, after which the healer's task may be taken on, beside her.</summary>
    internal static Mobile StandBesideTheHealer(Player player) =>
        StandBeside(
            player,
            Ivy,
            id =>
                player.World.Invoke(world =>
                    world
                        .Get<QuestFeature>()
                        .Store.Save(id, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""))
                )
        );

    internal static QuestStore.Progress? TonicsQuest(Player player) =>
        player.World.Invoke(world =>
        {
            var quests = world.Get<QuestFeature>();
            var me = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            return quests.Store.Of(me.Id).GetValueOrDefault(quests.Rules.ByMark(IvyTonics)!.Id);
        });

    /// <summary>Lets the talk's last page finish writing, then taps it away once, so that no tap falls on the field.</summary>
    internal static void CloseLastPage(Player player)
    {
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
    }

    /// <summary>Lets a page of the talk finish writing, then taps it away.</summary>
    internal static void TapThroughPage(Player player)
    {
        player.Wait(2);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
    }

    /// <summary>Brings the village's townsperson of that kind to stand beside the own character, and waits to see it.</summary>
    internal static Mobile CallBeside(Player player, int kind, float gap)
    {
        var person = player.World.Invoke(world =>
        {
            var at = world.Sessions.LoggedIn.Single().Find<Traveller>()!.Spot;
            var mobile = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == kind);
            mobile.Spot = mobile.Goal = new FieldPoint(at.X + gap, at.Z);
            mobile.JumpCounter++;
            mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return mobile;
        });
        player.WaitUntil(
            () => Objects.getChara(person.Group, person.Id)?.m_sprite is { } model && Player.IsShown(model),
            20,
            "the townsperson in sight"
        );
        return person;
    }

    /// <summary>
    /// Makes a character that stands beside the townsperson of that kind, who stays put, and enters: by default 60
    /// east of it and facing it.
    /// </summary>
    internal static Mobile StandBeside(
        Player player,
        int kind,
        Action<int>? beforeEntry = null,
        int east = 60,
        int facing = 270
    )
    {
        var person = player.World.Invoke(world =>
        {
            var mobile = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == kind);
            mobile.Spot = mobile.Goal = mobile.Wandering.Home;
            mobile.JumpCounter++;
            mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            return mobile;
        });
        var spot = person.Wandering.Home;
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, (int)spot.X + east, 0, (int)spot.Z, facing));
        beforeEntry?.Invoke(id);
        WorldScenarios.Enter(player, id, Zones.Village);
        player.WaitForOwnCharacter();
        WaitToSee(player, person, "the townsperson");
        return person;
    }

    /// <summary>Past the dress-up notice of a first entry, until the one standing near is drawn.</summary>
    internal static void WaitToSee(Player player, Mobile person, string who)
    {
        BossScenarios.CloseTheDressUpNotice(player);
        player.WaitUntil(
            () => Objects.getChara(person.Group, person.Id)?.m_sprite is { } model && Player.IsShown(model),
            20,
            $"{who} in sight"
        );
    }

    /// <summary>Chooses the townsperson and presses the action button, which talks to it.</summary>
    internal static void TalkTo(Player player, Mobile person)
    {
        Objects.setSelect(person.Group, person.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC, 5, "the talk button");
        player.Tap("ActionButton/Main/Button");
    }

    /// <summary>Talks to the townsperson and taps through the two pages that follow its greeting, to its choices.</summary>
    internal static void TalkToChoices(Player player, Mobile person, string greeting)
    {
        TalkTo(player, person);
        player.WaitForText(greeting, 10);
        for (int page = 0; page < 2; page++)
        {
            player.Wait(2);
            player.Tap(new Vector2(400, 400));
            player.Wait(0.5f);
            player.Tap(new Vector2(400, 400));
        }
    }
}
