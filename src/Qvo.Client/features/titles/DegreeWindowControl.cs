using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The title screen: the title as it will read, three tabs of parts, the hint line, a loading indicator and the
/// dialog of a change. Its buttons and items report to the title window.
/// </summary>
public sealed class DegreeWindowControl : Behaviour
{
    private const int DialogDepth = 100;
    private const int ConfirmResult = 3;
    private const float ItemHeight = 56;
    private const float PreviewGlowSeconds = 1;
    private static readonly Color PreviewGlow = new(0.94f, 0.66f, 0.22f, 1);

    public DegreeClickListener? m_listener;
    public Label[] m_previewLabels = [];
    public Label[] m_tagLabels = [];
    public SceneObject[] m_grids = [];
    public ScrollView[] m_scrollViews = [];
    public Label m_infoLabel = null!;
    public SceneObject m_loadingObj = null!;
    public Template m_dialogTemplate = null!;

    private readonly List<DegreeItemControl>[] m_items =
    [
        [],
        [],
        [],
    ];
    private SceneObject? m_dialogObj;
    private float m_glowLeft;

    private bool IsDialogOpen => m_dialogObj.Exists();

    public SceneObject? loadItem(int tagNo, int listNo, Template template, string text, bool newFlag)
    {
        if (m_grids.ElementAtOrDefault(tagNo) is not { } grid)
            return null;
        var obj = template.Instantiate(grid.Transform);
        if (obj.Get<DegreeItemControl>() is not { } item)
        {
            obj.Destroy();
            return null;
        }
        (item.m_tagNo, item.m_itemListNo) = (tagNo, listNo);
        item.m_label.Text = text;
        item.m_newMark.SetActive(newFlag);
        m_items[tagNo].Add(item);
        return obj;
    }

    public void addItem()
    {
        for (int tag = 0; tag < m_items.Length; tag++)
        {
            m_items[tag].RemoveAll(item => !item.Exists());
            for (int k = 0; k < m_items[tag].Count; k++)
            {
                var item = m_items[tag][k];
                item.m_buttonSprite.SpriteName = "DEGREE_BASE_0" + tag;
                item.Get<Button>()?.NormalSprite = item.m_buttonSprite.SpriteName;
                item.Transform.LocalPosition = new Vector3(0, -ItemHeight * k, 0);
            }
            m_scrollViews.ElementAtOrDefault(tag)?.ResetPosition();
        }
    }

    public void setItemLabel(int tagNo, int listNo, string text)
    {
        if (m_items.ElementAtOrDefault(tagNo)?.ElementAtOrDefault(listNo) is { } item)
            item.m_label.Text = text;
    }

    public void release()
    {
        foreach (var list in m_items)
            list.Clear();
    }

    public void setTagName(int tagNo, string text)
    {
        if (m_tagLabels.ElementAtOrDefault(tagNo) is not { } label)
            return;
        label.Text = text;
        label.Alpha = 0;
        AlphaTween.Begin(label.SceneObject, 0.25f, 1);
    }

    /// <summary>The title as it will read, its three parts on one line.</summary>
    public void setDegreeName(string left, string centre, string right)
    {
        string[] parts = [left, centre, right];
        foreach (var (label, text) in m_previewLabels.Zip(parts))
            label.Text = text;
        float total = m_previewLabels.Sum(label => label.Text.Length == 0 ? 0 : label.Width);
        float x = -total / 2;
        foreach (var label in m_previewLabels)
        {
            float width = label.Text.Length == 0 ? 0 : label.Width;
            label.Transform.LocalPosition = new Vector3(x + (width / 2), label.Transform.LocalPosition.Y, 0);
            x += width;
        }
    }

    public void startAnim(int index)
    {
        if (m_previewLabels.ElementAtOrDefault(index) is not { } label)
            return;
        label.Color = PreviewGlow;
        m_glowLeft = PreviewGlowSeconds;
    }

    protected override void OnFrame()
    {
        if (m_glowLeft <= 0)
            return;
        m_glowLeft -= Clock.Delta;
        if (m_glowLeft <= 0)
            foreach (var label in m_previewLabels)
                label.Color = Color.White;
    }

    public void setInfoMessage(string text) => m_infoLabel.Text = text;

    public void startLoadingAnim() => m_loadingObj.SetActive(true);

    public void stopLoadingAnim() => m_loadingObj.SetActive(false);

    /// <summary>Opens the dialog of a change once, waiting or with a message and its one button.</summary>
    public void setDialog(string buttonLabel, string message, bool waitFlag)
    {
        if (!IsDialogOpen)
            m_dialogObj = BZUITools.OpenPrefab(SceneObject, m_dialogTemplate, true, true, DialogDepth);
        setDialogWaitFlag(waitFlag, buttonLabel, message);
    }

    /// <summary>While it waits the dialog shows only its spinner; then its message and its one button.</summary>
    public void setDialogWaitFlag(bool waitFlag, string buttonLabel, string message)
    {
        if (m_dialogObj is not { } dialog)
            return;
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
            m_listener?.OnClickConfirm();
        if (m_dialogObj.Exists())
            m_dialogObj.Destroy();
        m_dialogObj = null;
    }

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

    public void OnClickDecide()
    {
        if (!IsDialogOpen)
            m_listener?.OnClickDecide();
    }
}
