/*
 * Runs effects as pooled entries of m_effect3DList, one per part of an effect's parameter set,
 * each tied to a character by group and id. A start looks up the set, takes entries and gives each
 * a model that it already holds, that the cache holds or that is newly built. proceedEffect3D
 * advances the models and ends entries that are done, while drawEffect3D places them on their
 * characters. Both gather the entries to end in a list and pass them to Release after the loop, so
 * m_dispList is not altered while it is walked.
 */
namespace Qvo.Client.gameMainParts;

// The pool of 3D effects on characters: started by id, refreshed, stopped, stepped and drawn. Finished models go back to
// the effect model cache, since building one is dear.
public sealed partial class AttackKeepAndEffect
{
    public const int MODEL_PROCEED_LIMIT_TIME_MS = 20;

    /// <summary>Faces the camera.</summary>
    public const int EFFECT_ID_FACING_CAMERA = 10000;

    /// <summary>Is raised to the character's hit-effect height.</summary>
    public const int EFFECT_ID_AT_HIT_HEIGHT = 10002;

    private const int SmallCharacterMax = 32;
    private const int EffectRadiusDivisor = 25;
    private const int EffectRadiusFactorMin = 100;
    private const int EffectRadiusFactorMax = 1000;
    private const string EffectModelLabel = "effect3D";

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    /// <summary>
    /// Without m_iGOP the comparison is null against false, so effects count as on.
    /// </summary>
    private bool EffectsOn => m_iGOP?.isDisp3dEffect() != false;

    public bool startEffect3D(int effectId, int effectScale, int characterGroupId, int characterId, int timer)
    {
        if (effectId < 0 || !EffectsOn)
            return false;
        return startEffect3D_Normal(effectId, effectScale, characterGroupId, characterId, timer);
    }

    public int limitNumEffect3D()
    {
        // A missing manager counts as 0. Below 32 the limit is EFFECT3D_MAX; from 32 up it is the
        // smaller of the pool's listMax and the manager's number, so listMax 60 with 40 gives 40.
        int dynamicMax = m_DrawObMan?.getDynamicCharaCreateMax() ?? 0;
        if (dynamicMax < SmallCharacterMax)
            return EFFECT3D_MAX;
        return Math.Min(m_effect3DList?.listMax ?? EFFECT3D_MAX, dynamicMax);
    }

    public bool startEffect3D_Normal(int effectId, int effectScale, int groupId, int characterId, int timer)
    {
        if (m_effectParamSetList == null || m_effect3DList == null)
            return false;
        StopEarliestWhenTwice(effectId, groupId, characterId);
        // The search needs the table in ascending id order, which recvVEffectDataFromByte
        // enforces. The probe object carries nothing but the id, as the comparer looks at nothing
        // else.
        int found = Array.BinarySearch(
            m_effectParamSetList,
            new EffectParamSet { m_effectId = effectId },
            Comparer<EffectParamSet>.Create((a, b) => a.m_effectId.CompareTo(b.m_effectId))
        );
        if (found < 0)
            return false;
        EffectParamSet set = m_effectParamSetList[found];
        // All parts of one start share this number, which is how StopEarliestWhenTwice releases
        // them together.
        long createIndex = m_effectCreateIndex++;
        for (int part = 0; part < EffectParamSet.EFFECT_PARAM_SET_SIZE; part++)
        {
            // A null slot or model number 0 marks the end of the used parts, so later slots are
            // not looked at.
            if (set.m_set[part] is not { m_modelNo: not 0 } param)
                break;
            Effect3D entry = m_effect3DList.alloc(limitNumEffect3D());
            entry.m_effectCreateIndex = createIndex;
            entry.m_effectId = effectId;
            entry.m_paramSetNo = part;
            PrepareModel(entry, param, effectId);
            // Must follow PrepareModel, which can swap the entry's model; a scale set earlier
            // would stay on the old one.
            startEffect3D_After(entry, effectScale, groupId, characterId, timer);
        }
        return true;
    }

    // A third start of the same effect on a character ends the earliest of the two running.
    private void StopEarliestWhenTwice(int effectId, int groupId, int characterId)
    {
        var running = Following(effectId, groupId, characterId);
        if (running.Count >= 2)
        {
            long earliest = running[0].m_effectCreateIndex;
            foreach (Effect3D entry in running)
            {
                if (entry.m_effectCreateIndex == earliest)
                    Release(entry);
            }
        }
        running.Clear();
    }

    /// <summary>
    /// The shown effects of this id on this character, in the order shown, in a list kept for it: a crowd's fights
    /// start and stop effects many times a second, each without an allocation. The caller clears it when done.
    /// </summary>
    private List<Effect3D> Following(int effectId, int groupId, int characterId)
    {
        // One list serves all callers, so a result holds only until the next call. Don't call this
        // again while still walking an earlier result.
        m_following.Clear();
        foreach (Effect3D entry in m_effect3DList!.m_dispList)
        {
            if (entry.Follows(effectId, groupId, characterId))
                m_following.Add(entry);
        }
        return m_following;
    }

    private void Release(Effect3D entry)
    {
        // The model is taken off the entry and offered to the cache before the entry returns to
        // the pool.
        if (entry.clear(true) is { } model)
            m_modelCache?.add(model, null);
        m_effect3DList?.free(entry);
    }

    private void PrepareModel(Effect3D entry, EffectParam param, int effectId)
    {
        QVOPlayerCharacter model = entry.m_model;
        // Three ways to a model, cheapest first: keep the entry's own if its number matches, take
        // one from the cache, or build one. In the last two cases the entry's old model goes to
        // the cache first.
        if (model.getModelNo() == param.m_modelNo)
        {
            entry.setActiveModel(true);
            model.m_setCharacterName = "reuse: " + effectId;
        }
        else
        {
            if (entry.clear(true) is { } old)
                m_modelCache?.add(old, null);
            if (m_modelCache?.get(param.m_modelNo, null) is { } cached)
            {
                entry.attachModel(cached);
                entry.setActiveModel(true);
                cached.m_setCharacterName = "use cache: " + effectId;
            }
            else
            {
                // Reads entry.m_model afresh, since the local still refers to the model from
                // before the clear. A new model then returns early, because the steps below
                // prepare models that have been used before.
                BuildModel(entry.m_model, param.m_modelNo, effectId);
                StartAnimation(entry.m_model, param);
                return;
            }
        }
        // Read again because attachModel may have put another model on the entry.
        model = entry.m_model;
        // A reused model may have played its effect already, so it is restarted from the
        // beginning.
        model.getGobo()?.GetInChildren<NewEffectInfo>()?.Restart();
        model.setTextureFilterMode(TextureFilter.Bilinear);
        if (!model.isCreated())
            model.setModel(param.m_modelNo, null, false, EffectModelLabel);
        StartAnimation(model, param);
    }

    private static void BuildModel(QVOPlayerCharacter model, int modelNo, int effectId)
    {
        model.setAsync(true);
        model.setAsyncNoWait(GameDataSet.isModelAsyncNoWait);
        model.create();
        model.setTextureFilterMode(TextureFilter.Bilinear);
        model.setModel(modelNo, null, false, EffectModelLabel);
        model.m_setCharacterName = "new: " + effectId;
    }

    private static void StartAnimation(QVOPlayerCharacter model, EffectParam param)
    {
        model.setFace(param.m_textureNo);
        model.changeAnime(param.m_animNo, param.m_loop, false, true);
        // m_startTime is in milliseconds and the model takes seconds: 1500 becomes 1.5. The time
        // is set after changeAnime so that it applies to the animation just chosen.
        model.setAnimationTime(param.m_startTime / 1000f);
    }

    // Effects grow with the character they are on: by its effect radius when it has one, else by its model scale.
    private void startEffect3D_After(Effect3D entry, int effectScale, int groupId, int characterId, int timer)
    {
        int scale = effectScale;
        // On the player's own character, or when the character isn't found, the given scale is
        // used unchanged.
        if (!IsMyCharacter(groupId, characterId) && m_DrawObMan?.getChara(groupId, characterId) is { } dobj)
            scale = EffectScaleOn(effectScale, dobj.m_modelEffectRadiusXZ, dobj.m_modelScale);
        entry.m_model.setScale(scale);
        entry.m_timer = timer;
        entry.m_characterGroupId = groupId;
        entry.m_characterId = characterId;
        entry.m_disp = true;
    }

    /// <summary>An effect's scale in percent on a field object of this effect radius and model scale.</summary>
    public static int EffectScaleOn(int effectScale, int effectRadius, int modelScale)
    {
        // Without a radius the model scale applies directly and without limits: effect scale 50 on
        // model scale 150 gives 75.
        if (effectRadius < 1)
            return effectScale * modelScale / 100;
        // Radius 50 at model scale 100 gives 200, and effect scale 80 then yields 160. Radius 10
        // gives 40, raised to 100, so a small character does not shrink the effect; radius 300
        // gives 1200, cut to 1000.
        int factor = Math.Clamp(
            effectRadius * modelScale / EffectRadiusDivisor,
            EffectRadiusFactorMin,
            EffectRadiusFactorMax
        );
        return factor * effectScale / 100;
    }

    public bool overwriteStartEffect3D(int effectId, int characterGroupId, int characterId, int timer)
    {
        if (m_iGOP == null || !EffectsOn || m_effect3DList == null)
            return false;
        bool matched = false;
        // A running effect is prolonged in place: each of its entries gets the new timer and start
        // time but keeps its model and scale. Only when none matches is a new one started, at
        // EffectScaleNormal.
        foreach (Effect3D entry in m_effect3DList.m_dispList)
        {
            if (!entry.Follows(effectId, characterGroupId, characterId))
                continue;
            entry.m_timer = timer;
            entry.m_startTime = Now;
            matched = true;
        }
        return matched || startEffect3D(effectId, EffectScaleNormal, characterGroupId, characterId, timer);
    }

    /// <summary>
    /// Uses the type as an index into m_effectIdList, so type 3 takes the fourth id. Null means no
    /// list, a type outside it, or a negative id, which stands for no effect.
    /// </summary>
    private int? EffectIdOfClientType(int clEffectType) =>
        clEffectType >= 0
        && m_effectIdList != null
        && clEffectType < m_effectIdList.Length
        && m_effectIdList[clEffectType] >= 0
            ? m_effectIdList[clEffectType]
            : null;

    public bool overwriteStartEffect3D_CLType(int clEffectType, int group, int id, int timer) =>
        EffectIdOfClientType(clEffectType) is int effectId && overwriteStartEffect3D(effectId, group, id, timer);

    /// <summary>
    /// True means that the type has an effect id, not that an effect was running.
    /// </summary>
    public bool stopEffect3D_CLType(int clEffectType, int group, int id)
    {
        if (EffectIdOfClientType(clEffectType) is not int effectId)
            return false;
        stopEffect3D(effectId, group, id);
        return true;
    }

    public void stopEffect3D(int effectId, int characterGroupId, int characterId)
    {
        if (m_effect3DList == null)
            return;
        var following = Following(effectId, characterGroupId, characterId);
        foreach (Effect3D entry in following)
            Release(entry);
        following.Clear();
    }

    /// <summary>
    /// Returns the first matching entry that is shown; an effect of several parts has further
    /// entries that are not returned.
    /// </summary>
    public Effect3D? findEffect3D(int effectId, int group, int id)
    {
        if (m_effect3DList == null)
            return null;
        foreach (Effect3D entry in m_effect3DList.m_dispList)
        {
            if (entry.m_disp && entry.Follows(effectId, group, id))
                return entry;
        }
        return null;
    }

    public void proceedEffect3D(float flameTime)
    {
        if (!EffectsOn || m_effect3DList == null)
            return;
        m_modelCache?.use();
        m_stopList.Clear();
        foreach (Effect3D entry in m_effect3DList.m_dispList)
        {
            QVOPlayerCharacter model = entry.m_model;
            // While a texture is still unset the model is advanced by 0, so the animation does not
            // run ahead unseen. If it is still unset afterwards, the timer and the end checks are
            // skipped too, and loading time does not use up the effect's life.
            bool waiting = model.m_hasUnsettingTexture;
            model.proceed(waiting ? 0 : flameTime, MODEL_PROCEED_LIMIT_TIME_MS, Now, true);
            if (model.m_hasUnsettingTexture)
                continue;
            // Seconds to milliseconds, with fractions dropped: 0.5 takes 500 off, so a timer of
            // 500 reaches 0 and the entry ends in this step.
            entry.m_timer -= (int)(flameTime * 1000);
            HideWhenPlayed(entry, flameTime);
            bool gone = getCharacterPos(entry.m_characterGroupId, entry.m_characterId) == null;
            if (entry.m_timer < 1 || model.isActionEnd() || gone)
                m_stopList.Add(entry);
        }
        foreach (Effect3D entry in m_stopList)
            Release(entry);
        m_stopList.Clear();
    }

    private static void HideWhenPlayed(Effect3D entry, float flameTime)
    {
        if (entry.m_hideWhenPlayed == null)
            return;
        // Takes whichever is further on, the summed frame time or the model's own animation time.
        entry.m_playedSeconds = Math.Max(entry.m_playedSeconds + flameTime, entry.m_model.getAnimatedTime());
        if (entry.m_playedSeconds <= entry.m_hideAfterSeconds)
            return;
        entry.m_hideWhenPlayed.setHide(true);
        // Clearing the reference makes the hiding happen once; later steps return at the top.
        entry.m_hideWhenPlayed = null;
    }

    public void drawEffect3D(int dcFlags)
    {
        // Entries stay in the pool during a cutscene; they are just not drawn, and proceedEffect3D
        // does not look at these flags.
        if ((dcFlags & (IModeGameMainObserverDCF.DCF_CUTSCENE | IModeGameMainObserverDCF.DCF_CUTSCENE_FADE)) != 0)
            return;
        if (!EffectsOn || m_effect3DList == null || m_iGDS == null)
            return;
        m_dispoffList.Clear();
        foreach (Effect3D entry in m_effect3DList.m_dispList)
        {
            if (getDrawCharacterPos(entry.m_characterGroupId, entry.m_characterId) is not var (pos, height, facing))
            {
                m_dispoffList.Add(entry);
                continue;
            }
            if (entry.m_effectId == EFFECT_ID_FACING_CAMERA)
                entry.m_model.setRotate(FacingCamera(pos, m_iGDS.m_myCamera.m_cameraPos));
            else
                setModelRotate(entry, facing);
            // The hit height is added to a new vector rather than to pos, which for the player
            // comes straight from m_iGDS.m_myPos.
            var at = new Vector3D(pos);
            if (entry.m_effectId == EFFECT_ID_AT_HIT_HEIGHT)
                at.setY(at.getY() + height);
            entry.m_model.setPos(at);
            entry.m_model.draw();
        }
        foreach (Effect3D entry in m_dispoffList)
            Release(entry);
        m_dispoffList.Clear();
    }

    private static void setModelRotate(Effect3D entry, float facing) => entry.m_model.setRotate((int)facing);

    private (Vector3D, int, float)? getDrawCharacterPos(int groupId, int characterId)
    {
        // The caller must have checked m_iGDS for null. The player's hit height is used as it
        // stands, while another character's is scaled by its model: 180 at scale 150 gives 270.
        if (IsMyCharacter(groupId, characterId))
            return (m_iGDS!.m_myPos, m_iGDS.m_myHitEffectHeight, m_iGDS.getRotate());
        if (m_DrawObMan?.getDrawChara(groupId, characterId) is not { } drawn)
            return null;
        return (drawn.m_nowPos, drawn.m_hitEffectHeight * drawn.m_modelScale / 100, drawn.m_nowRotate);
    }

    // The angle between the world's forward axis and the camera's horizontal line to the character, 0 to 180.
    public static int FacingCamera(Vector3D pos, Vector3D camera)
    {
        float dx = pos.getX() - camera.getX();
        float dz = pos.getZ() - camera.getZ();
        float length = MathF.Sqrt(dx * dx + dz * dz);
        // With the camera straight above or below there is no horizontal direction, and the
        // division would be by zero.
        if (length <= 0)
            return 0;
        // The forward axis is z, so the cosine is dz / length: dx 3 and dz 4 give 0.8, about 36.9
        // degrees, cut to 36. The clamp keeps a rounding error beyond 1 from turning the result of
        // Acos into NaN.
        return (int)(MathF.Acos(Math.Clamp(dz / length, -1, 1)) * 180 / MathF.PI);
    }
}
