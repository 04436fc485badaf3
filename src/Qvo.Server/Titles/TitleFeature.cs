using Qvo.Server.Combat;
using Qvo.Server.Status;
using Qvo.Server.Zones;

namespace Qvo.Server.Titles;

/// <summary>
/// Titles: the parts that characters earn by their deeds, the three that each wears, and the changes that it asks for.
/// Others see the worn title over the character and on its status.
/// </summary>
public sealed class TitleFeature : Feature
{
    private const int Changed = 1;
    private const int Refused = 0;
    private const int NoPart = 0;

    public TitleRules Rules { get; private set; } = new();

    public TitleStore Store { get; private set; } = null!;

    protected internal override void Start()
    {
        Rules = World.Rules.Titles;
        Store = new TitleStore(Database);
        var zones = Get<ZoneFeature>();
        zones.Standing += traveller => Award(traveller, Store.Kills(traveller.Id));
        Get<CombatFeature>().MonsterFell += (_, _, fighter) =>
            Award(fighter.Traveller, Store.AddKill(fighter.Traveller.Id));
        Get<StatusFeature>().Designation = traveller => TitleOf(traveller.Id);
        On<Traveller>(CL_MY_DESIGNATION_LIST_REQUEST, (traveller, _) => traveller.Session.Send(List(traveller)));
        On<Traveller>(CL_DESIGNATION_CHANGE_REQUEST, Change);
    }

    /// <summary>The worn parts' names one after the other.</summary>
    public string TitleOf(int characterId) => string.Concat(Store.Worn(characterId).Select(NameOf));

    private string NameOf(int part) => Rules.Parts.GetValueOrDefault(part)?.Name ?? "";

    /// <summary>Stores the parts whose deeds are done and not yet rewarded, then announces them.</summary>
    private void Award(Traveller traveller, int kills)
    {
        var earned = Store.Earned(traveller.Id);
        var fresh = Rules
            .Parts.Where(part => !earned.Contains(part.Key) && IsDone(part.Value, traveller, kills))
            .OrderBy(part => part.Key)
            .ToList();
        if (fresh.Count == 0)
            return;

        Store.Earn(traveller.Id, fresh.Select(part => part.Key));
        World.Log.Info($"{traveller} earned {fresh.Count} title parts.");
        traveller.Session.Send(
            new MessageWriter(SV_DESIGNATION_NEW_NOTIFY)
                .Int16(fresh.Count)
                .Each(fresh, (entry, part) => entry.Int16(part.Key).Int8(part.Value.Category).Text16(part.Value.Name))
        );
    }

    private static bool IsDone(TitleRules.PartRule part, Traveller traveller, int kills) =>
        (part.Level > 0 || part.Zone > 0 || part.Kills > 0)
        && traveller.Character.Level >= part.Level
        && (part.Zone == 0 || traveller.Zone.Id == part.Zone)
        && kills >= part.Kills;

    /// <summary>The worn parts, then every earned part by category, each led by the empty part that wears nothing.</summary>
    private MessageWriter List(Traveller traveller)
    {
        int[] worn = Store.Worn(traveller.Id);
        var earned = Store.Earned(traveller.Id);
        List<(int Id, TitleRules.PartRule Part)> parts = [];
        for (int category = 0; category < TitleRules.Categories; category++)
        {
            parts.Add((NoPart, new TitleRules.PartRule { Category = category }));
            parts.AddRange(
                Rules
                    .Parts.Where(part => part.Value.Category == category && earned.Contains(part.Key))
                    .OrderBy(part => part.Key)
                    .Select(part => (part.Key, part.Value))
            );
        }

        return new MessageWriter(SV_YOUR_DESIGNATION_LIST_NOTIFY)
            .Int16(worn[0])
            .Int16(worn[1])
            .Int16(worn[2])
            .Int16(parts.Count)
            .Each(
                parts,
                (entry, part) =>
                    entry.Int16(part.Id).Int8(part.Part.Category).Text16(part.Part.Name).Text(part.Part.Info)
            );
    }

    /// <summary>Wears three parts: each must be earned and of its place, and together no longer than a title may be.</summary>
    private void Change(Traveller traveller, MessageReader body)
    {
        int[] wanted = [body.UInt16(), body.UInt16(), body.UInt16()];
        var earned = Store.Earned(traveller.Id);
        bool allowed = wanted
            .Select(
                (part, category) =>
                    part == NoPart
                    || (earned.Contains(part) && Rules.Parts.GetValueOrDefault(part)?.Category == category)
            )
            .All(ok => ok);
        string title = string.Concat(wanted.Select(NameOf));
        var answer = new MessageWriter(SV_DESIGNATION_CHANGE_RESULT_NOTIFY);
        if (!allowed || title.Length > Rules.Length)
        {
            string reason = allowed ? "That title is too long." : "That title part has not been earned yet.";
            traveller.Session.Send(answer.Int8(Refused).Text16(reason).Text16(TitleOf(traveller.Id)));
            return;
        }

        Store.Wear(traveller.Id, wanted);
        string message = title.Length == 0 ? "You now wear no title." : $"You are now known as {title.Trim()}.";
        traveller.Session.Send(answer.Int8(Changed).Text16(message).Text16(title));
        Get<StatusFeature>().Refresh(traveller);
    }
}
