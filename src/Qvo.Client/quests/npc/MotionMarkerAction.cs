/*
 * Plays the motion number found in a page's motion marker once a delay has passed. Draw latches
 * the selected character and clears the timer and page; proceed then adds up time until the delay
 * is reached, handles the page once and waits for the page number to change. Reset puts the
 * character back to its idle motion and lets the next draw latch anew.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>Makes the talking townsperson gesture a moment after each page appears.</summary>
public sealed class MotionMarkerAction : MarkerAction
{
    private const string Marker = "@m[motion:";
    private const float GestureDelaySeconds = 1.5f;

    public int m_page = -1;
    public int m_characterId = -1;
    public bool m_started;

    /// <summary>Seconds that the current page has been shown.</summary>
    public float m_timer;

    public MotionMarkerAction()
    {
        m_tag = "MotionMarker";
        onDraw = (_, _, _) => OnDraw();
        onProceed = (_, _, dlg) => OnProceed(dlg);
        onReset = _ => OnReset();
    }

    private static void Idle(DrawObjectManagerObject? npc) =>
        npc?.m_sprite.changeAction(QVOPlayerCharacter.MOTION_IDOL, false, true);

    private void OnDraw()
    {
        if (m_started)
            return;
        Idle(Npc(m_characterId));
        // m_started becomes true even with nothing selected; the id is then -1 and proceed does
        // nothing until a reset.
        m_characterId = Objects?.getSelect()?.m_characterId ?? -1;
        (m_started, m_timer, m_page) = (true, 0, -1);
    }

    private void OnProceed(UI_MessageDialog? dlg)
    {
        if (!m_started || m_characterId < 0 || dlg == null || dlg.GetNowPage() == m_page)
            return;
        // Time gathers only while the shown page differs from m_page, so a handled page does not
        // restart its motion.
        m_timer += Clock.Delta;
        if (m_timer < GestureDelaySeconds)
            return;
        m_timer = 0;
        m_page = dlg.GetNowPage();
        if (Npc(m_characterId) is not { } npc)
            return;

        string? value = MarkerValue(MarkerUtil.getOriginalString(dlg), Marker);
        if (value == null)
        {
            Idle(npc);
            return;
        }
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int motion))
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MotionMarkerAction: not a motion number in \"{value}\"");
            Idle(npc);
            return;
        }
        if (motion == QVOPlayerCharacter.MOTION_CHARAMAKE)
            Idle(npc);
        else
            npc.m_sprite.changeAction(motion, false, false);
    }

    private void OnReset()
    {
        Idle(Npc(m_characterId));
        (m_characterId, m_started, m_page, m_timer) = (-1, false, -1, 0);
    }
}
