using Kivi;
using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.ItemMix;
using Qvo.Server.Cooking;
using Qvo.Server.Items;

namespace Qvo.Scenarios;

/// <summary>Marta the cook turns what the meadow leaves into potions and food.</summary>
public sealed class CookingScenarios
{
    private const int Marta = 2008;
    private const int SlimeJelly = 6101;
    private const int HeartyTonic = 1003;
    private const int TonicRecipe = 1;

    private static CookingController? Controller(Player player) => player.Game.m_cookingWindow.cookingController;

    /// <summary>Gives the character's bag some of a kind, as a find would.</summary>
    internal static void Give(Player player, int kind, int count) =>
        player.World.Invoke(world =>
        {
            var bag = world.Sessions.LoggedIn.Single().Find<Bag>()!;
            world.Get<ItemFeature>().Put(bag, kind, count);
            world.Get<ItemFeature>().Update(bag);
            return 0;
        });

    /// <summary>Stands beside Marta, does what is given there first, and opens her kitchen.</summary>
    private static void OpenTheKitchen(Player player, Action? first = null)
    {
        var marta = NpcTalkScenarios.StandBeside(player, Marta);
        first?.Invoke();
        Give(player, SlimeJelly, 3);
        player.WaitUntil(() => player.Carried(SlimeJelly) == 3, 10, "the jelly in the bag");
        // The dice of the world stay as they are; this recipe only cannot fail.
        player.World.Invoke(world =>
        {
            world.Get<CookingFeature>().Rules.Recipes[TonicRecipe].Chance = 100;
        });
        NpcTalkScenarios.TalkToChoices(player, marta, "Slime jelly, caplings");
        player.Tap("Cook");
        player.WaitUntil(() => Controller(player)?.cookingItemView != null, 10, "the cooking items");
        player.Wait(1);
    }

    // Her greeting's "honey..." goes down a line whole, both ways up, not as "honey.." and a lone ".".
    [Scenario]
    public void Martas_greeting_keeps_its_dots_together_both_ways_up(Player player)
    {
        var marta = NpcTalkScenarios.StandBeside(player, Marta);
        foreach (bool upright in new[] { false, true })
        {
            if (upright)
                UprightScenarios.StandUp(player);
            NpcTalkScenarios.TalkTo(player, marta);
            player.WaitForText("Slime jelly", 10);
            player.Wait(3);
            player.Screenshot(upright ? "marta-greeting-upright" : "marta-greeting");
            var lines = player.VisibleTexts.ToList();
            Assert.True(
                lines.Any(line => line.Contains("honey...", StringComparison.Ordinal)),
                string.Join(" | ", lines)
            );
            player.Back();
            player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
            player.Wait(1);
        }
    }

    [Scenario]
    public void A_tonic_is_cooked_from_slime_jelly_and_a_recipe_short_of_ingredients_cannot_start(Player player)
    {
        OpenTheKitchen(player);
        player.Screenshot("cooking-items");
        int tonics = player.Carried(HeartyTonic);

        player.Tap("Recipes");
        player.WaitUntil(() => Controller(player)?.cookingRecipeView != null, 5, "the recipes");
        player.Wait(1);
        player.Screenshot("cooking-recipes");

        // Honey cake: the bag holds no honey.
        player.Tap("Honey Cake");
        player.WaitUntil(() => Controller(player)?.cookingRecipeDetailView != null, 5, "the cake's recipe");
        player.Wait(1);
        player.Tap("Window/Body/Cook");
        player.WaitForText("You do not have every ingredient of this recipe.", 5);
        player.Tap("OK");
        Assert.Null(Controller(player)!.cookingSelectItemView);
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => Controller(player)?.cookingRecipeView != null, 5, "the recipes again");
        player.Wait(1);

        player.Tap("Hearty Tonic");
        player.WaitUntil(() => Controller(player)?.cookingRecipeDetailView != null, 5, "the tonic's recipe");
        player.Wait(1);
        player.Screenshot("cooking-recipe");
        player.Tap("Window/Body/Cook");
        player.WaitUntil(() => Controller(player)?.cookingSelectItemView != null, 5, "the ingredients");
        player.Wait(1);
        player.Tap("Window/Body/Cook");
        player.WaitForText("It takes 3 seconds.", 5);
        player.Screenshot("cooking-ask");
        player.Tap("Cook");
        player.WaitUntil(() => Controller(player)?.cookingWaitView != null, 5, "the cooking");
        player.Wait(1.5f);
        Assert.True(player.Game.m_isCook);
        player.Screenshot("cooking");

        player.WaitUntil(() => Controller(player)?.cookingResultView != null, 15, "the dish");
        player.WaitForText("Well cooked!", 5);
        player.Wait(1);
        Assert.False(player.Game.m_isCook);
        Assert.Equal(tonics + 1, player.Carried(HeartyTonic));
        Assert.Equal(1, player.Carried(SlimeJelly));
        player.Screenshot("cooking-result");
        player.Tap("OK");
        player.WaitUntil(() => Controller(player)?.cookingItemView != null, 5, "the items again");

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("cooking-portrait");
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
        player.Tap("Window/Title/Close");
        player.WaitUntil(() => !player.Game.m_cookingWindow.isOpenLayer(), 5, "the kitchen closed");
    }

    [Scenario]
    public void The_count_of_an_ingredient_is_asked_over_the_kitchen_and_goes_when_the_kitchen_closes(Player player)
    {
        OpenTheKitchen(player);

        // From the list, and from an item's own page, whose figure stands over the list.
        TapTheTick(player, "Meadow Tonic");
        AssertTheQuestionIsOnTop(player, "cooking-count");
        player.Tap(PointOf(Picker()!.SceneObject.Transform.Find("window/Body/Confirm")!.SceneObject));
        player.WaitUntil(() => Picker() == null, 5, "the question answered");
        Assert.Contains(Controller(player)!.selectedItemList, item => item.MaterialNum == 1);

        player.Tap("Dewdrop Draught");
        player.WaitUntil(() => Controller(player)?.cookingItemDetailView != null, 5, "the draught's page");
        player.Wait(1.5f);
        var page = Controller(player)!.cookingItemDetailView!;
        // The page's lines each carry one separator, as the item box's do.
        player.WaitForText("Wearer", 5);
        string lines = System.Text.RegularExpressions.Regex.Replace(
            string.Join(" | ", player.VisibleTexts),
            @"\[[0-9A-Fa-f-]*\]",
            ""
        );
        Assert.Contains("Trade: yes", lines, StringComparison.Ordinal);
        Assert.DoesNotContain(": :", lines, StringComparison.Ordinal);
        player.Tap(PointOf(page.btnCheckBox.SceneObject));
        AssertTheQuestionIsOnTop(player, "cooking-count-on-page");

        // The phone's back answers the question as its Cancel does, and leaves the kitchen open.
        player.Back();
        player.WaitUntil(() => Picker() == null, 5, "the question cancelled by the back key");
        Assert.True(player.Game.m_cookingWindow.isOpenLayer());
        Assert.DoesNotContain(
            Controller(player)!.selectedItemList,
            item => item.ItemDataSet.stName == "Dewdrop Draught"
        );

        // Closed with the question open, the kitchen takes its question along.
        player.Tap(PointOf(page.btnCheckBox.SceneObject));
        player.WaitUntil(() => Picker() != null, 5, "the question again");
        player.Wait(1);
        Controller(player)!.Dispose();
        player.WaitUntil(() => !player.Game.m_cookingWindow.isOpenLayer(), 5, "the kitchen closed");
        player.Wait(1);
        player.Screenshot("cooking-count-closed");
        Assert.Null(Picker());
        Assert.False(player.Sees("How many?"));
    }

    /// <summary>
    /// The smith's question of how many is answered before the kitchen opens: the kitchen's own question, which takes
    /// the same place under the interface's root, stands over the kitchen and not under its list.
    /// </summary>
    [Scenario]
    public void After_the_smiths_count_question_the_kitchens_stands_over_the_kitchen(Player player)
    {
        OpenTheKitchen(
            player,
            () =>
            {
                int answer = 0;
                ReinforceMaterialItem.AskCount(3, count => answer = count);
                player.WaitUntil(() => Picker() != null, 5, "the smith's question");
                player.Wait(1);
                player.Tap(PointOf(Picker()!.SceneObject.Transform.Find("window/Body/Confirm")!.SceneObject));
                player.WaitUntil(() => answer == 1, 5, "the smith's question answered");
                player.Wait(0.5f);
            }
        );
        TapTheTick(player, "Meadow Tonic");
        AssertTheQuestionIsOnTop(player, "cooking-count-after-the-smith");
    }

    /// <summary>
    /// The tabs sort the bag; an item's page steps to its neighbours with the arrows and, going back, leaves the list
    /// showing the item it was on.
    /// </summary>
    [Scenario]
    public void The_kitchen_s_tabs_sort_the_bag_and_an_item_s_page_steps_to_its_neighbours_and_back(Player player)
    {
        OpenTheKitchen(player);
        string[] Rows() =>
            [
                .. Controller(player)!
                    .cookingItemView!.itemElementList.Where(row => row.Exists())
                    .Select(row => row.ItemName),
            ];
        string[] all = Rows();
        Assert.Equal(["Meadow Tonic", "Dewdrop Draught", "Iron Shard", "Slime Jelly"], all);
        Assert.False(RowMeetsATap(player, "Slime Jelly"), "the jelly's row in view before any scrolling");

        player.Tap("Use");
        player.WaitUntil(() => Rows().Length == 2, 5, "the potions alone");
        Assert.Equal(["Meadow Tonic", "Dewdrop Draught"], Rows());
        player.Tap("Other");
        player.WaitUntil(() => Rows().SequenceEqual(["Iron Shard", "Slime Jelly"]), 5, "the other things alone");
        // No points item in the bag: its tab is greyed and a tap on it changes nothing.
        player.Tap("Points");
        player.Wait(0.5f);
        Assert.Equal(["Iron Shard", "Slime Jelly"], Rows());
        player.Screenshot("cooking-other-tab");
        player.Tap("All");
        player.WaitUntil(() => Rows().SequenceEqual(all), 5, "the whole bag again");

        player.Tap("Dewdrop Draught");
        player.WaitUntil(() => Controller(player)?.cookingItemDetailView != null, 5, "the draught's page");
        player.Wait(1);
        var page = Controller(player)!.cookingItemDetailView!;
        player.Tap(PointOf(page.btnLeftCursor.SceneObject));
        player.WaitUntil(() => page.item?.stName == "Meadow Tonic", 5, "the tonic's page to the left");
        player.Wait(0.5f);
        Assert.False(page.btnLeftCursor.SceneObject.ActiveSelf);
        foreach (string next in new[] { "Dewdrop Draught", "Iron Shard", "Slime Jelly" })
        {
            player.Tap(PointOf(page.btnRightCursor.SceneObject));
            player.WaitUntil(() => page.item?.stName == next, 5, $"{next}'s page to the right");
            player.Wait(0.5f);
        }
        // The last item has no right arrow, and a thing that is not worn has no forge bar.
        Assert.False(page.btnRightCursor.SceneObject.ActiveSelf);
        Assert.False(page.expSlider.SceneObject.ActiveSelf);
        player.Screenshot("cooking-last-item-page");

        // Back at the list, the jelly, below the view at the start, is scrolled into it: a tap there meets its row.
        player.Tap("Window/Title/Back");
        player.WaitUntil(() => Controller(player)?.cookingItemView != null, 5, "the list again");
        player.Wait(1);
        Assert.True(RowMeetsATap(player, "Slime Jelly"), "the jelly's row out of view after its page");
        player.Screenshot("cooking-back-at-the-jelly");
    }

    /// <summary>Whether a tap at the middle of an item's row would meet the row, not what lies over or beside the list.</summary>
    private static bool RowMeetsATap(Player player, string name)
    {
        var row = Controller(player)!.cookingItemView!.itemElementList.Single(row => row.ItemName == name);
        return HitTest.At(PointOf(row.btnItem.SceneObject)) is { } hit && hit.Transform.IsWithin(row.Transform);
    }

    /// <summary>What a finger on the question's buttons meets is the question, not the kitchen behind it.</summary>
    private static void AssertTheQuestionIsOnTop(Player player, string picture)
    {
        player.WaitUntil(() => Picker() != null, 5, "the count's question");
        player.Wait(1);
        player.Screenshot(picture);
        var picker = Picker()!;
        foreach (var button in new[] { "Confirm", "Cancel", "Max", "Min" })
        {
            var at = PointOf(picker.SceneObject.Transform.Find("window/Body/" + button)!.SceneObject);
            Assert.True(
                HitTest.At(at) is { } hit && hit.Transform.IsWithin(picker.SceneObject.Transform),
                $"the question's {button} lies under {HitTest.At(at)?.Path}"
            );
        }
    }

    /// <summary>Taps the tick box of the row that shows the item.</summary>
    private static void TapTheTick(Player player, string name)
    {
        var row = Rendo.Scene.FindAll<ItemElement>().First(row => row.ItemName == name && row.SceneObject.IsActive);
        player.Tap(PointOf(row.btnCheckBox.SceneObject));
    }

    private static Vector2 PointOf(SceneObject thing) =>
        Root.CameraOf(thing.Layer)!.WorldToScreen(thing.Get<Widget>()!.WorldCenter()).AsVector2();

    private static NumSelectWindow? Picker() =>
        Rendo.Scene.FindAll<NumSelectWindow>().FirstOrDefault(picker => picker.SceneObject.IsActive);
}
