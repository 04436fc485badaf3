/*
 * Answers a client's request to see or end the lasting effects on its fighter. Start registers
 * Command, which reads the request and either sends the list or first tries a deletion and reports
 * how it went. Delete changes the fighter's Boosts, while List only reads Boosts and Buff and has
 * Entry write each effect. An effect counts only while its Until lies after World.Now, in deletion
 * and listing alike.
 */
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Buffs;

/// <summary>
/// The buff details: the lasting effects on a character, those of potions and food (which the player may end) and
/// those of skills, each with the time that it has left.
/// </summary>
public sealed class BuffFeature : Feature
{
    public const int ListCommand = 0;
    public const int DeleteCommand = 1;
    public const int DeleteOk = 0;
    public const int DeleteRefused = 1;
    public const int CommandError = 2;

    /// <summary>A buff that cannot be ended by hand.</summary>
    public const int NotDeletable = 0x4;

    /// <summary>
    /// Entry caps the minutes one below this value, so a real remaining time is never sent as it.
    /// </summary>
    private const int NoMinutes = 0xFFFF;
    private const int NoSteps = -1;
    private const int NoExpiry = 0;

    protected internal override void Start() => On<Fighter>(CL_BUFF_DETAILS_COMMAND_NOTIFY2, Command, perSecond: 4);

    private void Command(Fighter fighter, MessageReader body)
    {
        // The three numbers are read in message order whatever the command, so these lines must
        // not be swapped.
        int command = body.Int32();
        int buffId = body.Int32();
        int skillId = body.Int32();
        var session = fighter.Traveller.Session;
        switch (command)
        {
            case ListCommand:
                session.Send(List(fighter));
                break;
            case DeleteCommand:
                int result = Delete(fighter, buffId, skillId) ? DeleteOk : DeleteRefused;
                session.Send(new MessageWriter(SV_BUFF_DETAILS_COMMAND_RESULT).Int32(result));
                // The list follows a refusal too, and is built after Delete has run, so it shows
                // the boosts that are left.
                session.Send(List(fighter));
                break;
            default:
                session.Send(new MessageWriter(SV_BUFF_DETAILS_COMMAND_RESULT).Int32(CommandError));
                break;
        }
    }

    /// <summary>Ends a boost of a potion or food; the buffs of skills run their time.</summary>
    private bool Delete(Fighter fighter, int buffId, int skillId)
    {
        // A skill id other than 0 refuses before RemoveAll can run. Otherwise all running boosts
        // of the item go at once; if only expired ones match, none is removed and the answer is a
        // refusal.
        if (skillId != 0 || fighter.Boosts.RemoveAll(boost => boost.Item == buffId && boost.Until > World.Now) == 0)
            return false;
        fighter.IsStatusChanged = true;
        World.Log.Info($"{fighter.Traveller} ended the boost of item {buffId}.");
        return true;
    }

    /// <summary>The boosts of items first, on the page whose buffs may be ended, then those of skills.</summary>
    public MessageWriter List(Fighter fighter)
    {
        // One reading of the clock serves both the filters and the time left, so each listed
        // effect has more than zero left.
        var now = World.Now;
        var items = Get<ItemFeature>().Rules.Items;
        var boosts = fighter.Boosts.Where(boost => boost.Until > now).ToList();
        var skill = fighter.Buff is { } buff && buff.Until > now ? buff : ((int, int, DateTimeOffset)?)null;
        // Both counts come before the entries and must match the number written below.
        var message = new MessageWriter(SV_BUFF_DETAILS_COMMAND_RESULT_BUFFLIST2)
            .Int16(boosts.Count)
            .Int16(skill == null ? 0 : 1);
        foreach (var boost in boosts)
        {
            // An item without a rule is still written, with an empty name, because it has been
            // counted.
            var rule = items.GetValueOrDefault(boost.Item);
            Entry(
                message,
                boost.Item,
                0,
                0,
                rule?.Name ?? "",
                boost.Icon,
                boost.Cover,
                $"Attack +{boost.Percent}%",
                boost.Until - now
            );
        }
        // Matches only when skill is not null, the same case in which the second count is 1.
        if (skill is var (skillId, percent, until))
        {
            var rules = Get<CombatFeature>().Rules.Skills;
            var rule = rules.GetValueOrDefault(skillId);
            Entry(
                message,
                skillId,
                skillId,
                NotDeletable,
                rule?.Name ?? "",
                rule?.BuffIcon ?? 0,
                0,
                $"Attack +{percent}%",
                until - now
            );
        }
        return message;
    }

    /// <summary>
    /// Writes one effect in the fixed field order. Minutes are rounded up, so 61 seconds are sent
    /// as 2 and a running effect never shows 0.
    /// </summary>
    private static void Entry(
        MessageWriter message,
        int buffId,
        int skillId,
        int flags,
        string name,
        int icon,
        int cover,
        string effect,
        TimeSpan left
    ) =>
        message
            .Int32(buffId)
            .Int32(skillId)
            .Int32(flags)
            .Text8(name)
            .Int32(icon)
            .Int32(cover)
            .Text(effect)
            .Int16(Math.Min(NoMinutes - 1, (int)Math.Ceiling(left.TotalMinutes)))
            .Int32(NoSteps)
            .Int16(NoExpiry);
}
