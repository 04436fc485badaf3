/*
 * Opens the quest, note, book and map windows and hands server messages to them. The openers go
 * through OpenWindow, differ mainly in the open parameter they pass, and return whether the window
 * opened. List messages for the note all end in RenewNote, which takes them only while the note's
 * reload flag is set; cleanupQuestWindows and setReloadAdventureNote set that flag. Details that
 * arrive for a single quest reach the note through ShowOneshotDetails.
 */
namespace Qvo.Client.zrMobile;

// The quest window, the adventure note, the book and the road map, and the ways into them.
public sealed partial class GameDataSet
{
    /// <summary>
    /// The menu guide's mode in which the book opens with its tutorial parameter.
    /// </summary>
    private const int BookTutorialNavi = 8;

    public readonly CQuestWindow m_QuestWindow = new();
    public readonly CAdventureNoteWindow m_adventureNoteWindow = new();
    public readonly CBookWindow m_BookWindow = new();
    public readonly CQuestRoadMapWindow m_questRoadMapWindow = new();
    public readonly CWorldMapWindow m_worldMapWindow = new();

    /// <summary>The windows forget the character that left.</summary>
    private void ResetQuestWindows()
    {
        m_QuestWindow.initialize();
        m_questRoadMapWindow.initialize();
        m_worldMapWindow.initialize();
    }

    /// <summary>Each entry to the main mode: the windows start afresh, and the note asks for its lists again.</summary>
    public void cleanupQuestWindows()
    {
        m_QuestWindow.cleanup();
        m_BookWindow.cleanup();
        m_adventureNoteWindow.cleanup();
        // Without this flag RenewNote would drop the next list message. It is set after the note's
        // own cleanup, so that the cleanup can't undo it.
        m_adventureNoteWindow.setReload(true);
        m_questRoadMapWindow.cleanup();
        m_worldMapWindow.cleanup();
    }

    public bool openQuestWindow() => OpenWindow(m_QuestWindow, CQuestWindow.QUESTWINDOW_OPENPARAM_NORMAL);

    public bool openQuestWindowFromMainMenu() => OpenWindow(m_QuestWindow, CQuestWindow.QUESTWINDOW_OPENPARAM_MAINMENU);

    public bool openQuestDetailsWindow() => OpenWindow(m_QuestWindow, CQuestWindow.QUESTWINDOW_OPENPARAM_DETAILS);

    public bool openAdventureNoteWindow(int param = 0) => OpenWindow(m_adventureNoteWindow, param);

    /// <summary>
    /// The flag is set before the opening so that the window finds it there; it is not taken back
    /// here if the opening fails.
    /// </summary>
    public bool openTutorialAdventureNoteWindow()
    {
        m_adventureNoteWindow.setNavigationFlag(true);
        return OpenWindow(m_adventureNoteWindow, 0);
    }

    public bool openAdventureNoteWindowFromMainMenu() =>
        OpenWindow(m_adventureNoteWindow, CAdventureNoteWindow.OLP_HIDE_CLOSE_BUTTON);

    public bool openBookWindow(int param = 0) => OpenWindow(m_BookWindow, param);

    /// <summary>
    /// Without a game menu the mode is null, which doesn't equal the tutorial mode, so the plain
    /// menu parameter is used.
    /// </summary>
    public bool openBookWindowFromMainMenu() =>
        OpenWindow(
            m_BookWindow,
            (int?)m_gameMenu?.m_menuNavi.m_mode == BookTutorialNavi
                ? CBookWindow.BOOK_OPEN_LAYER_PARAM_TUTORIAL
                : CBookWindow.BOOK_OPEN_LAYER_PARAM_MENU
        );

    /// <summary>
    /// The page is chosen after the opening and whether or not it succeeded; the result tells only
    /// about the opening.
    /// </summary>
    public bool openBookWindowFromShortCut()
    {
        bool opened = OpenWindow(m_BookWindow, CBookWindow.BOOK_OPEN_LAYER_PARAM_MENU);
        var book = m_BookWindow;
        book.changeOpenPage(
            book.m_eventSelectedBook,
            book.m_eventSelectedChapter,
            book.m_eventSelectedPage,
            false,
            false
        );
        return opened;
    }

    /// <summary>
    /// Does nothing unless the book finds an event for the last completed page. An open book is
    /// closed before the notice is raised.
    /// </summary>
    public void openNoticeBookPageComplete()
    {
        if (!m_BookWindow.searchPageCompleteEvent(m_lastCompletePageId))
            return;
        if (m_BookWindow.isOpenLayer())
            m_BookWindow.closeLayer();
        m_AdventureNotifier.notifyBookComplete();
    }

    public bool openWorldMapWindow() => OpenWindow(m_worldMapWindow, -1);

    public bool openQuestRoadMapWindow() => OpenWindow(m_questRoadMapWindow, -1);

    /// <summary>
    /// The next window of the note, status, buffs, book, quests and jobs cycle, each opened as its own opener does;
    /// after the last it closes, and from a window outside it the note opens.
    /// </summary>
    public bool changeAdventureWindow()
    {
        (int Mode, Func<bool> Open)[] cycle =
        [
            (m_adventureNoteWindow.getType(), () => openAdventureNoteWindow(0)),
            (m_PlayerStatusWindow.getType(), () => openPlayerStatusWindow(0)),
            (m_buffDetailsWindow.getType(), openBuffDetailsWindow),
            (m_BookWindow.getType(), () => openBookWindow()),
            (m_QuestWindow.getType(), openQuestWindow),
            (m_jobChangeWindow.getType(), () => openJobChangeWindow(0)),
        ];
        // A mode outside the cycle gives -1, and -1 + 1 picks entry 0, the note, without a branch
        // of its own. From the book, index 3, the next is 4, the quest window.
        int index = Array.FindIndex(cycle, window => window.Mode == m_controlMode);
        // The last entry must be caught here, since index + 1 would run past the array.
        if (index == cycle.Length - 1)
        {
            changeExclusiveLayer(null, CTRLMODE_NORMAL, true, 0);
            // False because no window was opened, although the layer and the control mode have
            // changed.
            return false;
        }
        return cycle[index + 1].Open();
    }

    /// <summary>
    /// Lets the next list message through RenewNote.
    /// </summary>
    public void setReloadAdventureNote() => m_adventureNoteWindow.setReload(true);

    /// <summary>
    /// The details go to the note when its layer is open, and in every other case to the quest
    /// window, whether that is open or not.
    /// </summary>
    public void renewQuestDetailFromByte(byte[] bytes, int length)
    {
        if (m_adventureNoteWindow.isOpenLayer())
            m_adventureNoteWindow.renewActiveQuestDetailFromByte(bytes, length);
        else
            m_QuestWindow.renewQuestDetailFromByte(bytes, length);
    }

    public void recvQuestCommandResultFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        // A result is one 4-byte integer; a shorter message is ignored instead of read past its
        // end.
        if (body.leftSize() >= 4)
            m_QuestWindow.recvQuestCommandResult(body.readInt32());
    }

    /// <summary>The note's pages replace its top list only while it waits for them.</summary>
    public void renewAdventureNoteQuestResultFromByte(byte[] bytes, int length) => RenewNote(bytes, length, 1);

    public void renewAdventureNoteQuestResultFromByte2(byte[] bytes, int length) => RenewNote(bytes, length, 2);

    public void renewAdventureNoteQuestResultFromByte3(byte[] bytes, int length) => RenewNote(bytes, length, 3);

    public void renewAdventureNoteQuestResultFromByte4(byte[] bytes, int length) => RenewNote(bytes, length, 4);

    /// <summary>
    /// Shared by the four message versions, which differ only in the layout that ReadList is told
    /// to expect. The old list is cleared first, so a message without quests leaves an empty one.
    /// </summary>
    private void RenewNote(byte[] bytes, int length, int version)
    {
        var note = m_adventureNoteWindow;
        if (!note.isReload())
            return;
        note.resetList();
        foreach (var quest in AdventureNoteEntry.ReadList(Body(bytes, length), version))
        {
            note.addQuest(
                quest.QuestId,
                quest.Title,
                quest.State,
                quest.RecommendFlags,
                quest.RecommendLevelMin,
                quest.RecommendLevelMax,
                quest.ConditionLevel,
                quest.ConditionQuestTitle,
                quest.Details,
                quest.QuestStateFlags,
                quest.StartCondition ? 1 : 0,
                quest.QuestFlags
            );
        }
        // Comes last, once every quest has been added, so the note works on the complete list.
        note.recvQuestList();
    }

    /// <summary>
    /// Reached from openAdventureNoteQuestDetailsFromByte. The data is handed to the note before
    /// the notifier is told, so it is already in place when the player reacts to the notice; no
    /// window is opened here.
    /// </summary>
    private void ShowOneshotDetails(int mode, AdventureNoteEntry quest)
    {
        m_adventureNoteWindow.setOpenQuestDetailsData(
            mode,
            quest.QuestId,
            quest.Title,
            quest.State,
            quest.RecommendFlags,
            quest.RecommendLevelMin,
            quest.RecommendLevelMax,
            quest.Details,
            quest.QuestStateFlags,
            quest.StartCondition ? 1 : 0,
            quest.QuestFlags
        );
        m_AdventureNotifier.notifyQuestDetails();
    }
}
