/*
 * Fills one bar through two SetParam overloads, one for an empty slot and one for a character, and
 * hands taps to the select control. Both overloads switch the same widgets on or off, so a bar can
 * change from one kind to the other without a reset. No field holds the selected state: whether
 * m_flash is active records it, and Slide compares that with the new value to see if the bar has
 * to move.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>One character slot of the select screen: a character's name, class and level, or an empty slot.</summary>
public sealed class CharaSlotBar : Behaviour
{
    public const string BASE_SPRITE_SLOT = "characterbarblack";
    public const string BASE_SPRITE_SELECTED = "characterbarred";

    /// <summary>
    /// Indexed by class id, so the order must match the ids: 0 is JOB_ICON_FIGHTER and 15 is
    /// JOB_ICON_NINJA.
    /// </summary>
    public static readonly string[] ClassIconSpriteName =
    [
        "JOB_ICON_FIGHTER",
        "JOB_ICON_WIZARD",
        "JOB_ICON_CLERIC",
        "JOB_ICON_ENCHANTER",
        "JOB_ICON_SHEAF",
        "JOB_ICON_GUARDIAN",
        "JOB_ICON_ASSASIN",
        "JOB_ICON_BISHOP",
        "JOB_ICON_WARLOCK",
        "JOB_ICON_MAGICNIGHT",
        "JOB_ICON_MONK",
        "JOB_ICON_DRAGBUSTER",
        "JOB_ICON_DRAGLANCER",
        "JOB_ICON_DRAGSAVER",
        "JOB_ICON_SAMURAI",
        "JOB_ICON_NINJA",
        "JOB_ICON_MAX",
    ];

    /// <summary>
    /// Colours of the name: the CHARACTER set for a filled bar that is not selected, the SELECTED
    /// set for either kind when selected, the NONE pair for an empty bar that is not.
    /// </summary>
    public static readonly Color COLOR_CHARACTER_G_TOP = new Color32(255, 255, 255, 255);
    public static readonly Color COLOR_CHARACTER_G_BOTTOM = new Color32(239, 217, 141, 255);
    public static readonly Color COLOR_CHARACTER_OUTLINE = new Color32(101, 63, 9, 255);
    public static readonly Color COLOR_SELECTED_G_TOP = new Color32(251, 251, 178, 255);
    public static readonly Color COLOR_SELECTED_G_BOTTOM = new Color32(234, 215, 9, 255);
    public static readonly Color COLOR_SELECTED_OUTLINE = new Color32(63, 28, 7, 255);
    public static readonly Color COLOR_NONE = new Color32(125, 125, 125, 255);
    public static readonly Color COLOR_NONE_OUTLINE = new Color32(0, 0, 0, 255);

    private const float SlideSeconds = 0.1f;
    private const float SelectedX = 54;

    public Button m_baseSpriteButton = null!;
    public Label m_name = null!;
    public Sprite m_classIcon = null!;
    public Label m_className = null!;
    public Label m_classLevel = null!;
    public Label m_createMessage = null!;
    /// <summary>
    /// Handed to TapCharacterSlotBar, so it must tell the control which bar was tapped.
    /// </summary>
    public int m_menuIndex;
    public CharacterSelectControl? m_csControl;
    public SceneObject m_flash = null!;

    /// <summary>The game state, once the bar has started.</summary>
    public GameDataSet? m_iGDS { get; private set; }

    protected override void OnStart() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>An empty slot, where a character can be made.</summary>
    public void SetParam(bool selected)
    {
        m_name.Text = Util.getGameMessage(Msg.CharaSelEmptySlot);
        // An empty slot that is not selected drops the gradient for flat grey; Paint turns the
        // gradient on again.
        if (selected)
            Paint(COLOR_SELECTED_G_TOP, COLOR_SELECTED_G_BOTTOM, COLOR_SELECTED_OUTLINE);
        else
            (m_name.HasGradient, m_name.Color, m_name.EffectColor) = (false, COLOR_NONE, COLOR_NONE_OUTLINE);
        // Must come before m_flash is switched: otherwise Slide would find the old and new state
        // equal and return, and the bar would stay where it was.
        Slide(selected);
        m_flash.SetActive(selected);
        m_createMessage.SceneObject.SetActive(true);
        m_classIcon.SceneObject.SetActive(false);
        m_className.SceneObject.SetActive(false);
        m_classLevel.Transform.Parent?.SceneObject.SetActive(false);
        SetBase(selected);
    }

    public void SetParam(string name, int classId, int level, bool selected)
    {
        m_name.Text = name;
        if (selected)
            Paint(COLOR_SELECTED_G_TOP, COLOR_SELECTED_G_BOTTOM, COLOR_SELECTED_OUTLINE);
        else
            Paint(COLOR_CHARACTER_G_TOP, COLOR_CHARACTER_G_BOTTOM, COLOR_CHARACTER_OUTLINE);
        Slide(selected);
        m_flash.SetActive(selected);
        m_createMessage.SceneObject.SetActive(false);
        m_classIcon.SceneObject.SetActive(true);
        // Class -1 and an id beyond the table both give an empty sprite name instead of an
        // exception.
        m_classIcon.SpriteName = classId == -1 ? "" : ClassIconSpriteName.ElementAtOrDefault(classId) ?? "";
        m_className.SceneObject.SetActive(true);
        m_className.Text = classId == -1 ? "" : KanaConv.ConvertToZenkaku(GameDataSet.getClassName(classId, true));
        // Level 0 hides the label's parent, and with it whatever else hangs under that node.
        m_classLevel.Transform.Parent?.SceneObject.SetActive(level != 0);
        m_classLevel.Text = $"{level}";
        SetBase(selected);
    }

    public void TapButton()
    {
        // A bar without a control ignores the tap.
        if (m_csControl.Exists())
            m_csControl.m_cs2.TapCharacterSlotBar(m_menuIndex);
    }

    private void Paint(Color top, Color bottom, Color outline)
    {
        m_name.HasGradient = true;
        (m_name.GradientTop, m_name.GradientBottom, m_name.EffectColor) = (top, bottom, outline);
        // Replaces the grey that an unselected empty slot leaves in Color.
        m_name.Color = Color.White;
    }

    /// <summary>
    /// A bar slides out when it becomes the selected one and back when it stops being it. The bars of the layout that
    /// is not shown only take their place: nothing of theirs runs until the screen turns.
    /// </summary>
    private void Slide(bool selected)
    {
        bool wasSelected = m_flash.ActiveSelf;
        // A refresh that keeps the state ends here, so it doesn't start the slide again.
        if (selected == wasSelected)
            return;

        // Y is kept and Z set to 0; X alone tells the states apart, 54 when selected and 0 when
        // not.
        var to = Transform.LocalPosition with { X = selected ? SelectedX : 0, Z = 0 };
        if (SceneObject.IsActive)
            PositionTween.Begin(SceneObject, SlideSeconds, to);
        else
            Transform.LocalPosition = to;
        if (selected)
            m_flash.Transform.LocalScale = Vector3.One;
    }

    private void SetBase(bool selected) =>
        m_baseSpriteButton.NormalSprite = selected ? BASE_SPRITE_SELECTED : BASE_SPRITE_SLOT;
}
