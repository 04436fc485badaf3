/*
 * Draws one recipe by its success item and reports clicks on it. Init must run before
 * SetRecipeData: it stores the thumbnail flag that SetRecipeData passes on to
 * ItemElement.ShowLook, and it hides the count label that SetRecipeData shows again.
 */
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>A row of the recipe list: what the recipe makes and how many.</summary>
public sealed class RecipeElement : Behaviour
{
    private static readonly Color Usable = new(1, 1, 1, 1);
    private static readonly Color Unusable = new(0.5f, 0.5f, 0.5f, 1);

    public Button btnItem = null!;
    public Label itemNameLabel = null!;
    public Label itemNumLabel = null!;
    public SceneObject equipMarkObj = null!;
    public SceneObject equipOtherMarkObj = null!;
    public DownloadItemIcon itemIcon = null!;
    public SceneObject thumbnailOnObj = null!;
    public SceneObject thumbnailOffObj = null!;
    public SceneObject tradeMarkObj = null!;
    public Sprite rareMarkSprite = null!;
    public RecipeDto? recipeDto;
    public bool isThumbnailOn;

    public string ItemName => itemNameLabel.Text;

    public void Init(Action<RecipeDto> clickRecipe, bool isThumbnail)
    {
        // The handler reads recipeDto at click time, so it passes on the recipe set last and does
        // nothing before one is set. Each Init call adds another handler.
        btnItem.Clicked.Add(() =>
        {
            if (recipeDto != null)
                clickRecipe(recipeDto);
        });
        itemNumLabel.SceneObject.SetActive(false);
        equipMarkObj.SetActive(false);
        equipOtherMarkObj.SetActive(false);
        isThumbnailOn = isThumbnail;
    }

    public void SetRecipeData(RecipeDto recipe)
    {
        recipeDto = recipe;
        var item = recipe.SuccessItemDataSet;
        itemNameLabel.Text = item.getName();
        itemNumLabel.SceneObject.SetActive(true);
        itemNumLabel.Text = ItemElement.CountText(recipe.SuccessItemNumber);
        // Grey when materials are missing or the stack limit would be passed. Only colours change:
        // a grey row still reports its click.
        var tint = recipe.IsExecutable ? Usable : Unusable;
        // Normal and hover colours are set together, so pointing at a grey row does not brighten
        // it.
        btnItem.NormalColor = tint;
        btnItem.HoverColor = tint;
        itemNameLabel.Color = tint;
        itemNumLabel.Color = tint;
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
    }
}
