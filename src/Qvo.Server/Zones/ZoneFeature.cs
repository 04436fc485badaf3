using Qvo.Server.Characters;
using Qvo.Server.Downloads;
using Qvo.Server.Login;
using Qvo.Server.Sync;

namespace Qvo.Server.Zones;

/// <summary>
/// The field: a character enters a zone after the quick login, stands and walks there, sees the others near it, and
/// warps to the next zone. Where it stands is stored before any answer acknowledges it.
/// </summary>
public sealed class ZoneFeature : Feature
{
    /// <summary>The fastest that a character runs, with room for a client's uneven reports.</summary>
    public const float FastestRun = 170 * 1.3f;

    /// <summary>
    /// How far a report may lie beyond the fastest run since the last one: for jumps, and for two reports that arrive
    /// together, as they do when an HTTP client's post was late, the second covering a second's walk in no time.
    /// </summary>
    public const float MoveSlack = 200;

    private const int WalkSpeed = 100;

    /// <summary>The switches of the field that the client reads from the lowest bit: 2 is the speech balloons.</summary>
    private const int OnMapFeatures = 1 << 2;

    /// <summary>A reported height may lie this far from the surveyed ground: a bridge, or a jump.</summary>
    private const int HighestAboveGround = 200;

    private const short InformationPeriod = 1000;
    private const short PositionPeriod = 1000;
    private const int MostMenus = 999;
    private const int NoAreaWarp = 0;
    private const int WarpGranted = 0;
    private const int WarpRefused = -1;

    private readonly Dictionary<int, Field> fields = [];

    public ZoneRules Rules { get; private set; } = new();

    public PlaceStore Places { get; private set; } = null!;

    public IReadOnlyDictionary<int, Field> Fields => fields;

    /// <summary>A character reported where it stands, what it aims at and what it does (bit 1: it fights).</summary>
    public event Action<Traveller, Intent>? Informed;

    /// <summary>The status is about to be sent whole: fill in what the field does not keep.</summary>
    public event Action<Traveller, StatusFeed>? StatusWriting;

    /// <summary>The character stands on the map; the field's own lists were sent, the block's end is next.</summary>
    public event Action<Traveller>? Standing;

    private CharacterFeature Characters => Get<CharacterFeature>();

    private DownloadCatalog Catalog => Get<DownloadFeature>().Catalog;

    protected internal override void Start()
    {
        Places = new PlaceStore(Database);
        LoadZones();
        Get<LoginFeature>().QuickLoggedIn += Enter;
        On<Traveller>(CL_ONMAP_REQUEST, PutOnMap);
        On<Traveller>(CL_INFORMATION_NOTIFY, Inform);
        On<Traveller>(CL_DRAWOBJECTMANAGER_RENEWREQUEST5, Renew);
        On<Traveller>(CL_CHARACTER_JUMPING_NOTIFY, Jump);
        On<Traveller>(CL_AREAWARP_REQUEST, (traveller, body) => Warp(traveller, body));
        On<Traveller>(CL_AREA_WARP_WITH_DUCAT_REQUEST, (traveller, body) => Warp(traveller, body));
        On<Traveller>(CL_MY_PLSTATUS_REQUEST10, (traveller, _) => traveller.Session.Send(traveller.Status.Whole()));
        On<Traveller>(CL_QUEST_ZONE_NPC_REQUEST, ListTownsfolk);
        On(CL_CLIENT_PING_REQUEST, Ping);
        // A warp is granted or refused at once, so there is none left to cancel; talking to a townsperson is only noted.
        Ignore(CL_ONMAP_READY_NOTIFY, CL_AREAWARP_CANCEL_REQUEST, CL_NPC_ACTION_LOGING_NORTIFY);

        // The extended actions are only the client's reports of the windows and buttons that were used.
        Ignore(CL_ACTION_COMMAND_EX_NOTIFY);
    }

    protected internal override void Tick()
    {
        foreach (var field in fields.Values)
            field.Tick(World.Now, World.TickLength);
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

        Rules = ZoneRules.Load(folder);
        foreach (var (id, rule) in Rules.Zones)
        {
            var zone = Zone.Load(folder, id, rule, Catalog);
            Catalog.Publish(zone.ZoneDataId, [0]);
            fields[id] = new Field(zone, Rules, World.Random, World.Now);
        }
    }

    /// <summary>Announces the zone where the character stands, with what the client must download for it.</summary>
    private void Enter(QuickLogin login)
    {
        var session = login.Session;
        if (Characters.Store.Find(session.Account, login.CharacterId) is not { } character)
        {
            session.LogOut(LogoutReason.Disconnected, "That character no longer exists.");
            return;
        }

        if (Characters.Rules.IsReserved(character.Name))
        {
            session.LogOut(LogoutReason.Disconnected, "This character needs a new name before it can play.");
            return;
        }

        // A place that the zone's content no longer offers, such as a spot that has become a wall, falls back to a start.
        var place = Places.Find(character.Id);
        if (
            place == null
            || !fields.TryGetValue(place.ZoneId, out var stored)
            || !stored.Zone.Walls.IsOpen(new FieldPoint(place.X, place.Z))
        )
        {
            var field =
                fields.GetValueOrDefault(character.ZoneId) ?? fields.GetValueOrDefault(Characters.Rules.StartZone);
            if (field == null)
            {
                session.LogOut(LogoutReason.Disconnected, "This world has no zone to enter.");
                return;
            }

            place = Arrival(field.Zone, field.Zone.Start);
        }

        var zone = fields[place.ZoneId].Zone;
        var traveller = session.Attach(
            new Traveller(session, character, zone, Characters.Rules.Outfits.GetValueOrDefault(character.Design.Outfit))
            {
                Spot = new(place.X, place.Z),
                Y = place.Y,
                Rotation = place.Rotation,
                Speed = WalkSpeed,
                Hp = MaxHpOf(character),
                MaxHp = MaxHpOf(character),
                MovedAt = World.Now,
            }
        );
        traveller.Goal = traveller.Spot;
        fields[zone.Id].Enter(traveller);
        var notice = new MessageWriter(SV_ZONE_IN_NOTIFY).Int32(zone.Id);
        Catalog.WriteList(notice, zone.Resources);
        session.Send(notice.Int32(NoAreaWarp).Text(zone.Name).Int32(zone.MapTypeFlags));
    }

    /// <summary>
    /// Puts the character on the map, and sends all that the client forgot when it left the last one. A request that
    /// comes again, because its answer was lost with a socket, is answered again from where the character stands.
    /// </summary>
    private void PutOnMap(Traveller traveller, MessageReader body)
    {
        if (traveller.State == TravellerState.Leaving)
            return;

        if (traveller.State == TravellerState.Entering)
            traveller.MovedAt = World.Now;
        traveller.State = TravellerState.OnMap;
        var session = traveller.Session;
        var design = traveller.Character.Design;
        session.Send(
            new MessageWriter(SV_ONMAP_YOURCHARACTER_NOTIFY)
                .Int32(traveller.Id)
                .Int32(design.ClassId)
                .Int32(design.Sex)
                .Int32(design.Face)
                .Int32(design.Hair)
                .Int32(design.HairColor)
                .Text("") // no permissions
                .Bool(false) // nothing to deliver
                .Bool(true) // parties may be formed
                .Bool(true) // the minimap is shown
                .Bool(false) // no class change
                .Int8(0) // not a challenge zone
                .Int8(0) // no kits delivered
                .Int16(0) // monsters to collect in the zone: none left
                .Int16(0) // of none
                .Int16(0) // monsters for the book: none left
                .Int16(0) // of none
                .Int16(0) // no count-down to continue
                .Int32((int)traveller.Spot.X)
                .Int32(traveller.Y)
                .Int32((int)traveller.Spot.Z)
                .Int32(traveller.Rotation)
                .Int8(traveller.JumpCounter)
                .Int8(0) // no trade
                .Int8(0) // no trade screens
                .Int8(0) // no item details on icons
                .Int8(0) // no quest tracking on party invitations
                .Int32(OnMapFeatures)
        );
        session.Send(WholeStatus(traveller));
        // Every field entry wipes these on the client too, so each entry must send them again.
        // TODO(items): the bag and the equipment lists (0xD0001, types 1 and 6) and the link sets (0x100208).
        // TODO(growth): the skill groups (0x20EF0) and the charge (0x20E90).
        // TODO(party): the party's status.
        // TODO(quests): the quests (0x29000) and the books (0x20E50, then 0x20E52).
        session.Send(WarpList(traveller.Zone));
        session.Send(new MessageWriter(SV_CHANGE_MOVE_SPEED_NOTIFY).Int8(0));
        Standing?.Invoke(traveller);
        session.Send(new MessageWriter(SV_ONMAP_BLOCK_END).Int32(0));
    }

    private MessageWriter WholeStatus(Traveller traveller)
    {
        var character = traveller.Character;
        var status = traveller.Status;
        status[StatusText.Name] = character.Name;
        status[StatusField.Level] = character.Level;
        status[StatusField.Exp] = character.Experience;
        status[StatusField.Class] = character.Design.ClassId;
        status[StatusField.Sex] = character.Design.Sex;
        status[StatusField.Face] = character.Design.Face;
        status[StatusField.HairType] = character.Design.Hair;
        status[StatusField.HairColor] = character.Design.HairColor;
        status[StatusField.MaxHp] = traveller.MaxHp;
        status[StatusField.Hp] = traveller.Hp;
        status[StatusField.Condition] = traveller.Condition;
        status[StatusField.PosX] = (int)traveller.Spot.X;
        status[StatusField.PosY] = traveller.Y;
        status[StatusField.PosZ] = (int)traveller.Spot.Z;
        status[StatusField.MenuLevel] = MostMenus;
        status[StatusField.MaxLevel] = MostMenus;
        // The client dresses its own character from here, as it dresses others from their field images.
        status.SetAttachments(
            traveller.Attachments.Select(worn => new StatusFeed.Attachment(
                worn.Slot,
                worn.Model,
                worn.Texture,
                worn.WeaponType
            ))
        );
        StatusWriting?.Invoke(traveller, status);
        return status.Whole();
    }

    /// <summary>Each warp's one cell, and the cell of the sign that names where it leads.</summary>
    private static MessageWriter WarpList(Zone zone) =>
        new MessageWriter(SV_AREAWARPDATA_NOTIFY)
            .Int32(0)
            .Int32(zone.Warps.Count)
            .Each(
                zone.Warps,
                (entry, warp) =>
                {
                    var sign = WallGrid.CellOf(warp.Sign.Spot);
                    // The client drops a name's last character when it shows the notice.
                    entry.Int32(warp.Rule.Id).Text(warp.Rule.Name + " ");
                    entry.Int32(warp.Cell.X).Int32(warp.Cell.Z).Int32(warp.Cell.X).Int32(warp.Cell.Z).Int8(0);
                    entry.Int32(sign.X).Int32(sign.Z);
                }
            );

    private void Inform(Traveller traveller, MessageReader body)
    {
        var (targetGroup, targetId) = (body.Int32(), body.Int32());
        body.Bytes(3 * sizeof(int));
        int motionFlags = body.Int32();
        var (x, z, rotation) = (body.Int32(), body.Int32(), body.Int32());
        int jumpCounter = body.Byte();
        int walkSpeed = body.Int32();
        int requestNumber = body.Int32();
        int clientTime = body.Int32();
        body.Bytes(2 * sizeof(int));
        int y = body.Int32();
        if (Move(traveller, new(x, z), y, rotation, jumpCounter))
            traveller.Speed = Math.Clamp(walkSpeed, 0, (int)FastestRun);
        if (traveller.State == TravellerState.OnMap)
            Informed?.Invoke(traveller, new Intent(targetGroup, targetId, motionFlags));
        traveller.Session.Send(
            new MessageWriter(SV_INFORMATION_RESPONSE)
                .Int32(requestNumber)
                .Int32(clientTime)
                .Int16(InformationPeriod)
                .Int16(InformationPeriod)
                .Int16(PositionPeriod)
        );
    }

    /// <summary>Takes the position that comes with the request, and answers with the image of what is near it.</summary>
    private void Renew(Traveller traveller, MessageReader body)
    {
        var (x, y, z, rotation) = (body.Int32(), body.Int32(), body.Int32(), body.Int32());
        bool reset = body.Int32() != 0;
        int limit = body.Int32();
        int jumpCounter = body.Byte();
        Move(traveller, new(x, z), y, rotation, jumpCounter);
        if (traveller.State != TravellerState.OnMap)
            return;

        traveller.PlayerLimit = Math.Clamp(limit, 1, ObjectImage.Slots);
        if (reset)
            traveller.Image.Restart();
        var before = traveller.Image.Listed.ToHashSet();
        var field = fields[traveller.Zone.Id];
        traveller.Session.Send(
            traveller.Image.Next(traveller, field.SeenBy(traveller), (uint)World.Now.ToUnixTimeSeconds())
        );
        before.ExceptWith(traveller.Image.Listed);
        if (before.Count > 0)
        {
            traveller.Session.Send(
                new MessageWriter(SV_DRAWOBJECTMANAGER_DELETE_NOTIFY)
                    .Int16(before.Count)
                    .Each(before, (entry, gone) => entry.Int32(gone.Group).Int32(gone.Id))
            );
        }
    }

    /// <summary>Tells the others who see the jumper where it jumps from and which way.</summary>
    private void Jump(Traveller traveller, MessageReader body)
    {
        var (x, y, z) = (body.Int32(), body.Int32(), body.Int32());
        int facing = body.Int16();
        // A direction is a unit vector times 10000; a longer one would throw the jumper far on the others' screens.
        const int Unit = 10_000;
        var (towardX, towardY, towardZ) = (
            Math.Clamp(body.Int32(), -Unit, Unit),
            Math.Clamp(body.Int32(), -Unit, Unit),
            Math.Clamp(body.Int32(), -Unit, Unit)
        );
        if (!Move(traveller, new(x, z), y, facing, body.Byte()))
            return;

        var jump = new MessageWriter(SV_CHARACTER_JUMPING_NOTIFY)
            .Int8(traveller.Group)
            .Int32(traveller.Id)
            .Int32((int)traveller.Spot.X)
            .Int32(traveller.Y)
            .Int32((int)traveller.Spot.Z)
            .Int16(facing)
            .Int32(towardX)
            .Int32(towardY)
            .Int32(towardZ);
        foreach (var other in fields[traveller.Zone.Id].Travellers)
        {
            if (other != traveller && other.Image.Listed.Contains(traveller.Key))
                other.Session.Send(jump);
        }
    }

    /// <summary>
    /// Moves the character as far toward the reported spot as the walls and its speed let it. A report that was
    /// sent before the client heard of the last correction is dropped. Tells whether the report was taken as it is.
    /// </summary>
    private bool Move(Traveller traveller, FieldPoint claim, int y, int rotation, int jumpCounter)
    {
        if (traveller.State != TravellerState.OnMap || jumpCounter != (traveller.JumpCounter & 0xFF))
            return false;

        var walls = traveller.Zone.Walls;
        float seconds = (float)(World.Now - traveller.MovedAt).TotalSeconds;
        float reach = (FastestRun * seconds) + MoveSlack;
        var aim = traveller.Spot.Toward(claim, reach);
        var reached = walls.IsOpen(traveller.Spot) ? walls.Walk(traveller.Spot, aim) : aim;
        bool isTaken = reached == claim && walls.IsOpen(claim);
        if (!walls.IsOpen(reached))
            reached = traveller.Spot;

        var before = traveller.Place;
        int ground = traveller.Zone.Ground.At(reached);
        traveller.MovedAt = World.Now;
        traveller.Spot = traveller.Goal = reached;
        traveller.Y = isTaken && Math.Abs(y - ground) <= HighestAboveGround ? y : ground;
        traveller.Rotation = ((rotation % 360) + 360) % 360;
        if (traveller.Place != before)
            Places.Store(traveller.Id, traveller.Place);

        if (!isTaken)
        {
            World.Log.Info($"{traveller} was held at {reached} on its way to {claim}.");
            PutAt(traveller);
        }

        return isTaken;
    }

    /// <summary>
    /// Takes a character to a place of its home zone: at once when it stands there, else through a zone change, as a
    /// warp does. The place is stored first.
    /// </summary>
    public void SendHome(Traveller traveller, int homeZone, string placeName)
    {
        if (!fields.TryGetValue(homeZone, out var home))
            home = fields[traveller.Zone.Id];
        var place = home.Zone.Places.GetValueOrDefault(placeName) ?? home.Zone.Start;
        var arrival = Arrival(home.Zone, place);
        Places.Store(traveller.Id, arrival);
        if (home.Zone.Id != traveller.Zone.Id)
        {
            traveller.State = TravellerState.Leaving;
            traveller.Session.LogOut(LogoutReason.ZoneChange);
            return;
        }

        traveller.Spot = traveller.Goal = place.Spot;
        traveller.Y = arrival.Y;
        traveller.Rotation = place.Facing;
        traveller.MovedAt = World.Now;
        PutAt(traveller);
    }

    /// <summary>Puts the client's character where the server has it, with a new jump counter.</summary>
    private static void PutAt(Traveller traveller)
    {
        traveller.JumpCounter = (traveller.JumpCounter + 1) & 0xFF;
        traveller.Session.Send(
            new MessageWriter(SV_CHARACTERJUMP_NOTIFY_WITH_JC)
                .Int32((int)traveller.Spot.X)
                .Int32(0)
                .Int32((int)traveller.Spot.Z)
                .Int32(traveller.Rotation)
                .Int8(traveller.JumpCounter)
                .Int8(0)
        );
    }

    /// <summary>
    /// Sends the character through a warp of its zone that it stands in. The place it arrives at is stored first, so
    /// that it is there even when the client never comes back.
    /// </summary>
    private void Warp(Traveller traveller, MessageReader body)
    {
        int warpId = body.Int32();
        var (x, y, z) = (body.Int32(), body.Int32(), body.Int32());
        var session = traveller.Session;
        var warp = traveller.Zone.Warps.FirstOrDefault(warp => warp.Rule.Id == warpId);
        if (traveller.State == TravellerState.OnMap && warp != null)
            Move(traveller, new(x, z), y, traveller.Rotation, traveller.JumpCounter);

        if (
            traveller.State != TravellerState.OnMap
            || warp == null
            || !warp.Holds(traveller.Spot)
            || !fields.TryGetValue(warp.Rule.To, out var next)
        )
        {
            World.Log.Info($"{traveller} may not take warp {warpId} from {traveller.Spot}.");
            session.Send(new MessageWriter(SV_AREAWARP_RESULT).Int32(WarpRefused).Int32(warpId));
            return;
        }

        var zone = next.Zone;
        Places.Store(traveller.Id, Arrival(zone, zone.PlaceOf(warp.Rule.Arrive)));
        traveller.State = TravellerState.Leaving;
        session.Send(
            new MessageWriter(SV_AREAWARP_RESULT)
                .Int32(WarpGranted)
                .Int32(warpId)
                .Int32(zone.Id)
                .Text8(zone.Name)
                .Int32(zone.Id)
        );
        session.LogOut(LogoutReason.ZoneChange);
    }

    /// <summary>The townsfolk of the zone, for the map's list of whom one may talk to.</summary>
    private void ListTownsfolk(Traveller traveller, MessageReader body)
    {
        const int NoQuest = 0;
        const int Townsperson = 0;
        var townsfolk = fields[traveller.Zone.Id]
            .Mobiles.Where(mobile => mobile.Group == FieldObject.NpcGroup)
            .ToList();
        // TODO(quests): each townsperson's quest icon and the kind of shop it keeps.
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
                            .Int8(NoQuest)
                            .Int32(Townsperson)
                )
        );
    }

    private void Ping(Session session, MessageReader body)
    {
        int sentAt = body.Int32();
        int lastPing = body.Int32();
        session.Send(new MessageWriter(SV_CLIENT_PING_RESPONSE).Int32(sentAt).Int32(0).Int32(lastPing));
    }

    private static StoredPlace Arrival(Zone zone, Zone.Place place) =>
        new(zone.Id, (int)place.Spot.X, zone.Ground.At(place.Spot), (int)place.Spot.Z, place.Facing);

    private static int MaxHpOf(Character character) => 100 + (20 * (character.Level - 1));
}
