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
    private const int PositionSize = 13;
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
        var warps = Get<Warps.WarpFeature>();
        foreach (var field in Zones.AllFields)
        {
            // The monsters are the same for everyone in the field, and so is their list.
            MessageWriter? monsters = null;
            for (int at = 0; at < field.Travellers.Count; at++)
            {
                var traveller = field.Travellers[at];
                if (traveller.State != TravellerState.OnMap)
                    continue;
                traveller.Session.Send(monsters ??= MonsterPositions(field));
                traveller.Session.Send(OthersPositions(traveller, field));
                // The world map marks where the character stands and offers every other place: once it has walked or
                // been sent nearer to another place, the game is told again.
                if (placeTold.GetValueOrDefault(traveller.Id, -1) != warps.PlaceIndexOf(traveller))
                    SendWorldMap(traveller);
            }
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
        traveller.Session.Send(MonsterPositions(field));
        traveller.Session.Send(OthersPositions(traveller, field));
    }

    /// <summary>Where the field's monsters that have not fallen stand.</summary>
    private static MessageWriter MonsterPositions(Field field)
    {
        int count = 0;
        foreach (var mobile in field.Mobiles)
            count += IsListedMonster(mobile) ? 1 : 0;
        var message = PositionsHead(Monsters, count);
        foreach (var mobile in field.Mobiles)
        {
            if (IsListedMonster(mobile))
                Position(message, mobile);
        }
        return message;
    }

    /// <summary>Where the other players on the map and the townsfolk of the field stand, the players first.</summary>
    private static MessageWriter OthersPositions(Traveller traveller, Field field)
    {
        int count = 0;
        foreach (var other in field.Travellers)
            count += IsListedPlayer(traveller, other) ? 1 : 0;
        foreach (var mobile in field.Mobiles)
            count += mobile.Group == FieldObject.NpcGroup ? 1 : 0;
        var message = PositionsHead(PlayersAndTownsfolk, count);
        foreach (var other in field.Travellers)
        {
            if (IsListedPlayer(traveller, other))
                Position(message, other);
        }
        foreach (var mobile in field.Mobiles)
        {
            if (mobile.Group == FieldObject.NpcGroup)
                Position(message, mobile);
        }
        return message;
    }

    private static bool IsListedMonster(Mobile mobile) => mobile.Group == FieldObject.MonsterGroup && mobile.Hp > 0;

    private static bool IsListedPlayer(Traveller traveller, Traveller other) =>
        other != traveller && other.State == TravellerState.OnMap;

    private static MessageWriter PositionsHead(int kind, int count) =>
        new MessageWriter(SV_CHARAPOSLIST_NOTIFY)
            .Int32(kind)
            .Int32((int)PositionPeriod.TotalMilliseconds)
            .Int32(count)
            .Reserve(count * PositionSize);

    private static void Position(MessageWriter entry, FieldObject thing) =>
        entry
            .Int8(thing.Group)
            .Int32(thing.Id)
            .Int16(Math.Clamp((int)thing.Spot.X, 0, ushort.MaxValue))
            .Int16(Math.Clamp((int)thing.Spot.Z, 0, ushort.MaxValue))
            .Int32(0);
}
