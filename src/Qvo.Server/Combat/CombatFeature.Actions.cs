using Qvo.Server.Zones;

namespace Qvo.Server.Combat;

public sealed partial class CombatFeature
{
    private const int AttackModeGroup = 0x110000;
    private const int EnterBattle = 1;
    private const int LeaveBattleCommand = 2;
    private const int MonsterTarget = 2;
    private const int UserTarget = 3;

    /// <summary>Any player, the user too; <see cref="PlayerTarget"/> is any other player.</summary>
    private const int AnyPlayerTarget = 1;
    private const int PlayerTarget = 5;

    /// <summary>Take up the target of another player; the second form also attacks it.</summary>
    private const int AssistAction = 17;

    private const int AssistAttackAction = 18;

    /// <summary>How far past a skill's range a target may have walked while it was cast.</summary>
    private const int RangeSlack = 60;

    /// <summary>The motion that ends a cast without its skill, and with it the client's cast.</summary>
    private const int CastCancelMotion = 17;

    private void Act(Fighter fighter, MessageReader body)
    {
        var command = ActionCommand.Read(body);
        var traveller = fighter.Traveller;
        if (traveller.State != TravellerState.OnMap)
            return;

        if (command.Group == ActionCommand.GmGroup)
        {
            if (command.Action == ActionCommand.HomeRevival)
                ReviveAtHome(fighter);
            else
                World.Log.Warning($"{traveller} may not use game master command {command.Action:X}.");
            return;
        }

        if (command.IsSkill)
        {
            UseSkill(fighter, command);
            return;
        }

        if (command.Group == AttackModeGroup && command.Action is AssistAction or AssistAttackAction)
        {
            Assist(fighter, command);
            return;
        }

        if (command.Group == AttackModeGroup && command.Action == EnterBattle && !fighter.IsDead)
        {
            if (command.TargetGroup == FieldObject.MonsterGroup)
                fighter.Foe = command.Target;
        }
        else if (command.Group == AttackModeGroup && command.Action == LeaveBattleCommand)
        {
            fighter.Foe = null;
        }

        // The other commands set up the client's own windows and options: features that keep any of them hear of it.
        Commanded?.Invoke(traveller, command);
    }

    /// <summary>
    /// The player takes up the monster that another player fights. Without one, the client hears that there is none.
    /// </summary>
    private void Assist(Fighter fighter, ActionCommand command)
    {
        var traveller = fighter.Traveller;
        var field = Zones.Fields[traveller.Zone.Id];
        var helped = command.TargetGroup == FieldObject.PlayerGroup ? Hunted(field, command.TargetId) : null;
        var monster = helped?.Session.Find<Fighter>()?.Foe is { } key
            ? field.Mobiles.FirstOrDefault(mobile => mobile.Key == key && IsAlive(mobile))
            : null;
        if (helped == null || monster == null)
        {
            traveller.Session.Send(
                BattleMessages.TargetChanged(command.Action, NoTarget, NoTarget, helped?.Name ?? "", "")
            );
            return;
        }

        if (command.Action == AssistAttackAction && !fighter.IsDead)
            fighter.Foe = monster.Key;
        traveller.Session.Send(
            BattleMessages.TargetChanged(command.Action, monster.Group, monster.Id, helped.Name, monster.Name)
        );
    }

    /// <summary>
    /// Starts a skill of the character's class: it costs its MP at once, then casts, then acts and cools down. A
    /// skill that cannot be used now changes nothing. Either way the client hears that the command is over.
    /// </summary>
    private void UseSkill(Fighter fighter, ActionCommand command)
    {
        var traveller = fighter.Traveller;
        var field = Zones.Fields[traveller.Zone.Id];
        string? refusal = null;
        if (!SkillsOf(fighter).Contains(command.Action) || !Rules.Skills.TryGetValue(command.Action, out var rule))
        {
            refusal = "does not know it";
            rule = null;
        }
        else if (fighter.IsDead)
            refusal = "has fallen";
        else if (fighter.Casting != null)
            refusal = "is casting";
        else if (fighter.Cooldowns.ContainsKey(command.Action))
            refusal = "waits for it to cool down";
        else if (fighter.Mp < rule.Mana)
            refusal = "lacks the MP";
        else if (TargetOf(field, fighter, rule, command.Target, rule.Range) == null)
            refusal = "has no fitting target in range";

        if (refusal != null || rule == null)
        {
            World.Log.Info($"{traveller} may not use skill {command.Action} on {command.Target}: it {refusal}.");
            // The client starts the cast of a skill that takes a while as it asks, and holds still until a motion
            // ends it; a cast that goes on here is left alone.
            if (rule is { Cast: > 0 } && fighter.Casting == null)
                traveller.Session.Send(CastCancelled(traveller));
            traveller.Session.Send(BattleMessages.SkillDone());
            return;
        }

        fighter.Mp -= rule.Mana;
        fighter.IsStatusChanged = true;
        // Stored before the client hears that the skill is under way: its MP is spent whatever happens next.
        Keep(fighter);
        var target = rule.Target == UserTarget ? traveller.Key : command.Target;
        if (rule.Cast > 0)
        {
            int milliseconds = (int)(rule.Cast * 1000);
            fighter.Casting = new Fighter.Cast(
                command.Action,
                rule,
                target,
                World.Now + TimeSpan.FromMilliseconds(milliseconds)
            );
            Show(field, traveller, BattleMessages.Casting(traveller.Group, traveller.Id, milliseconds, rule.Name));
            return;
        }

        Perform(field, fighter, command.Action, rule, target);
    }

    private static MessageWriter CastCancelled(Traveller traveller) =>
        BattleMessages.Motion(traveller.Group, traveller.Id, CastCancelMotion, traveller.Rotation);

    /// <summary>The object that a skill may act on: a living monster, a living player, or the user itself.</summary>
    private FieldObject? TargetOf(
        Field field,
        Fighter fighter,
        CombatRules.SkillRule rule,
        (int Group, int Id) key,
        float range
    )
    {
        var traveller = fighter.Traveller;
        FieldObject? target = rule.Target switch
        {
            UserTarget => traveller,
            MonsterTarget when key.Group == FieldObject.MonsterGroup => field.Mobiles.FirstOrDefault(mobile =>
                mobile.Key == key
            ),
            AnyPlayerTarget when key == traveller.Key => traveller,
            AnyPlayerTarget or PlayerTarget when key.Group == FieldObject.PlayerGroup && key != traveller.Key => Hunted(
                field,
                key.Id
            ),
            _ => null,
        };
        if (target == null || !IsAlive(target))
            return null;
        return target == traveller || Gap(traveller, target) <= range ? target : null;
    }

    /// <summary>The skill acts: its motion, effect and result, then its cool-down.</summary>
    private void Perform(Field field, Fighter fighter, int skillId, CombatRules.SkillRule rule, (int Group, int Id) key)
    {
        var traveller = fighter.Traveller;
        var now = World.Now;
        var session = traveller.Session;
        if (fighter.IsDead || TargetOf(field, fighter, rule, key, rule.Range + RangeSlack) is not { } target)
        {
            // The target fell or walked away while the skill was cast: the MP comes back.
            fighter.Mp = Math.Min(fighter.MaxMp, fighter.Mp + rule.Mana);
            fighter.IsStatusChanged = true;
            Keep(fighter);
            World.Log.Info($"{traveller} lost the target of skill {skillId}.");
            if (rule.Cast > 0 && !fighter.IsDead)
                Show(field, traveller, CastCancelled(traveller));
            session.Send(BattleMessages.SkillDone());
            return;
        }

        if (target != traveller)
            traveller.Rotation = traveller.Spot.FacingTo(target.Spot);
        Show(field, traveller, BattleMessages.Motion(traveller.Group, traveller.Id, rule.Motion, traveller.Rotation));
        Show(
            field,
            target,
            BattleMessages.Effect(rule.Effect, target.Group, target.Id, traveller.Group, traveller.Id),
            traveller
        );
        Cool(fighter, skillId, TimeSpan.FromSeconds(rule.Cooldown));
        switch (rule.Kind)
        {
            case SkillKind.Strike when target is Mobile monster:
                Hurt(field, monster, Damage(fighter.Strength * rule.Power / 100, FoeOf(monster).Rule.Defence), fighter);
                break;
            case SkillKind.Bullet when target is Mobile monster:
                int strength = rule.Magic ? fighter.MagicStrength : fighter.Strength;
                Show(
                    field,
                    traveller,
                    BattleMessages.Bullet(
                        rule.Bullet,
                        (traveller.Group, traveller.Id, (int)traveller.Spot.X, (int)traveller.Spot.Z, traveller.Name),
                        (monster.Group, monster.Id, (int)monster.Spot.X, (int)monster.Spot.Z),
                        rule.Name
                    )
                );
                Hurt(field, monster, Damage(strength * rule.Power / 100, FoeOf(monster).Rule.Defence), fighter);
                break;
            case SkillKind.Heal when target is Traveller patient && patient.Session.Find<Fighter>() is { } healed:
                int amount = Math.Min(rule.Power, patient.MaxHp - patient.Hp);
                patient.Hp += amount;
                healed.IsStatusChanged = true;
                // Stored before the healer hears that the skill is done, as its own MP was.
                Keep(healed);
                // As with the natural heal, nothing regained shows no number: a "0" would read as a fault.
                if (amount > 0)
                    patient.Session.Send(BattleMessages.Healed(amount, BattleMessages.SkillHeal));
                break;
            case SkillKind.Buff:
                fighter.Buff = (skillId, rule.Power, now + TimeSpan.FromSeconds(rule.Duration));
                Timers.StoreBuff(traveller.Id, fighter.Buff);
                fighter.IsStatusChanged = true;
                break;
        }

        session.Send(BattleMessages.Cooldowns(CoolingLines(fighter)));
        session.Send(BattleMessages.SkillDone());
    }

    private IEnumerable<(int Line, int Left, int Whole)> CoolingLines(Fighter fighter) =>
        fighter
            .Cooldowns.Select(line =>
                (
                    line.Key,
                    (int)Math.Max(0, (line.Value.Ready - World.Now).TotalMilliseconds),
                    (int)line.Value.Whole.TotalMilliseconds
                )
            )
            .ToList();

    /// <summary>A fallen character lives again at home, with full HP and MP; that is stored before it is told.</summary>
    private void ReviveAtHome(Fighter fighter)
    {
        var traveller = fighter.Traveller;
        if (!fighter.IsDead)
        {
            World.Log.Info($"{traveller} asked to revive while it stands.");
            return;
        }

        traveller.Hp = traveller.MaxHp;
        fighter.Mp = fighter.MaxMp;
        traveller.Condition &= ~DeadBit;
        Keep(fighter);
        Zones.SendHome(traveller, Rules.Home.Zone, Rules.Home.Place);
        if (traveller.State != TravellerState.OnMap)
            return; // It comes back alive in the home zone.

        fighter.IsStatusChanged = true;
        fighter.ReviveRequest++;
        traveller.Session.Send(BattleMessages.Revived(fighter.ReviveRequest));
        // The revival makes the client forget the death texts, and no zone change brings them again.
        traveller.Session.Send(BattleMessages.DeathTexts(ReviveAtHomeConfirmation));
        World.Log.Info($"{traveller} revived at home.");
    }

    /// <summary>
    /// A fallen character lives again where it fell, for the Star Points of its level's offer, with the offer's share
    /// of HP and MP. The points and the revival are stored together before the client hears of either; the answer
    /// always carries the balance that the account holds.
    /// </summary>
    private void BuyRevival(Fighter fighter, MessageReader body)
    {
        var traveller = fighter.Traveller;
        var points = Get<Points.PointsFeature>();
        int account = traveller.Session.Account.Id;
        bool bought = false;
        if (!fighter.IsDead || Rules.PaidRevival is not { } offer)
            World.Log.Info($"{traveller} asked for a paid revival that it cannot have.");
        else
        {
            int price = offer.PriceAt(traveller.Character.Level);
            Database.Transaction(() =>
            {
                if (!points.Store.Spend(account, points.Grant, price))
                    return;
                traveller.Hp = Math.Max(1, traveller.MaxHp * offer.Hp / 100);
                fighter.Mp = fighter.MaxMp * offer.Mp / 100;
                traveller.Condition &= ~DeadBit;
                Keep(fighter);
                bought = true;
            });
            if (bought)
                World.Log.Info($"{traveller} revived where it fell for {price} points.");
        }

        traveller.Session.Send(
            new MessageWriter(SV_BUY_REVIVE_COMMAND_RESULT)
                .Int32(bought ? Bought : Refused)
                .Int32(0)
                .Int32(points.Store.Of(account, points.Grant))
        );
        if (!bought)
            return;
        fighter.IsStatusChanged = true;
        fighter.ReviveRequest++;
        traveller.Session.Send(BattleMessages.Revived(fighter.ReviveRequest));
        traveller.Session.Send(BattleMessages.DeathTexts(ReviveAtHomeConfirmation));
    }

    /// <summary>Starts a cool-down line that is not a skill's, such as a potion's, and tells the client.</summary>
    public void StartCooldown(Fighter fighter, int line, TimeSpan whole)
    {
        Cool(fighter, line, whole);
        fighter.Traveller.Session.Send(BattleMessages.Cooldowns(CoolingLines(fighter)));
    }

    /// <summary>Starts a line's cool-down, which is the character's: it is stored before the client hears of it.</summary>
    private void Cool(Fighter fighter, int line, TimeSpan whole)
    {
        fighter.Cooldowns[line] = (World.Now + whole, whole);
        Timers.StoreCooldown(fighter.Traveller.Id, line, World.Now + whole, whole);
    }
}
