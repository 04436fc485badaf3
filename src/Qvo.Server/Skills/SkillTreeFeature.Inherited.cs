/*
 * Lets a character use skills learned in other jobs, and lists its passive skills. Inheritable
 * derives from the learned levels and the skill trees what may be inherited; the list for the
 * client, the check in Equip and the filter in Equipped all rest on it, so they agree. Equip is
 * the one path that changes anything: it validates the whole request, stores the slots, has combat
 * relearn and answers with the slots now in force. StartInherited must run before the client's
 * messages reach these methods.
 */
using Qvo.Server.Combat;
using Qvo.Server.Npcs;
using Qvo.Server.Zones;

namespace Qvo.Server.Skills;

// Inherited skills: what a character learned in other jobs and may equip in its slots, and the passive list.
public sealed partial class SkillTreeFeature
{
    private const int EquipCommand = 0;
    private const int PassiveListFollows = 1;
    private const int NoInherit = 2;
    private const int SelectableInherit = 3;

    private void StartInherited()
    {
        // Both list requests ignore their body and answer from what the character has learned at
        // that moment.
        On<Traveller>(
            CL_SUCCESSION_SKILLLIST_REQUEST3,
            (traveller, _) => traveller.Session.Send(InheritedList(traveller))
        );
        On<Traveller>(CL_SUCCESSION_SKILL_COMMAND_NOTIFY, Equip);
        On<Traveller>(CL_PASSIVE_SKILL_LIST_REQUEST, (traveller, _) => traveller.Session.Send(PassiveList(traveller)));
    }

    /// <summary>The highest learned level of each inheritable group of the other jobs' trees.</summary>
    private List<(int ClassId, int Skill, SkillTreeRules.GroupRule Group)> Inheritable(Traveller traveller)
    {
        int current = traveller.Character.Design.ClassId;
        var found = new List<(int, int, SkillTreeRules.GroupRule)>();
        foreach (var (classId, learned) in Learned(traveller).Where(entry => entry.Key != current))
        {
            // Levels learned in a class that has no tree in the rules are passed over.
            if (Rules.TreeOf(classId) is not { } tree)
                continue;
            foreach (var (groupId, level) in learned)
            {
                // Levels of a group have consecutive skill ids that start at the group's own id:
                // group 500 at level 3 is skill 502. Level 0 would give 499, outside the group,
                // hence the check for at least 1. Just the id of the level learned now is added,
                // so ids of lower levels do not count as inheritable.
                if (tree.Groups.TryGetValue(groupId, out var group) && group.Inherit && level >= 1)
                    found.Add((classId, groupId + level - 1, group));
            }
        }
        return found;
    }

    /// <summary>
    /// Filters on reading and leaves the store as it is. A disallowed skill becomes 0 in its place,
    /// so the other slots keep their positions, and it shows again once it is inheritable, for
    /// example after a change back to another job, unless Equip has overwritten the slots
    /// meanwhile.
    /// </summary>
    private int[] Equipped(Traveller traveller)
    {
        var allowed = Inheritable(traveller).Select(entry => entry.Skill).ToHashSet();
        // A skill that the character no longer has, such as one of its own job now, leaves its slot.
        return
        [
            .. Store
                .Inherited(traveller.Character.Id, Rules.Jobs.InheritedSlots)
                .Select(id => allowed.Contains(id) ? id : 0),
        ];
    }

    /// <summary>The equipped inherited skills that act in the current job.</summary>
    private IEnumerable<int> EquippedInherited(Traveller traveller) => Equipped(traveller).Where(id => id != 0);

    private MessageWriter InheritedList(Traveller traveller)
    {
        var skills = Inheritable(traveller);
        return new MessageWriter(SV_SUCCESSION_SKILLLIST_RESULT3)
            .Int32(0)
            .Int32(Rules.Jobs.InheritedSlots)
            .Int32(skills.Count)
            .Each(
                skills,
                (entry, skill) =>
                {
                    // An inheritable skill may have no combat rule; its name, info and icon then
                    // come from the group's passive, or are empty and 0 if there is none, and its
                    // target is sent as 3.
                    var rule = Combat.Rules.Skills.GetValueOrDefault(skill.Skill);
                    entry
                        .Int32(skill.Skill)
                        .Text(rule?.Name ?? skill.Group.Passive?.Name ?? "")
                        .Int8(0)
                        .Int8(rule?.Target ?? 3)
                        .Int8(2)
                        .Int32(skill.Skill)
                        .Text(rule?.Info ?? skill.Group.Passive?.Info ?? "")
                        .Int16(BattleMessages.IconNumberOf(rule?.Icon ?? skill.Group.Passive?.Icon ?? 0));
                }
            );
    }

    /// <summary>
    /// Reads through Equipped, so it reports the slots in force. Equip sends it after a refusal
    /// too, which tells the client what is still equipped.
    /// </summary>
    private MessageWriter InheritedNotice(Traveller traveller)
    {
        var equipped = Equipped(traveller);
        return new MessageWriter(SV_SUCCESSION_SKILLLIST_NOTIFY)
            .Int8(equipped.Length)
            .Each(equipped, (entry, id) => entry.Int32(id));
    }

    /// <summary>Equips the slots as the client sends them, each an inheritable skill or 0; anything else is refused whole.</summary>
    private void Equip(Traveller traveller, MessageReader body)
    {
        int command = body.Int32();
        // Read and dropped, to bring the reader to the count.
        body.Int32();
        int count = body.Int32();
        // The count is checked before the list is read, so it bounds the read and ensures that the
        // ids fit the slot array below. This refusal sends no notice, unlike the two that follow.
        if (command != EquipCommand || count < 0 || count > Rules.Jobs.InheritedSlots)
        {
            World.Log.Warning($"{traveller} sent {count} inherited skills with command {command}.");
            return;
        }
        // The slots change only where the job may change, or with a townsperson who offers the change.
        if (!MayChangeJob(traveller) && !Get<NpcFeature>().OffersJobChange(traveller))
        {
            World.Log.Info($"{traveller} may not change its inherited skills here.");
            traveller.Session.Send(InheritedNotice(traveller));
            return;
        }
        var skills = body.List(count, entry => entry.Int32()).ToArray();
        var allowed = Inheritable(traveller).Select(entry => entry.Skill).ToHashSet();
        // Empty slots may repeat but a skill may not: 0, 502, 0 passes, while 502, 502 has one
        // distinct id against two and is refused.
        if (
            !skills.All(id => id == 0 || allowed.Contains(id))
            || skills.Where(id => id != 0).Distinct().Count() != skills.Count(id => id != 0)
        )
        {
            World.Log.Warning($"{traveller} tried to equip inherited skills that it cannot.");
            traveller.Session.Send(InheritedNotice(traveller));
            return;
        }

        // Slots beyond the ids sent stay 0, so a short list clears the rest: with three slots, a
        // lone 502 is stored as 502, 0, 0.
        var slots = new int[Rules.Jobs.InheritedSlots];
        skills.CopyTo(slots, 0);
        // Stored before relearning and the notice, because Equipped reads the slots back from the
        // store.
        Store.SetInherited(traveller.Character.Id, slots);
        Combat.Relearn(traveller);
        traveller.Session.Send(InheritedNotice(traveller));
    }

    /// <summary>Every learned passive skill of every job, with the job that it belongs to.</summary>
    private MessageWriter PassiveList(Traveller traveller)
    {
        var passives = new List<(int Skill, int ClassId, SkillTreeRules.GroupRule Group)>();
        // Unlike Inheritable, this includes the current job and does not require that the group
        // can be inherited.
        foreach (var (classId, learned) in Learned(traveller))
        {
            foreach (var (groupId, level) in learned)
            {
                // A missing tree or group yields null and fails the pattern. Requiring a passive
                // here is what permits the null-forgiving access when the entries are written.
                if (
                    Rules.TreeOf(classId)?.Groups.GetValueOrDefault(groupId) is { Passive: not null } group
                    && level >= 1
                )
                    passives.Add((groupId + level - 1, classId, group));
            }
        }
        return new MessageWriter(SV_PASSIVE_SKILL_LIST_NOTIFY)
            .Int32(PassiveListFollows)
            .Int32(passives.Count)
            .Each(
                passives,
                (entry, passive) =>
                    entry
                        .Int32(passive.Skill)
                        .Text(passive.Group.Passive!.Name)
                        .Text(passive.Group.Passive.Info)
                        .Int16(BattleMessages.IconNumberOf(passive.Group.Passive.Icon))
                        .Int32(passive.ClassId)
                        .Int8(passive.Group.Inherit ? SelectableInherit : NoInherit)
            );
    }
}
