/*
 * Links the prize elements below it to the owner and the view. A tap reaches OnListClick, which
 * reports the prize and shows its name and description, while the check methods set the elements'
 * toggles from code. Setting Checked raises no tap, so code that wants the effects of one has to
 * call OnListClick itself.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>A list of prize elements; it tells its owner and its view which prize was tapped.</summary>
public sealed class GachaPopupPrizeList : Behaviour
{
    public SceneObject? m_owner;
    public SceneObject? m_view;
    public Label? m_statusName;
    public Label? m_statusText;

    private List<GachaPrizeElement> Elements => GetAllInChildren<GachaPrizeElement>(true);

    protected override void OnWake() => m_owner ??= GetInParents<DressUpGachaControl>()?.SceneObject;

    public void Init() => m_owner.OrNull()?.Send("OnEnablePopupPrizeList", this);

    public void OnListClick(SceneObject element)
    {
        if (element.Get<GachaPrizeElement>() is not { } prize)
            return;
        // The owner hears of the tap before the status lines and the view change.
        m_owner.OrNull()?.Send("OnPopupPrizeClick", prize);
        SetStatus(prize.m_itemName, prize.m_description);
        m_view.OrNull()?.Send("OnPopupPrizeClick", prize);
    }

    private void SetStatus(string name, string text)
    {
        if (m_statusName.Exists())
            m_statusName.Text = name;
        if (m_statusText.Exists())
            m_statusText.Text = text;
    }

    public void ClearCheckedElementAll()
    {
        foreach (var element in Elements)
            element.Checked = false;
        SetStatus("", "");
        m_view.OrNull()?.Send("OnClearCheckedElementAll", this);
    }

    public void SetCheckFirstItem()
    {
        // Hidden elements are passed over, and without a visible one nothing is checked or
        // reported.
        if (Elements.Find(element => element.SceneObject.IsActive) is not { } first)
            return;
        first.Checked = true;
        // Called by hand, because setting Checked is silent and the owner and view would not learn
        // of the choice.
        OnListClick(first.SceneObject);
    }

    /// <summary>
    /// Changes the first element with this id and leaves the others as they are; an unknown id does
    /// nothing.
    /// </summary>
    public void CheckedElement(int id, bool isChecked) =>
        Elements.Find(element => element.m_id == id).OrNull()?.Checked = isChecked;

    public void CheckedElement(string gachaItemId, bool isChecked) =>
        Elements.Find(element => element.m_gachaItemId == gachaItemId).OrNull()?.Checked = isChecked;

    /// <summary>
    /// Writes every element, so checking one unchecks the rest. With isChecked false, the whole
    /// list is cleared whatever the id.
    /// </summary>
    public void SingelCheckedElement(int id, bool isChecked)
    {
        foreach (var element in Elements)
            element.Checked = isChecked && element.m_id == id;
    }

    public void SingelCheckedElement(string gachaItemId, bool isChecked)
    {
        foreach (var element in Elements)
            element.Checked = isChecked && element.m_gachaItemId == gachaItemId;
    }
}
