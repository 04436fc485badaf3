/*
 * Places the photo button's icon from one of four offset tables, chosen by screen orientation and
 * pad mode. Init places it once, and Proceed, meant to be called repeatedly, places it again when
 * either of the two has changed since the last SetAnchor.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>The photo button of the chat menu bar, which keeps its own offsets for each orientation and pad mode.</summary>
public sealed class ScreenShotButton : Behaviour
{
    public Widget? m_icon;
    public int[] m_anchorH = new int[4];
    public int[] m_anchorV = new int[4];
    public int[] m_anchorHEasy = new int[4];
    public int[] m_anchorVEasy = new int[4];

    public GameDataSet? m_iGDS;
    public BZResolutionSettings? m_resoSetting;
    public bool m_isPortrait;
    public bool m_isEasy;

    private bool IsPortrait => m_resoSetting?.IsPortrait ?? ResolutionSetting.RotateScreenNormal();

    public void Init()
    {
        m_iGDS = InstanceManager.getInstance().getInstance(INSTANCEID.GAMEDATASET) as GameDataSet;
        m_resoSetting = BZUITools.FindResolutionSettings();
        m_isEasy = PlayerControlData.IsEasyPadMode;
        SetAnchor();
    }

    public void Proceed()
    {
        // A zone change under way, seen by its name being set, hides the button.
        if (!string.IsNullOrEmpty(m_iGDS?.m_zoneChangeName))
            SceneObject.SetActive(false);
        if (CheckRotate())
            SetAnchor();
    }

    /// <summary>
    /// The state is stored before the early return, so CheckRotate stays quiet until the next real
    /// change even if nothing could be placed.
    /// </summary>
    public void SetAnchor()
    {
        (m_isEasy, m_isPortrait) = (PlayerControlData.IsEasyPadMode, IsPortrait);
        var offsets = (m_isPortrait, m_isEasy) switch
        {
            (true, true) => m_anchorVEasy,
            (true, false) => m_anchorV,
            (false, true) => m_anchorHEasy,
            _ => m_anchorH,
        };
        if (!m_icon.Exists() || offsets.Length < 4)
            return;
        // The second and third entries of the table trade places in this call, so the tables are
        // not in the order of the parameters.
        m_icon.SetAnchorOffsets(offsets[0], offsets[2], offsets[1], offsets[3]);
        m_icon.ApplyAnchors();
    }

    public bool CheckRotate() => m_isPortrait != IsPortrait || m_isEasy != PlayerControlData.IsEasyPadMode;
}
