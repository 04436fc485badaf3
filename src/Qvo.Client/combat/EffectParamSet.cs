namespace Qvo.Client.gameMainParts;

/// <summary>A visual effect and the up to three parts that make it up.</summary>
public sealed class EffectParamSet
{
    public const int EFFECT_PARAM_SET_SIZE = 3;

    public int m_effectId;
    public EffectParam?[] m_set = new EffectParam?[EFFECT_PARAM_SET_SIZE];

    public void init()
    {
        m_effectId = 0;
        Array.Clear(m_set);
    }
}
