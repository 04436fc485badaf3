namespace Qvo.Client.gameMainParts;

/// <summary>
/// The zone's traps: rectangles of map cells that tell the observers when the own character walks in and out. The
/// server sends most; the client adds one round each exit, to show the next map's name.
/// </summary>
public sealed class MapTrapManager : PROTOCOL_ID, IRecvMessageObserver
{
    public const int MAPTRAP_NPC = 0;
    public const int MAPTRAP_NEXTMAP_NAME = 1;
    public const int PARAM_MAX = 8;
    private const int NotFound = -1;

    private readonly List<IMapTrapManagerObserver> m_observe = [];
    private List<DataSet> m_dataSet = [];

    /// <summary>One trap. The rectangle is inclusive, in cells.</summary>
    public sealed class DataSet(int id, int sx, int sz, int ex, int ez, int eventGroupId)
    {
        public bool toggle;
        public readonly int id = id;
        public int type;
        public readonly int sx = sx;
        public readonly int sz = sz;
        public readonly int ex = ex;
        public readonly int ez = ez;
        public readonly int eventGroupId = eventGroupId;
        public int[]? param = new int[PARAM_MAX];

        public bool Holds(int tileX, int tileZ) => sx <= tileX && tileX <= ex && sz <= tileZ && tileZ <= ez;
    }

    public void registerRecvMessage(RecvMessage rm) =>
        rm.addRecvProcMap(SV_MAPTRAP_DATA_NOTIFY, this, GAMEMODE.MAIN, nameof(MapTrapManager));

    public void addObserver(IMapTrapManagerObserver? observe)
    {
        if (observe != null && !m_observe.Contains(observe))
            m_observe.Add(observe);
    }

    public void cleanup() => m_dataSet = [];

    public List<DataSet> getMapTrapDataSet() => m_dataSet;

    public int findData(int id) => m_dataSet.FindIndex(trap => trap.id == id);

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType == SV_MAPTRAP_DATA_NOTIFY)
            ReadTrap(binAdp);
    }

    public void recvMessage(int protocolType, byte[] data, int dataLength)
    {
        if (protocolType == SV_MAPTRAP_DATA_NOTIFY)
            ReadTrap(new BinaryAdapter(data, 0, dataLength));
    }

    private void ReadTrap(BinaryAdapter body)
    {
        int id = body.readInt32();
        if (findData(id) != NotFound)
            return;

        var trap = new DataSet(
            id,
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32(),
            body.readInt32()
        );
        int count = body.readInt32();

        // The count comes from the wire: it is held to the bytes that follow it.
        count = Math.Min(count, body.leftSize() / sizeof(int));
        trap.param = count >= 1 ? body.readList(count, entry => entry.readInt32()) : null;
        if (!body.HasOverrun)
            m_dataSet.Add(trap);
    }

    public void recvError(int protocolType, long requestId) { }

    public bool recvMessage(string resourceId, IDownloadResource dlRes) => true;

    /// <summary>A trap of the client's own. More than <see cref="PARAM_MAX"/> parameters drop it.</summary>
    public void addMapTrap(int id, int eventGroupId, int sx, int sz, int ex, int ez, int[] param, int paramSize)
    {
        if (findData(id) != NotFound || paramSize > PARAM_MAX)
            return;

        var trap = new DataSet(id, sx, sz, ex, ez, eventGroupId);
        Array.Copy(param, trap.param!, Math.Min(paramSize, param.Length));
        m_dataSet.Add(trap);
    }

    /// <summary>Tests the own cell against every trap, in list order, and tells the observers of each change.</summary>
    public void checkMapTrap(int tileX, int tileZ)
    {
        foreach (var trap in m_dataSet.ToArray())
        {
            bool inside = trap.Holds(tileX, tileZ);
            if (inside == trap.toggle)
                continue;

            trap.toggle = inside;
            foreach (var observer in m_observe.ToArray())
            {
                if (inside)
                    observer.onMapTrapEventNotify(trap.id, trap.eventGroupId, trap.param);
                else
                    observer.offMapTrapEventNotify(trap.id, trap.eventGroupId, trap.param);
            }
        }
    }

    /// <summary>The trap cell of a world position: cells count from 1, and the division truncates toward zero.</summary>
    public static (int TileX, int TileZ) TileOf(float x, float z) =>
        ((int)(x / GameDataSet.MAPCELL_SIZE) + 1, (int)(z / GameDataSet.MAPCELL_SIZE) + 1);
}
