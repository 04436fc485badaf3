/*
 * Asks for a yes or no and runs the caller's action on yes. Both Create overloads get the window
 * from Open and then show one half of the same prefab, the material list or the limit-break
 * message, while hiding the other. Either way Bind comes last and stores the action for the
 * buttons. OnClickYes and OnClickNo both clear that action and destroy the window, so an answer
 * ends its life.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The yes/no question before a reinforcement (with the chosen materials, and a warning when rare ones are among
/// them) or a limit break. Opened again while open, it is the same window with its buttons bound anew, so that one
/// yes sends one request.
/// </summary>
public sealed class ReinforceConfirmWindow : Behaviour
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Reinforce/ReinforceConfirmWindow";
    public const string ITEM_PREFAB_PATH = "prefabs/qvoKivi/Reinforce/ReinforceConfirmItem";
    private const int DialogDepth = 100;
    private const int ListDepthGap = 10;
    private const int RowDepthGap = 20;
    /// <summary>
    /// Rows hang downwards from RowTop: the first four stand at 31, 1, -29 and -59. Changing the
    /// step or the height of the view also changes how many fit without scrolling.
    /// </summary>
    private const int RowTop = 31;
    private const int RowStep = 30;
    private const int MostWithoutScrolling = 3;

    // Where the message sits when no alert stands under it: the middle of the room the two share.
    private const float MessageYWithoutAlert = 56;
    private const float MessageYWithAlert = 76;

    /// <summary>
    /// The action that waits for a yes; null once the question has been answered.
    /// </summary>
    private Action? m_onExecuteCallback;

    /// <summary>
    /// Returns null when the window cannot be opened; the action is then never run, as nothing was
    /// asked.
    /// </summary>
    public static ReinforceConfirmWindow? Create(
        IReadOnlyList<ReinforceWindowControl.RepairData> materialItems,
        Action onExecuteCallback
    )
    {
        var window = Open();
        window?.InitReinforce(materialItems, onExecuteCallback);
        return window;
    }

    public static ReinforceConfirmWindow? Create(Action onExecuteCallback)
    {
        var window = Open();
        window?.InitLimitBreak(onExecuteCallback);
        return window;
    }

    private static ReinforceConfirmWindow? Open() =>
        BZUITools.OpenOnSafeArea<ReinforceConfirmWindow>(PREFAB_PATH, DialogDepth);

    private SceneObject? Child(string path) => Transform.Find(path)?.SceneObject;

    private void InitReinforce(IReadOnlyList<ReinforceWindowControl.RepairData> materials, Action onExecute)
    {
        // Both halves are set each time, since a window that is still open may have been showing
        // the other one.
        Child("window/LimitBreak")?.SetActive(false);
        Child("window/Reinforce")?.SetActive(true);
        // Depths are counted from the window's own, so that the list stays above the window and
        // the rows above the list wherever the window is placed.
        int depth = BZUITools.GetDepth(SceneObject);
        var list = Child("window/Reinforce/ScrollView");
        BZUITools.SetDepth(list, depth + ListDepthGap);
        var grid = Child("window/Reinforce/ScrollView/Grid") ?? list;
        // Rows of an earlier question go first. The children are copied into a list because
        // destroying them may change the collection being walked.
        foreach (var child in grid?.Transform.Children.ToList() ?? [])
            child.SceneObject.Destroy();
        // If the row template cannot be loaded the list stays empty, but the question can still be
        // answered.
        if (grid is not null && Resources.Load<Template>(ITEM_PREFAB_PATH) is { } template)
        {
            for (int k = 0; k < materials.Count; k++)
            {
                var row = BZUITools.OpenPrefab(grid, template, false, true, 1);
                row.Transform.LocalPosition = new Vector3(0, RowTop - RowStep * k, 0);
                BZUITools.SetDepth(row, depth + RowDepthGap);
                if (row.GetInChildren<Label>(true) is { } label)
                    label.Text = RowText(materials[k]);
            }
        }
        var scroll = list?.Get<ScrollView>();
        // A reused list may have been left scrolled down, so it returns to its start before
        // scrolling is switched on or off.
        scroll?.ResetPosition();
        bool scrolls = materials.Count > MostWithoutScrolling;
        scroll?.Enabled = scrolls;
        Child("window/Reinforce/ScrollBar")?.SetActive(scrolls);
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // One rare material is enough for the alert. Without the game data the comparison is with
        // null and therefore false, so no alert shows.
        bool rare = materials.Any(entry =>
            game?.m_reinforceWindow.getRareImageId(entry.m_itemDataSet.nRareId) >= CReinforceWindow.RARE_WARNING_INDEX
        );
        Child("window/Reinforce/Alert")?.SetActive(rare);
        // The window may be the one opened before, whose message had moved.
        if (Child("window/Reinforce/Message") is { } message)
        {
            var at = message.Transform.LocalPosition;
            message.Transform.LocalPosition = new Vector3(at.X, rare ? MessageYWithAlert : MessageYWithoutAlert, at.Z);
        }
        Bind(onExecute);
    }

    /// <summary>
    /// The count appears from two units up: three units add " x3" to the name, a single one adds
    /// nothing.
    /// </summary>
    public static string RowText(ReinforceWindowControl.RepairData entry) =>
        entry.m_itemDataSet.getName() + (entry.m_useNum >= 2 ? " x" + ReinforceRowLook.Number(entry.m_useNum) : "");

    private void InitLimitBreak(Action onExecute)
    {
        Child("window/Reinforce")?.SetActive(false);
        Child("window/LimitBreak")?.SetActive(true);
        ReinforceRowLook.SetText(SceneObject, "window/LimitBreak/Message", Util.getGameMessage(Msg.LimitBreakConfirm));
        Bind(onExecute);
    }

    private void Bind(Action onExecute)
    {
        m_onExecuteCallback = onExecute;
        Child("window/BtnYes")?.Get<Button>()?.Clicked.Set(OnClickYes);
        Child("window/BtnNo")?.Get<Button>()?.Clicked.Set(OnClickNo);
    }

    public void OnClickYes()
    {
        // The action is taken out of the field before it runs, so a second click that arrives
        // before the window is gone finds null and sends nothing.
        var execute = m_onExecuteCallback;
        m_onExecuteCallback = null;
        execute?.Invoke();
        SceneObject.Destroy();
    }

    public void OnClickNo()
    {
        m_onExecuteCallback = null;
        SceneObject.Destroy();
    }
}
