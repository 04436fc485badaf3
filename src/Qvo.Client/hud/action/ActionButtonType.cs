/*
 * Chooses the action button's look from what a tap would do and applies it to the button, the
 * sprite and the colour tween. Each frame updateActionButton works out a type from the character's
 * status, the battle flag, the target mode and the chosen automatic skill, and setButtonType
 * applies it only when it differs from the current one. For an elemental burst OnFrame then swaps
 * two pictures on a timer, while an automatic skill pulses through the tween instead. A click is
 * passed on to the game menu.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The look of the action button: its sprites by what a tap will do, and the burst's blinking.</summary>
public sealed class ActionButtonType : Behaviour
{
    public enum ButtonType
    {
        NORMAL = 0,
        ELEMENTAL_BURST = 1,
        AUTO_SKILL = 2,
        ACTION = 3,
        NO_ANIMATION = 4,
        DISABLE = 5,
    }

    public const string SPRITE_ACTION = "MAIN_ACTION";
    public const string SPRITE_ACTION_SEL = "MAIN_ACTION_SEL";
    public const string SPRITE_AUTOSKILL = "MAIN_AUTOSKILL";
    public const string SPRITE_BURST1 = "MAIN_ELEM_BURST1";
    public const string SPRITE_BURST2 = "MAIN_ELEM_BURST2";

    private const float BurstSwapSeconds = 0.2f;
    private const float PulseSeconds = 0.5f;
    private static readonly Color s_pulseDim = new(0.5f, 0.5f, 0.5f, 1);

    private ButtonType m_buttonType;
    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;
    private Sprite? m_sprite;
    private Button? m_button;
    private ColorTween? m_tweenColor;
    private float m_animTimer;

    public ButtonType buttonType => m_buttonType;

    public void setButtonType(ButtonType buttonType, bool forced)
    {
        // An inactive object keeps its old type, so the wanted type still counts as a change once
        // the object is active and the next update applies it.
        if (!SceneObject.ActiveSelf || !forced && buttonType == m_buttonType)
            return;

        (string normal, string? pressed) = buttonType switch
        {
            ButtonType.AUTO_SKILL or ButtonType.ACTION => (SPRITE_AUTOSKILL, null),
            ButtonType.NO_ANIMATION or ButtonType.DISABLE => (SPRITE_ACTION, SPRITE_ACTION),
            ButtonType.ELEMENTAL_BURST => (SPRITE_BURST1, (string?)null),
            _ => (SPRITE_ACTION, SPRITE_ACTION_SEL),
        };
        if (m_button is not null)
        {
            m_button.NormalSprite = normal;
            m_button.PressedSprite = pressed;
            // Without a pressed picture, a press darkens the one picture instead.
            float tint = pressed is null ? 0.5f : 1;
            m_button.PressedColor = new Color(tint, tint, tint, 1);
            // DISABLE and NO_ANIMATION share one picture; what sets them apart is that only
            // DISABLE refuses input.
            m_button.IsEnabled = buttonType != ButtonType.DISABLE;
        }
        if (m_sprite is not null)
        {
            m_sprite.SpriteName = normal;
            // The pulse may have left the sprite part way to grey, so the colour is reset whenever
            // the type is applied.
            m_sprite.Color = Color.White;
        }
        if (m_tweenColor is not null)
        {
            (m_tweenColor.From, m_tweenColor.To) = (Color.White, s_pulseDim);
            m_tweenColor.Style = TweenStyle.PingPong;
            m_tweenColor.Duration = PulseSeconds;
            // The tween runs between white and half grey, 0.5 seconds each way, for an automatic
            // skill alone; other types switch it off.
            m_tweenColor.Enabled = buttonType == ButtonType.AUTO_SKILL;
        }
        // Gives the first burst picture its full time before the first swap.
        m_animTimer = 0;
        m_buttonType = buttonType;
    }

    public void updateActionButton()
    {
        // A missing data set, a missing status and a character that cannot act all end in the
        // disabled look, whatever the target mode.
        if (m_iGDS is not { } game || game.m_myStatus is not { } status || !status.isActable())
        {
            setButtonType(ButtonType.DISABLE, false);
            return;
        }
        ButtonType type;
        if (game.m_battleMode)
        {
            // With the automatic skill off, or none chosen, there is nothing for the button to do in a battle.
            if (m_iGOP?.getAutoSkillType() == CAutoSkill.AutoSkillOff || !game.m_autoSkill.isActionSkill())
            {
                setButtonType(ButtonType.DISABLE, false);
                return;
            }
            type = ButtonType.NO_ANIMATION;
        }
        else
            type = game.m_tgtActMode switch
            {
                GameDataSet.TGTACT_MODE_TARGET_PCNPC => ButtonType.NORMAL,
                GameDataSet.TGTACT_MODE_BATTLE
                or GameDataSet.TGTACT_MODE_PLSTATUS
                or GameDataSet.TGTACT_MODE_TALK_NPC => ButtonType.ACTION,
                GameDataSet.TGTACT_MODE_TGT_CANCEL
                or GameDataSet.TGTACT_MODE_NEAR_MONSTER_SELECT
                or GameDataSet.TGTACT_MODE_APPROACH => ButtonType.NORMAL,
                _ => ButtonType.NO_ANIMATION,
            };
        // A chosen action skill overrides the type from the target mode, in and out of battle. In
        // a battle this point is reached only with such a skill, so the result there is a burst or
        // an automatic skill.
        if (game.m_autoSkill.isActionSkill())
            type = game.m_autoSkill.m_actionSkill.m_elementalCharge
                ? ButtonType.ELEMENTAL_BURST
                : ButtonType.AUTO_SKILL;
        // Unforced, so an unchanged type returns early and does not reset the blink timer each
        // frame.
        setButtonType(type, false);
    }

    public void OnClickButton() => m_iGDS?.m_gameMenu?.OnClickActionButton();

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        // Runs before the blinking, so a type that has just changed decides whether this frame
        // blinks.
        updateActionButton();
        if (m_buttonType != ButtonType.ELEMENTAL_BURST)
            return;
        // Adds up frame time and swaps at 0.2 seconds. With frames of 0.016 seconds the twelfth
        // reaches 0.192 and waits, and the thirteenth reaches 0.208 and swaps; the surplus is
        // dropped by the reset to 0.
        m_animTimer += Clock.Delta;
        if (m_animTimer < BurstSwapSeconds)
            return;
        m_animTimer = 0;
        // The button's current sprite serves as the record of which burst picture is up, so no
        // separate flag is kept.
        string next = m_button?.NormalSprite == SPRITE_BURST1 ? SPRITE_BURST2 : SPRITE_BURST1;
        if (m_button is not null)
            m_button.NormalSprite = next;
        m_sprite?.SpriteName = next;
    }

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_animTimer = 0;
        m_sprite ??= Get<Sprite>();
        m_button ??= Get<Button>();
        m_tweenColor ??= Get<ColorTween>();
        // Forced, because the stored type equals the one passed in and would otherwise be skipped,
        // leaving the sprites and the tween unset.
        setButtonType(m_buttonType, true);
    }
}
