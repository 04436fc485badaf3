/*
 * Runs cookings against a live world through the client's messages, and compares the result code
 * with the bag, the money and the item store. The constructor adds a character in the village and
 * enters the map with it. A successful cooking needs its steps in order: the ingredients in the
 * bag, a talk with the cook, the cooking motion, the recipe's wait and then the request. The
 * helpers each cover one of these steps, so that a test can leave one out and see the refusal.
 */
using Qvo.Server.Combat;
using Qvo.Server.Cooking;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Tests.Cooking;

public sealed class CookingTests : WorldTest
{
    private const int Village = 1001;
    private const int Marta = 2008;
    private const int TonicRecipe = 1;
    private const int SlimeJelly = 6101;
    private const int MeadowTonic = 1001;
    private const int HeartyTonic = 1003;
    private const int BurntMess = 6105;
    private readonly TestPlayer player;
    private int characterId;

    public CookingTests()
    {
        player = world.LogIn();
        // The character goes straight into the store, which gives the id that the quick login on
        // the next step needs.
        characterId = world.Server.Invoke(w =>
            w.Get<Qvo.Server.Characters.CharacterFeature>()
                .Store.Add(player.Session.Account, "Cook", new(0, 0, 0, 0, 1, 1000), Village)
        );
        player.QuickLogIn(characterId);
        player.AskOnMap();
        // The end of the map block is awaited before the queue is emptied; otherwise entry
        // messages could turn up in a test.
        player.Expect(SV_ONMAP_BLOCK_END);
        player.DiscardWaiting();
    }

    /// <summary>
    /// Counts over all stacks of the kind in the live bag. Single holds because just one player is
    /// logged in.
    /// </summary>
    private int Carried(int kind) =>
        Read(w => w.Sessions.LoggedIn.Single().Find<Bag>()!.Stacks.Where(s => s.Kind == kind).Sum(s => s.Count));

    /// <summary>
    /// Counts what the store would load for the character, so a change that stayed in memory shows
    /// up as a difference from Carried.
    /// </summary>
    private int Stored(int kind) =>
        Read(w => w.Get<ItemFeature>().Store.Load(characterId).Where(s => s.Kind == kind).Sum(s => s.Count));

    private long Money => Read(w => w.Sessions.LoggedIn.Single().Find<Fighter>()!.Money);

    private void Give(int kind, int count) =>
        world.Server.Invoke(w =>
        {
            w.Get<ItemFeature>().Put(w.Sessions.LoggedIn.Single().Find<Bag>()!, kind, count);
        });

    /// <summary>
    /// Puts the character 60 from the cook and opens the talk that the cooking depends on. The
    /// message needs her id in the field, which is looked up by her model.
    /// </summary>
    private void TalkToMarta()
    {
        int marta = Read(w =>
        {
            var person = w.Get<ZoneFeature>().Fields[Village].Mobiles.First(m => m.Model == Marta);
            var me = w.Sessions.LoggedIn.Single().Find<Traveller>()!;
            // Goal is set along with Spot, so that no earlier goal leads the character away again.
            me.Spot = me.Goal = new FieldPoint(person.Spot.X + 60, person.Spot.Z);
            return person.Id;
        });
        player.Send(new MessageWriter(CL_NPC_ACTION_SELSTART).Int32(characterId).Int32(marta).Int32(200801));
        player.Expect(SV_NPC_ACTION_RESULT);
        player.DiscardWaiting();
    }

    /// <summary>Cooks as the client does: the cooking motion, the recipe's wait, then the request.</summary>
    private int Cook(int recipe, double? waited = null)
    {
        player.Send(new MessageWriter(CL_CHARACTERMOTION_NOTIFY).Int32(CookingFeature.CookingMotion));
        // A recipe that does not exist has no wait, so 0 is used and the request goes out at once.
        // A test may pass a shorter wait of its own.
        world.Advance(waited ?? Read(w => w.Get<CookingFeature>().Rules.Recipes.GetValueOrDefault(recipe)?.Wait ?? 0));
        return Ask(recipe);
    }

    /// <summary>
    /// Sends the bare request, without motion or wait, and returns the result code.
    /// </summary>
    private int Ask(int recipe)
    {
        player.Send(new MessageWriter(CL_ITEM_MIX_REQUEST).Int32(recipe));
        int result = player.Expect(SV_ITEM_MIX_RESULT).Int32();
        player.DiscardWaiting();
        return result;
    }

    [Fact]
    public void The_recipe_list_names_every_recipe_of_the_kitchen()
    {
        player.Send(new MessageWriter(CL_ITEM_MIX_DATA_REQUEST));
        var list = player.Expect(SV_ITEM_MIX_DATA_NOTIFY);
        Assert.Equal(Read(w => w.Get<CookingFeature>().Rules.Recipes.Count), list.Int32());
        // The tuple reads its fields from left to right, which is the order of the message.
        Assert.Equal((TonicRecipe, CookingFeature.CookingCategory, 2), (list.Int32(), list.Int32(), list.Int32()));
        Assert.Equal(HeartyTonic, list.Int32());
    }

    [Fact]
    public void A_cooking_is_refused_away_from_the_cook_or_short_of_ingredients_and_changes_nothing()
    {
        Give(SlimeJelly, 3);
        long money = Money;
        // Three jellies are more than the two that the recipe spends, so it is the missing cook
        // that refuses this one.
        Assert.Equal(CookingFeature.ResultRefused, Cook(TonicRecipe));
        Assert.Equal(3, Carried(SlimeJelly));

        TalkToMarta();
        Assert.Equal(CookingFeature.ResultRefused, Cook(99));
        // The honey cake needs honey, which the bag lacks.
        Assert.Equal(CookingFeature.ResultRefused, Cook(3));
        Assert.Equal((3, money), (Carried(SlimeJelly), Money));
        Assert.Equal(3, Stored(SlimeJelly));
    }

    /// <summary>
    /// A chance of 100 or 0 takes the luck out of the roll, so each outcome can be tested with
    /// certainty.
    /// </summary>
    [Theory]
    [InlineData(100, CookingFeature.ResultSuccess, HeartyTonic)]
    [InlineData(0, CookingFeature.ResultFailure, BurntMess)]
    public void A_cooking_spends_the_ingredients_and_money_and_stores_what_it_made(double chance, int result, int made)
    {
        world.Server.Invoke(w =>
        {
            w.Get<CookingFeature>().Rules.Recipes[TonicRecipe].Chance = chance;
        });
        Give(SlimeJelly, 3);
        int tonics = Carried(MeadowTonic);
        long money = Money;
        TalkToMarta();

        Assert.Equal(result, Cook(TonicRecipe));

        var recipe = Read(w => w.Get<CookingFeature>().Rules.Recipes[TonicRecipe]);
        // Success and failure cost the same: 3 jellies less 2 leave 1, one tonic goes, and the
        // recipe's money is paid.
        Assert.Equal((1, tonics - 1, money - recipe.Money), (Carried(SlimeJelly), Carried(MeadowTonic), Money));
        Assert.Equal(1, Carried(made));
        Assert.Equal((1, 1), (Stored(SlimeJelly), Stored(made)));
    }

    [Fact]
    public void A_bag_with_room_for_the_dish_alone_is_refused_before_the_dice_roll()
    {
        world.Server.Invoke(w =>
        {
            // At even odds, a check made only after the roll would let a success through. Eight
            // refusals in a row would then come up once in 256 runs.
            w.Get<CookingFeature>().Rules.Recipes[TonicRecipe].Chance = 50;
        });
        // Eight cookings would need 16 jellies and 8 tonics, so no refusal here can come from a
        // shortage.
        Give(SlimeJelly, 20);
        Give(MeadowTonic, 10);
        Give(HeartyTonic, 1);
        // The bag is full: the tonic stack can take another, the burnt remains have no slot.
        world.Server.Invoke(w =>
        {
            w.Get<ItemFeature>().Rules.BagSlots = w.Sessions.LoggedIn.Single().Find<Bag>()!.Stacks.Count;
        });
        long money = Money;
        TalkToMarta();

        var results = Enumerable.Range(0, 8).Select(_ => Cook(TonicRecipe)).ToList();

        Assert.All(results, result => Assert.Equal(CookingFeature.ResultRefused, result));
        Assert.Equal((20, 1, money), (Carried(SlimeJelly), Carried(HeartyTonic), Money));
    }

    [Fact]
    public void A_cooking_asked_for_without_its_wait_is_refused_and_one_wait_allows_one_cooking()
    {
        world.Server.Invoke(w =>
        {
            w.Get<CookingFeature>().Rules.Recipes[TonicRecipe].Chance = 100;
        });
        Give(SlimeJelly, 6);
        long money = Money;
        TalkToMarta();
        int wait = Read(w => w.Get<CookingFeature>().Rules.Recipes[TonicRecipe].Wait);

        Assert.Equal(CookingFeature.ResultRefused, Ask(TonicRecipe));
        // One short of the wait is still too early. The Cook that succeeds below sends the motion
        // again and waits in full.
        Assert.Equal(CookingFeature.ResultRefused, Cook(TonicRecipe, waited: wait - 1));
        Assert.Equal((6, money), (Carried(SlimeJelly), Money));

        Assert.Equal(CookingFeature.ResultSuccess, Cook(TonicRecipe));
        // The wait that was used up does not serve a second cooking.
        world.Advance(wait);
        // Time alone is not enough: without a new motion the request fails, and the jellies stay
        // at 6 - 2 = 4.
        Assert.Equal(CookingFeature.ResultRefused, Ask(TonicRecipe));
        Assert.Equal((4, 4), (Carried(SlimeJelly), Stored(SlimeJelly)));
    }
}
