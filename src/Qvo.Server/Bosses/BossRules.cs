using Qvo.Server.Rules;

namespace Qvo.Server.Bosses;

/// <summary>What <c>content/world/bosses.yaml</c> says: which bosses can be challenged, where and for how long.</summary>
public sealed class BossRules
{
    public List<Boss> Bosses { get; set; } = [];

    public List<War> Wars { get; set; } = [];

    /// <summary>Every boss and attacker must be a monster of zones.yaml, in a zone of it.</summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        foreach (
            var (kind, zone, at) in Bosses
                .Select(boss => (boss.Kind, boss.Zone, (object)boss))
                .Concat(Wars.Select(war => (war.Kind, war.Zone, (object)war)))
        )
        {
            if (!world.Zones.IsMonster(kind))
                faults.Add(at, $"kind {kind} is no monster of zones.yaml.");
            if (!world.Zones.Zones.ContainsKey(zone))
                faults.Add(at, $"zone {zone} is not in zones.yaml.");
        }
    }

    public sealed class Boss
    {
        public int Kind { get; set; }
        public int Zone { get; set; }
        public int Every { get; set; } = 900;
        public int Stays { get; set; } = 300;
        public int Limit { get; set; } = 180;
        public string Dialog { get; set; } = "";
        public string Appearance { get; set; } = "";

        /// <summary>The companion who, when the boss shows, asks those in its zone to help fight it; none for nobody.</summary>
        public string? HelpFrom { get; set; }
    }

    /// <summary>A defensive war: called in a zone, joined for a while, then won by felling enough of its monsters.</summary>
    public sealed class War
    {
        public int Zone { get; set; }
        public int Every { get; set; } = 1200;
        public int Join { get; set; } = 60;
        public int Limit { get; set; } = 180;

        /// <summary>The monsters whose felling holds the line, and how many the joined must fell together.</summary>
        public int Kind { get; set; }
        public int Target { get; set; } = 6;
        public string Message { get; set; } = "";
        public string Dialog { get; set; } = "";
    }
}
