/*
 * Connects battle events to their presentation: server messages, delayed hits and draw object
 * changes arrive here and end as effects, name billboards or provisional state on field objects.
 * The constructor only stores the instance manager; initialize creates the model cache,
 * registerRecvMessage subscribes to the messages, and cleanup fetches the services and scene parts
 * that the other methods share through nullable fields. From then on proceed advances the running
 * effects, recvMessage and delayProceed take in hits, and the create, update and delete callbacks
 * keep billboards and charge or combo effects in step with the characters. exit drops the effect
 * list and the scene references, so cleanup has to run again before the next use.
 */
namespace Qvo.Client.gameMainParts;

/// <summary>
/// Presents the fight that the server decides: turns battle messages into motions, hit particles, numbers, 3D effects,
/// bullets and battle music, and is the first to see the player's action commands.
/// </summary>
public sealed partial class AttackKeepAndEffect
    : PROTOCOL_ID,
        IRecvMessageObserver,
        IActionCommandObserver,
        IActionCommandExObserver,
        IModeGameMainObserver,
        IGameOptionObserver,
        IDelayProcessObserver,
        IDrawObjectObserver
{
    /// <summary>
    /// A further delayed event needs an id that differs from these four, a record for its payload
    /// and a case in delayProceed.
    /// </summary>
    public const int DPID_ATTACK_DAMAGE = 100;
    public const int DPID_DAMAGE_EFFECT = 101;
    public const int DPID_LOCAL_HATE = 102;
    public const int DPID_LOCAL_DAMAGE = 103;
    public const int EFFECT3D_MAX = 24;
    public const int EFFECT3D_SMARTPHONE_MAX = 72;
    /// <summary>
    /// Sizes both m_damageObj and m_damageObjKind, whose entries belong together by index.
    /// </summary>
    public const int DAMAGEOBJ_MAX = 10;
    public const int ASSISTANCE_LOG_BASE_Y = 132;

    private const string OriginName = "AttackKeepAndEffect";
    private const string LinkCharactersName = "LinkCharacters";
    private const string NameBillboardListName = "CharacterNameBBList";
    private const string BulletListName = "EffectBulletList";
    /// <summary>
    /// 20 seconds, handed over again each time a charge or combo state is reported as on.
    /// </summary>
    private const int ChargeAndComboTimerMs = 20000;
    private const int OneLineLogExtraY = 2;
    private const int AssistanceLogMarginH = 2;

    /// <summary>A delayed hit on another character.</summary>
    public sealed record CAttackDamage(
        int m_characterGroupId,
        int m_characterId,
        int m_damage,
        int m_type,
        int m_type2,
        int m_soundEffectId
    );

    /// <summary>A delayed hit on the own character.</summary>
    public sealed record CDamageEffect(
        int m_damage,
        int m_type,
        int m_type2,
        int m_attackGroupId,
        int m_attackCharaId,
        int m_soundEffectId
    );

    /// <summary>A monster that the own character struck first, before the server names its hate.</summary>
    public sealed record LocalHate(int m_characterGroupId, int m_characterId);

    /// <summary>HP taken off a field object before the server's state of it arrives.</summary>
    public sealed record LocalDamage(int m_characterGroupId, int m_characterId, int m_damage);

    public readonly InstanceManager m_im;
    /// <summary>
    /// The service fields are null until cleanup has run FetchServices, so most uses test for null
    /// first; notifySkillUse relies on m_iGDS being set already.
    /// </summary>
    public MusicManager? m_mm;
    public GameDataSet? m_iGDS;
    public DrawObjectManager? m_DrawObMan;
    public BattleEffectController? m_bec;
    public SendMessage? m_sendMessage;
    public CSEManager? m_seman;
    public GameOptionDataSet? m_gods;
    public DelayProcessManager? m_dpm;
    public InputController? m_input;
    public GameOptionDataSet? m_iGOP;
    public CutsceneManager? m_csm;
    public MyCharacterController? m_mmc;

    public bool m_startBattleMusicFlag = true;
    public Vector3D m_EnemyPos = new();
    public bool m_bPlayerNamePlateShow = true;
    public bool m_bEnemyNamePlateShow = true;
    public bool m_bNPCNamePlateShow = true;
    public Effect3DList? m_effect3DList;
    public long m_effectCreateIndex = 1;
    public ModelCache? m_modelCache;
    public int m_actionIconCnt;
    public long m_actionIconTimer;
    public EffectParamSet[]? m_effectParamSetList;
    public int[]? m_effectIdList;
    public Transform? m_linkCharactersTransform;
    public SceneObject? m_charaNameBBList;
    public EffectBulletList? m_effectBulletList;
    public readonly SceneObject?[] m_damageObj = new SceneObject?[DAMAGEOBJ_MAX];

    /// <summary>The template of each slot's particle, and the finished particles of each template.</summary>
    private readonly string?[] m_damageObjKind = new string?[DAMAGEOBJ_MAX];

    /// <summary>
    /// The pool owns what it holds: exit destroys these particles and empties the stacks.
    /// </summary>
    private readonly Dictionary<string, Stack<SceneObject>> m_spentDamageObj = [];
    public float m_iconImg_alpha;

    /// <summary>The icon over the chosen target: cells of 50, three beats in a row, row 0 to fight and row 2 to talk.</summary>
    public readonly ImageHolder m_targetAnimIcon = new();

    private const string TargetActionIconFile = "resource:///icon/targeticon_03.gif";
    public readonly List<Effect3D> m_stopList = [];
    public readonly List<Effect3D> m_dispoffList = [];
    private readonly List<Effect3D> m_following = [];

    public AttackKeepAndEffect(InstanceManager im) => m_im = im;

    /// <summary>
    /// The low memory check is made once, here. cleanup and exit call destroy on this cache but
    /// keep the reference, so the same object serves from one field stay to the next.
    /// </summary>
    public void initialize(int effectCacheMax) =>
        m_modelCache = new ModelCache("eff", effectCacheMax, 1800, false, Util.isPoorMemoryTerminal());

    public void registerRecvMessage(RecvMessage rm)
    {
        // Each id listed here is delivered to recvMessage. One added without a branch of its own
        // there goes to the overload that takes raw bytes, which then has to know it.
        foreach (
            int id in new[]
            {
                SV_DAMAGE_EFFECTS_NOTIFY,
                SV_ATTACK_DAMAGE_NOTIFY,
                SV_COMMON_EFFECTS_NOTIFY,
                SV_COMMON_EFFECTS_NOTIFY2,
                SV_ATTACKMODE_NOTIFY,
                SV_BOSS_WARP_EFFECT_NOTIFY,
                SV_FIRE_EFFECTS_NOTIFY,
                SV_FIRE_EFFECT_COLOR_TABLE_NOTIFY,
            }
        )
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, OriginName);
    }

    /// <summary>
    /// Prepares the object for use rather than ending its work; exit is the counterpart that lets
    /// things go.
    /// </summary>
    public void cleanup()
    {
        // Has to come first, because the size of the effect list and the own character's billboard
        // both read m_iGDS. On a first call in another order, the list would get the smaller size
        // and the billboard the id -1.
        FetchServices();
        // Only a flag that is really true gives 72 places; a false flag or missing game data gives
        // 24.
        m_effect3DList = new Effect3DList(
            m_iGDS?.m_useCharaNumSmartPhoneMax == true ? EFFECT3D_SMARTPHONE_MAX : EFFECT3D_MAX
        );
        m_actionIconCnt = 0;
        m_actionIconTimer = 0;
        // Lets go of the image from an earlier call before the same holder loads it again.
        m_targetAnimIcon.dispose();
        m_targetAnimIcon.loadImage(TargetActionIconFile);
        m_modelCache?.destroy();
        FindSceneParts();
    }

    private void FetchServices()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mm = InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER);
        m_bec = InstanceManager.find<BattleEffectController>(INSTANCEID.GAMEMODE_GAMEMAIN_BATTLEEFFECTCONTROLLER);
        m_DrawObMan = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_seman = InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);
        m_gods = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_dpm = InstanceManager.find<DelayProcessManager>(INSTANCEID.DELAYPROCESS_MANAGER);
        m_input = InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        // Refers to the object just stored in m_gods, not to a second lookup, so this line has to
        // stay below that one.
        m_iGOP = m_gods;
        m_mmc = InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        m_csm = InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER);
    }

    // The field scene holds these; without them hit particles sit at the root, and there are no billboards or bullets.
    private void FindSceneParts()
    {
        m_linkCharactersTransform = Scene.Find(LinkCharactersName)?.Transform;
        m_charaNameBBList = Scene.Find(NameBillboardListName);
        m_effectBulletList = BZUITools.FindComponent<EffectBulletList>(BulletListName);
        // The own character is entered here with an empty name and title instead of waiting for
        // createNotify.
        NameBBList?.AddCharacterNameBB(GroupPlayer, m_iGDS?.m_myCharacterId ?? -1, "", "", isShowNameBBFixedSize());
        m_effectBulletList?.InitBulletList();
    }

    public void proceed(float flameTime)
    {
        updateDamageObject();
        proceedEffect3D(flameTime);
    }

    /// <summary>
    /// May run more than once, since onApplicationQuit calls it too. The effect list and scene
    /// references are null the second time and are skipped, while the model cache and the icon get
    /// their destroy and dispose calls again.
    /// </summary>
    public void exit()
    {
        m_effect3DList?.destroy();
        m_effect3DList = null;
        m_modelCache?.destroy();
        m_targetAnimIcon.dispose();
        NameBBList?.ClearList();
        m_charaNameBBList = null;
        m_linkCharactersTransform = null;
        foreach (var spent in m_spentDamageObj.Values)
        {
            foreach (var particle in spent)
                particle.OrNull()?.Destroy();
        }
        // Without this, a second exit would go through the same destroyed particles again.
        m_spentDamageObj.Clear();
    }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    /// <summary>
    /// The two fire messages are parsed from the adapter itself; the other ids pass on the raw
    /// buffer and the size left in it. A missing buffer becomes an empty array, so the overload
    /// gets no null from here.
    /// </summary>
    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (protocolType == SV_FIRE_EFFECT_COLOR_TABLE_NOTIFY)
            recvFireEffectColorTableNotify(binAdp);
        else if (protocolType == SV_FIRE_EFFECTS_NOTIFY)
            recvFireEffectsNotify(binAdp);
        else
            recvMessage(protocolType, binAdp.getBuff() ?? [], binAdp.leftSize());
    }

    public void delayProceed(object? obj, int id)
    {
        // Id and payload type must match together. Id 100 with a LocalHate, or any id with a null
        // payload, fits no case and is dropped without a word.
        switch (id, obj)
        {
            case (DPID_ATTACK_DAMAGE, CAttackDamage hit):
                PresentAttackDamage(hit);
                break;
            case (DPID_DAMAGE_EFFECT, CDamageEffect hit):
                PresentDamageEffect(hit);
                break;
            case (DPID_LOCAL_HATE, LocalHate hate):
                GuessHate(hate);
                break;
            case (DPID_LOCAL_DAMAGE, LocalDamage damage):
                GuessDamage(damage);
                break;
        }
    }

    // A guard is shown as the guard and then as a plain blow of the same damage.
    private void PresentAttackDamage(CAttackDamage hit)
    {
        startAttackDamage(
            hit.m_characterGroupId,
            hit.m_characterId,
            hit.m_damage,
            hit.m_type,
            hit.m_type2,
            hit.m_soundEffectId
        );
        // A guard makes two calls that differ only in type2, which is 0 the second time; the
        // damage and the sound id go along with both. Any other type2 makes one call.
        if (hit.m_type2 == NUMBER_EFFECT_TYPE2_GUARD)
            startAttackDamage(
                hit.m_characterGroupId,
                hit.m_characterId,
                hit.m_damage,
                hit.m_type,
                0,
                hit.m_soundEffectId
            );
    }

    private void PresentDamageEffect(CDamageEffect hit)
    {
        // The attacker's group and id come before type2 here, but after it in the record. As all
        // of them are int, the compiler would not notice a swap.
        startDamageEffect(
            hit.m_damage,
            hit.m_type,
            hit.m_attackGroupId,
            hit.m_attackCharaId,
            hit.m_type2,
            hit.m_soundEffectId
        );
        // The same rule as in PresentAttackDamage, for hits on the own character; the two should
        // change together.
        if (hit.m_type2 == NUMBER_EFFECT_TYPE2_GUARD)
            startDamageEffect(
                hit.m_damage,
                hit.m_type,
                hit.m_attackGroupId,
                hit.m_attackCharaId,
                0,
                hit.m_soundEffectId
            );
    }

    // Until the server says otherwise, a monster nobody held shows as fighting the own character.
    private void GuessHate(LocalHate hate)
    {
        // The monster may have left the field during the delay, and then the guess is dropped.
        if (m_DrawObMan?.getChara(hate.m_characterGroupId, hate.m_characterId) is not { } monster)
            return;
        // Both 0 and -1 count as held by nobody. Any other hate id stays, so a guess does not
        // replace a holder that is already known.
        if (monster.m_hateId is not (0 or -1) || m_iGDS == null)
            return;
        // Target group, target id and hate id are set together, so code that reads either the hate
        // or the target finds the own character.
        monster.m_targetGroupId = GameDataSet.OBJECT_GROUP_PC;
        monster.m_hateId = m_iGDS.m_myCharacterId;
        monster.m_targetCharacterId = m_iGDS.m_myCharacterId;
    }

    // The HP shown before the server's own never reaches 0: only the server decides a death.
    private void GuessDamage(LocalDamage damage)
    {
        if (m_DrawObMan?.getChara(damage.m_characterGroupId, damage.m_characterId) is not { } target)
            return;
        // Marks the HP as changed on the client ahead of the server's state.
        target.m_localDamaged = true;
        // With 50 HP, a hit of 30 leaves 20, while hits of 50 or 80 both leave 1, because the
        // damage must be strictly below the HP to be subtracted.
        target.m_hp = damage.m_damage < target.m_hp ? target.m_hp - damage.m_damage : 1;
    }

    public void createNotify(DrawObjectManagerObject dobj)
    {
        // With stopWhenOff false, a state that is off leaves the effects untouched; updateNotify
        // passes true because a state may have ended since the last report.
        UpdateChargeAndCombo(dobj, stopWhenOff: false);
        // An object that cannot be targeted gets a billboard only if it is flagged to show its
        // name at all times.
        if (NameBBList is { } list && (!dobj.isStateFlag_NoTarget() || dobj.isStateFlag_AlwaysShowName()))
        {
            list.AddCharacterNameBB(
                dobj.m_characterGroupId,
                dobj.m_characterId,
                dobj.m_name ?? "",
                dobj.m_title ?? "",
                isShowNameBBFixedSize()
            );
            // Reached only for a character that has just been given a billboard, and uses the same
            // group and id.
            InstanceManager
                .find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER)
                ?.NameBBStartChatBalloon(dobj.m_characterGroupId, dobj.m_characterId);
        }
        UpdatePartyTargetMark(dobj);
    }

    public void updateNotify(DrawObjectManagerObject dobj)
    {
        UpdatePartyTargetMark(dobj);
        UpdateChargeAndCombo(dobj, stopWhenOff: true);
    }

    /// <summary>
    /// Takes both states from the caller instead of reading a draw object, and leaves the party
    /// target mark alone.
    /// </summary>
    public void updateNotify(int groupId, int characterId, bool isChargeMax, bool isComboWait)
    {
        ShowClientEffect(CL_EFFECT_TYPE_CHARGE_MAX, groupId, characterId, isChargeMax, stopWhenOff: true);
        ShowClientEffect(CL_EFFECT_TYPE_COMBO_WAIT, groupId, characterId, isComboWait, stopWhenOff: true);
    }

    /// <summary>The own charge, which the game state renews by itself; its combo state is left as it is.</summary>
    public void updateNotify(int groupId, int characterId, bool isChargeMax) =>
        ShowClientEffect(CL_EFFECT_TYPE_CHARGE_MAX, groupId, characterId, isChargeMax, stopWhenOff: true);

    public void deleteNotify(DrawObjectManagerObject dobj)
    {
        NameBBList?.RemoveCharacterNameBB(dobj.m_characterGroupId, dobj.m_characterId);
        // Bullets are removed only for objects that can be targeted, whereas the billboard removal
        // above is asked for in every case.
        if (m_effectBulletList.Exists() && !dobj.isStateFlag_NoTarget())
            m_effectBulletList.RemoveEffectBullet(dobj.m_characterGroupId, dobj.m_characterId);
        // Both effects are stopped whatever state the object is in, because no later update of it
        // would switch them off.
        stopEffect3D_CLType(CL_EFFECT_TYPE_CHARGE_MAX, dobj.m_characterGroupId, dobj.m_characterId);
        stopEffect3D_CLType(CL_EFFECT_TYPE_COMBO_WAIT, dobj.m_characterGroupId, dobj.m_characterId);
    }

    private void UpdateChargeAndCombo(DrawObjectManagerObject dobj, bool stopWhenOff)
    {
        ShowClientEffect(
            CL_EFFECT_TYPE_CHARGE_MAX,
            dobj.m_characterGroupId,
            dobj.m_characterId,
            dobj.isChargeMax(),
            stopWhenOff
        );
        ShowClientEffect(
            CL_EFFECT_TYPE_COMBO_WAIT,
            dobj.m_characterGroupId,
            dobj.m_characterId,
            dobj.isComboWait(),
            stopWhenOff
        );
    }

    /// <summary>
    /// There are three outcomes: on starts the effect over with a fresh timer, off with stopWhenOff
    /// ends it, and off without stopWhenOff does nothing.
    /// </summary>
    private void ShowClientEffect(int clType, int groupId, int characterId, bool on, bool stopWhenOff)
    {
        if (on)
            overwriteStartEffect3D_CLType(clType, groupId, characterId, ChargeAndComboTimerMs);
        else if (stopWhenOff)
            stopEffect3D_CLType(clType, groupId, characterId);
    }

    private void UpdatePartyTargetMark(DrawObjectManagerObject dobj)
    {
        // Only player characters whose party state is 1 go further; monsters and NPCs leave here.
        if (!dobj.isPC() || dobj.m_partyState != 1 || m_iGDS == null)
            return;
        int memberNo = m_iGDS.getPartyMemberNo(dobj.m_characterId);
        // A member number of 0 or less gets no mark.
        if (memberNo > 0)
            addPartyTargetMark(memberNo, dobj.m_characterId, dobj.m_targetGroupId, dobj.m_targetCharacterId);
    }

    /// <summary>
    /// The mark goes on the billboard of the monster being targeted, not on the party member's own.
    /// If that billboard is not found nothing is drawn, and the member's next update tries again.
    /// </summary>
    public void addPartyTargetMark(int partyMemberNo, int partyCharacterId, int targetGroup, int targetId)
    {
        if (targetGroup != GameDataSet.OBJECT_GROUP_MONSTER || !m_charaNameBBList.Exists())
            return;
        getCharacterNameBB(targetGroup, targetId)?.AddPartyTargetMark(partyMemberNo, partyCharacterId);
    }

    /// <summary>
    /// The group has to match as well as the id, so a monster with the same number is not taken for
    /// the player. The answer is false while m_iGDS is null.
    /// </summary>
    public bool IsMyCharacter(int groupId, int characterId) =>
        groupId == GameDataSet.OBJECT_GROUP_PC && m_iGDS != null && characterId == m_iGDS.m_myCharacterId;

    public Vector3D? getCharacterPos(int groupId, int characterId)
    {
        // The own position comes from the game data, not from the draw objects. The null-forgiving
        // read holds because IsMyCharacter is true only when m_iGDS is set. For others, null means
        // that the character is not on the field.
        if (IsMyCharacter(groupId, characterId))
            return m_iGDS!.m_myPos;
        return m_DrawObMan?.getChara(groupId, characterId)?.m_nowPos;
    }

    public float getCharacterRotate(int groupId, int characterId)
    {
        if (IsMyCharacter(groupId, characterId))
            return m_iGDS!.getRotate();
        // An unknown character gives 0, which a caller cannot tell from a real rotation of 0;
        // getCharacterPos returns null in that case.
        return m_DrawObMan?.getChara(groupId, characterId)?.m_nowRotate ?? 0;
    }

    /// <summary>A short battle notice as a system line of the message window; the time and flag are kept for callers.</summary>
    public void setDispText(string text, int r, int g, int b, int time, bool bFlag) =>
        m_iGDS?.addSystemMessageToMessageWindow(text, r, g, b);

    public int getDrawAssistanceLogPosY() =>
        Utilbz3d.FONT_TINY_HEIGHT + ASSISTANCE_LOG_BASE_Y + (m_gods?.isOneLineLog() == true ? OneLineLogExtraY : 0);

    public int getDrawAssistanceLogSizeH() => Utilbz3d.FONT_TINY_HEIGHT + AssistanceLogMarginH;

    /// <summary>
    /// The first y below the log. If the tiny font were 12 high, the log would start at 12 + 132 =
    /// 144 and be 12 + 2 = 14 high, giving 158, or 160 with the one-line log.
    /// </summary>
    public int getDrawAssistanceLogAfterPosY() => getDrawAssistanceLogPosY() + getDrawAssistanceLogSizeH();

    public void onApplicationQuit() => exit();
}
