namespace Qvo.Client.zrMobile;

/// <summary>The bar's key chooser: a button with the chosen key's name over a drop-down of all keys.</summary>
public sealed class SortTypeButton
{
    private const int RowDepth = 10;
    private const int RowSpace = 2;
    private const float ArrowTurn = 180;

    public readonly SortButton m_button;
    public readonly ISortListOperator[] m_operatorList;

    public int Index { get; private set; }

    /// <summary>Runs after a row was chosen; the owner sets it before the player can choose.</summary>
    public Action? CallBack { get; set; }

    public SortTypeButton(SortButton button, int index, ISortListOperator[] operators)
    {
        m_button = button;
        m_operatorList = operators;
        Index = index;
        m_button.Init(NameOf(Index), false, true, true, "PageDownArrow2");
        m_button.AddOnClick(OnClick);
        BuildList();
        m_button.UpdateGrid(RowSpace);
        // The drop-down was shown by Init: this turns the arrow once and hides it.
        Close();
    }

    public ISortListOperator Operator => m_operatorList[Index];

    private string NameOf(int index) =>
        index >= 0 && index < m_operatorList.Length ? m_operatorList[index].GetSortName() ?? "" : "";

    private void BuildList()
    {
        m_button.AllDestroyList();
        for (int k = 0; k < m_operatorList.Length; k++)
        {
            if (m_button.AddList(NameOf(k), RowDepth) is not { } row)
                continue;
            row.Name = "item " + k;
            if (row.Get<BZUIVrItem>() is { } item)
            {
                item.ItemIndex = k;
                item.onClickItem.Add(() => OnClickRow(item.ItemIndex));
            }
        }
    }

    public void OnClick()
    {
        m_button.SetActiveList(!m_button.ActiveSelfList());
        m_button.RotateSprite(ArrowTurn);
    }

    private void OnClickRow(int index)
    {
        Index = index;
        m_button.m_name.Text = NameOf(index);
        CallBack?.Invoke();
        Close();
    }

    public void Close()
    {
        if (!m_button.ActiveSelfList())
            return;
        m_button.RotateSprite(ArrowTurn);
        m_button.SetActiveList(false);
    }
}
