/*
 * Shows one party member on a card or marks the slot as empty. SetPlayerData and SetEmptyInfo
 * switch between the two states, and SetCharaView supplies the character. Each frame then animates
 * that character and counts the time until the label swaps between name and place. SetupQvo,
 * called from both OnStart and SetCharaView, finds the game state and subscribes to the renderer
 * once, and OnDestroy undoes this.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>
/// One member card: the member's name, class, level and numbers, the leader, ready and warp marks, a label that
/// alternates between the name and where the member is, and a live view of the member's character, which the card
/// owns. An empty card shows the empty-slot group instead.
/// </summary>
public sealed partial class PartyMemberElement : Behaviour
{
    public delegate void OnClickMemberCallback(int characterId);

    private const int MaxNameFrameState = 1;

    public Sprite? m_sprLeaderMark;
    public Label? m_labelName;
    public Label? m_labelNameId;
    public Label? m_labelClass;
    public Label? m_labelLevel;
    public Label? m_labelZoneInfo;
    public BZUINumberSprite? m_numberHp;
    public BZUINumberSprite? m_numberMp;
    public BZUINumberSprite? m_numberAtk;
    public BZUINumberSprite? m_numberDef;
    public BZUINumberSprite? m_numberMagicAtk;
    public CharaViewControl? m_charaViewControl;
    public CharaViewRender? m_charaViewRenderer;
    public SceneObject? m_sprMemberReadyMark;
    public SceneObject? m_sprWarpEnableMark;
    public SceneObject? m_sprWarpDisableMark;
    public SceneObject? m_sprWarpedMark;
    public SceneObject? m_info;
    public SceneObject? m_recruit;
    public Button? m_btnBase;
    public AlphaTween? m_twaNameSet;
    public AlphaTween? m_twaZoneSet;
    /// <summary>
    /// In seconds of unscaled time; zero or less stops the alternation.
    /// </summary>
    public float m_nameFrameChangeInterval = 3;

    public SceneObject? m_owner;
    public OnClickMemberCallback? onClickMemberCallback;
    public QVOPlayerCharacter.EquipItemInfo[]? m_equipItems;
    /// <summary>
    /// Decides whether a click counts, because m_characterId keeps its last value when the card is
    /// emptied.
    /// </summary>
    public bool m_emptyInfo = true;
    public int m_characterId = -1;
    public string m_charaName = "";
    public int m_modelId;
    public int m_modelScale;
    public int m_faceNo;
    public int m_hairType;
    public int m_hairColor;
    /// <summary>
    /// True while the character waves: set when the ready mark comes on, cleared by a chosen motion
    /// or by emptying the card.
    /// </summary>
    public bool m_isByeBye;
    public QVOPlayerCharacter? m_viewModel;
    public float m_changeFrameTime;
    /// <summary>
    /// 0 shows the name and 1 the place.
    /// </summary>
    public int m_nameFrameState;
    public GameDataSet? m_iGDS;
    /// <summary>
    /// Remembers the subscription to the renderer, so that it is made once and removed only if it
    /// was made.
    /// </summary>
    public bool m_setupCallback;

    public float changeFrameTime => m_changeFrameTime;

    public int nameFrameState
    {
        get => m_nameFrameState;
        set => ChangeNameFrameState(value);
    }

    public int CharacterId => m_characterId;

    public CharaViewRender? charaViewRender => m_charaViewRenderer;

    protected override void OnStart()
    {
        SetupQvo();
        // Starts with the name at alpha 1 and the place at alpha 0, which matches m_nameFrameState
        // 0.
        InitTweenAlphaValue(m_twaNameSet, false);
        InitTweenAlphaValue(m_twaZoneSet, true);
    }

    protected override void OnDestroy()
    {
        // The character belongs to the card and has to be destroyed with it.
        ReleaseViewModel();
        if (m_setupCallback && m_charaViewRenderer.Exists())
            m_charaViewRenderer.onChangeCharaMotion -= OnChangeCharaMotion;
        m_setupCallback = false;
    }

    private void SetupQvo()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        // If the renderer does not exist yet, the flag stays false and a later call tries again.
        if (m_setupCallback || !m_charaViewRenderer.Exists())
            return;
        m_charaViewRenderer.onChangeCharaMotion += OnChangeCharaMotion;
        m_setupCallback = true;
    }

    /// <summary>A motion chosen in the view ends the waving.</summary>
    private void OnChangeCharaMotion() => m_isByeBye = false;

    /// <summary>
    /// Leaves the character and its remembered looks in place, so a card filled again with the same
    /// model number can reuse the body.
    /// </summary>
    public void SetEmptyInfo()
    {
        m_emptyInfo = true;
        BZUITools.SetObjActive(m_info, false);
        BZUITools.SetObjActive(m_recruit, true);
        m_btnBase.OrNull()?.IsEnabled = false;
        m_isByeBye = false;
    }

    public void SetPlayerData(
        int characterId,
        string charaName,
        string charaNameId,
        string className,
        string zoneInfo,
        int lv,
        int hp,
        int mp,
        int atk,
        int def,
        int magicAtk,
        bool isLeader,
        bool isMemberReady,
        bool isEnableWarp,
        bool isWarped
    )
    {
        m_emptyInfo = false;
        BZUITools.SetObjActive(m_info, true);
        BZUITools.SetObjActive(m_recruit, false);
        m_btnBase.OrNull()?.IsEnabled = true;

        (m_characterId, m_charaName) = (characterId, charaName);
        m_labelName.OrNull()?.Text = charaName;
        m_labelNameId.OrNull()?.Text = charaNameId;
        m_labelClass.OrNull()?.Text = className;
        m_labelLevel.OrNull()?.Text = "Lv" + lv.ToString(CultureInfo.InvariantCulture);
        m_labelZoneInfo.OrNull()?.Text = zoneInfo;
        SetNumber(m_numberHp, hp);
        SetNumber(m_numberMp, mp);
        SetNumber(m_numberAtk, atk);
        SetNumber(m_numberDef, def);
        SetNumber(m_numberMagicAtk, magicAtk);
        BZUITools.SetObjActive(m_sprLeaderMark?.SceneObject, isLeader);

        // Read before the mark is updated below, since the wave and the pop start only when the
        // mark goes from off to on.
        bool wasReady = m_sprMemberReadyMark.Exists() && m_sprMemberReadyMark.ActiveSelf;
        BZUITools.SetObjActive(m_sprMemberReadyMark, isMemberReady);
        // Exactly one of the three marks is chosen: the disabled one when warping is not possible,
        // otherwise the warped or the enabled one, depending on isWarped. isWarped has no effect
        // without isEnableWarp.
        BZUITools.SetObjActive(m_sprWarpEnableMark, isEnableWarp && !isWarped);
        BZUITools.SetObjActive(m_sprWarpedMark, isEnableWarp && isWarped);
        BZUITools.SetObjActive(m_sprWarpDisableMark, !isEnableWarp);
        // A member who stays ready across refreshes ends here, so a refresh does not restart the
        // wave.
        if (wasReady || !isMemberReady)
            return;
        m_isByeBye = true;
        if (m_sprMemberReadyMark.OrNull()?.Get<ScaleTween>() is { } pop)
        {
            // Rewinds first, so the pop plays from its start each time the member becomes ready
            // again.
            pop.ResetToBeginning();
            pop.PlayForward();
        }
    }

    public void OnClickMember()
    {
        if (!m_emptyInfo)
            onClickMemberCallback?.Invoke(m_characterId);
    }

    public void SetNumber(BZUINumberSprite? number, int value) =>
        number
            .OrNull()
            ?.SetNumber(value.ToString(CultureInfo.InvariantCulture), PlayerStatusCapability.NumberPrefix, "");

    protected override void OnFrame()
    {
        // Runs on empty cards as well, as long as they still hold a character.
        AnimateModel();
        AlternateName();
    }

    private void AlternateName()
    {
        if (m_nameFrameChangeInterval <= 0)
            return;
        // Unscaled time keeps the label alternating at the same pace when the game's time scale
        // changes.
        m_changeFrameTime += Clock.UnscaledDelta;
        if (m_changeFrameTime < m_nameFrameChangeInterval || !m_labelZoneInfo.Exists())
            return;
        // Without a place text the label does not swap, but the time goes on counting, so a text
        // that arrives late can bring the swap at once.
        if (string.IsNullOrEmpty(m_labelZoneInfo.Text))
            return;
        ChangeNameFrameState(m_nameFrameState == 0 ? MaxNameFrameState : 0);
        // Carries the overshoot into the next interval, unless a whole interval or more was
        // missed. With an interval of 3, a time of 3.2 leaves 0.2, while 7 is past 6 and restarts
        // from 0.
        m_changeFrameTime =
            m_changeFrameTime < 2 * m_nameFrameChangeInterval ? m_changeFrameTime - m_nameFrameChangeInterval : 0;
    }

    /// <summary>
    /// The state is stored even if a tween is missing; the fade needs both, so that one label comes
    /// in as the other goes out.
    /// </summary>
    public void ChangeNameFrameState(int state)
    {
        m_nameFrameState = state;
        if (!m_twaNameSet.Exists() || !m_twaZoneSet.Exists())
            return;
        m_twaNameSet.Play(forward: state == 0);
        m_twaZoneSet.Play(forward: state != 0);
    }

    /// <summary>Puts a tween at one end without playing it: forward ends at its last value, backward at its first.</summary>
    public void InitTweenAlphaValue(AlphaTween? tween, bool reverse)
    {
        if (!tween.Exists())
            return;
        tween.Play(forward: !reverse);
        // Play sets the direction and may start the tween, so it is switched off before the end
        // value is written.
        tween.Enabled = false;
        tween.Sample(reverse ? 0 : 1);
        tween.Value = reverse ? 0 : 1;
    }
}
