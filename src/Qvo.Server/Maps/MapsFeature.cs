using Qvo.Server.Zones;

namespace Qvo.Server.Maps;

/// <summary>
/// What the minimap and the world map show: the parts of a zone that a character has explored, where the far
/// monsters, townsfolk and players of its zone stand, and the world's places with their warps.
/// </summary>
public sealed class MapsFeature : Feature
{
    /// <summary>Blocks of 4 by 4 map cells, enough for the whole map picture.</summary>
    public const int MaskSide = 16;

    private const int CellsPerBlock = 4;
    private const int OwnBlock = -1;
    private const int NoMaskType = 0;
    private const int PlayersAndTownsfolk = 0;
    private const int Monsters = 1;
    private static readonly TimeSpan PositionPeriod = TimeSpan.FromSeconds(2);

    private DateTimeOffset nextPositions;

    /// <summary>For each character on a map, the world map place that its game was last told it stands at.</summary>
    private readonly Dictionary<int, int> placeTold = [];

    public MaskStore Masks { get; private set; } = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    protected internal override void Start()
    {
        Masks = new MaskStore(Database);
        Zones.Standing += OnStanding;
        On<Traveller>(CL_OPEN_MINIMAP_MASK_NOTIFY, OpenMask);
    }

    protected internal override void Tick()
    {
        if (World.Now < nextPositions)
            return;

        nextPositions = World.Now + PositionPeriod;
        foreach (var field in Zones.AllFields)
        foreach (var traveller in field.Travellers.Where(traveller => traveller.State == TravellerState.OnMap))
        {
            SendPositions(traveller, field);
            // The world map marks where the character stands and offers every other place: once it has walked or
            // been sent nearer to another place, the game is told again.
            if (placeTold.GetValueOrDefault(traveller.Id, -1) != Get<Warps.WarpFeature>().PlaceIndexOf(traveller))
                SendWorldMap(traveller);
        }
    }

    private void OnStanding(Traveller traveller)
    {
        traveller.Session.Send(Mask(Masks.Opened(traveller.Id, traveller.Zone.Id)));
        SendWorldMap(traveller);
        SendPositions(traveller, Zones.Fields[traveller.Zone.Id]);
    }

    private void SendWorldMap(Traveller traveller)
    {
        var warps = Get<Warps.WarpFeature>();
        placeTold[traveller.Id] = warps.PlaceIndexOf(traveller);
        traveller.Session.Send(warps.WorldMap(traveller));
    }

    /// <summary>Every block of the grid is one of its own; the open bits go most significant first.</summary>
    public static MessageWriter Mask(IReadOnlySet<int> opened)
    {
        const int Blocks = MaskSide * MaskSide;
        var bits = new byte[Blocks / 8];
        foreach (int block in opened.Where(block => block is >= 0 and < Blocks))
            bits[block >> 3] |= (byte)(0x80 >> (block & 7));

        return new MessageWriter(SV_MINIMAP_MASK_INFO)
            .Int16(MaskSide)
            .Int16(MaskSide)
            .Int16(Blocks)
            .Each(Enumerable.Repeat(OwnBlock, Blocks), (entry, value) => entry.Int16(value))
            .Int16(bits.Length)
            .Bytes(bits)
            .Int16(NoMaskType);
    }

    /// <summary>
    /// A client reports the cell it stood in when a block opened. It is believed only for the cell where the server
    /// has the character, give or take a cell for the time the report took.
    /// </summary>
    private void OpenMask(Traveller traveller, MessageReader body)
    {
        var (cellX, cellZ) = (body.Int32(), body.Int32());
        var (hereX, hereZ) = WallGrid.CellOf(traveller.Spot);
        if (cellX < 0 || cellZ < 0 || Math.Abs((long)cellX - hereX) > 1 || Math.Abs((long)cellZ - hereZ) > 1)
        {
            World.Log.Info($"{traveller} reported map cell ({cellX}, {cellZ}) away from ({hereX}, {hereZ}).");
            return;
        }

        var (column, row) = (cellX / CellsPerBlock, cellZ / CellsPerBlock);
        if (column < MaskSide && row < MaskSide)
            Masks.Open(traveller.Id, traveller.Zone.Id, column + MaskSide * row);
    }

    private static void SendPositions(Traveller traveller, Field field)
    {
        var monsters = field.Mobiles.Where(mobile => mobile.Group == FieldObject.MonsterGroup && mobile.Hp > 0);
        var others = field
            .Travellers.Where(other => other != traveller && other.State == TravellerState.OnMap)
            .Cast<FieldObject>()
            .Concat(field.Mobiles.Where(mobile => mobile.Group == FieldObject.NpcGroup));
        traveller.Session.Send(Positions(Monsters, [.. monsters]));
        traveller.Session.Send(Positions(PlayersAndTownsfolk, [.. others]));
    }

    public static MessageWriter Positions(int kind, IReadOnlyList<FieldObject> objects) =>
        new MessageWriter(SV_CHARAPOSLIST_NOTIFY)
            .Int32(kind)
            .Int32((int)PositionPeriod.TotalMilliseconds)
            .Int32(objects.Count)
            .Each(
                objects,
                (entry, thing) =>
                    entry
                        .Int8(thing.Group)
                        .Int32(thing.Id)
                        .Int16(Math.Clamp((int)thing.Spot.X, 0, ushort.MaxValue))
                        .Int16(Math.Clamp((int)thing.Spot.Z, 0, ushort.MaxValue))
                        .Int32(0)
            );
}
