using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Server.Items;

// One item at a time: wear it or take it off, drop it, use it, or sell it.
public sealed partial class ItemFeature
{
    public const int EquipCommand = 0;
    public const int DropCommand = 1;
    public const int UseCommand = 3;
    public const int SellCommand = 7;
    public const int EquipForClassCommand = 9;

    /// <summary>The item commands that use an item, each of which the client waits to hear the end of.</summary>
    private static readonly int[] UseCommands = [UseCommand, 4, 6];

    // The answers to an item command.
    public const int ResultOk = 0;
    public const int ResultEquipped = 1;
    public const int ResultTakenOff = 2;
    public const int ResultError = -1;
    public const int ResultNoItem = -2;
    public const int ResultCannotEquip = -3;
    public const int ResultWrongClass = -4;
    public const int ResultDead = -5;
    private const int UsedAnswer = 1;
    private const int RefusedAnswer = 0;

    private void Command(Bag bag, MessageReader body)
    {
        int command = body.Int32();
        long itemId = body.Int64();
        int slot = body.Int32();
        int job = body.Int32();
        body.Int32();
        int request = body.Int32();
        var session = bag.Traveller.Session;
        // A piece in the dress-up box is no longer in the bag: its link sets hold it.
        int result = bag.Boxed.Contains(itemId)
            ? ResultNoItem
            : command switch
            {
                UseCommand => Use(bag, itemId),
                EquipCommand => Equip(bag, itemId),
                EquipForClassCommand => EquipForClass(bag, itemId, slot, job),
                DropCommand => Discard(bag, itemId),
                SellCommand => SellOne(bag, itemId),
                _ => ResultError,
            };
        if (UseCommands.Contains(command))
            session.Send(
                new MessageWriter(SV_USE_ITEM_RESULT)
                    .Int32(request)
                    .Int32(result == ResultOk ? UsedAnswer : RefusedAnswer)
            );
        // The client holds its item box until the list answers the request, refused or not.
        Answer(bag, request);
        session.Send(
            new MessageWriter(SV_ITEM_COMMAND_RESULT).Int32(result).Int32(command).Text16("").Int32(request).Int8(0)
        );
    }

    /// <summary>
    /// Drinks one of a stack: refused while dead, while its line cools down, while a boost of its cover group holds,
    /// or for what does nothing when used.
    /// </summary>
    private int Use(Bag bag, long itemId)
    {
        if (bag.Find(itemId) is not { } stack || !Rules.Items.TryGetValue(stack.Kind, out var rule))
            return ResultNoItem;
        if (bag.Traveller.Session.Find<Fighter>() is not { } fighter || fighter.IsDead)
            return ResultError;
        if (!rule.IsUsable || bag.Traveller.Character.Level < rule.Level)
            return ResultError;
        // What a trade offers stays as it is until the trade ends, or the deal that the other side took would break.
        if (IsOffered(bag.Traveller, stack.Id))
            return ResultError;
        if (rule.Line != 0 && fighter.Cooldowns.ContainsKey(rule.Line))
            return ResultError;
        if (rule.IsBoost && rule.Cover != 0 && fighter.Boosts.Exists(held => held.Cover == rule.Cover))
            return ResultError;

        var traveller = bag.Traveller;
        Replace(bag, stack, stack with { Count = stack.Count - 1 });
        traveller.Hp = Math.Min(traveller.MaxHp, traveller.Hp + rule.HealHp);
        fighter.Mp = Math.Min(fighter.MaxMp, fighter.Mp + rule.HealMp);
        if (rule.IsBoost)
            fighter.Boosts.Add(
                (
                    stack.Kind,
                    rule.Cover,
                    rule.Line,
                    rule.Icon,
                    rule.Boost,
                    World.Now + TimeSpan.FromSeconds(rule.BoostSeconds)
                )
            );
        fighter.IsStatusChanged = true;
        Combat.Keep(fighter);
        if (rule.Line != 0 && rule.Cooldown > 0)
            Combat.StartCooldown(fighter, rule.Line, TimeSpan.FromSeconds(rule.Cooldown));
        World.Log.Info($"{traveller} used {rule.Name}.");
        return ResultOk;
    }

    /// <summary>A boost whose time is over no longer counts.</summary>
    private void EndBoosts()
    {
        foreach (var field in Get<ZoneFeature>().AllFields)
        {
            for (int at = 0; at < field.Travellers.Count; at++)
            {
                var traveller = field.Travellers[at];
                if (
                    traveller.Session.Find<Fighter>() is { Boosts.Count: > 0 } fighter
                    && fighter.Boosts.RemoveAll(boost => boost.Until <= World.Now) > 0
                )
                    fighter.IsStatusChanged = true;
            }
        }
    }

    /// <summary>
    /// The equipment screen's change for one job: a slot of 0 takes the piece off, any other puts it on. The request
    /// says which, so one sent twice, or for a piece that changed meanwhile, never does the opposite; and the job must
    /// be the character's own, as it is the only one that it wears for.
    /// </summary>
    private int EquipForClass(Bag bag, long itemId, int slot, int job)
    {
        if (job != bag.Traveller.Character.Design.ClassId)
            return ResultWrongClass;
        if (bag.Find(itemId) is { } stack && (stack.Worn != 0) != (slot == 0))
            return slot == 0 ? ResultError : ResultCannotEquip;
        return Equip(bag, itemId);
    }

    /// <summary>
    /// Wears a piece in its one place, taking off what was there, or takes a worn piece off. Only the classes, levels
    /// and places that it names may wear it, and only a living character changes.
    /// </summary>
    private int Equip(Bag bag, long itemId)
    {
        if (bag.Find(itemId) is not { } stack || !Rules.Items.TryGetValue(stack.Kind, out var rule))
            return ResultNoItem;
        if (!rule.IsEquipment || rule.DressUp || IsOffered(bag.Traveller, stack.Id))
            return ResultCannotEquip;
        if (bag.Traveller.Session.Find<Fighter>() is not { } fighter || fighter.IsDead)
            return ResultDead;

        var changes = new List<BagStore.Stack>();
        int result;
        if (stack.Worn != 0)
        {
            changes.Add(stack with { Worn = 0 });
            result = ResultTakenOff;
        }
        else
        {
            var character = bag.Traveller.Character;
            if (!rule.Fits(character.Design.ClassId))
                return ResultWrongClass;
            if (character.Level < rule.Level)
                return ResultCannotEquip;
            if (bag.Worn(rule.Point) is { } before)
                changes.Add(before with { Worn = 0 });
            changes.Add(stack with { Worn = rule.Point });
            result = ResultEquipped;
        }

        Store.SaveAll(changes);
        foreach (var changed in changes)
            bag.Stacks[bag.Stacks.FindIndex(old => old.Id == changed.Id)] = changed;
        bag.Offered.Remove(itemId);
        WearGear(bag);
        World.Log.Info($"{bag.Traveller} {(result == ResultEquipped ? "put on" : "took off")} {rule.Name}.");
        return result;
    }

    /// <summary>
    /// Dresses a character anew after a change of class: its new clothes show, and the worn pieces that the new class
    /// may not wear go back into the bag, since a wizard does not fight with the fighter's sword, nor show it. The owner
    /// is sent what changed in the bag.
    /// </summary>
    public void DressForClass(Traveller traveller)
    {
        if (traveller.Session.Find<Bag>() is not { } bag)
            return;
        bool tookOff = TakeOffUnfitting(bag);
        WearGear(bag);
        if (tookOff)
            Update(bag);
    }

    /// <summary>
    /// Puts the worn pieces that the character's class may not wear back into the bag, where they stay whole, and
    /// keeps that. True when something was taken off.
    /// </summary>
    private bool TakeOffUnfitting(Bag bag)
    {
        int classId = bag.Traveller.Character.Design.ClassId;
        var off = bag
            .Stacks.Where(stack =>
                stack.Worn != 0 && Rules.Items.TryGetValue(stack.Kind, out var rule) && !rule.Fits(classId)
            )
            .Select(stack => stack with { Worn = 0 })
            .ToList();
        if (off.Count == 0)
            return false;
        Store.SaveAll(off);
        foreach (var changed in off)
            bag.Stacks[bag.Stacks.FindIndex(old => old.Id == changed.Id)] = changed;
        World.Log.Info(
            $"{bag.Traveller} took off {string.Join(", ", off.Select(stack => Rules.Items[stack.Kind].Name))}."
        );
        return true;
    }

    /// <summary>Throws a whole stack away, unless it may not leave the bag or is kept for good.</summary>
    private int Discard(Bag bag, long itemId)
    {
        if (bag.Find(itemId) is not { } stack || !Rules.Items.TryGetValue(stack.Kind, out var rule))
            return ResultNoItem;
        if (rule.NoDrop || !MayLeave(bag, stack, BagExit.Gone))
            return ResultError;

        Replace(bag, stack, stack with { Count = 0 });
        World.Log.Info($"{bag.Traveller} dropped {stack.Count} {rule.Name}.");
        return ResultOk;
    }

    /// <summary>Sells one piece of a stack, within the purse's cap.</summary>
    private int SellOne(Bag bag, long itemId)
    {
        if (bag.Find(itemId) is not { } stack)
            return ResultNoItem;
        return Sell(bag, [(stack, 1)]) ? ResultOk : ResultError;
    }

    /// <summary>
    /// Sets what the worn pieces add to the fight and show on the figure, and tells the owner; again whenever a worn
    /// piece changes, since a reinforced or trained piece adds more.
    /// </summary>
    public void WearGear(Bag bag)
    {
        var traveller = bag.Traveller;
        var worn = bag
            .Stacks.Where(stack => stack.Worn != 0 && Rules.Items.ContainsKey(stack.Kind))
            .Select(stack => (stack, rule: Rules.Items[stack.Kind]))
            .ToList();
        // A broken piece still shows, but it adds nothing until it is mended.
        var working = worn.Where(piece => piece.rule.Durability <= 0 || piece.stack.Wear > 0).ToList();
        traveller.Gear = LooksOf(traveller.Character, bag.Stacks);
        if (traveller.Session.Find<Fighter>() is not { } fighter)
            return;

        // A piece adds its values grown by reinforcement; each forge level adds a part of the grown attack.
        int trainedPercent = World.Rules.Forge.AttackPerLevel;
        var values = working
            .Select(piece =>
            {
                var rarity = Rules.Rarities.GetValueOrDefault(piece.rule.Rarity);
                var (attack, defence) = ItemListing.ValuesOf(piece.stack, piece.rule, rarity);
                return (Attack: attack + attack * piece.stack.ForgeLevel * trainedPercent / 100, Defence: defence);
            })
            .ToList();
        fighter.GearAttack = values.Sum(value => value.Attack);
        fighter.GearDefence = values.Sum(value => value.Defence);
        fighter.IsStatusChanged = true;
        traveller.Status.SetAttachments(
            traveller.Outfit.Select(piece => new Sync.StatusFeed.Attachment(
                piece.Slot,
                piece.Model,
                piece.Texture,
                piece.WeaponType
            ))
        );
    }

    /// <summary>What the worn pieces show on a figure, each in place of the outfit's piece at its point.</summary>
    private List<FieldObject.Attachment> LooksOf(Character character, List<BagStore.Stack> stacks)
    {
        // Armour that a dress-up piece has been combined onto shows the piece, where the piece has a look of its own.
        var gear = stacks
            .Where(stack =>
                stack.Worn != 0
                && Rules.Items.TryGetValue(stack.Kind, out var rule)
                && rule.Attach >= 0
                && rule.Fits(character.Design.ClassId)
            )
            .Select(stack =>
            {
                var rule = Rules.Items[stack.Kind];
                var look = Rules.Items.GetValueOrDefault(stack.Dressed) is { Model: > 0 } dressed ? dressed : rule;
                return new FieldObject.Attachment(rule.Attach, look.Model, look.Texture, rule.WeaponType);
            });
        return DressedByLinks(character, stacks, gear);
    }

    /// <summary>What a character wears, piece by piece, as another player's status shows it.</summary>
    private List<Status.StatusFeature.WornPiece> WornPieces(Traveller traveller)
    {
        if (traveller.Session.Find<Bag>() is not { } bag)
            return [];
        return
        [
            .. bag
                .Stacks.Where(stack => stack.Worn != 0 && Rules.Items.ContainsKey(stack.Kind))
                .OrderBy(stack => stack.Worn)
                .Select(stack =>
                {
                    var rule = Rules.Items[stack.Kind];
                    var dressed = Rules.Items.GetValueOrDefault(stack.Dressed);
                    var look = dressed is { Model: > 0 } ? dressed : rule;
                    return new Status.StatusFeature.WornPiece(
                        stack.Worn,
                        rule.Name,
                        stack.Kind,
                        rule.Attach,
                        look.Model,
                        look.Texture,
                        rule.WeaponType,
                        dressed?.Name ?? "",
                        dressed == null ? 0 : stack.Dressed,
                        ItemListing.DressUpFlagsOf(rule, dressed)
                    );
                }),
        ];
    }
}
