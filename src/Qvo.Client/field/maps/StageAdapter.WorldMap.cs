/*
 * Reads the server's world map message into lists of places, areas and costs, and handles the taps
 * made on that map. recvWorldMapData rebuilds everything from one message and ends by storing the
 * warp cost, which TapWarpButtonInWorldMap later sends with the request. m_worldMapAreaSelect
 * holds the tapped place, or -1 for none. The lists are null after unuse and are created again by
 * the next message.
 */
namespace Qvo.Client.gameMainParts;

// The world map's data: the warp places the character may travel to, the world areas and the warp cost by level.
public sealed partial class StageAdapter
{
    private const int NoArea = -1;
    private const int AreaOfNoPlace = 1;

    public int m_worldMapAreaSelect = NoArea;
    public wrap.Vector<WorldMapAreaData>? m_worldMapAreaDataList;
    public List<CWorldMapAreaInfo>? m_worldMapAreaList;
    public wrap.Hashtable<int, int>? m_worldMapCostList;
    /// <summary>
    /// -1 means that no cost is known for the character's level.
    /// </summary>
    public int m_worldMapCost = -1;
    public bool m_worldMapFlag;
    public WorldMapAreaData? m_worldMapPlayerInfo;

    public wrap.Vector<WorldMapAreaData>? WorldMapAreaDataList => m_worldMapAreaDataList;

    public List<CWorldMapAreaInfo>? WorldMapAreaList => m_worldMapAreaList;

    public int WarpCost => m_worldMapCost;

    public WorldMapAreaData? WolrdMapPlayerInfo => m_worldMapPlayerInfo;

    /// <summary>One place of the world map that a warp can reach.</summary>
    public sealed class WorldMapAreaData(
        int worldAreaId,
        int index,
        int id,
        string name,
        int xpos,
        int ypos,
        int zpos,
        bool enable,
        bool opened,
        bool hasTransStone,
        bool samePlace
    )
    {
        public int m_worldAreaId = worldAreaId;
        public int m_index = index;
        public int m_id = id;
        public string m_name = name;
        public int m_xpos = xpos;
        public int m_ypos = ypos;
        public int m_zpos = zpos;
        public bool m_enable = enable;
        public bool m_opened = opened;
        public bool m_hasTransStone = hasTransStone;
        public bool m_samePlace = samePlace;
    }

    public void recvWorldMapData(byte[] bytes, int length)
    {
        // Old data is dropped before the length check, so an empty message leaves empty lists and
        // a lowered flag.
        m_worldMapFlag = false;
        (m_worldMapCostList ??= new()).clear();
        (m_worldMapAreaDataList ??= new()).removeAllElements();
        (m_worldMapAreaList ??= []).Clear();
        m_worldMapPlayerInfo = null;
        if (length <= 0)
            return;

        var body = new BinaryAdapter(bytes, 0, length);
        body.skipInt32();
        int here = body.readInt16();
        int points = body.readInt16();
        // Each place's index is read ahead of its record, and the following one at the end of the
        // loop. With two places the message runs: index 7, place, index 9, place, 3, and that
        // final 3 counts the areas.
        int next = body.readInt16();
        // Stays in use when no listed place has the character's index.
        int hereArea = AreaOfNoPlace;
        // The overrun check ends the loop when the message is shorter than its count claims; the
        // two loops below do the same.
        for (int i = 0; i < points && !body.HasOverrun; i++)
        {
            var (x, y, z) = (body.readInt32(), body.readInt32(), body.readInt32());
            int area = body.readInt8();
            int warpId = body.readInt32();
            string name = body.readString8();
            // Read only to move past it; without this call, the flags after it would be read from
            // the wrong position.
            body.readString16();
            bool stone = body.readInt8() == 1;
            bool enable = body.readInt8() == 1;
            bool opened = body.readInt8() == 1;
            m_worldMapAreaDataList.addElement(
                new WorldMapAreaData(area, next, warpId, name, x, y, z, enable, opened, stone, next == here)
            );
            if (next == here)
                hereArea = area;
            next = body.readInt16();
        }

        // After the last place, or with none, the last index read is the number of world areas.
        for (int i = 0; i < next && !body.HasOverrun; i++)
        {
            var area = new CWorldMapAreaInfo(body.readInt8(), body.readString());
            if (!m_worldMapAreaList.Contains(area))
                m_worldMapAreaList.Add(area);
        }

        int costs = body.readInt16();
        // The key is read before the value, as arguments are evaluated from left to right: a level
        // in one byte, then its cost in two.
        for (int i = 0; i < costs && !body.HasOverrun; i++)
            m_worldMapCostList.put(body.readInt8(), body.readInt16());

        // Has to follow the loop above, as the lookup uses the table just filled.
        m_worldMapCost = getWorldMapCost();
        m_worldMapFlag = points > 0;
        // Only the area and the index carry meaning here; the index also fills the id, and the
        // name, position and flags are blank.
        m_worldMapPlayerInfo = new WorldMapAreaData(hereArea, here, here, "", 0, 0, 0, false, false, false, false);
    }

    /// <summary>The cost for the higher of the character's reached and current level, or -1 when that has none.</summary>
    public int getWorldMapCost()
    {
        try
        {
            if (m_worldMapCostList is not { } table || table.size() == 0 || m_iGDS is not { } game)
                return -1;
            var status = game.m_myStatus;
            int level = Math.Max(status.nMaxLevel, status.nLevel);
            // Only an exact level matches. With a highest level of 80 and a current one of 75, the
            // key is 80, and a table without 80 gives -1 even if it has 75.
            return table.containsKey(level) ? table.get(level) : -1;
        }
        catch (Exception e)
        {
            // An exception is logged and becomes -1, so recvWorldMapData can still finish its last
            // steps.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "getWorldMapCost: e=" + e.Message);
            return -1;
        }
    }

    public bool isWorldMapOpened() => m_iGDS?.m_worldMapWindow.IsScreenUp == true;

    /// <summary>
    /// A second tap on the same place clears the selection, and a tap on another one moves it
    /// there.
    /// </summary>
    public void TapPlaceItemInWorldMap(int id) => m_worldMapAreaSelect = m_worldMapAreaSelect == id ? NoArea : id;

    public void TapWindowFrameInworldMap() => m_worldMapAreaSelect = NoArea;

    public void TapWarpButtonInWorldMap(WorldMapAreaData areaData)
    {
        // Cleared before the check for the game, so the selection goes away even when no warp can
        // be requested.
        m_worldMapAreaSelect = NoArea;
        if (m_iGDS is not { } game)
            return;

        var p = game.m_myPos;
        // The position is cut to whole numbers, and the cost is the one stored by the last
        // message, not looked up again.
        m_sendMessage?.clientAreaWarpRequest(areaData.m_id, (int)p.X, (int)p.Y, (int)p.Z, 1, m_worldMapCost);
        // Auto run and the movement control are reset after the request, so earlier input does not
        // keep driving the character.
        InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)?.stopAutoRun();
        var control = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        control?.resetControl(true);
        control?.saveCameraConfig();
        game.setAreaWarpInfo(areaData.m_id, areaData.m_name);
    }

    public void TapCloseButtonInWorldMap()
    {
        GameMenu.characterController_touchEventclear();
        // The control is destroyed before the reference is dropped, since afterwards this class
        // could no longer reach it through the field.
        if (m_minimapWarpContol.Exists())
            m_minimapWarpContol.Destroy();
        m_minimapWarpContol = null;
        if (m_minimapNewContol.Exists())
            ChangeMiniMap(MiniMapType.MiniMap);
    }
}
