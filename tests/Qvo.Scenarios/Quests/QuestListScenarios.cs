/*
 * Checks that a quest list longer than the window can be scrolled to its end and back by touch.
 * The scenario stands the player beside the elder and hands over a local function that adds three
 * quests to the world's rules and stores progress for the character, so that eight are under way.
 * It then walks the same round twice in one game, first landscape and then portrait: open, scroll
 * down, look at the last quest, return, scroll up, close. Each pass relies on the one before
 * having closed the window.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Server.Quests;
using static Qvo.Server.Quests.QuestRules;

namespace Qvo.Scenarios;

/// <summary>The quest window's list with more quests under way than its five rows show.</summary>
public sealed class QuestListScenarios
{
    private const int Elder = 2001;
    private const int Corwin = 2004;
    private const int WordFromTheElder = 10001;

    /// <summary>Quests that this world's copy of the content adds beyond the shipped ones, the last listed last.</summary>
    private static readonly (int Id, string Name)[] Added =
    [
        (10901, "The Lost Lantern"),
        (10902, "A Wheel for the Mill"),
        (10903, "Bees in the Belfry"),
    ];

    [Scenario]
    public void More_quests_than_rows_are_reached_by_touch_lying_down_and_upright(Player player)
    {
        NpcTalkScenarios.StandBeside(player, Elder, GiveEightQuests);
        var quests = player.Game.m_QuestWindow;
        // The last entry, "Bees in the Belfry", stands for the bottom of the list, so a quest
        // added after it in the array becomes the one looked for.
        string last = Added[^1].Name;
        foreach (bool upright in new[] { false, true })
        {
            ResolutionSetting.SetScreenMode(
                upright ? ResolutionSetting.ScreenModePortrait : ResolutionSetting.ScreenModeLandscape
            );
            // The rotation is waited for because every area tapped or dragged below is read from
            // the layout of the current orientation.
            player.WaitUntil(() => ResolutionSetting.RotateScreenNormal() == upright, 5, "the orientation");
            player.Wait(1);
            Assert.True(player.Game.openQuestWindowFromMainMenu());
            player.WaitUntil(
                () => quests.isOpenLayer() && quests.m_task == CQuestWindow.TASK_QUESTLIST,
                10,
                "the list"
            );
            player.WaitForText("Turnip Thieves", 5);
            player.Wait(1);
            // The slider is taken only once the list shows, and this same object is asked again
            // after the details to prove that the scroll was kept.
            var list = quests.m_itemSlider!;
            // Every quest in the rules except the elder's is made active, three of them added
            // here, so a change in the number of shipped quests changes this count.
            Assert.Equal(8, player.Game.m_QuestList!.Length);
            Assert.False(player.Sees(last), "the eighth quest lies below the five rows");
            Assert.Equal(0, list.getSlideCounter());
            player.Screenshot(upright ? "quest-list-top-portrait" : "quest-list-top");

            // Lying down the down arrow leads on, one tap after another; upright a finger pushes the rows up.
            for (int tries = 0; !list.slideNumDown() && tries < 10; tries++)
            {
                // The row is chosen from the current scroll, index 3 at the top and 4 after one
                // row, so that the finger lands on a row in view.
                if (upright)
                    player.Drag(Middle(list.getButtonRectObject(list.getSlideCounter() + 3)!), new Vector2(0, 160));
                else
                    player.Tap(list.getArrowArea(AnimButton.BUTTON_CURSORD));
                player.Wait(1);
            }
            // The loop also stops after ten tries, so this tells a list that reached its end from
            // one that never did.
            Assert.True(list.slideNumDown(), "the list reaches its end");
            player.WaitForText(last, 5);
            Assert.False(player.Sees("Turnip Thieves"), "the first quest has scrolled out of the rows");
            player.Screenshot(upright ? "quest-list-end-portrait" : "quest-list-end");

            // A tap at the end with nothing further leaves the list at its end, and the quest opens on a tap.
            player.Tap(list.getArrowArea(AnimButton.BUTTON_CURSORD));
            player.Wait(0.5f);
            Assert.True(list.slideNumDown());
            player.Tap(last);
            player.WaitUntil(() => quests.m_task == CQuestWindow.TASK_QUESTDETAIL, 20, "the last quest's details");
            // All three added quests share one detail text, so the id, 10903, is what proves that
            // the tapped row opened its own quest.
            Assert.Equal(Added[^1].Id, quests.getSelectQuestId());
            player.WaitForText("Added for the list", 5);

            // Back on the list the rows stay where the player left them; the up arrow leads back to the top.
            player.Tap(quests.m_itemClose[CQuestWindow.MENU_ICON_BACK]!.Area);
            player.WaitUntil(() => quests.m_task == CQuestWindow.TASK_QUESTLIST, 10, "the list again");
            player.Wait(0.5f);
            Assert.True(list.slideNumDown(), "the list keeps its scroll over a look at the details");
            // Both orientations go back up by the arrow, and the limit of ten turns a stuck list
            // into a failed check instead of an endless loop.
            for (int tries = 0; list.getSlideCounter() > 0 && tries < 10; tries++)
            {
                player.Tap(list.getArrowArea(AnimButton.BUTTON_CURSORU));
                player.Wait(1);
            }
            Assert.Equal(0, list.getSlideCounter());
            player.WaitForText("Turnip Thieves", 5);
            player.Tap(quests.m_itemClose[CQuestWindow.MENU_ICON_CLOSE]!.Area);
            player.WaitUntil(() => !quests.isOpenLayer(), 10, "the window closed");
        }

        static Vector2 Middle(RectObject row)
        {
            var rect = row.getHitTestRect();
            return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        }

        void GiveEightQuests(int character) =>
            player.World.Invoke(world =>
            {
                var feature = world.Get<QuestFeature>();
                var model = feature.Rules.Quests[WordFromTheElder];
                foreach (var (id, name) in Added)
                {
                    // Assigning by id replaces an entry already there, and the id in the mark
                    // keeps the marks distinct, such as list-scenario-10901.
                    feature.Rules.Quests[id] = new QuestRule
                    {
                        Id = id,
                        Name = name,
                        Chapter = model.Chapter,
                        Kind = QuestKind.Talk,
                        Mark = "list-scenario-" + id,
                        Reporter = Corwin,
                        Level = 1,
                        Detail = "Added for the list.",
                    };
                }
                // The elder's quest is stored as complete, which keeps it out of the eight under
                // way.
                feature.Store.Save(character, new QuestStore.Progress(WordFromTheElder, QuestState.Complete, 0, 1, ""));
                // This runs after the additions because it goes through the rules' keys; run
                // earlier, it would leave the three new quests without progress.
                foreach (int id in feature.Rules.Quests.Keys.Where(id => id != WordFromTheElder))
                    feature.Store.Save(character, new QuestStore.Progress(id, QuestState.Active, 0, 0, ""));
            });
    }
}
