/*
 * Draws the next proposal for m_actionSkill. updateAutoSkill calls findAutoSkill, which sorts the
 * usable skills into lists by kind of effect, draws a wanted kind from the HP percentage, and
 * moves to another kind when the list for it is empty. Weighted then picks a skill from the final
 * list, while findHealItem supplies an item where no healing skill is at hand. The draws take
 * their numbers from getRand, which advances m_rand_LFSR on each call. A null result means that
 * nothing is proposed this time.
 */
namespace Qvo.Client.zrMobile;

// How a proposal is drawn: the skill lists, the wanted kind of effect by HP, and the heal items.
public sealed partial class CAutoSkill
{
    private const uint FeedbackTaps = 0xD0000001;
    private const int PointItemPenalty = 10000;
    private const int ShortfallWeight = 1;
    private const int ExcessWeight = 2;
    private const int HighestClassBit = 15;
    private const int AttachRangeType = GameDataSet.SKILLTGT_TYPE_SELF;
    private const int StyleHealFirst = 0;
    private const int ChargeFromHp = 51;
    private const int NothingFromHp = 70;
    private const int HealingWellFromHp = 90;
    private const int HealBelowHp = 49;
    private const int UrgentHealBelowHp = 29;
    private const int HighHp = 89;
    private const int Rounds = 3;
    private const int CommentFlags = 0;

    private const int Heal = SkillDataSet.SKILL_EFFECT_TYPE_HEAL;
    private const int Damage = SkillDataSet.SKILL_EFFECT_TYPE_DAMAGE;
    private const int Status = SkillDataSet.SKILL_EFFECT_TYPE_STATUS;

    /// <summary>One step of a shift register, mixed with the shared random source and the clock.</summary>
    public int getRand()
    {
        uint state = (uint)m_rand_LFSR;
        // The low bit has to be read before the shift drops it, since it decides whether the taps
        // are mixed in. From the state 1 the shift gives 0, and the taps make it 0xD0000001.
        bool tap = (state & 1) != 0;
        int shifted = m_rand_LFSR >> 1;
        if (tap)
            shifted = (int)((uint)shifted ^ FeedbackTaps);
        m_rand_LFSR = shifted;
        int mixed = (Util.nextRnd(100, false, false) + (int)Now) ^ m_rand_LFSR;
        // Clearing the sign bit keeps the result at 0 or above, so callers can use it with % as a
        // list index.
        return mixed & 0x7FFFFFFF;
    }

    public bool isUseActionSkillState(bool checkSilence) =>
        m_iGDS is { } game
        && game.m_myStatus.isActable()
        && !(checkSilence && game.m_myStatus.isSilence())
        && !game.m_nowCasting;

    public bool checkUseItem(ItemDataSet? item, bool checkBuffLine)
    {
        if (item == null || m_iGDS is not { } game)
            return false;
        var status = game.m_myStatus;
        // A class outside 0 to 15 gets no bit and so fails the next test for every item. Class 3,
        // for example, gives 1 << 3 = 8.
        int classBit = game.m_myClass is >= 0 and <= HighestClassBit ? 1 << game.m_myClass : 0;
        if ((item.nUseLimitClassBit & classBit) == 0)
            return false;
        int level = status.GetLevel();
        // The same limit is a highest level for items with isLeLevelLimit and a lowest level for
        // the others; the limit itself is allowed in both cases.
        if (item.isLeLevelLimit() ? level > item.nUseLimitLevel : level < item.nUseLimitLevel)
            return false;
        int sexBit = status.GetSexIndex() != 0 ? 2 : 1;
        if ((item.nUseLimitSexBit & sexBit) == 0)
            return false;
        // Without checkBuffLine both the buff test and the account item test are skipped, which
        // findHealItem uses as its second, looser pass.
        if (checkBuffLine && (!game.checkItemBuffLine(item) || game.checkUseAccountItem(item) != 0))
            return false;
        return !game.checkUseItemTime();
    }

    public bool checkUseHealMPItem() =>
        m_iGDS?.BagItems.Any(item => item.isEffectHealMP() && checkUseItem(item, true)) == true;

    /// <summary>The heal item nearest the need; one with too little heal counts its shortfall, too much twice.</summary>
    public ActionSkill? findHealItem(bool healHP, int needHealValue, bool fromItemShortcut)
    {
        // Silence is not checked here, because it stops skills but not items.
        if (!isUseActionSkillState(false) || m_iGDS is not { } game)
            return null;
        bool Heals(ItemDataSet item) => healHP ? item.isEffectHealHP() : item.isEffectHealMP();
        var items = game.BagItems.Where(item => Heals(item) && checkUseItem(item, true)).ToList();
        // Only a request from an item shortcut gets the looser pass, and only when the strict one
        // found nothing.
        if (items.Count == 0 && fromItemShortcut)
            items = [.. game.BagItems.Where(item => Heals(item) && checkUseItem(item, false))];
        if (items.Count == 0)
            return null;

        int Score(ItemDataSet item)
        {
            int heal = healHP ? item.nUseHealHp : item.nUseHealMp;
            // For a need of 100, an item healing 80 scores 20 and one healing 130 scores 60, so
            // the first wins. The penalty puts point items behind but does not bar them: an exact
            // point item scores 10000, the same as an ordinary item that heals 5000 too much.
            int score =
                heal < needHealValue ? ShortfallWeight * (needHealValue - heal) : ExcessWeight * (heal - needHealValue);
            return score + (item.isPointItem() ? PointItemPenalty : 0);
        }
        var ranked = items.Select(item => (Item: item, Score: Score(item))).OrderBy(entry => entry.Score).ToList();
        // Counts the leading entries that share the lowest score, so the draw on the next line is
        // made among equals only.
        int best = ranked.TakeWhile(entry => entry.Score == ranked[0].Score).Count();
        var chosen = ranked[getRand() % best].Item;
        return new ActionSkill(
            chosen.getItemId(),
            chosen.getName(),
            chosen.getName() + ": " + chosen.getComment(CommentFlags),
            chosen.isPointItem()
        );
    }

    public void updateAutoSkill()
    {
        if (m_iGDS is not { } game)
            return;
        var found = findAutoSkill(true);
        // The second search ignores mana. It may propose a skill that cannot be paid for yet,
        // which exeAutoSkill answers by offering an MP item first; hence the test that such an
        // item is usable.
        if (found == null && checkUseHealMPItem() && !game.isTutorialZone())
            found = findAutoSkill(false);
        m_actionSkill = found ?? new ActionSkill();
        m_updateTimer = Now;
        if (found != null)
            m_disableFindHealHPItem = false;
        else
            m_updateTimer = Now - (AUTO_SKILL_UPDATE_TIME_MS - AUTO_SKILL_NOT_FOUND_TIME_MS);
    }

    /// <summary>Draws a proposal: a heal the lower the HP, else an attack or a status skill.</summary>
    public ActionSkill? findAutoSkill(bool checkMana)
    {
        if (m_iGDS is not { } game)
            return null;
        int option = m_iGOP?.getAutoSkillType() ?? StyleHealFirst;
        var status = game.m_myStatus;
        // Whole percent, rounded down: 149 of 300 HP gives 49 and still counts as low. A maximum
        // of 0 gives 0 rather than a division by zero.
        int p = status.nMaxHP == 0 ? 0 : status.nHP * 100 / status.nMaxHP;
        var (lists, charges) = SkillLists(game, checkMana);
        SkillDataSet? charge = charges.Count > 0 ? charges[getRand() % charges.Count] : null;

        int[] slots = new int[c_typeListMaxSize];
        // Each slot is one chance in three. At 40% HP one slot is fixed to Heal, at 20% two are,
        // and above 49% none. 0 marks a slot as still open, so Heal must not be 0.
        for (int i = 0; i < slots.Length; i++)
            slots[i] = (i == 0 && p <= HealBelowHp) || (i == 1 && p <= UrgentHealBelowHp) ? Heal : 0;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] == 0)
                slots[i] = (getRand() & 3) != 0 ? Damage : Status;
        int g = slots[getRand() % c_typeListMaxSize];

        // This style turns an attack or status draw into something else: a charge skill half the
        // time from 51% HP up, nothing from 70% up, and otherwise a heal.
        if (g != Heal && option == StyleHealFirst)
        {
            if (charge != null && p >= ChargeFromHp && getRand() % 2 == 0)
                return ChargeProposal(charge);
            if (p >= NothingFromHp)
                return null;
            g = Heal;
        }

        for (int round = 0; round < Rounds; round++)
        {
            // Stops as soon as the wanted kind has a skill to offer. When no round finds one,
            // Weighted gets an empty list and returns null.
            if (ListFor(lists, g).Count > 0 && !(p >= HealingWellFromHp && g == Heal))
                break;
            int h = getRand();
            switch (g)
            {
                case Heal:
                    // Reached only when no healing skill is usable, so skills go before items.
                    // With StyleHealFirst the kind stays Heal, which gives the item up to three
                    // rolls.
                    if (TryHealItem(game, p) is { } item)
                        return item;
                    g =
                        option == StyleHealFirst ? Heal
                        : h % 2 == 1 || ListFor(lists, Status).Count == 0 ? Damage
                        : Status;
                    break;
                case Damage:
                    g = h % 2 == 1 || ListFor(lists, Status).Count == 0 ? (p > HighHp ? Damage : Heal) : Status;
                    break;
                default:
                    g = h % 2 == 1 || p > HighHp || ListFor(lists, Heal).Count == 0 ? Damage : Heal;
                    break;
            }
        }

        // With StyleHealFirst the kind is Heal by now, so this second chance for a charge skill
        // applies to the other styles.
        if (charge != null && g != Heal && getRand() % 2 == 0)
            return ChargeProposal(charge);
        return Weighted(ListFor(lists, g), g);
    }

    // At low HP an HP item may be proposed: at once when silenced, else by a chance that grows as HP falls.
    private ActionSkill? TryHealItem(GameDataSet game, int p)
    {
        var status = game.m_myStatus;
        bool silenced = status.isSilence();
        // Silence overrides m_disableFindHealHPItem, as skills are then no way to heal.
        if (p > HealBelowHp || !(silenced || !m_disableFindHealHPItem))
            return null;
        // The chance is one in p / 10 + 2: one in six at 49% HP, one in four at 25%, one in two
        // below 10%.
        if (!silenced && getRand() % (p / 10 + 2) != 0)
            return null;
        return findHealItem(true, status.nMaxHP - status.nHP, false);
    }

    private ActionSkill? Weighted(List<SkillDataSet> list, int effectType)
    {
        if (list.Count == 0)
            return null;
        var sorted = list.OrderByDescending(skill => skill.m_requestLevel).ToList();
        static int Weight(SkillDataSet skill)
        {
            // The weight is the square of the level plus one, so level 9 weighs 100 and level 4
            // weighs 25. The floor of 1 keeps the sum above 0 for the % that follows.
            int w = Math.Max(skill.m_requestLevel + 1, 1);
            return w * w;
        }
        int v = getRand() % sorted.Sum(Weight);
        foreach (var skill in sorted)
        {
            v -= Weight(skill);
            if (v <= 0)
                return Proposal(skill, effectType, skill.m_isElementalCharge);
        }
        return Proposal(sorted[^1], effectType, sorted[^1].m_isElementalCharge);
    }

    private static ActionSkill ChargeProposal(SkillDataSet skill) => Proposal(skill, 0, true);

    private static ActionSkill Proposal(SkillDataSet skill, int effectType, bool charge) =>
        new(skill.m_id, skill.m_targetType, skill.m_name, skill.m_name + ": " + skill.m_skillInfo, effectType, charge);

    /// <summary>
    /// An effect type with index -1, or one missing from the table, gives an empty list, which
    /// callers treat as "no such skill".
    /// </summary>
    private static List<SkillDataSet> ListFor(List<SkillDataSet>[] lists, int effectType) =>
        sc_type2Index.FirstOrDefault(entry => entry.m_type == effectType) is { m_index: >= 0 } row
            ? lists[row.m_index]
            : [];

    private (List<SkillDataSet>[] Lists, List<SkillDataSet> Charges) SkillLists(GameDataSet game, bool checkMana)
    {
        List<SkillDataSet>[] lists =
        [
            [],
            [],
            [],
        ];
        List<SkillDataSet> charges = [];
        foreach (var skill in game.m_skillListView ?? [])
        {
            if (!Usable(game, skill, checkMana))
                continue;
            // A charge skill is collected before the Counts test, so it can be proposed as a
            // charge even when it does not qualify for the list of its own kind.
            if (skill.m_isElementalCharge)
                charges.Add(skill);
            if (!Counts(game, skill))
                continue;
            if (sc_type2Index.FirstOrDefault(entry => entry.m_type == skill.m_skillEffectType) is { m_index: >= 0 } row)
                lists[row.m_index].Add(skill);
        }
        return (lists, charges);
    }

    private bool Usable(GameDataSet game, SkillDataSet skill, bool checkMana) =>
        game.isSkillEnable(skill.m_id, checkMana, true, true) == SkillEnableResult.OK
        && checkUseAutoSkill(game, skill)
        && isUseActionSkillState(true);

    /// <summary>Never on the fallen or on other players; on monsters only while a monster is the target.</summary>
    public static bool checkUseAutoSkill(GameDataSet game, SkillDataSet skill) =>
        skill.m_targetType is not (GameDataSet.SKILLTGT_TYPE_DEAD_PC or GameDataSet.SKILLTGT_TYPE_OTHER_PC)
        && (
            skill.m_targetType != GameDataSet.SKILLTGT_TYPE_MONSTER
            || game.m_nowTargetGroup == GameDataSet.OBJECT_GROUP_MONSTER
        );

    private bool Counts(GameDataSet game, SkillDataSet skill)
    {
        switch (skill.m_skillEffectType)
        {
            case Damage:
                // These skills are not measured against the selected object's distance, so the
                // draw manager's attach range decides. The others need a selected object that
                // accepts the target type and lies within m_targetRange.
                if (
                    skill.m_targetRange < 0
                    || skill.m_targetType == AttachRangeType
                    || skill.m_subTargetType == GameDataSet.SKILLSUBTGT_TYPE_SELECT_ON
                )
                    return m_DrawObMan?.checkAttachRange() == true;
                return m_DrawObMan?.getSelect() is { } selected
                    && selected.okTargetType(skill.m_targetType)
                    && selected.calcAttackDist(game.m_myPos, game.m_myModelAddBattleRadiusXZ) <= skill.m_targetRange;
            case Status:
                // A charge skill counts even when the buff check would refuse it.
                return skill.m_isElementalCharge || game.checkSkillBuffLine(skill.m_id);
            default:
                return skill.m_skillEffectType >= 0;
        }
    }
}
