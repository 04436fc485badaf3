/*
 * Follows the dialog page by page and starts or stops a character's mouth from the page's speak
 * marker. Draw must come first: it latches the selected character and sets m_started, without
 * which the proceed step does nothing. Proceed then acts once per page change, with m_page holding
 * the page already handled. Reset stops the mouth and clears the latch, so the next draw picks a
 * character again.
 */
using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>Moves the talking townsperson's mouth for as long as a page's speak marker says.</summary>
public sealed class CharacterSpeakMarkerAction : MarkerAction
{
    private const string Marker = "@m[speak:";

    public int m_page = -1;
    public int m_characterId = -1;
    public bool m_started;

    public CharacterSpeakMarkerAction()
    {
        m_tag = "CharacterSpeak";
        onDraw = (_, _, _) => OnDraw();
        onProceed = (_, _, dlg) => OnProceed(dlg);
        onReset = _ => OnReset();
    }

    private void OnDraw()
    {
        if (m_started)
            return;
        if (m_characterId >= 0)
        {
            Npc(m_characterId)?.m_sprite.stopSpeak();
            m_characterId = -1;
        }
        // Without a selection m_started stays false, so the next draw tries again.
        if (Objects?.getSelect() is { } selected)
        {
            m_characterId = selected.m_characterId;
            m_started = true;
        }
        m_page = -1;
    }

    private void OnProceed(UI_MessageDialog? dlg)
    {
        if (!m_started || m_characterId < 0 || dlg == null || dlg.GetNowPage() == m_page)
            return;
        // Recorded before the lookup and the parsing, so a bad marker is not parsed and logged
        // again on every frame of the page.
        m_page = dlg.GetNowPage();
        if (Game is not { } game || Objects?.getObject(game.m_nowTargetGroup, game.m_nowTargetId) is not { } target)
            return;

        var speaker = target.m_sprite;
        string? value = MarkerValue(MarkerUtil.getOriginalString(dlg), Marker);
        string[] parts = value?.Split(',') ?? [];
        if (parts.Length < 2)
        {
            speaker.stopSpeak();
            return;
        }
        if (
            !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float speed)
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"CharacterSpeakMarkerAction: not a number in \"{value}\"");
            speaker.stopSpeak();
            return;
        }
        if (seconds > 0)
            speaker.startSpeak(seconds, speed);
        else
            speaker.stopSpeak();
    }

    private void OnReset()
    {
        Npc(m_characterId)?.m_sprite.stopSpeak();
        (m_characterId, m_started, m_page) = (-1, false, -1);
    }
}
