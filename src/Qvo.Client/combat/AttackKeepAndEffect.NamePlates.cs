/*
 * Fills the 3D name plates over characters with name, title, colours, HP bar, marks and icons.
 * Each frame draw3DCharacterNameBillboard collects the plates, builds a record for each character,
 * places the plate and passes it to update3DCharacterNameBillboard. There initHPBar must run
 * first, because the target marks it sets steer checkTitle, which decides on visibility, and the
 * setParam methods, which choose colours and icons. These steps share one parameter object that is
 * reset for each plate, so nothing may hold on to it between plates. The dcFlags of the frame can
 * hide parts or all of this.
 */
using System.Globalization;
using System.Text;
using Qvo.Client.polygonLib;
using static Qvo.Client.observer.IModeGameMainObserverDCF;

namespace Qvo.Client.gameMainParts;

// The 3D name plates: one billboard per character, filled every frame by the rules that the 2D plates share.
public sealed partial class AttackKeepAndEffect
{
    /// <summary>
    /// The group ids are separate bits, so they serve both as the id of a character's group and as
    /// a mask in groupViewId.
    /// </summary>
    private const int GroupPlayer = 1;
    private const int GroupMonster = 16;
    private const int GroupNpc = 64;
    /// <summary>
    /// Limits for m_fDist2, compared without taking a root: 2250000 is 1500 squared, 1440000 is
    /// 1200 squared, and 160000 below is 400 squared.
    /// </summary>
    private const float MAX_NAME_RANGE_NORMAL = 2250000;
    private const float MAX_NAME_RANGE_NEAR = 1440000;
    private const float NearColourRange = 160000;
    /// <summary>
    /// These are bits and may be combined. GMFLAG_NOTAGSHOW is masked out wherever the code asks
    /// whether a character has a GM state to display, so that this flag alone does not count as
    /// one.
    /// </summary>
    public const int GMFLAG_TAG = 0x1;
    public const int GMFLAG_HIDE = 0x2;
    public const int GMFLAG_INVINCIBLE = 0x4;
    public const int GMFLAG_MOVIE = 0x8;
    public const int GMFLAG_NOTAGSHOW = 0x20;
    /// <summary>
    /// Compare these as whole values and not as bits: 0x30000 contains the bit of 0x20000, so a
    /// mask test would take a bookmark for a collect mark.
    /// </summary>
    private const int STATE_FLAG_COLLECT_NORMAL = 0x20000;
    private const int STATE_FLAG_BOOK_FLAG = 0x30000;
    private const int STATE_FLAG_COLLECT_NORMAL_AND_BOOK_FLAG = 0x40000;
    /// <summary>
    /// Takes the place of every shadow colour that is not pure black, which keeps bright outlines
    /// off the plates.
    /// </summary>
    private static readonly Color DarkOutline = new(0.1f, 0.1f, 0.1f, 1);

    public enum TrackingMark
    {
        None,
        Tracking,
        TrackingOtherTarget,
    }

    /// <summary>The plate parameters of one character, filled afresh for each plate.</summary>
    public sealed class DrawBillboardParam
    {
        /// <summary>
        /// The two marks exclude each other: initHPBar gives the main target its mark only while no
        /// sub-target is set.
        /// </summary>
        public bool isTargetMark;
        public bool isSubTargetMark;
        public TrackingMark m_trackingMark;
        public bool isHPBar;
        public int hpPercent;
        public bool isTitle;
        public string titleName = "";
        public bool isDrawName;
        public int nameColorIdx;
        public int colorF;
        public int colorS;
        /// <summary>
        /// Starts as the record's distance, but checkTitle sets it to 0 for a target or sub-target,
        /// so it is not a true distance for those.
        /// </summary>
        public float fDist2;
        public int smallEmotionIconId = -1;
        public int pictorialIconNum;
        /// <summary>
        /// Two slots are enough because a monster has at most the collect and the book icon;
        /// pictorialIconNum says how many are filled.
        /// </summary>
        public readonly int[] pictorialIconId = [-1, -1];
        public int hateTargetNum;
        public int hateRanking;

        /// <summary>Back to the values of a new one.</summary>
        public void Reset()
        {
            (isTargetMark, isSubTargetMark, m_trackingMark, isHPBar, hpPercent) = (
                false,
                false,
                TrackingMark.None,
                false,
                0
            );
            (isTitle, titleName, isDrawName, nameColorIdx, colorF, colorS, fDist2) = (false, "", false, 0, 0, 0, 0);
            (smallEmotionIconId, pictorialIconNum, hateTargetNum, hateRanking) = (-1, 0, 0, 0);
            // The array is readonly and reused, so it is cleared in place. A value left over here
            // would show up on the next character's plate.
            pictorialIconId[0] = pictorialIconId[1] = -1;
        }
    }

    // Its room is kept between frames, so that the plates of a crowd cost nothing to walk; it is emptied after each
    // walk, so that it holds no plate once the field has gone.
    private readonly List<CharacterNameBB> m_plates = [];
    /// <summary>
    /// One object serves all plates in turn, to avoid an allocation per plate and frame.
    /// update3DCharacterNameBillboard resets it on entry, so its contents are good for one plate
    /// only.
    /// </summary>
    private readonly DrawBillboardParam m_plateParam = new();
    /// <summary>
    /// A buffer for GetHP, with current HP at index 0 and maximum HP at index 1.
    /// </summary>
    private readonly int[] m_ownHp = new int[2];

    private CharacterNameBBList? NameBBList => m_charaNameBBList?.Get<CharacterNameBBList>();

    public bool isEnable3DNameBillboard() => m_charaNameBBList.Exists();

    public CharacterNameBB? getCharacterNameBB(int characterGroupId, int characterId) =>
        NameBBList?.GetCharacterNameBB(characterGroupId, characterId);

    public void draw3DCharacterNameBillboard(int dcFlags)
    {
        // Without the list, the game data or the draw manager the frame is skipped, and the plates
        // stay as they were last set.
        if (NameBBList is not { } list || m_iGDS is not { } game || m_DrawObMan is not { } objects)
            return;

        // View mask, selection and name permissions are the same for all plates, so they are
        // worked out once before the loop. Without a selection the target is (-1, -1), which
        // matches no character.
        int groupViewId = GroupView(dcFlags);
        var selected = objects.getSelect();
        int targetGroup = selected?.m_characterGroupId ?? -1;
        int targetId = selected?.m_characterId ?? -1;
        if (selected == null)
            (m_actionIconCnt, m_actionIconTimer) = (0, 0);
        bool isDrawGM = IsDrawGM(game, dcFlags);
        bool isDrawName = IsDrawName(game, dcFlags, own: false);
        bool isDrawOwnName = IsDrawName(game, dcFlags, own: true);
        var (trackingGroup, trackingId) = (
            game.m_myStatus.m_trackingTargetGroupId,
            game.m_myStatus.m_trackingTargetCharacterId
        );
        var balloons = InstanceManager.find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER);
        // Everything is hidden first, and the loop then positions the balloons of characters it
        // reaches. One that is skipped, because it is gone or not drawn, thus keeps no balloon
        // from the last frame.
        balloons?.hideAll();
        bool showBalloons = m_iGOP?.isShowChatBalloon() != false && (dcFlags & (DCF_CUTSCENE | DCF_CUTSCENE_FADE)) == 0;
        m_plates.Clear();
        list.CollectCharacterNameBBs(m_plates);
        foreach (var bb in m_plates)
        {
            bb.SetChatBalloonActive((dcFlags & DCF_GM_MOVIE) == 0);
            // Group and id are both needed, since a monster or NPC may have the same id as the own
            // character.
            bool isMe = bb.m_characterGroupId == GroupPlayer && bb.m_characterId == game.m_myCharacterId;
            DrawObjectManager.PlayerObjectInfo ob;
            if (isMe)
            {
                ob = makeMyCharacterPlayerObjectInfo();
                if (game.m_viewMode == GameDataSet.VIEWMODE_FPV)
                {
                    // In first person the camera is at the character itself, so the plate is moved
                    // ahead along the view to be in front of the eyes.
                    ob.m_nowPos!.Value += FirstPersonForward(FirstPersonPlateAhead);
                    ob.m_nameHeight = FirstPersonNameHeight;
                }
                // Talking to an NPC in the event view, a level-up balloon stands at the NPC, a little lower.
                if (
                    game.m_viewMode == GameDataSet.VIEWMODE_EVENT
                    && selected is { m_characterGroupId: GroupNpc }
                    && bb.isShowLevelUpEffectBalloon()
                )
                {
                    ob.m_nowPos = new Vector3D(selected.m_GoalPos);
                    if (ob.m_nameHeight > 0)
                        ob.m_nameHeight -= 10;
                }
                UpdateOwnCast(bb, dcFlags);
            }
            else
            {
                // A plate whose character is no longer in the draw list is left untouched by this
                // pass.
                if (objects.getObject(bb.m_characterGroupId, bb.m_characterId) is not { } dobj)
                    continue;
                if (!objects.checkDraw(dobj) || !DrawObjectManager.isBodyShown(dobj))
                {
                    // An undrawn body must not leave a name or a bar floating in the air, and
                    // since later steps would switch them on again, the loop moves on at once.
                    bb.SetEnableNameGroup(false);
                    bb.SetEnableHpBar(false);
                    continue;
                }
                // The distance is measured from the camera, not from the own character, so it is
                // the camera's position that decides which names are in range.
                ob = objects.convertToPlayerObjectInfo(dobj, dobj.calcDist2(game.m_myCamera.m_cameraPos, 0));
                UpdateMonsterCast(bb, ob, dcFlags);
            }

            // A name height of 0 means none is set, and the plate then goes 5 above the body: a
            // height of 18 gives 23.
            float nameHeight = ob.m_nameHeight != 0 ? ob.m_nameHeight : ob.m_height + 5;
            var at = ob.m_nowPos ?? new Vector3D();
            // X changes sign between the logic's space and the engine's, while Y and Z stay. A
            // record without a position puts the plate at the origin.
            bb.BasePosition = new Vector3(-at.X, at.Y, at.Z);
            bb.NameHeight = nameHeight;
            bb.FrontOffset = 0;
            bb.ModelScale = ob.m_scale / 100f;
            // DCF_NONAME hides the name for everybody, DCF_PCNONAME for player characters only.
            // The result goes to the chat and action balloons, while the plate makes the same test
            // itself.
            bool showName =
                (dcFlags & DCF_NONAME) == 0 && ((dcFlags & DCF_PCNONAME) == 0 || ob.m_characterGroupId != GroupPlayer);
            bb.SetChatBalloonShowName(showName, showName);
            bb.SetActionBalloonShowName(showName);
            // This comes before the test for the own name, so the own chat balloon can still
            // appear when the own plate is hidden, as in first person.
            balloons?.setPosition(
                bb.m_characterGroupId,
                bb.m_characterId,
                0,
                0,
                0,
                0,
                0,
                0,
                showBalloons && bb.isSeeChatBalloon(),
                showName,
                showName
            );
            // The own name is not shown through the own eyes, nor while the own figure is not drawn.
            if (
                isMe
                && (
                    game.m_viewMode == GameDataSet.VIEWMODE_FPV
                    || !game.m_myCamera.m_isDrawMe
                    || !game.m_ScreenShotControl.isDrawMyChara()
                )
            )
            {
                bb.SetEnableNameGroup(false);
                continue;
            }
            update3DCharacterNameBillboard(
                bb,
                groupViewId,
                ob,
                targetGroup,
                targetId,
                trackingGroup,
                trackingId,
                isMe ? isDrawOwnName : isDrawName,
                isDrawGM,
                dcFlags
            );
        }
        m_plates.Clear();
    }

    /// <summary>
    /// Works in the order marks and bar, visibility, colours and icons, and then copies the result
    /// to the plate. All exits return 0, so the return value tells the caller nothing.
    /// </summary>
    public int update3DCharacterNameBillboard(
        CharacterNameBB cnbb,
        int groupViewId,
        DrawObjectManager.PlayerObjectInfo ob,
        int targetGroupId,
        int targetCharacterId,
        int trackingGroupId,
        int trackingCharacterId,
        bool isDrawName,
        bool isDrawGM,
        int dcFlags
    )
    {
        if (m_iGDS is not { } game)
            return 0;
        var param = m_plateParam;
        param.Reset();
        initHPBar(
            param,
            ob,
            targetGroupId,
            targetCharacterId,
            game.m_subTargetGroup,
            game.m_subTargetId,
            trackingGroupId,
            trackingCharacterId,
            isDrawName
        );
        bool isPlayer = ob.m_characterGroupId == GroupPlayer;
        // A frame without names and a cutscene hide name and bar together. This stands before the
        // bar is applied, so that no bar remains without its name.
        if (
            (dcFlags & (DCF_NONAME | DCF_CUTSCENE | DCF_CUTSCENE_FADE)) != 0
            || ((dcFlags & DCF_PCNONAME) != 0 && isPlayer)
        )
        {
            cnbb.SetEnableNameGroup(false);
            cnbb.SetEnableHpBar(false);
            return 0;
        }

        // A monster or NPC whose id matches a party member is not one: the group must be the player's too.
        bool isOwnSide = ob.m_isMe || (isPlayer && game.isPartyMember(ob.m_characterId));
        uint key = ob.m_dobj?.m_serverTime ?? 0;
        // The bar is settled before the name, so a monster's bar does not depend on checkTitle.
        // The own character and party members get neither bar nor buff list here. The percentage
        // becomes a fraction: 37 gives 0.37.
        if (param.isHPBar && !isOwnSide)
        {
            cnbb.SetHpBar(param.hpPercent / 100f);
            cnbb.SetBuffList(ob.m_dobj?.m_buffList, key);
        }
        else
        {
            cnbb.SetEnableHpBar(false);
            cnbb.SetBuffList(null, key);
        }

        // Party members can stay named while other player plates are switched off. The bit is
        // added to the local mask, so it affects this plate alone, and it has to be added before
        // the mask is read below and in checkTitle.
        if (
            (groupViewId & GroupPlayer) == 0
            && isPlayer
            && !ob.m_isMe
            && m_gods?.isDispNamePartyMember() == true
            && game.isPartyMember(ob.m_characterId)
        )
            groupViewId |= GroupPlayer;
        // A first gate for characters whose group is switched off. A record without a world object
        // passes it and is left to checkTitle.
        bool considered =
            ob.m_alwaysShowName
            || ob.m_dobj is null
            || param.isTargetMark
            || param.isSubTargetMark
            || (groupViewId & ob.m_characterGroupId) != 0;
        if (!considered || !checkTitle(param, ob, groupViewId, isDrawGM))
        {
            cnbb.SetEnableNameGroup(false);
            return 0;
        }

        cnbb.SetEnableNameGroup(true);
        // Only a player's plate keeps this value, because the NPC and monster methods set it to
        // true again. For those groups the argument acts through the HP bar in initHPBar.
        param.isDrawName = isDrawName;
        switch (ob.m_characterGroupId)
        {
            case GroupPlayer:
                setParam_drawBBPC(param, ob, isDrawGM, dcFlags);
                break;
            case GroupMonster:
                setParam_drawBBMonster(param, ob, targetCharacterId, MainCameraUtil.m_enableOculusRiftVR);
                break;
            case GroupNpc:
                setParam_drawBBNPC(param, ob);
                break;
            default:
                return 0;
        }

        var text = Color.FromRgb(param.colorF);
        var outline = Color.FromRgb(param.colorS);
        // A black shadow stays black; one with any red, green or blue in it becomes the dark grey
        // outline.
        if (outline.R > 0 || outline.G > 0 || outline.B > 0)
            outline = DarkOutline;
        if (param.isDrawName)
            (cnbb.CharacterName, cnbb.CharacterNameColor, cnbb.CharacterNameOutlineColor) = (
                ob.m_name ?? "",
                text,
                outline
            );
        else
            cnbb.CharacterName = "";
        // A title never stands without a name: when the name is not drawn the title is emptied
        // too, so that text from an earlier frame does not remain.
        if (param.isTitle && param.isDrawName)
            (cnbb.CharacterTitle, cnbb.CharacterTitleColor, cnbb.CharacterTitleOutlineColor) = (
                param.titleName,
                text,
                outline
            );
        else
            cnbb.CharacterTitle = "";

        cnbb.SetSamllEmotionIcon(param.smallEmotionIconId, ob.m_questIcon);
        // The action icon needs the character to be both the selection passed in and the game's
        // current target, outside battle and with the UI visible. Otherwise -1 is passed.
        bool showAction =
            game.isActionInstructionDisp()
            && !game.m_ScreenShotControl.isHideUI()
            && (ob.m_characterGroupId, ob.m_characterId) == (targetGroupId, targetCharacterId)
            && !game.m_battleMode
            && (game.m_nowTargetGroup, game.m_nowTargetId) == (ob.m_characterGroupId, ob.m_characterId);
        cnbb.SetTargetActionIcon(showAction ? game.m_tgtActMode : -1);
        // The combined state sets both icons: 0x40000 matches here and in the bookmark test below,
        // while 0x20000 and 0x30000 match one each.
        cnbb.SetCollectMarkIcon(
            ob.m_collectState is STATE_FLAG_COLLECT_NORMAL or STATE_FLAG_COLLECT_NORMAL_AND_BOOK_FLAG
        );
        cnbb.SetBookMarkIcon(ob.m_collectState is STATE_FLAG_BOOK_FLAG or STATE_FLAG_COLLECT_NORMAL_AND_BOOK_FLAG);
        return 0;
    }

    public void initHPBar(
        DrawBillboardParam param,
        DrawObjectManager.PlayerObjectInfo ob,
        int targetGroupId,
        int targetCharacterId,
        int subTargetGroupId,
        int subTargetCharacterId,
        int trackingGroupId,
        int trackingCharacterId,
        bool isDrawName
    )
    {
        (param.m_trackingMark, param.hpPercent) = (TrackingMark.None, 0);
        // Group and id are compared as a pair, and a target id of -1 means there is none.
        bool isTarget = (ob.m_characterGroupId, ob.m_characterId) == (targetGroupId, targetCharacterId);
        bool isSub = (ob.m_characterGroupId, ob.m_characterId) == (subTargetGroupId, subTargetCharacterId);
        // A sub-target takes over from the main target. While one is set, the main target gets
        // neither mark nor bar from this chain, and the sub-target gets both.
        if (subTargetCharacterId == -1 && isTarget)
        {
            param.isTargetMark = true;
            // NPCs are marked but get no bar. The test for a maximum of at least 1 also protects
            // the division, and isDrawName makes the bar vanish along with the names.
            if (targetGroupId != GroupNpc && ob.m_maxhp >= 1)
                (param.isHPBar, param.hpPercent) = (isDrawName, HpPercent(ob));
        }
        else if (subTargetCharacterId != -1 && isSub)
        {
            param.isSubTargetMark = true;
            // The product is taken as long because it can exceed an int: 30000000 HP times 100 is
            // 3000000000, above the limit of 2147483647.
            if (subTargetGroupId != GroupNpc && ob.m_maxhp >= 1)
                (param.isHPBar, param.hpPercent) = (isDrawName, (int)((long)ob.m_nowhp * 100 / ob.m_maxhp));
        }
        // Comes last, so it adds a bar to characters without one and leaves the value of a target
        // as it is.
        if (isDrawName && ob.m_alwaysShowHpBar && ob.m_maxhp > 0 && !param.isHPBar)
            (param.isHPBar, param.hpPercent) = (true, HpPercent(ob));
        // A tracked character at 0 HP loses its mark, unless its maximum is 0 too, when there is
        // no HP to judge by. The mark differs once anything is targeted or sub-targeted, whoever
        // that is.
        if (
            (ob.m_characterGroupId, ob.m_characterId) == (trackingGroupId, trackingCharacterId)
            && (ob.m_nowhp >= 1 || ob.m_maxhp == 0)
        )
            param.m_trackingMark =
                targetCharacterId == -1 && subTargetCharacterId == -1
                    ? TrackingMark.Tracking
                    : TrackingMark.TrackingOtherTarget;
    }

    /// <summary>
    /// Decides whether the plate is shown and clears the title and colours that the setParam
    /// methods fill afterwards. Beyond the range limit only a target or sub-target passes. Within
    /// it, any one reason is enough: the always-show flag, tracking, the group mask, a GM tag, or
    /// another GM state if the viewer may see it. Flags of 0x22 leave 0x2 after masking and count;
    /// 0x20 leaves nothing.
    /// </summary>
    public bool checkTitle(
        DrawBillboardParam param,
        DrawObjectManager.PlayerObjectInfo ob,
        int groupViewId,
        bool isDrawGM
    )
    {
        (param.isTitle, param.titleName, param.colorF, param.colorS, param.fDist2) = (false, "", 0, 0, ob.m_fDist2);
        bool shown;
        if (param.isTargetMark || param.isSubTargetMark)
        {
            // A distance of 0 takes the target out of the range limit, so its name shows however
            // far away it is.
            param.fDist2 = 0;
            shown = true;
        }
        else if (param.fDist2 > (m_iGDS?.isNearNameRange() == true ? MAX_NAME_RANGE_NEAR : MAX_NAME_RANGE_NORMAL))
            return false;
        else
            shown =
                ob.m_alwaysShowName
                || param.m_trackingMark != TrackingMark.None
                || (groupViewId & ob.m_characterGroupId) != 0
                || ((ob.m_GMStatusFlags & ~GMFLAG_NOTAGSHOW) != 0 && isDrawGM)
                || (ob.m_GMStatusFlags & GMFLAG_TAG) != 0;
        // Runs last and overrides the reasons above: in this camera mode even a sub-target or an
        // always-shown name disappears.
        if (m_iGDS?.m_myCamera.m_isTargetNameOnly == true)
            shown = param.isTargetMark;
        return shown;
    }

    public void setParam_drawBBNPC(DrawBillboardParam param, DrawObjectManager.PlayerObjectInfo ob)
    {
        // Set regardless of the caller's value, so an NPC's name is drawn once its plate has
        // passed checkTitle.
        param.isDrawName = true;
        param.smallEmotionIconId = SmallEmotionOf(ob);
        // The order matters: being a target wins over distance, and since a target's distance was
        // set to 0, testing distance first would give it the wrong colour.
        SetColour(
            param,
            param.isTargetMark || param.isSubTargetMark ? DrawNameColorUtility.INDEX_COLOR_NPC_TARGET
                : param.fDist2 < NearColourRange ? DrawNameColorUtility.INDEX_COLOR_NPC_FAR
                : DrawNameColorUtility.INDEX_COLOR_NPC_NORMAL
        );
        param.titleName = ob.m_title ?? "";
        // An empty title counts as none, and a null one was made empty just before.
        param.isTitle = param.titleName.Length > 0;
    }

    public void setParam_drawBBMonster(
        DrawBillboardParam param,
        DrawObjectManager.PlayerObjectInfo ob,
        int targetCharacterId,
        bool from3D
    )
    {
        param.isDrawName = true;
        param.smallEmotionIconId = SmallEmotionOf(ob);
        (param.hateTargetNum, param.hateRanking) = (ob.m_hateTargetNum, ob.m_hateRanking);
        // The numbers are icon ids in display order, so the combined state puts icon 1 ahead of
        // icon 0.
        int[] icons = ob.m_collectState switch
        {
            STATE_FLAG_COLLECT_NORMAL_AND_BOOK_FLAG => [1, 0],
            STATE_FLAG_BOOK_FLAG => [1],
            STATE_FLAG_COLLECT_NORMAL => [0],
            _ => [],
        };
        // Appends at pictorialIconNum, which has to start at 0. Without the reset before each
        // plate, the third icon would run past the two slots.
        foreach (int icon in icons)
            param.pictorialIconId[param.pictorialIconNum++] = icon;
        // In battle the target's name and small icon are left off its plate, except when from3D is
        // set. The switch below runs later, so lock states 2 to 4 and 7 still set their own icon.
        if (!from3D && m_iGDS?.m_battleMode == true && param.isTargetMark)
            (param.isDrawName, param.smallEmotionIconId, param.isHPBar) = (false, -1, false);

        bool target = param.isTargetMark || param.isSubTargetMark;
        bool near = param.fDist2 < NearColourRange;
        // A hate id of -1 means nobody and is ruled out first, so it is never looked up as a party
        // member. Hate on a party member counts like hate on the own character.
        bool ownHate =
            ob.m_hateId != -1 && (ob.m_hateId == m_iGDS?.m_myCharacterId || m_iGDS?.isPartyMember(ob.m_hateId) == true);
        int index;
        // The lock state outranks everything else in choosing the colour. States 2 to 4 and 7 have
        // one fixed colour and replace the small icon; 5 and 6 choose by own hate, then target,
        // then nearness.
        switch (ob.m_monsterLockState)
        {
            case 2 or 3 or 4:
                param.smallEmotionIconId = 6;
                index = DrawNameColorUtility.INDEX_COLOR_MONSTER_OTHER_LOCKED;
                break;
            case 5:
                index =
                    ownHate ? DrawNameColorUtility.INDEX_COLOR_MONSTER_OPENED_HATE
                    : target ? DrawNameColorUtility.INDEX_COLOR_MONSTER_OPENED_TARGET
                    : near ? DrawNameColorUtility.INDEX_COLOR_MONSTER_OPENED_FAR
                    : DrawNameColorUtility.INDEX_COLOR_MONSTER_OPENED;
                break;
            case 6:
                index =
                    ownHate ? DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED_HATE
                    : target ? DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED_TARGET
                    : near ? DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED_FAR
                    : DrawNameColorUtility.INDEX_COLOR_MONSTER_FULL_OPENED;
                break;
            case 7:
                param.smallEmotionIconId = 17;
                index = DrawNameColorUtility.INDEX_COLOR_MONSTER_NO_ATTACK;
                break;
            default:
                // Without a special lock state, hate is asked first, and hate on a stranger has
                // its own colour. Such a monster keeps that colour even when it is targeted.
                index =
                    ob.m_hateId != -1
                        ? ownHate
                            ? DrawNameColorUtility.INDEX_COLOR_MONSTER_HATE
                            : DrawNameColorUtility.INDEX_COLOR_MONSTER_HATE_OTHER
                        : target
                            ? DrawNameColorUtility.INDEX_COLOR_MONSTER_TARGET
                            : near
                                ? DrawNameColorUtility.INDEX_COLOR_MONSTER_FAR
                                : DrawNameColorUtility.INDEX_COLOR_MONSTER_NORMAL;
                break;
        }
        _ = targetCharacterId;
        SetColour(param, index);
    }

    public void setParam_drawBBPC(
        DrawBillboardParam param,
        DrawObjectManager.PlayerObjectInfo ob,
        bool isDrawGM,
        int dcFlags
    )
    {
        bool target = param.isTargetMark || param.isSubTargetMark;
        // The own party is asked first, then whether the player is a target, then whether
        // m_partyState is 1. A targeted party member thus gets the party's target colour whatever
        // its m_partyState.
        int index =
            m_iGDS?.isPartyMember(ob.m_characterId) == true
                ? target
                    ? DrawNameColorUtility.INDEX_COLOR_PC_TARGET_PARTY
                    : DrawNameColorUtility.INDEX_COLOR_PC_PARTY
                : target
                    ? ob.m_partyState == 1
                        ? DrawNameColorUtility.INDEX_COLOR_PC_TARGET_PARTY_OTHER
                        : DrawNameColorUtility.INDEX_COLOR_PC_TARGET_NORMAL
                    : ob.m_partyState == 1
                        ? DrawNameColorUtility.INDEX_COLOR_PC_PARTY_OTHER
                        : DrawNameColorUtility.INDEX_COLOR_PC_NORMAL;
        bool normal =
            index is DrawNameColorUtility.INDEX_COLOR_PC_NORMAL or DrawNameColorUtility.INDEX_COLOR_PC_TARGET_NORMAL;
        // The icon for state 2 is kept to players with a normal colour, which leaves out members
        // of the own party.
        if (ob.m_partyState == 2 && normal && (dcFlags & (DCF_NONAME | DCF_PCNONAME)) == 0)
            param.smallEmotionIconId = 9;
        SetColour(param, index);
        param.titleName = ob.m_title ?? "";
        // GM marks are added behind the title, or form the title if there is none, which is why
        // isTitle is worked out after this step.
        if ((dcFlags & DCF_UI_HIDE) == 0 && isDrawGM && (ob.m_GMStatusFlags & ~GMFLAG_NOTAGSHOW) != 0)
            param.titleName += GmDecorations(ob);
        param.isTitle = param.titleName.Length > 0;
    }

    /// <summary>What a GM sees after a title: the tag, the hidden and invincible marks, and its own distance to the target.</summary>
    private string GmDecorations(DrawObjectManager.PlayerObjectInfo ob)
    {
        // The parts are joined in a fixed order, so flags of 0x3 give "[GM] [HIDE]". Flags without
        // a text here, such as GMFLAG_MOVIE alone, give an empty string and thus no title.
        var text = new StringBuilder();
        if ((ob.m_GMStatusFlags & GMFLAG_TAG) != 0)
            text.Append("[GM]");
        if ((ob.m_GMStatusFlags & GMFLAG_HIDE) != 0)
            text.Append(" [HIDE]");
        if ((ob.m_GMStatusFlags & GMFLAG_INVINCIBLE) != 0)
            text.Append(" [無敵]");
        // The distance is added to the own plate alone, while hidden or invincible, and needs a
        // current target that the draw manager knows. Its fraction is cut off, so 12.9 reads as
        // 12.
        if (
            (ob.m_GMStatusFlags & (GMFLAG_HIDE | GMFLAG_INVINCIBLE)) != 0
            && ob.m_isMe
            && m_iGDS is { } game
            && m_DrawObMan?.getObject(game.m_nowTargetGroup, game.m_nowTargetId) is { } target
        )
            text.Append(CultureInfo.InvariantCulture, $": {(int)target.calcDist(game.m_myPos, 0)} {target.m_name}");
        return text.ToString();
    }

    private const int NoSmallEmotion = 255;

    /// <summary>The record's small emotion icon; the image marks "none" with 255, which no icon carries.</summary>
    private static int SmallEmotionOf(DrawObjectManager.PlayerObjectInfo ob) =>
        ob.m_smallEmotionIconId == NoSmallEmotion ? -1 : ob.m_smallEmotionIconId;

    /// <summary>
    /// Text and shadow colour are looked up with the same index, so a plate cannot end up with a
    /// mismatched pair.
    /// </summary>
    private static void SetColour(DrawBillboardParam param, int index) =>
        (param.nameColorIdx, param.colorF, param.colorS) = (
            index,
            DrawNameColorUtility.getColor(index),
            DrawNameColorUtility.getShadowColor(index)
        );

    /// <summary>
    /// The maximum must be at least 1, which both callers check. The fraction is cut off, so 199 of
    /// 200 gives 99 and 1 of 300 gives 0 although the character still lives.
    /// </summary>
    private static int HpPercent(DrawObjectManager.PlayerObjectInfo ob) =>
        ob.m_nowhp < 1 ? 0 : (int)((double)ob.m_nowhp / ob.m_maxhp * 100);

    private int GroupView(int dcFlags)
    {
        // Player and NPC plates on and monsters off give 1 | 64 = 65. A hidden UI removes the
        // player bit except in a GM movie whose frame allows player names; the monster and NPC
        // bits follow their own switches alone.
        bool player = m_bPlayerNamePlateShow;
        if ((dcFlags & DCF_UI_HIDE) != 0)
            player = player && (dcFlags & (DCF_NONAME | DCF_PCNONAME)) == 0 && m_iGDS?.isGMMovieMode() == true;
        return (player ? GroupPlayer : 0)
            | (m_bEnemyNamePlateShow ? GroupMonster : 0)
            | (m_bNPCNamePlateShow ? GroupNpc : 0);
    }

    /// <summary>
    /// Names are drawn unless the frame hides them or a GM films; a frame without the own figure keeps the others'
    /// names only in a GM movie, and never the own.
    /// </summary>
    private static bool IsDrawName(GameDataSet game, int dcFlags, bool own) =>
        (dcFlags & DCF_NONAME) == 0
        && ((dcFlags & DCF_NOMYCHARA) == 0 || (!own && game.isGMMovieMode()))
        && (game.m_myGMStatusFlags & GMFLAG_MOVIE) == 0;

    /// <summary>
    /// All three conditions must hold: the permission letter, a frame that hides neither UI, own
    /// figure nor names, and own GM flags that do not suppress the display. The letter is compared
    /// by case.
    /// </summary>
    private static bool IsDrawGM(GameDataSet game, int dcFlags) =>
        game.m_myPermission.Contains('D')
        && (dcFlags & (DCF_UI_HIDE | DCF_NOMYCHARA | DCF_NONAME)) == 0
        && (game.m_myGMStatusFlags & (GMFLAG_MOVIE | GMFLAG_NOTAGSHOW)) == 0;

    /// <summary>
    /// Used by the draw loop in first person: how far ahead of the own position the plate goes, and
    /// the height that replaces the character's own name height.
    /// </summary>
    private const int FirstPersonPlateAhead = 50;
    private const int FirstPersonNameHeight = 30;
    private const int MotionCastCancelled = 17;
    private const int ShortCastMs = 350;
    private const int ShortCastRemaining3D = 1600;

    /// <summary>The own character as a plate's record; it comes from the frame's pool and lives one frame.</summary>
    public DrawObjectManager.PlayerObjectInfo makeMyCharacterPlayerObjectInfo()
    {
        var info = Mem.PlayerObjectInfo.alloc();
        // The game data must exist, as the draw loop has checked before it calls this.
        var game = m_iGDS!;
        var status = game.m_myStatus;
        info.m_isMe = true;
        (info.m_characterGroupId, info.m_characterId) = (GroupPlayer, game.m_myCharacterId);
        // A distance of 0 keeps the own plate within every range limit.
        info.m_fDist2 = 0;
        info.m_nowPos = Mem.Vector3D.alloc(game.m_myPos);
        info.m_hateId = -1;
        // While the own figure is not loaded, height 0 and scale 100 stand in, so the plate still
        // gets a usable place and size.
        info.m_height = game.m_myCharacter?.getHeight() ?? 0;
        info.m_scale = game.m_myCharacter?.getScale() ?? 100;
        (info.m_nameHeight, info.m_hitEffectHeight) = (game.m_myNameHeight, game.m_myHitEffectHeight);
        (info.m_level, info.m_name, info.m_title) = (status.GetLevel(), status.GetName(), game.m_myTitle);
        int[] hp = m_ownHp;
        // GetHP fills the shared buffer, so the two values are copied into the record at once.
        status.GetHP(hp);
        (info.m_nowhp, info.m_maxhp) = (hp[0], hp[1]);
        info.m_smallEmotionIconId = 0;
        info.m_GMStatusFlags = game.m_myGMStatusFlags;
        (info.m_monsterLockState, info.m_partyState, info.m_questIcon) = (0, 0, 0);
        return info;
    }

    // Along the main camera's view, in the logic's space.
    private static Vector3 FirstPersonForward(float distance)
    {
        var forward = MainCameraUtil.getMainCameraForward();
        // X is mirrored from the engine's space into the logic's, and the draw loop mirrors it
        // back when it sets BasePosition. A forward X of 0.6 over 50 becomes -30 here and +30 on
        // the plate.
        return new Vector3(-forward.X, forward.Y, forward.Z) * distance;
    }
}
