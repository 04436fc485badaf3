using Kivi;

namespace Qvo.Client;

/// <summary>Shows one of several sets of objects, and switches sprites and outline colours with it.</summary>
public sealed class BZSwitchObjects : Behaviour
{
    private ObjectSet[] m_sets = [];

    // A switch may change only which objects show: its sprites and labels are optional.
    private BZUISwitchSpriteName?[]? m_switchSpriteNames = [];
    private Label?[]? m_labels = [];
    private Color[] m_labelEffectColors = [];

    public void ChangeState(int state)
    {
        for (int i = 0; i < m_sets.Length; i++)
        {
            foreach (SceneObject? obj in m_sets[i].m_list)
                BZUITools.SetObjActive(obj, i == state);
        }
        Array.ForEach(m_switchSpriteNames ?? [], name => name?.ChangeState(state));
        if (state >= 0 && state < m_labelEffectColors.Length)
            Array.ForEach(m_labels ?? [], label => label?.EffectColor = m_labelEffectColors[state]);
    }

    public sealed class ObjectSet
    {
        public SceneObject?[] m_list = [];
    }
}
