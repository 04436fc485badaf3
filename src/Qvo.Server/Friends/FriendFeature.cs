using Qvo.Server.Characters;
using Qvo.Server.Zones;

namespace Qvo.Server.Friends;

/// <summary>
/// Friends: a character applies to another that is in the world, the other accepts or refuses, and the friendship is
/// stored both ways before either side hears of it. Each entry to the map sends the friend lists, and a friend who
/// comes or goes sends them again to those who list it.
/// </summary>
public sealed partial class FriendFeature : Feature
{
    private const int GameList = 0;
    private const int SnsList = 1;
    private const int TellChatFlag = 1;
    private const string NoNameId = "";
    private const string NoNickname = "";
    private const string NoUidHash = "";

    /// <summary>Friends a character may have.</summary>
    public const int MostFriends = 50;

    /// <summary>How long an application waits for its answer before the world withdraws it.</summary>
    public static readonly TimeSpan ApplicationLasts = TimeSpan.FromSeconds(65);

    private readonly Dictionary<int, Application> applications = [];
    private AskingPace asking = null!;

    public FriendStore Store { get; private set; } = null!;

    /// <summary>A friendship was made or ended, stored and told to both.</summary>
    public event Action<int, int>? Changed;

    private ZoneFeature Zones => Get<ZoneFeature>();

    private CharacterFeature Characters => Get<CharacterFeature>();

    protected internal override void Start()
    {
        Store = new FriendStore(Database);
        asking = new AskingPace(World);
        Zones.Standing += traveller =>
        {
            SendLists(traveller);
            TellFriendsOf(traveller.Id);
        };
        On<Traveller>(CL_FRIEND_COMMAND_NOTIFY, Command, perSecond: 10);
    }

    protected internal override void Tick()
    {
        if (applications.Count == 0)
            return;
        foreach (var (applicantId, application) in applications.Where(entry => World.Now >= entry.Value.Until).ToList())
        {
            applications.Remove(applicantId);
            asking.TurnedDown(applicantId, application.TargetId);
            Send(applicantId, Notice(CommandCode.RequestCancel, application.TargetId));
            Send(application.TargetId, Notice(CommandCode.RequestCancel, applicantId));
        }
    }

    protected internal override void OnLogout(Session session)
    {
        if (session.Find<Traveller>() is not { } traveller)
            return;

        // An application that either side leaves behind is over.
        foreach (var (applicantId, application) in applications.ToList())
        {
            if (applicantId == traveller.Id)
                Send(application.TargetId, Notice(CommandCode.RequestCancel, applicantId));
            else if (application.TargetId == traveller.Id)
                Send(applicantId, Notice(CommandCode.ApplyNg, traveller.Id));
            else
                continue;
            applications.Remove(applicantId);
        }

        World.After(TimeSpan.Zero, () => TellFriendsOf(traveller.Id));
    }

    /// <summary>Whether two characters are friends.</summary>
    public bool AreFriends(int characterId, int otherId) => Store.AreFriends(characterId, otherId);

    /// <summary>The character in the world with this id, player or companion, when it stands on a map.</summary>
    public Traveller? InWorld(int characterId) =>
        Zones
            .Fields.Values.SelectMany(field => field.Travellers)
            .FirstOrDefault(other => other.Id == characterId && other.State == TravellerState.OnMap);

    /// <summary>Sends a character both friend lists: the game's, then the social service's, which is always empty.</summary>
    public void SendLists(Traveller traveller)
    {
        var friends = Store.Of(traveller.Id);
        traveller.Session.Send(
            new MessageWriter(SV_FRIENDLIST2_NOTIFY)
                .Int16(MostFriends)
                .Int16(0)
                .Int8(GameList)
                .Int16(friends.Count)
                .Each(friends, WriteFriend)
        );
        traveller.Session.Send(
            new MessageWriter(SV_FRIENDLIST2_NOTIFY).Int16(MostFriends).Int16(0).Int8(SnsList).Int16(0)
        );
    }

    private void WriteFriend(MessageWriter entry, FriendStore.StoredFriend friend)
    {
        var there = InWorld(friend.Id);
        var character = there?.Character;
        int zoneId = there?.Zone.Id ?? friend.ZoneId;
        entry
            .Int32(friend.Id)
            .Bool(there != null)
            .Text16(character?.Name ?? friend.Name)
            .Text8(NoNameId)
            .Text16(NoNickname)
            .Int16(character?.Design.ClassId ?? friend.ClassId)
            .Int16(Math.Clamp(character?.Level ?? friend.Level, 0, ushort.MaxValue))
            .Int32(zoneId)
            .Text16(there?.Zone.Name ?? Characters.Rules.ZoneName(zoneId))
            .Bool(false) // no my pages in this world
            .Int32(TellChatFlag)
            .Text8(NoUidHash)
            .Text("");
    }

    /// <summary>Those who list the character hear that it came or went.</summary>
    private void TellFriendsOf(int characterId)
    {
        foreach (var friend in Store.Of(characterId))
        {
            if (InWorld(friend.Id) is { } there)
                SendLists(there);
        }
    }

    private void Send(int characterId, MessageWriter message) => InWorld(characterId)?.Session.Send(message);

    private static MessageWriter Notice(CommandCode code, int param) =>
        new MessageWriter(SV_FRIEND_COMMAND_NOTIFY).Int8((int)code).Int32(param);

    private sealed record Application(int TargetId, DateTimeOffset Until)
    {
        /// <summary>The target has seen it, so a busy answer can no longer come.</summary>
        public bool IsShown { get; set; }
    }
}
