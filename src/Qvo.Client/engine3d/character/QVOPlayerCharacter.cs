/*
 * Assembles one figure from a body model and the items in its attachment slots, and steps and
 * draws it. setModel replaces the body, setFace and textureApply put textures on it, and it must
 * exist before most other calls have any effect. Each frame, proceed moves the body and then the
 * items by the same step, and draw shows the result, holding a person back until the hair is
 * ready. Loading may finish long after setModel returns, so face, name and bone links are kept as
 * pending state until the model exists. When a load fails, reload rebuilds the body in place and
 * puts the remembered outfit back on.
 */
using System.Globalization;

namespace Qvo.Client.qvo3DEngine;

/// <summary>
/// An assembled figure: a body model with its face, hair, clothes and up to fifteen attached items, and the action
/// that drives its motions. Every animated character of the game is one of these.
/// </summary>
public sealed partial class QVOPlayerCharacter : IModelLoadObserver
{
    public const int HUMAN_MODEL_NORMAL = 0;
    public const int HUMAN_MODEL_REFINE = 1;

    /// <summary>
    /// Tested with &gt; before the count is raised, so counts 0, 1, 2 and 3 pass and the fourth
    /// reload leaves the count at 4, which blocks the next.
    /// </summary>
    public const int RELOAD_RETRY_MAX = 3;
    /// <summary>
    /// In milliseconds, like the clock in Now.
    /// </summary>
    public const long RELOAD_RETRY_INTERVAL_TIME = 30000;

    private const string FallbackModelName = "m1000";
    private const string UnknownModelName = "unknown";
    private const string BoneNodeName = "ch1:bone";
    /// <summary>
    /// Given to the body's proceed where an item gives its slot number.
    /// </summary>
    private const int NoPart = -1;
    private const int FaceSlot = 0;
    /// <summary>
    /// Seconds per animation frame, so one second is 15 frames.
    /// </summary>
    private const float OneAnimationFrame = 0.06666667f;
    /// <summary>
    /// The value 1 in 16.16 fixed point.
    /// </summary>
    private const int FixedOne = 65536;

    /// <summary>Face slots of the player bodies: the face, and the two eye sheets that share its number.</summary>
    private static readonly int[] s_playerFaceSlots = [0, 3, 4];
    private static readonly string[] s_playerBodyNames = ["pc01_f", "pc01_m"];

    public enum SHOWSHADOW
    {
        UNSET = 0,
        SHOW = 1,
        HIDE = -1,
    }

    public string m_label = "";
    public Model? m_character;
    public int m_modelNo;
    public int m_faceNo;
    public int m_modelHairNo;
    public int m_texHairNo;
    public TextureFilter m_textureFilterMode = MdlBase.ms_textureFilterMode;
    public bool m_enableStompSmoke = true;
    public bool m_enableShaderGlow = true;
    public float m_rotate;
    public float m_scaleX = 1;
    public float m_scaleY = 1;
    public float m_scaleZ = 1;

    /// <summary>Nothing changes it, so every character is 0 high.</summary>
    public float m_height;
    public BBox? m_box;
    public Vector3D? m_hintSize;
    /// <summary>
    /// Read by setModel and CreateBody while the body is being made, so it has to be set before
    /// setModel.
    /// </summary>
    public bool m_async;
    public bool m_asyncNoWait;
    public bool m_saveCache;
    /// <summary>
    /// True while the last setFace found the model not yet created. It keeps
    /// isModelAndTextureCreated false until a later setFace gets through.
    /// </summary>
    public bool m_hasUnsettingTexture;
    public string? m_keyString;
    /// <summary>
    /// A name waiting for the body. proceed hands it over once the model is created and then clears
    /// it; reload fills it so that the name outlives the rebuild.
    /// </summary>
    public string? m_setCharacterName;
    /// <summary>
    /// Counts reloads for the life of the figure: destroy returns it to zero, but setModel leaves
    /// it as it is.
    /// </summary>
    public int m_reloadRetryCount;
    public long m_lastReloadRetryTime;
    public SHOWSHADOW m_showShadow = SHOWSHADOW.UNSET;

    /// <summary>The level of detail that the field chose; kept for it.</summary>
    public int m_lodLevel = -1;

    public QVOPlayerCharacter()
    {
        makeItemModelHash();
        makeAttachDataHash();
        SeedInvalidSkirtList();
        // Every slot gets an entry, so reload can read m_attachId from each without a null check;
        // an empty slot is told by its id.
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
            m_attachedItems[slot] = new AttachItem();
        motionDataTbl = s_motionTable;
        (m_motionAndEffectList, m_motionAndParticleEffectList) = s_slashEffectLists;
        ATTACH_OFFSET_TBL = s_attachOffsets;
    }

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    /// <summary>
    /// Null when no option set is registered; getHumanModelType then answers normal.
    /// </summary>
    private static GameOptionDataSet? Options => InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    private static GameDataSet? GameData => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private LinkModel? Linker => m_character?.findLinkModel();

    /// <summary>
    /// Only returns the figure to an empty state, and can be called on one already in use. The body
    /// comes from setModel.
    /// </summary>
    public bool create()
    {
        destroy();
        m_deadTimer = 0;
        m_modelLoadNotifyProcessCount = 0;
        return true;
    }

    public void finalize() => destroy();

    /// <summary>
    /// Detaches the items while the body still exists, then lets the body go. m_modelNo and
    /// m_faceNo are not reset here, so test isCreated rather than the numbers.
    /// </summary>
    public void destroy()
    {
        setVisibleRendo(false);
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
            detachItem(slot, true);
        m_character?.destroy();
        m_character = null;
        m_hairCache.destroyAll();
        (m_box, m_hintSize) = (null, null);
        m_lastReloadRetryTime = 0;
        (m_keyString, m_setCharacterName) = (null, null);
        m_reloadRetryCount = 0;
        m_showShadow = SHOWSHADOW.UNSET;
        m_lodLevel = -1;
        // Back to the shared default, dropping what setTextureFilterMode had chosen.
        m_textureFilterMode = MdlBase.ms_textureFilterMode;
    }

    /// <summary>
    /// Fades the new body in, from alpha 0 to 1.
    /// </summary>
    public bool setModel(int modelNo, Vector3D? hintSize, bool useHiReso, string? label) =>
        setModel(modelNo, hintSize, useHiReso, label, 0, 1);

    /// <summary>
    /// The old body is destroyed before the new one is looked up, so a false result leaves the
    /// figure with no body at all. An unknown number, or a model that fails to be created, is
    /// replaced by FallbackModelName, and false is returned only when that fails too.
    /// </summary>
    public bool setModel(
        int modelNo,
        Vector3D? hintSize,
        bool useHiReso,
        string? label,
        float startAlpha,
        float goalAlpha
    )
    {
        m_label = label ?? "";
        m_character?.destroy();
        m_character = null;
        m_showShadow = SHOWSHADOW.UNSET;
        m_lodLevel = -1;

        string? name = getItemModelName(modelNo, m_label);
        var body = name == null ? null : CreateBody(name, modelNo, useHiReso);
        if (body == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"error illegal modelNo {modelNo}");
            // The fallback is still created under the requested number, and m_modelNo keeps that
            // number too, so isHumanModel judges by what was asked for and not by what is shown.
            body = CreateBody(FallbackModelName, modelNo, useHiReso);
            if (body == null)
                return false;
        }

        m_character = body;
        body.setTextureFilterMode(m_textureFilterMode);
        body.cancelDrawWait();
        // Only an asynchronous body reports back through the observer. Attach requests still
        // waiting from before are dropped, so they do not land on the new body.
        if (m_async)
        {
            body.addObserver(this);
            m_attachItemList.Clear();
        }

        (m_currentAnimNo, m_currentAnimTime, m_currentActionNo, m_lastCastActionNo) = (0, 0, 0, 0);
        (m_currentAnimRepaet, m_currentActionRepaet) = (true, true);
        m_modelNo = modelNo;
        body.setAnimate(0, false, true);
        setHair(0, 0);

        m_hintSize = hintSize;
        m_box = body.getBox(hintSize, true);
        body.findLinkModel()?.setAlphaTween(startAlpha, goalAlpha);
        return true;
    }

    /// <summary>
    /// Gives null when creation fails. The failed model is destroyed here because nobody else holds
    /// a reference to it.
    /// </summary>
    private Model? CreateBody(string name, int modelNo, bool useHiReso)
    {
        var body = new Model();
        bool created = m_async
            ? body.createFromFileAsync(
                null,
                name,
                modelNo,
                useHiReso,
                true,
                !m_asyncNoWait,
                m_enableStompSmoke,
                m_enableShaderGlow,
                m_label
            )
            : body.createFromFile(null, name, modelNo, useHiReso, m_enableStompSmoke, m_enableShaderGlow, m_label);
        if (created)
            return body;
        body.destroy();
        return null;
    }

    public int getModelNo() => m_modelNo;

    public string getModelName() => getItemModelName(m_modelNo, nameof(getModelName)) ?? UnknownModelName;

    /// <summary>Whether the body is a player's. The option is read afresh, so a body built before it changed stops counting.</summary>
    public bool isHumanModel()
    {
        // Taking the offset off lets refined and plain numbers share one test: with the refined
        // option on, MODEL_MAN + RefinedOffset becomes MODEL_MAN and matches.
        int plain = getHumanModelType() == HUMAN_MODEL_REFINE ? m_modelNo - RefinedOffset : m_modelNo;
        return plain is MODEL_MAN or MODEL_WOMAN;
    }

    public int getHumanModelType() => Options?.isHumanRefineModel() == true ? HUMAN_MODEL_REFINE : HUMAN_MODEL_NORMAL;

    /// <summary>
    /// Compares with both numbers directly, so unlike isHumanModel it does not depend on the
    /// current option.
    /// </summary>
    private bool IsFemaleBody => m_modelNo is MODEL_WOMAN or MODEL_WOMAN_REFINE;

    public bool isCreated() => m_character != null;

    public BBox? getBV() => null;

    /// <summary>
    /// Measures the box again for a new hint. Null counts as a new default vector, and the caller's
    /// object is not kept, whereas setModel stores the very object it is given. Without a body only
    /// the hint changes, and the next setModel overwrites it.
    /// </summary>
    public void renewModelHintSize(Vector3D? hintSize)
    {
        m_hintSize = hintSize == null ? new Vector3D() : new Vector3D(hintSize);
        if (m_character == null)
            return;
        // The volumes are refreshed first because the box is read from the body right after.
        m_character.updateBV();
        m_box = m_character.getBox(m_hintSize, true);
    }

    public void setAsync(bool async) => m_async = async;

    public void setAsyncNoWait(bool noWait) => m_asyncNoWait = noWait;

    public void setSaveCache(bool saveCache) => m_saveCache = saveCache;

    public bool isAsync() => m_async;

    public bool isDelayMode() => !m_asyncNoWait;

    /// <summary>
    /// The mode is stored even without a body, and setModel applies it to the next one unless
    /// destroy comes between.
    /// </summary>
    public void setTextureFilterMode(TextureFilter mode)
    {
        m_textureFilterMode = mode;
        m_character?.setTextureFilterMode(mode);
    }

    public void setFace(int faceNo)
    {
        if (m_character is not { } body)
            return;

        // Stored before the model is checked, so the choice is not lost when the body is still
        // loading and reload can pass it on again. Without a body the method has already returned
        // and the number is dropped.
        m_faceNo = faceNo;
        if (!body.isModelCreated_LNP())
        {
            // Nothing is applied yet; the flag records that setFace has to be called again once
            // the model exists.
            m_hasUnsettingTexture = true;
            return;
        }

        if (m_saveCache)
            body.setSaveTextureCache(FaceSlot, faceNo);
        // Faces count from 0, unlike the clothes.
        foreach (int slot in IsPlayerBodyObject(body) ? s_playerFaceSlots : [FaceSlot])
            body.setTexture(slot, faceNo);
        // One apply after the loop covers all the slots set above.
        body.textureApply();
        m_hasUnsettingTexture = false;
    }

    /// <summary>
    /// Goes by the name the body reports, not by m_modelNo. The match is case-sensitive and may be
    /// anywhere in the name; a missing name matches nothing.
    /// </summary>
    private static bool IsPlayerBodyObject(Model body)
    {
        string name = body.getName() ?? "";
        return s_playerBodyNames.Any(player => name.Contains(player, StringComparison.Ordinal));
    }

    public int getFace() => m_faceNo;

    /// <summary>
    /// The numbers are ignored, not stored, unless the body is a player's. textureApply then shows
    /// each one only where no worn texture covers it.
    /// </summary>
    public void setBaseTexture(int tex1No, int tex2No)
    {
        if (!isHumanModel())
            return;
        (m_baseTex[0], m_baseTex[1]) = (tex1No, tex2No);
        textureApply();
    }

    public int getBaseTextureNo1() => m_baseTex[0];

    public int getBaseTextureNo2() => m_baseTex[1];

    /// <summary>Shows the worn chest and leg textures, or the base ones where nothing is worn. Both count from 1.</summary>
    public void textureApply()
    {
        if (!isHumanModel() || m_character is not { } body)
            return;

        for (int half = 0; half < m_attachTex.Length; half++)
        {
            // Turns a number counted from 1 into an index from 0. Worn 5 gives 4; worn 0 with base
            // 3 gives -1 and then 2; worn 0 with base 0 ends at 0, the first texture.
            int index = m_attachTex[half] - 1;
            if (index < 0)
                index = Math.Max(m_baseTex[half] - 1, 0);
            // Slot 0 is the face, so the chest goes to slot 1 and the legs to slot 2.
            body.setTexture(half + 1, index);
        }
        body.textureApply();
    }

    public bool hasUnsettingTexture() => m_hasUnsettingTexture;

    public bool isFaceTextureCreated() => m_character?.isTextureAppliedAt(FaceSlot) == true;

    public bool isTextureCreatedAll() => m_character?.isTextureAppliedAll() == true;

    public void clearTexturePattern() => m_character?.clearTexturePattern();

    /// <summary>
    /// Advances one frame: hair attachment and death first, then the body, then a player's items.
    /// Without a body nothing runs, not even those first two.
    /// </summary>
    public void proceed(float oneFrameLate, int timeLimit, long startTime, bool loadModel)
    {
        if (m_character is not { } body)
            return;

        proceedHairAttach();
        ProceedDeath();

        int step = FixedPointStep(oneFrameLate);
        // Read before the body moves, so that the items start from the same time and advance by
        // the same step, ending level with it.
        int bodyTime = body.m_inTime;
        // A pause stops only the body. The items are still run, but each frame sets them back to
        // the body's time, so they do not drift away from it.
        if (!m_isPause)
        {
            body.proceed(
                step,
                m_motionSpeed,
                timeLimit,
                startTime,
                loadModel,
                ATTACH_ID_HAIR,
                m_asyncNoWait,
                false,
                NoPart
            );
        }

        if (isHumanModel())
            ProceedAttachments(step, bodyTime, timeLimit, startTime, loadModel);

        // The name can only be given to a finished model; until then it stays pending and is tried
        // each frame.
        if (m_setCharacterName != null && body.isModelCreated())
        {
            body.setCharacterName(m_setCharacterName);
            m_setCharacterName = null;
        }
    }

    /// <summary>A frame's time in animation frames, 16.16. Previews pass huge times, which saturate.</summary>
    private int FixedPointStep(float seconds)
    {
        // At speed 1, 1/30 s is half a frame, about 32768. The int range is reached at roughly
        // 2184 s, where the clamp takes over. NaN would pass through the clamp, so it is turned
        // into no movement.
        double frames = seconds / OneAnimationFrame * m_motionSpeed * FixedOne;
        return double.IsNaN(frames) ? 0 : (int)Math.Clamp(frames, int.MinValue, int.MaxValue);
    }

    private void ProceedAttachments(int step, int bodyTime, int timeLimit, long startTime, bool loadModel)
    {
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
        {
            if (m_attachs[slot]?.m_obj is not Model item)
                continue;

            // Overwrites the item's own clock each frame, which ties its motion to the body's.
            item.m_inTime = bodyTime;
            item.proceed(
                step,
                m_motionSpeed,
                timeLimit,
                startTime,
                loadModel,
                slot == ATTACH_ID_HAIR ? ATTACH_ID_HAIR : -1,
                m_asyncNoWait,
                true,
                slot
            );
            // An item can be hung on its bone only when its model exists. The attached flag and
            // the parent test keep the message from being sent again each frame.
            if (item.isModelCreated() && !item.isParentAttached() && item.getParent() == null)
                SendSetParent(item, slot);
        }
    }

    /// <summary>Hangs an item's object on its bone; a failure is tried again next frame.</summary>
    private static void SendSetParent(Model item, int slot)
    {
        try
        {
            var message = RendoLink.createMessageParam(LinkModel.MID.SetParent);
            message[LinkModel.PN.BoneName] = getAttachData(slot)?.getBoneName();
            message[LinkModel.PN.AttachId] = slot.ToString(CultureInfo.InvariantCulture);
            item.sendMessageToLinkModel(message);
            // Set last, so an exception above leaves it false and ProceedAttachments sends the
            // message again.
            item.setParentAttached(true);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"QVOPlayerCharacter.proceed e={e}");
        }
    }

    public void draw()
    {
        if (m_character is not { } body)
            return;

        if (isHumanModel())
        {
            // Without its hair a person is not drawn at all, and its linker hides it.
            if (!isHairModelCreated() || !isHairTextureCreated())
                return;
            // These three steps come before the body is drawn, so that hidden hair, texture
            // retries and item offsets are settled for this frame.
            HideHairUnderHeadGear();
            ReloadFailedClothes(body);
            setAttachOffset();
        }
        body.draw();
    }

    /// <summary>
    /// Waits until the head gear has really been drawn, so the figure is not bald while the gear
    /// loads. Gear whose head flag is null or 0 leaves the hair alone. This method only hides;
    /// setVisible or setLOD can bring the hair back.
    /// </summary>
    private void HideHairUnderHeadGear()
    {
        if (m_attachs[ATTACH_ID_HEAD]?.m_obj is not { } gear)
            return;
        bool shown = gear.isModelCreated() && gear.isVisible() && !gear.isDrawWait() && gear.isDrawn();
        if (shown && getModelData(gear.getModelId())?.getHeadFlag() is not (null or 0))
        {
            if (m_attachs[ATTACH_ID_HAIR] is { } hair && hair.m_obj?.isVisible() == true)
                hair.setVisible(false);
        }
    }

    /// <summary>
    /// Retries only worn textures. Where nothing is worn the base texture is showing, and its
    /// errors are not looked at here.
    /// </summary>
    private void ReloadFailedClothes(Model body)
    {
        for (int half = 0; half < m_attachTex.Length; half++)
        {
            if (m_attachTex[half] > 0 && body.checkTextureError(half + 1))
                body.reloadTexture(half + 1);
        }
    }

    public void updatePose() => m_character?.updatePose();

    public void resetDrawWait() => m_character?.resetDrawWait();

    public bool isDrawn() => m_character?.isDrawn() == true;

    public bool isDrawViewRender() =>
        m_character is { } body && isModelAndTextureCreated() && body.isDrawn() && !body.isUpdatedTexArray();

    /// <summary>
    /// Passing true also shows hair that head gear had hidden, until the next draw hides it again.
    /// </summary>
    public void setVisible(bool visible)
    {
        m_character?.setVisible(visible);
        foreach (var attachment in m_attachs)
            attachment?.setVisible(visible);
    }

    public bool isVisible() => m_character?.isVisible() == true;

    public void setVisibleRendo(bool visible)
    {
        m_character?.setVisibleRendo(visible);
        foreach (var attachment in m_attachs)
            attachment?.setVisibleRendo(visible);
    }

    public void setActiveRendo(bool active) => m_character?.setActiveRendo(active);

    public void setLinkModelVisible(bool visible) => m_character?.setLinkModelVisible(visible);

    public void setHide(bool hide) => m_character?.m_hide = hide;

    /// <summary>
    /// Starts a fade on the link model, and does nothing while the body has none.
    /// </summary>
    public void setModelAlpha(float startAlpha, float goalAlpha)
    {
        if (Linker is not { } linker)
            return;
        linker.setAlphaTween(startAlpha, goalAlpha);
        linker.initMaterialFlag();
    }

    public void setAlpha(float alpha) => m_character?.setAlpha(alpha);

    public void setBlendMode(int type) => m_character?.m_blend = type;

    /// <summary>
    /// A player's body counts only together with its hair, matching draw, which shows nothing
    /// without it.
    /// </summary>
    public bool isModelCreated() =>
        m_character is { } body && (!isHumanModel() || isHairModelCreated()) && body.isModelCreated();

    public bool isModelCreatedAll() =>
        m_character is { } body && (!isHumanModel() || isHairModelCreated()) && body.isModelCreatedAll();

    /// <summary>
    /// For a player this asks for models, face, hair and every body texture. For other bodies only
    /// the models are asked about.
    /// </summary>
    public bool isModelAndTextureCreated()
    {
        if (m_character is not { } body)
            return false;
        if (!isHumanModel())
            return isModelCreatedAll();
        return isModelCreated()
            && !m_hasUnsettingTexture
            && isHairTextureCreated()
            && body.isTextureAppliedAt(FaceSlot)
            && body.isTextureAppliedAll();
    }

    public bool isError() => m_character is { } body && (body.isError() || body.isAttachModelError());

    /// <summary>Builds the body and its items again, at most four times and 30 s apart.</summary>
    public void reload()
    {
        if (m_character is not { } body || m_reloadRetryCount > RELOAD_RETRY_MAX)
            return;
        long now = Now;
        // The first reload never waits. After one at 0 s, a call at 10 s is dropped without being
        // counted, and one at 30 s goes ahead.
        if (m_reloadRetryCount > 0 && now - m_lastReloadRetryTime < RELOAD_RETRY_INTERVAL_TIME)
            return;

        m_lastReloadRetryTime = now;
        m_reloadRetryCount++;
        // Read before the body is reloaded. With no link model or no name in it, a name that was
        // already pending is kept.
        m_setCharacterName = Linker?.characterName ?? m_setCharacterName;
        // A body that has not finished its previous reload still holds its items as waiting requests.
        var worn = m_attachedItems
            .Concat(m_attachItemList)
            .Where(item => item.m_attachId is >= 0 and < ATTACH_ID_MAX)
            .DistinctBy(item => item.m_attachId)
            .Select(item => new AttachItem(item))
            .ToList();
        // The list above already holds copies, made by ToList, so emptying the slots cannot lose
        // the outfit. Attached items come before waiting ones, so where both have the same id the
        // attached one is kept.
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
            detachItem(slot, true);
        m_hairCache.destroyAll();
        m_modelLoadNotifyProcessCount = 0;
        // Registered before loading starts, so that no notice of it is missed.
        body.addObserver(this);
        body.reload(body);

        // If the body is still loading, this only stores the number and marks the texture as
        // unset.
        setFace(m_faceNo);
        if (isHumanModel())
            setHair(m_modelHairNo, m_texHairNo);
        foreach (var item in worn)
            setAttachItemFromAI(
                item.m_attachId,
                item.m_modelId,
                item.m_texId,
                item.m_weaponType,
                item.m_equipType,
                item.m_label
            );
    }

    /// <summary>
    /// One mismatched part is enough, body or item. Bodies that are not a player's always answer
    /// false.
    /// </summary>
    public bool checkNeedResoModeChanged(bool hiResoMode) =>
        m_character is { } body
        && isHumanModel()
        && (
            body.checkNeedResoModeChanged(hiResoMode)
            || m_attachs.Any(attachment => attachment?.m_obj?.checkNeedResoModeChanged(hiResoMode) == true)
        );

    public bool isHiResoMode() =>
        m_character is { } body
        && isHumanModel()
        && (UsesHiReso(body) || m_attachs.Any(attachment => attachment?.m_obj is { } item && UsesHiReso(item)));

    private static bool UsesHiReso(MdlBase model) => model.resHiReso || model.isHiResoTextureMode();

    /// <summary>Low detail keeps only the hair; a model that failed while shown is built again.</summary>
    public void setLOD(bool low)
    {
        if (m_character is not { } body)
            return;
        // Done before the loop because reload empties and refills the slots that the loop reads.
        if (body.isVisible() && isError())
            reload();

        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
        {
            if (m_attachs[slot] is not { } attachment)
                continue;
            // High detail shows each slot, the hair included, even where head gear hid it; draw
            // then hides it again.
            attachment.setVisible(slot == ATTACH_ID_HAIR || !low);
            // Tested after the visibility has been chosen, so items that low detail hides are not
            // rebuilt.
            if (attachment.m_obj is { } item && item.isVisible() && item.isError())
                item.reload(body);
        }
    }

    public int getLODLevel() => m_lodLevel;

    /// <summary>
    /// Only stores the number. Showing and hiding items is done by setLOD, which does not touch
    /// this value.
    /// </summary>
    public void setLODLevel(int level) => m_lodLevel = level;
}
