namespace Qvo.Client.zrMobile;

/// <summary>
/// The item box window. Here, its part as host of the dress-up equipment screen: it loads the screen for the
/// dress-up parameter, releases it as it closes, and hands it item command results, link results and bag updates.
/// </summary>
public sealed partial class CItemWindow
{
    public const string EQUIP_DRESSUP_WINDOW_PATH = "prefabs/qvoKivi/Equip/EquipDressupWindow";

    public SceneObject? m_dressupObj;
    public EquipDressupWindowControl? m_equipDressupWindowControl;

    private bool loadEquipDressupWindow()
    {
        if (m_dressupObj.Exists())
            return true;
        if (BZUITools.FindUIRoot(true) is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(EQUIP_DRESSUP_WINDOW_PATH) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, EQUIP_DRESSUP_WINDOW_PATH + " load error!");
            return false;
        }
        var obj = template.Instantiate(root.Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        m_dressupObj = obj;
        m_equipDressupWindowControl = obj.Get<EquipDressupWindowControl>();
        m_equipDressupWindowControl?.initialize();
        return true;
    }

    private void releaseEquipDressupWindow()
    {
        m_equipDressupWindowControl?.release();
        m_equipDressupWindowControl = null;
        if (m_dressupObj.Exists())
            m_dressupObj.Destroy();
        m_dressupObj = null;
    }

    /// <summary>Whether the dress-up equipment screen stands, which takes the window's input itself.</summary>
    private bool HasEquipDressupScreen => m_dressupObj.Exists();
}
