/*
 * Asks for confirmation and runs the caller's action at most once per Init. Create opens the
 * prefab and passes the materials and the action to Init, which rebuilds the rows, decides on
 * scrolling and binds the buttons. The buttons share m_onExecute: yes takes it out and runs it, no
 * drops it, and both then destroy the dialog.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The yes/no question that lists the chosen materials before a dress-up reinforcement. One yes sends once.</summary>
public sealed class DressUpReinforceConfirmWindow : Behaviour
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/Reinforce/DressUpReinforceConfirmWindow";
    private const int DialogDepth = 100;
    private const int MostWithoutScrolling = 3;

    private Action? m_onExecute;

    public static DressUpReinforceConfirmWindow? Create(
        IReadOnlyList<DressUpReinforceWindowControl.RepairData> materials,
        Action callback
    )
    {
        var window = BZUITools.OpenOnSafeArea<DressUpReinforceConfirmWindow>(PREFAB_PATH, DialogDepth);
        window?.Init(materials, callback);
        return window;
    }

    /// <summary>
    /// Paths must match the prefab's hierarchy; a missing one gives null, and the code below then
    /// leaves that part out without an error.
    /// </summary>
    private SceneObject? Child(string path) => Transform.Find(path)?.SceneObject;

    public void Init(IReadOnlyList<DressUpReinforceWindowControl.RepairData> materials, Action onExecute)
    {
        int depth = BZUITools.GetDepth(SceneObject);
        var list = Child("window/ScrollView");
        BZUITools.SetDepth(list, depth + 10);
        var grid = Child("window/ScrollView/Grid") ?? list;
        // ToList takes a copy first, so destroying children can't disturb the enumeration.
        foreach (var child in grid?.Transform.Children.ToList() ?? [])
            child.SceneObject.Destroy();
        // Without a grid or row template the list stays empty, but the buttons are still bound
        // below.
        if (grid is not null && Resources.Load<Template>(ReinforceConfirmWindow.ITEM_PREFAB_PATH) is { } template)
        {
            for (int k = 0; k < materials.Count; k++)
            {
                var row = BZUITools.OpenPrefab(grid, template, false, true, 1);
                // Rows are placed by hand, 30 units apart going down: y is 31, 1 and -29 for the
                // first three.
                row.Transform.LocalPosition = new Vector3(0, 31 - 30 * k, 0);
                BZUITools.SetDepth(row, depth + 20);
                var entry = materials[k];
                if (row.GetInChildren<Label>(true) is { } label)
                    label.Text =
                        entry.m_itemDataSet.getName()
                        + (entry.m_useNum >= 2 ? " x" + ReinforceRowLook.Number(entry.m_useNum) : "");
            }
        }
        var scroll = list?.Get<ScrollView>();
        scroll?.ResetPosition();
        // Three materials stay fixed with the bar hidden; a fourth turns on both scrolling and the
        // bar.
        bool scrolls = materials.Count > MostWithoutScrolling;
        scroll?.Enabled = scrolls;
        Child("window/ScrollBar")?.SetActive(scrolls);
        m_onExecute = onExecute;
        Child("window/BtnYes")?.Get<Button>()?.Clicked.Set(OnClickYes);
        Child("window/BtnNo")?.Get<Button>()?.Clicked.Set(OnClickNo);
    }

    public void OnClickYes()
    {
        // The field is cleared before the call, so a second click, even one arriving while the
        // action runs, finds nothing to execute.
        var execute = m_onExecute;
        m_onExecute = null;
        execute?.Invoke();
        SceneObject.Destroy();
    }

    public void OnClickNo()
    {
        m_onExecute = null;
        SceneObject.Destroy();
    }
}
