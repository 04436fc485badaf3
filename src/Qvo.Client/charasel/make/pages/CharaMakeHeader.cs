/*
 * Turns taps on the five step buttons into a ClickType for OnClickCallback, and marks the button
 * of the current step. The number given to select is matched against the position of the grid's
 * children, so these must stand in the order of ClickType. A tap lights nothing by itself; the
 * button changes when select is set.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The five steps of creation along the top, the current one lit; a tap jumps to a step.</summary>
public sealed class CharaMakeHeader : Behaviour
{
    public const string SpriteSelect = "CharaMakeHeaderButtonSelect";
    public const string SpriteNormal = "CharaMakeHeaderButton";

    /// <summary>In the order of the header's buttons.</summary>
    public enum ClickType
    {
        Sex = 0,
        Face = 1,
        Hair = 2,
        Job = 3,
        Name = 4,
    }

    public Widget m_area = null!;
    public Grid m_grid = null!;
    public Action<ClickType>? OnClickCallback;

    public bool disp
    {
        set => CharaMakePage.SetShown(this, value);
    }

    public int select
    {
        // With 2 the third child, Hair, gets the select sprite and the rest the normal one; -1
        // lights none.
        set
        {
            if (!m_grid.Exists())
                return;
            int i = 0;
            foreach (var child in m_grid.Transform.Children)
            {
                string sprite = i++ == value ? SpriteSelect : SpriteNormal;
                child.SceneObject.Get<Sprite>()?.SpriteName = sprite;
                child.SceneObject.Get<Kivi.Button>()?.NormalSprite = sprite;
            }
        }
    }

    public void setAnchor() => CharaMakePage.setAnchor(m_area);

    public void OnClickSex() => OnClickCallback?.Invoke(ClickType.Sex);

    public void OnClickFace() => OnClickCallback?.Invoke(ClickType.Face);

    public void OnClickHair() => OnClickCallback?.Invoke(ClickType.Hair);

    public void OnClickJob() => OnClickCallback?.Invoke(ClickType.Job);

    public void OnClickName() => OnClickCallback?.Invoke(ClickType.Name);
}
