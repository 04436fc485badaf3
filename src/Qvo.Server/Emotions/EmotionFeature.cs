using Qvo.Server.Zones;

namespace Qvo.Server.Emotions;

/// <summary>
/// A player's emotes: the table and the favourite slots, told at every entry to the map; an emotion from the gesture
/// menu, which everyone who sees the character sees pop up over its head; the poses that its client reports, sitting,
/// waving and a bow, which those who see the character see it take; and the chat lines that tell a player of a
/// gesture made at it.
/// </summary>
public sealed class EmotionFeature : Feature
{
    /// <summary>The emotions that the gesture menu offers: surprise to low MP.</summary>
    public const int FirstGesture = 4;

    public const int LastGesture = 20;

    /// <summary>The gestures that a line tells of: bow, wave and the ten others, and the two of a present.</summary>
    private static readonly int[] TellingGestures = [.. Enumerable.Range(1, 12), 101, 102];

    private const int LongestFavourites = 256;

    // The poses among the motion flags of the information notify: sitting and waving while they last, and a bow in the
    // one notify that follows it, which each viewer then sees once, however seldom it renews its image.
    private const int SittingFlag = 0x04;
    private const int WavingFlag = 0x08;
    private const int BowedFlag = 0x10;

    /// <summary>The condition bits that show a pose to those who see the character.</summary>
    public const int SittingCondition = 0x400;

    public const int WavingCondition = 0x800;
    public const int BowingCondition = 0x1000;

    private const int PoseConditions = SittingCondition | WavingCondition;
    private const int DeadCondition = 0x1;

    public EmoteRules Rules { get; private set; } = new();

    private ZoneFeature Zones => Get<ZoneFeature>();

    /// <summary>A player made a gesture at another: the one who made it, the one it was made at and the gesture.</summary>
    public event Action<Traveller, Traveller, int>? Gestured;

    protected internal override void Start()
    {
        Rules = World.Rules.Emotes;
        Database.Migrate(
            "character_emotes",
            """
            CREATE TABLE character_emotes (
                character INTEGER PRIMARY KEY REFERENCES characters(id) ON DELETE CASCADE,
                favourites TEXT NOT NULL)
            """
        );
        Zones.Standing += TellEmotes;
        Zones.Informed += ShowPose;
        On<Traveller>(CL_PLEMOTION_REQUEST, Emote);
        On<Traveller>(CL_EMOTE_MESSAGE_REQUEST, Gesture);
        On<Traveller>(CL_EMOTE_TARGET_MESSAGE_REQUEST, TargetLine);
        On<Traveller>(CL_EMOTE_REGISTER_FAVORITE_REQUEST, Register);
    }

    /// <summary>The character's favourites, or the first ones when it has chosen none.</summary>
    public List<int> FavouritesOf(int characterId)
    {
        var stored = Database.Query(
            $"SELECT favourites FROM character_emotes WHERE character = {characterId}",
            row => row.GetString(0)
        );
        var ids = stored.Count == 0 ? null : Parse(stored[0]);
        return ids != null && ids.Count == Rules.Favourites.Count ? ids : [.. Rules.Favourites];
    }

    private void TellEmotes(Traveller traveller)
    {
        var notice = new MessageWriter(SV_CHARACTER_EMOTE_DATA_NOTIFY).Int32(Rules.Emotes.Count);
        foreach (var emote in Rules.Emotes)
            notice.Int32(emote.Id).Int32(emote.Kind).Int32(emote.Param).Text(emote.Name).Text(emote.Target);
        traveller.Session.Send(notice.Text(string.Join(',', FavouritesOf(traveller.Id))));
    }

    /// <summary>Ids of emotes separated by commas, or null when any piece is not one.</summary>
    private List<int>? Parse(string text)
    {
        var ids = new List<int>();
        foreach (string piece in text.Split(','))
        {
            if (
                !int.TryParse(piece, System.Globalization.CultureInfo.InvariantCulture, out int id)
                || Rules.Find(id) == null
            )
                return null;
            ids.Add(id);
        }
        return ids;
    }

    /// <summary>New favourites replace the old ones slot for slot; the number of slots never changes.</summary>
    private void Register(Traveller traveller, MessageReader body)
    {
        string text = body.Text(LongestFavourites);
        if (Parse(text) is not { } ids || ids.Count != Rules.Favourites.Count)
        {
            traveller.Session.Fault(Severity.Warning, "favourites", $"{traveller} sent the favourites \"{text}\".");
            return;
        }
        string kept = string.Join(',', ids);
        Database.Execute(
            $"INSERT INTO character_emotes VALUES ({traveller.Id}, {kept}) ON CONFLICT (character) DO UPDATE SET favourites = excluded.favourites"
        );
    }

    /// <summary>A player may show an emotion over its own character only, and only one that the menu offers.</summary>
    private void Emote(Traveller traveller, MessageReader body)
    {
        var (characterId, emotion) = (body.Int32(), body.Int32());
        if (characterId != traveller.Id || emotion is < FirstGesture or > LastGesture)
            return;
        if (traveller.State != TravellerState.OnMap)
            return;

        var notice = new MessageWriter(SV_PLEMOTION_NOTIFY).Int32(traveller.Group).Int32(traveller.Id).Int32(emotion);
        foreach (var viewer in Zones.Fields[traveller.Zone.Id].Travellers)
        {
            if (viewer == traveller || viewer.Image.Listed.Contains(traveller.Key))
                viewer.Session.Send(notice);
        }
    }

    /// <summary>
    /// The pose that the client reports becomes the character's, for all who see it to take; a character that is down
    /// or fights takes none, whatever its client says.
    /// </summary>
    private static void ShowPose(Traveller traveller, Intent intent)
    {
        static int When(bool reported, int condition) => reported ? condition : 0;

        int flags = intent.IsFighting || (traveller.Condition & DeadCondition) != 0 ? 0 : intent.MotionFlags;
        int pose =
            When((flags & SittingFlag) != 0, SittingCondition) | When((flags & WavingFlag) != 0, WavingCondition);
        traveller.Condition = (traveller.Condition & ~PoseConditions) | pose;
        if ((flags & BowedFlag) != 0)
            traveller.ShowMoment(BowingCondition);
    }

    /// <summary>Another player in the same field, or null.</summary>
    private Traveller? Target(Traveller maker, int group, int id) =>
        group != FieldObject.PlayerGroup || id == maker.Id || maker.State != TravellerState.OnMap
            ? null
            : Zones.Fields[maker.Zone.Id].Travellers.FirstOrDefault(other => other.Id == id);

    /// <summary>A bow, a wave or another gesture at a player: that player's log tells of it.</summary>
    private void Gesture(Traveller maker, MessageReader body)
    {
        var (group, id, gesture) = (body.Int32(), body.Int32(), body.Int32());
        if (!TellingGestures.Contains(gesture) || Target(maker, group, id) is not { } target)
            return;
        MakeGesture(maker, target, gesture);
    }

    /// <summary>Tells a player of a gesture made at it; companions bow back through here.</summary>
    public void MakeGesture(Traveller maker, Traveller target, int gesture)
    {
        target.Session.Offer(
            new MessageWriter(SV_EMOTE_MESSAGE_NOTIFY).Int32(gesture).Text16(maker.Name).Text16(target.Name)
        );
        Gestured?.Invoke(maker, target, gesture);
    }

    /// <summary>An emote made at another player: its line, as this world words it, reaches that player.</summary>
    private void TargetLine(Traveller maker, MessageReader body)
    {
        var (group, id, emoteId) = (body.Int32(), body.Int32(), body.Int32());
        if (Rules.Find(emoteId) is not { Kind: EmoteRules.MotionKind, Target.Length: > 0 } emote)
            return;
        if (Target(maker, group, id) is not { } target)
            return;
        target.Session.Offer(
            new MessageWriter(SV_EMOTE_TARGET_MESSAGE_NOTIFY).Text(emote.Target).Text16(maker.Name).Text16(target.Name)
        );
    }
}
