using System.Security.Cryptography;
using Qvo.Server.Delivery;
using Qvo.Server.Downloads;
using Qvo.Server.Items;
using Qvo.Server.Points;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Gacha;

/// <summary>
/// The lotteries: what each offers, the player's standing, the draws and the bonus exchanges. The world rolls every
/// draw from its own table, takes the points in the same stored change that gives the prizes, and refuses what
/// cannot be paid. Also the points earned in play and a new character's first free wish.
/// </summary>
public sealed partial class GachaFeature : Feature
{
    // Result codes as the client reads them.
    public const int Ok = 0;
    public const int Failed = -1;
    public const int BadRequest = -2;
    public const int Disabled = -3;
    public const int PointShort = -100;
    public const int TicketShort = -102;
    public const int Played = -104;
    public const int StarShort = -105;
    public const int GachaPointUnsupported = -107;

    // Tutorial states that the client reports.
    public const int TutorialNone = 0;
    public const int TutorialStart = 10;
    public const int TutorialWait = 20;
    public const int TutorialPlayed = 30;
    public const int TutorialFinished = 100;
    public const int TutorialFinished2 = 101;
    public const int TutorialError = -1;

    /// <summary>A request may carry a transaction id of this many bytes at most; the client sends 32.</summary>
    private const int MostIdBytes = 64;

    private const int MostDrawsAtOnce = 20;

    // The account's gifts, as the ledger names them.
    private const string StartTicketsGift = "start tickets";
    private const string LevelPointsGift = "level points";

    public GachaRules Rules { get; private set; } = new();

    public GachaStore Store { get; private set; } = null!;

    private const string DeliveryReason = "gacha prize";

    /// <summary>The notice event by which the field hears that lottery points were given.</summary>
    private const int PointsGivenEvent = 0xA000;

    /// <summary>
    /// The field's switches of the lotteries that this world offers, from the lowest bit as the client reads them: 4
    /// a dress-up well, 5 a special well, 6 the ticket draw, 7 the rare ticket draw.
    /// </summary>
    public int Switches =>
        (Rules.Offers(GachaRules.Dressup) ? 1 << 4 : 0)
        | (Rules.Offers(GachaRules.Special) ? 1 << 5 : 0)
        | (Rules.OffersDraw(GachaRules.TicketDrawId) ? 1 << 6 : 0)
        | (Rules.OffersDraw(GachaRules.RareDrawId) ? 1 << 7 : 0);

    private ItemFeature Items => Get<ItemFeature>();

    private DeliveryFeature Delivery => Get<DeliveryFeature>();

    private PointsFeature Points => Get<PointsFeature>();

    private AccountGifts Gifts => Delivery.Gifts;

    /// <summary>What the gacha remembers of a login.</summary>
    private sealed class Seen
    {
        /// <summary>The level whose points were last paid, once known.</summary>
        public int LevelPaid = -1;
    }

    private static Seen SeenBy(Session session) => session.Find<Seen>() ?? session.Attach(new Seen());

    protected internal override void Start()
    {
        Rules = World.Rules.Gacha;
        Store = new GachaStore(Database);
        On<Bag>(CL_ITEM_GACHA_INFO_REQUEST, Info);
        On<Bag>(CL_ITEM_GACHA_LIST_REQUEST, List);
        On<Bag>(CL_ITEM_GACHA_PLAY_REQUEST, Play, perSecond: 2);
        On<Bag>(CL_ITEM_GACHA_BONUS_GET_ITEM_REQUEST, Bonus, perSecond: 2);
        On<Bag>(CL_ITEM_GACHA_BADGE_INFO_REQUEST, (bag, _) => bag.Traveller.Session.Send(Badges(bag.Traveller)));
        On<Bag>(CL_GACHA_TUTORIAL_STATUS_RESPONSE, Tutorial);
        On(CL_GACHA_IMAGE_HASH_REQUEST, AnswerHashes);
        Ignore(CL_ITEM_GACHA_PLAY_RESPONSE_ANSWER, CL_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE_ANSWER);
        var zones = Get<ZoneFeature>();
        zones.StatusWriting += (_, status) => status[StatusField.GachaLevel] = Rules.Lotteries.Count > 0 ? 1 : 0;
        zones.Standing += OnMap;
    }

    protected internal override void OnLogout(Session session) => session.Detach<Seen>();

    /// <summary>Each level that a character has reached since the last look brings its points.</summary>
    protected internal override void Tick()
    {
        if (Rules.PointsPerLevel <= 0)
            return;
        foreach (var session in World.Sessions.All)
            if (
                session.IsLoggedIn
                && session.Find<Bag>() is { } bag
                && bag.Traveller.Character.Level > SeenBy(session).LevelPaid
            )
                PayLevels(bag.Traveller);
    }

    /// <summary>
    /// What a character holds across the lotteries. The start tickets are the account's: the first of its characters
    /// to come to the wells takes them, and the others start without.
    /// </summary>
    private GachaStore.Holder HolderOf(Traveller traveller)
    {
        int character = traveller.Character.Id;
        if (Store.Find(character) is { } holder)
            return holder;
        int account = traveller.Session.Account.Id;
        GachaStore.Holder made = null!;
        Database.Transaction(() =>
        {
            bool tickets = Gifts.Once(account, StartTicketsGift);
            made = Store.HolderOf(
                character,
                FirstTutorialState(account),
                tickets ? Rules.StartTickets : 0,
                traveller.Character.Level,
                tickets ? Rules.StartRareTickets : 0
            );
        });
        return made;
    }

    /// <summary>
    /// Where a new character stands in the first wish: led to it, or, in a world that does not offer it or for an
    /// account that has had it, past it and its notices.
    /// </summary>
    private int FirstTutorialState(int account) =>
        Rules.Tutorial.Length == 0 ? TutorialNone
        : World.Options.OffersFirstWish && !Gifts.Had(account, FirstWishOf(Rules.Tutorial)) ? TutorialStart
        : TutorialFinished2;

    /// <summary>A lottery's first free wish is the account's, made once by whichever character makes it.</summary>
    private bool OffersFirstWish(Traveller traveller, GachaRules.LotteryRule lottery) =>
        lottery.FirstFree
        && !Store.StandingOf(traveller.Character.Id, lottery.Id).FirstFreeUsed
        && !Gifts.Had(traveller.Session.Account.Id, FirstWishOf(lottery.Id));

    private static string FirstWishOf(string lottery) => "first wish " + lottery;

    /// <summary>
    /// The points of each level that the account reaches: a level that one of its characters reached before pays
    /// nothing when another reaches it.
    /// </summary>
    private void PayLevels(Traveller traveller)
    {
        int level = traveller.Character.Level;
        var holder = HolderOf(traveller);
        int account = traveller.Session.Account.Id;
        int paid = Math.Max(holder.LevelPaid, Gifts.Mark(account, LevelPointsGift) ?? 0);
        SeenBy(traveller.Session).LevelPaid = Math.Max(paid, level);
        if (level <= paid)
            return;
        long points = (long)(level - paid) * Rules.PointsPerLevel;
        Database.Transaction(() =>
        {
            Points.Store.Give(account, Points.Grant, points);
            Store.SetLevelPaid(traveller.Character.Id, level);
            Gifts.Record(account, LevelPointsGift, level);
        });
        World.Log.Info($"{traveller} earned {points} points by reaching level {level}.");
        traveller.Session.Send(
            new MessageWriter(SV_ACCOUNT_POINT_NOTIFY).Int32(Points.Store.Of(account, Points.Grant))
        );
        // The field shows the points arriving: jewels fly to the lottery's shortcut.
        traveller.Session.Send(new MessageWriter(SV_NOTICE_EVENT_NOTIFY).Int32(PointsGivenEvent).Int32(0).Text16(""));
    }

    /// <summary>On the map: the badges, and where the first free wish stands.</summary>
    private void OnMap(Traveller traveller)
    {
        var holder = HolderOf(traveller);
        traveller.Session.Send(Badges(traveller));
        if (holder.Tutorial != TutorialNone)
            traveller.Session.Send(new MessageWriter(SV_GACHA_TUTORIAL_STATUS_NOTIFY).Int32(holder.Tutorial));
    }

    private void Tutorial(Bag bag, MessageReader body)
    {
        int state = body.Int32();
        var traveller = bag.Traveller;
        var holder = HolderOf(traveller);
        if (state == TutorialError)
        {
            // A failed first wish ends the tutorial, and the client hears that it has.
            Store.SetTutorial(traveller.Character.Id, TutorialNone);
            traveller.Session.Send(new MessageWriter(SV_GACHA_TUTORIAL_STATUS_NOTIFY).Int32(TutorialNone));
            return;
        }
        // Only forward steps of a tutorial that runs are taken.
        if (state is not (TutorialStart or TutorialPlayed or TutorialFinished or TutorialFinished2))
            return;
        if (holder.Tutorial == TutorialNone || state < holder.Tutorial)
            return;
        // The guide sends the start again once the player has seen its notice: from then on the character waits at
        // the well, and its next entries no longer announce it.
        if (state == TutorialStart)
            state = TutorialWait;
        Store.SetTutorial(traveller.Character.Id, state);
    }

    private void AnswerHashes(Session session, MessageReader body)
    {
        int count = body.Int32(0, 16);
        var catalog = Get<DownloadFeature>().Catalog;
        var answer = new MessageWriter(SV_GACHA_IMAGE_HASH_RESULT);
        List<(string Id, string Hash)> asked = [];
        for (int i = 0; i < count && body.Left > 0; i++)
            asked.Add((body.Text(255), body.Text(64)));
        answer.Int32(asked.Count);
        foreach (var (id, hash) in asked)
        {
            byte[] digest = catalog.Find(id)?.Md5 ?? MD5.HashData([]);
            answer.Text8(id).Text8(hash).Bytes(digest);
        }
        session.Send(answer);
    }
}
