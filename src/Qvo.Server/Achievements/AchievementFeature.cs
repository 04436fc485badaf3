using Qvo.Server.Combat;
using Qvo.Server.Cooking;
using Qvo.Server.Delivery;
using Qvo.Server.Items;
using Qvo.Server.Points;
using Qvo.Server.Trades;
using Qvo.Server.Zones;

namespace Qvo.Server.Achievements;

/// <summary>
/// Achievements: deeds counted as a character fights, grows, travels, cooks and trades. A reached one is rewarded on
/// request, into the delivery box and with its points, and stored as taken before the client hears of it. The items
/// are the character's; the Star Points are the account's, paid once for each achievement (a daily one once a day),
/// whichever character reaches it. The daily ones start again on each new day (UTC); one reached and not yet rewarded
/// waits for its reward.
/// </summary>
public sealed class AchievementFeature : Feature
{
    public const int ResultOk = 0;
    public const int ResultStatusError = -2;
    public const int ResultItemError = -3;

    public AchievementRules Rules { get; private set; } = new();

    public AchievementStore Store { get; private set; } = null!;

    protected internal override void Start()
    {
        Rules = World.Rules.Achievements;
        Store = new AchievementStore(Database);
        Get<ZoneFeature>().Standing += traveller =>
        {
            Count(traveller, AchievementRules.Zone, traveller.Zone.Id, announce: false);
            Count(traveller, AchievementRules.Level, 0, announce: false);
            traveller.Session.Send(List(traveller.Id, traveller.Session.Account.Id));
        };
        Get<CombatFeature>().MonsterFell += (_, _, fighter) =>
        {
            Count(fighter.Traveller, AchievementRules.Kills, 1);
            Count(fighter.Traveller, AchievementRules.Level, 0);
        };
        Get<CookingFeature>().Cooked += (traveller, _, _) => Count(traveller, AchievementRules.Cooking, 1);
        Get<TradeFeature>().Exchanged += trade =>
        {
            Count(trade.From.Traveller, AchievementRules.Trades, 1);
            Count(trade.To.Traveller, AchievementRules.Trades, 1);
        };
        On<Traveller>(CL_ACHIEVEMENT_REWARD_REQUEST, Reward);
        On<Traveller>(
            CL_ACHIEVEMENT_ACCEPT_REWARD_REQUEST,
            (traveller, _) => traveller.Session.Send(new MessageWriter(SV_ACHIEVEMENT_ACCEPT_REWARD_RESULT))
        );
    }

    private PointsFeature Points => Get<PointsFeature>();

    private AccountGifts Gifts => Get<DeliveryFeature>().Gifts;

    /// <summary>The Star Points that taking the reward pays now: none when the account has had them.</summary>
    private int PointsOf(Traveller traveller, int id, AchievementRules.Deed deed) =>
        deed.Points > 0 && Gifts.Once(traveller.Session.Account.Id, GiftOf(id), PaidFor(deed)) ? deed.Points : 0;

    private bool PointsTaken(int account, int id, AchievementRules.Deed deed) =>
        Gifts.Mark(account, GiftOf(id)) is { } mark && mark >= PaidFor(deed);

    private static string GiftOf(int id) => $"achievement {id}";

    /// <summary>The day that a daily achievement's points are paid for; the others are paid once.</summary>
    private int PaidFor(AchievementRules.Deed deed) => deed.Category == AchievementRules.Daily ? Today : 0;

    /// <summary>The day of the world's clock, counted from 1970 in UTC.</summary>
    private int Today => (int)(World.Wall.UtcDateTime.Date - DateTime.UnixEpoch).TotalDays;

    /// <summary>
    /// The character's progress as it stands today: a daily achievement last changed on an earlier day starts again,
    /// unless it was reached and its reward is still waiting.
    /// </summary>
    private Dictionary<int, (int Progress, int Status)> Held(int characterId)
    {
        int today = Today;
        var held = new Dictionary<int, (int Progress, int Status)>();
        foreach (var (id, (progress, status, day)) in Store.Of(characterId))
        {
            bool stale =
                day < today
                && status != AchievementStore.Achieved
                && Rules.Achievements.GetValueOrDefault(id)?.Category == AchievementRules.Daily;
            if (!stale)
                held[id] = (progress, status);
        }
        return held;
    }

    /// <summary>
    /// Moves on every active deed of a kind: by <paramref name="amount"/> for counts, to the level for the level, and
    /// to done for the zone it names. Each change is stored before the new list goes out.
    /// </summary>
    private void Count(Traveller traveller, string kind, int amount, bool announce = true)
    {
        var held = Held(traveller.Id);
        bool changed = false;
        foreach (var (id, deed) in Rules.Achievements.Where(pair => pair.Value.Kind == kind))
        {
            var (progress, status) = held.GetValueOrDefault(id, (0, AchievementStore.Active));
            if (status != AchievementStore.Active)
                continue;
            int next = kind switch
            {
                AchievementRules.Level => traveller.Character.Level,
                AchievementRules.Zone => amount == deed.Goal ? 1 : progress,
                _ => progress + amount,
            };
            next = Math.Min(next, deed.Target);
            if (next == progress && held.ContainsKey(id))
                continue;
            int nextStatus = next >= deed.Target ? AchievementStore.Achieved : AchievementStore.Active;
            Store.Save(traveller.Id, id, next, nextStatus, Today);
            if (nextStatus == AchievementStore.Achieved)
                World.Log.Info($"{traveller} achieved \"{deed.Title}\".");
            changed |= next != progress || nextStatus != status;
        }
        if (changed && announce)
            traveller.Session.Send(List(traveller.Id, traveller.Session.Account.Id));
    }

    /// <summary>
    /// Every achievement with the character's progress, in id order; with the account, the Star Points that it has
    /// already had show as none.
    /// </summary>
    public MessageWriter List(int characterId, int? account = null)
    {
        var held = Held(characterId);
        var names = Get<ItemFeature>().Rules.Items;
        var deeds = Rules.Achievements.OrderBy(pair => pair.Key).ToList();
        var message = new MessageWriter(SV_ACHIEVEMENT_LIST_NOTIFY).Int16(deeds.Count);
        foreach (var (id, deed) in deeds)
        {
            var (progress, status) = held.GetValueOrDefault(id, (0, AchievementStore.Active));
            message
                .Int32(id)
                .Text(deed.Title)
                .Int32(deed.Category)
                .Text(deed.Description)
                .Text(deed.Hint)
                .Int16(deed.Rewards.Count)
                .Each(
                    deed.Rewards.OrderBy(pair => pair.Key),
                    (entry, reward) => entry.Text(names[reward.Key].Name).Int16(reward.Value)
                )
                .Int16(account is { } paid && PointsTaken(paid, id, deed) ? 0 : deed.Points)
                .Int8(status)
                .Int16(deed.Target)
                .Int16(progress);
        }
        return message;
    }

    /// <summary>The reward of a reached achievement goes to the delivery box, and the achievement counts as taken.</summary>
    private void Reward(Traveller traveller, MessageReader body)
    {
        int id = body.Int32();
        int result = ResultOk;
        int paid = 0;
        if (
            !Rules.Achievements.TryGetValue(id, out var deed)
            || Held(traveller.Id).GetValueOrDefault(id).Status != AchievementStore.Achieved
        )
            result = ResultStatusError;
        else
        {
            Database.Transaction(() =>
            {
                if (
                    deed.Rewards.Count > 0
                    && !Get<DeliveryFeature>().Deliver(traveller.Id, deed.Rewards, "achievement")
                )
                {
                    result = ResultItemError;
                    return;
                }
                paid = PointsOf(traveller, id, deed);
                Points.Store.Give(traveller.Session.Account.Id, Points.Grant, paid);
                Store.Save(traveller.Id, id, deed.Target, AchievementStore.Finished, Today);
            });
        }
        if (result == ResultOk)
        {
            World.Log.Info($"{traveller} took the reward of \"{deed!.Title}\".");
            traveller.Session.Send(List(traveller.Id, traveller.Session.Account.Id));
            if (paid > 0)
                traveller.Session.Send(
                    new MessageWriter(SV_ACCOUNT_POINT_NOTIFY).Int32(
                        Points.Store.Of(traveller.Session.Account.Id, Points.Grant)
                    )
                );
        }
        traveller.Session.Send(new MessageWriter(SV_ACHIEVEMENT_REWARD_RESULT).Int32(result).Int32(id));
    }
}
