/*
 * Shows the sub-page chosen by page as a table with names on the left and values on the right.
 * onPreDraw takes the row count from that page's titles, and drawCell pairs each title with the
 * text from Cell. Cell looks the game state up afresh each time, except on page 3, which reads the
 * stored record instead.
 */
using System.Globalization;
using System.Text;

namespace Qvo.Client.bzRendo;

/// <summary>Fields of the game state, on two sub-pages, and a read-back of the stored byte record on a third.</summary>
public sealed class DebugMenuGDS : DebugGridGUI, IDebugFontPage
{
    /// <summary>
    /// Indexed by page, then by row. Entry 0 is empty because pages count from 1, and the order
    /// must match the cases in Cell: "ZoneID" at [1][2] belongs to (1, 2).
    /// </summary>
    private static readonly string[][] item_title =
    [
        [],
        [
            "GameMode",
            "WorldID",
            "ZoneID",
            "AreaWarpID",
            "EventCamID",
            "EventCamType",
            "GMAreaWarpID",
            "GMAreaZone",
            "ChatMode",
            "ReqNum",
            "ReqRendoNum",
        ],
        ["MoveMode", "MoveBackMode", "ItemNum", "EquipItemNum"],
        ["1"],
    ];

    public DynamicFont? font { get; set; }
    public int page;

    private static GameDataSet? State => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public override void Construct(DebugMenuSystem system)
    {
        base.Construct(system);
        float cs = m_childScale;
        initialize([(int)(150 * cs), (int)(200 * cs)], 0, (int)(16 * cs));
    }

    public override void onShown() => DebugFontPages.GiveFont(this, font);

    /// <summary>
    /// A page outside 1 to 3 gives no rows, so item_title is not indexed with it.
    /// </summary>
    public override void onPreDraw() =>
        rowParam.rowNum = page > 0 && page < item_title.Length ? item_title[page].Length : 0;

    public override void drawCell(int row, int col, Rect area)
    {
        string text = col == 0 ? item_title[page][row] : Cell(page, row);
        Gui.Label(area, text, Skin.label);
    }

    private string Cell(int sub, int row)
    {
        // Tested before the state lookup, so the record shows even without a game state. The store
        // is opened anew for each drawing of the cell.
        if (sub == 3)
            return RecordReadBack(new wrap.RecordStore().openInputStream());
        if (State is not { } game)
            return "";
        // Without a resource manager, rows 9 and 10 become empty text.
        var resources = InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);
        // The first case also sets the window's title to the game mode. Row 3 puts the current
        // warp in brackets: ids 4 and 7 with m_areaWarpId 7 give "4 [7] ".
        return (sub, row) switch
        {
            (1, 0) => title = game.m_nowGameMode.ToString(),
            (1, 1) => $"{game.m_worldId}",
            (1, 2) => $"{game.m_zoneId}",
            (1, 3) => Ids(i => game.getAreaWarpId(i), id => id == game.m_areaWarpId ? "[" + id + "]" : $"{id}"),
            (1, 4) => $"{game.m_eventCameraId}",
            (1, 5) => $"{game.m_eventCameraType}",
            (1, 6) => Ids(game.getGMAreaWarpId, id => $"{id}"),
            (1, 7) => Ids(game.getGMAreaWarpZoneId, game.getGMZoneName),
            (1, 8) => $"{game.m_chatMode}",
            (1, 9) => $"{resources?.getServerRequestQueueNum()}",
            (1, 10) => $"{resources?.getServerRequestQueueRendoNum()}",
            (2, 0) => $"{game.m_moveMode}",
            (2, 1) => $"{game.m_moveBackMode}",
            (2, 2) => $"{game.m_itemUsedSlotNum}",
            (2, 3) => $"{game.getEquipItemNum()}",
            _ => "",
        };
    }

    /// <summary>
    /// The start of the stored byte record read as a boolean, an int32, an int16, a float and five bytes; nothing when
    /// no record is stored. A record too short to hold them all throws, which leaves the cell out.
    /// </summary>
    public static string RecordReadBack(BinaryReader? reader)
    {
        if (reader == null)
            return "";
        using (reader)
        {
            // The order of the reads is the layout of the record: 1 + 4 + 2 + 4 + 5 = 16 bytes,
            // little-endian as BinaryReader reads them.
            bool flag = reader.ReadBoolean();
            int number = reader.ReadInt32();
            short small = reader.ReadInt16();
            float real = reader.ReadSingle();
            byte[] bytes = reader.ReadBytes(5);
            // ReadBytes returns a shorter array at the end of the stream where the reads above
            // throw, so the length needs its own check.
            if (bytes.Length < 5)
                throw new EndOfStreamException();
            // The flag and the number are not separated, nor are the bytes: true, 12, 3, 0.5 and
            // the bytes 1 to 5 give "True12 3 0.5 12345".
            return (flag ? "True" : "False")
                + number.ToString(CultureInfo.InvariantCulture)
                + " "
                + small.ToString(CultureInfo.InvariantCulture)
                + " "
                + real.ToString(CultureInfo.InvariantCulture)
                + " "
                + string.Concat(bytes.Select(b => b.ToString(CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>The ids from index 0 until one is -1, each followed by a blank.</summary>
    public static string Ids(Func<int, int> idAt, Func<int, string> shown)
    {
        const int End = -1;
        // Ends the loop after indexes 0 to 999 if idAt does not answer -1 before.
        const int Most = 1000;
        var text = new StringBuilder();
        for (int i = 0; i < Most && idAt(i) is var id && id != End; i++)
            text.Append(shown(id)).Append(' ');
        return text.ToString();
    }
}
