using Qvo.Server.Rules;

namespace Qvo.Server.Zones;

/// <summary>What <c>content/world/zones.yaml</c> says: the zones, their warps, and who lives in them.</summary>
public sealed class ZoneRules
{
    public Dictionary<int, Kind> Kinds { get; set; } = [];
    public Dictionary<int, ZoneRule> Zones { get; set; } = [];

    /// <summary>Whether the kind stands among the townsfolk of some zone.</summary>
    public bool IsTownsperson(int kind) => Zones.Values.Any(zone => zone.Npcs.Exists(npc => npc.Kind == kind));

    /// <summary>Whether the kind is one to fight: of this file, neither a townsperson nor a box.</summary>
    public bool IsMonster(int kind) => Kinds.TryGetValue(kind, out var rule) && !rule.Box && !IsTownsperson(kind);

    /// <summary>Every place named must be one of its zone's map, and every kind and zone one of this file.</summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        foreach (
            var (id, kind) in Kinds.Where(each =>
                each.Value.Mark.Length > 0 && !Kind.Marks.ContainsKey(each.Value.Mark)
            )
        )
            faults.Add(
                kind,
                $"kind {id} has the mark {kind.Mark}, which is none of {string.Join(", ", Kind.Marks.Keys)}."
            );
        foreach (
            var twice in Zones.Values.SelectMany(zone => zone.Warps).GroupBy(warp => warp.Id).Where(g => g.Count() > 1)
        )
            faults.Add(twice.Last(), $"warp {twice.Key} is there twice.");
        foreach (var (id, zone) in Zones)
        {
            if (!world.Places.ContainsKey(id))
                continue;
            void Place(object at, string place, string what)
            {
                if (!world.HasPlace(id, place))
                    faults.Add(at, $"{what} \"{place}\" is no place of zone {id}'s map.");
            }
            Place(zone, zone.Start, "the start");
            foreach (string flag in zone.Flags.Where(flag => !Zone.IsFlag(flag)))
                faults.Add(zone, $"zone {id} has the flag {flag}, which is none of town and no-sky.");
            foreach (var warp in zone.Warps)
            {
                Place(warp, warp.At, "the warp");
                Place(warp, warp.Sign, "the sign");
                if (!Zones.ContainsKey(warp.To))
                    faults.Add(warp, $"warp {warp.Id} leads to zone {warp.To}, which is not there.");
                else if (world.Places.ContainsKey(warp.To) && !world.HasPlace(warp.To, warp.Arrive))
                    faults.Add(
                        warp,
                        $"warp {warp.Id} arrives at \"{warp.Arrive}\", which is no place of zone {warp.To}."
                    );
            }
            foreach (var npc in zone.Npcs)
            {
                if (!Kinds.ContainsKey(npc.Kind))
                    faults.Add(npc, $"townsperson {npc.Kind} is no kind of this file.");
                Place(npc, npc.At, $"townsperson {npc.Kind}'s place");
                foreach (string stop in npc.Route)
                    Place(npc, stop, $"townsperson {npc.Kind}'s route");
            }
            foreach (var spawn in zone.Spawns)
            {
                if (!Kinds.ContainsKey(spawn.Kind))
                    faults.Add(spawn, $"monster {spawn.Kind} is no kind of this file.");
                if (spawn.Count < 1)
                    faults.Add(spawn, $"monster {spawn.Kind} spawns {spawn.Count} times.");
                Place(spawn, spawn.At, $"monster {spawn.Kind}'s place");
            }
        }
    }

    /// <summary>A person or a monster, by its model's number.</summary>
    public sealed class Kind
    {
        public string Name { get; set; } = "";
        public string Title { get; set; } = "";
        public int Radius { get; set; } = 10;
        public int Height { get; set; } = 40;

        /// <summary>
        /// Raises the point that the talk camera looks at, which is otherwise 30 over the feet, so that it rests on
        /// the face and the name over the head stays clear of the panels at the top of the screen.
        /// </summary>
        public int CameraAt { get; set; }

        /// <summary>Raises the talk camera itself, which otherwise stands 30 over the feet.</summary>
        public int CameraStand { get; set; }
        public int Speed { get; set; } = 50;
        public int Level { get; set; } = 1;
        public int Hp { get; set; } = 1;
        public int Scale { get; set; } = 100;

        /// <summary>It is a treasure box that stands in the field: a tap opens it instead of a talk.</summary>
        public bool Box { get; set; }

        /// <summary>The sign of a townsperson on the minimap, one of <see cref="Marks"/>; none leaves a plain dot.</summary>
        public string Mark { get; set; } = "";

        /// <summary>The signs by name, with the numbers that the client draws them by.</summary>
        public static readonly IReadOnlyDictionary<string, int> Marks = new Dictionary<string, int>
        {
            ["shop"] = 1,
            ["weapon"] = 2,
            ["armour"] = 3,
            ["item"] = 4,
            ["arsenal"] = 5,
            ["event"] = 6,
            ["teleport"] = 8,
            ["general"] = 9,
            ["protected"] = 10,
        };

        public static int MarkNumber(string mark) => Marks.GetValueOrDefault(mark);
    }

    public sealed class ZoneRule
    {
        public List<string> Flags { get; set; } = [];
        public string Music { get; set; } = "";
        public string BattleMusic { get; set; } = "";
        public List<string> Sounds { get; set; } = [];
        public string Start { get; set; } = "start";
        public List<WarpRule> Warps { get; set; } = [];
        public List<NpcRule> Npcs { get; set; } = [];
        public List<SpawnRule> Spawns { get; set; } = [];
    }

    public sealed class WarpRule
    {
        public int Id { get; set; }
        public string At { get; set; } = "";
        public int To { get; set; }
        public string Arrive { get; set; } = "";
        public string Name { get; set; } = "";
        public string Sign { get; set; } = "";
    }

    public sealed class NpcRule
    {
        public int Kind { get; set; }
        public string At { get; set; } = "";
        public int Wander { get; set; }
        public List<string> Route { get; set; } = [];
    }

    public sealed class SpawnRule
    {
        public int Kind { get; set; }
        public string At { get; set; } = "";
        public int Count { get; set; } = 1;
    }
}
