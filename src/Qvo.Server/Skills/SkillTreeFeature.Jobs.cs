using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Npcs;
using Qvo.Server.Zones;

namespace Qvo.Server.Skills;

// Jobs: the list a character may change to, each job's skills, and the change itself.
public sealed partial class SkillTreeFeature
{
    private const int ShownRank = 0;
    private const int Changed = 1;
    private const int NotChanged = 0;

    /// <summary>How long a character sits, unhit, before its job changes in the field.</summary>
    public static readonly TimeSpan SittingTime = TimeSpan.FromSeconds(15);

    /// <summary>The client counts the sitting from its own clock; its report of sitting down comes with its next notice.</summary>
    public static readonly TimeSpan SittingSlack = TimeSpan.FromSeconds(2);

    /// <summary>Since when a character sits, as its client reports it; a hit stands it up.</summary>
    private sealed class Seat
    {
        public DateTimeOffset? Since;
    }

    private void StartJobs()
    {
        Get<ZoneFeature>().Informed += (traveller, intent) => NoteSitting(traveller, intent.IsSitting);
        Combat.Wounded += traveller => SeatOf(traveller).Since = null;
        On<Traveller>(CL_JOB_CHANGE_LIST_REQUEST3, (traveller, _) => traveller.Session.Send(JobList(traveller)));
        On<Traveller>(CL_JOB_SKILL_LIST_REQUEST, (traveller, body) => traveller.Session.Send(JobSkills(body.Int32())));
        On<Traveller>(CL_JOB_CHANGE_COMMAND_NOTIFY, ChangeJob);
    }

    private static Seat SeatOf(Traveller traveller) =>
        traveller.Session.Find<Seat>() ?? traveller.Session.Attach(new Seat());

    private void NoteSitting(Traveller traveller, bool sitting)
    {
        var seat = SeatOf(traveller);
        if (!sitting)
            seat.Since = null;
        else
            seat.Since ??= World.Now;
    }

    /// <summary>
    /// A change is asked for at a job change townsperson, or after sitting unhit for the sitting time, less the slack
    /// of the client's reports.
    /// </summary>
    public bool WaitedForChange(Traveller traveller) =>
        Get<NpcFeature>().OffersJobChange(traveller)
        || (SeatOf(traveller).Since is { } since && World.Now - since >= SittingTime - SittingSlack);

    /// <summary>Whether the character stands where it may change its job.</summary>
    public bool MayChangeJob(Traveller traveller) => Rules.Jobs.Zones.Contains(traveller.Zone.Id);

    private MessageWriter JobList(Traveller traveller)
    {
        var jobs = Rules.Jobs.Classes;
        return new MessageWriter(SV_JOB_CHANGE_LIST_RESULT3)
            .Int32(0)
            .Int32(jobs.Count)
            .Each(
                jobs,
                (entry, job) =>
                    entry
                        .Int32(job.Key)
                        .Text8(job.Value.Name)
                        .Int32(traveller.Character.Level)
                        .Int32(0)
                        .Int32(traveller.Character.Experience)
                        .Int32(RankOf(traveller))
                        .Int32(0)
                        .Int32(0)
                        .Int8(0)
                        .Text16(job.Value.Info)
                        .Text16(job.Value.More)
                        .Bool(true) // every job of this world is open to every character
            );
    }

    /// <summary>A job's own skills at rank 1, then each group of its tree at the rank of its first level.</summary>
    private MessageWriter JobSkills(int classId)
    {
        var skills = Combat.Rules.Classes.GetValueOrDefault(classId)?.Skills ?? [];
        var listed = skills
            .Where(Combat.Rules.Skills.ContainsKey)
            .Select(id => new JobSkill(
                id,
                Combat.Rules.Skills[id].Icon,
                Combat.Rules.Skills[id].Name,
                1,
                false,
                false,
                Combat.Rules.Skills[id].Info
            ))
            .ToList();
        foreach (var (id, group) in Rules.TreeOf(classId)?.Groups ?? [])
        {
            var skill = Combat.Rules.Skills.GetValueOrDefault(id);
            listed.Add(
                new JobSkill(
                    id,
                    skill?.Icon ?? group.Passive?.Icon ?? 0,
                    skill?.Name ?? group.Passive?.Name ?? "",
                    group.Levels[0].Rank,
                    group.Passive != null,
                    group.Inherit,
                    skill?.Info ?? group.Passive?.Info ?? ""
                )
            );
        }
        return new MessageWriter(SV_JOB_SKILL_LIST_RESULT)
            .Int32(listed.Count)
            .Each(
                listed,
                (entry, skill) =>
                    entry
                        .Int32(skill.Id)
                        .Int32(BattleMessages.IconNumberOf(skill.Icon))
                        .Text(skill.Name)
                        .Int32(skill.Rank)
                        .Int32(ShownRank)
                        .Bool(skill.IsPassive)
                        .Bool(skill.IsInherited)
                        .Text(skill.Info)
            );
    }

    private sealed record JobSkill(
        int Id,
        int Icon,
        string Name,
        int Rank,
        bool IsPassive,
        bool IsInherited,
        string Info
    );

    /// <summary>
    /// Changes the character's job where that is allowed: stored first, then the status, the skill list of the new job
    /// and the result.
    /// </summary>
    private void ChangeJob(Traveller traveller, MessageReader body)
    {
        int classId = body.Int32();
        var character = traveller.Character;
        if (
            !MayChangeJob(traveller)
            || !Rules.Jobs.Classes.ContainsKey(classId)
            || classId == character.Design.ClassId
            || !WaitedForChange(traveller)
        )
        {
            World.Log.Info($"{traveller} may not change to job {classId} here.");
            traveller.Session.Send(new MessageWriter(SV_JOB_CHANGE_COMMAND_RESULT).Int32(NotChanged));
            return;
        }

        var characters = Get<CharacterFeature>();
        int outfit = characters.Rules.OutfitAfterChange(character.Design.Outfit, character.Design.ClassId, classId);
        characters.Store.ChangeClass(character, classId, outfit);
        SeatOf(traveller).Since = null;
        traveller.Character = character with { Design = character.Design with { ClassId = classId, Outfit = outfit } };
        traveller.Clothes = characters.Rules.Outfits.GetValueOrDefault(outfit);
        World.Log.Info($"{traveller} changed to job {classId}.");
        // The new class's clothes, and none of the old class's pieces.
        Get<Items.ItemFeature>().DressForClass(traveller);
        Combat.Regrow(traveller);
        traveller.Status[Sync.StatusField.Class] = classId;
        Combat.Describe(traveller);
        // The stats are the new class's bases with the points spent so far, and its preview factors.
        Get<Status.StatusFeature>().Refresh(traveller);
        WritePoints(traveller, traveller.Status);
        var session = traveller.Session;
        if (traveller.Status.Next() is { } change)
            session.Send(change);
        Combat.SendSkillList(traveller);
        Get<Shortcuts.ShortcutFeature>().Send(traveller);
        session.Send(new MessageWriter(SV_JOB_CHANGE_COMMAND_RESULT).Int32(Changed));
        session.Send(State(traveller, 0));
        session.Send(InheritedNotice(traveller));
    }
}
