/*
 * Draws one list row and keeps it current. init does the full setup for the skill at the row's
 * index; after that OnFrame repeats only updateStatus and updateBar, the parts that change during
 * play. The skill itself is not stored: it is looked up through the game data on each use, so a
 * row follows its index. OnPress and OnClickRegist report through the two callbacks set by the
 * window, and OnPress also times the press into WasHeld for the window's tap handler.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One row of the skill window: the skill at its list index, with its marks, its recast and why it cannot be used.</summary>
public sealed class VrSkillItem : Behaviour
{
    private const int IconBase = 210000;
    private const int EpPerBurst = 10000;
    private const float GreyName = 0.5f;

    public BZUIVrItem m_vrItem = null!;
    public Label m_nameLabel = null!;
    public Sprite m_iconSprite = null!;
    public Label m_infoLabel = null!;
    public SceneObject m_nextLabel = null!;
    public Sprite m_registSprite = null!;
    public Sprite[] m_registNum = new Sprite[2];
    public ProgressBar m_slider = null!;
    public Sprite m_barSprite = null!;
    public SceneObject[] m_burstObj = new SceneObject[5];
    public string m_infoMsg = "";
    public bool m_press;

    public Action<int, SceneObject>? OnClickRegistNotice { get; set; }

    public Action<int>? SkillInfoNotice { get; set; }

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private SkillDataSet? Skill => Game?.m_skillShortCutWindow.getSkillDataSet(getIndex());

    public int getIndex() => m_vrItem.ItemIndex;

    /// <summary>Where the palettes hold the skill, or none.</summary>
    public static (int Palette, int Slot)? PaletteOf(int skillId) =>
        Game?.m_MainUI.m_shortcutManager2?.getShortcutSkill(skillId) is [int palette, int slot]
            ? (palette, slot)
            : null;

    public bool dispShortcutRegist
    {
        set => m_registSprite.Transform.Parent!.SceneObject.SetActive(value);
    }

    public void init()
    {
        // Colour, label and m_infoMsg are reset together, because updateStatus writes them only
        // when the reason differs from m_infoMsg.
        m_nameLabel.Color = Color.White;
        m_infoLabel.Text = "";
        (m_infoMsg, m_press) = ("", false);
        if (Skill is not { } skill)
        {
            SceneObject.SetActive(false);
            return;
        }

        SceneObject.SetActive(true);
        m_nameLabel.Text = skill.m_name;
        // Icon ids count from 1: id 5 gives 210004, while 0 and 1 both give 210000.
        m_iconSprite.SpriteName = GuiImage.getItemIconSpriteName(IconBase + Math.Max(skill.m_iconId - 1, 0));
        ShowBursts(skill);
        dispShortcutRegist = true;
        RefreshShortcutRegist();
        m_slider.SceneObject.SetActive(false);
        // The colour is packed as 0xRRGGBB; 0xFF8000 becomes about (1, 0.5, 0).
        uint rgb = GameMenu.getSkillRecastBarColor(skill);
        m_barSprite.Color = new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
        updateStatus();
        updateBar();
    }

    private void ShowBursts(SkillDataSet skill)
    {
        var group = m_burstObj[0].Transform.Parent!.SceneObject;
        bool bursts = Game?.isEnableBurstSkill() == true && skill.m_isElementalCharge && skill.m_needEp >= EpPerBurst;
        group.SetActive(bursts);
        if (!bursts)
            return;
        // Whole division: a need of 25000 lights two marks. Below 10000 the group is already
        // hidden, and a need beyond the array's length lights all the marks.
        for (int i = 0; i < m_burstObj.Length; i++)
            m_burstObj[i].SetActive(i < skill.m_needEp / EpPerBurst);
    }

    /// <summary>Shows the palette and slot that hold the skill, or the mark that none does.</summary>
    public void RefreshShortcutRegist()
    {
        if (Skill is { } skill && PaletteOf(skill.m_id) is { } place)
            setShortcutRegist(place.Palette, place.Slot);
        else
            resetShortcutRegist();
    }

    protected override void OnFrame()
    {
        updateStatus();
        updateBar();
    }

    public void updateStatus()
    {
        if (Skill is not { } skill)
            return;

        // With no game menu the left side is null, which equals no id, so the mark goes off.
        bool next = Game?.m_gameMenu?.getSkillStackId() == skill.m_id;
        if (m_nextLabel.ActiveSelf != next)
            m_nextLabel.SetActive(next);

        string reason = Game?.m_gameMenu?.updateSkillStatus(getIndex()) ?? "";
        // This runs every frame, so the labels are touched only when the reason changes. An empty
        // reason turns the name white again.
        if (reason == m_infoMsg)
            return;
        m_infoMsg = reason;
        m_nameLabel.Color = reason.Length > 0 ? new Color(GreyName, GreyName, GreyName) : Color.White;
        m_infoLabel.Text = reason;
    }

    /// <summary>The recast bar fills as the skill's line recovers, and hides once it has.</summary>
    public void updateBar()
    {
        if (
            Skill is not { } skill
            || skill.m_buffLine == 0
            || Game?.getSkillStatusSet(skill.m_buffLine) is not { } status
        )
        {
            m_slider.SceneObject.SetActive(false);
            return;
        }

        int left = status.getUpdateTime();
        int percent = 100;
        // The percentage is the recovered share: with a base of 200 and 50 left it is 100 - 25 =
        // 75. With 1 left of 200 the division gives 0, so the bar can stand at 100 while still
        // shown.
        if (status.getDownTime() >= 1 && status.getBaseDownTime() >= 1 && left >= 1)
            percent = 100 - left * 100 / status.getBaseDownTime();
        // A computed percent is 0 or less while left is at or above the base, and the bar stays
        // hidden then.
        bool show = left >= 1 && percent is >= 1 and <= 100;
        if (show)
            m_slider.Value = percent / 100f;
        m_slider.SceneObject.SetActive(show);
    }

    public void setShortcutRegist(int switchNo, int no)
    {
        m_registNum[0].Transform.Parent!.SceneObject.SetActive(true);
        m_registNum[0].SpriteName = "SHORTCUT_REGISTER_NUM_" + (switchNo + 1);
        m_registNum[1].SpriteName = "SHORTCUT_REGISTER_NUM_" + (no + 1);
        m_registSprite.SceneObject.SetActive(false);
    }

    public void resetShortcutRegist()
    {
        m_registSprite.SceneObject.SetActive(true);
        m_registNum[0].Transform.Parent!.SceneObject.SetActive(false);
    }

    /// <summary>A press at least this long reads about the skill, and its release uses nothing.</summary>
    public const float HOLD_SECONDS = 0.5f;

    private float m_pressStart;

    /// <summary>Whether the last press was held long enough to count as reading rather than as a tap.</summary>
    public bool WasHeld { get; private set; }

    public void OnPress(bool pressed)
    {
        // m_press holds the former state, so a repeated press does not restart the timing and a
        // release without a press is ignored.
        if (pressed && !m_press)
        {
            SkillInfoNotice?.Invoke(getIndex());
            (m_pressStart, WasHeld) = (Clock.RealTime, false);
        }
        else if (!pressed && m_press)
            WasHeld = Clock.RealTime - m_pressStart >= HOLD_SECONDS;
        m_press = pressed;
    }

    public void OnClickRegist() =>
        OnClickRegistNotice?.Invoke(getIndex(), m_registSprite.Transform.Parent!.SceneObject);
}
