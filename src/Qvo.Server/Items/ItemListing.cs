using Qvo.Server.Sync;

namespace Qvo.Server.Items;

/// <summary>How a stack of the bag is described to its owner's client.</summary>
public static class ItemListing
{
    public const int OtherCategory = 0;
    public const int EquipmentCategory = 1;
    public const int UseCategory = 2;

    private const int EveryClass = 0xFFFF;
    private const int EitherSex = 3;
    private const int OwnTargetType = 3;
    private const int NoSubTarget = 0;

    // The flags of an item: what may not be done with it.
    private const int NoSellFlag = 0x1;
    private const int NoTradeFlag = 0x2;

    /// <summary>The icon is one of the item icons; without it a usable item shows a buff icon.</summary>
    private const int ItemIconFlag = 0x100;

    // What an item does when used.
    private const int ComposeKitUse = 0x1;
    private const int SeparateKitUse = 0x2;
    private const int RepairKitUse = 0x4;
    private const int DressUpRepairKitUse = 0x8;
    private const int NoEffectUse = 0x10000;
    private const int HealHpUse = 0x20000;
    private const int HealMpUse = 0x40000;

    /// <summary>The dress-up flag of a piece worn for its looks.</summary>
    private const int DressUpPiece = 0x1;

    /// <summary>The dress-up flag of armour that a piece has been combined onto.</summary>
    private const int DressedArmour = 0x2;

    /// <summary>What an item that wears out and has none left shows.</summary>
    private const int Broken = 0;

    public static int CategoryOf(ItemRules.ItemRule rule) =>
        rule.IsEquipment ? EquipmentCategory
        : rule.IsUsable || rule.Repair != null || rule.DressUpKit != null ? UseCategory
        : OtherCategory;

    /// <summary>A piece worn for its looks, or armour with a piece combined onto it, or neither.</summary>
    public static int DressUpFlagsOf(ItemRules.ItemRule rule, ItemRules.ItemRule? dressed) =>
        rule.DressUp ? DressUpPiece
        : dressed != null ? DressedArmour
        : 0;

    /// <summary>What may not be done with an item, and which pictures its icon is among.</summary>
    public static int Flags(ItemRules.ItemRule rule) =>
        (rule.NoSell ? NoSellFlag : 0)
        | (rule.NoTrade ? NoTradeFlag : 0)
        | (rule.HealHp == 0 && rule.HealMp == 0 && rule.Icon > 0 ? ItemIconFlag : 0);

    public static int ClassBits(ItemRules.ItemRule rule) =>
        rule.Classes.Count == 0 ? EveryClass : rule.Classes.Aggregate(0, (bits, id) => bits | (1 << id));

    /// <param name="dressed">The rule of the dress-up piece combined onto it, if any.</param>
    /// <param name="rarity">Its rarity, whose tables give its reinforcement; none lists it unreinforced.</param>
    public static ListedItem Describe(
        BagStore.Stack stack,
        ItemRules.ItemRule rule,
        int classId,
        ItemRules.ItemRule? dressed = null,
        ItemRules.RarityRule? rarity = null
    )
    {
        var item = new ListedItem(stack.Id, rule.Name, CategoryOf(rule)) { Stack = stack.Count, MaxStack = rule.Stack }
            .With(ItemTag.ItemSourceId, stack.Kind)
            .With(ItemTag.LimitClassBit, ClassBits(rule))
            .With(ItemTag.LimitSexBit, EitherSex)
            .With(ItemTag.LimitLevel, rule.Level)
            .With(ItemTag.IconNo, rule.Icon)
            .With(ItemTag.SellPrice, rule.SellPrice)
            .With(ItemTag.BuyPrice, rule.Price)
            .With(ItemTag.Flags, Flags(rule))
            .With(ItemTag.RareId, rule.Rarity)
            .With(ItemTag.Rank, rule.Rarity)
            .With(ItemTag.LockState, stack.Locked ? 1 : 0)
            .With(ItemTag.Comment, rule.Comment);
        if (!rule.IsEquipment)
            return Usable(item, rule);
        Equipment(item, stack, rule, classId, dressed is { Model: > 0 } ? dressed : rule, rarity);
        if (dressed == null)
            return item;
        item.With(ItemTag.DressUpFlags, DressedArmour)
            .With(ItemTag.DressUpItemSourceId, stack.Dressed)
            .With(ItemTag.DressUpName, dressed.Name);

        return item;
    }

    private static ListedItem Usable(ListedItem item, ItemRules.ItemRule rule) =>
        item.With(ItemTag.UseTargetType, OwnTargetType)
            .With(ItemTag.UseSubTargetType, NoSubTarget)
            .With(ItemTag.UseFlags, UseFlags(rule))
            .With(ItemTag.BuffLineId, rule.Line)
            .With(ItemTag.CoverSkillGroupId, rule.Cover)
            .With(ItemTag.HealHp, rule.HealHp)
            .With(ItemTag.HealMp, rule.HealMp);

    public static int UseFlags(ItemRules.ItemRule rule) =>
        rule.DressUpKit switch
        {
            ItemRules.ComposeKit => ComposeKitUse,
            ItemRules.SeparateKit => SeparateKitUse,
            _ => RepairOrHeal(rule),
        };

    private static int RepairOrHeal(ItemRules.ItemRule rule) =>
        rule.Repair switch
        {
            0 => RepairKitUse,
            not null => DressUpRepairKitUse,
            _ => ((rule.HealHp > 0 ? HealHpUse : 0) | (rule.HealMp > 0 ? HealMpUse : 0)) is > 0 and var heal
                ? heal
                : NoEffectUse,
        };

    /// <summary>A dress-up piece has no limit breaks: its cap is its rarity's highest.</summary>
    public static int CapOf(ItemRules.ItemRule rule, ItemRules.RarityRule rarity, BagStore.Stack stack) =>
        rule.DressUp ? rarity.LevelMax : Reinforce.Reinforcement.CapNow(rarity, stack.Breaks);

    /// <summary>The level a piece has been reinforced to, within the cap its limit breaks allow.</summary>
    public static int LevelOf(BagStore.Stack stack, ItemRules.ItemRule rule, ItemRules.RarityRule rarity) =>
        Reinforce.Reinforcement.StandingOf(rarity, stack.Exp, CapOf(rule, rarity, stack)).Level;

    /// <summary>The attack and defence a piece carries: its kind's, grown by its reinforcement level.</summary>
    public static (int Attack, int Defence) ValuesOf(
        BagStore.Stack stack,
        ItemRules.ItemRule rule,
        ItemRules.RarityRule? rarity
    )
    {
        if (rarity is null)
            return (rule.Attack, rule.Defence);
        int level = LevelOf(stack, rule, rarity);
        return (
            Reinforce.Reinforcement.Grown(rule.Attack, level, rarity),
            Reinforce.Reinforcement.Grown(rule.Defence, level, rarity)
        );
    }

    private static void Reinforced(
        ListedItem item,
        ItemRules.ItemRule rule,
        Reinforce.Reinforcement.Standing now,
        BagStore.Stack stack,
        ItemRules.RarityRule rarity
    )
    {
        if (rule.DressUp)
        {
            item.With(ItemTag.DressUpRank, rule.Rarity)
                .With(ItemTag.DressUpReinforceLevel, now.Level)
                .With(ItemTag.DressUpReinforceExp, now.Exp)
                .With(ItemTag.DressUpReinforceExpDisp, now.Shown)
                .With(ItemTag.DressUpReinforceExpNext, now.Span)
                .With(ItemTag.DressUpReinforceExpMax, now.Max);
            return;
        }
        item.With(ItemTag.ReinforceLevel, now.Level)
            .With(ItemTag.ReinforceExp, now.Exp)
            .With(ItemTag.ReinforceExpDisp, now.Shown)
            .With(ItemTag.ReinforceExpNext, now.Span)
            .With(ItemTag.ReinforceExpMax, now.Max)
            .With(ItemTag.LimitBreakLevel, stack.Breaks)
            .With(ItemTag.LimitBreakSuccessRate, Math.Clamp(rarity.LimitRate, 0, Reinforce.Reinforcement.RateUnit));
    }

    /// <param name="look">What it looks like: the dress-up piece combined onto it, or itself.</param>
    private static ListedItem Equipment(
        ListedItem item,
        BagStore.Stack stack,
        ItemRules.ItemRule rule,
        int classId,
        ItemRules.ItemRule look,
        ItemRules.RarityRule? rarity
    )
    {
        var standing = rarity is null
            ? (Reinforce.Reinforcement.Standing?)null
            : Reinforce.Reinforcement.StandingOf(rarity, stack.Exp, CapOf(rule, rarity, stack));
        var (attack, defence) = ValuesOf(stack, rule, rarity);
        item.With(ItemTag.EquipPoint, stack.Worn)
            .With(ItemTag.EquipPointBit, 1 << rule.Point)
            .With(ItemTag.EquippedClassBit, stack.Worn != 0 ? 1 << classId : 0)
            .With(ItemTag.Attack, attack)
            .With(ItemTag.Defence, defence)
            .With(ItemTag.Speed, rule.Delay)
            .With(ItemTag.Guard, rule.Guard)
            .With(ItemTag.WeaponType2, rule.WeaponType);
        if (rule.Attach >= 0)
            item.With(ItemTag.AttachId, rule.Attach)
                .With(ItemTag.ModelId, look.Model)
                .With(ItemTag.ModelIdMale, look.Model)
                .With(ItemTag.ModelIdFemale, look.Model)
                .With(ItemTag.TextureNo, look.Texture);
        if (rule.DressUp)
            item.With(ItemTag.DressUpFlags, DressUpPiece);
        if (standing is { } now)
            Reinforced(item, rule, now, stack, rarity!);
        if (rule.Durability > 0)
            item.With(ItemTag.Durability1, Math.Clamp(stack.Wear, Broken, rule.Durability))
                .With(ItemTag.DurabilityMax1, rule.Durability);
        if (stack.ForgeLevel > 0 || stack.ForgeExp > 0)
            item.With(ItemTag.ExpProgress, Forge.ForgeStore.Find(stack).Shown);
        return item;
    }
}
