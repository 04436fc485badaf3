namespace Qvo.Client.zrMobile;

// The palettes as the server keeps them, one set for each class, and the older local record that is still read.
public sealed partial class ShortcutManager2
{
    public const int SHORTCUT_SAVE_MAGIC_NUMBER = 0x45671235;
    public const int SHORTCUT_SAVE_VERSION = 3;
    public const string SHORTCUT_SAVE_NAME = "shortcut_data";
    public const int SHORTCUT_SAVE_NUM = 4;
    public const int SHORTCUT_SAVE_JOB_MAX = 16;
    public const int SHORTCUT_SAVE_HEADER_SIZE = 3;
    public const int SHORTCUT_SAVE_DATA_ONE_SIZE = 64;
    public const int SHORTCUT_SAVE_DATA_ALL_SIZE = 1024;
    public const int SAVE_DATA_SIZE = 1027;

    private const int NoRecord = -1;
    private const int NoClass = -1;
    private const int MagicIndex = 0;
    private const int VersionIndex = 1;
    private const int CharacterIndex = 2;

    private int[] m_saveData = new int[SAVE_DATA_SIZE];
    private int m_saveId = NoRecord;
    private int m_classId = NoClass;
    public bool m_showInfoDispByRecvShortcutData = true;

    // Until the server's list has come, the palettes are not the player's, and uploading them would erase the stored set.
    private bool m_serverListApplied;

    // What the server's list put on slots that could not take it yet, an item not carried or a skill not yet known:
    // kept so that an upload does not erase it.
    private readonly Dictionary<(int Pallet, int Slot), (int Type, int Id)> m_unresolved = [];

    public void save(bool saveServerMode)
    {
        if (saveServerMode)
            saveServer();
    }

    public void loadShortcutOne()
    {
        if (m_saveId != NoRecord)
            return;
        load();
        if (m_saveId != NoRecord && m_classId == NoClass)
            m_classId = Game?.m_myClass ?? NoClass;
    }

    /// <summary>Finds the local record of the character in play, deleting those of characters that are gone.</summary>
    public void load()
    {
        if (Game is not { } game)
            return;
        m_saveId = NoRecord;
        try
        {
            var characters = InstanceManager
                .find<CharacterListManager>(INSTANCEID.CHARACTER_LIST_MANAGER)
                ?.getCharaSelData();
            for (int n = 0; n < SHORTCUT_SAVE_NUM; n++)
            {
                string name = RecordName(n);
                int[]? record = wrap.RecordStore.loadIntBuffer(name);
                // A record that carries the magic but ends before its version cannot be read.
                if (record is [SHORTCUT_SAVE_MAGIC_NUMBER])
                    throw new InvalidDataException($"record {n} ends before its version");
                if (record is { Length: > VersionIndex } && IsCurrentRecord(record))
                {
                    if (record.Length < SAVE_DATA_SIZE)
                        throw new InvalidDataException($"record {n} holds {record.Length} of {SAVE_DATA_SIZE}");
                    if (record[CharacterIndex] == game.m_myCharacterId)
                    {
                        m_saveData = record[..SAVE_DATA_SIZE];
                        m_saveId = n;
                        setLoadData();
                        return;
                    }
                    if (characters is null || characters.findCharaSelOne(record[CharacterIndex]) is not null)
                        continue;
                }
                if (record is not null)
                    wrap.RecordStore.deleteIntBuffer(name);
                if (m_saveId == NoRecord)
                    m_saveId = n;
            }

            if (m_saveId == NoRecord)
            {
                m_saveId = SHORTCUT_SAVE_NUM - 1;
                Utilbz3d.log(Utilbz3d.LOG_WARN, "shortcut deta full");
            }
            m_saveData = new int[SAVE_DATA_SIZE];
        }
        catch (Exception e)
        {
            m_saveId = NoRecord;
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "shortcut load error:" + e.Message);
        }
    }

    /// <summary>Puts the local record's palettes of the class played now on the slots.</summary>
    public void setLoadData()
    {
        if (Game is not { } game || m_saveId == NoRecord || m_saveData[CharacterIndex] != game.m_myCharacterId)
            return;
        if (game.m_myClass is < 0 or >= SHORTCUT_SAVE_JOB_MAX)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "shortcut save error:job error");
            return;
        }

        int at = SHORTCUT_SAVE_HEADER_SIZE + SHORTCUT_SAVE_DATA_ONE_SIZE * game.m_myClass;
        for (int pallet = 0; pallet < PALLET_MAX; pallet++)
        {
            for (int no = 0; no < SHORTCUT_MAX; no++, at += 2)
            {
                if (!isValidNo(pallet, no))
                    continue;
                Slot(pallet, no).reset();
                int id = m_saveData[at + 1];
                if (m_saveData[at] == SHORTCUT_TYPE_SKILL && game.getSkillDataSetFromAll(id) is { } skill)
                    setShortcutSkill(pallet, no, skill);
                else if (m_saveData[at] == SHORTCUT_TYPE_ITEM)
                    setShortcutItem(pallet, no, id);
            }
        }
        m_classId = game.m_myClass;
        View?.makeShortcut(-1);
    }

    /// <summary>Applies the stored set of the class played now, or moves the local one to the server.</summary>
    public void recvShortcutV2ListNotify(BinaryAdapter body)
    {
        if (!IsBuilt)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "loadShortcutOne");
            loadShortcutOne();
        }
        if (Game is not { } game)
            return;

        body.readInt8();
        int classCount = body.readInt8();
        m_serverListApplied = true;
        if (classCount == 0)
            return;

        bool show = m_showInfoDispByRecvShortcutData;
        bool found = false;
        for (int block = 0; block < classCount; block++)
        {
            int classId = body.readInt8();
            int count = body.readInt16();
            for (int k = 0; k < count; k++)
            {
                var (pallet, no, type, id) = (body.readInt8(), body.readInt8(), body.readInt8(), body.readInt32());
                body.readString8();
                body.readInt32();
                body.readInt32();
                if (classId != game.m_myClass)
                    continue;
                if (!found)
                {
                    found = true;
                    resetShortcutAll();
                    m_unresolved.Clear();
                    m_classId = classId;
                }
                ApplyEntry(game, pallet, no, type, id, show);
            }
        }

        if (!found)
            ApplyWithoutStoredSet(game);
        if (game.m_battleMode)
            startFlashAnim(false, !show);
        m_showInfoDispByRecvShortcutData = false;
        View?.makeShortcut(-1);
    }

    /// <summary>Uploads the palettes of the class played now, all 32 slots.</summary>
    public void saveServer()
    {
        if (Game is not { } game)
            return;
        if (game.m_myClass is < 0 or >= SHORTCUT_SAVE_JOB_MAX)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "shortcut save error:job error");
            return;
        }
        // After a change of class the slots hold the class before until the new class's list comes: stored now,
        // they would become the new class's.
        if (!IsBuilt || !m_serverListApplied || (m_classId != NoClass && m_classId != game.m_myClass))
            return;

        int slots = m_palletData[0].m_shortcutData.Length;
        var entries = new SendMessage.ShortcutV2Data[m_palletData.Length * slots];
        for (int k = 0; k < entries.Length; k++)
        {
            var (pallet, no) = (k / slots, k % slots);
            var entry = new SendMessage.ShortcutV2Data { m_palletNo = pallet, m_index = no };
            if (isValidNo(pallet, no))
            {
                var slot = Slot(pallet, no);
                (entry.m_type, entry.m_id) =
                    slot.m_type != SHORTCUT_TYPE_NOP || !m_unresolved.TryGetValue((pallet, no), out var kept)
                        ? (slot.m_type, slot.m_id)
                        : kept;
            }
            entries[k] = entry;
        }
        InstanceManager
            .find<SendMessage>(INSTANCEID.SENDMESSAGE)
            ?.clientShortcutV2ListUpdate(game.m_myClass, m_palletData.Length, slots, entries);
    }

    private void ApplyEntry(GameDataSet game, int pallet, int no, int type, int id, bool show)
    {
        string where = $"({pallet}, {no}) id={id}";
        switch (type)
        {
            case SHORTCUT_TYPE_SKILL when game.getSkillDataSetFromAll(id) is { } skill:
                if (!setShortcutSkill(pallet, no, skill, show))
                    Utilbz3d.log(Utilbz3d.LOG_WARN, "recvShortcutV2ListNotify.setShortcutSkill" + where);
                break;
            case SHORTCUT_TYPE_SKILL:
                Utilbz3d.log(Utilbz3d.LOG_WARN, "recvShortcutV2ListNotify.clearShortcut" + where);
                clearShortcut(pallet, no);
                Keep(pallet, no, type, id);
                break;
            case SHORTCUT_TYPE_ITEM:
                if (!setShortcutItem(pallet, no, id, show))
                {
                    Utilbz3d.log(Utilbz3d.LOG_WARN, "recvShortcutV2ListNotify.setShortcutItem" + where);
                    Keep(pallet, no, type, id);
                }
                break;
            default:
                clearShortcut(pallet, no);
                break;
        }
    }

    private void Keep(int pallet, int no, int type, int id)
    {
        if (isValidNo(pallet, no))
            m_unresolved[(pallet, no)] = (type, id);
    }

    /// <summary>
    /// The server holds no set for the class played now: the local record's, when there is one, is applied and moves to
    /// the server. After a change of class the slots of the class before are cleared first, so that they are not
    /// stored as the new class's.
    /// </summary>
    private void ApplyWithoutStoredSet(GameDataSet game)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, "recvShortcutV2ListNotify: need local load.");
        if (m_classId != NoClass && m_classId != game.m_myClass)
        {
            resetShortcutAll();
            m_unresolved.Clear();
        }
        if (m_saveId == NoRecord)
        {
            load();
            if (m_saveId != NoRecord && m_classId == NoClass)
                m_classId = game.m_myClass;
        }
        else if (m_classId != game.m_myClass)
            setLoadData();
        m_classId = game.m_myClass;
        saveServer();
    }

    private static bool IsCurrentRecord(int[] record) =>
        record[MagicIndex] == SHORTCUT_SAVE_MAGIC_NUMBER && record[VersionIndex] == SHORTCUT_SAVE_VERSION;

    private static string RecordName(int n) => $"{SHORTCUT_SAVE_NAME}_{n}";
}
