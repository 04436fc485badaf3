using System.Text.Json;
using Qvo.Server.Achievements;
using Qvo.Server.Banners;
using Qvo.Server.Bosses;
using Qvo.Server.Characters;
using Qvo.Server.Collections;
using Qvo.Server.Combat;
using Qvo.Server.Companions;
using Qvo.Server.Cooking;
using Qvo.Server.Delivery;
using Qvo.Server.Emotions;
using Qvo.Server.Forge;
using Qvo.Server.Gacha;
using Qvo.Server.Guilds;
using Qvo.Server.Hosting;
using Qvo.Server.Items;
using Qvo.Server.Npcs;
using Qvo.Server.Parties;
using Qvo.Server.Photo;
using Qvo.Server.Portal;
using Qvo.Server.Quests;
using Qvo.Server.Shops;
using Qvo.Server.Skills;
using Qvo.Server.Status;
using Qvo.Server.StorageSlots;
using Qvo.Server.Titles;
using Qvo.Server.Warps;
using Qvo.Server.Zones;

namespace Qvo.Server.Rules;

/// <summary>
/// Every rule of the world, read from the built content's <c>world/</c> at once and checked in one pass: every id and
/// mark that an entry names must be there, of the kind that the reader of the entry expects, and every number must fit
/// what the client and the wire hold. A world without content has the defaults and nothing to check.
/// </summary>
public sealed class WorldRules
{
    private const string CutscenePrefix = "CS1";

    private const string DownloadIndex = "index.tsv";

    public ItemRules Items { get; private init; } = new();
    public ShopRules Shops { get; private init; } = new();
    public NpcScripts Npcs { get; private init; } = new();
    public QuestRules Quests { get; private init; } = new();
    public BookRules Books { get; private init; } = new();
    public ZoneRules Zones { get; private init; } = new();
    public WarpRules Warps { get; private init; } = new();
    public GachaRules Gacha { get; private init; } = new();
    public CookingRules Cooking { get; private init; } = new();
    public AchievementRules Achievements { get; private init; } = new();
    public ForgeRules Forge { get; private init; } = new();
    public StatusRules Status { get; private init; } = new();
    public CombatRules Combat { get; private init; } = new();
    public SkillTreeRules Skills { get; private init; } = new();
    public TitleRules Titles { get; private init; } = new();
    public GuildRules Guilds { get; private init; } = new();
    public CompanionRules Companions { get; private init; } = new();
    public StorageSlotFeature.SlotRules StorageSlots { get; private init; } = new();
    public PartyRules Parties { get; private init; } = new();
    public BossRules Bosses { get; private init; } = new();
    public PhotoRules Photo { get; private init; } = new();
    public EmoteRules Emotes { get; private init; } = new();
    public DeliveryRules Delivery { get; private init; } = new();
    public CharacterRules Characters { get; private init; } = new();
    public CollectionRules Collections { get; private init; } = new();
    public PortalSettings Portal { get; private init; } = new();
    internal List<BannerList.Entry> Banners { get; private init; } = [];

    /// <summary>The named places of each zone's map, as the map builder surveyed them.</summary>
    public IReadOnlyDictionary<int, IReadOnlySet<string>> Places { get; private init; } =
        new Dictionary<int, IReadOnlySet<string>>();

    /// <summary>The names that character creation proposes, each with its line in the client's list.</summary>
    public IReadOnlyList<(int Line, string Name)> ProposedNames { get; private init; } = [];

    /// <summary>The play ids of the cutscenes that the downloads hold.</summary>
    public IReadOnlySet<int> Cutscenes { get; private init; } = new HashSet<int>();

    /// <summary>The world's rules; a world without content has the defaults.</summary>
    /// <exception cref="ServerStartException">The data has faults; the message lists each on a line of its own.</exception>
    public static WorldRules Load(string? contentFolder)
    {
        var (rules, faults) = Read(contentFolder);
        return faults.Count == 0 ? rules : throw new ServerStartException(string.Join('\n', faults));
    }

    /// <summary>The world's rules and every fault that they have, each as "content/file:line: reason".</summary>
    public static (WorldRules Rules, IReadOnlyList<string> Faults) Read(string? contentFolder)
    {
        var faults = new RuleFaults();
        // The files are read side by side, each noting its faults apart, and the faults are taken in the files'
        // order, so that they read as one reader would have given them.
        var files = new RuleFiles(contentFolder);
        var zones = files.Add<ZoneRules>("zones.yaml");
        var items = files.Add<ItemRules>("items.yaml");
        var shops = files.Add<ShopRules>("shops.yaml");
        var npcs = files.Add<NpcScripts>("npcs.yaml");
        var quests = files.Add<QuestRules>("quests.yaml");
        var books = files.Add<BookRules>("books.yaml");
        var warps = files.Add<WarpRules>("warps.yaml");
        var gacha = files.Add<GachaRules>("gacha.yaml");
        var cooking = files.Add<CookingRules>("cooking.yaml");
        var achievements = files.Add<AchievementRules>("achievements.yaml");
        var forge = files.Add<ForgeRules>("forge.yaml");
        var status = files.Add<StatusRules>("status.yaml");
        var combat = files.Add<CombatRules>("combat.yaml");
        var skills = files.Add<SkillTreeRules>("skills.yaml");
        var titles = files.Add<TitleRules>("titles.yaml");
        var guilds = files.Add<GuildRules>("guilds.yaml");
        var companions = files.Add<CompanionRules>("companions.yaml");
        var storageSlots = files.Add<StorageSlotFeature.SlotRules>("storage-slots.yaml");
        var parties = files.Add<PartyRules>("parties.yaml");
        var bosses = files.Add<BossRules>("bosses.yaml");
        var photo = files.Add<PhotoRules>("photo.yaml");
        var emotes = files.Add<EmoteRules>("emotes.yaml");
        var delivery = files.Add<DeliveryRules>("delivery.yaml");
        var characters = files.Add<CharacterRules>("characters.yaml");
        var collections = files.Add<CollectionRules>("collections.yaml");
        var portal = files.Add<PortalSettings>("portal.yaml");
        var banners = files.Add<List<BannerList.Entry>>("banners.yaml");
        files.ReadAll(faults);
        var downloads = DownloadsOf(contentFolder);
        var rules = new WorldRules
        {
            Items = items.Value,
            Shops = shops.Value,
            Npcs = npcs.Value,
            Quests = quests.Value,
            Books = books.Value,
            Zones = zones.Value,
            Warps = warps.Value,
            Gacha = gacha.Value,
            Cooking = cooking.Value,
            Achievements = achievements.Value,
            Forge = forge.Value,
            Status = status.Value,
            Combat = combat.Value,
            Skills = skills.Value,
            Titles = titles.Value,
            Guilds = guilds.Value,
            Companions = companions.Value,
            StorageSlots = storageSlots.Value,
            Parties = parties.Value,
            Bosses = bosses.Value,
            Photo = photo.Value,
            Emotes = emotes.Value,
            Delivery = delivery.Value,
            Characters = characters.Value,
            Collections = collections.Value,
            Portal = portal.Value,
            Banners = banners.Value,
            Places = PlacesOf(contentFolder, zones.Value, downloads, faults),
            Cutscenes = CutscenesOf(downloads),
            ProposedNames = Qvo.Server.Characters.ProposedNames.Read(contentFolder),
        };
        // A file that cannot be read leaves its defaults, and every reference into it would seem broken.
        if (!faults.HasUnreadFile)
            rules.Check(faults);
        return (rules, faults.All);
    }

    /// <summary>Whether a zone of the world has a place of that name.</summary>
    public bool HasPlace(int zone, string place) => Places.TryGetValue(zone, out var places) && places.Contains(place);

    private void Check(RuleFaults faults)
    {
        Items.Check(this, faults);
        Shops.Check(this, faults);
        Npcs.Check(this, faults);
        Quests.Check(this, faults);
        Zones.Check(this, faults);
        Warps.Check(this, faults);
        Gacha.Check(this, faults);
        Cooking.Check(this, faults);
        Achievements.Check(this, faults);
        Forge.Check(this, faults);
        Status.Check(this, faults);
        Characters.Check(this, faults);
        Books.Check(this, faults);
        Parties.Check(this, faults);
        Combat.Check(this, faults);
        Bosses.Check(this, faults);
        Skills.Check(this, faults);
        Titles.Check(faults);
        Guilds.Check(faults);
        Companions.Check(faults);
        StorageSlots.Check(faults);
        Photo.Check(faults);
        Emotes.Check(faults);
        Delivery.Check(this, faults);
        Collections.Check(this, faults);
    }

    /// <summary>
    /// The places of each zone of <c>zones.yaml</c>, from the survey that the map builder wrote; a survey that is
    /// missing, cannot be read or names walls that the downloads lack is a fault of the zone, as the world could not
    /// open it.
    /// </summary>
    private static Dictionary<int, IReadOnlySet<string>> PlacesOf(
        string? contentFolder,
        ZoneRules zones,
        IReadOnlySet<string> downloads,
        RuleFaults faults
    )
    {
        var places = new Dictionary<int, IReadOnlySet<string>>();
        if (contentFolder == null)
            return places;
        foreach (var (id, zone) in zones.Zones)
        {
            string path = Zone.SurveyPath(contentFolder, id);
            if (!File.Exists(path))
            {
                faults.Add(zone, $"zone {id} has no map: no map of content/maps/zones/ has id: {id}.");
                continue;
            }
            Zone.Survey survey;
            try
            {
                survey = Zone.ReadSurvey(path);
            }
            catch (Exception fault) when (fault is InvalidDataException or IOException)
            {
                faults.Add(zone, $"the built map of zone {id} {fault.Message} Build the content again.");
                continue;
            }
            if (!downloads.Contains(survey.Walls))
                faults.Add(zone, $"the walls {survey.Walls} of zone {id} are not built. Build the content again.");
            places[id] = survey.Places.Keys.ToHashSet();
        }
        return places;
    }

    /// <summary>The ids of what the built content offers for download, from its index.</summary>
    private static HashSet<string> DownloadsOf(string? contentFolder)
    {
        string index = Path.Combine(contentFolder ?? "", "downloads", DownloadIndex);
        if (contentFolder == null || !File.Exists(index))
            return [];
        return [.. File.ReadLines(index).Select(line => line.Split('\t')[0]).Where(id => id.Length > 0)];
    }

    /// <summary>The play ids of the cutscenes among the downloads: "CS1" and the play id in five digits.</summary>
    private static HashSet<int> CutscenesOf(IReadOnlySet<string> downloads) =>
        [
            .. downloads
                .Where(id => id.StartsWith(CutscenePrefix, StringComparison.Ordinal))
                .Select(id => int.TryParse(id[CutscenePrefix.Length..], out int play) ? play : 0)
                .Where(play => play > 0),
        ];
}
