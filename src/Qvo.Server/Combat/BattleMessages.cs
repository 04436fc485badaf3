using System.Globalization;

namespace Qvo.Server.Combat;

/// <summary>The messages that show a fight on the clients.</summary>
public static class BattleMessages
{
    /// <summary>The second-level id of experience gained, in the second common-effects notice.</summary>
    public const int GainedExperience = 1;

    /// <summary>The attack-mode notice that ends the own character's battle; 0 starts one.</summary>
    public const int LeaveBattle = 1;

    /// <summary>The notice event that shows a treasure box where a monster fell.</summary>
    public const int TreasureBoxEvent = 0x9002;

    public const int SkillEffectType = 3;
    public const int FireEffectType = 7;
    public const int SkillHeal = 1;
    public const int NaturalHeal = 0;

    /// <summary>A character plays a motion, facing a direction in degrees.</summary>
    public static MessageWriter Motion(int group, int id, int motion, int facing) =>
        new MessageWriter(SV_CHARACTERMOTION_NOTIFY).Int8(group).Int32(id).Int8(motion).Int16(facing);

    /// <summary>A blow on the own character, by an attacker.</summary>
    public static MessageWriter DamageTaken(int damage, int type, int attackerGroup, int attackerId) =>
        new MessageWriter(SV_DAMAGE_EFFECTS_NOTIFY).Int32(damage).Int8(type).Int32(attackerGroup).Int32(attackerId);

    /// <summary>A blow on someone else than the own character.</summary>
    public static MessageWriter DamageDealt(int group, int id, int damage, int type) =>
        new MessageWriter(SV_ATTACK_DAMAGE_NOTIFY).Int32(group).Int32(id).Int32(damage).Int8(type);

    public static MessageWriter Healed(int amount, int type) =>
        new MessageWriter(SV_HEALING_EFFECTS_NOTIFY).Int32(amount).Int8(type);

    /// <summary>A 3D effect on a target, started by a user.</summary>
    public static MessageWriter Effect(int effect, int targetGroup, int targetId, int userGroup, int userId) =>
        new MessageWriter(SV_COMMON_EFFECTS_NOTIFY)
            .Int32(effect)
            .Int32(100)
            .Int32(targetGroup)
            .Int32(targetId)
            .Int32(SkillEffectType)
            .Int32(userGroup)
            .Int32(userId);

    public static MessageWriter Experience(int gained) =>
        new MessageWriter(SV_COMMON_EFFECTS_NOTIFY2).Int32(GainedExperience).Int32(gained);

    public static MessageWriter AttackMode(int mode) => new MessageWriter(SV_ATTACKMODE_NOTIFY).Int32(mode);

    /// <summary>A missile from a user to a target, with the skill's name in a balloon over the user.</summary>
    public static MessageWriter Bullet(
        int effect,
        (int Group, int Id, int X, int Z, string Name) user,
        (int Group, int Id, int X, int Z) target,
        string action
    ) =>
        new MessageWriter(SV_FIRE_EFFECTS_NOTIFY)
            .Int16(FireEffectType)
            .Int16(0)
            .Int32(effect)
            .Int16(100)
            .Int16(0)
            .Int32(0)
            .Int32(user.Group)
            .Int32(user.Id)
            .Int32(target.Group)
            .Int32(target.Id)
            .Int16(user.X)
            .Int16(user.Z)
            .Int16(25)
            .Int16(target.X)
            .Int16(target.Z)
            .Int16(0)
            .Text8("")
            .Text8(user.Name)
            .Text8(action)
            .Int8(1)
            .Int8(1);

    /// <summary>The colours of bullets by number; a colour travels with red in its lowest byte and alpha in its highest.</summary>
    public static MessageWriter BulletColors(IEnumerable<KeyValuePair<int, string>> colors) =>
        new MessageWriter(SV_FIRE_EFFECT_COLOR_TABLE_NOTIFY)
            .Int16(colors.Count())
            .Each(colors, (entry, color) => entry.Int16(color.Key).Int32(Abgr(color.Value)));

    /// <summary>"RRGGBB" or "RRGGBBAA" as the wire's ABGR; an unreadable colour is opaque white.</summary>
    public static int Abgr(string rgba)
    {
        string text = rgba.TrimStart('#');
        if (text.Length == 6)
            text += "ff";
        if (
            text.Length != 8
            || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value)
        )
            return -1;
        uint r = value >> 24,
            g = (value >> 16) & 0xFF,
            b = (value >> 8) & 0xFF,
            a = value & 0xFF;
        return unchecked((int)((a << 24) | (b << 16) | (g << 8) | r));
    }

    /// <summary>The client's target becomes another, named after the one whose target it was; group -1 for none.</summary>
    public static MessageWriter TargetChanged(int mode, int group, int id, string helped, string target) =>
        new MessageWriter(SV_CHANGE_TARGET_NOTIFY).Int32(mode).Int32(group).Int32(id).Text16(helped).Text16(target);

    /// <summary>A character starts to cast a skill that takes a while.</summary>
    public static MessageWriter Casting(int group, int id, int milliseconds, string skill) =>
        new MessageWriter(SV_USEDSKILLINFO_NOTIFY).Int8(group).Int32(id).Int32(milliseconds).Text8(skill);

    /// <summary>The answer that lets the client's skill stack and automatic skills go on.</summary>
    public static MessageWriter SkillDone() => new(SV_AUTO_SKILL_RESULT);

    /// <summary>A treasure box appears where a monster fell, with the marks of the money and the item it held.</summary>
    public static MessageWriter TreasureBox(
        int group,
        int id,
        int x,
        int y,
        int z,
        bool money = true,
        bool useItem = false
    ) =>
        new MessageWriter(SV_NOTICE_EVENT_NOTIFY)
            .Int32(TreasureBoxEvent)
            .Int32(0)
            .Text16(
                $"cid={id}&gid={group}&pos_x={x}&pos_y={y}&pos_z={z}&i0=0&i1_equip=0&i1_rank=0"
                    + $"&i2={(money ? 1 : 0)}&i3={(useItem ? 1 : 0)}"
            );

    /// <summary>The monsters that hate the own character.</summary>
    public static MessageWriter HateList(IEnumerable<Zones.Mobile> haters) =>
        new MessageWriter(SV_MY_HATE_LIST_NOTIFY)
            .Int16(haters.Count())
            .Each(
                haters,
                (entry, monster) =>
                    entry
                        .Int32(monster.Id)
                        .Int8(monster.Group)
                        .Text8(monster.Name)
                        .Int16(monster.Level)
                        .Int8(0)
                        .Int32((int)monster.Spot.X)
                        .Int32(monster.Y)
                        .Int32((int)monster.Spot.Z)
                        .Int8(100)
                        .Text8("")
            );

    /// <summary>Tells the client that its character lives again; it answers with the same number.</summary>
    public static MessageWriter Revived(int request) => new MessageWriter(SV_REVIVE_NOTIFY).Int32(request);

    /// <summary>The paid revivals on offer: none, since a fallen character revives at home for nothing.</summary>
    /// <summary>The paid revival's price and rates at each level, or no offer at all.</summary>
    public static MessageWriter ReviveOffers(CombatRules.PaidRevivalRule? offer, int maxLevel)
    {
        var message = new MessageWriter(SV_PAY_REVIVE_DATA_NOTIFY).Text8(offer?.Text ?? "");
        if (offer == null)
            return message.Int8(0);
        var levels = Enumerable.Range(1, maxLevel).ToList();
        return message
            .Int8(levels.Count)
            .Each(levels, (entry, level) => entry.Int8(level).Int8(offer.PriceAt(level)).Int8(offer.Hp).Int8(offer.Mp));
    }

    /// <summary>
    /// The death screen's texts that the world words itself: only the confirmation of the revival at home, so that it
    /// does not ask the revival dialog's question again. Every text left empty is the client's own.
    /// </summary>
    public static MessageWriter DeathTexts(string confirmation) =>
        new MessageWriter(SV_DEAD_DISP_MESSAGE_NOTIFY)
            .Text16("")
            .Text16("")
            .Text16("")
            .Text8("")
            .Text8("")
            .Text16("")
            .Text16("")
            .Text16("")
            .Text16(confirmation)
            .Text16("");

    /// <summary>The skills that the own character knows, with what each costs and how long it casts and cools.</summary>
    public static MessageWriter SkillList(IEnumerable<(int Id, CombatRules.SkillRule Rule)> skills) =>
        new MessageWriter(SV_SKILLLIST_NOTIFY3)
            .Int32(skills.Count())
            .Each(skills, (entry, skill) => WriteSkill(entry, skill.Id, skill.Rule));

    /// <summary>The lines that cool down, each with the milliseconds left and its whole time.</summary>
    public static MessageWriter Cooldowns(IEnumerable<(int Line, int Left, int Whole)> lines) =>
        new MessageWriter(SV_SKILLSTATUS_NOTIFY2)
            .Int32(lines.Count())
            .Each(lines, (entry, line) => entry.Int32(line.Line).Int32(line.Left).Int32(line.Whole).Bytes(new byte[8]));

    private static void WriteSkill(MessageWriter entry, int id, CombatRules.SkillRule rule)
    {
        const int NotElemental = 0;
        // A heal asks the player whom it is for; the others act on the target, or on the user.
        const int ChooseSubTarget = 0;
        const int NoSubTarget = 2;
        const int AnyPlayerTarget = 1;
        const int PlayerTarget = 5;
        var (effectType, skillType) = TypesOf(rule.Kind);
        entry
            .Int32(id)
            .Text(rule.Name)
            .Int8(NotElemental)
            .Int8(rule.Target)
            .Int8(rule.Target is AnyPlayerTarget or PlayerTarget ? ChooseSubTarget : NoSubTarget)
            .Int32(id) // each skill cools down on a line of its own
            .Text(rule.Info)
            .Int32(rule.ShortcutGroup)
            .Int16(1)
            .Int8(effectType)
            .Int16(rule.Mana)
            .Int16(0)
            .Int32(IconNumberOf(rule.Icon))
            .Int8(skillType)
            .Int32((int)(rule.Cast * 1000))
            .Int32((int)(rule.Cooldown * 1000))
            .Int16(rule.Range)
            .Int16(0)
            .Int8(0)
            .Int8(0)
            .Int16(0)
            .Int32(0)
            .Bytes(new byte[8]);
    }

    /// <summary>The client's effect type (heal, damage, status) and skill type (attack, magic, assist) of a kind.</summary>
    public static (int EffectType, int SkillType) TypesOf(SkillKind kind) =>
        kind switch
        {
            SkillKind.Heal => (1, 3),
            SkillKind.Buff => (3, 3),
            SkillKind.Bullet => (2, 2),
            _ => (2, 1),
        };

    /// <summary>The client counts skill icons from 1, where the rules name the picture itself.</summary>
    public static int IconNumberOf(int picture)
    {
        const int FirstSkillIcon = 210_000;
        return picture >= FirstSkillIcon ? picture - FirstSkillIcon + 1 : picture;
    }
}
