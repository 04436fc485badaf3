namespace Qvo.Client.zrMobile;

/// <summary>
/// The item box window. Here, its part as host of the template equipment screen: it loads the screen for the
/// equipment parameter, releases it as it closes, and hands it item command results and bag updates.
/// </summary>
public sealed partial class CItemWindow
{
    public const string EQUIP_WINDOW_PATH = "prefabs/qvoKivi/Equip/EquipWindow";

    /// <summary>The item chosen in the item box for the equipment screen, and its slot's index in the slot table.</summary>
    public ItemDataSet? selEquipItemData;
    public int selEquipPartIdx = -1;
    public SceneObject? m_equipObj;
    public EquipWindowControl? m_equipWindowControl;

    /// <summary>Whether either template equipment screen stands, which takes the window's input itself.</summary>
    private bool HasEquipScreen => m_equipObj.Exists() || HasEquipDressupScreen;

    private bool loadEquipWindow(bool openFromItem)
    {
        if (m_equipObj.Exists())
            return true;
        if (BZUITools.FindUIRoot(true) is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(EQUIP_WINDOW_PATH) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, EQUIP_WINDOW_PATH + " load error!");
            return false;
        }
        var obj = template.Instantiate(root.Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        m_equipObj = obj;
        m_equipWindowControl = obj.Get<EquipWindowControl>();
        m_equipWindowControl?.initialize(openFromItem);
        return true;
    }

    /// <summary>Releases the equipment screens and destroys them.</summary>
    public void release()
    {
        releaseEquipDressupWindow();
        m_equipWindowControl?.release();
        m_equipWindowControl = null;
        if (m_equipObj.Exists())
            m_equipObj.Destroy();
        m_equipObj = null;
    }

    /// <summary>Swaps the equipment screen for its dress-up sister, or back, by opening the window again.</summary>
    public void ChangeEquipMode(int param)
    {
        closeLayer();
        // The window stays the open layer, so it is opened again over itself.
        m_iGDS?.OpenWindow(this, param, force: true);
    }

    /// <summary>The frame's keys, for the template equipment screen that stands; true when it took one.</summary>
    private bool EquipScreenKeys(MultiKeyInput keys) =>
        m_equipObj.Exists()
            ? m_equipWindowControl?.keyEventProceed(keys) == true
            : HasEquipDressupScreen && m_equipDressupWindowControl?.keyEventProceed(keys) == true;

    /// <summary>An item command's answer, for the open equipment screen.</summary>
    public void recvItemCommandResult(int itemCommand, int result)
    {
        if (!m_bOpenFlag)
            return;
        if (m_equipWindowControl is { } screen)
            screen.recvItemCommandResult(itemCommand, result);
        else
            m_equipDressupWindowControl?.recvItemCommandResult(itemCommand, result);
    }
}
