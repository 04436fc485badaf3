/*
 * Shows a snapshot of the global timer's records. preDraw retakes it once 0.2 seconds of real time
 * have passed, putting each record's Max in place of its Delta, and drawItem prints from the
 * snapshot until the next one.
 */
using System.Globalization;

namespace Qvo.Client.bzRendo;

/// <summary>The frame pump's step times: each step's longest time in ms, refreshed at most five times a second.</summary>
public sealed class DebugMenuProfile : DebugListGUI, IDebugFontPage
{
    private const float RefreshSeconds = 0.2f;

    public DynamicFont? font { get; set; }
    /// <summary>
    /// Far enough below zero that the first preDraw refreshes at once, even with the clock near 0.
    /// </summary>
    public float m_timeStamp = -10000;
    public readonly List<Timer.RecordInfo> m_sortRecords = [];

    public override void onShown()
    {
        lineHeight = 16;
        DebugFontPages.GiveFont(this, font);
    }

    public override void preDraw(DebugListGUI list)
    {
        if (Clock.RealTime - m_timeStamp >= RefreshSeconds)
        {
            lineCount = Timer.Global.CountRecord;
            m_sortRecords.Clear();
            // The with expression makes copies, so the timer's own Delta values stay as they are.
            m_sortRecords.AddRange(
                Timer.Global.Recodes.Take(lineCount).Select(record => record with { Delta = record.Max })
            );
            m_timeStamp = Clock.RealTime;
        }
        base.preDraw(list);
    }

    public override void drawItem(int index, Rect area, GuiSkin skin)
    {
        // Take may yield fewer records than lineCount, and the lines beyond them stay blank.
        if (index < m_sortRecords.Count)
            Gui.Label(
                area,
                m_sortRecords[index].Delta.ToString("F4", CultureInfo.InvariantCulture)
                    + " "
                    + m_sortRecords[index].Name,
                Skin.label
            );
    }
}
