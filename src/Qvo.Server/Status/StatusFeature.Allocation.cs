using Qvo.Server.Combat;
using Qvo.Server.Skills;
using Qvo.Server.Zones;

namespace Qvo.Server.Status;

public sealed partial class StatusFeature
{
    private const int Ok = 0;
    private const int Error = -1;
    private const int NotEnoughPoints = -2;
    private const int InvalidStatusId = -3;
    private const int UnusedForClass = -4;

    /// <summary>The screen tutorials' states, which the skill trees keep.</summary>
    private SkillTreeStore Tutorials => Get<SkillTreeFeature>().Store;

    /// <summary>
    /// Spends points on stats, all of a request or none. The totals that the client names must be what the stats will
    /// hold, so that a request made on a stale screen is refused rather than spending twice.
    /// </summary>
    private void Allocate(Traveller traveller, MessageReader body)
    {
        int requestNo = body.Int32();
        int command = body.Int32();
        List<(int Stat, int Add, int Total)> entries;
        if (command == BulkAddPointCommand)
        {
            int count = body.Int32();
            body.Int32();
            body.Int32();
            if (count is < 1 or > Stats)
            {
                Answer(traveller, requestNo, command, InvalidStatusId);
                return;
            }
            entries = body.List(count, entry => (entry.Int32(), entry.Int32(), entry.Int32()));
        }
        else if (command == AddPointCommand)
            entries = [(body.Int32(), body.Int32(), body.Int32())];
        else
        {
            Answer(traveller, requestNo, command, Error);
            return;
        }

        var sheet = SheetOf(traveller);
        // A request sent again (the same number and the same points) gets the first one's answer and spends nothing.
        string request = $"{requestNo}:{command}:{string.Join(',', entries)}";
        if (request == sheet.LastSpent)
        {
            Answer(traveller, requestNo, command, Ok);
            return;
        }

        int result = Check(traveller, entries);
        if (result == Ok)
        {
            int[] spent = [.. sheet.Spent];
            foreach (var (stat, add, _) in entries)
                spent[stat] += add;
            // The first allocation also ends the screen's tutorial, in the same transaction.
            Database.Transaction(() =>
            {
                Store.Spend(traveller.Id, spent);
                Tutorials.SetTutorial(traveller.Id, AllocationTutorial, TutorialFinished);
            });
            sheet.Spent = spent;
            sheet.LastSpent = request;
            World.Log.Info($"{traveller} spent {entries.Sum(entry => entry.Add)} stat points.");
        }

        Answer(traveller, requestNo, command, result);
        if (result != Ok)
            return;

        Get<CombatFeature>().Regrow(traveller);
        Refresh(traveller);
        traveller.Session.Send(SkillTreeMessages.Tutorials(Tutorials.Tutorials(traveller.Id)));
    }

    private int Check(Traveller traveller, List<(int Stat, int Add, int Total)> entries)
    {
        if (!Rules.Classes.ContainsKey(traveller.Character.Design.ClassId))
            return UnusedForClass;
        if (
            entries.Any(entry => entry.Stat is < 0 or >= Stats)
            || entries.DistinctBy(entry => entry.Stat).Count() < entries.Count
        )
            return InvalidStatusId;

        int[] spent = SheetOf(traveller).Spent;
        if (entries.Any(entry => entry.Add < 1 || entry.Total != spent[entry.Stat] + entry.Add))
            return Error;
        // One stat may take every point that is left, as the screen allows.
        return entries.Sum(entry => (long)entry.Add) > Left(traveller) ? NotEnoughPoints : Ok;
    }

    private static void Answer(Traveller traveller, int requestNo, int command, int result) =>
        traveller.Session.Send(
            new MessageWriter(SV_STAT_ALLOCATION_COMMAND_RESULT)
                .Int32(ResultVersion)
                .Int32(requestNo)
                .Int32(result)
                .Int32(command)
                .Int32(0)
        );
}
