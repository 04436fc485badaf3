/*
 * Keeps an index into an array of sprites, shows the sprite at that index and hides the others,
 * and calls its handlers when value is assigned.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Shows one of several sprites.</summary>
public sealed class BZUISwitchSprite : Behaviour
{
    public HandlerList onValueChanged = [];

    [Cloned]
    private int m_state;

    private Sprite?[] m_sprites = new Sprite?[2];

    [NotCloned]
    public int value
    {
        get => m_state;
        set
        {
            SetActive(m_state = value);
            onValueChanged.Invoke();
        }
    }

    /// <summary>
    /// Wraps at the end: with two sprites, 0 gives 1 and 1 gives 0.
    /// </summary>
    public void Toggle() => value = m_state + 1 < m_sprites.Length ? m_state + 1 : 0;

    /// <summary>
    /// Leaves m_state as it is and calls no handler. An index outside the array hides every sprite.
    /// </summary>
    public void SetActive(int index)
    {
        for (int i = 0; i < m_sprites.Length; i++)
            BZUITools.SetObjActive(m_sprites[i], i == index);
    }

    protected override void OnStart() => SetActive(m_state);
}
