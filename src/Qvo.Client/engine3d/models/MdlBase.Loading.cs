/*
 * Loads a model either at once or in steps. createFromFileEx sends one create message and succeeds
 * if the reply brings the object. The asynchronous way sets m_task to TASK_LOAD_1ST, and repeated
 * loadProceed calls run whichever step m_task names. The parameter file has to be read before the
 * engine object is requested, because it sizes the texture slots and may name another template;
 * the texture steps follow the object. A failed step leaves TASK_ERROR, from which reload starts
 * over with growing waits. The release methods give back the references that loading counted in
 * pool and resPool.
 */
namespace Qvo.Client.bz3d;

public partial class MdlBase
{
    private const int RetryBaseMilliseconds = 5000;
    private const int RetryStepMilliseconds = 2000;
    private const int RetryRandomStepMilliseconds = 100;
    private const int RetryRandomRange = 100;
    /// <summary>
    /// Caps the counter, not the tries: at 1000 the fixed part of the wait is 5000 + 2000 * 1000 =
    /// 2,005,000 ms, about 33 minutes, and retries go on at that pace.
    /// </summary>
    private const int MaxRetryCount = 1000;

    public bool createFromFile(
        object? character,
        wrap.String name,
        int id,
        bool useHiReso,
        bool enableStompSmoke,
        bool enableShaderGlow,
        wrap.String? label = null
    ) => createFromFileEx(character, name, id, useHiReso, false, enableStompSmoke, enableShaderGlow, label);

    /// <summary>Makes the engine object at once from the built-in template of the name. False when it could not.</summary>
    public virtual bool createFromFileEx(
        object? character,
        wrap.String name,
        int id,
        bool useHiReso,
        bool saveCache,
        bool enableStompSmoke,
        bool enableShaderGlow,
        wrap.String? label = null
    )
    {
        // A finished model keeps its object and its stored values: the arguments of this call are
        // dropped, even if the name differs.
        if (m_task == TASK_FINISHED)
            return true;

        Store(character, name, id, useHiReso, saveCache, enableStompSmoke, enableShaderGlow, label);
        (m_reqHiReso, m_loadedTexCnt, m_async, m_retryCnt) = (false, 0, false, 0);
        registLinkModel(character);
        try
        {
            // OnCreatedAtOnce reports success by setting m_task, so the result is true only if the
            // reply comes before this call returns. An exception is logged and ends in the same
            // check.
            SendCreateObj(name, OnCreatedAtOnce);
            findLinkModel()?.setTextureFilderMode(m_textureFilterMode);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.createFromFileEx e={e.Message}");
        }

        // A template that is not there used to count as made, and the model waited for ever.
        return m_task == TASK_FINISHED;
    }

    public bool createFromFileAsync(
        object? character,
        wrap.String name,
        int id,
        bool useHiReso,
        bool force1st,
        bool delayMode,
        bool enableStompSmoke,
        bool enableShaderGlow,
        wrap.String? label = null
    ) =>
        createFromFileAsyncEx(
            character,
            name,
            id,
            useHiReso,
            force1st,
            false,
            delayMode,
            enableStompSmoke,
            enableShaderGlow,
            label
        );

    /// <summary>Starts the load that <see cref="loadProceed"/> advances; with force1st its first step runs now.</summary>
    public virtual bool createFromFileAsyncEx(
        object? character,
        wrap.String name,
        int id,
        bool useHiReso,
        bool force1st,
        bool saveCache,
        bool delayMode,
        bool enableStompSmoke,
        bool enableShaderGlow,
        wrap.String? label = null
    )
    {
        // There is no check for a finished model here, unlike in createFromFileEx: the call puts
        // any model back to TASK_LOAD_1ST.
        Store(character, name, id, useHiReso, saveCache, enableStompSmoke, enableShaderGlow, label);
        m_delayMode = delayMode;
        (m_reqHiReso, m_loadedTexCnt, m_loadedPtnCnt, m_downloaded) = (false, 0, 0, false);
        (m_retryCnt, m_loadedResourceIdSet, m_async, m_task) = (0, null, true, TASK_LOAD_1ST);
        registLinkModel(character);
        // Without force1st the result is true although nothing has been read yet; a failure then
        // first shows in loadProceed.
        return !force1st || taskLoad1st();
    }

    /// <summary>One step of the load; <see cref="RLP_NO_CONTINUE"/> when it waits for a download.</summary>
    public int loadProceed(wrap.String? label = null)
    {
        switch (m_task)
        {
            case TASK_LOAD_1ST:
                return taskLoad1st() ? RLP_OK : RLP_ERROR;
            case TASK_LOAD_HASH:
                taskLoadHash();
                return RLP_OK;
            case TASK_LOAD_MTXT:
                return taskLoadMtxt() ? RLP_OK : RLP_ERROR;
            // This step returns nothing, so RLP_OK comes back even when it failed. Only m_task,
            // then TASK_ERROR, tells the difference.
            case TASK_LOAD_MBAC:
                taskLoadMbac();
                return RLP_OK;
            case TASK_LOAD_TEXTURE:
                taskLoadTexture();
                return RLP_OK;
            // No step runs in this state, so m_task has to be changed from elsewhere before a
            // later call can get further.
            case TASK_DOWNLOAD_DATA:
                return RLP_NO_CONTINUE;
            case TASK_SET_TEXTURE:
                taskSetTextureProcess();
                return RLP_OK;
            // Reached by finished and failed models too: the call changes nothing, so polling may
            // go on after the load has ended.
            default:
                return RLP_OK;
        }
    }

    /// <summary>Reads the parameter file, which gives the number of texture slots.</summary>
    public bool taskLoadMtxt()
    {
        string key = getInternalModelName() + "_mtxt";
        // Models with the same internal name share one parsed file through the pool; only the
        // first one reads and registers it.
        if (pool.getResource(key, REF_NAME) is { } pooled)
            m_mtxt = pooled.obj as IBN;
        else
        {
            var file = new IBN();
            m_mtxt = file.createFromFile(key) ? file : null;
            if (m_mtxt != null)
                pool.register(key, m_mtxt, REF_NAME);
        }

        // The name is stored and the reference counted before the null check, so that
        // ReleaseParameterFile, which goes by the name, also gives the reference back after a
        // failed read.
        m_mtxtResName = key;
        resPool.addRefCounter(key, REF_NAME);
        if (m_mtxt == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.taskLoadMtxt: not found {key}");
            m_task = TASK_ERROR;
            return false;
        }

        int textures = m_mtxt.getId("texture");
        if (textures == -1)
        {
            // Without the section the load used to stay in this state for ever.
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.taskLoadMtxt: no texture section in {key}");
            m_task = TASK_ERROR;
            return false;
        }

        // The three arrays run in parallel, one entry for each key of the section: 3 keys give
        // slots 0 to 2. With no keys they stay null, which the texture code takes as a model
        // without slots.
        int slots = m_mtxt.getSectionCount(textures);
        (m_texPat, m_currentTex, m_currentTexNo) =
            slots < 1 ? (null, null, null) : (new TexturePattern?[slots], new int[slots], new int[slots]);
        // The section is optional; without it, or without its key, the scale is 1.
        int config = m_mtxt.getId("spConfig");
        m_shadowScale = config == -1 ? 1 : m_mtxt.getFloat(config, "shadowScale", 1);
        m_task = TASK_LOAD_MBAC;
        return true;
    }

    /// <summary>Asks the linker for the engine object made from the model's template.</summary>
    public void taskLoadMbac()
    {
        long startedAt = RealMilliseconds;
        string name = getInternalModelName();
        int baseSection = m_mtxt?.getId("base") ?? -1;
        if (m_mtxt == null)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"Mdl::create::{name}.mtxt not found");
        else if (m_mtxt.hasKey(baseSection, "name"))
        {
            // The file may send the model to another template: with "b" as the base name the
            // object is made from "b_prefab". m_modelName follows only if it was the internal name
            // itself, so a differing model name is kept.
            string baseName = m_mtxt.getText(baseSection, "name", name);
            if (name == m_modelName)
                m_modelName = baseName;
            name = baseName;
        }

        string templateKey = name + "_prefab";
        // Gives back the container of an earlier attempt before the field is overwritten, or its
        // reference would be lost.
        m_modelRes?.decRefCounter(REF_NAME);
        m_modelRes = resPool.getResourceToResourceContainer(templateKey, REF_NAME);
        // A container alone is not enough: it has to hold a Template whose name equals the key
        // exactly, otherwise the load ends in TASK_ERROR.
        if (m_modelRes?.getLoadedAssets()?.FirstOrDefault(asset => asset.Name == templateKey) is not Template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.taskLoadMbac: not found {templateKey}");
            m_task = TASK_ERROR;
            return;
        }

        try
        {
            // The create message goes to the model's link, so a missing one is registered again
            // first.
            if (findLinkModel() == null)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"taskLoadMbac: not found linkModel! name={name}");
                registLinkModel(m_parentCharacter);
            }

            // Must be set before the message is sent, since OnCreatedFromTemplate registers the
            // template in the pool under this name. The callback also moves m_task on, so this
            // method sets it only on failure.
            m_figurePrefabResName = m_modelName ?? "";
            SendCreateObj(templateKey, param => OnCreatedFromTemplate(param, templateKey));
            findLinkModel()?.setTextureFilderMode(m_textureFilterMode);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.taskLoadMbac fname={templateKey} e={e.Message}");
            m_task = TASK_ERROR;
        }
        AddConstructTime(startedAt);
    }

    /// <summary>Tries a failed load again, waiting longer each time.</summary>
    public virtual void reload(object? character)
    {
        // Only an asynchronous model in TASK_ERROR is retried. IsTimeToRetry stands last because
        // it changes the retry time and count, which must not happen when another condition
        // already forbids the retry. Without a resource manager the queue check is passed.
        if (!m_async || m_task != TASK_ERROR || resourceManager?.checkLeftQueue() == false || !IsTimeToRetry())
            return;

        Utilbz3d.log(Utilbz3d.LOG_WARN, $"ModelBase::reload {m_modelName}:{m_modelId} retry={m_retryCnt}");
        if (character != m_parentCharacter)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "reload: character is not m_parentCharacter!");

        // Everything the new attempt needs is copied out before destroy() runs and is written back
        // after it. The stored parent is used again, not the character passed in, which is only
        // compared.
        var (name, id, hiReso, hiResoState, parent) = (
            m_modelName,
            m_modelId,
            m_useHiReso,
            m_hiResoState,
            m_parentCharacter
        );
        // A copy of the list, because the original is cleared below before the settings are put
        // back.
        var settings = new List<SetTextureData>(m_setTextureDataList);
        bool wasLinked = RendoLink.getCommon().find(this) != null;
        // Carried over so that the waits keep growing from one attempt to the next instead of
        // starting again at the shortest.
        var (retryCnt, retryTime) = (m_retryCnt, m_retryTime);

        destroy();
        if (wasLinked)
            registLinkModel(parent);

        (m_modelName, m_modelId, m_useHiReso, m_hiResoState, m_parentCharacter) = (
            name,
            id,
            hiReso,
            hiResoState,
            parent
        );
        m_setTextureDataList.Clear();
        (m_reqHiReso, m_loadedTexCnt, m_loadedPtnCnt, m_downloaded) = (false, 0, 0, false);
        (m_loadedResourceIdSet, m_isParentAttached, m_async) = (null, false, true);
        (m_retryCnt, m_retryTime, m_task) = (retryCnt, retryTime, TASK_LOAD_1ST);

        taskLoad1st();
        // While the new load has not reached its textures, setTexture only queues these numbers,
        // and taskSetTextureProcess applies them later.
        foreach (var setting in settings)
            setTexture(setting.m_id, setting.m_texId);
        textureApply();
    }

    private bool IsTimeToRetry()
    {
        long now = wrap.JavaSystem.currentTimeMillis();
        // The first retry runs without a wait and leaves m_retryCnt alone; it only starts the
        // clock for the next one.
        if (m_retryTime == 0)
        {
            m_retryTime = now;
            return true;
        }

        // nextInt gives 0 to 99, so with m_retryCnt 0 the wait is 5000 to 14,900 ms, and with 1 it
        // is 7000 to 16,900 ms. The number is drawn anew on each call, so frequent polling tends
        // to end near the lower bound.
        int random = new wrap.Random(now).nextInt(RetryRandomRange);
        if (
            now - m_retryTime
            < RetryBaseMilliseconds + RetryStepMilliseconds * m_retryCnt + RetryRandomStepMilliseconds * random
        )
            return false;

        m_retryTime = now;
        if (m_retryCnt < MaxRetryCount)
            m_retryCnt++;
        return true;
    }

    private void Store(
        object? character,
        wrap.String name,
        int id,
        bool useHiReso,
        bool saveCache,
        bool enableStompSmoke,
        bool enableShaderGlow,
        wrap.String? label
    )
    {
        (m_label, m_modelName, m_modelId, m_parentCharacter) = (label ?? new wrap.String(""), name, id, character);
        (m_useHiReso, m_saveModelCache) = (useHiReso, saveCache);
        (m_enableStompSmoke, m_enableShaderGlow) = (enableStompSmoke, enableShaderGlow);
    }

    /// <summary>
    /// modelName is the plain name for a model made at once and the "_prefab" key for one loaded in
    /// steps. The reply comes through the callback, which alone takes over the object.
    /// </summary>
    private void SendCreateObj(string modelName, RendoLink.MessageCallback callback)
    {
        var param = RendoLink.createMessageParam(LinkModel.MID.CreateObj);
        param[LinkModel.PN.ModelId] = wrap.Integer.toString(m_modelId);
        param[LinkModel.PN.ModelName] = modelName;
        param[LinkModel.PN.TextureFilterMode] = m_textureFilterMode;
        param[LinkModel.PN.EnableStompSmoke] = m_enableStompSmoke ? 1 : 0;
        param[LinkModel.PN.EnableShaderGlow] = m_enableShaderGlow ? 1 : 0;
        sendMessageToLinkModel(param, callback);
    }

    /// <summary>
    /// A reply without a scene object leaves m_task as it is, and createFromFileEx then returns
    /// false.
    /// </summary>
    private void OnCreatedAtOnce(MessageParam param)
    {
        if (param.GetValueOrDefault(LinkModel.PN.Gobo) is SceneObject gobo)
            (m_figure, m_task) = (gobo, TASK_FINISHED);
    }

    private void OnCreatedFromTemplate(MessageParam param, string templateKey)
    {
        m_figure = param.GetValueOrDefault(LinkModel.PN.Gobo) as SceneObject;
        // Registered only if the container has the template; m_figurePrefabRes stays set as the
        // sign that ReleaseTemplate has a pool reference to give back.
        if (m_modelRes?.findObject(templateKey, REF_NAME) is Template template)
            m_figurePrefabRes = pool.register(m_figurePrefabResName, template, REF_NAME);
        m_task = TASK_LOAD_TEXTURE;
    }

    private void CancelRequests()
    {
        if (resourceManager is not { } manager)
            return;

        manager.cancelDLFromObserver(this, ResourceManager.AllRequests);
        // Depends on the current state, so this has to run before m_task is changed; otherwise a
        // pending hash request would not be cancelled.
        if (m_task == TASK_LOAD_HASH)
            manager.cacelLoadModelHash(this, ResourceManager.AllRequests);
    }

    private void ReleaseParameterFile()
    {
        if (string.IsNullOrEmpty(m_mtxtResName))
            return;

        // The parsed file may be shared with other models, so it is destroyed only when the pool's
        // release returns true.
        if (pool.release(m_mtxtResName, REF_NAME))
            m_mtxt?.destroy();
        m_mtxt = null;
        resPool.releaseResource(m_mtxtResName, REF_NAME);
        // An empty name marks that nothing is held, so a second call returns at once and releases
        // nothing twice.
        m_mtxtResName = "";
    }

    private void ReleaseTemplate()
    {
        // Only a template that the linker made an object of was entered in the pool.
        if (m_figurePrefabRes != null && !string.IsNullOrEmpty(m_figurePrefabResName))
            pool.release(m_figurePrefabResName, REF_NAME);
        (m_figurePrefabResName, m_figurePrefabRes) = ("", null);
        // The container goes after the pool entry of the template that came from it. Clearing the
        // fields keeps a repeated call from lowering the counts again.
        m_modelRes?.decRefCounter(REF_NAME);
        m_modelRes = null;
        m_savedTextureCacheSet = null;
        m_optModelList?.ForEach(container => container.decRefCounter(REF_NAME));
        (m_optModelList, m_loadedResourceIdSet) = (null, null);
    }
}
