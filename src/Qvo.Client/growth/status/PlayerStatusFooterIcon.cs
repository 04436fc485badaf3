using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>A footer icon of the status screen, with its page and whether it is chosen, usable or greyed.</summary>
public sealed class PlayerStatusFooterIcon : Behaviour
{
    public enum FooterIndex
    {
        Status1,
        Status2,
        Equip,
        Potential,
        Profile,
    }

    public enum Status
    {
        Enable,
        Disable,
        Select,
    }

    private const float DisabledAlpha = 0.35f;

    public Sprite m_sprite = null!;
    public Button? m_button;
    public int m_index;
    public Status m_status;

    public Status status
    {
        get => m_status;
        set
        {
            string sprite = value switch
            {
                Status.Select => "ItemFooterSelect",
                Status.Disable => "ItemFooterDisable",
                _ => "ItemFooterBase",
            };
            m_sprite.SpriteName = sprite;
            m_button?.NormalSprite = sprite;
            // A greyed icon looks it: its picture and name fade. Its button still takes a press, to say why.
            foreach (var part in SceneObject.GetAllInChildren<Widget>().Where(part => part.SceneObject != SceneObject))
                part.Color = part.Color with { A = value == Status.Disable ? DisabledAlpha : 1 };
            m_status = value;
        }
    }

    public void OnClickIcon()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_PlayerStatusWindow is not { } window)
            return;
        if (m_status != Status.Disable)
            window.OnCleckFooter(m_index);
        else
            window.SayWhyGreyed(m_index);
    }
}
