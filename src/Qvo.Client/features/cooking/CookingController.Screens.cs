/*
 * Leads the player from the owned items or the recipes, by way of detail screens, to the
 * confirmation, the timed wait and the result. The open methods for the item, recipe, detail and
 * confirm screens create a screen and hook its handlers if its field is null, and then refresh its
 * data. Handlers close their own screen before opening the next. The pick in selectedItemList is
 * shared by these screens; openCookingConfirmDialog turns it into selectedRecipe, which the
 * request after the wait and the result screen read. The wait itself runs as a step routine until
 * it is over, cancelled or the controller is disposed.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;

namespace Qvo.Client.ItemMix;

// The screens of cooking, each opened with the handlers that lead to the next.
public sealed partial class CookingController
{
    public const string ItemViewPath = "prefabs/qvoKivi/ItemMix/CookingItemWindow";
    public const string ItemDetailViewPath = "prefabs/qvoKivi/ItemMix/CookingItemDetailWindow";
    public const string RecipeViewPath = "prefabs/qvoKivi/ItemMix/CookingRecipeWindow";
    public const string RecipeDetailViewPath = "prefabs/qvoKivi/ItemMix/CookingRecipeDetailWindow";
    public const string ConfirmViewPath = "prefabs/qvoKivi/ItemMix/CookingConfirmWindow";
    public const string WaitViewPath = "prefabs/qvoKivi/ItemMix/CookingWaitProgress";
    public const string ResultViewPath = "prefabs/qvoKivi/ItemMix/CookingResultWindow";

    /// <summary>
    /// A focusItemId above 0 scrolls the list to that item, as when coming back from its detail; 0
    /// opens it without a focus.
    /// </summary>
    public void openCookingItemView(long focusItemId)
    {
        if (cookingItemView == null)
        {
            if (Open<CookingItemView>(ItemViewPath) is not { } view)
                return;
            cookingItemView = view;
            // The first two handlers both end cooking, since this list has no earlier screen to
            // return to.
            view.Init(
                Dispose,
                Dispose,
                () =>
                {
                    closeCookingItemView();
                    openCookingRecipeView();
                },
                () =>
                {
                    // An empty pick is stopped here with a warning and the list stays open, so the
                    // confirmation is not reached with nothing to cook.
                    if (selectedItemList.Count == 0)
                    {
                        openWarningDialog(Util.getGameMessage(Msg.CookingPickEmpty));
                        return;
                    }
                    closeCookingItemView();
                    openCookingConfirmView();
                },
                item =>
                {
                    closeCookingItemView();
                    openCookingItemDetailView(item, BackToItemList, true);
                },
                entry =>
                {
                    // The pick is updated first, because the check boxes are then redrawn from it.
                    setSelectedItemList(entry);
                    cookingItemView?.UpdateItemListCheckBox(selectedItemList);
                },
                isThumbnail
            );
        }
        cookingItemView.UpdateItemList(characterItemData.ItemList, selectedItemList);
        if (focusItemId > 0)
            cookingItemView.SetItemListFocus(focusItemId);
        cookingItemView.UpdateFooter(characterItemData, selectedItemList);
    }

    /// <summary>
    /// Receives the id of the item whose detail was showing, which may differ from the one first
    /// opened if the cursors were used, and focuses the list on it.
    /// </summary>
    private void BackToItemList(long itemId)
    {
        closeCookingItemDetailView();
        openCookingItemView(itemId);
    }

    public void closeCookingItemView() => Close(ref cookingItemView);

    /// <summary>
    /// The back handler is hooked just when the screen is created. A call on an open screen changes
    /// the item shown but keeps the old handler, so a caller that needs another way back must close
    /// the screen first.
    /// </summary>
    public void openCookingItemDetailView(ItemDataSet item, Action<long> back, bool isBelongings)
    {
        if (cookingItemDetailView == null)
        {
            if (Open<CookingItemDetailView>(ItemDetailViewPath) is not { } view)
                return;
            cookingItemDetailView = view;
            view.Init(Dispose, back);
        }
        var detail = cookingItemDetailView;
        detail.SetItemDataSet(item);
        // An item of a recipe, or one without an id of its own, has no neighbours in the bag and
        // cannot be picked, so cursors and check box are turned off.
        if (!isBelongings || item.lItemId <= 0)
        {
            detail.SetLeftCursorNonEvent();
            detail.SetRightCursorNonEvent();
            detail.SetCheckBoxHidden();
            return;
        }

        var list = characterItemData.ItemList;
        int position = list.FindIndex(held => held.lItemId == item.lItemId);
        // In a list of 3, the first item has just the right cursor, the last just the left, and
        // the middle one both.
        if (position >= 1)
            detail.SetLeftCursorEvent(() => StepDetail(item.lItemId, -1, back));
        else
            detail.SetLeftCursorNonEvent();
        if (position < list.Count - 1)
            detail.SetRightCursorEvent(() => StepDetail(item.lItemId, 1, back));
        else
            detail.SetRightCursorNonEvent();

        var picked = selectedItemList.Find(entry => entry.ItemDataSet.lItemId == item.lItemId);
        // With the pick full, a further item cannot be checked, but one already in it still can be
        // changed or removed.
        if (picked == null && selectedItemList.Count >= SelectItemCountMAX)
        {
            detail.SetCheckBoxDisable();
            detail.SetDisableCheckBoxEvent();
            return;
        }
        // An item not yet picked starts at 0; a picked one shows the count chosen for it.
        detail.SetCheckState(picked?.MaterialNum ?? 0);
        detail.SetCheckBoxEnable();
        detail.SetCheckBoxEvent(setSelectedItemList);
    }

    /// <summary>The detail's cursors: the owned item before or after the one shown, in the whole list.</summary>
    private void StepDetail(long itemId, int step, Action<long> back)
    {
        var list = characterItemData.ItemList;
        // The position is looked up again on the click, and a step beyond either end is ignored.
        // The open screen is then reused for the neighbour with the same way back.
        int position = list.FindIndex(held => held.lItemId == itemId) + step;
        if (position >= 0 && position < list.Count)
            openCookingItemDetailView(list[position], back, true);
    }

    public void closeCookingItemDetailView() => Close(ref cookingItemDetailView);

    public void openCookingRecipeView()
    {
        if (cookingRecipeView == null)
        {
            if (Open<CookingRecipeView>(RecipeViewPath) is not { } view)
                return;
            cookingRecipeView = view;
            view.Init(
                Dispose,
                () =>
                {
                    closeCookingRecipeView();
                    // The recipe list has no owned item to focus on, hence the 0.
                    openCookingItemView(0);
                },
                recipe =>
                {
                    closeCookingRecipeView();
                    openCookingRecipeDetailView(recipe);
                },
                isThumbnail
            );
        }
        cookingRecipeView.UpdateRecipeList(recipeDtoList);
    }

    public void closeCookingRecipeView() => Close(ref cookingRecipeView);

    /// <summary>
    /// The handlers keep the recipe given when the screen was created, so the screen has to be
    /// closed before another recipe is opened; the recipe list and the way back from an item both
    /// open it afresh.
    /// </summary>
    public void openCookingRecipeDetailView(RecipeDto recipeDto)
    {
        if (cookingRecipeDetailView == null)
        {
            if (Open<CookingRecipeDetailView>(RecipeDetailViewPath) is not { } view)
                return;
            cookingRecipeDetailView = view;
            view.Init(
                Dispose,
                () =>
                {
                    closeCookingRecipeDetailView();
                    openCookingRecipeView();
                },
                () => ConfirmRecipe(recipeDto),
                item =>
                {
                    closeCookingRecipeDetailView();
                    // The item detail gets its own way back, which ignores the item id and reopens
                    // this recipe.
                    openCookingItemDetailView(
                        item,
                        _ =>
                        {
                            closeCookingItemDetailView();
                            openCookingRecipeDetailView(recipeDto);
                        },
                        false
                    );
                },
                isThumbnail
            );
        }
        cookingRecipeDetailView.UpdateView(recipeDto);
    }

    /// <summary>
    /// Missing materials are reported before a full stack, so the player sees one warning at a
    /// time. If neither holds, the recipe's materials replace the pick and the usual confirmation
    /// follows.
    /// </summary>
    private void ConfirmRecipe(RecipeDto recipe)
    {
        if (!recipe.IsCompletedMaterialItems)
            openWarningDialog(Util.getGameMessage(Msg.CookingShort));
        else if (recipe.IsRestrictedItemMax)
            openWarningDialog(Util.getGameMessage(Msg.CookingStackFull));
        else
        {
            // Copied into a new list, so that adding to or removing from the pick later leaves the
            // recipe's own list as it is.
            selectedItemList = [.. recipe.MaterialItemList];
            closeCookingRecipeDetailView();
            openCookingConfirmView();
        }
    }

    public void closeCookingRecipeDetailView() => Close(ref cookingRecipeDetailView);

    public void openCookingConfirmView()
    {
        if (cookingSelectItemView == null)
        {
            if (Open<CookingConfirmView>(ConfirmViewPath) is not { } view)
                return;
            cookingSelectItemView = view;
            view.Init(
                Dispose,
                () =>
                {
                    closeCookingConfirmView();
                    openCookingItemView(0);
                },
                item =>
                {
                    closeCookingConfirmView();
                    // A place without an item gives 0, which opens the list without a focus.
                    openCookingItemView(item?.lItemId ?? 0);
                },
                openCookingConfirmDialog,
                isThumbnail
            );
        }
        cookingSelectItemView.UpdateItemList(selectedItemList);
    }

    public void closeCookingConfirmView() => Close(ref cookingSelectItemView);

    /// <summary>Finds the recipe whose materials are exactly the pick, and asks whether to cook it.</summary>
    public void openCookingConfirmDialog()
    {
        // Kept in the field because the request after the wait and the result screen need it long
        // after this dialog has closed. A pick that matches nothing sets it to null.
        selectedRecipe = MatchingRecipe(recipeDtoList, selectedItemList);
        if (selectedRecipe is not { } recipe)
        {
            openWarningDialog(Util.getGameMessage(Msg.CookingNoRecipe));
            return;
        }
        if (Open<DialogScrollWindow>(DialogScrollWindow.TemplatePath) is not { } question)
            return;
        string lines = string.Concat(
            selectedItemList.Select(entry =>
                entry.ItemDataSet.getName() + " × " + entry.MaterialNum.ToString(CultureInfo.InvariantCulture) + "\n"
            )
        );
        question.open(
            status =>
            {
                // The dialog goes away on any answer, but just the left button starts cooking. The
                // controller may have been disposed while the question was open, and then no wait
                // may begin.
                if (question.Exists())
                    question.SceneObject.Destroy();
                if (status != DialogScrollWindow.Status.ClickButtonLeft || m_isDisposed)
                    return;
                closeCookingConfirmView();
                openWaitForCookingView(recipe.WaitTimeSeconds);
            },
            Util.getGameMessage(Msg.CookingAsk)
                .Replace("<TIME>", recipe.WaitTimeSeconds.ToString(CultureInfo.InvariantCulture)),
            lines,
            Util.getGameMessage(Msg.CookingStart),
            Util.getGameMessage(Msg.CookingNotNow)
        );
    }

    /// <summary>The first recipe that needs exactly the picked materials in exactly the picked counts.</summary>
    public static RecipeDto? MatchingRecipe(List<RecipeDto> recipes, List<MaterialItemDto> pick)
    {
        // Order does not matter: a recipe of A×2 and B×1 matches a pick of B×1 and A×2. A pick of
        // A×3 and B×1 leaves A×2 over and fails. Materials are compared by source id, not by the
        // id of the bag item, and counts entry by entry: two entries of A×1 do not add up to A×2.
        foreach (var recipe in recipes)
        {
            if (recipe.MaterialItemList.Count != pick.Count)
                continue;
            // Works on a copy, since matched materials are removed from it and the recipe must
            // stay whole.
            var rest = new List<MaterialItemDto>(recipe.MaterialItemList);
            foreach (var entry in pick)
            {
                rest.RemoveAll(material =>
                    material.ItemDataSet.nItemSrcId == entry.ItemDataSet.nItemSrcId
                    && material.MaterialNum == entry.MaterialNum
                );
            }
            if (rest.Count == 0)
                return recipe;
        }
        return null;
    }

    public void openWaitForCookingView(int waitTimeSec) => GameLoop.startStepRoutine(() => WaitForCooking(waitTimeSec));

    private IEnumerator WaitForCooking(int waitTimeSec)
    {
        // Clears the mark of an earlier cancelled wait, which would otherwise end this one on its
        // first pass.
        m_isWaitCancelled = false;
        float elapsed = 0;
        var game = Game;
        var requests = Requests;
        if (game != null)
        {
            // The other poses are ended and the character stands before the cooking motion starts.
            game.setSitting(false);
            game.setBow(false);
            game.setByeBye(false);
            game.changeMyAction(MotionStand, true, 1, false);
            game.m_isCook = true;
            game.changeMyAction(MotionCooking, false, 1, true);
        }
        requests?.clientCharacterMotionNotify(MotionCooking);
        // Taken right after the server is told, so that the real time measured does not begin
        // before the notice was sent.
        long told = Stopwatch.GetTimestamp();

        if (Open<CookingWaitView>(WaitViewPath) is not { } view)
        {
            // Without its screen the wait cannot be seen or cancelled: the character stops cooking, and the player
            // goes back to the pick.
            EndCookingMotion();
            openCookingConfirmView();
            yield break;
        }
        // While this field is set, CCookingWindow does not let the back key dispose the
        // controller.
        cookingWaitView = view;
        view.Init(CancelCooking);

        while (true)
        {
            // Checked first on every pass, so that a cancelled or disposed cooking sends no
            // request. The motion and the screen are left to whoever ended the wait.
            if (m_isDisposed || m_isWaitCancelled)
                yield break;
            // For a wait of 10 seconds, a count that reaches 10 after 9.4 real seconds goes on for
            // the remaining 0.6, with the bar already full.
            if (WaitIsOver(elapsed, Stopwatch.GetElapsedTime(told), waitTimeSec))
            {
                closeWaitForCookingView();
                EndCookingMotion();
                if (selectedRecipe != null)
                    sendItemMixRequest(selectedRecipe.ItemMixId);
                yield break;
            }
            // One frame adds at most 1 second, so a long stall of 3 seconds does not jump the bar
            // ahead by 3.
            elapsed += Math.Min(game?.m_oneFlameSpeed ?? 0, 1);
            // After 3 of 12 seconds the bar stands at 0.25; the clamp holds it at 1 while the real
            // time catches up.
            cookingWaitView?.UpdateProgress(Math.Clamp(elapsed / Math.Max(waitTimeSec, 1e-6f), 0, 1));
            yield return null;
        }
    }

    /// <summary>
    /// Whether a cooking's wait is over: the frames have counted it out, and as much real time has passed since the
    /// world heard the cooking begin. The frames count the average of the last ones, which runs ahead of the clock
    /// after slow frames just before the start, and the world refuses a dish asked for before its wait.
    /// </summary>
    public static bool WaitIsOver(float counted, TimeSpan sinceTold, int waitTimeSec) =>
        counted >= waitTimeSec && sinceTold >= TimeSpan.FromSeconds(waitTimeSec);

    /// <summary>
    /// The routine is not stopped here but sees the flag on its next step and ends without a
    /// request. The pick is untouched, so the confirmation shows the same materials again.
    /// </summary>
    private void CancelCooking()
    {
        m_isWaitCancelled = true;
        EndCookingMotion();
        closeWaitForCookingView();
        openCookingConfirmView();
    }

    /// <summary>The character stops its cooking motion, and the server hears of it.</summary>
    private void EndCookingMotion()
    {
        if (Game is { } game)
        {
            game.m_isCook = false;
            game.changeMyAction(MotionStand, true, 1, false);
        }
        // Sent even when there is no game data to change, so the server still learns that the
        // cooking motion has ended.
        Requests?.clientCharacterMotionNotify(MotionCooked);
    }

    public void closeWaitForCookingView() => Close(ref cookingWaitView);

    /// <summary>
    /// Needs the recipe kept by the confirm dialog, from which it takes the item and count for
    /// success or failure. A second result while one is showing is ignored.
    /// </summary>
    public void openCookingResultView(bool isSuccess)
    {
        if (cookingResultView != null || selectedRecipe is not { } recipe)
            return;
        if (Open<CookingResultView>(ResultViewPath) is not { } view)
            return;
        cookingResultView = view;
        view.Init(
            () =>
            {
                closeCookingResultView();
                StartAfresh();
            },
            isSuccess,
            isSuccess ? recipe.SuccessItemDataSet : recipe.FailureItemDataSet,
            isSuccess ? recipe.SuccessItemNumber : recipe.FailureItemNumber,
            isThumbnail
        );
    }

    public void closeCookingResultView() => Close(ref cookingResultView);
}
