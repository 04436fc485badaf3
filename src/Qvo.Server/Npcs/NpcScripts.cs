using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Npcs;

/// <summary>
/// What <c>content/world/npcs.yaml</c> says: each townsperson's talk, as events that follow one another, and the
/// scripts that the server runs when a talk asks for one. Event ids are unique in the whole world.
/// </summary>
public sealed class NpcScripts
{
    /// <summary>The most choices that a question offers: its two buttons.</summary>
    public const int QuestionChoices = 2;

    /// <summary>Each person's talk, by the kind of townsperson.</summary>
    public Dictionary<int, Person> People { get; set; } = [];

    /// <summary>What a script command's parameter answers with.</summary>
    public Dictionary<int, Script> Scripts { get; set; } = [];

    public static NpcScripts Load(string? contentFolder)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "npcs.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new NpcScripts();
        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var scripts = yaml.Deserialize<NpcScripts?>(File.ReadAllText(path)) ?? new NpcScripts();
        scripts.Check();
        return scripts;
    }

    /// <summary>The event and the person whose talk holds it, for any event of the world.</summary>
    public (Person Person, int Kind, Event Event)? Find(int eventId)
    {
        foreach (var (kind, person) in People)
            if (person.Events.TryGetValue(eventId, out var found))
                return (person, kind, found);
        return null;
    }

    /// <summary>Refuses data whose events clash or lead nowhere, since the client finds an event by its id alone.</summary>
    private void Check()
    {
        var seen = new HashSet<int>();
        var all = People.Values.SelectMany(person => person.Events).Concat(Scripts.Values.SelectMany(s => s.Events));
        foreach (var (id, step) in all)
        {
            if (id <= 0 || !seen.Add(id))
                throw new InvalidDataException($"npcs.yaml: event {id} is not a positive id of its own.");
            // A question shows its choices as two buttons: a third would never be seen.
            if (step.Question != null && step.Select.Count > QuestionChoices)
                throw new InvalidDataException($"npcs.yaml: event {id} asks a question with more than two choices.");
        }
        foreach (var (kind, person) in People)
        {
            foreach (var greeting in person.Greetings)
                if (!person.Events.ContainsKey(greeting.Event))
                    throw new InvalidDataException($"npcs.yaml: {kind} greets with {greeting.Event}, which it lacks.");
            foreach (var (id, step) in person.Events)
            foreach (int next in step.Follows().Where(next => next > 0 && !person.Events.ContainsKey(next)))
                throw new InvalidDataException($"npcs.yaml: event {id} of {kind} leads to {next}, which it lacks.");
        }
    }

    public sealed class Person
    {
        /// <summary>The first greeting whose mark the character has, or that needs none, opens the talk.</summary>
        public List<Greeting> Greetings { get; set; } = [];
        public Dictionary<int, Event> Events { get; set; } = [];

        public int GreetingFor(IReadOnlySet<string> marks) =>
            Greetings
                .FirstOrDefault(g =>
                    (g.Mark == null || marks.Contains(g.Mark)) && !(g.Unless != null && marks.Contains(g.Unless))
                )
                ?.Event
            ?? 0;
    }

    public sealed class Greeting
    {
        public int Event { get; set; }

        /// <summary>Only for a character that has this mark.</summary>
        public string? Mark { get; set; }

        /// <summary>Only for a character that lacks this mark.</summary>
        public string? Unless { get; set; }
    }

    public sealed class Script
    {
        /// <summary>The events sent back, in order; their ids are unique in the world too.</summary>
        public Dictionary<int, Event> Events { get; set; } = [];
    }

    /// <summary>One command. Exactly one of the kinds is given; <see cref="Next"/> follows where the kind allows.</summary>
    public sealed class Event
    {
        public List<string> Speak { get; set; } = [];

        /// <summary>A message dialog: its texts, and how long each page stays, in ms (0: the player pages).</summary>
        public List<string> Message { get; set; } = [];
        public int MessageWait { get; set; }

        /// <summary>A pause of so many ms, as an unseen message that pages itself away.</summary>
        public int? Pause { get; set; }
        public List<Choice> Select { get; set; } = [];

        /// <summary>With a question the choices are two buttons under it.</summary>
        public string? Question { get; set; }
        public int Next { get; set; }
        public int? Vendor { get; set; }
        public int? Storage { get; set; }

        /// <summary>Opens the sale of shared storage slots.</summary>
        public bool StorageSlots { get; set; }

        /// <summary>Opens the cook's kitchen.</summary>
        public bool Cooking { get; set; }
        public bool JobChange { get; set; }

        /// <summary>Opens the reinforcement screen.</summary>
        public bool Smith { get; set; }

        /// <summary>Opens the limit-break screen.</summary>
        public bool LimitBreak { get; set; }

        /// <summary>Opens the charge window, where worn-out equipment is mended with kits.</summary>
        public bool Repair { get; set; }
        public Fade? Fade { get; set; }
        public Place? AreaWarp { get; set; }
        public string? QuestStart { get; set; }
        public int? Script { get; set; }
        public bool LookAtPlayer { get; set; }
        public int? Gesture { get; set; }
        public int? Sound { get; set; }

        /// <summary>Plays the cutscene of that play id, whose archive the downloads offer; then <see cref="Next"/>.</summary>
        public int? Cutscene { get; set; }

        public IEnumerable<int> Follows() => [Next, .. Select.Select(choice => choice.Next)];
    }

    public sealed class Choice
    {
        public string Label { get; set; } = "";
        public int Next { get; set; }
    }

    public sealed class Fade
    {
        public int Time { get; set; }
        public int Type { get; set; }
    }

    public sealed class Place
    {
        public int Zone { get; set; }
        public string At { get; set; } = "";
    }
}
