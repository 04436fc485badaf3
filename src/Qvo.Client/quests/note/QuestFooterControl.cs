/*
 * Moves the selection among the footer's tabs and remembers the chosen category, leaving each icon
 * to draw its own status.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The footer of the quest list: its category tabs and the one chosen.</summary>
public sealed class QuestFooterControl : Behaviour
{
    public QuestFooterIcon[] m_footerIconList = [];
    public QuestFooterIcon.FooterIndex selectFooterId = QuestFooterIcon.FooterIndex.All;

    public void dispCursor(QuestFooterIcon.FooterIndex id)
    {
        // Disabled tabs are skipped, so choosing one takes the selection off the other tabs but
        // leaves selectFooterId as it was.
        foreach (var icon in m_footerIconList.Where(icon => icon.m_status != QuestFooterIcon.Status.Disable))
        {
            if (icon.m_index == id)
            {
                icon.SetStatus(QuestFooterIcon.Status.Select);
                selectFooterId = id;
            }
            else
                icon.SetStatus(QuestFooterIcon.Status.Enable);
        }
    }

    public void setStatus(QuestFooterIcon.FooterIndex id, QuestFooterIcon.Status status) =>
        m_footerIconList.FirstOrDefault(icon => icon.m_index == id)?.SetStatus(status);
}
