using Qvo.Server.Chat;
using Qvo.Server.Zones;

namespace Qvo.Server.Combat;

public sealed partial class CombatFeature
{
    private void TickFighter(Field field, Fighter fighter, DateTimeOffset now)
    {
        var traveller = fighter.Traveller;
        if (fighter.Casting is { } cast && now >= cast.Done)
        {
            fighter.Casting = null;
            Perform(field, fighter, cast.SkillId, cast.Rule, cast.Target);
        }

        if (IsAnyCooled(fighter, now))
            EndCooldowns(fighter, now);

        if (fighter.Buff is { } buff && now >= buff.Until)
        {
            fighter.Buff = null;
            fighter.IsStatusChanged = true;
        }

        if (fighter.IsDead)
            return;

        if (fighter.Foe is { } key && fighter.Casting == null)
        {
            var monster = MobileOf(field, key);
            if (monster == null)
                fighter.Foe = null;
            else if (now >= fighter.NextBlow && Gap(traveller, monster) <= Rules.Attack.Reach)
                Strike(field, fighter, monster, now);
        }

        if (now >= fighter.NextRegeneration)
        {
            fighter.NextRegeneration = now + TimeSpan.FromSeconds(Rules.Regeneration.Every);
            bool isHated = fighter.Haters.Count > 0;
            if (fighter.Foe == null && !isHated)
                Regenerate(fighter);
        }
    }

    // Apart from the fighter's turn, so that the turn makes no closure when no line has cooled.
    private void EndCooldowns(Fighter fighter, DateTimeOffset now)
    {
        foreach (var line in fighter.Cooldowns.Where(line => line.Value.Ready <= now).ToList())
            fighter.Cooldowns.Remove(line.Key);
        // The client holds a line until a new list leaves it out.
        fighter.Traveller.Session.Send(BattleMessages.Cooldowns(CoolingLines(fighter)));
    }

    private static bool IsAnyCooled(Fighter fighter, DateTimeOffset now)
    {
        foreach (var line in fighter.Cooldowns)
        {
            if (line.Value.Ready <= now)
                return true;
        }

        return false;
    }

    private static Mobile? MobileOf(Field field, (int Group, int Id) key)
    {
        for (int at = 0; at < field.Mobiles.Count; at++)
        {
            var mobile = field.Mobiles[at];
            if (mobile.Key == key)
                return mobile;
        }

        return null;
    }

    /// <summary>Out of the fight, HP and MP come back a little at a time.</summary>
    private void Regenerate(Fighter fighter)
    {
        var traveller = fighter.Traveller;
        if (traveller.Hp >= traveller.MaxHp && fighter.Mp >= fighter.MaxMp)
            return;

        int hp = Math.Min(traveller.MaxHp - traveller.Hp, Math.Max(1, traveller.MaxHp * Rules.Regeneration.Hp / 100));
        traveller.Hp += hp;
        fighter.Mp = Math.Min(fighter.MaxMp, fighter.Mp + Math.Max(1, fighter.MaxMp * Rules.Regeneration.Mp / 100));
        fighter.IsStatusChanged = true;
        if (hp > 0)
            traveller.Session.Send(BattleMessages.Healed(hp, BattleMessages.NaturalHeal));
    }

    /// <summary>One blow of the auto attack.</summary>
    private void Strike(Field field, Fighter fighter, Mobile monster, DateTimeOffset now)
    {
        var traveller = fighter.Traveller;
        fighter.NextBlow = now + TimeSpan.FromSeconds(Rules.Attack.Interval);
        traveller.Rotation = traveller.Spot.FacingTo(monster.Spot);
        int damage = Damage(fighter.Strength, FoeOf(monster).Rule.Defence);
        Show(
            field,
            traveller,
            BattleMessages.Motion(traveller.Group, traveller.Id, Rules.Attack.Motion, traveller.Rotation)
        );
        Hurt(field, monster, damage, fighter);
    }

    /// <summary>
    /// The first blow of a fight, which the striker's client has shown already, from the damage that its image gave:
    /// struck at once when the pause after the last blow is over and the monster within reach, else left to the auto
    /// attack. The time must be one of the last images' server times.
    /// </summary>
    private void StrikeFirst(Traveller traveller, Fighter fighter, (int Group, int Id) key, uint shownAt)
    {
        var now = World.Now;
        long sent = now.ToUnixTimeSeconds();
        if (shownAt > sent || shownAt < sent - FirstBlowShownWithin || fighter.Casting != null)
            return;
        var field = Zones.Fields[traveller.Zone.Id];
        if (MobileOf(field, key) is not { } monster || now < fighter.NextBlow)
            return;
        if (Gap(traveller, monster) > Rules.Attack.Reach + RangeSlack)
            return;

        fighter.NextBlow = now + TimeSpan.FromSeconds(Rules.Attack.Interval);
        traveller.Rotation = traveller.Spot.FacingTo(monster.Spot);
        int damage = Damage(fighter.Strength, FoeOf(monster).Rule.Defence, fighter.FirstBlowSpread);
        fighter.FirstBlowSpread = Spread();
        var motion = BattleMessages.Motion(traveller.Group, traveller.Id, Rules.Attack.Motion, traveller.Rotation);
        ShowOthers(field, traveller, motion, traveller);
        Hurt(field, monster, damage, fighter, isShownToStriker: false);
    }

    /// <summary>
    /// The first blow that the viewer would strike on a monster it sees, which its client shows at once when it starts
    /// to fight it; none on anything else, and none while the viewer has fallen.
    /// </summary>
    private FirstBlow FirstBlowOn(FieldObject viewer, FieldObject seen)
    {
        if (
            seen.Group != FieldObject.MonsterGroup
            || viewer is not Traveller traveller
            || traveller.Session.Find<Fighter>() is not { IsDead: false } fighter
            || !Rules.Monsters.TryGetValue(seen.Model, out var rule)
        )
            return default;
        return new(Damage(fighter.Strength, rule.Defence, fighter.FirstBlowSpread), PlainDamage, Rules.Attack.Motion);
    }

    /// <summary>Damage on a monster, which then hates the one who dealt it, and may fall.</summary>
    private void Hurt(Field field, Mobile monster, int damage, Fighter by, bool isShownToStriker = true)
    {
        damage = Math.Min(damage, monster.Hp);
        monster.Hp -= damage;
        var dealt = BattleMessages.DamageDealt(monster.Group, monster.Id, damage, PlainDamage);
        if (isShownToStriker)
            Show(field, monster, dealt, by.Traveller);
        else
            ShowOthers(field, monster, dealt, by.Traveller);

        var foe = FoeOf(monster);
        if (foe.Hate.Count == 0)
            foe.NextBlow = World.Now + TimeSpan.FromSeconds(foe.Rule.Interval / 2);
        foe.Hate[by.Traveller.Id] = foe.Hate.GetValueOrDefault(by.Traveller.Id) + Math.Max(1, damage);
        monster.IsHunting = true;
        Aim(monster, MostHated(field, foe));
        if (monster.Hp <= 0)
            Fall(field, monster);
    }

    /// <summary>Shows everyone who sees the monster whom it hates and fights now.</summary>
    private static void Aim(Mobile monster, Traveller? prey) =>
        monster.Hated = monster.Target = prey?.Key ?? FieldObject.NoOne;

    private Foe FoeOf(Mobile monster)
    {
        if (!foes.TryGetValue(monster, out var foe))
            foes[monster] = foe = new Foe(Rules.Monsters.GetValueOrDefault(monster.Model) ?? new());
        return foe;
    }

    /// <summary>
    /// A monster hunts the player it hates most: it walks up to it and strikes, and gives up when that player is gone,
    /// has fallen, or has led it too far from its ground. A monster with sight attacks a player who comes near.
    /// </summary>
    private void TickMonster(Field field, Mobile monster, DateTimeOffset now)
    {
        var foe = FoeOf(monster);
        if (foe.Hate.Count == 0 && foe.Rule.Sight > 0)
        {
            var seen = Nearest(field, monster, foe.Rule.Sight);
            if (seen != null && monster.Wandering.Home.DistanceTo(seen.Spot) <= foe.Rule.Leash)
            {
                foe.Hate[seen.Id] = 1;
                foe.NextBlow = now + TimeSpan.FromSeconds(foe.Rule.Interval / 2);
                monster.IsHunting = true;
            }
        }

        if (foe.Hate.Count == 0)
        {
            if (monster.IsHunting)
                GiveUp(monster, foe);
            return;
        }

        // Removing while going through is safe for this kind of dictionary.
        foreach (int hated in foe.Hate.Keys)
        {
            if (Hunted(field, hated) is not { } prey || !IsAlive(prey))
                foe.Hate.Remove(hated);
        }
        var target = MostHated(field, foe);
        if (target == null || monster.Wandering.Home.DistanceTo(monster.Spot) > foe.Rule.Leash)
        {
            GiveUp(monster, foe);
            return;
        }

        Aim(monster, target);
        float gap = Gap(monster, target);
        if (gap > foe.Rule.Reach)
        {
            // Walk to just within reach, and around what stands in the way.
            var aim = target.Spot.Toward(monster.Spot, monster.Radius + target.Radius + (foe.Rule.Reach / 2f));
            monster.Goal = field.Zone.Walls.Walk(monster.Spot, aim);
            monster.Rotation = monster.Spot.FacingTo(target.Spot);
            return;
        }

        monster.Goal = monster.Spot;
        if (foe.CastLands is { } lands)
        {
            if (now >= lands)
                LandCast(field, monster, foe, target, now);
            return;
        }
        if (now < foe.NextBlow)
            return;

        monster.Rotation = monster.Spot.FacingTo(target.Spot);
        if (foe.Rule.Cast is { } cast && ++foe.Blows >= cast.Every)
        {
            StartCast(field, monster, foe, cast, target, now);
            return;
        }
        foe.NextBlow = now + TimeSpan.FromSeconds(foe.Rule.Interval);
        Show(
            field,
            monster,
            BattleMessages.Motion(monster.Group, monster.Id, Rules.Attack.Motion, monster.Rotation),
            target
        );
        if (target.Session.Find<Fighter>() is { } fighter)
            Wound(field, fighter, Damage(foe.Rule.Attack, fighter.Guard), monster);
    }

    /// <summary>The monster winds up its heavy blow; everyone who sees it sees its cast bar.</summary>
    private void StartCast(
        Field field,
        Mobile monster,
        Foe foe,
        CombatRules.CastRule cast,
        Traveller target,
        DateTimeOffset now
    )
    {
        foe.Blows = 0;
        foe.CastLands = now + TimeSpan.FromSeconds(cast.Time);
        Show(
            field,
            monster,
            BattleMessages.Casting(monster.Group, monster.Id, (int)(cast.Time * 1000), cast.Name),
            target
        );
    }

    /// <summary>The heavy blow lands on whoever the monster hunts now, if it is still within reach.</summary>
    private void LandCast(Field field, Mobile monster, Foe foe, Traveller target, DateTimeOffset now)
    {
        var cast = foe.Rule.Cast!;
        foe.CastLands = null;
        foe.NextBlow = now + TimeSpan.FromSeconds(foe.Rule.Interval);
        monster.Rotation = monster.Spot.FacingTo(target.Spot);
        Show(field, monster, BattleMessages.Motion(monster.Group, monster.Id, cast.Motion, monster.Rotation), target);
        if (Gap(monster, target) <= foe.Rule.Reach + RangeSlack && target.Session.Find<Fighter>() is { } fighter)
            Wound(field, fighter, Damage(foe.Rule.Attack * cast.Power / 100, fighter.Guard), monster);
    }

    /// <summary>The monster forgets its hate, walks home, and heals.</summary>
    private void GiveUp(Mobile monster, Foe foe)
    {
        foe.Hate.Clear();
        Aim(monster, null);
        (foe.Blows, foe.CastLands) = (0, null);
        monster.IsHunting = false;
        monster.Hp = monster.MaxHp;
        monster.Goal = monster.Wandering.Home;
        monster.Rotation = monster.Spot.FacingTo(monster.Goal);
    }

    private static Traveller? Hunted(Field field, int characterId)
    {
        for (int at = 0; at < field.Travellers.Count; at++)
        {
            var player = field.Travellers[at];
            if (player.Id == characterId && player.State == TravellerState.OnMap)
                return player;
        }

        return null;
    }

    /// <summary>The nearest living player on the map within sight; the first of those as near.</summary>
    private static Traveller? Nearest(Field field, Mobile monster, float sight)
    {
        Traveller? nearest = null;
        float nearestGap = 0;
        for (int at = 0; at < field.Travellers.Count; at++)
        {
            var player = field.Travellers[at];
            if (player.State != TravellerState.OnMap || !IsAlive(player))
                continue;
            float gap = Gap(monster, player);
            if (gap <= sight && (nearest == null || gap < nearestGap))
                (nearest, nearestGap) = (player, gap);
        }

        return nearest;
    }

    /// <summary>The player hated most, the first in the list of those as hated.</summary>
    private static Traveller? MostHated(Field field, Foe foe)
    {
        int mostId = 0;
        int most = 0;
        bool isAny = false;
        foreach (var (id, hate) in foe.Hate)
        {
            if (!isAny || hate > most)
                (mostId, most, isAny) = (id, hate, true);
        }

        return isAny ? Hunted(field, mostId) : null;
    }

    private static bool IsAlive(FieldObject player) => (player.Condition & DeadBit) == 0 && player.Hp > 0;

    /// <summary>A blow on a player; the player falls at 0 HP.</summary>
    private void Wound(Field field, Fighter fighter, int damage, Mobile by)
    {
        var traveller = fighter.Traveller;
        damage = Math.Min(damage, traveller.Hp);
        traveller.Hp -= damage;
        fighter.IsStatusChanged = true;
        Wounded?.Invoke(traveller);
        traveller.Session.Send(BattleMessages.DamageTaken(damage, PlainDamage, by.Group, by.Id));
        var seen = BattleMessages.DamageDealt(traveller.Group, traveller.Id, damage, PlainDamage);
        for (int at = 0; at < field.Travellers.Count; at++)
        {
            var viewer = field.Travellers[at];
            if (viewer != traveller && viewer.Image.Listed.Contains(traveller.Key))
                viewer.Session.Send(seen);
        }

        if (traveller.Hp <= 0)
            Die(fighter);
    }

    /// <summary>The player falls: it stops fighting, monsters forget it, and it waits to revive at home.</summary>
    private void Die(Fighter fighter)
    {
        var traveller = fighter.Traveller;
        traveller.Hp = 0;
        traveller.Condition |= DeadBit;
        fighter.Foe = null;
        fighter.Casting = null;
        fighter.Buff = null;
        Timers.StoreBuff(traveller.Id, null);
        Keep(fighter);
        foreach (var foe in foes.Values)
            foe.Hate.Remove(traveller.Id);
        fighter.IsStatusChanged = true;
        traveller.Session.Send(BattleMessages.AttackMode(BattleMessages.LeaveBattle));
        World.Log.Info($"{traveller} fell.");
    }

    /// <summary>
    /// A monster falls: each who hurt it gains its experience, the one who hurt it most may find a box of money, and
    /// its ground brings another after a while.
    /// </summary>
    private void Fall(Field field, Mobile monster)
    {
        var foe = FoeOf(monster);
        field.Remove(monster);
        foes.Remove(monster);
        monster.IsHunting = false;
        // Before anything that could fail: a monster that never came back would be gone for good.
        World.After(TimeSpan.FromSeconds(Rules.Respawn), () => field.Respawn(monster, World.Now));
        var winners = foe
            .Hate.OrderByDescending(entry => entry.Value)
            .Select(entry => Hunted(field, entry.Key)?.Session.Find<Fighter>())
            .OfType<Fighter>()
            .ToList();
        long money = 0;
        bool isBoxed = World.Random.Next(100) < foe.Rule.Box;
        if (isBoxed && foe.Rule.Money is [int least, int most])
            money = World.Random.Next(least, Math.Max(least, most) + 1);
        foreach (var (place, winner) in winners.Index())
        {
            var traveller = winner.Traveller;
            int levelBefore = traveller.Character.Level;
            int gained = Gain(winner, foe.Rule.Experience);
            if (place == 0)
                winner.Money += money;
            Keep(winner);
            if (gained > 0)
                traveller.Session.Send(BattleMessages.Experience(gained));
            TellTheBattleLog(traveller, monster, place == 0, gained, levelBefore);
            // What the monster leaves goes into the bag first, so that the box can show it.
            bool found = false;
            if (place == 0)
            {
                int carried = Carried(traveller);
                MonsterFell?.Invoke(field, monster, winner);
                found = Carried(traveller) > carried;
            }
            if (place == 0 && (isBoxed || found))
            {
                traveller.Session.Send(
                    BattleMessages.TreasureBox(
                        monster.Group,
                        monster.Id,
                        (int)monster.Spot.X,
                        monster.Y,
                        (int)monster.Spot.Z,
                        money: money > 0,
                        useItem: found
                    )
                );
            }

            if (winner.Foe == monster.Key)
            {
                winner.Foe = null;
                traveller.Session.Send(BattleMessages.AttackMode(BattleMessages.LeaveBattle));
            }

            winner.IsStatusChanged = true;
        }

        World.Log.Info($"{monster.Name} {monster.Id} of zone {field.Zone.Id} fell.");
    }

    /// <summary>The fall, the experience and a new level, in the battle log of one who fought; felled by the first.</summary>
    private static void TellTheBattleLog(Traveller traveller, Mobile monster, bool felled, int gained, int levelBefore)
    {
        var lines = new List<MessageWriter>
        {
            ChatFeature.BattleLine(
                felled ? $"You defeated the {monster.Name}." : $"The {monster.Name} fell.",
                ChatColors.Battle
            ),
        };
        if (gained > 0)
            lines.Add(ChatFeature.BattleLine($"You gained {gained} experience.", ChatColors.Growth));
        if (traveller.Character.Level > levelBefore)
            lines.Add(ChatFeature.BattleLine($"You reached level {traveller.Character.Level}!", ChatColors.Growth));
        foreach (var line in lines)
            traveller.Session.Send(line);
    }

    /// <summary>How many things the character carries, all stacks together.</summary>
    private static int Carried(Traveller traveller) =>
        traveller.Session.Find<Items.Bag>()?.Stacks.Sum(stack => stack.Count) ?? 0;

    /// <summary>Adds experience, with the levels that it brings; returns what was added.</summary>
    public int Gain(Fighter fighter, int experience)
    {
        var traveller = fighter.Traveller;
        var character = traveller.Character;
        if (character.Level >= Rules.MaxLevel || experience <= 0)
            return 0;

        int total = character.Experience + experience;
        int level = character.Level;
        while (level < Rules.MaxLevel && total >= ExperienceBefore(level + 1))
            level++;
        if (level >= Rules.MaxLevel)
            total = Math.Min(total, ExperienceBefore(Rules.MaxLevel));

        traveller.Character = character with { Level = level, Experience = total };
        if (level > character.Level)
        {
            Grow(fighter);
            traveller.Hp = traveller.MaxHp;
            fighter.Mp = fighter.MaxMp;
            World.Log.Info($"{traveller} reached level {level}.");
            TellLevelUp(traveller, level);
        }

        return total - character.Experience;
    }

    /// <summary>
    /// The character and those who see it are told of its new level: over its head they show the level-up, and its own
    /// game plays the sound and raises the highest level of the account.
    /// </summary>
    private void TellLevelUp(Traveller traveller, int level)
    {
        if (traveller.Session.Find<Fighter>() is { } fighter)
            fighter.LevelUp = (level, World.Now);
        var notice = LevelUpNotice(traveller, level);
        traveller.Session.Send(notice);
        if (!Zones.Fields.TryGetValue(traveller.Zone.Id, out var field))
            return;
        foreach (var viewer in field.Travellers)
        {
            if (viewer != traveller && viewer.Image.Listed.Contains(traveller.Key))
                viewer.Session.Offer(notice);
        }
    }

    /// <summary>
    /// A player whose image has just begun to list a character that reached a level moments ago, such as one that
    /// came by a warp and reported a quest at once, sees the level-up too: its game had no figure to show it over when
    /// the others were told.
    /// </summary>
    private void TellLevelUpShowing(Traveller viewer, Traveller seen)
    {
        if (
            seen.Session.Find<Fighter>()?.LevelUp is { } levelUp
            && World.Now - levelUp.At < LevelUpShowing
            && levelUp.Level == seen.Character.Level
        )
            viewer.Session.Offer(LevelUpNotice(seen, levelUp.Level));
    }

    /// <summary>As long as the level-up shows over the character.</summary>
    private static readonly TimeSpan LevelUpShowing = TimeSpan.FromSeconds(5);

    private static MessageWriter LevelUpNotice(Traveller traveller, int level) =>
        new MessageWriter(SV_LEVELUP_PL_NOTIFY).Int32(traveller.Id).Int32(level);
}
