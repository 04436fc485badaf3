namespace Qvo.Client.polygonLib;

// Which field objects are drawn: those in view, nearest to the camera first, up to the dynamic limit, except those
// that must always be seen. Every model is hidden first and shown again here, so what is not drawn stays hidden.
public sealed partial class DrawObjectManager
{
    private const float SilhouetteGiveUpSec = 10;
    private const float ReducedFrom2 = 1400f * 1400f;
    private const float FullWithin2 = 1200f * 1200f;
    private const float PartyReducedFrom2 = 1.0004e12f;
    private const float PartyFullWithin2 = 1e12f;
    private const float AttackReach = 175;

    /// <summary>Draws the field objects. Runs without a window too: the target search reads the list it leaves.</summary>
    public void draw(int max, Graphics? g)
    {
        makeDrawCharaList();
        int shadows = 0;
        for (int i = 0; i < m_drawCharaList.size(); i++)
        {
            DrawObjectManagerObject r = m_drawCharaList.elementAt(i);
            QVOPlayerCharacter model = r.m_sprite;
            if (r.m_draw == 0 || (!model.isCreated() && !r.m_silhouetteObject.Exists()))
                continue;
            if (!checkDraw(r))
            {
                Hide(r);
                continue;
            }
            model.findLinkModel()?.playParticle();
            if (!ShowSilhouetteInstead(r))
                continue;
            if (!model.isCreated())
                continue;
            KeepOnObjectLayer(r);
            model.setVisible(true);
            bool shadow = !r.isStateFlag_NoShadow() && shadows < m_dynamicShowShadowMax;
            model.setShowShadow(shadow);
            if (shadow)
                shadows++;
            ChooseDetail(r, DistanceToCamera2(r));
            model.draw();
        }
    }

    /// <summary>Shadows are drawn by each model; there is nothing to do in the other draw orders.</summary>
    public void drawShadow(int max, Graphics? g) { }

    public void makeDrawCharaList()
    {
        clearDrawCharaList();
        ViewVolume view = BZ3dEnvironment.getCommon().getViewVolume();
        foreach (DrawObjectManagerObjectGroup group in m_group)
        foreach (DrawObjectManagerObject r in group.m_list)
        {
            r.m_sprite.setVisible(false);
            r.m_inDrawList = false;
            if (r.m_characterId == INVALID_ID)
                continue;
            if (m_iGDS?.isShowCharacter(r.m_characterGroupId, r.m_characterId) != false)
            {
                if (!r.m_sprite.isCreated())
                    continue;
                if (view.isViewable(r.getDispBBox()))
                {
                    m_drawCharaList.add(r);
                    r.m_inDrawList = true;
                    continue;
                }
            }
            AgeHiddenSilhouette(r, giveUpWhileLoading: true);
        }
        if (m_drawCharaList.size() == 0)
            return;

        sortDrawCharaList(SORTLIST_MYCAMERAPOS);
        m_drawCharaList.clear();
        int limit = getDynamicCharaCreateMax();
        int counted = 0;
        foreach (Util.QSData entry in m_sortedDrawCharaList[SORTLIST_MYCAMERAPOS].m_list)
        {
            var r = (DrawObjectManagerObject)entry.m_param!;
            bool alwaysVisible = r.isStateFlag_AlwaysVisible();
            if (counted >= limit && !alwaysVisible && !IsExemptFromLimit(r))
            {
                r.m_draw = 0;
                r.m_inDrawList = false;
            }
            if (r.m_draw > 0)
            {
                m_drawCharaList.add(r);
                if (!alwaysVisible || !r.isStateFlag_NoTarget())
                    counted++;
            }
            else
                AgeHiddenSilhouette(r, giveUpWhileLoading: false);
        }
    }

    // A silhouette out of sight ages: it goes once its model has shown for long enough, or after ten seconds of
    // a model that does not come.
    private void AgeHiddenSilhouette(DrawObjectManagerObject r, bool giveUpWhileLoading)
    {
        if (!r.m_silhouetteObject.Exists())
            return;
        if (r.m_silhouetteObject.ActiveSelf)
            r.m_silhouetteObject.SetActive(false);
        if (!r.m_sprite.isModelCreated())
        {
            if (!giveUpWhileLoading)
                return;
            r.m_silhouetteHideTime += Clock.Delta;
            if (r.m_silhouetteHideTime >= SilhouetteGiveUpSec)
                r.destroySilhouette();
            return;
        }
        r.m_silhouetteShowTime += Clock.Delta;
        if (r.m_silhouetteShowTime >= m_silhouetteShowTime)
            r.destroySilhouette();
    }

    // The selection, who targets me, the tracked target and prioritised objects pass the limit. Each identity is
    // matched by group or by id alone, as the limit has always done.
    private bool IsExemptFromLimit(DrawObjectManagerObject r)
    {
        int myId = m_iGDS?.m_myCharacterId ?? INVALID_ID;
        PlayerDataSet? status = m_iGDS?.m_myStatus;
        return (
                m_selectObject is { } selected
                && (r.m_characterGroupId == selected.m_groupId || r.m_characterId == selected.m_characterId)
            )
            || r.m_targetGroupId == GameDataSet.OBJECT_GROUP_PC
            || r.m_targetCharacterId == myId
            || (
                status != null
                && (
                    r.m_characterGroupId == status.m_trackingTargetGroupId
                    || r.m_characterId == status.m_trackingTargetCharacterId
                )
            )
            || r.m_drawPriority != 0;
    }

    private static void Hide(DrawObjectManagerObject r)
    {
        r.m_sprite.findLinkModel()?.stopParticle();
        r.m_sprite.setVisible(false);
        r.m_sprite.setShowShadow(false);
        r.m_inDrawList = false;
        if (r.m_silhouetteObject.Exists() && r.m_silhouetteObject.ActiveSelf)
            r.m_silhouetteObject.SetActive(false);
    }

    // False while the silhouette stands in for the model this frame.
    private bool ShowSilhouetteInstead(DrawObjectManagerObject r)
    {
        if (!r.m_silhouetteObject.Exists())
            return true;
        r.m_silhouetteShowTime += Clock.Delta;
        if (r.m_sprite.isModelCreated())
        {
            if (r.m_silhouetteShowTime >= m_silhouetteShowTime)
            {
                r.destroySilhouette();
                return true;
            }
            if (!r.m_silhouetteObject.ActiveSelf)
                r.m_silhouetteObject.SetActive(true);
            return false;
        }
        if (!r.m_silhouetteObject.ActiveSelf)
            r.m_silhouetteObject.SetActive(true);
        return true;
    }

    private float DistanceToCamera2(DrawObjectManagerObject r)
    {
        Vector3D camera = m_iGDS?.m_myCamera.m_cameraPos ?? new Vector3D();
        return Vector3.DistanceSquared(camera.Value, r.m_nowPos.Value);
    }

    // Reduced detail far away; the gap between the two distances keeps a model from flickering between them.
    private void ChooseDetail(DrawObjectManagerObject r, float d2)
    {
        QVOPlayerCharacter model = r.m_sprite;
        bool party = m_iGDS?.isPartyMember(r.m_characterId) == true;
        float reducedFrom = party ? PartyReducedFrom2 : ReducedFrom2;
        float fullWithin = party ? PartyFullWithin2 : FullWithin2;
        switch (model.m_lodLevel)
        {
            case 0 when d2 > reducedFrom:
                SetDetail(model, reduced: true);
                break;
            case -1:
                SetDetail(model, reduced: d2 > fullWithin);
                break;
            case 1 when d2 <= fullWithin:
                SetDetail(model, reduced: false);
                break;
        }
    }

    private static void SetDetail(QVOPlayerCharacter model, bool reduced)
    {
        model.setLOD(reduced);
        model.m_lodLevel = reduced ? 1 : 0;
    }

    /// <summary>Whether the game's hide rules let the object be drawn now.</summary>
    public bool checkDraw(DrawObjectManagerObject dobj)
    {
        if (m_iGDS == null)
            return true;
        CameraParam camera = m_iGDS.m_myCamera;
        bool forced = IsSelected(dobj) && camera.m_isDrawForceTarget;
        if (dobj.isPC() && !camera.m_isDrawOtherPc && !forced)
            return false;
        if (dobj.isNPC() && !camera.m_isDrawNpc && !forced)
            return false;
        if (m_iGDS.m_battleMode && m_iGDS.isTutorialZone() && dobj.isNPC())
            return false;
        if (
            m_iGDS.m_eventCameraId == GameDataSet.EVENTCAMERA_ID_AUTO_EQUIP
            && !dobj.isMonster()
            && dobj.m_characterId != m_iGDS.m_myCharacterId
        )
            return false;
        // A hidden game master stays out of a picture taken without the own character.
        if (
            dobj.isPC()
            && !m_iGDS.m_ScreenShotControl.isDrawMyChara()
            && (dobj.m_GMStatusFlags & AttackKeepAndEffect.GMFLAG_HIDE) != 0
        )
            return false;
        // The cutscene films its own cast; the field's people would stand in its way.
        return InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER)?.IsPlaying() != true;
    }

    /// <summary>
    /// Whether the figure's body, or the silhouette standing in for it, is on the screen: until then its name, its
    /// talk icon and its ring would float over empty ground.
    /// </summary>
    public static bool isBodyShown(DrawObjectManagerObject obj) =>
        obj.m_sprite.isModelCreated() || (obj.m_silhouetteObject.Exists() && obj.m_silhouetteObject.ActiveSelf);

    public PlayerObjectInfo convertToPlayerObjectInfo(DrawObjectManagerObject obj, float fDist2)
    {
        PlayerObjectInfo info = Mem.PlayerObjectInfo.alloc();
        QVOPlayerCharacter model = obj.m_sprite;
        info.m_dobj = obj;
        (info.m_name, info.m_title, info.m_nameId) = (obj.m_name, obj.m_title, obj.m_nameId);
        info.m_level = obj.m_level;
        info.m_nowPos = Mem.Vector3D.alloc(obj.m_nowPos);
        info.m_fDist2 = fDist2;
        (info.m_characterGroupId, info.m_characterId) = (obj.m_characterGroupId, obj.m_characterId);
        (info.m_hateGroupId, info.m_hateId) = (obj.m_hateGroupId, obj.m_hateId);
        info.m_height = model.getHeight();
        info.m_nameHeight = obj.m_nameHeight;
        info.m_hitEffectHeight = obj.m_hitEffectHeight;
        info.m_smallEmotionIconId = obj.m_smallEmotionIcon;
        info.m_scale = model.getScale();
        (info.m_nowhp, info.m_maxhp) = (obj.m_hp, obj.m_hpMax);
        info.m_GMStatusFlags = obj.m_GMStatusFlags;
        info.m_monsterLockState = obj.m_monsterLockState;
        info.m_partyState = obj.m_partyState;
        info.m_questIcon = obj.m_questIcon;
        info.m_collectState = obj.getStateFlag_CollectState();
        info.m_burstComboCount = obj.getBurstComboCount();
        info.m_burstComboLeftSec = obj.getBurstComboRealLeftSec();
        info.m_burstComboLimitSec = obj.m_burstComboLimitSec;
        (info.m_hateTargetNum, info.m_hateRanking) = (obj.m_hateTargetNum, obj.m_hateRanking);
        (info.m_castTime, info.m_castSkillName, info.m_castAnimTimer) = (
            obj.m_castTime,
            obj.m_castSkillName,
            obj.m_castAnimTimer
        );
        (info.m_castEffectRange, info.m_castEffectPos) = (obj.m_castEffectRange, obj.m_castEffectPos);
        info.m_alwaysShowName = obj.isStateFlag_AlwaysShowName();
        info.m_alwaysShowHpBar = obj.isStateFlag_AlwaysShowHpBar();
        if ((info.m_alwaysShowName || info.m_alwaysShowHpBar) && !model.isModelCreatedAll())
            info.m_alwaysShowName = info.m_alwaysShowHpBar = false;
        return info;
    }

    public int getObjectNameHeight(int groupId, int id) =>
        getObject(groupId, id) is { } obj ? obj.m_nameHeight * obj.getModelScale() / 100 : 0;

    public int getObjectHitEffectHeight(int groupId, int id) =>
        getObject(groupId, id) is { } obj ? obj.m_hitEffectHeight * obj.getModelScale() / 100 : 0;

    public int getGroupViewId() => getSelect() != null ? getSelectGroupId() : -1;

    /// <summary>Whether the selected monster is within the own character's reach.</summary>
    public bool checkAttachRange() =>
        getGroupViewId() == GameDataSet.OBJECT_GROUP_MONSTER
        && getSelect() is { } selected
        && m_iGDS != null
        && selected.calcAttackDist(m_iGDS.m_myPos, m_iGDS.m_myModelAddBattleRadiusXZ) <= AttackReach;

    public bool isDispEquipOther() => m_dispEquipOther;

    public void setDispEquipOther(bool disp) => m_dispEquipOther = disp;

    public bool isShowShadow() => m_showShadow;

    /// <summary>
    /// Shadows on or off. The budget of other objects' shadows follows at the next frame-rate check: it falls to none
    /// when they are off, and comes back a few at a time while the rate allows.
    /// </summary>
    public void setShowShadow(bool show) => m_showShadow = show;

    public bool isDispSilhouette() => m_dispSilhouette;

    public void setDispSilhouette(bool disp) => m_dispSilhouette = disp;

    public SILHOUETTE_TYPE getSilhouetteType() => m_silhouetteType;

    public void setSilhouetteType(SILHOUETTE_TYPE type) => m_silhouetteType = type;

    public void setSilhouetteShowTime(int sec) => m_silhouetteShowTime = sec;
}
