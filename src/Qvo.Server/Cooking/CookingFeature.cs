using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Npcs;
using Qvo.Server.Zones;

namespace Qvo.Server.Cooking;

/// <summary>
/// The cook's kitchen: the recipes, and the cooking itself. A cooking takes the ingredients and the money, rolls the
/// world's dice and puts the dish or the burnt remains in the bag, all stored in one step before it is answered.
/// </summary>
public sealed class CookingFeature : Feature
{
    public const int ResultSuccess = 1;
    public const int ResultFailure = 2;
    public const int ResultRefused = 0;
    public const int CookingCategory = 0;

    /// <summary>The motion that the client plays, and tells of, while a cooking's wait runs.</summary>
    public const int CookingMotion = 124;

    /// <summary>How much sooner than its wait a cooking may be asked for: the client counts the wait in frames.</summary>
    public static readonly TimeSpan WaitSlack = TimeSpan.FromSeconds(0.5);

    private const int EitherSex = 3;
    private const int OwnTargetType = 3;

    public CookingRules Rules { get; private set; } = new();

    /// <summary>A dish was cooked: the character, the recipe and whether it turned out.</summary>
    public event Action<Traveller, int, bool>? Cooked;

    private ItemFeature Items => Get<ItemFeature>();

    /// <summary>When the character last began to cook, for the one cooking that this start allows.</summary>
    private sealed class Stove
    {
        public DateTimeOffset? Lit;
    }

    protected internal override void OnLogout(Session session) => session.Detach<Stove>();

    protected internal override void Start()
    {
        Get<Photo.PhotoFeature>().Posed += (traveller, motion) =>
        {
            if (motion == CookingMotion)
                (traveller.Session.Find<Stove>() ?? traveller.Session.Attach(new Stove())).Lit = World.Now;
        };
        Rules = World.Rules.Cooking;
        On<Bag>(CL_ITEM_MIX_DATA_REQUEST, (bag, _) => bag.Traveller.Session.Send(RecipeList()));
        On<Bag>(CL_ITEM_MIX_REQUEST, Cook);
    }

    /// <summary>Every recipe, in the layout of the cooking screens.</summary>
    public MessageWriter RecipeList()
    {
        var message = new MessageWriter(SV_ITEM_MIX_DATA_NOTIFY).Int32(Rules.Recipes.Count);
        foreach (var (id, recipe) in Rules.Recipes.OrderBy(pair => pair.Key))
        {
            var ingredients = recipe.Ingredients.OrderBy(pair => pair.Key).ToList();
            message.Int32(id).Int32(CookingCategory).Int32(ingredients.Count);
            Describe(message, recipe.Success.Item);
            Describe(message, recipe.Failure.Item);
            foreach (var (kind, _) in ingredients)
                Describe(message, kind);
            message.Int32(recipe.Success.Count).Int32(recipe.Failure.Count);
            foreach (var (_, count) in ingredients)
                message.Int32(count);
            message.Text(recipe.ChanceText).Int32(recipe.Wait);
        }
        return message;
    }

    /// <summary>One item in the cooking layout, which differs from the bag's.</summary>
    private void Describe(MessageWriter message, int kind)
    {
        var rule = Items.Rules.Items[kind];
        int category = ItemListing.CategoryOf(rule);
        message
            .Int32(kind)
            .Text8(rule.Name)
            .Text8(rule.Comment)
            .Int16(1)
            .Int16(rule.Stack)
            .Int32(ItemListing.Flags(rule))
            .Int8(category);
        if (category == ItemListing.UseCategory)
        {
            message
                .Int16(ItemListing.ClassBits(rule))
                .Int8(rule.Level)
                .Int8(EitherSex)
                .Int8(OwnTargetType)
                .Int8(0)
                .Int32(ItemListing.UseFlags(rule))
                .Int32(rule.Line)
                .Int32(rule.Icon)
                .Int32(rule.Cover)
                .Int32(rule.HealHp)
                .Int32(rule.HealMp)
                .Int32(0);
        }
        else if (category == ItemListing.EquipmentCategory)
        {
            message
                .Int32(1 << rule.Point)
                .Int16(ItemListing.ClassBits(rule))
                .Int8(rule.Level)
                .Int8(EitherSex)
                .Int16(rule.Attack)
                .Int16(rule.Delay)
                .Int16(rule.Defence)
                .Int32(rule.Model)
                .Int16(rule.Texture)
                .Int8(rule.Rarity)
                .Int16(0)
                .Text8("");
        }
        message.Int16(1);
    }

    /// <summary>
    /// Cooks a recipe for a character that talks to the cook. Whatever the client claims, the bag must hold the
    /// ingredients, the purse the money and the bag room for what may come of it, and the character must have stood
    /// at the stove through the recipe's wait since it began to cook; else nothing changes. One start of the cooking
    /// motion allows one cooking.
    /// </summary>
    private void Cook(Bag bag, MessageReader body)
    {
        int id = body.Int32();
        var traveller = bag.Traveller;
        int result = ResultRefused;
        DateTimeOffset? lit = null;
        if (traveller.Session.Find<Stove>() is { } stove)
            (lit, stove.Lit) = (stove.Lit, null);
        if (
            Rules.Recipes.TryGetValue(id, out var recipe)
            && WaitedThrough(traveller, lit, recipe)
            && Get<NpcFeature>().OffersCooking(traveller)
            && traveller.Session.Find<Fighter>() is { } fighter
        )
            result = Cook(bag, fighter, recipe) switch
            {
                true => ResultSuccess,
                false => ResultFailure,
                null => ResultRefused,
            };
        if (result != ResultRefused)
        {
            Items.Update(bag);
            World.Log.Info($"{traveller} cooked recipe {id}: {(result == ResultSuccess ? "success" : "failure")}.");
            Cooked?.Invoke(traveller, id, result == ResultSuccess);
        }
        traveller.Session.Send(new MessageWriter(SV_ITEM_MIX_RESULT).Int32(result));
    }

    private bool WaitedThrough(Traveller traveller, DateTimeOffset? lit, CookingRules.Recipe recipe)
    {
        if (lit is { } since && World.Now - since >= TimeSpan.FromSeconds(recipe.Wait) - WaitSlack)
            return true;
        string why = lit == null ? "without beginning to cook" : "before its wait ran out";
        World.Log.Info($"{traveller} asked for a cooking {why}.");
        return false;
    }

    /// <summary>True for a dish, false for burnt remains, none when the cooking cannot be done.</summary>
    private bool? Cook(Bag bag, Fighter fighter, CookingRules.Recipe recipe)
    {
        if (fighter.Money < recipe.Money || !Holds(bag, recipe.Ingredients))
            return null;
        // Room is checked for every outcome that can come before the dice roll: were it checked after, a bag with
        // room for the dish alone would turn every burnt roll into a free retry.
        if (
            (recipe.Chance > 0 && !HasRoom(bag, recipe.Ingredients, recipe.Success))
            || (recipe.Chance < 100 && !HasRoom(bag, recipe.Ingredients, recipe.Failure))
        )
            return null;
        bool success = World.Random.NextDouble() * 100 < recipe.Chance;
        var made = success ? recipe.Success : recipe.Failure;

        Database.Transaction(() =>
        {
            foreach (var (kind, count) in recipe.Ingredients)
                Take(bag, kind, count);
            fighter.Money -= recipe.Money;
            Get<CombatFeature>().Keep(fighter);
            Items.Put(bag, made.Item, made.Count);
        });
        fighter.IsStatusChanged = true;
        return success;
    }

    private bool Holds(Bag bag, Dictionary<int, int> ingredients) =>
        ingredients.All(pair =>
            bag.Stacks.Where(stack => stack.Kind == pair.Key && Usable(bag, stack)).Sum(s => s.Count) >= pair.Value
        );

    /// <summary>An ingredient is used up, so it must be free to leave the bag.</summary>
    private bool Usable(Bag bag, BagStore.Stack stack) => Items.MayLeave(bag, stack, BagExit.Gone);

    /// <summary>Whether the bag, once the ingredients are used, has a stack or a slot for what is made.</summary>
    private bool HasRoom(Bag bag, Dictionary<int, int> ingredients, CookingRules.Made made)
    {
        var rule = Items.Rules.Items[made.Item];
        if (made.Count > rule.Stack)
            return false;
        var left = bag
            .Stacks.Select(stack =>
                (stack.Kind, Count: stack.Count - Math.Min(stack.Count, UsedOf(bag, stack, ingredients)))
            )
            .Where(stack => stack.Count > 0)
            .ToList();
        return left.Exists(stack => stack.Kind == made.Item && stack.Count + made.Count <= rule.Stack)
            || left.Count < Items.Rules.BagSlots;
    }

    /// <summary>How much of a stack the ingredients use, taking stacks of a kind in bag order.</summary>
    private int UsedOf(Bag bag, BagStore.Stack stack, Dictionary<int, int> ingredients)
    {
        if (!Usable(bag, stack) || !ingredients.TryGetValue(stack.Kind, out int need))
            return 0;
        foreach (var earlier in bag.Stacks.TakeWhile(other => other != stack))
        {
            if (earlier.Kind == stack.Kind && Usable(bag, earlier))
                need -= earlier.Count;
        }
        return Math.Clamp(need, 0, stack.Count);
    }

    private void Take(Bag bag, int kind, int count)
    {
        foreach (var stack in bag.Stacks.Where(stack => stack.Kind == kind && Usable(bag, stack)).ToList())
        {
            if (count <= 0)
                return;
            int used = Math.Min(count, stack.Count);
            Items.Replace(bag, stack, stack with { Count = stack.Count - used });
            count -= used;
        }
    }
}
