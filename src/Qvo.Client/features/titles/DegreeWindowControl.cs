using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The title screen: the title as it will read, three tabs of parts, the hint line, a loading indicator and the
/// dialog of a change. Its buttons and items report to the title window.
/// </summary>
public sealed class DegreeWindowControl : Behaviour
{
    /// <summary>Tabs and title parts: 0 left, 1 centre, 2 right.</summary>
    public const int TAG_MAX = 3;

    private const int DialogDepth = 100;
    private const int ConfirmResult = 3;
    private const float FlashSeconds = 1;
    private const float FlashPulseSeconds = 0.25f;

    // A new tab name fades in quickly enough to be read at once.
    private const float TabFadeSeconds = 0.1f;
    private static readonly Color FlashColour = new(0.94f, 0.66f, 0.22f, 1);

    /// <summary>One row as it was loaded, filled by <see cref="addItem"/>.</summary>
    public sealed record ListData(int m_tagNo, int m_listNo, SceneObject m_obj, string m_text, bool m_newFlag);

    public DegreeClickListener? m_listener;
    public Label[] m_nameObject = [];
    public Label[] m_tagObject = [];
    public SceneObject[] m_listGrid = [];
    public ScrollView[] m_scrollView = [];
    public Label m_infoMessageLabel = null!;
    public SceneObject m_degreeLoadingAnim = null!;
    public Template m_dialogTemplate = null!;

    private SceneObject? m_dialogObject;

    /// <summary>Seconds of the running colour flash; -1 when none runs.</summary>
    private float m_timer = -1;
    private List<ListData>? m_listData = [];

    public DegreeClickListener? listener
    {
        get => m_listener;
        set => m_listener = value;
    }

    private bool IsDialogOpen => m_dialogObject.Exists();

    public SceneObject? loadItem(int tagNo, int listNo, Template template, string text, bool newFlag)
    {
        if (m_listGrid.ElementAtOrDefault(tagNo) is not { } grid)
            return null;
        var obj = template.Instantiate(grid.Transform);
        obj.Name = "addItem";
        obj.Transform.LocalPosition = Vector3.Zero;
        (m_listData ??= []).Add(new ListData(tagNo, listNo, obj, text, newFlag));
        return obj;
    }

    /// <summary>Fills every loaded row; one that cannot be filled is destroyed. The rows then stand in their lists.</summary>
    public void addItem()
    {
        if (m_listData is not { Count: > 0 } rows)
            return;
        foreach (var row in rows)
        {
            if (!row.m_obj.Exists())
                continue;
            if (
                m_listGrid.ElementAtOrDefault(row.m_tagNo) is null
                || row.m_obj.Get<DegreeItemControl>() is not { } item
                || !item.addItem(row.m_tagNo, row.m_listNo, row.m_text, row.m_newFlag)
            )
                row.m_obj.DestroyNow();
        }
        for (int tag = 0; tag < TAG_MAX; tag++)
        {
            m_listGrid.ElementAtOrDefault(tag)?.Get<Grid>()?.Reposition();
            if (m_scrollView.ElementAtOrDefault(tag) is { } view && view.Exists())
            {
                view.ResetPosition();
                view.UpdateBars();
            }
        }
    }

    /// <summary>Relabels the row that stands at <paramref name="listNo"/> in its tab's list.</summary>
    public void setItemLabel(int tagNo, int listNo, string text)
    {
        if (m_listGrid.ElementAtOrDefault(tagNo) is not { } grid)
            return;
        var rows = grid
            .Transform.Children.Select(child => child.SceneObject.Get<DegreeItemControl>())
            .OfType<DegreeItemControl>()
            .ToList();
        rows.ElementAtOrDefault(listNo)?.setLabel(text);
    }

    public void release() => m_listData = null;

    public bool setTagName(int tagNo, string text)
    {
        if (m_tagObject.ElementAtOrDefault(tagNo) is not { } label)
            return false;
        label.Text = text;
        label.Alpha = 0;
        AlphaTween.Begin(label.SceneObject, TabFadeSeconds, 1);
        return true;
    }

    /// <summary>The title as it will read: its three parts side by side, centred together.</summary>
    public bool setDegreeName(string left, string center, string right)
    {
        if (m_nameObject.Length < TAG_MAX || m_nameObject.Take(TAG_MAX).Any(label => !label.Exists()))
            return false;
        string[] parts = [left, center, right];
        for (int i = 0; i < TAG_MAX; i++)
            m_nameObject[i].Text = parts[i];
        int[] widths = [.. m_nameObject.Take(TAG_MAX).Select(label => label.Text.Length == 0 ? 0 : (int)label.Width)];
        int half = (widths[0] + widths[1] + widths[2]) >> 1;
        int[] xs =
        [
            (widths[0] >> 1) - half,
            widths[0] - half + (widths[1] >> 1),
            widths[0] - half + widths[1] + (widths[2] >> 1),
        ];
        for (int i = 0; i < TAG_MAX; i++)
        {
            var position = m_nameObject[i].Transform.LocalPosition;
            m_nameObject[i].Transform.LocalPosition = new Vector3(xs[i], position.Y, position.Z);
        }
        return true;
    }

    /// <summary>The chosen part flashes, between white and gold, for a second.</summary>
    public bool startAnim(int index)
    {
        if (m_nameObject.ElementAtOrDefault(index) is not { } label || !label.Exists())
            return false;
        var flash = ColorTween.Begin(label.SceneObject, FlashPulseSeconds, FlashColour);
        (flash.From, flash.Style) = (Color.White, TweenStyle.PingPong);
        m_timer = 0;
        return true;
    }

    public bool stopAnim()
    {
        foreach (var label in m_nameObject.Where(label => label.Exists()))
        {
            if (label.Get<ColorTween>() is not { } flash)
                continue;
            flash.Enabled = false;
            label.Color = Color.White;
        }
        m_timer = -1;
        return true;
    }

    protected override void OnFrame()
    {
        if (m_timer < 0)
            return;
        m_timer += Clock.Delta;
        if (m_timer > FlashSeconds)
            stopAnim();
    }

    public bool setInfoMessage(string text)
    {
        if (!m_infoMessageLabel.Exists())
            return false;
        m_infoMessageLabel.Text = text;
        return true;
    }

    public void startLoadingAnim() => setLoadingAnim(true);

    public void stopLoadingAnim() => setLoadingAnim(false);

    public void setLoadingAnim(bool flag)
    {
        if (m_degreeLoadingAnim.Exists())
            m_degreeLoadingAnim.SetActive(flag);
    }

    /// <summary>Opens the dialog of a change once, waiting or with a message and its one button.</summary>
    public bool setDialog(string buttonLabel, string message, bool waitFlag)
    {
        if (!m_dialogTemplate.Exists())
            return false;
        if (!IsDialogOpen)
            m_dialogObject = BZUITools.OpenPrefab(SceneObject, m_dialogTemplate, true, true, DialogDepth);
        return IsDialogOpen && setDialogWaitFlag(waitFlag, buttonLabel, message);
    }

    /// <summary>While it waits the dialog shows only its spinner; then its message and its one button.</summary>
    public bool setDialogWaitFlag(bool waitFlag, string buttonLabel, string message)
    {
        if (m_dialogObject is not { } dialog || !dialog.Exists())
            return false;
        Part(dialog, "KuruKuru")?.SetActive(waitFlag);
        if (Part(dialog, "Message") is { } text)
        {
            text.SetActive(!waitFlag);
            text.Get<Label>()?.Text = message;
        }
        if (Part(dialog, "Button0") is { } button)
        {
            button.SetActive(!waitFlag);
            button.GetInChildren<Label>()?.Text = buttonLabel;
        }
        return true;
    }

    private static SceneObject? Part(SceneObject dialog, string name) =>
        dialog
            .GetAllInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(node => node.SceneObject.Name == name)
            ?.SceneObject;

    /// <summary>The dialog's button: the dialog finishes with its confirming result.</summary>
    public void OnClickDialogButton() => OnConfirmResult(ConfirmResult);

    private void OnConfirmResult(int result)
    {
        if (result == ConfirmResult)
            OnClickConfirm();
        if (m_dialogObject.Exists())
            m_dialogObject.Destroy();
        m_dialogObject = null;
    }

    public void OnClickConfirm() => m_listener?.OnClickConfirm();

    public void OnClickBack()
    {
        if (!IsDialogOpen)
            m_listener?.OnClickBack();
    }

    public void OnClickClose()
    {
        if (!IsDialogOpen)
            m_listener?.OnClickClose();
    }

    public void OnClickTag(int tagNo)
    {
        if (!IsDialogOpen)
            m_listener?.OnClickTag(tagNo);
    }

    public void OnClickTag00() => OnClickTag(0);

    public void OnClickTag01() => OnClickTag(1);

    public void OnClickTag02() => OnClickTag(2);

    public void OnClickDecide()
    {
        if (!IsDialogOpen)
            m_listener?.OnClickDecide();
    }
}
