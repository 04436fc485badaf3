using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Downloads;
using Qvo.Server.Login;
using Qvo.Server.Sync;

namespace Qvo.Server.Zones;

/// <summary>
/// The field: a character enters a zone after the quick login, stands and walks there, sees the others near it, and
/// warps to the next zone. Where it stands is stored before any answer acknowledges it.
/// </summary>
public sealed partial class ZoneFeature : Feature
{
    /// <summary>The fastest that a character runs, with room for a client's uneven reports.</summary>
    public const float FastestRun = 170 * 1.3f;

    /// <summary>
    /// How far a character may move beyond the fastest run since its last accepted spot: for jumps and uneven reports.
    /// </summary>
    public const float MoveSlack = 200;

    /// <summary>
    /// How long a character that stands still saves up its run, for reports that arrive together, as they do when an
    /// HTTP client's post was late: the second covers a second's walk in no time.
    /// </summary>
    public const float SavedSeconds = 3;

    private readonly Dictionary<int, Field> fields = [];
    private readonly List<(int Type, byte[] Data)> zoneBlocks = [];

    public ZoneRules Rules { get; private set; } = new();

    public PlaceStore Places { get; private set; } = null!;

    public IReadOnlyDictionary<int, Field> Fields => fields;

    /// <summary>The fields, to go through in a tick without allocating an enumerator.</summary>
    public Dictionary<int, Field>.ValueCollection AllFields => fields.Values;

    /// <summary>A character reported where it stands, what it aims at and what it does (bit 1: it fights).</summary>
    public event Action<Traveller, Intent>? Informed;

    /// <summary>The blow that a viewer would strike first on an object of its image; none when nothing fights.</summary>
    public Func<FieldObject, FieldObject, FirstBlow>? FirstBlowOf { get; set; }

    /// <summary>Adds the icons of the buffs that hold on an object, which the players who see it see over its head.</summary>
    public Action<FieldObject, List<int>>? BuffIconsOf { get; set; }

    /// <summary>The status is about to be sent whole: fill in what the field does not keep.</summary>
    public event Action<Traveller, StatusFeed>? StatusWriting;

    /// <summary>The character stands on the map; the field's own lists were sent, the block's end is next.</summary>
    public event Action<Traveller>? Standing;

    /// <summary>Another character came into a player's sight: the one who sees first, then the one seen.</summary>
    public event Action<Traveller, Traveller>? Sighted;

    /// <summary>Whether two characters share a party; the parties answer it, and until then none do.</summary>
    public Func<int, int, bool> ShareAParty { get; set; } = static (_, _) => false;

    private int PartyStateOf(Traveller viewer, FieldObject other) =>
        other.Group == FieldObject.PlayerGroup && ShareAParty(viewer.Id, other.Id) ? ObjectImage.InOwnParty : 0;

    private CharacterFeature Characters => Get<CharacterFeature>();

    private DownloadCatalog Catalog => Get<DownloadFeature>().Catalog;

    protected internal override void Start()
    {
        Places = new PlaceStore(Database, World.Writes);
        LoadZones();
        Get<LoginFeature>().QuickLoggedIn += Enter;
        Characters.IsInPlay = id => fields.Values.Any(field => field.Travellers.Any(traveller => traveller.Id == id));
        On<Traveller>(CL_ONMAP_REQUEST, PutOnMap);
        On<Traveller>(CL_INFORMATION_NOTIFY, Inform);
        On<Traveller>(CL_DRAWOBJECTMANAGER_RENEWREQUEST5, Renew);
        On<Traveller>(CL_CHARACTER_JUMPING_NOTIFY, Jump);
        On<Traveller>(CL_AREAWARP_REQUEST, (traveller, body) => Warp(traveller, body));
        On<Traveller>(CL_MY_PLSTATUS_REQUEST10, (traveller, _) => traveller.Session.Send(traveller.Status.Whole()));
        On<Traveller>(CL_QUEST_ZONE_NPC_REQUEST, ListTownsfolk);
        On(CL_CLIENT_PING_REQUEST, Ping);
        // A warp is granted or refused at once, so there is none left to cancel; talking to a townsperson is only noted.
        Ignore(CL_ONMAP_READY_NOTIFY, CL_AREAWARP_CANCEL_REQUEST);

        // The extended actions are only the client's reports of the windows and buttons that were used.
        Ignore(CL_ACTION_COMMAND_EX_NOTIFY);
    }

    protected internal override bool TicksInPieces => true;

    protected internal override void Tick()
    {
        if (arrived.Count > 0)
            World.Dispatcher.Work(this, static zones => zones.ShowArrivals(), static _ => "Arrivals");
        foreach (var field in fields.Values)
        {
            World.Dispatcher.Work(
                (field, World.Now),
                static tick => tick.field.Tick(tick.Now, World.TickLength),
                static tick => $"Zone {tick.field.Zone.Id}"
            );
        }
    }

    protected internal override void OnLogout(Session session)
    {
        if (session.Detach<Traveller>() is not { } traveller)
            return;

        fields[traveller.Zone.Id].Leave(traveller);
        if (traveller.State == TravellerState.OnMap)
            Places.Store(traveller.Id, traveller.Place);
    }

    private void LoadZones()
    {
        if (World.Options.ContentFolder is not { } folder)
            return;

        Rules = World.Rules.Zones;
        foreach (var (id, rule) in Rules.Zones)
        {
            Zone zone;
            try
            {
                zone = Zone.Load(folder, id, rule, Catalog);
            }
            catch (InvalidDataException fault)
            {
                // The check has read the survey; what is left is a built file changed or lost since.
                throw new ServerStartException($"Zone {id} cannot open ({fault.Message}); build the content again.");
            }
            fields[id] = new Field(zone, Rules, World.Random, World.Now);
        }
        var combat = World.Rules.Combat;
        AddZoneBlock(EffectTables.VisualEffectBlock, EffectTables.VisualEffects(combat));
        AddZoneBlock(EffectTables.ClientEffectBlock, EffectTables.ClientEffects(combat));
    }

    /// <summary>
    /// Adds a block to every zone's data download, which holds a count of blocks and each block's type, size and data.
    /// </summary>
    public void AddZoneBlock(int type, ReadOnlySpan<byte> data)
    {
        zoneBlocks.Add((type, data.ToArray()));
        byte[] zoneData = new MessageWriter()
            .Int8(zoneBlocks.Count)
            .Each(zoneBlocks, (entry, block) => entry.Int8(block.Type).Sized(block.Data))
            .Written.ToArray();
        foreach (var field in fields.Values)
            Catalog.Publish(field.Zone.ZoneDataId, zoneData);
    }

    // The kinds of townsperson that the map's list tells apart: one who keeps a shop, and all others.
    private const int Townsperson = 0;
    private const int ShopKeeper = 0x1020;

    /// <summary>The townsfolk of the zone, for the map's list of whom one may talk to.</summary>
    private void ListTownsfolk(Traveller traveller, MessageReader body)
    {
        // A chest stands among them but is no one to talk to.
        var townsfolk = fields[traveller.Zone.Id]
            .Mobiles.Where(mobile => mobile.Group == FieldObject.NpcGroup && !mobile.Kind.Box)
            .ToList();
        var quests = Get<Quests.QuestFeature>();
        var keepers = Get<Shops.ShopFeature>().Rules.Shops.Values.Select(shop => shop.Keeper).OfType<int>().ToHashSet();
        traveller.Session.Send(
            new MessageWriter(SV_QUEST_ZONE_NPC_RESULT)
                .Int32(townsfolk.Count)
                .Each(
                    townsfolk,
                    (entry, person) =>
                        entry
                            .Int32(person.Id)
                            .Text8(person.Name)
                            .Int32((int)person.Wandering.Home.X)
                            .Int32((int)person.Wandering.Home.Z)
                            .Int8(quests.IconFor(traveller, person.Model))
                            .Int32(keepers.Contains(person.Model) ? ShopKeeper : Townsperson)
                )
        );
    }

    private void Ping(Session session, MessageReader body)
    {
        int sentAt = body.Int32();
        int lastPing = body.Int32();
        session.Send(Get<Debug.DebugFeature>().PingAnswer(session, sentAt, lastPing));
    }

    private static StoredPlace Arrival(Zone zone, Zone.Place place) =>
        new(zone.Id, (int)place.Spot.X, zone.Ground.At(place.Spot), (int)place.Spot.Z, place.Facing);

    private static int MaxHpOf(Character character) => 100 + (20 * (character.Level - 1));
}
