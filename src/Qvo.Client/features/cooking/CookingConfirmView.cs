/*
 * Shows the picked materials before cooking and passes the clicks on. Init hooks the handlers and
 * is meant to run once per opened view, since they are added rather than replaced; UpdateItemList
 * may then run as often as the pick changes.
 */
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>The pick before cooking, in five places: the materials chosen, and blank places for the rest.</summary>
public sealed class CookingConfirmView : Behaviour
{
    public Button btnBack = null!;
    public Button btnClose = null!;
    public Button btnConfirm = null!;
    public List<ItemElement> itemElementList = [];

    public void Init(Action close, Action back, Action<ItemDataSet?> selectItem, Action confirm, bool isThumbnail)
    {
        btnBack.Clicked.Add(back);
        btnClose.Clicked.Add(close);
        btnConfirm.Clicked.Add(confirm);
        foreach (var row in itemElementList)
            row.Init(selectItem, isThumbnail, false);
    }

    public void UpdateItemList(List<MaterialItemDto> pick)
    {
        // Runs over the places, not the pick: 2 materials in 5 places fill the first two and blank
        // the other three, which also clears what an earlier pick left there.
        for (int n = 0; n < itemElementList.Count; n++)
        {
            if (n < pick.Count)
                itemElementList[n].SetItemDataSet(pick[n].ItemDataSet, pick[n].MaterialNum);
            else
                itemElementList[n].setBlank();
        }
    }

    public void rotateSetting() { }
}
