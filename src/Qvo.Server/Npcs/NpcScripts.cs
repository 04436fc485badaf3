using Qvo.Server.Rules;
using Qvo.Server.Shops;

namespace Qvo.Server.Npcs;

/// <summary>
/// What <c>content/world/npcs.yaml</c> says: each townsperson's talk, as events that follow one another, and the
/// scripts that the server runs when a talk asks for one. Event ids are unique in the whole world.
/// </summary>
public sealed partial class NpcScripts
{
    /// <summary>The most choices that a question offers: its two buttons.</summary>
    public const int QuestionChoices = 2;

    /// <summary>The boxes that a storage step opens: the character's own, the account's shared one, the dress-up one.</summary>
    public const int LastStorage = 2;

    /// <summary>Each person's talk, by the kind of townsperson.</summary>
    public Dictionary<int, Person> People { get; set; } = [];

    private List<string>? readyMarks;

    /// <summary>The marks of the tasks that some greeting waits to be ready to report.</summary>
    public IReadOnlyList<string> ReadyMarks =>
        readyMarks ??= [
            .. People
                .Values.SelectMany(person => person.Greetings)
                .Select(greeting => greeting.Ready)
                .OfType<string>()
                .Distinct(),
        ];

    /// <summary>What a script command's parameter answers with.</summary>
    public Dictionary<int, Script> Scripts { get; set; } = [];

    /// <summary>The event and the person whose talk holds it, for any event of the world.</summary>
    public (Person Person, int Kind, Event Event)? Find(int eventId)
    {
        foreach (var (kind, person) in People)
            if (person.Events.TryGetValue(eventId, out var found))
                return (person, kind, found);
        return null;
    }

    /// <summary>
    /// Refuses data whose events clash, lead nowhere or name what the world lacks, since the client finds an event by
    /// its id alone and the server carries out a step by what it names.
    /// </summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        var seen = new HashSet<int>();
        var all = People.Values.SelectMany(person => person.Events).Concat(Scripts.Values.SelectMany(s => s.Events));
        foreach (var (id, step) in all)
        {
            if (id <= 0 || !seen.Add(id))
                faults.Add(step, $"event {id} is not a positive id of its own: event ids are unique in the world.");
            CheckStep(id, step, world, faults);
        }
        foreach (var (kind, person) in People)
        {
            if (!world.Zones.IsTownsperson(kind))
                faults.Add(person, $"talk is given for {kind}, who is no townsperson of zones.yaml.");
            foreach (var greeting in person.Greetings.Where(greeting => !person.Events.ContainsKey(greeting.Event)))
                faults.Add(greeting, $"{kind} greets with event {greeting.Event}, which its talk lacks.");
            foreach (var greeting in person.Greetings)
            foreach (
                string mark in new[] { greeting.Mark, greeting.Unless, greeting.Below, greeting.Ready }.OfType<string>()
            )
                if (world.Quests.ByMark(mark) == null)
                    faults.Add(greeting, $"{kind} greets by the mark {mark}, which no quest of quests.yaml has.");
            foreach (var (id, step) in person.Events)
            {
                foreach (int next in step.Follows().Where(next => next > 0 && !person.Events.ContainsKey(next)))
                    faults.Add(step, $"event {id} of {kind} leads to {next}, which its talk lacks.");
                if (
                    step is Vendor { Shop: var shop }
                    && world.Shops.Shops.GetValueOrDefault(shop)?.Keeper is { } keeper
                    && keeper != kind
                )
                    faults.Add(step, $"event {id} of {kind} opens shop {shop}, which {keeper} keeps.");
            }
        }
        foreach (var (scriptId, script) in Scripts)
        foreach (var (id, step) in script.Events)
        foreach (int next in step.Follows().Where(next => next > 0 && !script.Events.ContainsKey(next)))
            faults.Add(step, $"event {id} of script {scriptId} leads to {next}, which the script lacks.");
    }

    private void CheckStep(int id, Event step, WorldRules world, RuleFaults faults)
    {
        string? fault = step switch
        {
            Speak { Texts.Count: 0 } or Message { Texts.Count: 0 } => "says nothing",
            Select { Choices.Count: 0 } => "offers no choice",
            // A question shows its choices as two buttons: a third would never be seen.
            Select { Question: not null, Choices.Count: > QuestionChoices } =>
                "asks a question with more than two choices",
            Message { Wait: < 0 } or Pause { Ms: < 0 } or Fade { Time: < 0 } => "waits less than no time",
            Vendor { Shop: var shop }
                when !world.Shops.Shops.ContainsKey(shop) && !world.Shops.PayShops.ContainsKey(shop) =>
                $"opens vendor {shop}, which shops.yaml does not have",
            StorageBox { Box: < 0 or > LastStorage } storage =>
                $"opens storage {storage.Box}; there are 0 to {LastStorage}",
            Fade { Type: < 0 or > ScriptWriter.LastFadeType } fade =>
                $"fades by type {fade.Type}; there are 0 to {ScriptWriter.LastFadeType}",
            AreaWarp { Zone: var zone } when !world.Zones.Zones.ContainsKey(zone) =>
                $"warps to zone {zone}, which zones.yaml does not have",
            AreaWarp { Zone: var zone, At: var at } when world.Places.ContainsKey(zone) && !world.HasPlace(zone, at) =>
                $"warps to \"{at}\", which is no place of zone {zone}",
            QuestStart { Mark: var mark } when world.Quests.ByMark(mark) == null =>
                $"starts the quest of mark {mark}, which quests.yaml does not have",
            RunScript { Script: var script } when !Scripts.ContainsKey(script) =>
                $"runs script {script}, which scripts: does not have",
            Gesture { Pose: < 1 or > ScriptWriter.LastGesture } gesture =>
                $"makes gesture {gesture.Pose}; there are 1 to {ScriptWriter.LastGesture}",
            Sound { Jingle: < 0 or > ScriptWriter.LastJingle } sound =>
                $"plays jingle {sound.Jingle}; there are 0 to {ScriptWriter.LastJingle}",
            Cutscene { PlayId: var play } when !world.Cutscenes.Contains(play) =>
                $"plays cutscene {play}, but there is no content/cutscenes/CS1{play:D5}",
            _ => null,
        };
        if (fault != null)
            faults.Add(step, $"event {id} {fault}.");
    }

    public sealed class Person
    {
        /// <summary>The first greeting whose conditions the character meets opens the talk.</summary>
        public List<Greeting> Greetings { get; set; } = [];
        public Dictionary<int, Event> Events { get; set; } = [];

        /// <param name="marks">The marks that the character holds.</param>
        /// <param name="isBelowLevelOf">Whether the character is below the level of the task that leaves a mark.</param>
        /// <param name="isReady">Whether the task that leaves a mark is ready to be reported to this townsperson.</param>
        public int GreetingFor(
            IReadOnlySet<string> marks,
            Func<string, bool> isBelowLevelOf,
            Func<string, bool>? isReady = null
        ) =>
            Greetings
                .FirstOrDefault(g =>
                    (g.Mark == null || marks.Contains(g.Mark))
                    && !(g.Unless != null && marks.Contains(g.Unless))
                    && (g.Below == null || isBelowLevelOf(g.Below))
                    && (g.Ready == null || isReady?.Invoke(g.Ready) == true)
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

        /// <summary>
        /// Only for a character below the level of the task that leaves this mark: the townsperson then tells it to
        /// come back later, where it would offer the task.
        /// </summary>
        public string? Below { get; set; }

        /// <summary>
        /// Only while the task that leaves this mark is ready to be reported here: its goal met, or what it asks to be
        /// brought in the bag. The report comes with the talk, so the townsperson thanks the character for it.
        /// </summary>
        public string? Ready { get; set; }
    }

    public sealed class Script
    {
        /// <summary>The events sent back, in order; their ids are unique in the world too.</summary>
        public Dictionary<int, Event> Events { get; set; } = [];

        /// <summary>What running the script lays on the character, if anything.</summary>
        public Blessing? Blessing { get; set; }
    }

    /// <summary>A skill's buff laid on the character for some minutes, at a percent of its own.</summary>
    public sealed class Blessing
    {
        public int Skill { get; set; }
        public int Percent { get; set; }
        public int Minutes { get; set; }
    }

    public sealed class Choice
    {
        public string Label { get; set; } = "";
        public int Next { get; set; }
    }
}
