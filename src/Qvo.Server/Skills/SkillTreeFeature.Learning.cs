using Qvo.Server.Zones;

namespace Qvo.Server.Skills;

// Learning: the bulk command that every learning of the client's screen is.
public sealed partial class SkillTreeFeature
{
    private const int Unlock = 1;
    private const int Upgrade = 2;
    private const int BulkUnlock = 5;

    /// <summary>More entries than any tree has levels is not a learning but a flood.</summary>
    private const int MostEntries = 64;

    private const int Ok = 0;
    private const int Failed = -1;
    private const int NotEnoughPoints = -2;
    private const int InvalidSkill = -3;
    private const int InvalidLevel = -4;
    private const int LowRank = -5;
    private const int NeedSkill = -6;
    private const int InvalidClass = -8;
    private const int UnusedTree = -9;
    private const int NotEnabled = -10;

    /// <summary>
    /// Learns the entries in order, each against the points left, the rank, its parent group and the levels before it;
    /// the first that fails stops the rest, and its skill is the result's parameter. What was learned before it is
    /// stored, and the skill list, the status, the result and the new state follow in that order.
    /// </summary>
    private void Command(Traveller traveller, MessageReader body)
    {
        int requestNo = body.Int32();
        int command = body.Int32();
        int classId = body.Int32();
        var entries = ReadEntries(command, body);
        var (result, param, learned) = entries == null ? (NotEnabled, 0, []) : Learn(traveller, classId, entries);
        if (result is not (Ok or NotEnabled) || learned.Count > 0)
            World.Log.Info($"{traveller} learned {learned.Count} skill levels of class {classId}: result {result}.");

        var session = traveller.Session;
        if (learned.Count > 0)
        {
            bool firstLearning = IsTutorialOpen(traveller);
            Store.Learn(traveller.Character.Id, classId, learned, firstLearning ? SkillTreeTutorial : null);
            // The client places shortcuts from the skill list, so it comes before the result.
            Combat.Relearn(traveller);
            Combat.Describe(traveller);
            WritePoints(traveller, traveller.Status);
            if (traveller.Status.Next() is { } change)
                session.Send(change);
            session.Send(SkillTreeMessages.Result(requestNo, result, command, param));
            session.Send(State(traveller, requestNo));
            if (firstLearning)
                session.Send(SkillTreeMessages.Tutorials(Store.Tutorials(traveller.Character.Id)));
            return;
        }

        session.Send(SkillTreeMessages.Result(requestNo, result, command, param));
        session.Send(State(traveller, requestNo));
    }

    private static List<(int Skill, int Level)>? ReadEntries(int command, MessageReader body)
    {
        switch (command)
        {
            case Unlock:
            case Upgrade:
                return [(body.Int32(), body.Int32())];
            case BulkUnlock:
                int count = body.Int32();
                body.Int32();
                if (count is < 1 or > MostEntries)
                    return [];
                return body.List(count, entry => (entry.Int32(), entry.Int8()));
            default:
                return null;
        }
    }

    private (int Result, int Param, Dictionary<int, int> Learned) Learn(
        Traveller traveller,
        int classId,
        List<(int Skill, int Level)> entries
    )
    {
        if (classId != traveller.Character.Design.ClassId)
            return (InvalidClass, entries.FirstOrDefault().Skill, []);
        if (Rules.TreeOf(classId) is not { } tree)
            return (UnusedTree, entries.FirstOrDefault().Skill, []);
        if (entries.Count == 0)
            return (Failed, 0, []);

        var levels = new Dictionary<int, int>(LearnedOf(traveller, classId));
        var learned = new Dictionary<int, int>();
        int left = LeftPoints(traveller, classId);
        foreach (var (skill, level) in entries)
        {
            int refusal = Check(tree, levels, skill, level, RankOf(traveller), left);
            if (refusal != Ok)
                return (refusal, skill, learned);

            var (groupId, group, _) = tree.Find(skill)!.Value;
            left -= group.Levels[level - 1].Cost;
            levels[groupId] = learned[groupId] = level;
        }
        return (Ok, entries[^1].Skill, learned);
    }

    private static int Check(
        SkillTreeRules.TreeRule tree,
        Dictionary<int, int> levels,
        int skill,
        int level,
        int rank,
        int left
    )
    {
        if (tree.Find(skill) is not var (groupId, group, skillLevel))
            return InvalidSkill;
        if (level != skillLevel || level != levels.GetValueOrDefault(groupId) + 1)
            return InvalidLevel;
        var rule = group.Levels[level - 1];
        if (rank < rule.Rank)
            return LowRank;
        if (group.Parent != 0 && levels.GetValueOrDefault(group.Parent) < 1)
            return NeedSkill;
        return left < rule.Cost ? NotEnoughPoints : Ok;
    }

    private bool IsTutorialOpen(Traveller traveller) =>
        Store.Tutorials(traveller.Character.Id).GetValueOrDefault(SkillTreeTutorial) != TutorialFinished;
}
