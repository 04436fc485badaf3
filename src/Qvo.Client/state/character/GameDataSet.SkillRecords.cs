/*
 * Turns the server's byte messages into the skill, cool-down, group, inherited and passive lists,
 * then refreshes the windows that show them. Each public method wraps its bytes with Body and
 * reads them strictly in sequence, so the order of the read calls is the message format and must
 * not be rearranged. Messages that exist in several forms share one Renew method and differ in the
 * record reader or form number passed to it. Most lists are replaced whole, and several are stored
 * as null when empty.
 */
namespace Qvo.Client.zrMobile;

// Readers of the server's skill, cool-down, group, inherited and passive lists.
public sealed partial class GameDataSet
{
    /// <summary>
    /// Value of a passive message's first number when a list comes after it; with any other value
    /// the rest is not read.
    /// </summary>
    private const int PassiveListFollows = 1;

    /// <summary>
    /// Returns the number of records received, including skills that the visible list leaves out.
    /// </summary>
    public int renewSkillList2FromByte(byte[] bytes, int length)
    {
        int count = RenewSkillList(Body(bytes, length), ReadSkill);
        m_gameMenu?.refreshNowMenu();
        return count;
    }

    public int renewSkillList3FromByte(byte[] bytes, int length)
    {
        int count = RenewSkillList(Body(bytes, length), ReadSkillWithRanges);
        // The stored list is null when no skill arrived, so an empty one stands in for the loop.
        foreach (var (index, skill) in (m_skillListAll ?? []).Index())
            LogInfo(
                $"スキルリスト[{index}]:name={skill.m_name}, id={skill.m_id}, gid={skill.m_shortcutGroupId}, range={skill.m_targetRange}"
            );
        return count;
    }

    public void renewSkillStatusFromByte(byte[] bytes, int length) =>
        RenewCoolDowns(
            Body(bytes, length),
            body =>
            {
                (int lineId, int downTime) = (body.readInt32(), body.readInt32());
                // This form carries only one time, so it serves as both the remaining and the base
                // time.
                return new SkillStatusSet(lineId, downTime, baseTime: downTime);
            }
        );

    public void renewSkillStatusFromByte2(byte[] bytes, int length)
    {
        RenewCoolDowns(
            Body(bytes, length),
            body =>
            {
                var status = new SkillStatusSet(body.readInt32(), body.readInt32(), body.readInt32());
                // A record is three 4-byte numbers and 8 reserved bytes, 20 in all. Without the
                // skip, the next record would be read from the reserve.
                body.skipData(8, "cool-down reserve");
                return status;
            }
        );
        // Runs after the new cool-downs are stored, so that the shortcuts do not show the old
        // ones.
        Shortcuts?.updateSkillStatus();
    }

    public void recvSkillGroupFromByte(byte[]? bytes, int length)
    {
        // Cleared before the input check, so a null or empty message leaves no groups rather than
        // the old ones.
        m_skillGroupDataList.clear();
        if (bytes == null || length <= 0)
            return;

        var reader = Body(bytes, length);
        // The count is an argument and is therefore read before the first record, which is where
        // it stands in the message.
        var groups = reader.readList(
            reader.readInt16(),
            body => new SkillGroupDataList.SkillGroupData(
                body.readInt32(),
                body.readString8(),
                body.readInt32(),
                body.readInt8()
            )
        );
        Array.ForEach(groups, m_skillGroupDataList.addData);
    }

    public int renewSuccessionSkillListFromByte(byte[] bytes, int length) =>
        RenewSuccessionSkills(Body(bytes, length), form: 1);

    public int renewSuccessionSkillListFromByte2(byte[] bytes, int length) =>
        RenewSuccessionSkills(Body(bytes, length), form: 2);

    public int renewSuccessionSkillListFromByte3(byte[] bytes, int length) =>
        RenewSuccessionSkills(Body(bytes, length), form: 3);

    /// <summary>
    /// Stores only the ids of the inherited skills, with a one-byte count. The window receives them
    /// when the next succession list is taken over.
    /// </summary>
    public void renewSuccessionSkillListNotifyFromByte(byte[] bytes, int length)
    {
        var reader = Body(bytes, length);
        m_inheritedSkillList = reader.readList(reader.readInt8(), body => body.readInt32());
    }

    public void renewPassiveSkillListFromByte(byte[] bytes, int length)
    {
        var reader = Body(bytes, length);
        bool follows = reader.readInt32() == PassiveListFollows;
        // The reader returns pairs, so the dictionary has the skill as its key and the class id as
        // its value. If no list follows, the earlier dictionary stays.
        if (follows)
            m_passiveSkillList = reader.readList(reader.readInt32(), ReadPassiveSkill).ToDictionary();
        // An open window is told the outcome either way, 1 for a list and -1 for none.
        if (m_passiveWindow.isOpenLayer())
            m_passiveWindow.m_passiveWindowControl?.SetCommunicateResult(follows ? 1 : -1);
    }

    public int renewClassDefaultSkillListFromByte(byte[] bytes, int length)
    {
        var reader = Body(bytes, length);
        var pairs = reader.readList(
            reader.readInt32(),
            body => (DefaultId: body.readInt32(), BaseId: body.readInt32())
        );
        // ToDictionary throws on a repeated key, so only the first pair for a base id is kept. The
        // (default, base) pairs (7,1), (8,1), (9,2) give 1 to 7 and 2 to 9, while the method
        // returns 3, the number received.
        m_classDefaultSkillList = pairs
            .DistinctBy(pair => pair.BaseId)
            .ToDictionary(pair => pair.BaseId, pair => pair.DefaultId);
        return pairs.Length;
    }

    /// <summary>The fields that every form of a skill record begins with.</summary>
    private static SkillDataSet ReadSkillHead(BinaryAdapter body) =>
        new()
        {
            m_id = body.readInt32(),
            m_name = body.readString(),
            m_isElementalCharge = body.readFlag(),
            m_targetType = body.readInt8(),
            m_subTargetType = body.readInt8(),
            m_buffLine = body.readInt32(),
            m_skillInfo = body.readString(),
        };

    private static SkillDataSet ReadSkill(BinaryAdapter body)
    {
        var skill = ReadSkillHead(body);
        skill.m_shortcutGroupId = body.readInt32();
        skill.m_requestLevel = body.readInt16();
        skill.m_skillEffectType = body.readInt8();
        skill.m_needMana = body.readInt16();
        skill.m_needHp = body.readInt16();
        skill.m_iconId = body.readInt32();
        skill.m_skillType = body.readInt8();
        skill.m_castingTime = body.readInt32();
        skill.m_downTime = body.readInt32();
        return skill;
    }

    /// <summary>
    /// Extends the plain record, so a change to ReadSkill shifts this form as well. The skipped 2
    /// and 8 bytes must be consumed to keep the following reads aligned.
    /// </summary>
    private static SkillDataSet ReadSkillWithRanges(BinaryAdapter body)
    {
        var skill = ReadSkill(body);
        skill.m_targetRange = body.readInt16();
        skill.m_effectRange = body.readInt16();
        skill.m_isAttackAtCast = body.readFlag();
        skill.m_isSpecialSkill = body.readFlag();
        body.skipInt16();
        skill.m_needEp = body.readInt32();
        body.skipData(8, "skill reserve");
        return skill;
    }

    /// <summary>
    /// The icon number takes 2 bytes here but 4 in ReadSkill, so the two readers cannot share that
    /// step.
    /// </summary>
    private static SkillDataSet ReadSkillWithIcon(BinaryAdapter body)
    {
        var skill = ReadSkillHead(body);
        skill.m_iconId = body.readInt16();
        return skill;
    }

    private static (SkillDataSet Skill, int ClassId) ReadPassiveSkill(BinaryAdapter body)
    {
        // Initialisers run from top to bottom, so their order here is the order of the fields in
        // the message.
        var skill = new SkillDataSet
        {
            m_id = body.readInt32(),
            m_name = body.readString(),
            m_skillInfo = body.readString(),
            m_iconId = body.readInt16(),
        };
        int classId = body.readInt32();
        // The message numbers two of the types differently from the enum: 2 means None and 3 means
        // Selectable. Other values are cast unchanged, without a check that the enum defines them.
        skill.m_inheritType = body.readInt8() switch
        {
            2 => SkillDataSet.InheritType.None,
            3 => SkillDataSet.InheritType.Selectable,
            var other => (SkillDataSet.InheritType)other,
        };
        return (skill, classId);
    }

    /// <summary>
    /// Stores the full and the visible list first, because the gesture menu and shortcuts refreshed
    /// after them are meant to follow the new skills.
    /// </summary>
    private int RenewSkillList(BinaryAdapter body, Func<BinaryAdapter, SkillDataSet> readSkill)
    {
        var skills = body.readList(body.readInt32(), readSkill);
        m_skillListAll = NullIfEmpty(skills);
        m_skillListView = NullIfEmpty(Array.FindAll(skills, skill => skill.isVisibleList()));
        InstanceManager.find<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN)?.buildGestureMenu();
        m_skillShortCutWindow.adjustSkillShortcutData();
        Shortcuts?.loadShortcutOne();
        return skills.Length;
    }

    private void RenewCoolDowns(BinaryAdapter body, Func<BinaryAdapter, SkillStatusSet> readStatus)
    {
        m_skillStatus = NullIfEmpty(body.readList(body.readInt32(), readStatus));
        m_gameMenu?.updateSkillStatus();
        // Items that cast a skill follow its cool-down: the lists that show them are made again, keeping their place.
        m_ItemWindow.renewItemList();
        // The current selection is passed back in so that the rebuilt menu can return to it; the
        // source id is 0 when nothing is selected.
        m_itemShortCutWindow.refreshItemListMenu(
            m_itemShortCutWindow.getSelectMenuItemId(),
            m_itemShortCutWindow.getSelectMenuItem()?.nItemSrcId ?? 0
        );
    }

    /// <summary>
    /// Form 1 is a count and records. Form 2 puts a number for the window before them. Form 3 has
    /// one more number in front, which is skipped, and adds an icon to each record.
    /// </summary>
    private int RenewSuccessionSkills(BinaryAdapter body, int form)
    {
        if (form == 3)
            body.skipInt32();
        if (form >= 2)
            m_successionSkillWindow.init(body.readInt32());

        var skills = body.readList<SkillDataSet>(body.readInt32(), form == 3 ? ReadSkillWithIcon : ReadSkillHead);
        m_succesionSkillList = NullIfEmpty(skills);
        // The window gets the new list together with the inherited ids stored at this moment, so
        // ids that arrive later are not passed on by this call.
        m_successionSkillWindow.takeList(m_succesionSkillList, m_inheritedSkillList);
        return skills.Length;
    }
}
