/*
 * Fills in a tower's name and text and loads the picture named after its id, with DEFAULT_BG
 * standing in when none loads.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The description of a tower, over its picture.</summary>
public sealed class PartyRecruitTowerInfoControl : Behaviour
{
    public const string DEFAULT_BG = "map2d/map_7005";

    public Label? m_labelName;
    public BZUIWrapText? m_wrapText;
    public Picture? m_texBG;

    public void InitData(string name, string info, int towerId)
    {
        m_labelName.OrNull()?.Text = name;
        m_wrapText.OrNull()?.SetMessage(info);
        // Tower 12 asks for map2d/map_12; without a picture object, nothing is loaded.
        if (m_texBG.Exists())
            m_texBG.Texture =
                Resources.Load<Texture>("map2d/map_" + towerId.ToString(CultureInfo.InvariantCulture))
                ?? Resources.Load<Texture>(DEFAULT_BG);
    }
}
