using Qvo.Server.Chat;
using Qvo.Server.Companions;
using Qvo.Server.Status;
using Qvo.Server.Zones;

namespace Qvo.Server.Search;

/// <summary>
/// Player search: the characters in the world, filtered by name, class, level and wish, and each character's own
/// profile of a wish and a line. A companion's profile is its data. Every answer starts with the asker's id.
/// </summary>
public sealed class SearchFeature : Feature
{
    /// <summary>Results that an answer lists; the count says how many there were.</summary>
    public const int MostResults = 30;

    /// <summary>How far a level may lie from the asker's for a search of near levels.</summary>
    public const int NearLevels = 5;

    /// <summary>The longest name to search for and the longest profile line, in half-width units.</summary>
    public const int LongestName = 16;

    public const int LongestMessage = 28;

    // The wishes that a search or a profile sends, and the bits that a profile keeps for each.
    private const int SendsBeginner = 8;
    private const int SendsPartyJoin = 16;
    private const int SendsFriend = 4;
    private const int WishesFriend = 1;
    private const int WishesBeginner = 2;
    private const int WishesPartyJoin = 4;

    private const int NearLevel = 0x2;
    private const int AnyClass = 0x100;
    private const int FirstClassBit = 0x1000;
    private const int Classes = 16;
    private const int Saved = 1;
    private const int Refused = 0;

    public SearchStore Store { get; private set; } = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    private CompanionFeature Companions => Get<CompanionFeature>();

    protected internal override void Start()
    {
        Store = new SearchStore(Database);
        Zones.Standing += traveller =>
        {
            var (wishes, message) = ProfileOf(traveller);
            traveller.Session.Send(
                new MessageWriter(SV_PLSEARCH_NOWSETTING_NOTIFY).Int32(traveller.Id).Int32(wishes).Text(message)
            );
        };
        On<Traveller>(CL_PLSEARCH_REQUEST, Find, perSecond: 5);
        On<Traveller>(CL_PLSEARCH_SETTING_REQUEST, Keep, perSecond: 2);
    }

    /// <summary>Wish bits of the profile that a wish code stands for; an unknown code is no wish.</summary>
    public static int WishesOf(int sent) =>
        sent switch
        {
            SendsBeginner => WishesBeginner,
            SendsPartyJoin => WishesPartyJoin,
            SendsFriend => WishesFriend,
            _ => 0,
        };

    public (int Wishes, string Message) ProfileOf(Traveller traveller) =>
        Companions.Find(traveller.Id) is { } companion
            ? (
                companion.Rule.Wish switch
                {
                    "friend" => WishesFriend,
                    "beginner" => WishesBeginner,
                    "party" => WishesPartyJoin,
                    _ => 0,
                },
                companion.Rule.Message
            )
        : Store.Of(traveller.Id) is (var wishes, "") ? (wishes, FirstLineOf(Get<StatusFeature>().CommentOf(traveller)))
        : Store.Of(traveller.Id);

    /// <summary>
    /// A player who set no line for searches is found with the first line of the comment of its profile page, so that
    /// what it saved there reaches the others; cut to the width of a search line.
    /// </summary>
    private static string FirstLineOf(string comment)
    {
        string line = comment.Split('\n')[0];
        while (ChatLine.WidthOf(line) > LongestMessage)
            line = line[..^1];
        return line;
    }

    private void Find(Traveller asker, MessageReader body)
    {
        string name = ChatLine.Clean(body.Text(LongestName * 4));
        int wanted = WishesOf(body.Int32());
        int option = body.Int32();
        var found = Zones
            .Fields.Values.SelectMany(field => field.Travellers)
            .Where(other => other != asker && other.State == TravellerState.OnMap)
            .Where(other => name.Length == 0 || other.Name.Contains(name, StringComparison.OrdinalIgnoreCase))
            .Where(other => Fits(option, other, asker))
            .Select(other => (Traveller: other, Profile: ProfileOf(other)))
            .Where(entry => wanted == 0 || (entry.Profile.Wishes & wanted) != 0)
            .OrderBy(entry => entry.Traveller.Name, StringComparer.Ordinal)
            .ToList();
        var shown = found.Take(MostResults).ToList();
        asker.Session.Send(
            new MessageWriter(SV_PLSEARCH_RESULT)
                .Int32(asker.Id)
                .Int32(found.Count)
                .Each(
                    shown,
                    (entry, hit) =>
                        entry
                            .Int32(hit.Traveller.Id)
                            .Int32(hit.Profile.Wishes)
                            .Int32(hit.Traveller.Character.Design.ClassId)
                            .Int32(hit.Traveller.Level)
                            .Text(hit.Traveller.Name)
                            .Text(hit.Profile.Message)
                            .Text("")
                )
        );
    }

    private static bool Fits(int option, Traveller other, Traveller asker)
    {
        int classId = other.Character.Design.ClassId;
        bool isClass =
            (option & AnyClass) != 0 || (classId is >= 0 and < Classes && (option & (FirstClassBit << classId)) != 0);
        bool isLevel = (option & NearLevel) == 0 || Math.Abs(other.Level - asker.Level) <= NearLevels;
        return isClass && isLevel;
    }

    /// <summary>Stores the profile before it answers; a line that a player could not type is refused.</summary>
    private void Keep(Traveller traveller, MessageReader body)
    {
        int wishes = WishesOf(body.Int32());
        body.Int32(); // the option, which a profile does not keep
        string message = body.Text(LongestMessage * 4);
        bool fits = message == ChatLine.Shown(message) && ChatLine.WidthOf(message) <= LongestMessage;
        if (fits)
            Store.Keep(traveller.Id, wishes, message);
        traveller.Session.Send(
            new MessageWriter(SV_PLSEARCH_SETTING_RESULT).Int32(traveller.Id).Int32(fits ? Saved : Refused)
        );
    }
}
