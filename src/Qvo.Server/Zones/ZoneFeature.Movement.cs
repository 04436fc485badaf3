namespace Qvo.Server.Zones;

public sealed partial class ZoneFeature
{
    /// <summary>A reported height may lie this far from the surveyed ground: a bridge, or a jump.</summary>
    private const int HighestAboveGround = 200;

    private const short InformationPeriod = 1000;
    private const short PositionPeriod = 1000;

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
}
