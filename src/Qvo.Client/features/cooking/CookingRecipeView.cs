/*
 * Shows recipes as rows under one grid. Init comes first, since it wires the buttons and keeps the
 * click handler and thumbnail flag that UpdateRecipeList hands to each RecipeElement it builds.
 * UpdateRecipeList resets the list, makes one row per recipe and lays the rows out at the end.
 */
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>The list of recipes, each shown by what it makes; the ones that cannot be cooked now are grey.</summary>
public sealed class CookingRecipeView : Behaviour
{
    public Button btnBack = null!;
    public Button btnClose = null!;
    public SceneObject recipeGrid = null!;
    public Template recipeElementTemplate = null!;
    public BZUIVrWrapContent vrWrapContent = null!;
    public BZUIVrScrollView vrScrollView = null!;
    public Action<RecipeDto>? onClickRecipe;
    public bool isThumbnailOn;

    public void Init(Action close, Action back, Action<RecipeDto> clickRecipe, bool isThumbnail)
    {
        btnClose.Clicked.Add(close);
        btnBack.Clicked.Add(back);
        (onClickRecipe, isThumbnailOn) = (clickRecipe, isThumbnail);
    }

    public void UpdateRecipeList(List<RecipeDto> list)
    {
        CookingItemView.ResetList(vrWrapContent, vrScrollView);
        // An empty list stops after the reset, so no row is made and LayOut is not called.
        if (list.Count == 0)
            return;
        foreach (var recipe in list)
        {
            if (recipeElementTemplate.Instantiate(recipeGrid.Transform).Get<RecipeElement>() is not { } row)
                continue;
            row.Init(clicked => onClickRecipe?.Invoke(clicked), isThumbnailOn);
            row.SetRecipeData(recipe);
        }
        CookingItemView.LayOut(vrWrapContent, list.Count);
    }
}
