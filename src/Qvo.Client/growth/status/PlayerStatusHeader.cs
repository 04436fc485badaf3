using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The header of the status screen: name, name code, title, class and the sex mark.</summary>
public sealed class PlayerStatusHeader : Behaviour
{
    public const string MaleMark = "STATUS1_mmark";
    public const string FemaleMark = "STATUS1_fmark";

    public Label m_nameLabel = null!;
    public Label m_nameCodeLabel = null!;
    public Label m_degreeLabel = null!;
    public Label m_classLabel = null!;
    public Sprite m_sexSprite = null!;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void setHeader(PlayerDataSet dataSet)
    {
        m_nameLabel.Text = dataSet.stName ?? "";
        m_nameCodeLabel.Text = NameCode(dataSet);
        SetTitle(m_degreeLabel, dataSet);
        m_classLabel.Text = dataSet.GetClassName(true);
        m_sexSprite.SpriteName = dataSet.nSex == 0 ? MaleMark : FemaleMark;
    }

    /// <summary>"(code)" while the options show name codes, else nothing; a character without a code shows none.</summary>
    public static string NameCode(PlayerDataSet dataSet) =>
        InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isDispNameId() == true
        && !string.IsNullOrEmpty(dataSet.m_nameId)
            ? "(" + dataSet.m_nameId + ")"
            : "";

    /// <summary>The title, or no title line at all when the character wears none.</summary>
    public static void SetTitle(Label label, PlayerDataSet dataSet)
    {
        bool worn = !string.IsNullOrEmpty(dataSet.m_designationName);
        label.Text = worn ? dataSet.m_designationName! : "";
        label.Transform.Parent?.SceneObject.SetActive(worn);
    }
}
