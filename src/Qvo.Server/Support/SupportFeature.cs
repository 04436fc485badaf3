using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Server.Support;

/// <summary>
/// Support that other players send a character: ducats and a blessing, kept until it is received. The client is told
/// what waits as it stands on the map and asks for it; each part is taken only as far as the world allows, stored,
/// and then answered.
/// </summary>
public sealed class SupportFeature : Feature
{
    public const int GetMoney = 0;
    public const int GetBlessing = 1;
    public const int Succeeded = 1;
    public const int Refused = 0;

    /// <summary>The blessing: the buff skill it shows as (a war cry), what it adds to the attack in percent, how long.</summary>
    public int BlessingSkill { get; set; } = 1004;
    public int BlessingPercent { get; set; } = 10;
    public TimeSpan BlessingTime { get; set; } = TimeSpan.FromMinutes(30);
    public string BlessingName { get; set; } = "Neighbour's Blessing";

    private const int MostCommands = 2;
    private const int CommandSize = 2 * sizeof(int);

    public SupportStore Store { get; private set; } = null!;

    private CombatFeature Combat => Get<CombatFeature>();

    protected internal override void Start()
    {
        Store = new SupportStore(Database);
        Get<ZoneFeature>().Standing += Tell;
        On<Traveller>(CL_SUPPORT_COMMAND_REQUEST, Receive);
    }

    /// <summary>Sends a character support; one who stands on the map hears of it at once.</summary>
    public void Offer(int characterId, int money, bool blessing, string sender)
    {
        Store.Add(characterId, Math.Max(0, money), blessing, sender);
        foreach (var traveller in Get<ZoneFeature>().Fields.Values.SelectMany(field => field.Travellers))
        {
            if (traveller.Character.Id == characterId)
                Tell(traveller);
        }
    }

    private void Tell(Traveller traveller)
    {
        var pending = Store.Of(traveller.Character.Id);
        traveller.Session.Send(
            new MessageWriter(SV_SUPPORT_DATA_NORTIFY)
                .Int32(pending.Money)
                .Int32(pending.Blessings)
                .Text8(pending.Blessings > 0 ? BlessingName : "")
                .Text8(pending.Sender)
                .Int32(pending.Blessings)
        );
    }

    /// <summary>
    /// Takes what is asked of what waits: the money only whole and within the purse's cap, whatever the client says it
    /// is; the blessing when one waits. Both are stored together before the answer.
    /// </summary>
    private void Receive(Traveller traveller, MessageReader body)
    {
        int count = body.Int32();
        var asked = new List<int>();
        for (int k = 0; k < count && k < MostCommands && body.Left >= CommandSize; k++)
        {
            int command = body.Int32();
            body.Int32();
            if (!asked.Contains(command))
                asked.Add(command);
        }

        var pending = Store.Of(traveller.Character.Id);
        var fighter = traveller.Session.Find<Fighter>();
        var answers = new List<(int Command, int Result, int Value)>();
        long money = fighter?.Money ?? 0;
        var left = pending;
        foreach (int command in asked)
        {
            switch (command)
            {
                case GetMoney:
                    bool fits =
                        fighter is not null
                        && left.Money > 0
                        && money + left.Money <= Get<Items.ItemFeature>().Rules.MoneyCap;
                    answers.Add((GetMoney, fits ? Succeeded : Refused, fits ? left.Money : 0));
                    if (fits)
                    {
                        money += left.Money;
                        left = left with { Money = 0 };
                    }
                    break;
                case GetBlessing:
                    bool waits = fighter is not null && left.Blessings > 0;
                    answers.Add((GetBlessing, waits ? Succeeded : Refused, 0));
                    if (waits)
                        left = left with { Blessings = 0 };
                    break;
                default:
                    answers.Add((command, Refused, 0));
                    break;
            }
        }

        if (fighter is not null && left != pending)
        {
            fighter.Money = money;
            if (left.Blessings < pending.Blessings && Combat.Rules.Skills.ContainsKey(BlessingSkill))
                fighter.Buff = (BlessingSkill, BlessingPercent, World.Now + BlessingTime);
            Database.Transaction(() =>
            {
                Store.Set(traveller.Character.Id, left);
                Combat.Keep(fighter);
            });
            fighter.IsStatusChanged = true;
            World.Log.Info($"{traveller} received support from {pending.Sender}.");
        }
        traveller.Session.Send(
            new MessageWriter(SV_SUPPORT_COMMAND_RESULT)
                .Int32(answers.Count)
                .Each(answers, (entry, answer) => entry.Int32(answer.Command).Int32(answer.Result).Int32(answer.Value))
        );
        Tell(traveller);
    }
}
