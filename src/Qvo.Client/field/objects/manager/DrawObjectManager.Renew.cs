/*
 * Applies a list of RenewObject images to the objects in m_group, matched by group and character
 * id. cleanUpObject drops those without an image, unless StaysWhileAbsent keeps them, and
 * updateStageObject writes an image into an object that exists; it creates none. Its steps depend
 * on their order: the model is compared and rebuilt before the new sizes are copied, and
 * UpdateLife compares the old life with the new before m_hp is overwritten. createOtherCharacter
 * starts the model for a rebuild, and forceCreateStageObject makes pending objects ahead of the
 * per-frame creation.
 */
namespace Qvo.Client.polygonLib;

// Bringing the field objects in line with an image: objects it no longer holds leave, the others take its values.
public sealed partial class DrawObjectManager
{
    private const float KeepAbsentWithin = 1600;
    private const string VanishEffect = "effect/Particle/ParticleObjPuff";
    private const string VanishCloneName = "ObjForParticle";
    private const string VanishShader = "EffectAlpha";
    private const float VanishCloneSeconds = 0.9f;
    private const float VanishEffectSeconds = 3;
    private const float VanishFadeSeconds = 0.8f;
    private const int VanishBurstMin = 10;
    private const int VanishBurstMax = 120;
    private const int VerticesPerParticle = 8;
    private const int BaseModelNo = QVOPlayerCharacter.MODEL_MAN;

    /// <summary>Removes the objects that the image no longer holds, unless they are still due a fall or a grace time.</summary>
    public void cleanUpObject(RenewObject[] renewObjects)
    {
        foreach (DrawObjectManagerObjectGroup group in m_group)
        {
            // Walks by index because Remove marks the slot by its index; freeAll waits until the
            // walk of the group is over.
            for (int i = 0; i < group.m_list.Count; i++)
            {
                DrawObjectManagerObject obj = group.m_list[i];
                if (obj.m_characterId == INVALID_ID)
                    continue;
                if (IsRenewed(renewObjects, group.m_groupViewId, obj.m_characterId))
                {
                    // Seen again, so a later absence starts its grace time afresh.
                    obj.clearSelectedDeleteTimer();
                    continue;
                }
                if (StaysWhileAbsent(group, obj))
                    continue;
                Remove(group, i, obj);
            }
            group.freeAll();
        }
    }

    private static bool IsRenewed(RenewObject[] renewObjects, int groupId, int characterId)
    {
        // A scan of the whole image for each object. An empty image matches none, so each object
        // is then left to StaysWhileAbsent.
        foreach (RenewObject r in renewObjects)
        {
            if (r.m_groupId == groupId && r.m_Id == characterId)
                return true;
        }
        return false;
    }

    /// <summary>
    /// True keeps the object. Besides answering, it may start the puff, clear the selection and end
    /// the battle, so it is to be asked once for an object and only when the image lacks it.
    /// </summary>
    private bool StaysWhileAbsent(DrawObjectManagerObjectGroup group, DrawObjectManagerObject obj)
    {
        // Closer than 1600 to the own character an object stays until checkNoCharaDelete agrees;
        // at 1600 or more, or without the data set, this test keeps nothing.
        if (
            m_iGDS != null
            && obj.calcDist(m_iGDS.m_myPos, 0) < KeepAbsentWithin
            && !obj.m_sprite.checkNoCharaDelete(obj.m_deadDeleteTimeSec)
        )
            return true;
        if (m_selectObject is not { } selected)
            return false;
        if (selected.m_groupId != group.m_groupViewId || selected.m_characterId != obj.m_characterId)
        {
            // A missing cutscene manager gives null, which is not true, and so counts as no
            // cutscene playing.
            if (obj.isDead() && InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER)?.IsPlaying() != true)
                ShowVanishing(obj);
            return false;
        }
        // The selected object stays while it has life and its timer has not run out, so a target
        // is not lost the moment an image lacks it.
        if (!obj.isDead() && obj.m_hp > 0 && !obj.checkSelectedDeleteTimer())
            return true;
        // The selection goes before the object does, so that it does not point at a record about
        // to be freed.
        selected.cleanUp();
        // The battle was with the object now leaving, so the automatic attack ends with it.
        if (m_iGDS?.m_battleMode == true)
        {
            m_iGDS.stopAutoAttack();
            m_iGDS.stopAssultMode(false);
        }
        return false;
    }

    private void Remove(DrawObjectManagerObjectGroup group, int index, DrawObjectManagerObject obj)
    {
        obj.m_draw = 0;
        // Listeners are told before cleanUp, while the record still holds its values.
        deleteNotify(obj);
        // Read before cleanUp, so the cache is chosen by the group the object had. A model that
        // cleanUp hands back goes there under its key; without a cache for the group it is not
        // stored.
        int groupId = obj.m_characterGroupId;
        if (obj.cleanUp(true, true) is { } kept)
            CacheFor(groupId)?.add(kept, kept.m_keyString);
        group.setFreeMark(index);
    }

    // A fallen object goes up in a puff; a skinned copy gives the particles their shape and fades out.
    private static void ShowVanishing(DrawObjectManagerObject obj)
    {
        SceneObject? model = obj.m_sprite.getGobo();
        // Without a model there is no place for the puff, and without the effect nothing to show;
        // the object then leaves with no sign.
        if (!model.Exists() || Resources.Instantiate(VanishEffect) is not { } effect)
            return;
        effect.Transform.Position = model.Transform.Position;
        // The model scale is in hundredths: 150 makes the effect 1.5 times as large.
        effect.Transform.LocalScale = new Vector3(obj.getModelScale() / 100f);
        // A model without a skinned mesh still gets the puff, only without the copy and the
        // particles shaped by it.
        if (model.GetInChildren<SkinnedMeshRenderer>()?.Mesh is { } mesh)
        {
            // The copy hangs under the effect and serves in place of the model, which is removed
            // right after this call.
            SceneObject clone = model.Clone(effect.Transform);
            clone.Name = VanishCloneName;
            clone.Transform.Position = model.Transform.Position;
            SkinnedMeshRenderer skin = clone.GetInChildren<SkinnedMeshRenderer>()!;
            // One particle for 8 vertices, held between 10 and 120: 400 vertices give 50, 40 give
            // 5 and so 10, 4000 give 500 and so 120.
            int burst = Math.Max(VanishBurstMin, Math.Min(mesh.VertexCount / VerticesPerParticle, VanishBurstMax));
            foreach (ParticleEmitter particles in effect.GetAllInChildren<ParticleEmitter>())
            {
                particles.Source = skin;
                particles.Bursts = [new ParticleBurst(0, burst)];
            }
            if (clone.GetInChildren<ModelBehaviour>() is { } behaviour)
                behaviour.Enabled = false;
            // If the shader is not found, the copy keeps its own materials.
            if (Shader.Find(VanishShader) is { } fading)
            {
                foreach (Material material in skin.Materials)
                    material.Shader = fading;
            }
            // The times are nested: the fade ends at 0.8 s, the copy goes at 0.9 and the effect,
            // its parent, at 3. A longer fade would be cut off by the copy's end.
            skin.SceneObject.Add<AutoFadeAllMaterials>().SetParam(skin, VanishFadeSeconds);
            clone.Destroy(VanishCloneSeconds);
        }
        effect.Destroy(VanishEffectSeconds);
    }

    /// <summary>
    /// An image without an object is passed over, since updateStageObject returns 0 for it;
    /// creation is a separate step.
    /// </summary>
    public void updateStageObjects(RenewObject[] renewObjects)
    {
        foreach (RenewObject renew in renewObjects)
            updateStageObject(renew);
    }

    /// <summary>Copies an image's values into an object that exists. 1 when one was updated.</summary>
    public int updateStageObject(RenewObject? renewObj)
    {
        if (renewObj == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "updateStageObject: renewObj=null");
            return 0;
        }
        if (getObject(renewObj.m_groupId, renewObj.m_Id) is not { } obj)
            return 0;

        QVOPlayerCharacter model = obj.m_sprite;
        // Comes first: it compares the image with the object's old sizes, and the steps below need
        // the model that it leaves.
        bool rebuilt = UpdateModel(obj, renewObj);
        bool mayMove = MayImageMove(obj, renewObj);
        obj.m_title = renewObj.m_title;
        // Only the position and the turn are held back; the rest of the image is taken either way.
        if (mayMove)
            TakeImagePosition(obj, renewObj);
        obj.m_speed = renewObj.m_speed;
        obj.m_condition = renewObj.m_condition;
        obj.m_level = renewObj.m_level;
        UpdateEquipment(obj, renewObj, rebuilt);
        // Must precede the new m_hp, as it tells a rise or a fall by comparing the two, and it may
        // clear m_localDamaged, which that line reads.
        UpdateLife(obj, renewObj);
        CopyModelValues(obj, renewObj);
        // After a local hit an image may be older than the hit, so it cannot raise the life: at
        // 80, an image of 100 leaves 80 and one of 70 gives 70. The mark is then cleared, so the
        // next image counts in full unless there is a new hit.
        obj.m_hp = obj.m_localDamaged && renewObj.m_hp >= obj.m_hp ? obj.m_hp : renewObj.m_hp;
        obj.m_localDamaged = false;
        CopyStatus(obj, renewObj);
        UpdateChatLine(obj, renewObj);
        UpdateFaceAndHair(model, renewObj);
        // An object that may no longer be targeted or touched cannot stay selected. IsSelected
        // holds only with a selection, hence the unchecked access.
        if ((obj.isStateFlag_NoTarget() || obj.isStateFlag_NoTouch()) && IsSelected(obj))
            m_selectObject!.cleanUp();
        setCharaPosAndRotate(obj);
        updateNotify(obj);
        // A monster's line is dropped when the monster falls or when its target is no longer the
        // one the line was drawn to.
        if (obj.isMonster() && m_iGDS?.m_linkLine is { } lines && lines.contains(obj.m_characterId))
        {
            if (obj.m_hp < 1 || obj.m_targetCharacterId != lines.getTargetCharacterId(obj.m_characterId))
                lines.remove(obj.m_characterId);
        }
        if (model.getGobo()?.Get<DrawObjectInfo>() is { } info)
        {
            // UpdateModel sets m_b1st after a resize, so the same call comes through here and sets
            // the values up again.
            if (info.m_b1st)
                info.InitParam(obj);
            else
                info.UpdateParam(obj);
        }
        return 1;
    }

    // A new body or face rebuilds the model; a new size or scale only rescales it.
    private bool UpdateModel(DrawObjectManagerObject obj, RenewObject r)
    {
        QVOPlayerCharacter model = obj.m_sprite;
        int modelNo = r.getModelNo(BaseModelNo);
        // m_rebuildModel forces a rebuild even when the numbers match; CopyModelValues clears it
        // later in the same update.
        if (obj.m_rebuildModel || modelNo != model.m_modelNo || model.m_faceNo != r.m_faceNo)
        {
            // The old model goes first, because the new one is built in the same character object.
            model.destroy();
            createOtherCharacter(model, r);
            // The new model may have no link model, and then only the name is set.
            if (model.findLinkModel() is { } link)
            {
                SetLinkSizes(link, r, r.m_nameHeight, r.m_hitEffectHeight);
                link.showShadow = model.isShowShadow() == QVOPlayerCharacter.SHOWSHADOW.SHOW;
                link.stateFlags = r.m_stateFlags;
                link.setTextureFilderMode(MdlBase.ms_textureFilterMode);
                link.setID(r.m_Id, r.m_groupId);
            }
            model.setCharacterName(r.m_name);
            // True tells UpdateEquipment that the model is new and has to be fitted out again.
            return true;
        }
        // The object still holds the previous image's values here; copying them earlier would hide
        // each change of size.
        bool resized =
            obj.m_modelRadiusXZ != r.m_modelRadiusXZ
            || obj.m_modelAddBattleRadiusXZ != r.m_modelAddBattleRadiusXZ
            || !obj.m_modelSize.equals(r.m_modelSize)
            || !obj.m_modelCenter.equals(r.m_modelCenter)
            || obj.m_modelScale != r.m_modelScale;
        if (!resized)
            return false;
        model.setScale(r.m_modelScale);
        model.renewModelHintSize(new Vector3D(r.m_modelSize));
        obj.updateDispBBox();
        if (model.findLinkModel() is { } linked)
            SetLinkSizes(linked, r, obj.m_nameHeight, obj.m_hitEffectHeight);
        if (model.getGobo()?.Get<DrawObjectInfo>() is { } info)
            info.m_b1st = true;
        return false;
    }

    private static void SetLinkSizes(LinkModel link, RenewObject r, int nameHeight, int hitEffectHeight)
    {
        link.setRadiusXZ(r.m_modelRadiusXZ);
        link.setAddBattleRadiusXZ(r.m_modelAddBattleRadiusXZ);
        link.modelEffectRadiusXZ = r.m_modelEffectRadiusXZ;
        // The link model takes a factor where the character takes hundredths: 150 becomes 1.5.
        link.setScale(r.m_modelScale / 100f);
        link.nameHeight = nameHeight;
        link.hitEffectHeight = hitEffectHeight;
        link.setSize(r.m_modelSize.X, r.m_modelSize.Y, r.m_modelSize.Z);
    }

    // Turns of the client's own (toward an approaching player, or toward one who talks) hold the object in place.
    private bool MayImageMove(DrawObjectManagerObject obj, RenewObject r)
    {
        int myId = m_iGDS?.m_myCharacterId ?? INVALID_ID;
        // The pattern covers both groups before the && applies, so the hate must be on the own id
        // in either case.
        bool hatesMe = r.m_hateGroupId is 0 or GameDataSet.OBJECT_GROUP_PC && r.m_hateId == myId;
        // With the timer on, an image that hates no one (-1) or the own character does not move
        // the object. With hate on someone else, as id 7 when the own is 5, only isLocalControl
        // decides.
        bool mayMove = obj.isAsdTimer() && (r.m_hateId == -1 || hatesMe) ? false : !obj.isLocalControl();
        if (m_iGDS != null && obj.isTalkingControl(m_iGDS.m_myPos))
            mayMove = false;
        return mayMove;
    }

    private static void TakeImagePosition(DrawObjectManagerObject obj, RenewObject r)
    {
        bool exact = (r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_ENABLE_GROUND_Y) != 0;
        // A changed jump counter sets the present position at once; otherwise only the goal
        // changes.
        if (obj.m_jumpCounter != r.m_jumpCounter)
        {
            var at = Mem.Vector3D.alloc();
            // If no ground is found, the height falls back to the model's own, or to the image's
            // when the model gives none.
            float fallback = obj.m_sprite.getPos(at) ? at.Y : r.m_newPos.Y;
            obj.m_nowPos.set(r.m_newPos.X, GroundOr(r, r.m_newPos.Y, fallback, exact), r.m_newPos.Z);
        }
        // Read after the jump, so the goal's ground is sought from the new height, and the same
        // height stands in if there is no ground.
        float now = obj.m_nowPos.Y;
        obj.m_GoalPos.set(r.m_newPos.X, GroundOr(r, now, now, exact), r.m_newPos.Z);
        obj.m_goalRotate = r.m_moveRotateType;
        // Every object of every image: the goal is copied into the object's own vector, which nothing else keeps.
        obj.m_moveGoalPos.set(r.m_moveGoalPos);
    }

    // The image read the ground under the same point already, at the server's height.
    private static float GroundOr(RenewObject r, float probeY, float fallback, bool exact)
    {
        Vector3D at = r.m_newPos;
        // With the flag set the image's height stands as it is, and neither the probe height nor
        // the fallback is used.
        if (exact)
            return at.Y;
        return r.m_newPosGround.TestHitGround(at.X, probeY, at.Z, out float ground) ? ground : fallback;
    }

    private void UpdateEquipment(DrawObjectManagerObject obj, RenewObject r, bool rebuilt)
    {
        AttachData[]? attach = ShownEquip(r.m_attach, obj.m_characterGroupId);
        // Left out only when there was nothing, is nothing and the model is the same. If the
        // object had two pieces and the image has none, changeEquip still runs.
        if (!rebuilt && (attach?.Length ?? 0) == 0 && obj.m_attach.Length == 0)
            return;
        if (rebuilt)
            setEquip(obj, attach, false);
        changeEquip(obj, attach);
    }

    /// <summary>
    /// From 10 to -1 plays MOTION_DOWN and reports the fall, from 10 to 0 only reports it, and from
    /// -1 to 10 stands the object up at its goal.
    /// </summary>
    private void UpdateLife(DrawObjectManagerObject obj, RenewObject r)
    {
        QVOPlayerCharacter model = obj.m_sprite;
        int hp = r.m_hp;
        int action = model.getAction();
        if (obj.m_hp <= 0 && hp >= 1)
        {
            obj.m_nowPos.set(obj.m_GoalPos);
            PlayFacingGoal(obj, QVOPlayerCharacter.MOTION_IDOL, repeat: true);
            // Without this a local hit would block the return: with 0 held and an image of 50,
            // updateStageObject would keep the 0.
            obj.m_localDamaged = false;
        }
        else if (hp >= 0)
        {
            bool feigning = (r.m_condition & DrawObjectManagerObject.PARAM_CONDITION_FEIGN_DEATH) != 0;
            // Either motion means the feint has begun, so further images do not start it again.
            if (feigning && action is not (QVOPlayerCharacter.MOTION_FAKE_DEAD or QVOPlayerCharacter.MOTION_FAKE_DOWN))
                PlayFacingGoal(obj, QVOPlayerCharacter.MOTION_FAKE_DOWN, repeat: false);
        }
        else if (action is not (QVOPlayerCharacter.MOTION_DEAD or QVOPlayerCharacter.MOTION_DOWN))
        {
            PlayFacingGoal(obj, QVOPlayerCharacter.MOTION_DOWN, repeat: false);
            obj.m_localDamaged = false;
        }

        if (hp < 1)
        {
            ReportFallen(obj);
            obj.m_localDamaged = false;
        }
        else if (model.getAction() is QVOPlayerCharacter.MOTION_DEAD or QVOPlayerCharacter.MOTION_DOWN)
        {
            PlayFacingGoal(obj, QVOPlayerCharacter.MOTION_IDOL, repeat: true);
            obj.m_localDamaged = false;
        }
    }

    /// <summary>
    /// Starts the motion at normal speed and turns model and silhouette to the goal at once, so
    /// that the two agree.
    /// </summary>
    private static void PlayFacingGoal(DrawObjectManagerObject obj, int motion, bool repeat)
    {
        QVOPlayerCharacter model = obj.m_sprite;
        model.changeAction(motion, repeat, false);
        model.m_motionSpeed = 1;
        model.setRotate(FloatCast.ToInt(obj.m_goalRotate));
        obj.updateSilhouetteRotate(obj.m_goalRotate);
    }

    private static void CopyModelValues(DrawObjectManagerObject obj, RenewObject r)
    {
        // Safe to clear only after UpdateModel has read it; the hit radius comes last, as it
        // follows from the values just taken.
        obj.m_rebuildModel = false;
        obj.TakeModelValues(r);
        obj.updateModelHitRadius();
    }

    // Three values go by other names on the object.
    private static void CopyStatus(DrawObjectManagerObject obj, RenewObject r)
    {
        obj.TakeStatus(r);
        obj.m_smallEmotionIcon = r.m_smallEmotion;
        obj.m_GMStatusFlags = r.m_clientGMStatusFlags;
        obj.m_monsterLockState = r.m_lockMode;
    }

    // A repeated line (same id, channel and time) makes no second balloon.
    private static void UpdateChatLine(DrawObjectManagerObject obj, RenewObject r)
    {
        if (
            r.m_chatLogId == obj.m_chatLogId
            && r.m_chatLogMsgType == obj.m_chatLogMsgType
            && r.m_chatLogTime == obj.m_chatLogTime
        )
            return;
        // Copied before the balloon is requested, because RequestBalloon gets only the object. The
        // copy is also what the next image is compared with.
        CopyChatLine(obj, r);
        RequestBalloon(obj);
    }

    private static void CopyChatLine(DrawObjectManagerObject obj, RenewObject r) => obj.TakeChatLine(r);

    private static void UpdateFaceAndHair(QVOPlayerCharacter model, RenewObject r)
    {
        if (model.m_faceNo != r.m_faceNo)
            model.setFace(r.m_faceNo);
        // Shape and colour are set together, so a change of either sends both.
        if (model.m_modelHairNo != r.m_hairNo || model.m_texHairNo != r.m_hairColorNo)
            model.setHair(r.m_hairNo, r.m_hairColorNo);
    }

    /// <summary>Starts building a model for a pending update; it loads over the next frames and fades in.</summary>
    public void createOtherCharacter(QVOPlayerCharacter chara, RenewObject renewObj)
    {
        // The loading mode is set before create and setModel, so that both run with it.
        chara.m_async = true;
        chara.m_asyncNoWait = GameDataSet.isModelAsyncNoWait;
        chara.create();
        if ((renewObj.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_NO_ROTATE) != 0)
            chara.setEnableStompSmoke(false);
        if ((renewObj.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_NO_TARGET) != 0)
            chara.setEnableShaderGlow(false);
        chara.setModel(
            renewObj.getModelNo(BaseModelNo),
            new Vector3D(renewObj.m_modelSize),
            GameDataSet.isUseHiResoMode(),
            renewObj.m_name,
            0,
            1
        );
        // Face, hair and scale come after setModel, which names the model they belong to.
        setParamOtherCharacter(chara, renewObj);
    }

    public void setParamOtherCharacter(QVOPlayerCharacter chara, RenewObject renewObj)
    {
        // Only a player model takes a base texture and hair; others get a face number alone. The
        // scale applies to both.
        if (renewObj.isPlayerModel())
        {
            chara.setBaseTexture(1, 1);
            chara.setFace(renewObj.m_faceNo);
            chara.setHair(renewObj.m_hairNo, renewObj.m_hairColorNo);
        }
        else
            chara.setFace(renewObj.m_faceNo);
        chara.setScale(renewObj.m_modelScale);
    }

    /// <summary>Makes the objects of one identity at once, while the per-frame creation has not passed them.</summary>
    public DrawObjectManagerObject? forceCreateStageObject(int characterGroupId, int characterId)
    {
        // Nothing is pending when the image is null or empty, or when the per-frame creation has
        // counted through it.
        if (m_renewObject is not { Length: > 0 } pending || m_createCharaCnt >= pending.Length)
            return null;
        foreach (RenewObject renew in pending)
        {
            if (renew.m_Id != characterId || renew.m_groupId != characterGroupId)
                continue;
            // The mark gives the object the long time limit in ModelStep, so its model is not left
            // to the shared budget.
            if (createStageObject(renew) && getObject(characterGroupId, characterId) is { } made)
                made.m_fastCreateMode = true;
        }
        return null;
    }
}
