/*
 * Fills the detailed status page from a PlayerDataSet. The setStatus method pairs each single
 * figure with its sprite in one table and draws them in a loop, then hands the three ranges to
 * SetRange. That method places the maximum according to its number of digits before drawing both
 * ends. The help buttons differ only in the message they pass to the inherited OpenHelp.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The detailed status page: rates, resistances and the three ranges of minimum and maximum.</summary>
public sealed class PlayerStatusCapability2 : StatusPage
{
    /// <summary>The width of one digit, by which the second figure of a range stands off.</summary>
    public const int NUM_SIZE = 16;
    /// <summary>
    /// Extra offset taken off for the guard range alone; the two critical ranges pass 0.
    /// </summary>
    private const int GuardNarrowing = 10;

    public BZUINumberSprite m_guardNum = null!;
    public BZUINumberSprite m_hitNum = null!;
    public BZUINumberSprite m_healNum = null!;
    public BZUINumberSprite m_pcritNum = null!;
    public BZUINumberSprite m_mcritNum = null!;
    public BZUINumberSprite m_castNum = null!;
    public BZUINumberSprite m_critNum = null!;
    public BZUINumberSprite m_sleepNum = null!;
    public BZUINumberSprite m_stunNum = null!;
    public BZUINumberSprite m_poisonNum = null!;
    public BZUINumberSprite m_silenceNum = null!;
    public BZUINumberSprite m_rootNum = null!;
    public BZUINumberSprite m_snareNum = null!;
    public BZUINumberSprite m_physNum = null!;
    public BZUINumberSprite m_magNum = null!;
    public BZUINumberSprite m_fireNum = null!;
    public BZUINumberSprite m_windNum = null!;
    public BZUINumberSprite m_waterNum = null!;
    public BZUINumberSprite m_earthNum = null!;
    public BZUINumberSprite m_holyNum = null!;
    public BZUINumberSprite m_darkNum = null!;
    public BZUINumberSprite m_defMuitNum = null!;
    /// <summary>
    /// Each of these arrays holds a pair, the minimum's sprite first and the maximum's second. With
    /// any other count SetRange draws nothing for that range.
    /// </summary>
    public BZUINumberSprite[] m_dcritLeftNums = [];
    public BZUINumberSprite[] m_mcritMultNums = [];
    public BZUINumberSprite[] m_guardMultNums = [];

    public void setStatus(PlayerDataSet d)
    {
        (BZUINumberSprite, int)[] singles =
        [
            (m_guardNum, d.m_guard),
            (m_hitNum, d.m_hit),
            (m_healNum, d.m_heal),
            (m_pcritNum, d.m_pcrit),
            (m_mcritNum, d.m_mcrit),
            (m_castNum, d.m_nCastingSpeed),
            (m_critNum, d.m_rstCritical),
            (m_sleepNum, d.m_rstSleep),
            (m_stunNum, d.m_rstStun),
            (m_poisonNum, d.m_rstPoison),
            (m_silenceNum, d.m_rstSilence),
            (m_rootNum, d.m_rstRoot),
            (m_snareNum, d.m_rstSnare),
            (m_physNum, d.m_rstPhysical),
            (m_magNum, d.m_rstMagic),
            (m_fireNum, d.m_rstFire),
            (m_windNum, d.m_rstWind),
            (m_waterNum, d.m_rstWater),
            (m_earthNum, d.m_rstEarth),
            (m_holyNum, d.m_rstHoly),
            (m_darkNum, d.m_rstDark),
            (m_defMuitNum, d.m_defEffect),
        ];
        // These figures carry no bonus, so the suffix is empty and they use the ordinary digits. A
        // new single figure needs only a row in the table above.
        foreach (var (number, value) in singles)
            number.SetNumber(Text(value), PlayerStatusCapability.NumberPrefix, "");
        // Both critical ranges draw a percent sign after each end, while the guard range is drawn
        // as bare numbers.
        SetRange(m_dcritLeftNums, d.m_pcritDmgRateMin, d.m_pcritDmgRateMax, "%", 0);
        SetRange(m_mcritMultNums, d.m_mcritDmgRateMin, d.m_mcritDmgRateMax, "%", 0);
        SetRange(m_guardMultNums, d.m_guardEffectMin, d.m_guardEffectMax, "", GuardNarrowing);
    }

    /// <summary>The second figure stands off by the width of the maximum's digits, so the two read as one range.</summary>
    private static void SetRange(BZUINumberSprite[] pair, int min, int max, string suffix, int narrowing)
    {
        // Leaves the sprites untouched unless the array has exactly two entries, which covers the
        // empty default.
        if (pair is not [var first, var second])
            return;
        string maxText = Text(max);
        // A maximum of 150 has three digits, so the offset is -48, or -58 for the guard range with
        // its narrowing of 10. The suffix is not counted, so a percent sign does not move the
        // figure. A minus sign would count as a digit.
        second.LeftAnchor.Offset = (-NUM_SIZE * maxText.Length) - narrowing;
        // The offset has to be set before this call for the new position to be taken up.
        second.ApplyAnchors();
        first.SetNumber(Text(min) + suffix, PlayerStatusCapability.NumberPrefix, "");
        second.SetNumber(maxText + suffix, PlayerStatusCapability.NumberPrefix, "");
    }

    /// <summary>
    /// The length of this text sets the offset in SetRange, so adding separators or padding here
    /// would also shift the ranges.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnClickHelp() => OpenHelp(Msg.PlayerStatusHelpDetail);

    public void OnClickHelpRegist() => OpenHelp(Msg.PlayerStatusHelpResist);

    public void OnClickHelpAttribute() => OpenHelp(Msg.PlayerStatusHelpElement);
}
