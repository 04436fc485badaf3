/*
 * Flips the mode of m_btnPlay and keeps a caption naming the choice that a tap would switch to.
 * m_playMode holds the mode last captioned, and OnFrame compares it with the button's own, so a
 * mode changed elsewhere reaches the caption too.
 */
using System.Globalization;
using Kivi;
using PlayMode = Qvo.Client.qvoGacha.ItemGachaManager.PlayMode;

namespace Qvo.Client.qvoGacha;

/// <summary>Switches one play button between a single wish and the bulk offer.</summary>
public sealed class ToggleGachaPlayMode : Behaviour
{
    public GachaPlayButton? m_btnPlay;
    public Label? m_label;
    public PlayMode m_playMode;

    /// <summary>
    /// Calls Caption directly, because updatePlayMode does nothing when m_playMode is already ONE.
    /// </summary>
    protected override void OnStart() => Caption(PlayMode.ONE);

    protected override void OnFrame()
    {
        if (m_btnPlay.Exists() && m_btnPlay.mode != m_playMode)
            updatePlayMode(m_btnPlay.mode);
    }

    public void updatePlayMode(PlayMode playMode)
    {
        if (playMode != m_playMode)
            Caption(playMode);
    }

    public void SetLabel(string text)
    {
        if (m_label.Exists())
            m_label.Text = text;
    }

    // The caption names the bulk offer's own count, whatever it is.
    private void Caption(PlayMode playMode)
    {
        // Stored even for a mode without a caption here, such as POINT_ONE; the label then keeps
        // its text and OnFrame stops asking.
        m_playMode = playMode;
        if (playMode == PlayMode.ONE)
        {
            int count = m_btnPlay.Exists() ? m_btnPlay.getBulkCount() : 0;
            SetLabel(
                Utilbz3d.replaceString(
                    Util.getGameMessage(Msg.GachaToggleToBulk),
                    "<COUNT>",
                    count.ToString(CultureInfo.InvariantCulture)
                )
            );
        }
        else if (playMode == PlayMode.BULK)
            SetLabel(Util.getGameMessage(Msg.GachaToggleToOne));
    }

    public void OnTogglePlayMode()
    {
        if (!m_btnPlay.Exists())
            return;
        // POINT_ONE leads to BULK and POINT_BULK to ONE, so a toggle leaves the point modes.
        if (m_btnPlay.mode is PlayMode.ONE or PlayMode.POINT_ONE)
            m_btnPlay.mode = PlayMode.BULK;
        else if (m_btnPlay.mode is PlayMode.BULK or PlayMode.POINT_BULK)
            m_btnPlay.mode = PlayMode.ONE;
        else
            return;
        Caption(m_btnPlay.mode);
    }
}
