using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The page of the two sexes, with a cursor on the chosen one.</summary>
public sealed class CharaMakeSexSelect : Behaviour
{
    public Widget m_base = null!;
    public SceneObject[] m_cursorObj = new SceneObject[2];
    public Sprite[] m_iconSprite = new Sprite[2];
    public ScaleTween[] m_tweenScale = new ScaleTween[2];
    public Action<CharaMakeTop.ClickType>? OnClickCallback;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    /// <summary>0 man, 1 woman. The chosen cursor bounces again even when it was chosen already.</summary>
    public int selectCursor
    {
        set
        {
            int other = 1 - value;
            if (m_cursorObj[value].Exists() && !m_cursorObj[value].ActiveSelf)
            {
                m_iconSprite[value].OrNull()?.SpriteName = CharaMakeItemControl.SpriteSelect;
                m_cursorObj[value].SetActive(true);
            }
            m_cursorObj[other].OrNull()?.SetActive(false);
            m_iconSprite[other].OrNull()?.SpriteName = CharaMakeItemControl.SpriteBase;
            CharaMakePage.Restart(m_tweenScale[value]);
        }
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_base);

    public void OnClickMan() => OnClickCallback?.Invoke(CharaMakeTop.ClickType.Man);

    public void OnClickWoman() => OnClickCallback?.Invoke(CharaMakeTop.ClickType.Woman);
}
