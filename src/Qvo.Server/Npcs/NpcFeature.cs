using Qvo.Server.Zones;

namespace Qvo.Server.Npcs;

/// <summary>
/// Talking to townsfolk: the list of whom a character may talk to and what each says first, the scripts of their
/// talks, and what a talk asks the world to do (a warp, a quest, a script). Only an event that was sent to the
/// character, by a townsperson that stands near it, is ever carried out.
/// </summary>
public sealed class NpcFeature : Feature
{
    /// <summary>How near a townsperson must stand to be talked to: the client's reach, with room for its walk.</summary>
    public const float TalkReach = 700 + ZoneFeature.MoveSlack;

    /// <summary>How long one who is talked to stands before it goes about its business again.</summary>
    private static readonly TimeSpan TalkHold = TimeSpan.FromSeconds(45);

    private const int ExecError = 4;
    private const int ScriptComplete = 0;
    private const int ScriptResult = 1;
    private const int ScriptError = -1;
    private const int ScriptParamInvalid = 0;
    private const int ExecWaiting = 0;

    private NpcScripts scripts = new();
    private MarkStore marks = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    /// <summary>A talk left a task's mark on a character; the quests take it on from here.</summary>
    public event Action<Traveller, string>? Marked;

    /// <summary>
    /// Asked before a talk leaves a task's mark. A refusal leaves none, so the talk offers the task again later; the
    /// one that refused has told the character why.
    /// </summary>
    public Func<Traveller, string, bool> MayMark { get; set; } = static (_, _) => true;

    /// <summary>Whether the character is below the level of the task that leaves the mark.</summary>
    public Func<Traveller, string, bool> IsBelowLevelOf { get; set; } = static (_, _) => false;

    /// <summary>Whether the task that leaves the mark is ready to be reported by the character.</summary>
    public Func<Traveller, string, bool> IsReadyToReport { get; set; } = static (_, _) => false;

    /// <summary>The marks that talks have left on the character.</summary>
    public HashSet<string> MarksOf(Traveller traveller) => marks.Of(traveller.Id);

    /// <summary>A character began a talk with a townsperson that stands near it.</summary>
    public event Action<Traveller, Mobile>? Talking;

    /// <summary>What one character's talks have offered it, and whom it talks to.</summary>
    private sealed class Talk
    {
        public readonly HashSet<int> Offered = [];
        public int NpcId;

        /// <summary>The character's level when the townsfolk's greetings were last sent, none before.</summary>
        public int? ListedAt;

        /// <summary>The tasks that were ready to report when the greetings were last sent.</summary>
        public bool[] ListedReady = [];

        /// <summary>The greeting last sent for each townsperson, by id, which a talk may still begin with.</summary>
        public readonly Dictionary<int, int> Listed = [];

        /// <summary>
        /// The townsperson of the talk that began last and the greeting listed for it then: the report at the talk's
        /// start may send the list anew before the client asks for the script, and the talk still begins with it.
        /// </summary>
        public (int NpcId, int Greeting) Began;
    }

    protected internal override void Start()
    {
        scripts = World.Rules.Npcs;
        marks = new MarkStore(Database);
        Zones.Standing += SendList;
        On<Traveller>(CL_NPC_ACTION_LOGING_NORTIFY, Greet);
        On<Traveller>(CL_NPC_ACTION_SELSTART, Begin);
        On<Traveller>(CL_NPC_ACTION_EXE, Execute);
        On<Traveller>(CL_SCRIPT_COMMAND_NOTIFY, RunScript);
        On<Traveller>(CL_NPC_ACTION_SELSTART_EVENT_ID_STR, BeginByName);
        // No event of this world has a name, so nothing is reserved by one.
        Ignore(CL_NPC_ACTION_RESERVED_EVENT_ID_STR);
    }

    protected internal override void OnLogout(Session session) => session.Detach<Talk>();

    /// <summary>
    /// A greeting may hang on the level or on a task ready to report, so a character that grows, or whose task becomes
    /// ready or is reported, is sent the greetings anew.
    /// </summary>
    protected internal override void Tick()
    {
        foreach (var field in Zones.AllFields)
            for (int at = 0; at < field.Travellers.Count; at++)
            {
                var traveller = field.Travellers[at];
                if (
                    traveller.State == TravellerState.OnMap
                    && traveller.Session.Find<Talk>() is { ListedAt: { } level } talk
                    && (level != traveller.Character.Level || !IsListedReady(traveller, talk.ListedReady))
                )
                    SendList(traveller);
            }
    }

    /// <summary>The greeting with which a talk to the townsperson starts now for the character.</summary>
    private int GreetingFor(Traveller traveller, NpcScripts.Person person)
    {
        var held = marks.Of(traveller.Id);
        return person.GreetingFor(
            held,
            mark => IsBelowLevelOf(traveller, mark),
            mark => IsReadyToReport(traveller, mark)
        );
    }

    /// <summary>Which of the tasks that greetings wait on are ready to report now, one flag for each.</summary>
    private bool[] ReadyNow(Traveller traveller)
    {
        var ready = new bool[scripts.ReadyMarks.Count];
        for (int at = 0; at < ready.Length; at++)
            ready[at] = IsReadyToReport(traveller, scripts.ReadyMarks[at]);
        return ready;
    }

    /// <summary>Whether the tasks ready to report are still those that the list was sent for. It is asked every tick.</summary>
    private bool IsListedReady(Traveller traveller, bool[] listed)
    {
        if (listed.Length != scripts.ReadyMarks.Count)
            return false;
        for (int at = 0; at < listed.Length; at++)
        {
            if (listed[at] != IsReadyToReport(traveller, scripts.ReadyMarks[at]))
                return false;
        }
        return true;
    }

    private Talk TalkOf(Traveller traveller) => traveller.Session.Find<Talk>() ?? traveller.Session.Attach(new Talk());

    /// <summary>The townsfolk of the zone, each with the event that a talk to it starts now; a chest says nothing.</summary>
    public void SendList(Traveller traveller)
    {
        var talk = TalkOf(traveller);
        talk.ListedAt = traveller.Character.Level;
        talk.ListedReady = ReadyNow(traveller);
        talk.Listed.Clear();
        var townsfolk = Zones
            .Fields[traveller.Zone.Id]
            .Mobiles.Where(mobile => mobile.Group == FieldObject.NpcGroup && !mobile.Kind.Box)
            .ToList();
        traveller.Session.Send(
            new MessageWriter(SV_NPC_EVENTLIST_NOTIFY)
                .Int32(traveller.Id)
                .Int32(townsfolk.Count)
                .Each(
                    townsfolk,
                    (entry, person) =>
                        entry
                            .Int32(person.Id)
                            .Int32(talk.Listed[person.Id] = GreetingOf(traveller, person))
                            .Int32(0)
                            .Text(person.Title)
                )
        );
    }

    private int GreetingOf(Traveller traveller, Mobile person) =>
        scripts.People.GetValueOrDefault(person.Model) is { } script ? GreetingFor(traveller, script) : -1;

    /// <summary>Whether the character talks to a townsperson, still near it, whose talk offers a job change.</summary>
    public bool OffersJobChange(Traveller traveller)
    {
        if (
            traveller.Session.Find<Talk>() is not { NpcId: not 0 } talk
            || NearTownsperson(traveller, talk.NpcId) == null
        )
            return false;
        return talk.Offered.Any(id => scripts.Find(id) is { Event: NpcScripts.JobChange });
    }

    /// <summary>Whether the character talks to a townsperson, still near it, whose talk offers cooking.</summary>
    public bool OffersCooking(Traveller traveller) =>
        traveller.Session.Find<Talk>() is { NpcId: not 0 } talk
        && NearTownsperson(traveller, talk.NpcId) != null
        && talk.Offered.Any(id => scripts.Find(id) is { Event: NpcScripts.Kitchen });

    private Mobile? NearTownsperson(Traveller traveller, int npcId) =>
        Zones
            .Fields[traveller.Zone.Id]
            .Mobiles.FirstOrDefault(mobile => mobile.Group == FieldObject.NpcGroup && mobile.Id == npcId)
            is { } person
        && person.Spot.DistanceTo(traveller.Spot) <= TalkReach
            ? person
            : null;

    /// <summary>
    /// The client tells of every talk as it begins, whether it asks for the talk's script or plays the one it keeps,
    /// so this is where the world takes a talk on: whom the character talks to now, and what talking to them does.
    /// </summary>
    private void Greet(Traveller traveller, MessageReader body)
    {
        var (characterId, npcId) = (body.Int32(), body.Int32());
        if (characterId != traveller.Id || NearTownsperson(traveller, npcId) is not { Kind.Box: false } person)
        {
            World.Log.Info($"{traveller} may not begin a talk with {npcId}.");
            return;
        }
        var talk = TalkOf(traveller);
        talk.NpcId = npcId;
        talk.Began = (npcId, talk.Listed.GetValueOrDefault(npcId));
        Hold(person, traveller);
        Talking?.Invoke(traveller, person);
    }

    /// <summary>
    /// One who is talked to stops where it stands and turns to the character, and stays there a while: the client
    /// keeps it in place for the talk, and afterwards it would otherwise stand in one place and be in another.
    /// </summary>
    private void Hold(Mobile person, Traveller traveller)
    {
        person.Goal = person.Spot;
        person.Rotation = person.Spot.FacingTo(traveller.Spot);
        if (person.RestsUntil < World.Now + TalkHold)
            person.RestsUntil = World.Now + TalkHold;
    }

    /// <summary>The script of a talk that has begun, or an event that the talk names.</summary>
    private void Begin(Traveller traveller, MessageReader body)
    {
        var (characterId, npcId, eventId) = (body.Int32(), body.Int32(), body.Int32());
        if (characterId != traveller.Id)
            return;

        var talk = TalkOf(traveller);
        if (npcId != 0)
        {
            // A talk starts only near the person, and the player hears why it did not.
            var field = Zones.Fields[traveller.Zone.Id];
            var there = field.Mobiles.FirstOrDefault(mobile =>
                mobile.Group == FieldObject.NpcGroup && mobile.Id == npcId
            );
            if (there == null || scripts.People.GetValueOrDefault(there.Model) is not { } script)
            {
                World.Log.Info($"{traveller} may not talk to {npcId}, who is not on this field.");
                // The client's list may be of the field it came from.
                SendList(traveller);
                Tell(traveller, "There is no one there to talk to.");
                Refuse(traveller, npcId);
                return;
            }
            if (NearTownsperson(traveller, npcId) is not { } person)
            {
                World.Log.Info($"{traveller} is too far from {npcId} to talk.");
                // Where the world holds the character is where the client walks on from.
                ZoneFeature.PutAt(traveller);
                Tell(traveller, $"Move a little closer to talk to {there.Name}.");
                Refuse(traveller, npcId);
                return;
            }
            // The list's greeting holds for the talk that it began, though the report at its start changed it; a
            // greeting the client holds from an older list gives way to the one that holds now.
            int greeting = GreetingFor(traveller, script);
            bool isBegun = talk.Began == (npcId, eventId);
            talk.Began = default;
            if (greeting != eventId && talk.Listed.GetValueOrDefault(npcId) != eventId && !isBegun)
            {
                if (greeting <= 0)
                {
                    World.Log.Info($"{traveller} may not talk to {npcId} with event {eventId}.");
                    Tell(traveller, $"{person.Name} has nothing to say just now.");
                    Refuse(traveller, npcId);
                    return;
                }
                World.Log.Info($"{traveller} began a talk to {npcId} with event {eventId}; {greeting} holds now.");
                SendList(traveller);
                eventId = greeting;
            }
            talk.NpcId = npcId;
            Send(traveller, talk, person.Id, script, eventId);
            return;
        }

        // A follow-up is fetched only when an earlier answer offered it.
        if (!talk.Offered.Contains(eventId) || scripts.Find(eventId) is not { } found)
        {
            World.Log.Info($"{traveller} asked for event {eventId}, which no talk offered.");
            Refuse(traveller, 0);
            return;
        }
        Send(traveller, talk, talk.NpcId, found.Person, eventId);
    }

    private void BeginByName(Traveller traveller, MessageReader body)
    {
        int characterId = body.Int32();
        body.Int32();
        string name = body.Text();
        World.Log.Info($"{traveller} asked for the event named {name}, which this world lacks.");
        if (characterId == traveller.Id)
            Refuse(traveller, 0);
    }

    private void Send(Traveller traveller, Talk talk, int npcId, NpcScripts.Person person, int start)
    {
        talk.Offered.UnionWith(person.Events.Keys);
        traveller.Session.Send(
            new MessageWriter(SV_NPC_ACTION_RESULT)
                .Int32(traveller.Id)
                .Int32(npcId)
                .Int8(0)
                .Int32(person.Events.Count)
                .Each(person.Events, (entry, pair) => entry.Command(pair.Key, pair.Value, npcId))
                .Int32(start)
        );
    }

    private static void Tell(Traveller traveller, string text) =>
        traveller.Session.Send(Chat.ChatFeature.SystemLine(text));

    /// <summary>An answer with the error flag, which ends the client's wait.</summary>
    private static void Refuse(Traveller traveller, int npcId) =>
        traveller.Session.Send(
            new MessageWriter(SV_NPC_ACTION_RESULT).Int32(traveller.Id).Int32(npcId).Int8(ExecError).Int32(0)
        );

    /// <summary>A warp or a quest that a talk has reached; the server looks up which from the event alone.</summary>
    private void Execute(Traveller traveller, MessageReader body)
    {
        var (characterId, npcId, eventId) = (body.Int32(), body.Int32(), body.Int32());
        var talk = TalkOf(traveller);
        if (characterId != traveller.Id || !talk.Offered.Contains(eventId) || scripts.Find(eventId) is not { } found)
        {
            World.Log.Info($"{traveller} may not carry out event {eventId}.");
            return;
        }
        if (npcId != 0 && (npcId != talk.NpcId || NearTownsperson(traveller, npcId) == null))
        {
            World.Log.Info($"{traveller} is not near {npcId} for event {eventId}.");
            return;
        }

        var step = found.Event;
        if (step is NpcScripts.AreaWarp place && Zones.Fields.ContainsKey(place.Zone))
        {
            talk.Offered.Clear();
            Zones.SendHome(traveller, place.Zone, place.At);
        }
        else if (step is NpcScripts.QuestStart { Mark: var mark } && MayMark(traveller, mark))
        {
            marks.Add(traveller.Id, mark);
            Marked?.Invoke(traveller, mark);
            // A cached talk is never asked for again, so the greetings change only through new event ids.
            SendList(traveller);
        }
    }

    /// <summary>A script that a talk runs on the server; its answer carries what follows.</summary>
    private void RunScript(Traveller traveller, MessageReader body)
    {
        var (command, eventId, param) = (body.Int32(), body.Int32(), body.Int32());
        var talk = TalkOf(traveller);
        bool offered =
            talk.Offered.Contains(eventId)
            && scripts.Find(eventId) is { Event: NpcScripts.RunScript { Script: var expected } }
            && expected == param;
        if (!offered || !scripts.Scripts.TryGetValue(param, out var script))
        {
            World.Log.Info($"{traveller} may not run script {param} of event {eventId}.");
            traveller.Session.Send(
                new MessageWriter(SV_SCRIPT_COMMAND_NOTIFY).Int32(ScriptError).Int32(ScriptParamInvalid)
            );
            return;
        }

        talk.Offered.UnionWith(script.Events.Keys);
        if (script.Blessing is { } blessing)
            Bless(traveller, blessing);
        traveller.Session.Send(
            new MessageWriter(SV_SCRIPT_COMMAND_NOTIFY)
                .Int32(command == ExecWaiting ? ScriptComplete : ScriptResult)
                .Int8(0)
                .Int32(script.Events.Count)
                .Each(script.Events, (entry, pair) => entry.Command(pair.Key, pair.Value, talk.NpcId))
        );
    }

    /// <summary>Lays a blessing's buff on the character, stored before the talk goes on.</summary>
    private void Bless(Traveller traveller, NpcScripts.Blessing blessing)
    {
        var combat = Get<Combat.CombatFeature>();
        if (
            traveller.Session.Find<Combat.Fighter>() is not { } fighter
            || !combat.Rules.Skills.ContainsKey(blessing.Skill)
        )
            return;
        fighter.Buff = (blessing.Skill, blessing.Percent, World.Now + TimeSpan.FromMinutes(blessing.Minutes));
        combat.Timers.StoreBuff(traveller.Id, fighter.Buff);
        fighter.IsStatusChanged = true;
        World.Log.Info($"{traveller} was blessed with skill {blessing.Skill}.");
    }
}
