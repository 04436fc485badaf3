/*
 * Holds one chooser's working choice in Id, which the window reads on Apply and puts back on
 * cancel. Init builds the rows once and hides the list; Open takes the other chooser's id,
 * unfolds, then rebuilds them so that the lit and greyed rows are current. A click stores the
 * row's key, starts the fold and then tells the window.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The drop-down of the filter window's up or down chooser: a virtual list of the filter entries, the chosen one lit
/// and the other chooser's one greyed, that unfolds when opened and folds away when a row or the mask around is hit.
/// </summary>
public sealed class FilterListView : Behaviour
{
    public const int ITEM_SIZE = 45;
    private const float OpenSeconds = 0.2f;
    private const float CloseSeconds = 0.05f;
    private static readonly Vector3 Folded = new(1, 0, 1);

    public BZUIVrScrollView m_vrScrollView = null!;
    public BZUIVrWrapContent m_vrWrapContent = null!;
    public Button m_touchMask = null!;
    public Template m_filterItem = null!;
    public List<KeyValuePair<int, string>> m_filterList = [];
    public int m_disableId = -1;

    public int Id { get; set; } = -1;

    public void Init(Dictionary<int, string> list, int selectId, int disableButtonId, Action? itemCallBack)
    {
        SceneObject.SetActive(true);
        // A key with no entry, such as the setting's -1 for no choice, becomes -1, so later
        // lookups by Id find nothing.
        Id = list.ContainsKey(selectId) ? selectId : -1;
        m_filterList = [.. list];
        CreateList(itemCallBack);
        m_touchMask.Clicked.Add(Close);
        SceneObject.SetActive(false);
    }

    public void CreateList(Action? itemCallBack)
    {
        m_vrWrapContent.DestroyAllChild();
        int count = m_filterList.Count;
        m_vrWrapContent.FillRows(
            m_vrWrapContent.SceneObject,
            m_filterItem,
            count,
            ITEM_SIZE,
            OnUpdateFilterItem,
            row =>
            {
                // Id must change before the callback, since the window's UpdateLabel reads it.
                OnClickFilterItem(row);
                itemCallBack?.Invoke();
            },
            namePrefix: "filter_"
        );

        int chosen = m_filterList.FindIndex(entry => entry.Key == Id);
        if (chosen >= 0 && m_vrScrollView.VerticalBar is { } bar)
        {
            // Places the bar by the row's share of the list: index 4 of 20 gives 0.2. The cast
            // avoids integer division, and count is above 0 once a row is found.
            bar.Value = (float)chosen / count;
            m_vrScrollView.UpdatePosition();
        }
    }

    public void OnUpdateFilterItem(SceneObject row)
    {
        if (row.Get<BZUIVrItem>() is not { } item || row.Get<FilterListItem>() is not { } entry)
            return;
        // Skips a row whose index has no entry, which would throw below.
        if (item.ItemIndex < 0 || item.ItemIndex >= m_filterList.Count)
            return;
        var (key, name) = m_filterList[item.ItemIndex];
        entry.Init(key, name, Id == key, m_disableId != -1 && m_disableId == key);
    }

    public void OnClickFilterItem(SceneObject row)
    {
        if (row.Get<FilterListItem>() is { } entry)
            Id = entry.key;
        Close();
    }

    public void Open(int disableId, Action? itemCallBack)
    {
        SceneObject.SetActive(true);
        // Init leaves the scale alone, so this makes the first opening unfold too.
        Transform.LocalScale = Folded;
        m_disableId = disableId;
        // The rows wait for the unfolding to end, and read the m_disableId set above.
        ScaleTween.Begin(SceneObject, OpenSeconds, Vector3.One).Then(() => CreateList(itemCallBack));
    }

    public void Close()
    {
        // Stop() ends the coasting and the spring.
        m_vrScrollView.Stop();
        m_vrScrollView.ResetPosition();
        ScaleTween.Begin(SceneObject, CloseSeconds, Folded).Then(() => SceneObject.SetActive(false));
    }
}
