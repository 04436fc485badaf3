using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Emotions;

/// <summary>What <c>content/world/emotes.yaml</c> says: the emotes every character has and the first favourites.</summary>
public sealed class EmoteRules
{
    public const int MotionKind = 1;
    public const int BalloonKind = 2;

    public List<EmoteRule> Emotes { get; set; } = [];

    public List<int> Favourites { get; set; } = [];

    public EmoteRule? Find(int id) => Emotes.Find(emote => emote.Id == id);

    public static EmoteRules Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "emotes.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new EmoteRules();

        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<EmoteRules>(File.ReadAllText(path)) ?? new EmoteRules();
        rules.Check();
        return rules;
    }

    private void Check()
    {
        if (Emotes.GroupBy(emote => emote.Id).FirstOrDefault(group => group.Count() > 1) is { } twice)
            throw new InvalidDataException($"emotes.yaml: emote {twice.Key} is there twice.");
        if (Emotes.FirstOrDefault(emote => emote.Id < 1 || emote.Kind is not (MotionKind or BalloonKind)) is { } bad)
            throw new InvalidDataException($"emotes.yaml: emote {bad.Id} needs an id from 1 and kind 1 or 2.");
        if (Favourites.FirstOrDefault(id => Find(id) == null) is > 0 and var missing)
            throw new InvalidDataException($"emotes.yaml: favourite {missing} is no emote.");
    }

    public sealed class EmoteRule
    {
        public int Id { get; set; }
        public int Kind { get; set; }
        public int Param { get; set; }
        public string Name { get; set; } = "";
        public string Target { get; set; } = "";
    }
}
