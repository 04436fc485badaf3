/*
 * Fetches the quest giver list once per search and moves a selection through it in pages of
 * fourteen. m_npcInfoRequest drives the flow: sendQuestZoneNpcFromByte asks the server,
 * recvQuestZoneNpcFromByte stores the answer, and keyEventProceed uses the list only in the
 * received state. m_npcSelect and m_dispTopPos are both indices into the whole list, and
 * checkCursolPos brings the page back to the selection after a move. Outside the search, the same
 * arrow keys scroll the map.
 */
namespace Qvo.Client.gameMainParts;

// The zone's quest givers, listed for the full-screen map's search, and the keys that scroll that map or page the list.
public sealed partial class StageAdapter
{
    public const int NPC_INFO_NOT = 0;
    public const int NPC_INFO_REQUEST = 1;
    public const int NPC_INFO_RECEIVED = 2;
    public const int NPC_INFO_NO_RECEIVE = 3;
    /// <summary>
    /// Rows on one page, so the last row's index is the top index plus 13.
    /// </summary>
    public const int NPC_DISP_MAX = 14;

    public const int NPC_VENDER = 0x1020;
    public const int NPC_VENDER_WEAPON = 0x1100;
    public const int NPC_VENDER_ARMOUR = 0x1101;
    public const int NPC_VENDER_ITEM = 0x1102;
    public const int NPC_VENDER_ARSENAL = 0x1103;
    public const int NPC_VENDER_EVENT = 0x1104;
    public const int NPC_VENDER_JOBCHANGE = 0x1105;
    public const int NPC_OBJECT_TELEPORT = 0x1200;
    public const int NPC_OBJECT_PROTECTED = 0x1201;
    public const int INVALID_CHARACTER_ID = -1;
    public const int TYPE_FLAG_MASK = 0xFF0000;
    public const int NPC_TYPE_FLAG_SHOP = 1;
    public const int NPC_TYPE_FLAG_WEAPON = 2;
    public const int NPC_TYPE_FLAG_ARMOUR = 3;
    public const int NPC_TYPE_FLAG_ITEM = 4;
    public const int NPC_TYPE_FLAG_ARSENAL = 5;
    public const int NPC_TYPE_FLAG_EVENT = 6;
    public const int NPC_TYPE_FLAG_JOBCHANGE = 7;
    public const int NPC_TYPE_FLAG_TELEPORT = 8;
    public const int NPC_TYPE_FLAG_GENERAL = 9;
    public const int NPC_TYPE_FLAG_PROTECTED = 10;
    public const int MONSTER_TYPE_FLAG_BOSS = 11;
    public const int MONSTER_TYPE_FLAG_BASE = 12;

    private const int MapScrollStep = 8;
    private const int NameFirstPause = 700;
    private const int NameEndPause = 3000;

    public int m_mapScrollX;
    public int m_mapScrollY;
    public int m_npcInfoRequest = NPC_INFO_NOT;
    public int m_npcSelect;
    public readonly Utilbz3d.DrawScrollText m_npcSelectName = Utilbz3d.createDrawScrollText();
    public int m_dispTopPos;
    public readonly UI_MessageDialog m_npcSelectWindow = new();
    public readonly UI_MessageDialog m_npcIconWindow = new();
    public QuestZoneNpcData[]? m_questZoneNpcDataList;

    /// <summary>A townsperson with a quest, where it stands and what kind of helper it is.</summary>
    public sealed class QuestZoneNpcData
    {
        public int m_npcId = INVALID_CHARACTER_ID;
        public string m_name = "";
        public Vector3D m_pos = new();
        public int m_questIcon;
        public int m_npcType;

        public QuestZoneNpcData() { }

        public QuestZoneNpcData(int npcId, string name, Vector3D pos, int questIcon, int npcType) =>
            (m_npcId, m_name, m_pos, m_questIcon, m_npcType) = (npcId, name, pos, questIcon, npcType);
    }

    /// <summary>
    /// The old list itself stays, but the keys ignore it until the state is received again.
    /// </summary>
    private void ResetNpcList()
    {
        (m_npcInfoRequest, m_npcSelect, m_mapScrollX, m_mapScrollY) = (NPC_INFO_NOT, 0, 0, 0);
        m_npcSelectWindow.Clear(0);
        m_npcIconWindow.Clear(0);
        RestartSelectedName();
    }

    private void RestartSelectedName()
    {
        m_npcSelectName.init();
        m_npcSelectName.setTimer(NameFirstPause, NameEndPause);
    }

    /// <summary>
    /// Going back to the not-requested state makes the next search ask the server again, even if a
    /// list had already arrived.
    /// </summary>
    public void initWithModeChange()
    {
        (m_dispTopPos, m_npcInfoRequest, m_npcSelect, m_mapScrollX, m_mapScrollY) = (0, NPC_INFO_NOT, 0, 0, 0);
        m_npcSelectWindow.Close();
        m_npcIconWindow.Close();
    }

    /// <summary>
    /// Only two states act here: a received list reopens the windows, and an untouched state sends
    /// the request. While an answer is pending, or after an empty one, the call does nothing, so
    /// calling it repeatedly sends no second request.
    /// </summary>
    public void sendQuestZoneNpcFromByte()
    {
        if (m_iGDS?.m_miniMapNpcSearch != true)
            return;

        if (m_npcInfoRequest == NPC_INFO_RECEIVED)
            openNPCWindow();
        else if (m_npcInfoRequest == NPC_INFO_NOT)
        {
            m_sendMessage?.clientQuestZoneNpcRequest();
            m_npcInfoRequest = NPC_INFO_REQUEST;
        }
    }

    public void recvQuestZoneNpcFromByte(byte[] bytes, int length)
    {
        // The state starts as a failure and is raised to received only once the count proves
        // positive, so both early returns leave it at no-receive.
        m_npcInfoRequest = NPC_INFO_NO_RECEIVE;
        if (length <= 0)
            return;

        var body = new BinaryAdapter(bytes, 0, length);
        m_questZoneNpcDataList = null;
        int count = body.readInt32();
        if (count < 1)
            return;

        m_npcInfoRequest = NPC_INFO_RECEIVED;
        // C# evaluates arguments from left to right, so their order is the order of the message:
        // id, name, x, z, icon, type. No height is sent, and y is set to 0.
        m_questZoneNpcDataList = body.readList(
            count,
            npc => new QuestZoneNpcData(
                npc.readInt32(),
                npc.readString8(),
                new Vector3D(npc.readInt32(), 0, npc.readInt32()),
                npc.readInt8(),
                npc.readInt32()
            )
        );
        // The player may have left the search or the full-screen map while the answer was under
        // way; the windows then stay shut until sendQuestZoneNpcFromByte is called again.
        if (m_iGDS is { } game && game.isMiniMapFullScreenMode() && game.m_miniMapNpcSearch)
            openNPCWindow();
        m_dispTopPos = 0;
    }

    public void openNPCWindow()
    {
        foreach (var dialog in new[] { m_npcSelectWindow, m_npcIconWindow })
        {
            dialog.SetNoDrawWaitMarkMode(true);
            dialog.SetMinSize(1, 1);
            dialog.Open();
        }
    }

    /// <summary>
    /// No list counts as an empty one, which makes PageBottom -1.
    /// </summary>
    private int NpcCount => m_questZoneNpcDataList?.Length ?? 0;

    /// <summary>The last entry of the page on show, never past the end of the list.</summary>
    private int PageBottom => Math.Min(m_dispTopPos + NPC_DISP_MAX - 1, NpcCount - 1);

    /// <summary>
    /// Moves the page just far enough to show the selection. With the top at 0 and entry 15
    /// selected, the page ends at 13, so the top becomes 2 and the selection sits on the last row.
    /// </summary>
    public void checkCursolPos()
    {
        if (m_npcSelect < m_dispTopPos)
            m_dispTopPos = m_npcSelect;
        else if (m_npcSelect > PageBottom)
            m_dispTopPos = m_npcSelect - (NPC_DISP_MAX - 1);
    }

    private void PageUp()
    {
        if (m_npcSelect == 0)
            return;
        if (m_dispTopPos == 0)
        {
            m_npcSelect = 0;
            return;
        }

        // The selection keeps its row while the page moves. From top 6 with entry 10 selected, the
        // distance is 4, the top stops at 0 and entry 4 is selected.
        int distance = m_npcSelect - m_dispTopPos;
        m_dispTopPos = Math.Max(m_dispTopPos - NPC_DISP_MAX, 0);
        m_npcSelect = m_dispTopPos + distance;
    }

    private void PageDown()
    {
        int last = NpcCount - 1;
        if (m_npcSelect == last)
            return;
        // When the last page is already on show there is nothing to turn, so the selection jumps
        // to the final entry.
        int bottom = PageBottom;
        if (bottom == last)
        {
            m_npcSelect = last;
            return;
        }

        int distance = m_npcSelect - m_dispTopPos;
        // A short last page is pulled back to stay full. With 20 entries and top 0, 19 is below 13
        // + 14, so the top becomes 6; with 40 entries it becomes 14. The list is longer than one
        // page here, so the top can't turn negative.
        m_dispTopPos = last < bottom + NPC_DISP_MAX ? last - (NPC_DISP_MAX - 1) : m_dispTopPos + NPC_DISP_MAX;
        m_npcSelect = Math.Min(m_dispTopPos + distance, last);
    }

    private void SelectNpc(int index)
    {
        m_npcSelect = index;
        RestartSelectedName();
        checkCursolPos();
    }

    public void keyEventProceed(MultiKeyInput mkeyInp, int ctrl)
    {
        if (m_iGDS is not { } game || game.m_miniMapMode != GameDataSet.MINIMAP_MODE_FULLSCREEN)
            return;

        // A key counts on its press or repeat, but not while its opposite is held, so left and
        // right, or up and down, are never both true.
        bool Pushed(int key, int opposite) =>
            (mkeyInp.oneCheckKey(key) || mkeyInp.repeatCheckKey(key)) && !mkeyInp.checkKey(opposite);

        bool left = Pushed(wrap.Display.KEY_LEFT, wrap.Display.KEY_RIGHT);
        bool right = Pushed(wrap.Display.KEY_RIGHT, wrap.Display.KEY_LEFT);
        bool up = Pushed(wrap.Display.KEY_UP, wrap.Display.KEY_DOWN);
        bool down = Pushed(wrap.Display.KEY_DOWN, wrap.Display.KEY_UP);
        if (!game.m_miniMapNpcSearch)
        {
            m_mapScrollX += (right ? MapScrollStep : 0) - (left ? MapScrollStep : 0);
            m_mapScrollY += (down ? MapScrollStep : 0) - (up ? MapScrollStep : 0);
        }
        else if (m_npcInfoRequest == NPC_INFO_RECEIVED && NpcCount > 0)
        {
            if (left)
                PageUp();
            if (right)
                PageDown();
            // Up and down wrap around the ends. With 20 entries, up from entry 0 selects 19, and
            // SelectNpc then moves the top to 6.
            if (up)
                m_npcSelect = m_npcSelect == 0 ? NpcCount - 1 : m_npcSelect - 1;
            if (down)
                m_npcSelect = m_npcSelect == NpcCount - 1 ? 0 : m_npcSelect + 1;
            // Runs even if the index did not change, so any counted arrow key restarts the
            // scrolling name.
            if (left || right || up || down)
                SelectNpc(m_npcSelect);
        }

        // Works both in the search and while scrolling, but only on the full-screen map.
        if (mkeyInp.oneCheckKey(wrap.Display.KEY_0))
            game.m_miniMapDetail = !game.m_miniMapDetail;
    }
}
