/*
 * Fills the panel of the awaited content, keeps its waiting time current and runs the dialogue
 * that stops the wait. setFinderInfo writes the content into the panel, and OnFrame then rewrites
 * the time in each frame. A confirmed cancel sends the request and starts m_time, which OnFrame
 * counts up until CloseCancel ends it or TIMEOUT turns the notice into an error. The buttons and
 * CloseCancel only raise m_isClose and m_isBack; nothing here removes the panel itself.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The finder's wait: the content waited for, how long it has been, and the button that stops waiting.</summary>
public sealed class FinderResultController : Behaviour
{
    public const string DEFAULT_BG = "map2d/map_7005";
    public const float TIMEOUT = 30.0f;
    /// <summary>
    /// In seconds: 99 * 3600 + 59 * 60 + 59 = 359999, the largest value that still fits two digits
    /// of hours.
    /// </summary>
    public const int MATCHING_TIME_LIMIT = 359999;
    private const long LongestShownMs = 360_000_000;

    public bool m_isClose;
    public bool m_isBack;
    public SceneObject? BtnCancel;
    public SceneObject? ContentsInfo;
    public Label? m_waitLabel;
    public ScrollView? sview;
    public int selectId = -1;
    public FinderInfo fi = new();
    public MessageBox2 m_mbDefault = new();
    public GameDataSet? gds;
    public MessageBox4 m_mbCancel = new();
    /// <summary>
    /// Time since the cancel request went out, or -1 while none is pending; OnFrame counts only
    /// from 0 upwards.
    /// </summary>
    public float m_time = -1;

    private static SceneObject? Child(SceneObject? root, string path) => root?.Transform.Find(path)?.SceneObject;

    private static string Lines(string text) => text.Replace("@n", "\n", StringComparison.Ordinal);

    public void Init()
    {
        gds ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        selectId = -1;
        Child(BtnCancel, "Label")?.Get<Label>()?.Text = Util.getGameMessage(Msg.FinderCancel);
        Child(SceneObject, "Matching/TitleFrame/Label")?.Get<Label>()?.Text = Util.getGameMessage(Msg.FinderTitle);
        sview = Child(ContentsInfo, "Parts/Scroll View")?.Get<ScrollView>();
        WaitingText(0);
        m_waitLabel.OrNull()?.Text = Util.getGameMessage(Msg.FinderWaitNote);
    }

    protected override void OnStart() => Init();

    public void setFinderInfo(FinderInfo info)
    {
        // Init has to come first, because it finds the sview that is reset below. It may run again
        // from OnStart, which does no harm to the content, as it leaves fi and the name, picture
        // and message alone.
        Init();
        fi.setInfo(info);
        var parts = Child(ContentsInfo, "Parts");
        Child(parts, "Texture")?.Get<Picture>()?.Texture = FinderController.MapPicture(info.mapid);
        Child(parts, "NameFrame/NameLabel")?.Get<Label>()?.Text = info.name;
        Child(parts, "Scroll View/InfoText")?.Get<Label>()?.Text = info.message;
        sview.OrNull()?.ResetPosition();
        BtnCancel.OrNull()?.Get<Button>()?.IsEnabled = true;
    }

    /// <summary>The time waited, as hours, minutes and seconds of two digits each, up to 99'59"59.</summary>
    public static string WaitedText(long elapsedMs)
    {
        // A negative wait, as after the clock is set back, counts as 0. The limit is tested in
        // milliseconds before the cast, so a huge value cannot overflow the int. For example,
        // 3725000 ms gives 3725 seconds, shown as 01'02"05.
        int seconds = elapsedMs < LongestShownMs ? (int)(Math.Max(0, elapsedMs) / 1000) : MATCHING_TIME_LIMIT;
        return Util.getGameMessage(Msg.FinderWaited)
            + "\n"
            + string.Create(
                CultureInfo.InvariantCulture,
                $"{seconds / 3600:D2}'{seconds / 60 % 60:D2}\"{seconds % 60:D2}"
            );
    }

    private void WaitingText(long elapsedMs) =>
        Child(ContentsInfo, "Parts/MatchingFrame/MatchingLabel")?.Get<Label>()?.Text = WaitedText(elapsedMs);

    protected override void OnFrame()
    {
        // Despite its name, m_finderMatchingElapsedTime is used as the moment the wait began, in
        // milliseconds, not as a duration.
        if (gds != null)
            WaitingText(wrap.JavaSystem.currentTimeMillisStatic() - gds.m_finderMatchingElapsedTime);
        if (m_time < 0)
            return;
        m_time += Clock.Delta;
        if (m_time >= TIMEOUT)
            ShowCancelError();
    }

    public void tapCancelButton()
    {
        m_mbDefault.callback = result =>
        {
            // The question closes on either answer; only YES goes on to send the request.
            m_mbDefault.Release();
            if (result != MessageBox.RESULT.YES)
                return;
            gds?.m_finderWindow.sendMatchingCancelRequest();
            ShowCancel();
        };
        m_mbDefault.Show(
            Util.getGameMessage(Msg.DialogYes),
            Util.getGameMessage(Msg.DialogNo),
            Lines(Util.getGameMessage(Msg.FinderCancelAsk))
        );
    }

    private void ShowCancel()
    {
        m_mbCancel.Show(null, Lines(Util.getGameMessage(Msg.FinderCancelling)));
        m_mbCancel.ShowKuruKuru(true);
        // Starts the countdown in OnFrame.
        m_time = 0;
    }

    public void ShowCancelError()
    {
        // Stops the countdown, otherwise OnFrame would come back here in every later frame.
        m_time = -1;
        // The box that showed the cancelling text now gets an OK button. Pressing it closes the
        // panel with success false, so the game state still holds the awaited content.
        m_mbCancel.callback = () => CloseCancel(false);
        m_mbCancel.SetParam(
            Util.getGameMessage(Msg.ItemShortcutInfoOk),
            Lines(Util.getGameMessage(Msg.FinderCancelFailed))
        );
        m_mbCancel.ShowKuruKuru(false);
    }

    public void CloseCancel(bool success)
    {
        m_time = -1;
        m_mbCancel.Release();
        m_isClose = true;
        // Only a successful cancel clears the record to -1, the mark for waiting for nothing.
        if (success && gds != null)
            gds.m_finderInfo.id = -1;
    }

    public void tapCloseButton() => m_isClose = true;

    public void tapBackButton() => (m_isClose, m_isBack) = (true, true);

    protected override void OnDestroy()
    {
        m_mbDefault.Release();
        m_mbCancel.Release();
    }
}
