/*
 * Turns the server's notices about finds, quests, skills and bestiary entries into chat lines,
 * item log lines, pop-ups and menu hints. recvNoticeEventNotify logs the event and branches on its
 * id; recvFirstNoticeEventNotify does the same for first-time events, which have ids of their own
 * and end in menu hints. Both get their details as text by key. NumberIn turns such text into
 * numbers, and DropLine, LootLine and MapProgress build on it, giving null where there is nothing
 * usable to show. NoticeSeal and NoticeMonster combine the origin of a find with the progress on
 * the map.
 */
using System.Globalization;
using NoticeValues = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace Qvo.Client.zrMobile;

// Small happenings in the field, which all come as one message with a list of named values.
public sealed partial class GameDataSet
{
    public const int NOTICE_EVENT_ID_BOOK_FLAG_GET = 0x1001;
    public const int NOTICE_EVENT_ID_BOOK_PAGE_COMPLETE = 0x1002;
    public const int NOTICE_EVENT_ID_BOOK_CHAPTER_COMPLETE = 0x1003;
    public const int NOTICE_EVENT_ID_ITEM_DROP_GET = 0x2001;
    public const int NOTICE_EVENT_ID_ITEM_COLLECT_REGIST = 0x2002;
    public const int NOTICE_EVENT_ID_MONEY_DROP_GET = 0x3001;
    public const int NOTICE_EVENT_ID_SKILL_LEARN = 0x4001;
    public const int NOTICE_EVENT_ID_QUEST_COMPLETE = 0x5001;
    public const int NOTICE_EVENT_ID_QUEST_COMPLETE_SATISFY = 0x5002;
    public const int NOTICE_EVENT_ID_QUEST_NAVI = 0x5003;
    public const int NOTICE_EVENT_ID_MONSTER_COLLECT_REGIST = 0x6002;
    public const int NOTICE_EVENT_ID_MINIMAP_MASK_COMPLETE = 0x7001;
    public const int NOTICE_EVENT_ID_MAP_FIRST_IN = 0x7002;
    public const int NOTICE_EVENT_ID_EQUIP_ITEM_LEVEL_UP = 0x8001;
    public const int NOTICE_EVENT_ID_TRESURE_BOX_POP = 0x9001;
    public const int NOTICE_EVENT_ID_TRESURE_BOX_EFFECT = 0x9002;
    public const int NOTICE_EVENT_ID_GACHA_POINT_GET = 0xA000;
    public const int NOTICE_EVENT_ID_ACHIEVEMENT_EFFECT = 0xB000;

    /// <summary>
    /// Values of lootType. For the own kill the monster's name is enough, while a member's kill
    /// needs the member's name too.
    /// </summary>
    private const int LootOfOwnKill = 2;
    private const int LootOfMemberKill = 3;
    /// <summary>
    /// Begins the error lines for unreadable values, so that they can be traced to this message.
    /// </summary>
    private const string NoticeParseError = "recvNoticeEventNotify: e=";

    /// <summary>The monsters of this map, and those still missing from the bestiary or the book; -1 when there are none.</summary>
    public int m_myMapCollectMonsterNum = -1;
    /// <summary>
    /// NoticeMonster updates this count from each readable notice and puts it back to -1 once the
    /// map is complete.
    /// </summary>
    public int m_myMapLeftCollectMonsterNum = -1;
    public int m_myMapBookMonsterNum = -1;
    public int m_myMapLeftBookMonsterNum = -1;

    /// <summary>The first time that something happens to a character. The numbers are not those of the other notices.</summary>
    public enum FirstNotice
    {
        BOOK_FLAG_GET = 0x1001,
        BOOK_PAGE_COMPLETE = 0x1002,
        /// <summary>
        /// Shows why the two sets must not be mixed: among the other notices 0x2001 is an item
        /// drop, and a registered item is 0x2002.
        /// </summary>
        ITEM_COLLECT_REGIST = 0x2001,
        INVITED_PARTY = 0x3001,
        SKILL_RANK_UP = 0x4001,
        MONSTER_COLLECT_REGIST = 0x5001,
        PEP_EFFECT = 0x6001,
        FRIENDS_POWER = 0x7001,
    }

    /// <summary>The line that says where a find came from, or null.</summary>
    public static string? makeEffectStr(int type, string lootName, string monsterName) =>
        (type, lootName, monsterName) switch
        {
            (LootOfOwnKill, _, not "") => Util.getGameMessage(Msg.LootFromMonster)
                .Replace("<MONSTER_NAME>", monsterName),
            (LootOfMemberKill, not "", not "") => Util.getGameMessage(Msg.LootFromMemberKill)
                .Replace("<PLAYER_NAME>", lootName)
                .Replace("<MONSTER_NAME>", monsterName),
            _ => null,
        };

    /// <summary>
    /// The meaning of param depends on the event: a page for a completed book page, a skill for a
    /// learned skill, an entry of the adventure note for a satisfied quest. The remaining details
    /// come from exList, and exParam is used for the log and the achievement text.
    /// </summary>
    public void recvNoticeEventNotify(int eventId, int param, NoticeValues exList, string? exParam)
    {
        // Logged before the handling, so an event that leads to nothing further still leaves a
        // trace. An id without a logged name is skipped here and is either handled below or
        // reported as unknown.
        if (LoggedNoticeName(eventId) is { } name)
            LogInfo($"{name}:{param} exParam={exParam}");

        switch (eventId)
        {
            case NOTICE_EVENT_ID_BOOK_FLAG_GET:
                NoticeSeal(exList);
                break;
            case NOTICE_EVENT_ID_BOOK_PAGE_COMPLETE:
                // The open call takes no argument, so the page is put in the field first.
                m_lastCompletePageId = param;
                openNoticeBookPageComplete();
                setReloadAdventureNote();
                break;
            case NOTICE_EVENT_ID_ITEM_DROP_GET:
                // A null line, as for a drop without a category or one in the tutorial, adds
                // nothing to the log.
                if (DropLine(exList) is { } drop)
                    m_MainUI.addItemLogList(drop.Text, drop.Rarity, drop.FromBox, 0);
                break;
            // Without an itemName the case does not match. The id then falls through to the last
            // case, whose guard rejects it because it has a logged name, so nothing is shown and
            // no error is written.
            case NOTICE_EVENT_ID_ITEM_COLLECT_REGIST when exList.TryGetValue("itemName", out string? itemName):
                m_AdventureNotifier.notifyRegistItem(LootLine(exList));
                addSystemMessage(Util.getGameMessage(Msg.NoticeItemRegistered).Replace("<ITEM_NAME>", itemName));
                break;
            // As with items, a notice without a monsterName is logged and otherwise passed over in
            // silence.
            case NOTICE_EVENT_ID_MONSTER_COLLECT_REGIST when exList.TryGetValue("monsterName", out string? monsterName):
                NoticeMonster(exList, monsterName);
                break;
            case NOTICE_EVENT_ID_SKILL_LEARN:
                // The shortcut is set in any zone; what follows differs. The tutorial saves the
                // shortcuts straight away and shows no menu hint, other zones register the hint
                // for the new skill.
                Shortcuts?.setAutoShortcutSkill(param);
                if (isTutorialZone())
                    Shortcuts?.save(true);
                if (!isTutorialZone())
                    m_gameMenu?.m_menuNavi.registerNewSkill(param);
                break;
            case NOTICE_EVENT_ID_GACHA_POINT_GET:
                m_MainUI.addItemLogList(Util.getGameMessage(Msg.NoticeGachaPoint), 3, false, 1);
                m_gameMenu?.m_menuNavi.registerGachaJewelGet();
                break;
            case NOTICE_EVENT_ID_ACHIEVEMENT_EFFECT:
                string earned = Util.getGameMessage(Msg.NoticeAchievement);
                // Without exParam the text stands alone; otherwise it follows after a colon.
                m_MainUI.addItemLogList(exParam is null ? earned : earned + ":" + exParam, 0, false, 2);
                break;
            case NOTICE_EVENT_ID_QUEST_COMPLETE:
                setReloadAdventureNote();
                m_AdventureNotifier.notifyQuestClearSet();
                break;
            case NOTICE_EVENT_ID_QUEST_COMPLETE_SATISFY:
                m_AdventureNotifier.notifyQuestTargetSet(LootLine(exList));
                // Marks the quest only if it is neither satisfied nor complete already, so a
                // repeated notice does not mark it a second time. The notifier has been told in
                // any case.
                if (!m_adventureNoteWindow.isActiveSatisfy(param) && !m_adventureNoteWindow.isActiveComplete(param))
                    m_adventureNoteWindow.setActiveSatisfy(param);
                break;
            case NOTICE_EVENT_ID_QUEST_NAVI:
                // The hint appears outside the tutorial, and only while the player's option for
                // adventure note notices is on.
                if (!isTutorialZone() && Options.getAdventureNoteNotice())
                    m_gameMenu?.m_menuNavi.registerQuestNavi(0.5f, false, 0);
                break;
            case NOTICE_EVENT_ID_TRESURE_BOX_EFFECT:
                RequestTreasureBox(exList);
                break;
            // Has to stay last. The treasure box effect, the jewel point and the achievement have
            // no logged name, so they would be reported as unknown if this case came before
            // theirs.
            case var _ when LoggedNoticeName(eventId) == null:
                LogError($"recvNoticeEventNotify: 不明なイベントID={eventId} param={param}");
                break;
        }
    }

    // A box where a monster fell. Without a readable place or owner there is no box; unreadable equipment counts as none.
    private static void RequestTreasureBox(NoticeValues values)
    {
        // A missing key reads as "0", which is a valid number: without pos_y the box gets a y of
        // 0. Only text that is there and is no integer makes Number return null.
        string Value(string key) => values.TryGetValue(key, out string? value) ? value : "0";
        // The invariant culture keeps the result independent of the device's language. Signs are
        // accepted, fractions are not: "-12" gives -12 and "12.5" gives null.
        int? Number(string key) =>
            int.TryParse(Value(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
                ? number
                : null;

        // The owner's ids and the three coordinates are all required; the first unreadable one
        // ends the checks.
        if (
            Number("cid") is not { } cid
            || Number("gid") is not { } gid
            || Number("pos_x") is not { } x
            || Number("pos_y") is not { } y
            || Number("pos_z") is not { } z
        )
        {
            // Writes the whole list, not just the bad value. Each entry appears as a pair in
            // brackets, such as [cid, 7]&[gid, x].
            LogError(NoticeParseError + "treasure box without a place: " + string.Join('&', values));
            return;
        }
        // Without a manager the request is dropped. The i0, i2 and i3 flags are set only by
        // exactly "1", and equipment numbers that cannot be read become 0, so the box still
        // appears.
        InstanceManager
            .find<TreasureBoxManager>(INSTANCEID.TRESUREBOX_MANAGER)
            ?.requestTreasureBox(
                cid,
                gid,
                x,
                y,
                z,
                Value("i0") == "1",
                Number("i1_equip") ?? 0,
                Number("i1_rank") ?? 0,
                Value("i2") == "1",
                Value("i3") == "1"
            );
    }

    /// <summary>
    /// Logs the event, then hands the server's message to the matching hint in the menu. Unlike the
    /// other notices, these go nowhere but to the menu.
    /// </summary>
    public void recvFirstNoticeEventNotify(int eventId, NoticeValues exList, string? exParam)
    {
        // The cast accepts any number, so Enum.IsDefined is what separates known ids from unknown
        // ones. An unknown id is logged as an error and then matches no case in the switch.
        var notice = (FirstNotice)eventId;
        if (Enum.IsDefined(notice))
            LogInfo($"FIRST_NOTICE_EVENT_ID_{notice}:");
        else
            LogError($"recvFirstNoticeEventNotify: 不明なイベントID={eventId} exParam={exParam}");
        // The logging above happens even while there is no menu; the hint itself is then lost, not
        // kept for later.
        if (m_gameMenu?.m_menuNavi is not { } navi)
            return;
        // Null when the server sent no message; the hints are still registered with it.
        string? message = exList.GetValueOrDefault("message");
        switch (notice)
        {
            case FirstNotice.BOOK_FLAG_GET:
                navi.registerBookSeelNavi(message);
                break;
            case FirstNotice.BOOK_PAGE_COMPLETE:
                navi.registerBookMysteryNavi(message);
                break;
            case FirstNotice.ITEM_COLLECT_REGIST:
                navi.registerItemGuideNavi(message);
                break;
            case FirstNotice.INVITED_PARTY:
                navi.registerPartyNavi(message);
                break;
            // With the skill tree disabled the notice is logged but leads to no hint.
            case FirstNotice.SKILL_RANK_UP when m_enableSkillTree:
                navi.registerSkillRankNavi(message);
                break;
            case FirstNotice.MONSTER_COLLECT_REGIST:
                navi.registerMonsterGuideNavi(message);
                break;
            case FirstNotice.PEP_EFFECT:
                navi.registerPepEffectNavi(message);
                break;
            case FirstNotice.FRIENDS_POWER:
                navi.registerFriendsPowerNavi(message);
                break;
        }
    }

    /// <summary>The item log's line for a drop, or null when there is nothing to show.</summary>
    internal (string Text, int Rarity, bool FromBox)? DropLine(NoticeValues values)
    {
        // Stands for a missing itemCategory, so that a drop without one is passed over silently,
        // while a category that is no number also leaves an error line. The category is only
        // checked and does not appear in the result.
        const int NoCategory = -1;
        // A missing itemRare counts as rarity 0; an unreadable one drops the line. With
        // itemCategory=3, itemRare=2, itemName=Ring and sid=3, the result is the text for Ring,
        // rarity 2 and FromBox true.
        if (
            NumberIn(values, "itemCategory", NoticeParseError, NoCategory) is null or NoCategory
            || NumberIn(values, "itemRare", NoticeParseError) is not { } rarity
        )
            return null;
        // A drop without a name, or with an empty one, gives no line, and neither does any drop in
        // the tutorial.
        if (values.GetValueOrDefault("itemName") is not { Length: > 0 } name || isTutorialZone())
            return null;
        return (
            Util.getGameMessage(Msg.NoticeItemDropped).Replace("<ITEM_NAME>", name),
            rarity,
            values.GetValueOrDefault("sid") == "3"
        );
    }

    /// <summary>
    /// Gets the type and both names from the list and leaves the wording to makeEffectStr. The
    /// default monster is used only when lootMonsterName is absent; an empty value sent by the
    /// server stays empty and gives no line.
    /// </summary>
    internal static string? LootLine(NoticeValues values, string defaultMonster = "")
    {
        string looter = values.GetValueOrDefault("lootName", "");
        string monster = values.GetValueOrDefault("lootMonsterName", defaultMonster);
        // Logs the type as raw text, before parsing, so an unreadable value can be seen as it
        // came.
        LogInfo($"lootType={values.GetValueOrDefault("lootType", "0")} lootName={looter} lootMonsterName={monster}");
        // A missing or unreadable type becomes 0, which matches no wording, so the result is null.
        // Type 2 with the monster Slime gives the own-kill text; type 3 needs the looter's name
        // too and is null without it.
        return makeEffectStr(NumberIn(values, "lootType", "ToInt32:") ?? 0, looter, monster);
    }

    /// <summary>Null, with an error line, for a value that is there and is no number.</summary>
    private static int? NumberIn(NoticeValues values, string key, string errorTag, int whenAbsent = 0)
    {
        // Absence is normal and logs nothing; the caller chooses the number that stands for it, 0
        // unless stated otherwise.
        if (!values.TryGetValue(key, out string? text))
            return whenAbsent;
        if (int.TryParse(text, CultureInfo.InvariantCulture, out int number))
            return number;

        // The caller's tag tells which reader met the bad value, followed by the key and its text.
        LogError($"{errorTag}not a number {key}={text}");
        return null;
    }

    /// <summary>
    /// Its null has two uses: it suppresses the info line, and it lets the last case of
    /// recvNoticeEventNotify report the id as unknown. An id named here without a case of its own
    /// is only logged, as with MAP_FIRST_IN. A new handled id needs either a name here or a case
    /// ahead of that last one.
    /// </summary>
    private static string? LoggedNoticeName(int eventId) =>
        eventId switch
        {
            NOTICE_EVENT_ID_BOOK_FLAG_GET => nameof(NOTICE_EVENT_ID_BOOK_FLAG_GET),
            NOTICE_EVENT_ID_BOOK_PAGE_COMPLETE => nameof(NOTICE_EVENT_ID_BOOK_PAGE_COMPLETE),
            NOTICE_EVENT_ID_BOOK_CHAPTER_COMPLETE => nameof(NOTICE_EVENT_ID_BOOK_CHAPTER_COMPLETE),
            NOTICE_EVENT_ID_ITEM_DROP_GET => nameof(NOTICE_EVENT_ID_ITEM_DROP_GET),
            NOTICE_EVENT_ID_ITEM_COLLECT_REGIST => nameof(NOTICE_EVENT_ID_ITEM_COLLECT_REGIST),
            NOTICE_EVENT_ID_MONEY_DROP_GET => nameof(NOTICE_EVENT_ID_MONEY_DROP_GET),
            NOTICE_EVENT_ID_SKILL_LEARN => nameof(NOTICE_EVENT_ID_SKILL_LEARN),
            NOTICE_EVENT_ID_QUEST_COMPLETE => nameof(NOTICE_EVENT_ID_QUEST_COMPLETE),
            NOTICE_EVENT_ID_QUEST_COMPLETE_SATISFY => nameof(NOTICE_EVENT_ID_QUEST_COMPLETE_SATISFY),
            NOTICE_EVENT_ID_QUEST_NAVI => nameof(NOTICE_EVENT_ID_QUEST_NAVI),
            NOTICE_EVENT_ID_MONSTER_COLLECT_REGIST => nameof(NOTICE_EVENT_ID_MONSTER_COLLECT_REGIST),
            NOTICE_EVENT_ID_MINIMAP_MASK_COMPLETE => nameof(NOTICE_EVENT_ID_MINIMAP_MASK_COMPLETE),
            NOTICE_EVENT_ID_MAP_FIRST_IN => nameof(NOTICE_EVENT_ID_MAP_FIRST_IN),
            NOTICE_EVENT_ID_EQUIP_ITEM_LEVEL_UP => nameof(NOTICE_EVENT_ID_EQUIP_ITEM_LEVEL_UP),
            NOTICE_EVENT_ID_TRESURE_BOX_POP => nameof(NOTICE_EVENT_ID_TRESURE_BOX_POP),
            _ => null,
        };

    /// <summary>
    /// Missing values count as 0, so null means that one of them is there but unreadable. The chain
    /// stops at the first such value, which leaves one error line at most. With leftNum=3,
    /// mapMonsterNum=10 and mapComplete=0, the result is (3, 10, false).
    /// </summary>
    private static (int Left, int All, bool IsComplete)? MapProgress(NoticeValues values) =>
        NumberIn(values, "leftNum", NoticeParseError) is { } left
        && NumberIn(values, "mapMonsterNum", NoticeParseError) is { } all
        && NumberIn(values, "mapComplete", NoticeParseError) is { } complete
            ? (left, all, complete == 1)
            : null;

    private void NoticeSeal(NoticeValues values)
    {
        // Comes before the progress is read, so the find is announced even when the counts cannot
        // be used.
        m_AdventureNotifier.notifyBookGet(LootLine(values));
        // The pattern fails only on null, that is, on an unreadable count. The method then ends
        // without marking the adventure note for reloading.
        if (MapProgress(values) is not var (left, _, isComplete))
            return;

        if (isComplete)
            LogInfo("おめでとう！このマップのすべて証を手に入れました！");
        else if (left > 0)
            LogInfo($"このマップの証は、あと {left}個です。");
        setReloadAdventureNote();
    }

    /// <summary>
    /// Runs in two stages: the chat line for the monster is shown in any case, while the progress
    /// line, the stored count and the notifier follow only when the progress is usable.
    /// </summary>
    private void NoticeMonster(NoticeValues values, string monsterName)
    {
        addSystemMessage(Util.getGameMessage(Msg.NoticeMonsterRegistered).Replace("<MONSTER_NAME>", monsterName));
        // The registered monster's own name fills in when the list does not say what the loot came
        // from.
        string? effect = LootLine(values, monsterName);
        // With nothing left to count and the map not complete, or a count that is no number, there is no band.
        if (MapProgress(values) is not var (left, all, isComplete) || (!isComplete && left < 1))
            return;

        // The stored count goes back to -1 on completion, the same value as before any count is
        // known.
        m_myMapLeftCollectMonsterNum = isComplete ? -1 : left;
        // Both texts get the same replacements. With 3 of 10 monsters left, NUM is 3, MIN is the 7
        // already found and MAX is 10.
        addSystemMessage(
            Util.getGameMessage(isComplete ? Msg.NoticeMapMonstersComplete : Msg.NoticeMapMonstersLeft)
                .Replace("<NUM>", $"{left}")
                .Replace("<MIN>", $"{all - left}")
                .Replace("<MAX>", $"{all}")
        );
        // The notifier gets one call or the other, so the registration that completes the map is
        // announced as the completion alone.
        if (isComplete)
            m_AdventureNotifier.notifyCompleteMonster(effect);
        else
            m_AdventureNotifier.notifyRegistMonster(effect);
    }
}
