/*
 * Turns one YAML mapping into one event record as a node deserializer of YamlDotNet. Deserialize
 * reads the mapping key by key, looks up the key that names the kind in the Kinds table, and lets
 * that entry's Make build the event from the value and the extra keys. Mistakes in the keys do not
 * stop the reading: they are gathered, reported at the event's first line, and an event is still
 * returned. Each value must be consumed or skipped, or the parser would take it for the next key.
 */
using Qvo.Server.Rules;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.Serialization;
using static Qvo.Server.Npcs.NpcScripts;

namespace Qvo.Server.Npcs;

/// <summary>
/// Reads an event of <c>npcs.yaml</c>: the one key that names its kind, with its value, and the few keys that the kind
/// takes besides. Two kinds in one event, an unknown key or one that the kind does not take are faults at its line.
/// </summary>
internal sealed class EventReader(RuleFaults faults, string file) : INodeDeserializer
{
    /// <summary>
    /// These names serve both as switch cases and, through a kind's Extra and Takes, as the test of
    /// which kind may carry which key.
    /// </summary>
    private const string NextKey = "next";
    private const string QuestionKey = "question";
    private const string WaitKey = "messageWait";

    /// <summary>What a kind's key holds, how the event is made of it, and whether it goes on with <c>next</c>.</summary>
    private sealed record Kind(Type Value, Func<object, Extras, Event> Make, bool GoesOn = false, string? Extra = null);

    /// <summary>
    /// Handed to each kind's Make, though only message and select read it; a key left out arrives
    /// as null or 0.
    /// </summary>
    private sealed record Extras(string? Question, int Wait);

    /// <summary>
    /// Filled by the nested deserializer through its setters, then turned into a Fade by Make; a
    /// key left out stays 0.
    /// </summary>
    private sealed class FadeValue
    {
        public int Time { get; set; }
        public int Type { get; set; }
    }

    private sealed class PlaceValue
    {
        public int Zone { get; set; }
        public string At { get; set; } = "";
    }

    /// <summary>
    /// Value and the cast in Make must name the same type, since the value passes between them as
    /// an object and a mismatch shows only when such an event is read. A new extra key also needs a
    /// case in Deserialize and a place in Extras.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["speak"] = new(typeof(List<string>), (texts, _) => new Speak((List<string>)texts), GoesOn: true),
        ["message"] = new(
            typeof(List<string>),
            (texts, extras) => new Message((List<string>)texts, extras.Wait),
            GoesOn: true,
            Extra: WaitKey
        ),
        ["pause"] = new(typeof(int), (ms, _) => new Pause((int)ms), GoesOn: true),
        ["select"] = new(
            typeof(List<Choice>),
            (choices, extras) => new Select((List<Choice>)choices, extras.Question),
            Extra: QuestionKey
        ),
        ["vendor"] = new(typeof(int), (shop, _) => new Vendor((int)shop)),
        ["storage"] = new(typeof(int), (box, _) => new StorageBox((int)box)),
        ["storageSlots"] = Flag(() => new StorageSlotSale()),
        ["jobChange"] = Flag(() => new JobChange()),
        ["cooking"] = Flag(() => new Kitchen()),
        ["smith"] = Flag(() => new Smith(), goesOn: true),
        ["limitBreak"] = Flag(() => new LimitBreak(), goesOn: true),
        ["fade"] = new(
            typeof(FadeValue),
            (fade, _) => new Fade(((FadeValue)fade).Time, ((FadeValue)fade).Type),
            GoesOn: true
        ),
        ["areaWarp"] = new(
            typeof(PlaceValue),
            (place, _) => new AreaWarp(((PlaceValue)place).Zone, ((PlaceValue)place).At)
        ),
        ["questStart"] = new(typeof(string), (mark, _) => new QuestStart((string)mark), GoesOn: true),
        ["script"] = new(typeof(int), (script, _) => new RunScript((int)script)),
        ["lookAtPlayer"] = Flag(() => new LookAtPlayer(), goesOn: true),
        ["gesture"] = new(typeof(int), (pose, _) => new Gesture((int)pose), GoesOn: true),
        ["sound"] = new(typeof(int), (jingle, _) => new Sound((int)jingle), GoesOn: true),
        ["cutscene"] = new(typeof(int), (play, _) => new Cutscene((int)play), GoesOn: true),
    };

    /// <summary>The keys that name a kind, for the docs and the faults.</summary>
    public static IEnumerable<string> KindNames => Kinds.Keys;

    /// <summary>A kind without a value of its own, written <c>key: true</c>.</summary>
    private static Kind Flag(Func<Event> make, bool goesOn = false) => new(typeof(bool), (_, _) => make(), goesOn);

    public bool Deserialize(
        IParser reader,
        Type expectedType,
        Func<IParser, Type, object?> nestedObjectDeserializer,
        out object? value,
        ObjectDeserializer rootDeserializer
    )
    {
        value = null;
        // Returning false before anything is consumed leaves the node whole for the other
        // deserializers.
        if (expectedType != typeof(Event))
            return false;

        int line = (int)reader.Consume<MappingStart>().Start.Line;
        // Held back until the whole mapping is read, so that faults of the keys come first and
        // those of the extras, which need the kind, follow.
        var faultsHere = new List<string>();
        (string Name, Kind Rule, object Value)? kind = null;
        // Only noted here, as an extra may stand before the key that names the kind; they are
        // judged after the loop.
        var extras = new List<string>();
        int next = 0;
        int wait = 0;
        string? question = null;
        while (!reader.TryConsume<MappingEnd>(out _))
        {
            string key = reader.Consume<Scalar>().Value;
            switch (key)
            {
                case NextKey:
                    next = (int)nestedObjectDeserializer(reader, typeof(int))!;
                    extras.Add(key);
                    break;
                case WaitKey:
                    wait = (int)nestedObjectDeserializer(reader, typeof(int))!;
                    extras.Add(key);
                    break;
                case QuestionKey:
                    question = (string?)nestedObjectDeserializer(reader, typeof(string));
                    extras.Add(key);
                    break;
                default:
                    // The order of these tests matters. The value is read before the check for a
                    // second kind, so it is consumed even when refused, and the first kind stays.
                    // Only a flag kind can give false; a number 0 passes.
                    if (!Kinds.TryGetValue(key, out var rule))
                    {
                        faultsHere.Add($"the event has the key {key}, which is no kind of event.");
                        // Steps over the unknown key's value, however deeply nested, so that the
                        // loop goes on at the next key.
                        reader.SkipThisAndNestedEvents();
                    }
                    else if (nestedObjectDeserializer(reader, rule.Value) is not { } given)
                        faultsHere.Add($"the event's {key} is empty.");
                    else if (kind is { } first)
                        faultsHere.Add($"the event has both {first.Name} and {key}: an event is one step.");
                    else if (given is false)
                        faultsHere.Add($"the event's {key} is false; leave it out for an event without it.");
                    else
                        kind = (key, rule, given);
                    break;
            }
        }

        // Without a usable kind the event becomes an End, so an empty mapping is a plain end and
        // no fault.
        var made = kind is { } found ? found.Rule.Make(found.Value, new Extras(question, wait)) : new End();
        foreach (string extra in extras.Where(extra => !Takes(kind, extra)))
            faultsHere.Add(
                kind is { } named
                    ? $"a {named.Name} event takes no {extra}."
                    : $"the event has {extra} but no kind, so it would end the talk."
            );
        faultsHere.ForEach(fault => faults.Add(file, line, fault));
        // The copy carries the next id even if the kind takes none: vendor: 3 with next: 5 gives a
        // fault and a Vendor whose Next is 5. Locate gets this copy, the one that is returned.
        value = made with { Next = next };
        faults.Locate(value, file, line);
        return true;
    }

    /// <summary>
    /// Without a kind no extra is taken. A message takes next and messageWait, a select takes
    /// question but not next, and a vendor takes none of them.
    /// </summary>
    private static bool Takes((string Name, Kind Rule, object Value)? kind, string extra) =>
        kind is { Rule: var rule } && (extra == NextKey ? rule.GoesOn : extra == rule.Extra);
}
