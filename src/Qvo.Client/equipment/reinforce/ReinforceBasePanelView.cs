using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// What the chosen-piece panels of both reinforcement screens draw alike: name, marks, icon and values, the level
/// against the cap, the bar, and the preview of the level that the chosen materials would reach.
/// </summary>
public abstract class ReinforceBasePanelView : Behaviour
{
    public GameDataSet? m_iGDS;
    public SceneObject? m_nextLvObj;
    public Label? m_nextLvLabel;
    public Kivi.ProgressBar? m_expBar;
    public Label? m_nextExpLabel;

    protected void FindParts()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_nextLvObj = Transform.Find("ReinforceLv/NextLv")?.SceneObject;
        m_nextLvLabel = ReinforceRowLook.Child<Label>(SceneObject, "ReinforceLv/NextLv/Label");
        m_expBar = ReinforceRowLook.Child<Kivi.ProgressBar>(SceneObject, "Exp/Bar");
        m_nextExpLabel = ReinforceRowLook.Child<Label>(SceneObject, "Exp/Next");
    }

    /// <param name="marks">Shows the worn marks, as the kind of item tells them.</param>
    /// <param name="shown">The experience within the level; <paramref name="span"/> what the level takes.</param>
    protected void Draw(
        ItemDataSet item,
        bool dressUp,
        Action<ItemDataSet, Widget?, Widget?> marks,
        int level,
        int cap,
        int shown,
        int span
    )
    {
        ReinforceRowLook.SetText(SceneObject, "Name", item.getName());
        marks(
            item,
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipMark"),
            ReinforceRowLook.Child<Widget>(SceneObject, "Name/EquipOtherMark")
        );
        ReinforceRowLook.Child<EquipThumbnail>(SceneObject, "Icon")?.setIcon(item, dressUp);
        ReinforceRowLook.SetText(SceneObject, "Status/Attack/Num", ReinforceRowLook.Number(item.nEquipWeaponDmg));
        ReinforceRowLook.SetText(SceneObject, "Status/Defense/Num", ReinforceRowLook.Number(item.nEquipArmorDef));
        ReinforceRowLook.SetText(SceneObject, "Status/Delay/Num", ReinforceRowLook.Number(item.nEquipWeaponDelay));
        ReinforceRowLook.SetText(
            SceneObject,
            "ReinforceLv/NowLv",
            ReinforceRowLook.Number(level) + "/" + ReinforceRowLook.Number(cap)
        );
        m_nextLvObj?.SetActive(false);
        m_nextLvLabel?.Text = "";
        m_expBar?.Value = shown == 0 || span == 0 ? 0 : shown / (float)span;
        m_nextExpLabel?.Text = "Next:" + ReinforceRowLook.Number(span - shown);
    }

    /// <summary>The preview: the level reached beside the level now when they differ, the bar and what is missing.</summary>
    protected void ShowPreview(int level, (int Level, float Bar, int Missing) preview)
    {
        bool changed = preview.Level != level;
        m_nextLvObj?.SetActive(changed);
        m_nextLvLabel?.Text = changed
            ? ReinforceRowLook.Number(level) + " → " + ReinforceRowLook.Number(preview.Level)
            : "";
        m_expBar?.Value = preview.Bar;
        m_nextExpLabel?.Text = "Next:" + ReinforceRowLook.Number(preview.Missing);
    }
}
