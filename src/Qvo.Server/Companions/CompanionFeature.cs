using System.Buffers.Binary;
using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Server.Companions;

/// <summary>
/// The scripted companions of <c>companions.yaml</c>: characters that stand in the fields as players do, are seen,
/// found and told like them, and answer by their data. Other features give them behaviour with <see cref="When"/>,
/// which hears what the world sends a companion, and act for them with <see cref="Companion.Request"/>.
/// </summary>
public sealed partial class CompanionFeature : Feature
{
    /// <summary>The account that owns the companions' characters. Nobody can sign in to it.</summary>
    public const string AccountLogin = "@companions";

    /// <summary>A stored hash that no password matches.</summary>
    private const string NoPassword = "-";

    private readonly List<Companion> companions = [];
    private readonly Dictionary<int, List<Action<Companion, MessageReader>>> reactions = [];
    private readonly Queue<(Companion Companion, byte[] Message)> heard = [];
    private bool isPlaced;

    public CompanionRules Rules { get; private set; } = new();

    public IReadOnlyList<Companion> All => companions;

    /// <summary>
    /// A companion has been put in its field, in the first tick, after every feature has started: attach what it
    /// needs, as a login would for a player.
    /// </summary>
    public event Action<Companion>? Placed;

    private ZoneFeature Zones => Get<ZoneFeature>();

    private CharacterFeature Characters => Get<CharacterFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Companions;
        When(SV_TELL_CHAT_MESSAGE_NOTIFY, AnswerTell);
        When(SV_CHAT_MESSAGE_NOTIFY, AnswerNear);
        When(SV_FRIEND_COMMAND_NOTIFY, AnswerFriendship);
    }

    // Each reaction is a companion's request, and its placing has nobody to take back: neither is the tick's work.
    protected internal override bool TicksInPieces => true;

    protected internal override void Tick()
    {
        if (!isPlaced)
        {
            isPlaced = true;
            PlaceAll();
        }

        // What was sent during the last tick is heard now, never inside the handler that sent it.
        int count = heard.Count;
        for (int k = 0; k < count; k++)
        {
            var (companion, message) = heard.Dequeue();
            var reader = new MessageReader(message);
            int id = reader.Int32();
            if (!reactions.TryGetValue(id, out var list))
                continue;
            foreach (var react in list.ToList())
            {
                var body = new MessageReader(message.AsMemory(sizeof(int)));
                World.Log.Guard($"{companion} on {ProtocolNames.Of(id)}", () => react(companion, body));
            }
        }
    }

    /// <summary>
    /// Reacts to a message that the world sends a companion, in the tick after it was sent; the body starts after
    /// the id. Reactions to one id run in the order they were added.
    /// </summary>
    public void When(int messageId, Action<Companion, MessageReader> react)
    {
        if (!reactions.TryGetValue(messageId, out var list))
            reactions[messageId] = list = [];
        list.Add(react);
    }

    /// <summary>The companion of a character id, or null for a player's character.</summary>
    public Companion? Find(int characterId) => companions.Find(companion => companion.Id == characterId);

    public bool IsCompanion(int characterId) => Find(characterId) != null;

    /// <summary>Where a companion's data puts it in its zone.</summary>
    private static FieldPoint PostIn(Zone zone, CompanionRules.CompanionRule rule)
    {
        var place = zone.PlaceOf(rule.At);
        return new FieldPoint(
            place.Spot.X + rule.Offset.ElementAtOrDefault(0),
            place.Spot.Z + rule.Offset.ElementAtOrDefault(1)
        );
    }

    private static int Facing(CompanionRules.CompanionRule rule) => ((rule.Facing % 360) + 360) % 360;

    /// <summary>Whether a companion stands in the zone of its post, where its data put it.</summary>
    public bool IsAtPost(Companion companion) => companion.Traveller.Zone.Id == companion.Rule.Zone;

    /// <summary>Takes a companion along to a place of another zone, as a warp takes a player.</summary>
    public void SendTo(Companion companion, int zoneId, string placeName)
    {
        if (!Zones.Fields.TryGetValue(zoneId, out var field))
            return;
        var place = field.Zone.Places.GetValueOrDefault(placeName) ?? field.Zone.Start;
        Zones.Carry(companion.Traveller, zoneId, place.Spot, place.Facing);
    }

    /// <summary>Brings a companion that went along with others back to its post.</summary>
    public void SendHome(Companion companion)
    {
        if (IsAtPost(companion) || !Zones.Fields.TryGetValue(companion.Rule.Zone, out var field))
            return;
        Zones.Carry(companion.Traveller, field.Zone.Id, PostIn(field.Zone, companion.Rule), Facing(companion.Rule));
    }

    private void PlaceAll()
    {
        if (Rules.Companions.Count == 0 || !World.Options.HasCompanions)
            return;

        var account =
            World.Accounts.Find(AccountLogin)
            ?? World.Accounts.CreateHashed(AccountLogin, NoPassword)
            ?? throw new InvalidOperationException("The companions' account cannot be made.");
        var characters = Characters.Store.Of(account);
        foreach (var rule in Rules.Companions)
            World.Log.Guard($"The companion {rule.Name}", () => Place(account, rule, characters));
    }

    private void Place(Account account, CompanionRules.CompanionRule rule, List<Character> characters)
    {
        if (!Zones.Fields.TryGetValue(rule.Zone, out var field))
            throw new InvalidDataException(
                $"The companion {rule.Name} stands in zone {rule.Zone}, which is not there."
            );

        var spot = PostIn(field.Zone, rule);
        if (!field.Zone.Walls.IsOpen(spot))
            throw new InvalidDataException($"The companion {rule.Name} stands in a wall of zone {rule.Zone}.");

        var character = characters.Find(mine => mine.Name == rule.Name);
        if (character == null)
        {
            if (Characters.Store.IsTaken(rule.Name))
            {
                World.Log.Warning($"A player's character is called {rule.Name}, so that companion stays away.");
                return;
            }

            int id = Characters.Store.Add(account, rule.Name, rule.Design.ToDesign(), rule.Zone);
            character = new Character(id, rule.Name, rule.Design.ToDesign(), 1, 0, rule.Zone);
        }

        character = character with { Design = rule.Design.ToDesign(), Level = rule.Level };
        Characters.Store.Restyle(character);
        var session = new Session(World, account);
        session.BeginLogin();
        var traveller = session.Attach(
            new Traveller(
                session,
                character,
                field.Zone,
                Characters.Rules.Outfits.GetValueOrDefault(rule.Design.Outfit)
            )
            {
                Spot = spot,
                Goal = spot,
                Y = field.Zone.Ground.At(spot),
                Rotation = Facing(rule),
                State = TravellerState.OnMap,
                Hp = 100,
                MaxHp = 100,
                MovedAt = World.Now,
            }
        );
        var companion = new Companion(World, rule, traveller);
        session.Overhear = message =>
        {
            // Only what some reaction listens for is kept, so a companion costs nothing for the rest.
            if (
                message.Written.Length >= sizeof(int)
                && reactions.ContainsKey(BinaryPrimitives.ReadInt32BigEndian(message.Written))
            )
                heard.Enqueue((companion, message.Written.ToArray()));
        };
        companions.Add(companion);
        field.Enter(traveller);
        Placed?.Invoke(companion);
    }
}
