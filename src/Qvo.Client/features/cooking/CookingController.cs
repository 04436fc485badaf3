using System.Collections;
using System.Globalization;
using Kivi;

namespace Qvo.Client.ItemMix;

/// <summary>
/// Runs cooking while the cooking window is open: asks for the recipes, rates them against the bag, lets the player
/// pick materials by hand or take a recipe's, checks the pick, waits through the cooking motion, asks the server to
/// cook and shows what came of it. Every handler closes its own screen before it opens the next.
/// </summary>
public sealed partial class CookingController
{
    public const int SelectItemCountMAX = 5;
    public const int MotionCooking = 124;
    public const int MotionCooked = 125;
    public const int MotionStand = 0;
    public const int ResultSuccess = 1;
    public const int ResultFailure = 2;

    /// <summary>How long an answer of the server is awaited before the player is told, in milliseconds.</summary>
    public const long AnswerTimeout = 30_000;

    private const int ScreenDepth = 100;

    public CookingItemView? cookingItemView;
    public CookingConfirmView? cookingSelectItemView;
    public CookingItemDetailView? cookingItemDetailView;
    public CookingRecipeView? cookingRecipeView;
    public CookingRecipeDetailView? cookingRecipeDetailView;
    public CookingWaitView? cookingWaitView;
    public CookingResultView? cookingResultView;
    public CharacterItemData characterItemData;
    public List<ItemMixData> itemMixDataList = [];
    public readonly List<RecipeDto> recipeDtoList = [];
    public List<MaterialItemDto> selectedItemList = [];
    public RecipeDto? selectedRecipe;
    public bool isThumbnail;
    public Action disposeNotifyAction;

    /// <summary>The answer of the server that the controller waits for.</summary>
    public enum Awaited
    {
        None,
        RecipeList,
        Result,
    }

    public Awaited m_awaited;

    /// <summary>When the awaited answer was asked for.</summary>
    public long m_answerAskedAt;
    public bool m_isDisposed;
    private bool m_isWaitCancelled;

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static SendMessage? Requests => InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);

    public CookingController(Action disposeNotify)
    {
        disposeNotifyAction = disposeNotify;
        characterItemData = new CharacterItemData();
        isThumbnail = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isThumbnail() == true;
        sendItemMixDataRequest();
    }

    public void Dispose()
    {
        if (m_isDisposed)
            return;
        m_isDisposed = true;
        ItemElement.CloseCountQuestion();
        closeCookingItemView();
        closeCookingItemDetailView();
        closeCookingRecipeView();
        closeCookingRecipeDetailView();
        closeCookingConfirmView();
        bool wasWaiting = cookingWaitView != null;
        closeWaitForCookingView();
        closeCookingResultView();
        if (wasWaiting || Game?.m_isCook == true)
            EndCookingMotion();
        disposeNotifyAction();
        Requests?.clientCharacterMotionNotify(MotionStand);
    }

    public void rotateSetting() => rotateWaitForCookingView();

    public void rotateWaitForCookingView() => cookingWaitView?.UpdateRotate();

    /// <summary>
    /// Called each frame by the window. An answer that does not come is told as a refused cooking, so that the player
    /// is never left in a window without a screen.
    /// </summary>
    public void proceed()
    {
        if (m_awaited == Awaited.None || m_isDisposed)
            return;
        if (wrap.JavaSystem.currentTimeMillis() - m_answerAskedAt < AnswerTimeout)
            return;
        var awaited = m_awaited;
        m_awaited = Awaited.None;
        openWarningDialog(Util.getGameMessage(Msg.CookingNoAnswer));
        if (awaited == Awaited.RecipeList)
            ReceiveItemMixDataNotify([]);
        else
            StartAfresh();
    }

    public void sendItemMixDataRequest()
    {
        if (Requests?.ClientItemMixDataRequest() == true)
            Await(Awaited.RecipeList);
    }

    public void sendItemMixRequest(int itemMixId)
    {
        if (Requests?.ClientItemMixRequest(itemMixId) == true)
            Await(Awaited.Result);
    }

    private void Await(Awaited answer) => (m_awaited, m_answerAskedAt) = (answer, wrap.JavaSystem.currentTimeMillis());

    /// <summary>The recipe list: every recipe is rated against the bag, and the item list opens.</summary>
    public void ReceiveItemMixDataNotify(List<ItemMixData> list)
    {
        if (m_isDisposed)
            return;
        if (m_awaited == Awaited.RecipeList)
            m_awaited = Awaited.None;
        itemMixDataList = list;
        RateRecipes();
        if (cookingItemView == null && !IsAnyScreenOpen)
            openCookingItemView(0);
    }

    private bool IsAnyScreenOpen =>
        cookingItemView != null
        || cookingItemDetailView != null
        || cookingRecipeView != null
        || cookingRecipeDetailView != null
        || cookingSelectItemView != null
        || cookingWaitView != null
        || cookingResultView != null;

    /// <summary>Rates every recipe afresh, so that a second list or a changed bag never leaves stale or doubled rows.</summary>
    public void RateRecipes()
    {
        recipeDtoList.Clear();
        foreach (var recipe in itemMixDataList)
        {
            int success = PossessionOf(recipe.SuccessItemDataSet);
            bool complete = true;
            foreach (var material in recipe.MaterialItemList)
            {
                var held = characterItemData
                    .ItemList.Where(item => item.nItemSrcId == material.ItemDataSet.nItemSrcId)
                    .ToList();
                if (held.Count == 0 || held.Sum(item => item.getItemNumber()) < material.MaterialNum)
                {
                    complete = false;
                    break;
                }
                material.ItemDataSet.lItemId = held[0].lItemId;
            }
            int failure = PossessionOf(recipe.FailureItemDataSet);
            bool restricted =
                recipe.FailureItemDataSet.nMaxStackCnt < failure + recipe.FailureItemNumber
                || recipe.SuccessItemDataSet.nMaxStackCnt < recipe.SuccessItemNumber + success;
            recipeDtoList.Add(new RecipeDto(recipe, success, complete, restricted));
        }
    }

    private int PossessionOf(ItemDataSet item) =>
        characterItemData.ItemList.FirstOrDefault(held => held.nItemSrcId == item.nItemSrcId)?.getItemNumber() ?? 0;

    public void ReceiveItemMixResult(int result)
    {
        // A result that nothing asked for, or one that comes while another screen is up, is not ours to show.
        if (m_isDisposed || m_awaited != Awaited.Result || selectedRecipe == null)
            return;
        m_awaited = Awaited.None;
        switch (result)
        {
            case ResultFailure:
                openCookingResultView(false);
                break;
            case ResultSuccess:
                openCookingResultView(true);
                break;
            default:
                openWarningDialog(Util.getGameMessage(Msg.CookingRefused));
                StartAfresh();
                break;
        }
    }

    /// <summary>The bag as it is now, a new empty pick and the item list from its start.</summary>
    private void StartAfresh()
    {
        characterItemData = new CharacterItemData();
        RateRecipes();
        selectedItemList = [];
        selectedRecipe = null;
        openCookingItemView(0);
    }

    public void setSelectedItemList(MaterialItemDto item)
    {
        int index = selectedItemList.FindIndex(entry => entry.ItemDataSet.nItemSrcId == item.ItemDataSet.nItemSrcId);
        if (item.MaterialNum != 0)
        {
            if (index >= 0)
                selectedItemList[index] = item;
            else
                selectedItemList.Add(item);
        }
        else if (index >= 0)
            selectedItemList.RemoveAt(index);
    }

    public void openWarningDialog(string message)
    {
        if (Open<DialogWindow>(DialogWindow.TemplatePath) is { } dialog)
            dialog.open(null, message, Util.getGameMessage(Msg.Ok), false);
    }

    /// <summary>Opens a screen's template under the UI root; none when it or its component is missing.</summary>
    private static T? Open<T>(string path)
        where T : Component
    {
        if (BZUITools.FindUIRoot(true) is not { } root || Resources.Load<Template>(path) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, path + " load error!");
            return null;
        }
        var opened = BZUITools.OpenPrefab(root, template, true, true, ScreenDepth);
        if (opened.Get<T>() is { } screen)
            return screen;
        opened.DestroyNow();
        return null;
    }

    private static void Close<T>(ref T? screen)
        where T : Component
    {
        if (screen.Exists())
            screen.SceneObject.DestroyNow();
        screen = null;
    }
}
