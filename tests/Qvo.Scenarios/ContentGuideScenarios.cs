/*
 * Applies the content guide to a scratch copy of the content, builds it and plays the result in
 * one session. Play runs the stages in a fixed order, buying, then taking the quest and watching
 * its cutscene, then reporting, and the report needs the quest that the stage before it took. The
 * stages act through the client's screen, while the quest's progress is read from the world's
 * store through Stock.
 */
using Qvo.Client.cutscene;
using Qvo.Client.drawLib;
using Qvo.Server.Quests;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// The content guide's recipes, followed on a copy of the world with the guide's own examples, play in the game: the
/// new townsperson talks and sells the new item, gives the new quest and plays the new cutscene, and takes the report.
/// </summary>
public sealed class ContentGuideScenarios
{
    private const int WordFromTheElder = 10001;
    private const int MeadowTonic = 1001;
    /// <summary>
    /// Report gives this many tonics and expects the same number to leave the bag, so it must agree
    /// with what the guide's quest asks for.
    /// </summary>
    private const int TonicsAsked = 3;

    private static CutsceneManager Cutscenes => InstanceManager.get<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER);

    [Scenario]
    public void The_guides_townsperson_sells_its_item_gives_its_quest_plays_its_cutscene_and_takes_the_report(
        Playthrough game
    )
    {
        // Held by using until the session is over, because the world reads its content from the
        // built folder. Follow has to come before Build, which would otherwise build the copy
        // without the guide's additions.
        using var content = new ScratchContent();
        ContentGuide.Follow(content);
        content.Build();
        // The world settings first go through the adjustment already in the options, and only the
        // content folder is then replaced, so the other adjustments stay in force.
        game.Play(
            Play,
            adjust: options =>
                options with
                {
                    AdjustWorld = settings => options.AdjustWorld(settings) with { ContentFolder = content.Built.Root },
                }
        );
    }

    private static void Play(Player player)
    {
        // One who has reported the elder's first word, which the stall's quest comes after.
        var bram = NpcTalkScenarios.StandBeside(
            player,
            ContentGuide.Bram,
            id =>
                player.World.Invoke(world =>
                    world
                        .Get<QuestFeature>()
                        .Store.Save(id, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""))
                )
        );
        player.Screenshot("guide-townsperson");
        BuyAMintTonic(player, bram);
        TakeTheQuestAndWatch(player, bram);
        Report(player, bram);
    }

    /// <summary>
    /// The choice answers "Buy something?": "Yes" leads to the store, and "No" leads on to the
    /// words that offer the quest.
    /// </summary>
    private static void Greet(Player player, Mobile bram, string choice)
    {
        NpcTalkScenarios.TalkTo(player, bram);
        player.WaitForText("Fresh from the abbey garden!", 10);
        NpcTalkScenarios.TapThroughPage(player);
        player.WaitForText("Buy something?", 10);
        player.Tap(choice);
    }

    private static void BuyAMintTonic(Player player, Mobile bram)
    {
        VendorScenarios.SetMoney(player, 100);
        // The purse is set in the world but the price is checked on the client's figure, so the
        // client must show the 100 before anything is bought.
        player.WaitUntil(() => player.Status.nMoney == 100, 10, "the purse");
        Greet(player, bram, "Yes");
        player.WaitForText("Bulk sale", 10);
        player.Tap("Buy");
        player.WaitForText("Mint Tonic", 10);
        VendorScenarios.Choose(player, "Mint Tonic");
        VendorScenarios.OpenThePicker(player);
        VendorScenarios.TapPicker(player, UI_NumSelectDialog.ITEMBUTTON_TYPE_NUMSET);
        player.WaitForText("Buy it?", 5);
        player.Tap("Yes");
        player.WaitForText("Purchase done.", 10);
        player.Screenshot("guide-bought");
        player.Tap("OK");
        // Expects exactly one, so the bag must hold no mint tonic before the purchase.
        player.WaitUntil(() => player.Carried(ContentGuide.MintTonic) == 1, 10, "the mint tonic in the bag");
        // The item's price, from its entry in the guide.
        Assert.Equal(100 - 20, player.Status.nMoney);
        VendorScenarios.LeaveStore(player);
    }

    private static void TakeTheQuestAndWatch(Player player, Mobile bram)
    {
        player.Wait(1);
        Greet(player, bram, "No");
        player.WaitForText("Could you bring", 10);
        NpcTalkScenarios.CloseLastPage(player);
        // The world's record is checked before the cutscene is waited for, so a quest that was not
        // taken is told apart from a cutscene that did not start.
        player.WaitUntil(() => Stock(player) is { IsUnderWay: true }, 10, "the stall's quest taken");
        player.WaitUntil(() => Cutscenes.m_mode == CutsceneManager.MODE_PLAY, 60, "the cutscene's start");
        player.Wait(3);
        player.Screenshot("guide-cutscene");
        player.Tap("Skip");
        // The cutscene has to be over before the next stage, which talks to the townsperson again.
        player.WaitUntil(() => !Cutscenes.IsPlaying(), 10, "the cutscene's end");
    }

    private static void Report(Player player, Mobile bram)
    {
        // Counted before the gift, so tonics already in the bag do no harm: with 2 carried, the
        // bag must show 5 after the gift and 2 again after the report.
        int carried = player.Carried(MeadowTonic);
        CookingScenarios.Give(player, MeadowTonic, TonicsAsked);
        player.WaitUntil(() => player.Carried(MeadowTonic) == carried + TonicsAsked, 10, "the tonics in the bag");
        player.Wait(1);
        NpcTalkScenarios.TalkTo(player, bram);
        player.WaitUntil(() => Stock(player) is { State: QuestState.Complete }, 10, "the stall's quest reported");
        player.WaitUntil(() => player.Carried(MeadowTonic) == carried, 10, "the tonics handed over");
        player.Wait(1);
        player.Screenshot("guide-reported");
    }

    /// <summary>
    /// GetValueOrDefault gives a default instead of throwing when the character has no entry for
    /// the stall's quest, so the waits can ask before the quest is taken.
    /// </summary>
    private static QuestStore.Progress? Stock(Player player) =>
        player.World.Invoke(world =>
        {
            var me = world.Sessions.LoggedIn.Single().Find<Traveller>()!;
            return world.Get<QuestFeature>().Store.Of(me.Id).GetValueOrDefault(ContentGuide.StallStock);
        });
}
