namespace Qvo.Server.Zones;

public sealed partial class ZoneFeature
{
    /// <summary>A reported height may lie this far from the surveyed ground: a bridge, or a jump.</summary>
    private const int HighestAboveGround = 200;

    /// <summary>No field is this large; a coordinate beyond it is malformed.</summary>
    private const int FarthestCoordinate = 1_000_000;

    private const short InformationPeriod = 1000;
    private const short PositionPeriod = 1000;

    // What a renewal looks at, kept between renewals: the field's objects in sight, and those the image listed before.
    private readonly List<FieldObject> seen = [];
    private readonly HashSet<(int Group, int Id)> listedBefore = [];

    // The characters that came onto the map since the last tick, whom those near them are to see at once.
    private readonly List<Traveller> arrived = [];

    private void Inform(Traveller traveller, MessageReader body)
    {
        var (targetGroup, targetId) = (body.Int32(), body.Int32());
        body.Bytes(3 * sizeof(int));
        int motionFlags = body.Int32();
        var (x, z, rotation) = (Coordinate(body), Coordinate(body), body.Int32());
        int jumpCounter = body.Byte();
        int walkSpeed = body.Int32();
        int requestNumber = body.Int32();
        int clientTime = body.Int32();
        body.Bytes(2 * sizeof(int));
        int y = Coordinate(body);
        body.Bytes(sizeof(int));
        uint firstBlowTime = (uint)body.Int32();
        if (Move(traveller, new(x, z), y, rotation, jumpCounter))
            traveller.Speed = Math.Clamp(walkSpeed, 0, (int)FastestRun);
        if (traveller.State == TravellerState.OnMap)
        {
            // Those who see the player see what it aims at: only what stands on its own field, never itself.
            var target = (targetGroup, targetId);
            traveller.Target =
                target != traveller.Key && fields[traveller.Zone.Id].Holds(target) ? target : FieldObject.NoOne;
            Informed?.Invoke(traveller, new Intent(targetGroup, targetId, motionFlags, firstBlowTime));
        }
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
        var (x, y, z, rotation) = (Coordinate(body), Coordinate(body), Coordinate(body), body.Int32());
        bool reset = body.Int32() != 0;
        int limit = body.Int32();
        int jumpCounter = body.Byte();
        Move(traveller, new(x, z), y, rotation, jumpCounter);
        if (traveller.State != TravellerState.OnMap)
            return;

        traveller.PlayerLimit = Math.Clamp(limit, 1, ObjectImage.Slots);
        if (reset)
            traveller.Image.Restart();
        Draw(traveller);
    }

    /// <summary>
    /// Sends the viewer the image of what is near it now, names the characters that it sees for the first time, and
    /// tells it of those that left its sight.
    /// </summary>
    private void Draw(Traveller traveller)
    {
        var before = listedBefore;
        before.Clear();
        before.UnionWith(traveller.Image.Listed);
        var field = fields[traveller.Zone.Id];
        field.SeenBy(traveller, seen);
        traveller.Session.Send(
            traveller.Image.Next(
                traveller,
                seen,
                (uint)World.Now.ToUnixTimeSeconds(),
                other => PartyStateOf(traveller, other),
                FirstBlowOf,
                BuffIconsOf
            )
        );
        seen.Clear();
        TellSighted(traveller, field, before);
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

    /// <summary>
    /// Those who see a character that has just come onto the map are sent their image at once, rather than at their
    /// next request a second later, so that the newcomer stands on their screens as soon as it can.
    /// </summary>
    private void ShowArrivals()
    {
        try
        {
            foreach (var arrival in arrived)
                ShowToThoseNear(arrival);
        }
        finally
        {
            arrived.Clear();
        }
    }

    private void ShowToThoseNear(Traveller arrival)
    {
        if (arrival.State != TravellerState.OnMap || !fields.TryGetValue(arrival.Zone.Id, out var field))
            return;
        foreach (var viewer in field.Travellers)
        {
            if (
                viewer == arrival
                || viewer.State != TravellerState.OnMap
                || !viewer.Session.IsConnected
                || viewer.Image.Listed.Contains(arrival.Key)
                || !Sees(field, viewer, arrival)
            )
                continue;
            Draw(viewer);
        }
    }

    private bool Sees(Field field, Traveller viewer, Traveller other)
    {
        field.SeenBy(viewer, seen);
        bool sees = seen.Contains(other);
        seen.Clear();
        return sees;
    }

    /// <summary>Names the characters that the image has just begun to list, which were not in it before.</summary>
    private void TellSighted(Traveller viewer, Field field, HashSet<(int Group, int Id)> before)
    {
        if (Sighted == null)
            return;
        foreach (var key in viewer.Image.Listed)
        {
            if (key.Group != FieldObject.PlayerGroup || before.Contains(key))
                continue;
            foreach (var other in field.Travellers)
            {
                if (other.Key == key)
                {
                    Sighted(viewer, other);
                    break;
                }
            }
        }
    }

    /// <summary>Tells the others who see the jumper where it jumps from and which way.</summary>
    private void Jump(Traveller traveller, MessageReader body)
    {
        var (x, y, z) = (Coordinate(body), Coordinate(body), Coordinate(body));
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

    private static int Coordinate(MessageReader body) => body.Int32(-FarthestCoordinate, FarthestCoordinate);

    /// <summary>
    /// Moves the character toward the reported spot as far as the walls let it. A report that was sent before the
    /// client heard of the last correction is dropped. A report farther than the character could have run since its
    /// last accepted spot, reports before it included, is refused whole: the character stays and the client hears
    /// where. Tells whether the report was taken as it is.
    /// </summary>
    private bool Move(Traveller traveller, FieldPoint claim, int y, int rotation, int jumpCounter)
    {
        if (traveller.State != TravellerState.OnMap || jumpCounter != (traveller.JumpCounter & 0xFF))
            return false;

        float reach = SaveUpRun(traveller);
        float distance = traveller.Spot.DistanceTo(claim);
        if (distance > reach)
        {
            World.Log.Info($"{traveller} reported {claim}, {distance:F0} units away, with {reach:F0} left to run.");
            PutAt(traveller);
            return false;
        }

        var walls = traveller.Zone.Walls;
        var reached = walls.IsOpen(traveller.Spot) ? walls.Walk(traveller.Spot, claim) : claim;
        bool isTaken = reached == claim && walls.IsOpen(claim);
        if (!walls.IsOpen(reached))
            reached = traveller.Spot;

        var before = traveller.Place;
        int ground = traveller.Zone.Ground.At(reached);
        traveller.Run -= traveller.Spot.DistanceTo(reached);
        traveller.Spot = traveller.Goal = reached;
        traveller.Y = isTaken && Math.Abs((long)y - ground) <= HighestAboveGround ? y : ground;
        traveller.Rotation = ((rotation % 360) + 360) % 360;
        if (traveller.Place != before)
            Places.StoreSoon(traveller.Id, traveller.Place);

        if (!isTaken)
        {
            World.Log.Info($"{traveller} was held at {reached} on its way to {claim}.");
            PutAt(traveller);
        }

        return isTaken;
    }

    /// <summary>
    /// Adds the run that the time since the last report allows to what the character has left, and gives the sum: how
    /// far it may now be from its last accepted spot.
    /// </summary>
    private float SaveUpRun(Traveller traveller)
    {
        float seconds = (float)Math.Max(0, (World.Now - traveller.MovedAt).TotalSeconds);
        traveller.MovedAt = World.Now;
        traveller.Run = Math.Min(MoveSlack + (FastestRun * SavedSeconds), traveller.Run + (FastestRun * seconds));
        return traveller.Run;
    }
}
