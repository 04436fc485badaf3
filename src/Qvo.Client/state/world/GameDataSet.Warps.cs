/*
 * Holds the zone's exits and carries a warp from the player's position to the server's answer.
 * checkAreaWarpPoint turns a world position into an exit index (x = 450 lies in cell 450 / 200 =
 * 2), and startAreaWarp sends the request for that index. setAreaWarpInfo then takes control away
 * and starts a clock, which checkAreaWarpRequestTimeout watches until endAreaWarp stops it or
 * cancelAreaWarp gives control back. The game masters' zone and warp lists are separate and take
 * no part in this.
 */
namespace Qvo.Client.zrMobile;

// The zone's exits, the one warp request in flight, and the game masters' lists of all warps.
public sealed partial class GameDataSet
{
    /// <summary>The side of a map cell in world units.</summary>
    public const int MAPCELL_SIZE = 200;

    private const int NoWarp = -1;
    private const int WarpTimeOutMilliseconds = 50_000;

    public readonly EventDataSet m_eventDataSet = new();
    /// <summary>
    /// Null when the zone has no exits; the getters below then answer with 0, null, -1 or an empty
    /// name.
    /// </summary>
    public AreaWarpData[]? m_areaWarpDataList;
    /// <summary>
    /// Keeps the last non-empty name given to setAreaWarpInfo; ending or cancelling a warp does not
    /// clear it.
    /// </summary>
    public string m_zoneChangeName = "";

    /// <summary>The warp by which the character enters the zone.</summary>
    public int m_areaWarpId = NoWarp;

    /// <summary>
    /// Zero means that no clock is running, which the timeout check treats as nothing to wait for.
    /// </summary>
    private long m_areaWarpStartTime;
    /// <summary>
    /// Zero means that there is no request to cancel at the server.
    /// </summary>
    private int m_areaWarpRequestAreaWarpId;

    /// <summary>The exit that the character stood in at the last check, which must not fire again.</summary>
    private int m_lastCheckAreaWarpIndex = NoWarp;
    private Dictionary<int, GMZoneNameData>? m_GM_zoneNameDataList;
    private GMAreaWarpData[]? m_GM_areaWarpDataList;

    public void recvAreaWarpData(byte[] bytes, int length)
    {
        // The last checked exit is an index into the old list, so it has to be forgotten before a
        // new list gives that index another meaning.
        cleanUpAreaWarpData();
        var body = Body(bytes, length);
        body.skipInt32();
        // The count is read as an argument, before readList starts on the exits themselves.
        var exits = body.readList(body.readInt32(), ReadExit);
        m_areaWarpDataList = NullIfEmpty(Array.ConvertAll(exits, exit => exit.Warp));
        for (int index = 0; index < exits.Length; index++)
            MarkExit(index, exits[index]);
    }

    /// <summary>An exit whose sign stands in the map gets a trap round it and its next map's name over it.</summary>
    private static void MarkExit(int index, (AreaWarpData Warp, int SignX, int SignZ) exit)
    {
        // A sign coordinate of zero or less means that the exit has no sign, so it gets neither
        // trap nor name but still works as an exit.
        var (warp, x, z) = exit;
        if (x <= 0 || z <= 0)
            return;

        // The trap reaches two cells below the sign and three above: a sign at (10, 20) gives the
        // corners (8, 18) and (13, 23). The exit's index travels with it, so the indices must
        // match m_areaWarpDataList.
        InstanceManager
            .find<MapTrapManager>(INSTANCEID.MAPTRAP_MANAGER)
            ?.addMapTrap(
                warp.m_areaWarpId,
                MapTrapManager.MAPTRAP_NEXTMAP_NAME,
                x - 2,
                z - 2,
                x + 3,
                z + 3,
                [index],
                1
            );
        InstanceManager
            .find<CInstructionUI>(INSTANCEID.INSTANCEID_GAMEMODE_GAMEMAIN_INSTRUCTION_UI)
            ?.addNextMapNameBB(warp.m_areaWarpId, warp.m_name, x, z);
    }

    /// <summary>
    /// Stops the clock but leaves the control mode alone, so a warp in progress does not hand
    /// control back here.
    /// </summary>
    public void cleanUpAreaWarpData()
    {
        m_areaWarpDataList = null;
        m_lastCheckAreaWarpIndex = NoWarp;
        endAreaWarp();
    }

    /// <summary>The index of the exit at a world position, or -1.</summary>
    public int checkAreaWarpPoint(int x, int z) =>
        Array.FindIndex(m_areaWarpDataList ?? [], warp => warp.checkAreaWarpPoint(x / MAPCELL_SIZE, z / MAPCELL_SIZE));

    /// <summary>
    /// The test for a negative index matters: with no last exit both values are -1, and they would
    /// otherwise count as a match.
    /// </summary>
    public bool isAreaWarpDisable(int index) => index >= 0 && index == m_lastCheckAreaWarpIndex;

    /// <summary>
    /// Passing -1 makes isAreaWarpDisable false for all exits again.
    /// </summary>
    public void setLastCheckAreaWarpIndex(int value) => m_lastCheckAreaWarpIndex = value;

    /// <summary>1 when the warp was asked for, 0 when there is no such exit or one is already under way.</summary>
    public int startAreaWarp(int idx, int x, int y, int z, int flag)
    {
        // An index of -1, as checkAreaWarpPoint returns when it finds nothing, yields no exit and
        // ends here. The control mode is what keeps a second request from being sent while one is
        // under way.
        if (getAreaWarpData(idx) is not { } warp || m_controlMode == CTRLMODE_AREAWARP)
            return 0;

        Requests.clientAreaWarpRequest(warp.m_areaWarpId, x, y, z, flag);

        // An exit's name ends in a sign that is not part of the zone's name.
        setAreaWarpInfo(warp.m_areaWarpId, warp.m_name.Length > 0 ? warp.m_name[..^1] : "");
        return 1;
    }

    /// <summary>Takes control from the player until the server answers.</summary>
    public void setAreaWarpInfo(int areaWarpId, string zoneChangeName)
    {
        changeControlMode(CTRLMODE_AREAWARP);
        m_areaWarpStartTime = Now;
        m_areaWarpRequestAreaWarpId = areaWarpId;
        // Without a name no waiting window opens, but control is already taken and the clock runs.
        // A one-character exit name also ends up here, since startAreaWarp cuts off its last
        // character.
        if (zoneChangeName.Length == 0)
            return;

        m_AreaWarpInfo.openInfo(
            Util.getGameMessage(Msg.WarpWaiting).Replace("<MAP_NAME>", zoneChangeName),
            true,
            CAreaWarpInfo.MB_NONE
        );
        m_zoneChangeName = zoneChangeName;
    }

    public void cancelAreaWarp(string text)
    {
        // Control is returned only if the warp still holds it, so another mode set in the meantime
        // is not overwritten.
        if (m_controlMode == CTRLMODE_AREAWARP)
            changeControlMode(CTRLMODE_NORMAL);
        if (text.Length > 0)
            addSystemMessage(text);
        InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.TapCloseButtonInWorldMap();
        m_AreaWarpInfo.closeInfo(0);
        // Must come before endAreaWarp, which zeroes the id. Because of that zeroing, a second
        // cancel sends nothing to the server.
        if (m_areaWarpRequestAreaWarpId != 0)
            Requests.clientAreaWarpCancelRequest(m_areaWarpRequestAreaWarpId);
        endAreaWarp();
    }

    /// <summary>The server agreed. Control stays away until the next zone has been entered.</summary>
    public void endAreaWarp() => (m_areaWarpStartTime, m_areaWarpRequestAreaWarpId) = (0, 0);

    public void checkAreaWarpRequestTimeout()
    {
        // The clock is checked as well as the mode, because the mode stays on after endAreaWarp
        // until the next zone is entered. With a start at 10,000 the warp still waits at 59,999
        // and is cancelled at 60,000.
        if (
            m_controlMode != CTRLMODE_AREAWARP
            || m_areaWarpStartTime == 0
            || Now - m_areaWarpStartTime < WarpTimeOutMilliseconds
        )
            return;

        LogWarning("AreaWarpTimeout!");
        cancelAreaWarp(Util.getGameMessage(Msg.WarpTimedOut));
    }

    public int getAreaWarpDataNum() => m_areaWarpDataList?.Length ?? 0;

    /// <summary>
    /// An index outside the list, negative ones included, gives null instead of throwing, and the
    /// getters beside it rely on that.
    /// </summary>
    public AreaWarpData? getAreaWarpData(int idx) => m_areaWarpDataList?.ElementAtOrDefault(idx);

    public int getAreaWarpId(int idx) => getAreaWarpData(idx)?.m_areaWarpId ?? NoWarp;

    public string getAreaWarpName(int idx) => getAreaWarpData(idx)?.m_name ?? "";

    public void recvGMAreaWarpList(byte[] bytes, int length)
    {
        var reader = Body(bytes, length);
        // The old names go first, so a message without zones leaves no table and getGMZoneName
        // falls back to numbers. If a zone id comes twice, the later entry wins.
        m_GM_zoneNameDataList = null;
        foreach (
            var zone in reader.readList(
                reader.readInt32(),
                body => new GMZoneNameData(body.readInt32(), body.readString(), body.readFlag())
            )
        )
            (m_GM_zoneNameDataList ??= [])[zone.m_zoneId] = zone;

        // The warps follow the zones in the same message, so this read depends on the zone list
        // having been read to its end.
        m_GM_areaWarpDataList = NullIfEmpty(
            reader.readList(
                reader.readInt32(),
                body => new GMAreaWarpData(body.readInt32(), body.readInt32(), body.readInt32(), body.readString())
            )
        );
        // Comes last so that the menu is built when both lists are in place.
        InstanceManager.find<ModeGameMain>(INSTANCEID.GAMEMODE_GAMEMAIN)?.buildGestureMenu();
    }

    /// <summary>
    /// A zone without an entry is shown by its number, so zone 7 becomes "7".
    /// </summary>
    public string getGMZoneName(int zoneId) => m_GM_zoneNameDataList?.GetValueOrDefault(zoneId)?.m_name ?? $"{zoneId}";

    public int getGMAreaWarpListNum() => m_GM_areaWarpDataList?.Length ?? 0;

    public string getGMAreaWarpName(int idx) => GMWarp(idx)?.m_name ?? "";

    public int getGMAreaWarpId(int idx) => GMWarp(idx)?.m_areaWarpId ?? NoWarp;

    public int getGMAreaWarpZoneId(int idx) => GMWarp(idx)?.m_zoneId ?? NoZone;

    public int getGMAreaWarpToZoneId(int idx) => GMWarp(idx)?.m_toZoneId ?? NoZone;

    public void cleanUpGMZoneNameList() => m_GM_zoneNameDataList = null;

    public void cleanUpGMAreaWarpList() => m_GM_areaWarpDataList = null;

    /// <summary>
    /// The order of the reads is the message's layout: six values of the warp, one skipped byte,
    /// then the sign's x and z. Arguments are evaluated from left to right, so reordering them
    /// would shift the fields.
    /// </summary>
    private static (AreaWarpData Warp, int SignX, int SignZ) ReadExit(BinaryAdapter body)
    {
        var warp = new AreaWarpData(
            body.readInt32(),
            body.readString(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32()
        );
        body.skipInt8();
        return (warp, body.readInt32(), body.readInt32());
    }

    private GMAreaWarpData? GMWarp(int idx) => m_GM_areaWarpDataList?.ElementAtOrDefault(idx);

    private sealed record GMZoneNameData(int m_zoneId, string m_name, bool Flag);

    /// <summary>
    /// The fields stand in the order in which recvGMAreaWarpList reads them, with the destination
    /// zone before the zone of departure.
    /// </summary>
    private sealed record GMAreaWarpData(int m_toZoneId, int m_zoneId, int m_areaWarpId, string m_name);

    /// <summary>The current limited-time event and the warp that leads to it.</summary>
    public sealed class EventDataSet
    {
        public string Name { get; private set; } = "";
        public DateTime EndTime { get; private set; }
        public int AreaWarpID { get; private set; } = NoWarp;
        public bool IsCanEventWarp { get; private set; }
        public bool IsAllowEventWarpZone { get; private set; }

        public void SetData(
            string name,
            DateTime endTime,
            int areaWarpID,
            bool isCanEventWarp,
            bool isAllowEventWarpZone
        ) =>
            (Name, EndTime, AreaWarpID, IsCanEventWarp, IsAllowEventWarpZone) = (
                name,
                endTime,
                areaWarpID,
                isCanEventWarp,
                isAllowEventWarpZone
            );

        /// <summary>
        /// Returns to the initial values, where a warp id of -1 stands for no event warp.
        /// </summary>
        public void Cleanup() => SetData("", default, NoWarp, false, false);
    }
}
