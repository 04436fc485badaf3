using Qvo.Server.Rules;

namespace Qvo.Server.Gacha;

/// <summary>What <c>content/world/gacha.yaml</c> says: the lotteries, their prizes and rates, and the points of play.</summary>
public sealed class GachaRules
{
    public const int Dressup = 0;
    public const int Special = 1;
    public const int Lottery = 2;

    // The kinds of prize as the client names them.
    public const int NormalPrize = 1;
    public const int BonusPrize = 5;

    /// <summary>The client counts the lineup in 16 bits, the list and the bulk offers in a signed byte.</summary>
    private const int MostPrizes = 200;
    private const int MostLotteries = sbyte.MaxValue;

    /// <summary>The account points that each level reached brings.</summary>
    public int PointsPerLevel { get; set; }

    /// <summary>The silver stars that one bonus prize costs.</summary>
    public int StarsForBonus { get; set; } = 10;

    /// <summary>The lottery that a new character's first free wish is made on.</summary>
    public string Tutorial { get; set; } = "";

    /// <summary>The draw tickets that a new character holds for the ticket draw.</summary>
    public int StartTickets { get; set; }

    /// <summary>The rare tickets that a new character holds for the rare ticket draw.</summary>
    public int StartRareTickets { get; set; }

    /// <summary>The minutes for which the client keeps a downloaded picture.</summary>
    public int PictureMinutes { get; set; } = 5;

    public List<LotteryRule> Lotteries { get; set; } = [];

    public sealed class LotteryRule
    {
        public string Id { get; set; } = "";
        public int Kind { get; set; }
        public string Name { get; set; } = "";
        public string Description { get; set; } = "";
        public string Gift { get; set; } = "";
        public int Price { get; set; }
        public string Banner { get; set; } = "";
        public string SmallBanner { get; set; } = "";
        public string DetailPage { get; set; } = "";
        public bool FirstFree { get; set; }
        public bool Stars { get; set; }

        /// <summary>How many wishes a bulk offer makes, and what it takes off their price; 0 for none.</summary>
        public int BulkCount { get; set; }

        public int BulkDiscount { get; set; }

        public List<PrizeRule> Prizes { get; set; } = [];
        public List<PreviewRule> Previews { get; set; } = [];
    }

    public sealed class PrizeRule
    {
        public string Id { get; set; } = "";
        public int Item { get; set; }
        public int Count { get; set; } = 1;

        /// <summary>The chance in draws of ten thousand; a bonus prize is taken for stars and never drawn.</summary>
        public int Rate { get; set; }

        public int Stars { get; set; }
        public bool Bonus { get; set; }
    }

    public sealed class PreviewRule
    {
        public string Title { get; set; } = "";
        public string Text { get; set; } = "";
        public int Model { get; set; }
        public int Face { get; set; }
        public int Hair { get; set; }
        public int HairColor { get; set; } = 1;
        public List<int> Wears { get; set; } = [];
    }

    public LotteryRule? Find(string id) => Lotteries.Find(lottery => lottery.Id == (id == TutorialId ? Tutorial : id));

    public const string TutorialId = "tutorial_gacha_id";

    /// <summary>The ticket draws, whose ids the client fixes: one drawn with draw tickets, one with rare tickets.</summary>
    public const string TicketDrawId = "free_ticket_0";

    public const string RareDrawId = "free_ticket_1";

    /// <summary>Whether any lottery of the kind is offered.</summary>
    public bool Offers(int kind) => Lotteries.Exists(lottery => lottery.Kind == kind);

    /// <summary>Whether the ticket draw of that id is offered.</summary>
    public bool OffersDraw(string id) => Lotteries.Exists(lottery => lottery.Kind == Lottery && lottery.Id == id);

    /// <summary>The newest lottery of a kind, which an empty id opens.</summary>
    public LotteryRule? Newest(int kind) => Lotteries.LastOrDefault(lottery => lottery.Kind == kind);

    /// <summary>Every prize an item of the world, every rate sensible, every drawn lottery able to give something.</summary>
    internal void Check(WorldRules world, RuleFaults faults)
    {
        var items = world.Items;
        if (Lotteries.Count > MostLotteries)
            faults.Add(Lotteries, $"there are {Lotteries.Count} lotteries; the client lists {MostLotteries}.");
        if (Tutorial.Length > 0 && Lotteries.All(lottery => lottery.Id != Tutorial))
            faults.Add(this, $"the tutorial lottery {Tutorial} does not exist.");
        foreach (var lottery in Lotteries)
        {
            string where = $"lottery {lottery.Id}";
            if (lottery.Id.Length == 0 || Lotteries.Count(other => other.Id == lottery.Id) > 1)
                faults.Add(lottery, $"{where} needs an id of its own.");
            if (lottery.Kind is not (Dressup or Special or Lottery) || lottery.Price < 0)
                faults.Add(lottery, $"{where} has kind {lottery.Kind} or price {lottery.Price}.");
            // The client opens a ticket draw by one of its two ids, and a special well by a number.
            if (lottery.Kind == Lottery && lottery.Id is not (TicketDrawId or RareDrawId))
                faults.Add(lottery, $"{where} is a ticket draw, whose id must be {TicketDrawId} or {RareDrawId}.");
            if (lottery.Kind == Special && (!int.TryParse(lottery.Id, out int number) || number < 1))
                faults.Add(lottery, $"{where} is a special well, whose id must be a number from 1.");
            if (
                lottery.Prizes.Count is 0 or > MostPrizes
                || lottery.Prizes.Where(prize => !prize.Bonus).Sum(prize => prize.Rate) <= 0
            )
                faults.Add(lottery, $"{where} must draw from 1 to {MostPrizes} prizes with rates.");
            foreach (var prize in lottery.Prizes)
            {
                if (!items.Items.TryGetValue(prize.Item, out var item))
                    faults.Add(prize, $"{where} gives item {prize.Item}, which items.yaml does not have.");
                else if (prize.Rate < 0 || prize.Count < 1 || prize.Count > item.Stack || prize.Id.Length == 0)
                    faults.Add(prize, $"{where} has a prize {prize.Id} of bad rate, count or id.");
            }
            if (lottery.Prizes.Select(prize => prize.Id).Distinct().Count() != lottery.Prizes.Count)
                faults.Add(lottery, $"{where} names a prize twice.");
        }
    }
}
