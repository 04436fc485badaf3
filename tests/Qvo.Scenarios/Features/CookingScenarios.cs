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

    private static void OpenTheKitchen(Player player)
    {
        var marta = NpcTalkScenarios.StandBeside(player, Marta);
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
}
