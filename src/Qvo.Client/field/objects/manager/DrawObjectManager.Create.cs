namespace Qvo.Client.polygonLib;

// Turning pending updates into field objects: at most one model a frame and one per 68 ms on average, a model taken
// from a cache when the same one comes back, its equipment, and the silhouette shown while it loads.
public sealed partial class DrawObjectManager
{
    private const string SilhouetteParentName = "LinkCharacters";
    private const float SilhouetteBuiltForRadius = 20;
    private const string SilhouetteMonsterPrefix = "SM";
    private const string SilhouetteNpcPrefix = "SN";
    private const string SilhouetteOtherPrefix = "SC";

    /// <summary>The creation throttle, once a frame.</summary>
    public void createStageObjectsProceed()
    {
        if (m_renewObject is not { } pending)
            return;
        long now = wrap.JavaSystem.currentTimeMillis();
        if (m_lastCharaCreateTime == 0)
            m_lastCharaCreateTime = now;
        long credit = now - m_lastCharaCreateTime;

        int created = 0;
        bool failed = false;
        while (created < CHARA_CREATE_CNT_PER_FRAME)
        {
            if (m_createCharaCnt >= m_createCharaLimit)
            {
                HoldBackRest(pending);
                break;
            }
            if (credit < CHARA_CREATE_PER_TIME || m_createCharaCnt >= pending.Length)
                break;
            RenewObject entry = pending[m_createCharaCnt];
            if (getObject(entry.m_groupId, entry.m_Id) is { } existing)
            {
                existing.m_draw = 1;
                m_createCharaCnt++;
                continue;
            }
            bool made = createStageObject(entry);
            m_createCharaWait = 0;
            m_createCharaCnt++;
            if (made)
                created++;
            else
                failed = true;
            credit -= CHARA_CREATE_PER_TIME;
        }
        m_lastCharaCreateTime = now - credit;

        PullForward(pending, m_iGDS?.m_myStatus is { } status && status.IsTrackingQuest() ? status : null);
        if (m_iGDS is { m_nowTargetGroup: not -1 } gds)
            PullForward(pending, gds.m_nowTargetGroup, gds.m_nowTargetId);
        if (failed && InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } state)
            state.m_renewResetFlag = true;
    }

    // Objects past the limit stay hidden until a later image lets them in.
    private void HoldBackRest(RenewObject[] pending)
    {
        for (int i = m_createCharaCnt; i < pending.Length; i++)
        {
            if (getObject(pending[i].m_groupId, pending[i].m_Id) is { } held)
                held.m_draw = 0;
        }
    }

    private void PullForward(RenewObject[] pending, PlayerDataSet? tracking)
    {
        if (tracking != null)
            PullForward(pending, tracking.m_trackingTargetGroupId, tracking.m_trackingTargetCharacterId);
    }

    // The tracked quest target and the current target appear at once, outside the throttle.
    private void PullForward(RenewObject[] pending, int groupId, int characterId)
    {
        if (getObject(groupId, characterId) is { } existing)
        {
            existing.m_draw = 1;
            return;
        }
        // Asked every frame while updates are pending: looked for by hand, since a lambda's closure would be made at
        // the start of this method even for a target that is there already.
        foreach (var entry in pending)
        {
            if (entry.m_groupId == groupId && entry.m_Id == characterId)
            {
                createStageObject(entry);
                return;
            }
        }
    }

    /// <summary>Makes one field object from a pending update. False only for a missing update.</summary>
    public bool createStageObject(RenewObject? renewObj)
    {
        if (renewObj == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "createStageObject: renewObj=null");
            return false;
        }
        if (getObject(renewObj.m_groupId, renewObj.m_Id) != null)
            return true;
        if (getFreeObject(renewObj.m_groupId) is not { } obj)
            return true;

        obj.m_characterGroupId = renewObj.m_groupId;
        obj.m_characterId = renewObj.m_Id;
        PlaceNew(obj, renewObj);
        CopyNew(obj, renewObj);
        RequestBalloon(obj);
        AttachData[]? attach = makeEquip(renewObj.m_attach, obj.m_characterGroupId);
        string key = CacheKey(renewObj, attach);
        bool setAttach = TakeModel(obj, renewObj, key);
        SetUpLink(obj);
        setEquip(obj, attach, setAttach);
        QVOPlayerCharacter model = obj.m_sprite;
        model.setScale(obj.m_modelScale);
        model.m_keyString = key;
        model.setCharacterName(renewObj.m_name);
        PlayFirstMotion(obj);
        model.getGobo()?.Get<DrawObjectInfo>()?.UpdateParam(obj);
        setCharaPosAndRotate(obj);
        model.setRotate(FloatCast.ToInt(obj.m_nowRotate));
        obj.updateSilhouetteRotate(FloatCast.ToInt(obj.m_nowRotate));
        obj.updateWobbleOffset();
        createNotify(obj);
        return true;
    }

    private static void PlaceNew(DrawObjectManagerObject obj, RenewObject r)
    {
        float y = r.m_newPos.Y;
        if ((r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_ENABLE_GROUND_Y) == 0)
            y = testHitGround(r.m_newPos.X, r.m_newPos.Y, r.m_newPos.Z, out float ground) ? ground : y;
        obj.m_nowPos.set(r.m_newPos.X, y, r.m_newPos.Z);
        obj.m_GoalPos.set(obj.m_nowPos);
        obj.m_moveGoalPos.set(r.m_moveGoalPos);
        obj.m_draw = 1;
        obj.m_nowRotate = obj.m_goalRotate = r.m_moveRotateType;
        obj.m_speed = r.m_speed;
    }

    private static void CopyNew(DrawObjectManagerObject obj, RenewObject r)
    {
        obj.m_name = r.m_name;
        obj.m_title = r.m_title;
        obj.m_condition = r.m_condition;
        obj.m_level = r.m_level;
        obj.m_hp = r.m_hp;
        CopyModelValues(obj, r);
        CopyStatus(obj, r);
        CopyChatLine(obj, r);
        obj.m_localDamaged = false;
    }

    /// <summary>Identifies a fully equipped model: group, body, face, hair and every piece with its texture.</summary>
    public static string CacheKey(RenewObject r, AttachData[]? attach)
    {
        var key = new System.Text.StringBuilder();
        key.Append("g_").Append(r.m_groupId).Append("_mdl_").Append(r.getModelNo(BaseModelNo));
        key.Append('_').Append(r.m_faceNo).Append('_').Append(r.m_hairNo).Append('_').Append(r.m_hairColorNo);
        foreach (AttachData a in attach ?? [])
        {
            key.Append("_a_").Append(a.m_attachId).Append("_m_").Append(a.m_modelId);
            // The texture is part of the key, or a cached model would come back wearing another's colours.
            key.Append("_t_").Append(a.m_texId).Append("_w_").Append(a.m_weaponType);
        }
        return key.ToString();
    }

    // A cached model with the same key comes back dressed; with another key it is a shell, dressed again.
    private bool TakeModel(DrawObjectManagerObject obj, RenewObject r, string key)
    {
        ModelCache? cache = CacheFor(r.m_groupId);
        if (cache?.get(r.getModelNo(BaseModelNo), key) is not { } cached)
        {
            createOtherCharacter(obj.m_sprite, r);
            return true;
        }
        obj.attachSprite(cached, true);
        bool dressed = cached.m_keyString == key;
        if (!dressed)
        {
            cached.m_async = true;
            cached.m_asyncNoWait = GameDataSet.isModelAsyncNoWait;
            cached.renewModelHintSize(new Vector3D(r.m_modelSize));
            cached.detachEquipAll();
            setParamOtherCharacter(cached, r);
        }
        cached.setModelAlpha(0, 1);
        if (cached.getGobo()?.Get<DrawObjectInfo>() is { } info)
            (info.m_characterGroupId, info.m_characterId) = (r.m_groupId, r.m_Id);
        return !dressed;
    }

    private static void SetUpLink(DrawObjectManagerObject obj)
    {
        QVOPlayerCharacter model = obj.m_sprite;
        if (model.findLinkModel() is not { } link)
            return;
        link.setRadiusXZ(obj.m_modelRadiusXZ);
        link.setAddBattleRadiusXZ(obj.m_modelAddBattleRadiusXZ);
        link.modelEffectRadiusXZ = obj.m_modelEffectRadiusXZ;
        link.setScale(obj.m_modelScale / 100f);
        link.nameHeight = obj.m_nameHeight;
        link.hitEffectHeight = obj.m_hitEffectHeight;
        link.setSize(obj.m_modelSize.X, obj.m_modelSize.Y, obj.m_modelSize.Z);
        link.setID(obj.m_characterId, obj.m_characterGroupId);
        link.showShadow = model.isShowShadow() == QVOPlayerCharacter.SHOWSHADOW.SHOW;
        link.stateFlags = obj.m_stateFlags;
        link.setTextureFilderMode(MdlBase.ms_textureFilterMode);
        if (link.gobo.Exists())
        {
            link.detachParticle();
            link.attachParticle(obj.m_modelScale / 100f);
        }
    }

    private static void PlayFirstMotion(DrawObjectManagerObject obj)
    {
        QVOPlayerCharacter model = obj.m_sprite;
        if (obj.m_hp < 1)
        {
            model.changeAction(QVOPlayerCharacter.MOTION_DEAD, true, false);
            ReportFallen(obj);
        }
        else
            model.changeAction(
                obj.isFeignDeath() ? QVOPlayerCharacter.MOTION_FAKE_DEAD : QVOPlayerCharacter.MOTION_IDOL,
                true,
                false
            );
        model.m_motionSpeed = 1;
    }

    /// <summary>The pieces to show: with others' equipment hidden, players show none and NPCs only their clothes.</summary>
    public AttachData[]? makeEquip(AttachData[]? srcAttach, int groupId)
    {
        if (srcAttach == null)
            return null;
        var kept = new List<AttachData>(srcAttach.Length);
        foreach (AttachData entry in srcAttach)
        {
            if (!IsHiddenEquip(entry, groupId))
                kept.Add(entry.copy());
        }
        return kept.Count == 0 ? null : [.. kept];
    }

    /// <summary>
    /// The entries of an image that the model shows, as they are: for every image of every object, whose equipment
    /// is copied only by what keeps it.
    /// </summary>
    private AttachData[]? ShownEquip(AttachData[]? srcAttach, int groupId)
    {
        if (srcAttach == null)
            return null;
        s_shownEquip.Clear();
        foreach (AttachData entry in srcAttach)
        {
            if (!IsHiddenEquip(entry, groupId))
                s_shownEquip.Add(entry);
        }
        return s_shownEquip.Count == 0 ? null : [.. s_shownEquip];
    }

    private static readonly List<AttachData> s_shownEquip = [];

    private bool IsHiddenEquip(AttachData entry, int groupId) =>
        groupId != GameDataSet.OBJECT_GROUP_MONSTER
        && !m_dispEquipOther
        && (groupId == GameDataSet.OBJECT_GROUP_PC || !QVOPlayerCharacter.isEquipTexture(entry.m_attachId));

    public void setEquip(DrawObjectManagerObject dobj, AttachData[]? attach, bool setAttachItem)
    {
        dobj.m_attach = [];
        if (attach is not { Length: > 0 })
            return;
        var stored = new AttachData[attach.Length];
        for (int i = 0; i < attach.Length; i++)
        {
            AttachData a = attach[i];
            if (setAttachItem)
                dobj.m_sprite.setAttachItem(
                    a.m_attachId,
                    a.m_modelId,
                    a.m_texId,
                    a.m_weaponType,
                    a.m_equipType,
                    dobj.m_name
                );
            stored[i] = a.copy();
        }
        dobj.m_attach = stored;
    }

    /// <summary>Re-dresses the model; it changes only the slots whose model or texture differ.</summary>
    public void changeEquip(DrawObjectManagerObject dobj, AttachData[]? attach)
    {
        // Every image of every dressed object comes here. The model reads the table at once, so one table serves
        // them all, and the object's equipment is copied again only when it differs.
        var table = s_equipTable;
        Array.Clear(table);
        // The model has one place for each of its slots; the image may carry more entries than that.
        int count = Math.Min(attach?.Length ?? 0, table.Length);
        bool same = WearsAlready(dobj.m_attach, attach, count);
        var stored = same ? dobj.m_attach : new AttachData[count];
        for (int i = 0; i < count; i++)
        {
            AttachData a = attach![i];
            if (!same)
                stored[i] = a.copy();
            var info = s_equipEntries[i] ??= QVOPlayerCharacter.createEquipItemInfo();
            (info.m_attachId, info.m_modelId, info.m_texId, info.m_weaponType, info.m_label, info.m_equipType) = (
                a.m_attachId,
                a.m_modelId,
                a.m_texId,
                a.m_weaponType,
                "",
                QVOPlayerCharacter.EquipItemInfo.NoType
            );
            table[i] = info;
        }
        dobj.m_attach = stored;
        dobj.m_sprite.changeEquipAll(table, count);
    }

    private static readonly QVOPlayerCharacter.EquipItemInfo?[] s_equipTable =
        QVOPlayerCharacter.createEquipItemInfoTable();

    private static readonly QVOPlayerCharacter.EquipItemInfo?[] s_equipEntries = new QVOPlayerCharacter.EquipItemInfo?[
        s_equipTable.Length
    ];

    /// <summary>Whether the stored equipment is what the first entries of the image would store.</summary>
    private static bool WearsAlready(AttachData[] stored, AttachData[]? attach, int count)
    {
        if (stored.Length != count)
            return false;
        for (int i = 0; i < count; i++)
        {
            var (was, now) = (stored[i], attach![i]);
            if (
                (was.m_attachId, was.m_modelId, was.m_texId, was.m_weaponType)
                != (now.m_attachId, now.m_modelId, now.m_texId, now.m_weaponType)
            )
                return false;
        }
        return true;
    }

    /// <summary>Places the model; only objects that never turn by themselves take the rotation here.</summary>
    public void setCharaPosAndRotate(DrawObjectManagerObject drawObj)
    {
        drawObj.m_sprite.setPos(drawObj.m_nowPos);
        drawObj.updateSilhouettePos(drawObj.m_nowPos);
        if (drawObj.isStateFlag_NoRotate() || drawObj.m_hp < 1 || drawObj.isNPC())
        {
            drawObj.m_sprite.setRotate(FloatCast.ToInt(drawObj.m_nowRotate));
            drawObj.updateSilhouetteRotate(drawObj.m_nowRotate);
        }
    }

    /// <summary>The placeholder figure of an object whose model is loading, or null when none is wanted now.</summary>
    public SceneObject? createSilhouetteObject(DrawObjectManagerObject obj)
    {
        const int neverShown =
            DrawObjectManagerObject.STATE_FLAG_NO_TARGET
            | DrawObjectManagerObject.STATE_FLAG_NO_ROTATE
            | DrawObjectManagerObject.STATE_FLAG_ALWAYS_VISIBLE;
        if ((obj.m_stateFlags & neverShown) == neverShown || !m_dispSilhouette)
            return null;
        if (m_proceedTime < MAPIN_SILHOUETTE_NO_DISP_SEC)
            return null;

        bool soul = m_silhouetteType == SILHOUETTE_TYPE.SOUL;
        (string prefix, string resource) = obj.m_characterGroupId switch
        {
            GameDataSet.OBJECT_GROUP_MONSTER => (
                SilhouetteMonsterPrefix,
                soul ? SILHOUETTE_CHARACTER_MONSTER_RESOURCE2_NAME : SILHOUETTE_CHARACTER_MONSTER_RESOURCE_NAME
            ),
            GameDataSet.OBJECT_GROUP_NPC => (
                SilhouetteNpcPrefix,
                soul ? SILHOUETTE_CHARACTER_NPC_RESOURCE2_NAME : SILHOUETTE_CHARACTER_NPC_RESOURCE_NAME
            ),
            _ => (
                SilhouetteOtherPrefix,
                soul ? SILHOUETTE_CHARACTER_PC_RESOURCE2_NAME : SILHOUETTE_CHARACTER_PC_RESOURCE_NAME
            ),
        };
        SceneObject? parent = Scene.Find(SilhouetteParentName);
        if (Resources.Instantiate(resource, parent?.Transform) is not { } silhouette)
            return null;
        float builtScale = silhouette.Transform.LocalScale.X;
        float size = obj.m_modelRadiusXZ * obj.getModelScale() / 100f / SilhouetteBuiltForRadius;
        silhouette.Transform.LocalScale = new Vector3(builtScale * size);
        silhouette.Name = $"{prefix} {obj.m_name} {obj.m_characterId}";
        silhouette.Get<QVOCharacterInfo>()?.Initialize(obj.m_characterGroupId, obj.m_characterId);
        return silhouette;
    }

    /// <summary>Human models that are incomplete, or made for the other resolution, are rebuilt by the next image.</summary>
    public void renewAllCharacters()
    {
        foreach (DrawObjectManagerObject obj in m_group.SelectMany(group => group.m_list))
        {
            QVOPlayerCharacter model = obj.m_sprite;
            if (
                model.isCreated()
                && model.isHumanModel()
                && (!model.isModelCreatedAll() || model.checkNeedResoModeChanged(GameDataSet.isUseHiResoMode()))
            )
                obj.m_rebuildModel = true;
        }
        m_modelCachePC?.destroy();
    }

    public void changeTextureFilterMode(TextureFilter mode)
    {
        foreach (DrawObjectManagerObject obj in m_group.SelectMany(group => group.m_list))
            obj.m_sprite.setTextureFilterMode(mode);
    }

    /// <summary>At most one cache deletes in a frame.</summary>
    public void deleteSpriteProceed()
    {
        if (m_modelCache?.delayDeleteListProceed() != true)
            m_modelCachePC?.delayDeleteListProceed();
    }
}
