using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Status;

/// <summary>
/// The six stats of each character: the points it earns with its levels, spends on them and keeps, what they give it,
/// its profile comment, and the status that other players see of it.
/// </summary>
public sealed partial class StatusFeature : Feature
{
    public const int Stats = 6;

    /// <summary>The tutorial of the allocation screen, and the state that marks a tutorial as done.</summary>
    public const int AllocationTutorial = 1;
    public const int TutorialFinished = 100;

    private const int AddPointCommand = 1;
    private const int BulkAddPointCommand = 4;
    private const int ResultVersion = 1;

    private readonly Dictionary<int, Sheet> sheets = [];

    public StatusRules Rules { get; private set; } = new();

    public StatusStore Store { get; private set; } = null!;

    private ZoneFeature Zones => Get<ZoneFeature>();

    protected internal override void Start()
    {
        Rules = World.Rules.Status;
        Store = new StatusStore(Database);
        Zones.StatusWriting += Write;
        On<Traveller>(CL_STAT_ALLOCATION_COMMAND_REQUEST, Allocate);
        On<Traveller>(CV_UPDATE_PLAYER_COMMENT_REQUEST, UpdateComment);
        On<Traveller>(CL_GET_PLSTATUS_NOTIFY10, Inspect);
    }

    /// <summary>A level gained in a fight brings points to spend, which the client learns at once.</summary>
    protected internal override void Tick()
    {
        foreach (var field in Zones.AllFields)
            for (int at = 0; at < field.Travellers.Count; at++)
            {
                var traveller = field.Travellers[at];
                if (
                    traveller.State == TravellerState.OnMap
                    && sheets.TryGetValue(traveller.Id, out var sheet)
                    && sheet.Level != traveller.Character.Level
                )
                    Refresh(traveller);
            }
    }

    protected internal override void OnLogout(Session session)
    {
        if (session.Find<Traveller>() is { } traveller)
            sheets.Remove(traveller.Id);
    }

    /// <summary>What spent points add to a class's figures in a fight: HP, MP, attack, magic attack and defence.</summary>
    public (int Hp, int Mp, int Attack, int MagicAttack, int Defence) Bonus(Traveller traveller)
    {
        if (Rules.Classes.GetValueOrDefault(traveller.Character.Design.ClassId) is not { } rule)
            return default;

        int[] start = rule.Base.ToArray();
        int[] now = Totals(rule, SheetOf(traveller).Spent);
        var figures = new StatFigures(rule.Formula, traveller.Character.Level);
        return (
            figures.MaxHp(now[Vit]) - figures.MaxHp(start[Vit]),
            figures.MaxMp(now[Int], now[Mnd]) - figures.MaxMp(start[Int], start[Mnd]),
            (figures.Attack(now[Str]) - figures.Attack(start[Str])) / 10,
            (figures.MagicAttack(now[Int]) - figures.MagicAttack(start[Int])) / 10,
            (figures.Defence(now[Vit], now[Agi]) - figures.Defence(start[Vit], start[Agi])) / 10
        );
    }

    /// <summary>The points that a character has not spent yet.</summary>
    public int Left(Traveller traveller) =>
        Math.Max(0, Rules.PointsAt(traveller.Character.Level) - SheetOf(traveller).Spent.Sum());

    private Sheet SheetOf(Traveller traveller)
    {
        if (!sheets.TryGetValue(traveller.Id, out var sheet))
            sheets[traveller.Id] = sheet = new Sheet(
                Store.Spent(traveller.Id),
                Store.Comment(traveller.Id),
                traveller.Character.Level
            );
        return sheet;
    }

    /// <summary>Writes the stats and what they give into the own status, and sends what changed.</summary>
    public void Refresh(Traveller traveller)
    {
        Write(traveller, traveller.Status);
        if (traveller.Status.Next() is { } change)
            traveller.Session.Send(change);
    }

    private static int[] Totals(StatusRules.ClassRule rule, int[] spent) =>
        [.. rule.Base.ToArray().Select((points, stat) => points + spent[stat])];

    private sealed class Sheet(int[] spent, string comment, int level)
    {
        public int[] Spent { get; set; } = spent;
        public string Comment { get; set; } = comment;
        public int Level { get; set; } = level;

        /// <summary>The last request that spent points, so that the same one sent again is not spent twice.</summary>
        public string? LastSpent { get; set; }
    }
}
