using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Quests;

/// <summary>What <c>content/world/quests.yaml</c> says: the chapters of the road map and the quests in them.</summary>
public sealed class QuestRules
{
    public Dictionary<int, ChapterRule> Chapters { get; set; } = [];
    public Dictionary<int, QuestRule> Quests { get; set; } = [];

    public static QuestRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "quests.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new QuestRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<QuestRules>(File.ReadAllText(path));
        foreach (var (id, quest) in rules.Quests)
            quest.Id = id;
        return rules;
    }

    /// <summary>The quest that a talk's mark starts, if any.</summary>
    public QuestRule? ByMark(string mark) => Quests.Values.FirstOrDefault(quest => quest.Mark == mark);

    public IEnumerable<QuestRule> InChapter(int chapter) =>
        Quests.Values.Where(quest => quest.Chapter == chapter).OrderBy(quest => quest.Id);

    public sealed class ChapterRule
    {
        public string PreName { get; set; } = "";
        public string Name { get; set; } = "";
        public int Background { get; set; } = 1;
        public CameraRule Camera { get; set; } = new();
        public List<Prize> Rewards { get; set; } = [];
        public int Money { get; set; }
    }

    public sealed class CameraRule
    {
        public List<int> Position { get; set; } = [0, 0, 0];
        public List<int> Rotation { get; set; } = [0, 0, 0];
    }

    public sealed class QuestRule
    {
        public int Id { get; set; }
        public string Name { get; set; } = "";
        public int Chapter { get; set; }
        public QuestKind Kind { get; set; }
        public string? Mark { get; set; }
        public bool Given { get; set; }
        public Repeat Repeat { get; set; }
        public bool Important { get; set; }
        public bool Short { get; set; }
        public bool Long { get; set; }
        public int After { get; set; }
        public int Target { get; set; }
        public int Item { get; set; }
        public int Count { get; set; } = 1;
        public int Boss { get; set; }
        public int Reporter { get; set; }
        public Spot From { get; set; } = new();
        public Spot Goal { get; set; } = new();

        /// <summary>Where the reporter stands; where the quest is received when not given.</summary>
        public Spot Report { get; set; } = new();
        public int Level { get; set; } = 1;
        public string Detail { get; set; } = "";
        public int Exp { get; set; }
        public int Money { get; set; }
        public List<Prize> Items { get; set; } = [];
        public List<int> Stage { get; set; } = [0, 0];
        public List<int> Prizes { get; set; } = [];

        public bool IsOnce => Repeat == Repeat.Once;
    }

    public sealed class Spot
    {
        public int Zone { get; set; }
        public string Place { get; set; } = "";
    }

    public sealed class Prize
    {
        public int Item { get; set; }
        public int Count { get; set; } = 1;
    }

    public enum QuestKind
    {
        Talk,
        Hunt,
        Deliver,
    }

    public enum Repeat
    {
        Once,
        Daily,
        Always,
    }
}
