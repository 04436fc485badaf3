/*
 * Fills one window from a RecipeDto and sends its clicks to actions its owner supplies. Init comes
 * first, since UpdateView uses the thumbnail setting it stores. UpdateView can be called again for
 * another recipe: it overwrites the labels and rebuilds the material rows with CookingItemView's
 * list helpers. The amounts and whether the recipe can be cooked are read from the RecipeDto;
 * nothing is checked against the bag here.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>A recipe's detail: what it makes, how long it takes, how likely it works, and the materials it needs.</summary>
public sealed class CookingRecipeDetailView : Behaviour
{
    public const string CanCookSprite = "COMMON_BUTTON";
    public const string CannotCookSprite = "COMMON_BUTTON_GRAY";

    public Button btnBack = null!;
    public Button btnClose = null!;
    public Button btnConfirm = null!;
    public Button btnRecipeItem = null!;
    public Label itemNameLabel = null!;
    public Label itemNumLabel = null!;
    public Label waitingTimeLabel = null!;
    public Label probabilityLabel = null!;
    public Label possessionNumLabel = null!;
    public Label itemMaxLabel = null!;
    public SceneObject equipMarkObj = null!;
    public SceneObject equipOtherMarkObj = null!;
    public DownloadItemIcon itemIcon = null!;
    public SceneObject thumbnailOnObj = null!;
    public SceneObject thumbnailOffObj = null!;
    public SceneObject tradeMarkObj = null!;
    public Sprite rareMarkSprite = null!;
    public SceneObject itemGrid = null!;
    public Template itemElementTemplate = null!;
    public BZUIVrWrapContent vrWrapContent = null!;
    public BZUIVrScrollView vrScrollView = null!;
    public Action<ItemDataSet>? onClickItem;
    public RecipeDto? recipeDto;
    public bool isThumbnailOn;

    public void Init(Action close, Action back, Action confirm, Action<ItemDataSet> clickItem, bool isThumbnail)
    {
        btnClose.Clicked.Add(close);
        btnBack.Clicked.Add(back);
        btnConfirm.Clicked.Add(confirm);
        (onClickItem, isThumbnailOn) = (clickItem, isThumbnail);
    }

    public void UpdateView(RecipeDto recipe)
    {
        recipeDto = recipe;
        var item = recipe.SuccessItemDataSet;
        btnRecipeItem.Clicked.Set(() => onClickItem?.Invoke(item));
        itemNameLabel.Text = item.getName();
        itemNumLabel.SceneObject.SetActive(true);
        itemNumLabel.Text = ItemElement.CountText(recipe.SuccessItemNumber);
        waitingTimeLabel.Text =
            recipe.WaitTimeSeconds.ToString(CultureInfo.InvariantCulture) + Util.getGameMessage(Msg.CookingSeconds);
        probabilityLabel.Text = recipe.Probability.ToString(CultureInfo.InvariantCulture) + "％";
        // The held and maximum numbers appear only for items that stack: a maximum of 1 hides
        // both, while a maximum of 99 with a count of 1 shows them.
        bool counted = item.nStackCnt >= 1 && item.nMaxStackCnt >= 2;
        possessionNumLabel.SceneObject.SetActive(counted);
        itemMaxLabel.SceneObject.SetActive(counted);
        if (counted)
        {
            possessionNumLabel.Text = ItemElement.CountText(recipe.UserPossessionNum);
            itemMaxLabel.Text = ItemElement.CountText(item.nMaxStackCnt);
        }
        ItemElement.ShowLook(
            item,
            isThumbnailOn,
            equipMarkObj,
            equipOtherMarkObj,
            tradeMarkObj,
            rareMarkSprite,
            thumbnailOnObj,
            thumbnailOffObj,
            itemIcon
        );

        // The rows of the recipe shown before have to go first, or LayOut would give them places
        // among the new ones.
        CookingItemView.ResetList(vrWrapContent, vrScrollView);
        foreach (var material in recipe.MaterialItemList)
        {
            if (itemElementTemplate.Instantiate(itemGrid.Transform).Get<ItemElement>() is not { } row)
                continue;
            row.Init(clicked => onClickItem?.Invoke(clicked!), isThumbnailOn, false);
            // The number on the row is how many the recipe needs, not how many the player holds,
            // unlike the rows of CookingItemView.
            row.SetItemDataSet(material.ItemDataSet, material.MaterialNum);
        }
        // A recipe without materials keeps the emptied list as ResetList left it.
        if (recipe.MaterialItemList.Count > 0)
            CookingItemView.LayOut(vrWrapContent, recipe.MaterialItemList.Count);
        // Only the sprite changes; the button is not disabled here, so the confirm action has to
        // expect a click on a recipe shown in grey.
        btnConfirm.NormalSprite = recipe.IsExecutable ? CanCookSprite : CannotCookSprite;
    }
}
