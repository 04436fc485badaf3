using Kivi;

namespace Qvo.Client;

/// <summary>One row of the play diary's result: a record of the visit, or someone met, with its icon.</summary>
public sealed class ResultRecordItem : Behaviour
{
    public enum IconType
    {
        Record = 0,
        Adventurer = 1,
    }

    private static readonly string[] Icons = ["FooterIcon108", "QTM_reward_job"];

    public Sprite? m_icon;
    public Label? m_name;
    public Label? m_value;
    public Label? m_extLabel;

    public void SetParam(IconType type, string name, string value, string ext)
    {
        m_icon?.SpriteName = Icons[(int)type];
        m_name?.Text = name;
        m_value?.Text = value;
        m_extLabel?.Text = ext;
    }
}
