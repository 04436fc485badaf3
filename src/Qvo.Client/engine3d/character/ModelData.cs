namespace Qvo.Client.qvo3DEngine;

/// <summary>What a model number stands for: the model's file name, and whether it is head gear that hides the hair.</summary>
public sealed class ModelData
{
    public int m_id;
    public string m_name = "";
    public int m_headFlag;

    public bool create(int id, string name, int headFlag)
    {
        (m_id, m_name, m_headFlag) = (id, name, headFlag);
        return true;
    }

    public int getId() => m_id;

    public string getName() => m_name;

    public int getHeadFlag() => m_headFlag;
}
