/*
 * Drives the widgets of a status bar from values that callers push in and from the system clock. A
 * caller asks for the bar with Show(true) in each frame that wants it, and sets battery and signal
 * through their own methods. OnFrame writes the time, applies the request and then clears it, so a
 * bar that is not asked for again disappears. It also watches the game's connection type, and
 * moves the battery and switches the connection mark when that type changes. Widgets that are not
 * set are skipped.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client;

/// <summary>The phone's status bar: the clock, the battery and the signal. It hides in a frame in which nobody asked for it.</summary>
public sealed class PhoneInfoKivi : Behaviour
{
    public const string TCP_FRAME_SPRITE = "CHAT_BTN_FRAME_TELL";
    public const string HTTP_FRAME_SPRITE = "CHAT_BTN_FRAME_NEAR";
    private const int WideWithClock = 256;
    private const int WideWithoutClock = 176;
    private const int BatteryBarWidth = 22;
    /// <summary>
    /// The first percentage that is no longer low: 30 shows red and 31 green.
    /// </summary>
    private const int LowBattery = 31;
    private const int MostBars = 4;

    public enum SignalType
    {
        None = 0,
        ThreeG = 1,
        Wifi = 2,
    }

    public Widget? m_rootGobo;
    public Label? m_labelTimeHour;
    public Label? m_labelTimeColon;
    public Label? m_labelTimeMinute;
    public Label? m_labelBattery;
    public Sprite? m_sprBattery;
    public Sprite? m_sprBatteryBar;
    public Sprite? m_sprCharge;
    public Sprite? m_sprSignal;
    public Sprite? m_sprSignalBar;
    public Sprite? m_sprBG;
    public Sprite? m_sprTCPHTTP;
    public Label? m_labelTCPHTTP;
    public SceneObject? m_transPos1;
    public SceneObject? m_transPos2;
    public bool bShow;

    private GameDataSet? m_iGDS;
    /// <summary>
    /// The connection type that the layout was last matched to; OnFrame compares against it to act
    /// on changes alone.
    /// </summary>
    private int m_oldConnectionType;
    /// <summary>
    /// The percentage now on the label. It starts at -1, outside the normal range, so that the
    /// first real value is written, 0 included.
    /// </summary>
    private int m_shownPercent = -1;
    private bool m_leftPlaced;

    // The bar's names by strength, made once: the bar is set in every frame.
    private static readonly string[] s_signalBars = [.. Enumerable.Range(0, MostBars + 1).Select(n => "signal" + n)];
    private static readonly string[] s_wifiBars = [.. Enumerable.Range(0, MostBars + 1).Select(n => "signalw" + n)];

    /// <summary>
    /// Takes effect at once and is also remembered in bShow, which OnFrame reads for its next
    /// decision.
    /// </summary>
    public void Show(bool f)
    {
        if (m_rootGobo is { } root)
        {
            root.Alpha = f ? 1 : 0;
            BZUITools.SetObjActive(root.SceneObject, f);
        }

        bShow = f;
    }

    public void ShowTime(bool f)
    {
        // The colon's parent object is switched, which takes everything under it along, and the
        // plate is narrowed to match.
        BZUITools.SetObjActive(m_labelTimeColon?.SceneObject.Transform.Parent?.SceneObject, f);
        if (m_sprBG is { } plate)
            plate.Width = f ? WideWithClock : WideWithoutClock;
    }

    public void SetBattery(bool bCharge, int percent)
    {
        BZUITools.SetObjActive(m_sprCharge?.SceneObject, bCharge);
        if (m_sprBatteryBar is { } bar)
        {
            // Charging is tested first, so a charging battery is yellow even when it is low.
            bar.SpriteName =
                bCharge ? "batteryYellow"
                : percent < LowBattery ? "batteryRed"
                : "batteryGreen";
            // Multiplying before dividing keeps the whole-number result useful: 50 percent gives
            // 1100 / 100 = 11 of 22 pixels, where 50 / 100 would give 0. The lowest values, up to
            // 4 percent, round down to an empty bar.
            bar.Width = percent * BatteryBarWidth / 100;
        }

        // The text is built only when the number changes, which spares a new string in each call.
        // The number is noted only once a label has taken it.
        if (m_labelBattery is { } label && percent != m_shownPercent)
        {
            label.Text = percent.ToString(CultureInfo.InvariantCulture) + " %";
            m_shownPercent = percent;
        }
    }

    public void SetSignal(int type, int value)
    {
        switch ((SignalType)type)
        {
            case SignalType.None:
                BZUITools.SetObjActive(m_sprSignal?.SceneObject, false);
                BZUITools.SetObjActive(m_sprSignalBar?.SceneObject, false);
                // The left edge moves with the number of signal images shown: -50 for none, -22
                // for the bars alone and 0 for both.
                SetLeft(-50);
                break;
            case SignalType.ThreeG:
                BZUITools.SetObjActive(m_sprSignal?.SceneObject, false);
                BZUITools.SetObjActive(m_sprSignalBar?.SceneObject, true);
                SetLeft(-22);
                // A positive strength is raised by one and then limited to the images there are: 1
                // gives signal2, 3 gives signal4, and 4 becomes 5 and is held at signal4. Zero and
                // negative values give signal0.
                if (m_sprSignalBar is { } bars)
                    bars.SpriteName = s_signalBars[Math.Clamp(value > 0 ? value + 1 : value, 0, MostBars)];
                break;
            // Wifi arrives here, and so does any type number that the enum does not name.
            default:
                BZUITools.SetObjActive(m_sprSignal?.SceneObject, true);
                BZUITools.SetObjActive(m_sprSignalBar?.SceneObject, true);
                SetLeft(0);
                if (m_sprSignal is { } kind)
                    kind.SpriteName = "wifi";
                // Here the strength is used as it comes, held between 0 and 4.
                if (m_sprSignalBar is { } wifiBars)
                    wifiBars.SpriteName = s_wifiBars[Math.Clamp(value, 0, MostBars)];
                break;
        }
    }

    // The bar is shown afresh in every frame; it is laid out again only when its left edge moves.
    private void SetLeft(int offset)
    {
        // m_leftPlaced forces the first layout even when the anchor already has the wanted offset,
        // as an offset of 0 may.
        if (m_rootGobo is not { } root || (m_leftPlaced && root.LeftAnchor.Offset == offset))
            return;

        root.LeftAnchor.Offset = offset;
        root.ApplyAnchors();
        m_leftPlaced = true;
    }

    protected override void OnStart()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // The type at the start counts as already shown, so the mark and the battery stay as they
        // were laid out until it changes.
        if (m_iGDS is { } game)
            m_oldConnectionType = game.m_connectionType;
    }

    // The clock is shown every frame: its digits are made once.
    private static readonly string[] s_twoDigits =
    [
        .. Enumerable.Range(0, 60).Select(n => n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)),
    ];

    protected override void OnFrame()
    {
        // Read once, so that hour, minute and colon belong to the same moment.
        var now = DateTime.Now;
        if (m_labelTimeHour is { } hour)
            hour.Text = s_twoDigits[now.Hour];
        if (m_labelTimeMinute is { } minute)
            minute.Text = s_twoDigits[now.Minute];
        if (m_labelTimeColon is { } colon)
            colon.Text = now.Millisecond <= 500 ? ":" : " ";

        Show(bShow);
        // This must follow Show, which itself writes bShow; cleared earlier, the request would be
        // lost and the bar hidden.
        bShow = false;
        // The data set may not have existed at OnStart, so it is looked for again until it is
        // found.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS is not { } game || game.m_connectionType == m_oldConnectionType)
            return;

        bool tcp = game.m_connectionType == GameDataSet.CONNECTIONTYPE_TCP;
        BZUITools.SetObjActive(m_sprTCPHTTP?.SceneObject, !tcp);
        if (!tcp)
        {
            if (m_sprTCPHTTP is { } mark)
                mark.SpriteName = HTTP_FRAME_SPRITE;
            if (m_labelTCPHTTP is { } label)
                label.Text = "HTTP";
        }

        // The battery has one place for TCP, where the mark is hidden, and another beside a
        // visible mark.
        if (m_sprBattery is { } battery && (tcp ? m_transPos1 : m_transPos2) is { } place)
        {
            // Without the world position kept, and with the local one set to zero, the battery
            // sits exactly on its new parent.
            battery.SceneObject.Transform.SetParent(place.Transform, keepWorld: false);
            battery.SceneObject.Transform.LocalPosition = Vector3.Zero;
        }

        // Noted last, after the widgets have been changed, so the work above is not repeated in
        // the next frame.
        m_oldConnectionType = game.m_connectionType;
    }
}
