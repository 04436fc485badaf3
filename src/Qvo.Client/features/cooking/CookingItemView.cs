/*
 * Shows the bag as rows with check boxes but does not change the pick itself: clicks go out
 * through the stored actions, and the pick list comes in as an argument. Init stores those actions
 * and the thumbnail setting before UpdateItemList builds rows that use them. UpdateItemList
 * empties the list, makes the rows, ticks them and lays them out; UpdateFooter ties each tab to a
 * list and rebuilds the rows when the tab is clicked. ResetList and LayOut also serve the material
 * list of CookingRecipeDetailView.
 */
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>The cooking item list: the bag by category, each row with a check box that picks it as a material.</summary>
public sealed class CookingItemView : Behaviour
{
    public const int ItemSize = 80;
    public const int CategoryAll = 3840;
    public const int CategoryPotion = 512;
    public const int CategoryUseful = 767;
    public const int CategoryOther = 0;

    public Button btnBack = null!;
    public Button btnClose = null!;
    public Button btnRecipe = null!;
    public Button btnConfirm = null!;
    public Button btnHelp = null!;
    public SceneObject itemGrid = null!;
    public Template itemElementTemplate = null!;
    public ItemFooterControl itemFooterControl = null!;
    public CommonHelpWindowControl commonHelpWindow = null!;
    public BZUIVrWrapContent vrWrapContent = null!;
    public BZUIVrScrollView vrScrollView = null!;

    public List<ItemElement> itemElementList = [];
    public Action<ItemDataSet>? onClickItem;
    public Action<MaterialItemDto>? onClickCheckBox;
    public bool isThumbnailOn;

    public void Init(
        Action close,
        Action back,
        Action recipe,
        Action confirm,
        Action<ItemDataSet> clickItem,
        Action<MaterialItemDto> clickCheckBox,
        bool isThumbnail
    )
    {
        btnClose.Clicked.Add(close);
        btnBack.Clicked.Add(back);
        btnRecipe.Clicked.Add(recipe);
        btnConfirm.Clicked.Add(confirm);
        btnHelp.Clicked.Add(() =>
            commonHelpWindow.OpenHelp(
                Msg.CookingHelpTitle,
                Msg.CookingHelpText,
                CommonHelpWindowControl.Transition.Scale
            )
        );
        (onClickItem, onClickCheckBox, isThumbnailOn) = (clickItem, clickCheckBox, isThumbnail);
    }

    public void UpdateItemList(List<ItemDataSet> itemList, List<MaterialItemDto> selectedItemList)
    {
        itemElementList = [];
        ResetList(vrWrapContent, vrScrollView);
        if (itemList.Count == 0)
            return;
        foreach (var item in itemList)
        {
            var row = itemElementTemplate.Instantiate(itemGrid.Transform).Get<ItemElement>();
            if (row == null)
                continue;
            row.Init(clicked => onClickItem?.Invoke(clicked!), isThumbnailOn, true);
            row.SetItemDataSet(item, item.getItemNumber());
            row.SetCheckBoxEvent(entry => onClickCheckBox?.Invoke(entry));
            itemElementList.Add(row);
        }
        UpdateItemListCheckBox(selectedItemList);
        LayOut(vrWrapContent, itemElementList.Count);
    }

    /// <summary>Empties a cooking list and puts its view back at the start.</summary>
    public static void ResetList(BZUIVrWrapContent content, BZUIVrScrollView view)
    {
        content.DestroyAllChild();
        if (view.Panel is { } panel)
            panel.ClipOffset = Vector2.Zero;
        view.Transform.LocalPosition = Vector3.Zero;
        // LayOut may have turned dragging off for a short list, so it is turned on again here.
        view.disableDragMove = false;
        view.ResetPosition();
    }

    /// <summary>
    /// Lays out a cooking list, which makes a row for every entry: each row keeps its place, and the list scrolls only
    /// when the rows are taller than the view.
    /// </summary>
    public static void LayOut(BZUIVrWrapContent content, int count)
    {
        // Children are placed by index, at 0, -80, -160 and so on, so rows left from an earlier
        // list would push the new ones down; callers run ResetList first.
        for (int n = 0; n < content.Transform.Children.Count; n++)
            content.Transform.Children[n].LocalPosition = new Vector3(0, -ItemSize * n, 0);
        if (content.GetScrollView() is not { } view)
            return;
        // A view 400 high holds five rows of 80 exactly and does not scroll; a sixth makes 480 and
        // does.
        bool scroll = view.Panel.Height < count * ItemSize;
        view.disableDragMove = !scroll;
        content.itemSize = ItemSize;
        content.SetupItemEnd(count, ItemSize, scroll);
    }

    public void UpdateItemListCheckBox(List<MaterialItemDto> selectedItemList)
    {
        foreach (var row in itemElementList)
        {
            // Matching is by source id, so all rows of a picked kind show the same tick. Once five
            // kinds are picked, the other rows have their box disabled, while picked rows keep
            // theirs so that the pick can still be changed.
            var picked = selectedItemList.Find(entry => entry.ItemDataSet.nItemSrcId == row.ItemSrcId);
            if (picked != null)
            {
                row.SetCheckBoxEnable();
                row.SetCheckState(picked.MaterialNum);
            }
            else if (selectedItemList.Count < CookingController.SelectItemCountMAX)
            {
                row.SetCheckBoxEnable();
                row.SetCheckState(0);
            }
            else
                row.SetCheckBoxDisable();
        }
    }

    public void SetItemListFocus(long focusItemId)
    {
        var row = itemElementList.Find(element => element.ItemId == focusItemId);
        // Rows lie at negative heights, so a Y of -240 with rows of 80 gives index 3. An id that
        // is not found gives 0, the start of the list. The row size is the one LayOut stored, so
        // the rows have to be laid out first.
        int top = row == null ? 0 : -(int)row.Transform.LocalPosition.Y / vrWrapContent.itemSize;
        int visible = (int)vrScrollView.Panel.Height / vrWrapContent.itemSize;
        // With 12 rows and 5 visible, 7 are hidden, and index 3 sets the bar to 3/7, about 0.43;
        // index 9 would exceed 1 and is clamped to the end.
        int hidden = itemElementList.Count - visible;
        // Rows that all fit leave nothing to scroll to.
        if (hidden > 0 && vrScrollView.verticalScrollBar is { } bar)
            bar.Value = Math.Clamp((float)top / hidden, 0, 1);
    }

    /// <summary>
    /// The tab handlers keep the very lists passed in. Picks changed in place are seen at the next
    /// tab click, but once the controller has put in a new bag or a new pick list, this must be
    /// called again.
    /// </summary>
    public void UpdateFooter(CharacterItemData itemData, List<MaterialItemDto> selectedItemList)
    {
        (int Category, string Label, int Badge, List<ItemDataSet> List)[] tabs =
        [
            (CategoryAll, Util.getGameMessage(Msg.ItemLimitAnyone), itemData.SumItemNumber, itemData.ItemList),
            (CategoryPotion, Util.getGameMessage(Msg.ItemTabUse), itemData.SumPotionNumber, itemData.PortionList),
            (
                CategoryUseful,
                Util.getGameMessage(Msg.ItemTabPointsShort),
                itemData.SumUsefulNumber,
                itemData.UsefulList
            ),
            (
                CategoryOther,
                Util.getGameMessage(Msg.ItemTabOther),
                itemData.SumUncategorizedNumber,
                itemData.UncategorizedList
            ),
        ];
        for (int n = 0; n < tabs.Length; n++)
        {
            // Each handler captures its own copy of the tab; capturing n instead would leave them
            // all with its final value, 4, past the end of tabs.
            var tab = tabs[n];
            itemFooterControl.setIcon(
                n,
                tab.Category,
                tab.Label,
                tab.Badge,
                category =>
                {
                    UpdateItemList(tab.List, selectedItemList);
                    itemFooterControl.dispCursor(category);
                }
            );
        }
        // Only the cursor is placed here; the first rows need their own call to UpdateItemList.
        itemFooterControl.dispCursor(CategoryAll);
    }
}
