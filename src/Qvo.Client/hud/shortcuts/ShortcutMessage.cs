using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The explanation of a slot's skill or item, shown while the slot is held down.</summary>
public sealed class ShortcutMessage : Behaviour
{
    public const float MESSAGE_DISP_START = 0.8f;
    public const float MESSAGE_DISP_MAX = 15.0f;

    private Label m_messageLabel = null!;
    private GameDataSet? m_iGDS;
    private bool m_isPressed;
    private float m_pressTimer;

    public bool disp
    {
        set => m_messageLabel.Transform.Parent!.SceneObject.SetActive(value);
    }

    public void setMessage(bool pressed, int id)
    {
        (m_pressTimer, m_isPressed) = (0, false);
        var manager = m_iGDS?.m_MainUI.m_shortcutManager2;
        if (m_iGDS is not { } game || manager?.getShortcutData(id) is not { } slot)
            return;
        if (
            slot.m_type == ShortcutManager2.SHORTCUT_TYPE_ITEM
            && game.findItemDataSet(HeldSource(game, slot.m_id)) is { } item
        )
            m_messageLabel.Text = item.getComment(0);
        else if (
            slot.m_type == ShortcutManager2.SHORTCUT_TYPE_SKILL
            && game.getSkillDataSetFromAll(slot.m_id) is { } skill
        )
            m_messageLabel.Text = skill.m_skillInfo;
        else
            return;
        m_isPressed = pressed;
    }

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        if (!m_isPressed)
        {
            disp = false;
            return;
        }
        m_pressTimer += Clock.Delta;
        if (m_pressTimer >= MESSAGE_DISP_MAX)
        {
            (m_pressTimer, m_isPressed) = (0, false);
            disp = false;
            return;
        }
        disp = m_pressTimer >= MESSAGE_DISP_START;
    }

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        disp = false;
    }

    /// <summary>The two healing slots stand for the healing items chosen now.</summary>
    internal static int HeldSource(GameDataSet game, int id) =>
        id switch
        {
            ShortcutManager2.ITEM_ID_HP_HEAL => game.hpHealItemSrcId,
            ShortcutManager2.ITEM_ID_MP_HEAL => game.mpHealItemSrcId,
            _ => id,
        };
}
