/*
 * Keeps one record of slots per character of the account and writes them all to the options as one
 * byte block. cleanup must come first: it finds the shared objects, makes and loads the records
 * and selects the one for the character in play, which Current then yields. Changes are made in a
 * record's m_skillSlotData, and saveSkillIds sends the difference from m_oldSkillSlotData, stores
 * the block and renews that old copy. The layer methods are mostly inert, since this window never
 * opens.
 */
using System.Buffers.Binary;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The 27 skill shortcut slots of each character of the account, kept in the options and in step with the server's
/// list, and the look-ups of the listed skills by position and by id.
/// </summary>
public sealed partial class CSkillShortCutWindow : IExclusiveLayer
{
    public const int SKILLID_NONE = -1;

    /// <summary>The shortcut group of a skill that belongs to none.</summary>
    private const int NoGroup = -1;
    public const int INVALID_CHARACTER_ID = -1;
    public const int SHORTCUT_PAGE_MAX = 3;
    public const int SHORTCUT_SKILL_MAX = 9;
    public const int SAVESKILLID_SLOT_LENGTH = SHORTCUT_PAGE_MAX * SHORTCUT_SKILL_MAX;
    public const int SAVEDATA_VERSION = 3;
    public const int SKILL_SHORTCUT_COMMAND_ID_MODIFY = 0;
    public const int SKILL_SHORTCUT_COMMAND_ID_GETSKILLNAME = 1;
    public const int SKILL_SHORTCUT_COMMAND_RESULT_GETSKILLNAME = 0;

    /// <summary>
    /// The header's four bytes are the version, the selected page, the number of records and the
    /// slots per record.
    /// </summary>
    private const int HeaderSize = 4;
    /// <summary>
    /// A big-endian id followed by a big-endian group, four bytes each.
    /// </summary>
    private const int SlotSize = 8;
    /// <summary>
    /// The character id and 27 slots: 4 + 27 * 8 = 220 bytes, so a store of three records takes 4 +
    /// 3 * 220 = 664. Changing this size or the order of fields makes older stores unreadable, so
    /// SAVEDATA_VERSION has to change with it.
    /// </summary>
    private const int RecordSize = 4 + SAVESKILLID_SLOT_LENGTH * SlotSize;

    /// <summary>
    /// Null until the first cleanup, and never empty afterwards.
    /// </summary>
    private SaveSkillDataSet[]? m_saveSkillIds;
    private int m_shortcutListIdx;
    private int m_nowSlotSelectPage;

    // The skill list's pages, nine skills to a page, and the cursor on the shown page.
    private int m_skillPage;
    private int m_skillPageMax = 1;
    private int m_selectIndex;
    /// <summary>
    /// Names learned from the server. Only the first m_cacheskillSlotDataNum entries are in use,
    /// and there is room for every slot of every record.
    /// </summary>
    private SaveSkillSlotData[] m_cacheskillSlotData = [];
    private int m_cacheskillSlotDataNum;
    /// <summary>
    /// Set when slots were changed here without being saved yet; it makes adjustSkillShortcutData
    /// and the name answer save them.
    /// </summary>
    public bool isModify;
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;
    private GameOptionDataSet? m_GODS;

    public sealed class SaveSkillSlotData
    {
        public int m_id = SKILLID_NONE;
        public int m_groupId = -1;
        public bool m_isUnknown;
        public string m_name = "";

        public void cleanup() => (m_id, m_groupId, m_isUnknown, m_name) = (SKILLID_NONE, -1, false, "");
    }

    public sealed class SaveSkillDataSet
    {
        public int m_characterId = INVALID_CHARACTER_ID;
        public SaveSkillSlotData[] m_skillSlotData = NewSlots();
        /// <summary>
        /// The ids and groups as last saved or adopted, against which an upload looks for changes.
        /// </summary>
        public SaveSkillSlotData[] m_oldSkillSlotData = NewSlots();

        public void cleanup()
        {
            // The old copy is left alone; only copySkillSlotData renews it.
            foreach (var slot in m_skillSlotData)
                slot.cleanup();
            m_characterId = INVALID_CHARACTER_ID;
        }

        public void copySkillSlotData()
        {
            // Values are copied slot by slot, as sharing the slot objects would make both sides
            // change together and hide every difference. Names are not needed for the comparison.
            for (int s = 0; s < SAVESKILLID_SLOT_LENGTH; s++)
                (m_oldSkillSlotData[s].m_id, m_oldSkillSlotData[s].m_groupId) = (
                    m_skillSlotData[s].m_id,
                    m_skillSlotData[s].m_groupId
                );
        }
    }

    public int getType() => GameDataSet.CTRLMODE_SKILLSHORTCUT_WINDOW;

    public string getTypeName() => "SkillShortCutWindow";

    public bool isOpenLayer() => false;

    public bool openLayer(int param) => false;

    public void closeLayer() { }

    public void exitLayer() { }

    /// <summary>
    /// Never open itself, the window still reads the field's keys: the zero key opens the list of the usable items.
    /// False, as it stays shut.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (multiKeyInput.oneCheckKey(wrap.Display.KEY_0))
            (m_iGDS ?? InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET))?.openItemShortCutWindow();
        return false;
    }

    public bool proceed(float oneFrameSpeed) => false;

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics) { }

    public void rotateSetting() { }

    /// <summary>
    /// Null before the first cleanup; an index out of range gives the nearest record.
    /// </summary>
    private SaveSkillDataSet? Current =>
        m_saveSkillIds is { Length: > 0 } records
            ? records[Math.Clamp(m_shortcutListIdx, 0, records.Length - 1)]
            : null;

    /// <summary>Prepares the store for the character in play; records of deleted characters are dropped.</summary>
    public void cleanup(int[]? characterIds)
    {
        // These come first because the number of records and the loading below depend on them.
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_GODS = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // The arrays are made once, so a later cleanup keeps their size and the cached names.
        if (m_saveSkillIds is null)
        {
            // Every caller expects a record to select, so an account of no slots still gets one.
            int slots = Math.Max(1, m_iGDS?.m_myCharSlotMax ?? 1);
            m_cacheskillSlotData = NewSlots(slots * SAVESKILLID_SLOT_LENGTH);
            m_saveSkillIds = [.. Enumerable.Range(0, slots).Select(_ => new SaveSkillDataSet())];
        }
        // Emptied before loading, because a store may hold fewer records than there are here and
        // the rest would keep old contents.
        foreach (var record in m_saveSkillIds)
            record.cleanup();
        m_nowSlotSelectPage = 0;
        // Without a readable store this writes an empty one, but sends nothing to the server.
        loadSkillIds(true);
        if (characterIds is not null)
        {
            // With records for 11, 12 and 13 and the ids 11 and 13 given, the record of 12 is
            // replaced by an empty one. A null list skips this and keeps all records.
            for (int k = 0; k < m_saveSkillIds.Length; k++)
            {
                int id = m_saveSkillIds[k].m_characterId;
                if (id != INVALID_CHARACTER_ID && !characterIds.Any(c => c != INVALID_CHARACTER_ID && c == id))
                    m_saveSkillIds[k] = new SaveSkillDataSet();
            }
        }
        // Looked up after the deleted characters are dropped, so that their records are free for a
        // character that has none yet.
        m_shortcutListIdx = getShortcutListIdx(true) is >= 0 and var index ? index : 0;
        // Slots just loaded are the starting point and must not count as changes.
        Current?.copySkillSlotData();
    }

    public void loadSkillIds(bool fromCleanup)
    {
        byte[]? bytes = m_GODS?.getSkillShortCutIds();
        if (bytes is { Length: > 0 } && m_saveSkillIds is { } records && ReadRecord(bytes, records))
            return;
        saveSkillIds(!fromCleanup);
    }

    public void saveSkillIds(bool upload)
    {
        // Needs a selected record, although all records are written.
        if (m_saveSkillIds is not { } records || Current is not { } current)
            return;
        var bytes = new byte[records.Length == 0 ? HeaderSize : HeaderSize + RecordSize * records.Length];
        (bytes[0], bytes[1], bytes[2], bytes[3]) = (
            SAVEDATA_VERSION,
            (byte)m_nowSlotSelectPage,
            (byte)records.Length,
            SAVESKILLID_SLOT_LENGTH
        );
        // Within a record, slot s has its id at 4 + 8s and its group at 8 + 8s: slot 2 lies at 20
        // and 24, and the last, 26, ends at 220.
        for (int k = 0; k < records.Length; k++)
        {
            var span = bytes.AsSpan(HeaderSize + RecordSize * k);
            BinaryPrimitives.WriteInt32BigEndian(span, records[k].m_characterId);
            for (int s = 0; s < SAVESKILLID_SLOT_LENGTH; s++)
            {
                BinaryPrimitives.WriteInt32BigEndian(span[(4 + SlotSize * s)..], records[k].m_skillSlotData[s].m_id);
                BinaryPrimitives.WriteInt32BigEndian(
                    span[(8 + SlotSize * s)..],
                    records[k].m_skillSlotData[s].m_groupId
                );
            }
        }
        // Sent before the old copy is renewed below; after that no difference would be left to
        // find. Only the current character's slots are reported.
        if (upload)
            sendShortcutModify(current.m_oldSkillSlotData);
        m_GODS?.setSkillShortCutIds(bytes, bytes.Length);
        m_GODS?.save();
        current.copySkillSlotData();
        Utilbz3d.log(Utilbz3d.LOG_INFO, $"CSkillShortCutWindow.saveSkillIds {wrap.JavaSystem.currentTimeMillis()}");
    }

    /// <summary>
    /// Finds the record of the character in play, or claims the first one that is empty or belongs
    /// to a character no longer on the account. Gives -1 without records or game data, or when none
    /// is free. A found record is only returned, and the caller selects it; a claimed one is also
    /// selected and saved.
    /// </summary>
    public int getShortcutListIdx(bool fromCleanup)
    {
        if (m_saveSkillIds is not { Length: > 0 } records || m_iGDS is not { } game)
            return -1;
        int own = Array.FindIndex(records, record => record.m_characterId == game.m_selectMyCharId);
        if (own >= 0)
            return own;
        int free = Array.FindIndex(
            records,
            record => record.m_characterId == INVALID_CHARACTER_ID || !searchMyCharaId(record.m_characterId)
        );
        if (free < 0)
            return -1;
        records[free].cleanup();
        records[free].m_characterId = game.m_selectMyCharId;
        m_nowSlotSelectPage = 0;
        // Selected before saving, because saveSkillIds works on Current.
        m_shortcutListIdx = free;
        saveSkillIds(!fromCleanup);
        return free;
    }

    /// <summary>
    /// Only the first m_myCharSlotMax ids of the list count.
    /// </summary>
    public bool searchMyCharaId(int charId) =>
        m_iGDS?.m_myCharIdList is { } ids && ids.Take(m_iGDS.m_myCharSlotMax).Contains(charId);

    /// <summary>Reports every slot whose skill differs from the given ones.</summary>
    public void sendShortcutModify(SaveSkillSlotData[] diffSrc)
    {
        if (Current is not { } current)
            return;
        // Only ids are compared, so a change of group alone is not sent; an emptied slot is sent
        // with id -1.
        var changed = Enumerable
            .Range(0, SAVESKILLID_SLOT_LENGTH)
            .Where(s => current.m_skillSlotData[s].m_id != diffSrc[s].m_id)
            .ToArray();
        if (changed.Length == 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "CSkillShortCutWindow.sendShortcutModify: nothing changed");
            return;
        }
        // The three arrays run in parallel: if slots 0 and 5 changed, the count is 2, the last
        // array is 0, 5, and the others hold the ids and groups of those two in that order.
        m_sendMessage?.clientSkillShortcutCommandNotify(
            SKILL_SHORTCUT_COMMAND_ID_MODIFY,
            changed.Length,
            [.. changed.Select(s => current.m_skillSlotData[s].m_id)],
            [.. changed.Select(s => current.m_skillSlotData[s].m_groupId)],
            changed
        );
    }

    /// <summary>A skill that replaces another of its shortcut group takes over the slots of the one it replaces.</summary>
    public void adjustSkillShortcutData()
    {
        // May be called before the store was prepared; cleanup then also sets m_iGDS, which is
        // needed below.
        if (m_saveSkillIds is null)
            cleanup(
                m_iGDS?.m_myCharIdList ?? InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myCharIdList
            );
        if (Current is not { } current || m_iGDS is not { } game)
            return;
        // A skill of no shortcut group (-1) stands for no other: only a grouped skill gives its slots to another of
        // its group, as a raised level does.
        foreach (
            var slot in current.m_skillSlotData.Where(slot => slot.m_id != SKILLID_NONE && slot.m_groupId != NoGroup)
        )
        {
            // A slot with skill 101 of group 7 turns into 102 when the list has 102 in group 7.
            // The first match in list order is taken, and a slot without a match stays as it is.
            if (
                (game.m_skillListView ?? []).FirstOrDefault(skill =>
                    skill.m_id != slot.m_id && skill.m_shortcutGroupId == slot.m_groupId
                ) is
                { } replacing
            )
            {
                (slot.m_id, slot.m_groupId) = (replacing.m_id, replacing.m_shortcutGroupId);
                isModify = true;
            }
        }
        if (isModify)
            saveSkillIds(true);
    }

    /// <summary>After the skills changed: the page count follows the list, and the page and cursor stay on it.</summary>
    public void adjustSelectIndex()
    {
        int skills = m_iGDS?.getSkillListViewNum() ?? 0;
        // Rounds up: 20 skills give (20 + 8) / 9 = 3 pages, 18 give 2. An empty list still has one
        // page, which keeps the clamp below valid.
        m_skillPageMax = Math.Max(1, (skills + SHORTCUT_SKILL_MAX - 1) / SHORTCUT_SKILL_MAX);
        m_skillPage = Math.Clamp(m_skillPage, 0, m_skillPageMax - 1);
        // The last page may be short: page 2 of 20 skills holds 20 - 18 = 2, so the cursor is held
        // to 0 or 1. On an empty page it rests at 0.
        int onPage = Math.Clamp(skills - m_skillPage * SHORTCUT_SKILL_MAX, 0, SHORTCUT_SKILL_MAX);
        m_selectIndex = Math.Clamp(m_selectIndex, 0, Math.Max(0, onPage - 1));
    }

    /// <summary>
    /// Null for an index outside the count that the game data gives, or without a list.
    /// </summary>
    public SkillDataSet? getSkillDataSet(int idx) =>
        (m_iGDS ?? InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)) is { m_skillListView: { } list } game
        && idx >= 0
        && idx < game.getSkillListViewNum()
            ? list[idx]
            : null;

    public SkillDataSet? getSkillDataSetFromSkillId(int skillId)
    {
        var list = (m_iGDS ?? InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET))?.m_skillListView ?? [];
        foreach (var skill in list)
        {
            // A null entry ends the list; nothing behind it is searched.
            if (skill is null)
                return null;
            if (skill.m_id == skillId)
                return skill;
        }
        return null;
    }

    /// <summary>False when the saved bytes are not a store of this version and length.</summary>
    private bool ReadRecord(byte[] bytes, SaveSkillDataSet[] records)
    {
        // The caller passes at least one byte, which is all that this check reads.
        if (bytes[0] != SAVEDATA_VERSION)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"CSkillShortCutWindow: save data version {bytes[0]} changed");
            return false;
        }
        // Fewer than four bytes count as no records, and the length check below then refuses them.
        int count = bytes.Length >= HeaderSize ? bytes[2] : 0;
        int expected = count < 1 ? HeaderSize : HeaderSize + RecordSize * count;
        // Every offset read below relies on this check: it guarantees that all the records
        // announced are present in full.
        if (bytes.Length != expected)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, $"CSkillShortCutWindow: save data length {bytes.Length} is not {expected}");
            return false;
        }
        m_nowSlotSelectPage = bytes[1];
        // A store may announce fewer slots per record; those beyond keep their empty state, while
        // the distance between records stays the same.
        int slots = Math.Min((int)bytes[3], SAVESKILLID_SLOT_LENGTH);
        // Records beyond those of the account are ignored.
        for (int k = 0; k < Math.Min(count, records.Length); k++)
        {
            var span = bytes.AsSpan(HeaderSize + RecordSize * k);
            records[k].m_characterId = BinaryPrimitives.ReadInt32BigEndian(span);
            for (int s = 0; s < slots; s++)
            {
                records[k].m_skillSlotData[s].m_id = BinaryPrimitives.ReadInt32BigEndian(span[(4 + SlotSize * s)..]);
                records[k].m_skillSlotData[s].m_groupId = BinaryPrimitives.ReadInt32BigEndian(
                    span[(8 + SlotSize * s)..]
                );
            }
        }
        return true;
    }

    /// <summary>
    /// Each place gets its own object, because slots are changed in place.
    /// </summary>
    private static SaveSkillSlotData[] NewSlots(int count = SAVESKILLID_SLOT_LENGTH) =>
        [.. Enumerable.Range(0, count).Select(_ => new SaveSkillSlotData())];
}
