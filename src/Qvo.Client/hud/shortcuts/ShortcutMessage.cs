using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The explanation of a slot's skill or item, shown while the slot is held down. A slot whose explanation was shown
/// is not used when the finger lifts: the player held it to read, not to act.
/// </summary>
public sealed class ShortcutMessage : Behaviour
{
    public const float MESSAGE_DISP_START = 0.8f;
    public const float MESSAGE_DISP_MAX = 15.0f;

    private Label m_messageLabel = null!;
    private GameDataSet? m_iGDS;
    private bool m_isPressed;
    private float m_pressTimer;

    // The slot held now, and the one whose explanation this press showed until its release has been answered.
    private int m_pressedId = NoSlot;
    private int m_explainedId = NoSlot;
    private const int NoSlot = -1;

    public bool disp
    {
        set => m_messageLabel.Transform.Parent!.SceneObject.SetActive(value);
    }

    public void setMessage(bool pressed, int id)
    {
        if (pressed)
            m_explainedId = NoSlot;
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
        m_pressedId = id;
    }

    /// <summary>Whether the press that ends on this slot showed its explanation; asking answers it.</summary>
    public bool TakeExplained(int id)
    {
        bool explained = m_explainedId == id;
        m_explainedId = NoSlot;
        return explained;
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
        bool shown = m_pressTimer >= MESSAGE_DISP_START;
        if (shown)
            m_explainedId = m_pressedId;
        disp = shown;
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
