/*
 * Fills the icon and the labels that belong to the action button. OnFrame first refreshes the
 * automatic skill's name, then picks one of three outcomes for the target line: a stop mark when
 * the character cannot act in a battle, the icon and text for the current target mode, or nothing.
 * isTargetInfo decides whether the line may show, setIcon whether there is a picture for it, and
 * ShowTarget writes the name with an attack offer or a quest notice. The label text is cached
 * between frames.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The line above the action button: what the button will do to the chosen target, and the automatic skill.</summary>
public sealed class ActionButtonInfo : Behaviour
{
    private const string StopIcon = "MARK_STOP";
    private const int QuestIconOffered = 4;

    /// <summary>
    /// A target mode missing from this table has no icon, and setIcon then returns false, which
    /// makes OnFrame hide the whole line.
    /// </summary>
    private static readonly Dictionary<int, string> s_modeIcons = new()
    {
        [GameDataSet.TGTACT_MODE_BATTLE] = "targeticon_1C",
        [GameDataSet.TGTACT_MODE_PLSTATUS] = "targeticon_2A",
        [GameDataSet.TGTACT_MODE_TALK_NPC] = "targeticon_3C",
        [GameDataSet.TGTACT_MODE_NEAR_MONSTER_SELECT] = "BUTTON_TARGET_MONSTER",
        [GameDataSet.TGTACT_MODE_APPROACH] = "targeticon_autorun",
    };

    private SceneObject m_targetInfoObj = null!;
    private Sprite m_iconSprite = null!;
    private Label m_targetLabel = null!;
    private Label m_questLabel = null!;
    private Label m_autoSelectLabel = null!;
    private GameDataSet? m_iGDS;
    private GameOptionDataSet? m_iGOP;
    private ColorTween? m_tweenColor;

    public bool disp
    {
        set => m_targetInfoObj.SetActive(value);
    }

    public bool isTargetInfo()
    {
        // The line belongs to the button and shows only while the button does: a window over the field hides the
        // button by disabling it, and the line, drawn over self-drawn windows, would otherwise stand over the window.
        if (
            m_iGDS is not { } game
            || game.m_gameMenu is not { } menu
            || !menu.isActionButtonDisp()
            || !menu.isActionButtonEnable()
            || game.m_nowCasting
            || game.m_ScreenShotControl.isHideUI()
        )
            return false;
        // And binds tighter than or here: monster select and approach show the line even during a
        // battle, while the other modes need both no battle and isActionInstructionDisp.
        return game.m_tgtActMode is GameDataSet.TGTACT_MODE_NEAR_MONSTER_SELECT or GameDataSet.TGTACT_MODE_APPROACH
            || !game.m_battleMode && game.isActionInstructionDisp();
    }

    /// <summary>
    /// Takes the given sprite, or works one out from the state when the argument is null. The
    /// result tells the caller whether there is a picture to show; without one the icon is switched
    /// off and its name cleared.
    /// </summary>
    public bool setIcon(string? spriteName = null)
    {
        string? name = spriteName ?? IconForState();
        m_iconSprite.SceneObject.SetActive(name is not null);
        if (name is null)
        {
            m_iconSprite.SpriteName = "";
            return false;
        }
        m_iconSprite.SpriteName = name;
        return true;
    }

    /// <summary>The target's mark stands on the button's corner and does what the button would.</summary>
    public void OnClickIcon() => m_iGDS?.m_gameMenu?.OnClickActionButton();

    public void setAutoSkillName()
    {
        // The name shows only in normal control mode, with an action button in the menu and an
        // action that exists. Otherwise the text is emptied, so the name of an earlier skill does
        // not linger.
        if (
            m_iGDS is not { } game
            || game.m_gameMenu?.getActionButton() is null
            || game.m_controlMode != GameDataSet.CTRLMODE_NORMAL
            || game.m_autoSkill.m_actionSkill is not { Exists: true } action
        )
        {
            m_autoSelectLabel.Text = "";
            return;
        }
        m_autoSelectLabel.Text = action.m_name;
        m_tweenColor?.Enabled = action.m_elementalCharge;
        // An elemental charge leaves the label white as the base for the tween enabled just above.
        // Without a charge the tween is off and the effect type picks a fixed colour, with white
        // for types not listed.
        m_autoSelectLabel.Color = action.m_elementalCharge
            ? Color.White
            : action.m_skillEffectType switch
            {
                1 => new Color(0.6f, 0.7f, 1.0f, 1),
                2 => new Color(1.0f, 0.7f, 0.5f, 1),
                3 => new Color(1.0f, 1.0f, 0.5f, 1),
                _ => Color.White,
            };
    }

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        // Comes before the data set check, so the skill label is emptied even when there is no
        // data set.
        setAutoSkillName();
        if (m_iGDS is not { } game)
            return;
        // Handled apart from isTargetInfo, whose battle rule would refuse the line outside the
        // monster select and approach modes. The texts are emptied so that only the stop mark
        // shows. A missing option set passes the last test, since null is not 2.
        if (
            game.m_myStatus is { } status
            && !status.isActable()
            && game.m_controlMode == GameDataSet.CTRLMODE_NORMAL
            && game.m_battleMode
            && m_iGOP?.getAutoSkillType() != 2
        )
        {
            setIcon(StopIcon);
            m_targetLabel.Text = m_questLabel.Text = "";
            disp = true;
            return;
        }
        // The order matters: setIcon changes the sprite as it answers, so it runs only once the
        // line may show.
        if (isTargetInfo() && setIcon())
        {
            disp = true;
            ShowTarget(game);
        }
        else
            disp = false;
    }

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_iGOP ??= InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_tweenColor ??= m_autoSelectLabel.Get<ColorTween>();
        disp = false;
    }

    /// <summary>
    /// Being unable to act outranks the target mode, so the stop mark replaces whatever the table
    /// holds. An unlisted mode gives null.
    /// </summary>
    private string? IconForState()
    {
        if (m_iGDS?.m_myStatus is not { } status || !status.isActable())
            return StopIcon;
        return s_modeIcons.GetValueOrDefault(m_iGDS.m_tgtActMode);
    }

    private void ShowTarget(GameDataSet game)
    {
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // Modes such as monster select can show an icon with nothing selected; the labels are then
        // emptied and the icon stays.
        if (objects?.getSelect() is not { } selected)
        {
            m_targetLabel.Text = m_questLabel.Text = "";
            return;
        }
        string quest = "";
        // The attack offer needs battle target mode while no battle runs yet, and either the
        // assault option or a target within minimum range. For a target named Wolf in range the
        // label reads Wolf with the offer on the second line; out of range the second line is
        // empty. Talking to an NPC never offers an attack and fills only the quest label.
        bool attack = false;
        if (game.m_tgtActMode == GameDataSet.TGTACT_MODE_TALK_NPC && selected.isNPC())
        {
            if (selected.getQuestIcon() == QuestIconOffered)
                quest = Util.getGameMessage(Msg.ActionInfoQuestOffered);
        }
        else
            attack =
                game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE
                && !game.m_battleMode
                && (
                    m_iGOP?.isActionAssultMode() == true
                    || MyCharacterController.checkMinBattleRange(selected, game.m_myPos, game.isLongRangeAttack())
                );
        m_targetLabel.Text = TargetLine(selected.m_name ?? "", attack ? Util.getGameMessage(Msg.ActionInfoAttack) : "");
        m_questLabel.Text = quest;
    }

    // The line is set whole, so that the label lays it out again only when the name or the offer to attack changes.
    private string m_targetLineName = "";
    private string m_targetLineOffer = "";
    private string m_targetLine = "\n";

    private string TargetLine(string name, string offer)
    {
        // Compares references, which is cheap enough for each frame. A new string instance with
        // equal text only costs one more join and gives the same line.
        if (!ReferenceEquals(name, m_targetLineName) || !ReferenceEquals(offer, m_targetLineOffer))
            (m_targetLineName, m_targetLineOffer, m_targetLine) = (name, offer, name + "\n" + offer);
        return m_targetLine;
    }
}
