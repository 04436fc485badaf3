using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Zones;

/// <summary>What <c>content/world/zones.yaml</c> says: the zones, their warps, and who lives in them.</summary>
public sealed class ZoneRules
{
    public Dictionary<int, Kind> Kinds { get; set; } = [];
    public Dictionary<int, ZoneRule> Zones { get; set; } = [];

    public static ZoneRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "zones.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new ZoneRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        return yaml.Deserialize<ZoneRules>(File.ReadAllText(path));
    }

    /// <summary>A person or a monster, by its model's number.</summary>
    public sealed class Kind
    {
        public string Name { get; set; } = "";
        public string Title { get; set; } = "";
        public int Radius { get; set; } = 10;
        public int Height { get; set; } = 40;
        public int Speed { get; set; } = 50;
        public int Level { get; set; } = 1;
        public int Hp { get; set; } = 1;
        public int Scale { get; set; } = 100;

        /// <summary>It is a treasure box that stands in the field: a tap opens it instead of a talk.</summary>
        public bool Box { get; set; }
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
