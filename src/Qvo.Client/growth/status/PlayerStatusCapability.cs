/*
 * Fills the basic status page from a PlayerDataSet. The setStatus method writes every figure and
 * calls updateStatus for HP and MP, which can also be called alone to refresh just those. Figures
 * go through SetNumber, which picks the digit set by bonus, and bars go through Share, which turns
 * two amounts into a fraction. The help buttons pass their message to the OpenHelp inherited from
 * StatusPage.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The basic status page: level, HP, MP and skill rank with their bars, and the main figures and stats.</summary>
public sealed class PlayerStatusCapability : StatusPage
{
    /// <summary>
    /// PlayerStatusCapability2 draws its digits with this prefix too, so a change here affects both
    /// pages.
    /// </summary>
    public const string NumberPrefix = "STATUS";
    public const string RaisedSuffix = "MAX";

    public BZUINumberSprite m_levelNum = null!;
    public BZUINumberSprite m_skillRankNum = null!;
    public BZUINumberSprite m_attackNum = null!;
    public BZUINumberSprite m_defenseNum = null!;
    public BZUINumberSprite m_avoidNum = null!;
    public BZUINumberSprite m_magicAttackNum = null!;
    public BZUINumberSprite m_strNum = null!;
    public BZUINumberSprite m_vitNum = null!;
    public BZUINumberSprite m_agiNum = null!;
    public BZUINumberSprite m_intNum = null!;
    public BZUINumberSprite m_dexNum = null!;
    public BZUINumberSprite m_mndNum = null!;
    public Label m_levelExpLabel = null!;
    public Label m_hpLabel = null!;
    public Label m_hpMaxLabel = null!;
    public Label m_mpLabel = null!;
    public Label m_mpMaxLabel = null!;
    public Label m_skillRankExpLabel = null!;
    public ProgressBar m_levelProgressBar = null!;
    public ProgressBar m_hpProgressBar = null!;
    public ProgressBar m_mpProgressBar = null!;
    public ProgressBar m_skillRankProgressBar = null!;

    public void setStatus(PlayerDataSet dataSet)
    {
        SetNumber(m_levelNum, dataSet.nLevel, 0);
        m_levelExpLabel.Text = Text(dataSet.nNextLevel);
        // The data gives experience gained and experience still missing, so the whole is their
        // sum: 300 gained with 100 to go fills the bar to 0.75.
        m_levelProgressBar.Value = Share(dataSet.nNowExp, dataSet.nNowExp + dataSet.nNextLevel);
        updateStatus(dataSet);
        SetNumber(m_skillRankNum, dataSet.nSkillLevel, 0);
        m_skillRankExpLabel.Text = Text(dataSet.nNextSkillLevel);
        m_skillRankProgressBar.Value = Share(dataSet.nNowSkillExp, dataSet.nNowSkillExp + dataSet.nNextSkillLevel);
        // The third argument only selects the digits and is not added to the value. A bonus of 1
        // or more gives the raised set; zero or a negative one gives the ordinary set.
        SetNumber(m_attackNum, dataSet.nAttackPoint, dataSet.m_nAttackPointPs);
        SetNumber(m_defenseNum, dataSet.nDefensePoint, dataSet.m_nDefensePointPs);
        // Avoidance and magic attack pass a bonus of 0, so they keep the ordinary digits.
        SetNumber(m_avoidNum, dataSet.m_avoid, 0);
        SetNumber(m_magicAttackNum, dataSet.m_nMATK, 0);
        SetNumber(m_strNum, dataSet.nStrPoint, dataSet.m_nStrPointPs);
        SetNumber(m_vitNum, dataSet.nVitPoint, dataSet.m_nVitPointPs);
        SetNumber(m_agiNum, dataSet.nAgiPoint, dataSet.m_nAgiPointPs);
        SetNumber(m_intNum, dataSet.nIntPoint, dataSet.m_nIntPointPs);
        SetNumber(m_dexNum, dataSet.nDexPoint, dataSet.m_nDexPointPs);
        SetNumber(m_mndNum, dataSet.nMndPoint, dataSet.m_nMndPointPs);
    }

    /// <summary>HP and MP, which the window refreshes every frame.</summary>
    public void updateStatus(PlayerDataSet dataSet)
    {
        // GetHP and GetMana fill a caller's array, with the current amount at index 0 and the
        // maximum at index 1.
        int[] hp = new int[2];
        int[] mp = new int[2];
        dataSet.GetHP(hp);
        dataSet.GetMana(mp);
        (m_hpLabel.Text, m_hpMaxLabel.Text, m_hpProgressBar.Value) = (Text(hp[0]), Text(hp[1]), Share(hp[0], hp[1]));
        (m_mpLabel.Text, m_mpMaxLabel.Text, m_mpProgressBar.Value) = (Text(mp[0]), Text(mp[1]), Share(mp[0], mp[1]));
    }

    /// <summary>A figure raised by a bonus is drawn with the other set of digits.</summary>
    public static void SetNumber(BZUINumberSprite number, int value, int bonus) =>
        number.SetNumber(Text(value), NumberPrefix, bonus >= 1 ? RaisedSuffix : "");

    /// <summary>
    /// The whole is tested for zero to avoid a division that yields infinity or NaN, and the cast
    /// keeps the fraction that integer division would drop. The result is not clamped: 120 of 100
    /// gives 1.2.
    /// </summary>
    private static float Share(int part, int whole) => part == 0 || whole == 0 ? 0 : part / (float)whole;

    /// <summary>
    /// The invariant culture keeps the minus sign the same whatever language the device uses.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnClickHelpStatus1() => OpenHelp(Msg.PlayerStatusHelpStatus1);

    public void OnClickHelpStatus2() => OpenHelp(Msg.PlayerStatusHelpStatus2);
}
