/*
 * Fills a character's own status feed with its texts, stats, points and derived figures. Start
 * hooks Write to the zones' StatusWriting event, and Refresh calls it directly before sending what
 * the feed reports as changed. The stat ids index the field tables as well as the base, better,
 * spent and total arrays, so all of them must share one order. Write reads the spent points from
 * the character's sheet, so a change must reach the sheet before a refresh.
 */
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Status;

public sealed partial class StatusFeature
{
    // Stat ids as the client numbers them; the status image keeps its own order.
    private const int Str = 0;
    private const int Vit = 1;
    private const int Int = 2;
    private const int Mnd = 3;
    private const int Agi = 4;
    private const int Dex = 5;

    /// <summary>
    /// Position is the stat id: entry 4 must be the Agi field because Agi is 4. Reordering one
    /// table alone would send a stat under another's field.
    /// </summary>
    private static readonly StatusField[] Values =
    [
        StatusField.Str,
        StatusField.Vit,
        StatusField.Int,
        StatusField.Mnd,
        StatusField.Agi,
        StatusField.Dex,
    ];

    private static readonly StatusField[] Bases =
    [
        StatusField.StrBase,
        StatusField.VitBase,
        StatusField.IntBase,
        StatusField.MndBase,
        StatusField.AgiBase,
        StatusField.DexBase,
    ];

    private static readonly StatusField[] Spents =
    [
        StatusField.StrPoint,
        StatusField.VitPoint,
        StatusField.IntPoint,
        StatusField.MndPoint,
        StatusField.AgiPoint,
        StatusField.DexPoint,
    ];

    private static readonly StatusField[] Betters =
    [
        StatusField.StrBetterPoint,
        StatusField.VitBetterPoint,
        StatusField.IntBetterPoint,
        StatusField.MndBetterPoint,
        StatusField.AgiBetterPoint,
        StatusField.DexBetterPoint,
    ];

    /// <summary>The client counts ten to a stat point.</summary>
    public const int ValuePerPoint = 10;

    private void Write(Traveller traveller, StatusFeed status)
    {
        var sheet = SheetOf(traveller);
        // Tick refreshes a traveller on the map whenever this differs from the character's level,
        // so recording it here ends the repeat after one refresh.
        sheet.Level = traveller.Character.Level;
        // One bit per class id that has rules: ids 1 and 3 give 2 + 8 = 10. The range check
        // matters because C# wraps an int's shift count at 32, so id 32 would set bit 0.
        status[StatusField.ClassUsesStatus] = Rules.Classes.Keys.Where(id => id is >= 0 and < 32).Sum(id => 1 << id);
        status[StatusText.PlayerComment] = sheet.Comment;
        status[StatusText.Designation] = Designation?.Invoke(traveller) ?? "";
        // A class without rules gets only the entries above; the stat and figure fields are not
        // written.
        if (Rules.Classes.GetValueOrDefault(traveller.Character.Design.ClassId) is not { } rule)
            return;

        status[StatusText.ProfileAvatarImageUrl] = AvatarOf(rule, traveller.Character.Design);
        int[] totals = Totals(rule, sheet.Spent);
        int[] bases = rule.Base.ToArray();
        int[] betters = rule.Better.ToArray();
        for (int stat = 0; stat < Stats; stat++)
        {
            // Only the total is scaled: base 12 with 3 spent is sent as 150, while the base and
            // spent fields carry 12 and 3.
            status[Values[stat]] = totals[stat] * ValuePerPoint;
            status[Bases[stat]] = bases[stat];
            status[Spents[stat]] = sheet.Spent[stat];
            status[Betters[stat]] = betters[stat];
        }

        status[StatusField.TotalPoint] = Rules.PointsAt(traveller.Character.Level);
        // Left is what the level has earned less the sum of spent points, floored at 0: 20 earned
        // and 15 spent leave 5.
        status[StatusField.LeftPoint] = Left(traveller);
        WriteFormula(status, rule.Formula);
        // The figures take whole points, so they are given the unscaled totals, not the values
        // written to the feed above.
        var figures = new StatFigures(rule.Formula, traveller.Character.Level);
        status[StatusField.Heal] = StatFigures.Heal(totals[Mnd]);
        status[StatusField.ResistSleep] = StatFigures.Resist(totals[Mnd]);
        status[StatusField.ResistCritical] = figures.ResistCritical(totals[Str]);
        status[StatusField.Avoid] = figures.Avoid(totals[Agi]);
        status[StatusField.Hit] = StatFigures.Hit(totals[Dex]);
        status[StatusField.PhysicalCriticalRate] = figures.PhysicalCritical(totals[Dex]);
        status[StatusField.MagicCriticalRate] = figures.MagicCritical(totals[Dex]);
    }

    /// <summary>
    /// These are the class's raw formula numbers, taken from the same rule that StatFigures
    /// calculates with. Adjusting one only here would make the client's preview differ from the
    /// server's result.
    /// </summary>
    private static void WriteFormula(StatusFeed status, StatusRules.FormulaRule formula)
    {
        status[StatusField.FormulaLevelHp] = formula.LevelHp;
        status[StatusField.FormulaJobHpRate] = formula.JobHpRate;
        status[StatusField.FormulaLevelMp] = formula.LevelMp;
        status[StatusField.FormulaJobMpRate] = formula.JobMpRate;
        status[StatusField.FormulaResistCritical] = formula.ResistCritical;
        status[StatusField.FormulaAvoidRate] = formula.AvoidRate;
        status[StatusField.FormulaCriticalHitRate] = formula.CriticalHitRate;
        status[StatusField.FormulaCriticalMagicRate] = formula.CriticalMagicRate;
        status[StatusField.FormulaLevelAttack] = formula.LevelAttack;
        status[StatusField.FormulaAdjustStrRate] = formula.AdjustStrRate;
        status[StatusField.FormulaEquipWeaponAttack] = formula.WeaponAttack;
        status[StatusField.FormulaLevelDefence] = formula.LevelDefence;
        status[StatusField.FormulaJobDefenceRate] = formula.JobDefenceRate;
    }
}
