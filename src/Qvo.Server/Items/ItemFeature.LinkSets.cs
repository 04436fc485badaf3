using Qvo.Server.Characters;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Items;

// Dress-up link sets. For each of its sets a character links, per equip point, a main piece, the look shown over it
// (or none) and sub pieces that lend it their effects while their summed cost fits the main piece's capacity. Each job
// wears one set. A linked piece moves from the bag into the dress-up box and comes back once no set holds it.
public sealed partial class ItemFeature
{
    public const int LinkSetCount = 5;
    public const int MostSubs = 7;
    public const int LinkSetNameMostBytes = 60;

    /// <summary>One more than the highest class id the client keeps a set for.</summary>
    private const int JobCount = 16;
    private const int HighestPoint = 13;
    private const int DefaultLinkSet = 1;
    private const int DressUpBoxSlots = 100;

    // The answers to a link command; -3 has a text of its own on the client.
    public const int LinkOk = 0;
    public const int LinkRefused = -1;
    public const int LinkOverCapacity = -3;

    /// <summary>What a piece of a rarity offers as the main piece of a link, and what it takes inside one.</summary>
    public static int MainCost(ItemRules.ItemRule piece) => MainCostOfRarity(piece.Rarity);

    public static int SubCost(ItemRules.ItemRule piece) => SubCostOfRarity(piece.Rarity);

    private static int MainCostOfRarity(int rarity) => 4 + 2 * rarity;

    private static int SubCostOfRarity(int rarity) => rarity + 1;

    public LinkSetStore Links { get; private set; } = null!;

    private void StartLinkSets()
    {
        Links = new LinkSetStore(Database);
        On<Bag>(CL_DRESSUP_LINK_COMMAND_REQUEST2, Link);
        On<Bag>(CL_JOB_LINK_SET_CHANGE_REQUEST, ChooseLinkSet);
        On<Bag>(CL_DRESSUP_LINK_SET_NAME_CHANGE_REQUEST, RenameLinkSet);
    }

    /// <summary>The pieces that some set holds leave the bag for the dress-up box.</summary>
    private void Box(Bag bag)
    {
        bag.Boxed.Clear();
        bag.Boxed.UnionWith(Links.Links(bag.Traveller.Character.Id).SelectMany(link => link.Pieces));
    }

    /// <summary>On entry: the names, the set of each job, the dress-up box and the links.</summary>
    private void SendLinkSets(Bag bag)
    {
        var session = bag.Traveller.Session;
        session.Send(LinkSetNames(bag));
        session.Send(JobLinkSets(bag));
        foreach (var part in bag.LinkFeed.Whole(Boxed(bag), DressUpBoxSlots))
            session.Send(part);
        session.Send(LinkStatus(bag));
    }

    private MessageWriter LinkSetNames(Bag bag)
    {
        var names = Links.Names(bag.Traveller.Character.Id);
        var sets = Enumerable.Range(1, LinkSetCount).ToList();
        return new MessageWriter(SV_DRESSUP_LINK_SET_NAME_NOTIFY)
            .Int8(0)
            .Int8(sets.Count)
            .Each(sets, (entry, set) => entry.Int8(set).Text(names.GetValueOrDefault(set, "")));
    }

    private MessageWriter JobLinkSets(Bag bag)
    {
        var chosen = Links.JobSets(bag.Traveller.Character.Id);
        var jobs = Enumerable.Range(0, JobCount).ToList();
        return new MessageWriter(SV_JOB_SELECT_LINK_SET_NOTIFY)
            .Int8(jobs.Count)
            .Each(jobs, (entry, job) => entry.Int8(job).Int8(chosen.GetValueOrDefault(job, DefaultLinkSet)));
    }

    /// <summary>Every link, with its point as it is worn.</summary>
    private MessageWriter LinkStatus(Bag bag)
    {
        var links = Links.Links(bag.Traveller.Character.Id);
        return new MessageWriter(SV_DRESSUP_LINK_STATUS_NOTIFY)
            .Int32(links.Count)
            .Each(
                links,
                (entry, link) =>
                    entry
                        .Int8(link.Set)
                        .Int8(link.Point)
                        .Int64(link.Main)
                        .Int64(link.Appearance)
                        .Bool(link.AppearanceOff)
                        .Int32(link.Subs.Count)
                        .Each(link.Subs, (sub, id) => sub.Int64(id))
            );
    }

    /// <summary>The pieces in the dress-up box, each telling the sets in which it is main and in which a sub.</summary>
    private List<ListedItem> Boxed(Bag bag)
    {
        var links = Links.Links(bag.Traveller.Character.Id);
        return
        [
            .. bag
                .Stacks.Where(stack => bag.Boxed.Contains(stack.Id) && Rules.Items.ContainsKey(stack.Kind))
                .Select(stack =>
                {
                    var rule = Rules.Items[stack.Kind];
                    var item = ItemListing.Describe(
                        stack,
                        rule,
                        bag.Traveller.Character.Design.ClassId,
                        rarity: Rules.Rarities.GetValueOrDefault(rule.Rarity)
                    );
                    int[] main = [.. links.Where(link => link.Main == stack.Id).Select(link => link.Set).Distinct()];
                    int[] sub =
                    [
                        .. links.Where(link => link.Subs.Contains(stack.Id)).Select(link => link.Set).Distinct(),
                    ];
                    return item.With(ItemTag.DressUpLinkMainEquipInfo, SetList(main))
                        .With(ItemTag.DressUpLinkSubEquipInfo, SetList(sub));
                }),
        ];
    }

    /// <summary>
    /// What others see: each point of the set that the character's class wears shows its look, or the main piece's,
    /// over the equipment; a hidden look shows the equipment itself.
    /// </summary>
    private List<FieldObject.Attachment> DressedByLinks(
        Character character,
        List<BagStore.Stack> stacks,
        IEnumerable<FieldObject.Attachment> gear
    )
    {
        int set = Links.JobSets(character.Id).GetValueOrDefault(character.Design.ClassId, DefaultLinkSet);
        var dressed = gear.ToList();
        foreach (var link in Links.Links(character.Id).Where(link => link.Set == set && !link.AppearanceOff))
        {
            long shown = link.Appearance > 0 ? link.Appearance : link.Main;
            if (
                stacks.Find(held => held.Id == shown) is not { } stack
                || !Rules.Items.TryGetValue(stack.Kind, out var look)
                || look.Attach < 0
                || look.Model <= 0
            )
                continue;
            dressed.RemoveAll(piece => piece.Slot == look.Attach);
            dressed.Add(new FieldObject.Attachment(look.Attach, look.Model, look.Texture, look.WeaponType));
        }
        return dressed;
    }

    private static MessageWriter SetList(int[] sets) =>
        new MessageWriter().Int32(sets.Length).Each(sets, (entry, set) => entry.Int8(set));

    /// <summary>
    /// Sets what one point of one set links. The client names the point less one. Every piece must be the
    /// character's, a dress-up piece of that point and in one role only; the subs' costs must fit the main piece.
    /// </summary>
    private void Link(Bag bag, MessageReader body)
    {
        int set = body.Int8();
        int point = body.Int8() + 1;
        long main = body.Int64();
        long appearance = body.Int64();
        bool appearanceOff = body.Byte() == 1;
        body.Int32();
        int count = body.Int8();
        if (count is < 0 or > MostSubs)
            throw new MalformedMessageException($"{count} sub pieces");
        long[] subs = [.. Enumerable.Range(0, count).Select(_ => body.Int64())];

        var link = new LinkSetStore.Link(set, point, main, appearanceOff ? 0 : appearance, appearanceOff, subs);
        int result = CheckLink(bag, link);
        var session = bag.Traveller.Session;
        if (result == LinkOk)
        {
            Links.Save(bag.Traveller.Character.Id, link);
            Box(bag);
            WearGear(bag);
            World.Log.Info($"{bag.Traveller} linked point {point} of set {set}.");
        }
        Answer(bag);
        foreach (var part in bag.LinkFeed.Next(Boxed(bag), DressUpBoxSlots))
            session.Send(part);
        session.Send(LinkStatus(bag));
        session.Send(new MessageWriter(SV_DRESSUP_LINK_COMMAND_RESULT).Int32(result));
    }

    private int CheckLink(Bag bag, LinkSetStore.Link link)
    {
        if (link.Set is < 1 or > LinkSetCount || link.Point is < 1 or > HighestPoint)
            return LinkRefused;
        long[] pieces = [.. link.Pieces];
        if (pieces.Distinct().Count() != pieces.Length)
            return LinkRefused;
        if (pieces.Any(id => PieceOf(bag, id, link.Point) == null))
            return LinkRefused;
        if (link.Main == 0)
            return link.Subs.Count == 0 ? LinkOk : LinkRefused;
        var mainRule = PieceOf(bag, link.Main, link.Point)!;
        int total = SubCost(mainRule) + link.Subs.Sum(id => SubCost(PieceOf(bag, id, link.Point)!));
        return total <= MainCost(mainRule) ? LinkOk : LinkOverCapacity;
    }

    private ItemRules.ItemRule? PieceOf(Bag bag, long id, int point) =>
        bag.Find(id) is { } stack
        && Rules.Items.TryGetValue(stack.Kind, out var rule)
        && rule.DressUp
        && rule.Point == point
        && stack.Worn == 0
            ? rule
            : null;

    private void ChooseLinkSet(Bag bag, MessageReader body)
    {
        int job = body.Int8();
        int set = body.Int8();
        int result = LinkRefused;
        if (job is >= 0 and < JobCount && set is >= 1 and <= LinkSetCount)
        {
            Links.ChooseSet(bag.Traveller.Character.Id, job, set);
            WearGear(bag);
            result = LinkOk;
            World.Log.Info($"{bag.Traveller} wears set {set} as job {job}.");
        }
        bag.Traveller.Session.Send(JobLinkSets(bag));
        bag.Traveller.Session.Send(new MessageWriter(SV_JOB_LINK_SET_CHANGE_RESULT).Int32(result));
    }

    private void RenameLinkSet(Bag bag, MessageReader body)
    {
        int set = body.Int8();
        string name = body.Text(LinkSetNameMostBytes).Trim();
        int result = LinkRefused;
        if (set is >= 1 and <= LinkSetCount && name.Length > 0 && !name.Any(char.IsControl))
        {
            Links.Rename(bag.Traveller.Character.Id, set, name);
            result = LinkOk;
        }
        bag.Traveller.Session.Send(LinkSetNames(bag));
        bag.Traveller.Session.Send(new MessageWriter(SV_DRESSUP_LINK_SET_NAME_CHANGE_RESULT).Int32(result));
    }
}
