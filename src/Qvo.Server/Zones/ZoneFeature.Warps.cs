using Qvo.Server.Login;

namespace Qvo.Server.Zones;

public sealed partial class ZoneFeature
{
    private const int WarpGranted = 0;
    private const int WarpRefused = -1;

    /// <summary>Takes a warp request that names no exit of the zone; true when it was a place that it knows.</summary>
    public Func<Traveller, int, bool>? PlaceWarp { get; set; }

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

        traveller.Spot = traveller.Goal = home.RoomNear(place.Spot, place.Facing, traveller);
        traveller.Y = traveller.Spot == place.Spot ? arrival.Y : home.Zone.Ground.At(traveller.Spot);
        traveller.Rotation = place.Facing;
        traveller.MovedAt = World.Now;
        PutAt(traveller);
    }

    /// <summary>
    /// Sends the character to a place of a zone, its own too, through a zone change as a warp does. The arrival is
    /// stored first; the caller has checked the warp and stored what it costs.
    /// </summary>
    public void WarpTo(Traveller traveller, int zoneId, string placeName, int warpId)
    {
        var zone = fields[fields.ContainsKey(zoneId) ? zoneId : traveller.Zone.Id].Zone;
        Places.Store(traveller.Id, Arrival(zone, zone.Places.GetValueOrDefault(placeName) ?? zone.Start));
        traveller.State = TravellerState.Leaving;
        traveller.Session.Send(
            new MessageWriter(SV_AREAWARP_RESULT)
                .Int32(WarpGranted)
                .Int32(warpId)
                .Int32(zone.Id)
                .Text8(zone.Name)
                .Int32(zone.Id)
        );
        traveller.Session.LogOut(LogoutReason.ZoneChange);
    }

    /// <summary>
    /// Moves a character that no client plays (a companion) to a spot of a zone at once, from field to field: with no
    /// client there is no zone change to wait for. Its place is not stored, since the world puts it at its post.
    /// </summary>
    public void Carry(Traveller traveller, int zoneId, FieldPoint spot, int facing)
    {
        if (!fields.TryGetValue(zoneId, out var to))
            return;
        if (fields.TryGetValue(traveller.Zone.Id, out var from))
            from.Leave(traveller);
        traveller.Zone = to.Zone;
        traveller.Spot = traveller.Goal = to.RoomNear(spot, facing, traveller);
        traveller.Y = to.Zone.Ground.At(traveller.Spot);
        traveller.Rotation = facing;
        traveller.JumpCounter = (traveller.JumpCounter + 1) & 0xFF;
        traveller.MovedAt = World.Now;
        to.Enter(traveller);
        World.Log.Info($"{traveller.Name} was carried to zone {zoneId}.");
    }

    /// <summary>Puts the client's character where the server has it, with a new jump counter.</summary>
    internal static void PutAt(Traveller traveller)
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
        var (x, y, z) = (Coordinate(body), Coordinate(body), Coordinate(body));
        var session = traveller.Session;
        var warp = traveller.Zone.Warps.FirstOrDefault(warp => warp.Rule.Id == warpId);
        // A place of the world map is no exit of the zone: the world map's own rules take it.
        if (warp == null && PlaceWarp?.Invoke(traveller, warpId) == true)
            return;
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
}
