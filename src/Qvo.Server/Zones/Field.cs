namespace Qvo.Server.Zones;

/// <summary>A zone while the world runs: the players in it and the townsfolk and monsters that wander there.</summary>
public sealed class Field
{
    /// <summary>How far a player sees other objects.</summary>
    public const float SightRange = 2400;

    private const int WanderTries = 8;
    private static readonly TimeSpan ShortestRest = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LongestRest = TimeSpan.FromSeconds(8);

    /// <summary>Turns from a facing, in degrees: right and left, then aslant, then ahead and behind.</summary>
    private static readonly int[] SidesFirst = [90, 270, 45, 315, 135, 225, 0, 180];

    private readonly List<Traveller> travellers = [];
    private readonly List<Mobile> mobiles = [];

    // What a look round has found and how far away, kept between looks so that they make no lists of their own.
    private readonly List<(float Distance, int Order, FieldObject Seen)> near = [];
    private readonly Random random;
    private readonly ZoneRules rules;
    private int lastMobileId;

    public Field(Zone zone, ZoneRules rules, Random random, DateTimeOffset now)
    {
        Zone = zone;
        this.random = random;
        this.rules = rules;
        foreach (var npc in zone.Rule.Npcs)
        {
            var home = zone.PlaceOf(npc.At);
            IReadOnlyList<FieldPoint> route = [.. npc.Route.Select(stop => zone.PlaceOf(stop).Spot)];
            var person = Add(FieldObject.NpcGroup, npc.Kind, rules, new(home.Spot, npc.Wander, route), home.Spot);
            person.Rotation = home.Facing;
            person.RestsUntil = now + Rest();
            if (person.Kind.Box)
                person.StateFlags |= FieldObject.TreasureBoxFlag;
        }

        foreach (var spawn in zone.Rule.Spawns)
        {
            var area = zone.PlaceOf(spawn.At);
            for (int count = 0; count < spawn.Count; count++)
            {
                var wandering = new Wandering(area.Spot, Math.Max(area.Radius, WallGrid.CellSize / 2), []);
                var monster = Add(FieldObject.MonsterGroup, spawn.Kind, rules, wandering, SpotNear(wandering));
                monster.Rotation = random.Next(360);
                monster.RestsUntil = now + Rest();
            }
        }
    }

    public Zone Zone { get; }

    public IReadOnlyList<Traveller> Travellers => travellers;

    public IReadOnlyList<Mobile> Mobiles => mobiles;

    /// <summary>Takes in a player, who aims at nothing here until its client says what.</summary>
    public void Enter(Traveller traveller)
    {
        traveller.Target = FieldObject.NoOne;
        travellers.Add(traveller);
    }

    /// <summary>Whether a player on the map, a townsperson or a monster of the field goes by this group and id.</summary>
    public bool Holds((int Group, int Id) key)
    {
        foreach (var traveller in travellers)
        {
            if (traveller.Key == key && traveller.State == TravellerState.OnMap)
                return true;
        }
        foreach (var mobile in mobiles)
        {
            if (mobile.Key == key)
                return true;
        }

        return false;
    }

    public void Leave(Traveller traveller) => travellers.Remove(traveller);

    /// <summary>Takes a fallen monster off the field.</summary>
    public void Remove(Mobile mobile) => mobiles.Remove(mobile);

    /// <summary>Brings a new monster of a fallen one's kind into its ground, at a spot of its own.</summary>
    public Mobile Respawn(Mobile fallen, DateTimeOffset now)
    {
        var monster = Add(fallen.Group, fallen.Model, rules, fallen.Wandering, SpotNear(fallen.Wandering));
        monster.Rotation = random.Next(360);
        monster.RestsUntil = now + Rest();
        return monster;
    }

    /// <summary>
    /// Puts into the list what a player sees, nearest first: the others on the map up to its limit, and every mobile in
    /// sight. Of two as near, a player comes first, and otherwise the one that came into the field first.
    /// </summary>
    public void SeenBy(Traveller viewer, List<FieldObject> into)
    {
        float range = SightRange * SightRange;
        near.Clear();
        foreach (var other in travellers)
        {
            if (other == viewer || other.State != TravellerState.OnMap)
                continue;
            float distance = other.Spot.SquaredDistanceTo(viewer.Spot);
            if (distance <= range)
                near.Add((distance, near.Count, other));
        }

        near.Sort(NearestFirst);
        int players = Math.Clamp(viewer.PlayerLimit, 0, near.Count);
        near.RemoveRange(players, near.Count - players);
        // The players keep their order behind the mobiles as near as they are.
        for (int i = 0; i < players; i++)
            near[i] = near[i] with { Order = i };
        foreach (var mobile in mobiles)
        {
            float distance = mobile.Spot.SquaredDistanceTo(viewer.Spot);
            if (distance <= range)
                near.Add((distance, near.Count, mobile));
        }

        near.Sort(NearestFirst);
        into.Clear();
        foreach (var (_, _, seen) in near)
            into.Add(seen);
    }

    private static readonly Comparison<(float Distance, int Order, FieldObject Seen)> NearestFirst = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Order.CompareTo(b.Order);

    /// <summary>
    /// A spot at or near the given one where no player, townsperson or monster on the field stands, nor lies on the way
    /// that it walks, and no trunk, post or fence of the map, so that one who arrives does not appear inside another or
    /// inside a tree, or has one walk into it and stop there: rings around it, nearest first, and on each ring the sides
    /// of the arrival's facing first, so that from behind the one who arrives the two stand side by side rather than
    /// one hidden behind the other; the spot itself when every open place near it is taken.
    /// </summary>
    public FieldPoint RoomNear(FieldPoint spot, int facing, Traveller? arriving = null)
    {
        const float Apart = Traveller.PlayerRadius * 4;
        const int Rings = 4;
        bool IsFree(FieldPoint point) =>
            Zone.Walls.IsOpen(point)
            && !Zone.IsBlocked(point, Traveller.PlayerRadius)
            && travellers.All(other => other == arriving || other.Spot.SquaredDistanceTo(point) >= Apart * Apart)
            && mobiles.All(other => FromTheWayOf(other, point) >= ClearOf(other));

        if (IsFree(spot))
            return spot;
        for (int ring = 1; ring <= Rings; ring++)
        {
            foreach (int turn in SidesFirst)
            {
                double angle = (facing + turn) * Math.PI / 180;
                var point = new FieldPoint(
                    (float)(spot.X + (Math.Sin(angle) * Apart * ring)),
                    (float)(spot.Z + (Math.Cos(angle) * Apart * ring))
                );
                if (IsFree(point) && Zone.Walls.IsClear(spot, point))
                    return point;
            }
        }

        return spot;
    }

    /// <summary>
    /// How near to a townsperson or monster one who arrives may stand: their two bodies with a player's breadth of
    /// ground between them, so that neither hides in the other and the player can still turn and walk away.
    /// </summary>
    private static float ClearOf(Mobile other) => other.Radius + (Traveller.PlayerRadius * 2);

    /// <summary>How far a point lies from where a townsperson or monster stands, or from the way it walks to its goal.</summary>
    private static float FromTheWayOf(Mobile other, FieldPoint point)
    {
        var (fromX, fromZ) = (other.Spot.X, other.Spot.Z);
        var (wayX, wayZ) = (other.Goal.X - fromX, other.Goal.Z - fromZ);
        float length = (wayX * wayX) + (wayZ * wayZ);
        float along =
            length > 0 ? Math.Clamp((((point.X - fromX) * wayX) + ((point.Z - fromZ) * wayZ)) / length, 0, 1) : 0;
        return point.DistanceTo(new FieldPoint(fromX + (wayX * along), fromZ + (wayZ * along)));
    }

    /// <summary>Walks the mobiles one tick further, and sends those that have rested on their way.</summary>
    public void Tick(DateTimeOffset now, TimeSpan length)
    {
        foreach (var mobile in mobiles)
        {
            if (mobile.IsWalking)
            {
                mobile.Spot = mobile.Spot.Toward(mobile.Goal, mobile.Speed * (float)length.TotalSeconds);
                mobile.Y = Zone.Ground.At(mobile.Spot);
                if (!mobile.IsWalking)
                    mobile.RestsUntil = now + Rest();
            }
            else if (!mobile.IsHunting && now >= mobile.RestsUntil)
            {
                mobile.Goal = NextGoal(mobile);
                if (mobile.IsWalking)
                    mobile.Rotation = mobile.Spot.FacingTo(mobile.Goal);
                else
                    mobile.RestsUntil = now + Rest();
            }
        }
    }

    private Mobile Add(int group, int kindId, ZoneRules rules, Wandering wandering, FieldPoint spot)
    {
        if (!rules.Kinds.TryGetValue(kindId, out var kind))
            throw new InvalidDataException($"Zone {Zone.Id} names kind {kindId}, which zones.yaml does not describe.");

        var mobile = new Mobile(group, ++lastMobileId, kindId, kind, wandering)
        {
            Spot = spot,
            Goal = spot,
            Y = Zone.Ground.At(spot),
            Speed = kind.Speed,
            Hp = kind.Hp,
            MaxHp = kind.Hp,
        };
        mobiles.Add(mobile);
        return mobile;
    }

    /// <summary>Another stop of its route, or an open spot within its reach that it can walk to straight.</summary>
    private FieldPoint NextGoal(Mobile mobile)
    {
        var wandering = mobile.Wandering;
        if (wandering.Route.Count > 1)
        {
            var stop = wandering.Route[wandering.NextStop];
            wandering.NextStop = (wandering.NextStop + 1) % wandering.Route.Count;
            return Zone.Walls.IsClear(mobile.Spot, stop) ? stop : mobile.Spot;
        }

        for (int attempt = 0; attempt < WanderTries; attempt++)
        {
            var goal = SpotNear(wandering);
            if (goal != mobile.Spot && Zone.Walls.IsClear(mobile.Spot, goal))
                return goal;
        }

        return mobile.Spot;
    }

    /// <summary>An open spot within the reach of a home, or the home when none was found.</summary>
    private FieldPoint SpotNear(Wandering wandering)
    {
        for (int attempt = 0; attempt < WanderTries; attempt++)
        {
            double angle = random.NextDouble() * Math.Tau;
            double distance = Math.Sqrt(random.NextDouble()) * wandering.Reach;
            var spot = new FieldPoint(
                (float)(wandering.Home.X + (Math.Sin(angle) * distance)),
                (float)(wandering.Home.Z + (Math.Cos(angle) * distance))
            );
            if (Zone.Walls.IsOpen(spot))
                return spot;
        }

        return wandering.Home;
    }

    private TimeSpan Rest() => ShortestRest + ((LongestRest - ShortestRest) * random.NextDouble());
}
