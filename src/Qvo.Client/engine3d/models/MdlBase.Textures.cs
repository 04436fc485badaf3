/*
 * Chooses, makes and downloads the texture shown in each slot. setTexture leads to ShowTexture,
 * which queues the number while the load is before its textures, and otherwise shows a remembered
 * or newly made texture, or number 0 while a download is requested. TextureArrived completes the
 * download and then shows a number that was asked for meanwhile. m_texPat, m_currentTex and
 * m_currentTexNo are indexed by slot and are null without slots; single patterns may be null too.
 * A change in m_currentTex reaches m_texArray only through textureApply.
 */
namespace Qvo.Client.bz3d;

public partial class MdlBase
{
    private const string BodyTopMark = "bodyup";
    private const string BodyBottomMark = "bodylw";
    private const int TextureRetryBaseMilliseconds = 5000;
    private const int TextureRetryStepMilliseconds = 2000;
    private const int TextureRetryRandomStepMilliseconds = 100;
    private const int TextureRetryRandomRange = 100;
    private const int TextureRetryLimit = 999;

    /// <summary>The name of a downloaded texture: "TX", its number in six or seven digits, and the variant's mark.</summary>
    public static string getTextureFilename(int dataId)
    {
        // The largest offset is tested first, since an id above it also passes the lower tests.
        // What is left after the subtraction is the number: 123 gives "TX000123" and 10000 gives
        // "TX0010000", each followed by the suffix.
        var (number, suffix) = dataId switch
        {
            >= MODELID_REFINE_HI_ITEM_OFFSET => (dataId - MODELID_REFINE_HI_ITEM_OFFSET, RefineHiResoSuffix),
            >= MODELID_REFINE_ITEM_OFFSET => (dataId - MODELID_REFINE_ITEM_OFFSET, RefineSuffix),
            >= TEXTURE_ID_HI_RESO_OFFSET => (dataId - TEXTURE_ID_HI_RESO_OFFSET, HiResoSuffix),
            _ => (dataId, ""),
        };
        return "TX"
            + number.ToString(number <= 9999 ? "000000" : "0000000", System.Globalization.CultureInfo.InvariantCulture)
            + suffix;
    }

    public void setTexture(int id, int texId) => setTexture(id, texId, true);

    /// <summary>Shows a texture number in a slot: made from the resources at hand, or downloaded meanwhile.</summary>
    public void setTexture(int id, int texId, bool update)
    {
        long startedAt = RealMilliseconds;
        try
        {
            // An exception ends here with a log entry, so callers get no sign of a failed setting.
            ShowTexture(id, texId, update);
        }
        catch (Exception)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"setTexture:index out:{id},{texId} name={m_modelName}");
        }
        // Runs after a failure too, so the time spent is counted either way.
        AddConstructTime(startedAt);
    }

    /// <summary>Queues a setting until the load reaches its textures; a queued slot takes the new number only with update.</summary>
    public void setTextureLater(int id, int texId, bool update)
    {
        // Each slot has at most one queued entry, so the last number set with update wins.
        // SetUpSlot queues its default 0 without update and so cannot replace a number chosen
        // earlier.
        if (m_setTextureDataList.Find(setting => setting.m_id == id) is { } queued)
        {
            if (update)
                queued.m_texId = texId;
        }
        else
            m_setTextureDataList.addElement(new SetTextureData(id, texId));
    }

    public void textureApply()
    {
        // An asynchronous model has no complete set of slots yet; taskSetTextureProcess calls this
        // again when the load gets there.
        if (IsLoadingBeforeTextures())
            return;

        // The new array takes its references before the old one is released, so a texture used by
        // both does not lose its last reference in between.
        var textures = ta.makeTextures(m_currentTex, REF_NAME);
        m_texArray?.release();
        m_texArray = textures;
        foreach (var info in textures?.ToArray() ?? [])
        {
            if (info?.texture == null)
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.textureApply: texture is null! name={info?.name}");
        }
        m_updatedTexArray = true;
    }

    /// <summary>
    /// Gives the texture's index in ta, not the texture number passed to setTexture. It is -1
    /// without slots and for a slot that shows nothing yet.
    /// </summary>
    public int getTexture(int id) => m_currentTex?.ElementAtOrDefault(id) ?? -1;

    public bool requestDownloadTexture(int id, int setTexId, bool useHiReso, bool isRefine)
    {
        // One download at a time for each slot: a second request is refused until the first has
        // ended.
        if (PatternAt(id) is not { } pattern || pattern.isDlRequesting())
            return false;

        var info = getDownloadTextureInfo(pattern.getTextureFileName_Primary(setTexId, useHiReso, isRefine));
        // If the high resolution has no download entry, the normal one is taken without the
        // refined variant, and the flag is lowered so that the pattern records what is really
        // fetched.
        if (info == null && useHiReso)
        {
            info = getDownloadTextureInfo(pattern.getTextureFileName_Primary(setTexId, false, false));
            useHiReso = false;
        }
        if (info == null)
            return false;

        (pattern.m_dlId, pattern.m_dlRequesting, pattern.m_dlReqId) = (setTexId, true, info.getDataId());
        // The pattern is marked before the request is queued, because TextureArrived finds the
        // slot by m_dlRequesting and m_dlReqId. m_dlId keeps the texture number, m_dlReqId the
        // data id.
        pattern.m_hiResoTexture = useHiReso;
        var record = new ResourceIdDataSet(getTextureFilename(info.getDataId()), info.getHash(), info.getSize());
        // Counted before the call and taken back below if the request was not queued.
        ms_currentLoadingRequestNum++;
        bool queued =
            resourceManager?.autoDLGetBytesFromResourceIds(
                [record],
                (info.getDataId() & DL_REQ_ID_VALUE_FILTER) | DL_REQ_ID_TEXTURE,
                null,
                ResourceManager.ADL_FLAG_NONE,
                m_delayMode,
                this
            ) == true;
        if (queued)
            return true;

        ms_currentLoadingRequestNum--;
        pattern.m_dlRequesting = false;
        return false;
    }

    /// <summary>Sets a slot's texture again after a failure, waiting longer after each retry.</summary>
    public void reloadTexture(int id)
    {
        if (PatternAt(id) is not { } pattern || resourceManager?.checkLeftQueue() == false)
            return;

        long now = wrap.JavaSystem.currentTimeMillis();
        // The first retry runs at once. It already raises m_retryCnt to 1, so the second waits
        // 5000 + 2000 + 0 to 9900 ms, that is 7000 to 16,900 ms. A call that comes too early
        // changes nothing.
        if (pattern.m_retryTime == 0)
            pattern.m_retryTime = now;
        else
        {
            int random = new wrap.Random(now).nextInt(TextureRetryRandomRange);
            long wait =
                TextureRetryBaseMilliseconds
                + TextureRetryStepMilliseconds * pattern.m_retryCnt
                + TextureRetryRandomStepMilliseconds * random;
            if (now - pattern.m_retryTime < wait)
                return;
        }

        pattern.m_retryTime = now;
        // The test allows a last step from 999 to 1000; after that the wait stops growing.
        if (pattern.m_retryCnt <= TextureRetryLimit)
            pattern.m_retryCnt++;

        // A number asked for during the download goes before the failed one: with m_dlId 3 and
        // m_dlNextId 7, 7 is set and the waiting number becomes -1. If both are 3, 3 is tried
        // again and the mark stays.
        int number = pattern.m_dlId;
        if (pattern.m_dlNextId > 0)
        {
            if (pattern.m_dlNextId != pattern.m_dlId)
                (number, pattern.m_dlNextId) = (pattern.m_dlNextId, -1);
            else
                number = pattern.m_dlNextId;
        }

        pattern.m_dlError = false;
        setTexture(id, number, true);
        textureApply();
    }

    public void updateTexturePatternHiResoState(int id, int texId)
    {
        if (PatternAt(id) is not { } pattern)
            return;

        bool refined = isRefineItem();
        string? hiName = pattern.getTextureFileName_Primary(texId, true, refined);
        // High resolution counts as available when the download list has an entry for the name,
        // whether or not the texture is loaded.
        bool hasHiReso = getDownloadTextureInfo(hiName) != null;
        pattern.m_hiResoState = hasHiReso
            ? TexturePattern.HiResoState.HIRESO_ENABLE
            : TexturePattern.HiResoState.NORMAL_ONLY;
        // Only names with one of the body marks decide m_refineItemFlag; other slots leave it
        // untouched. The refined name is looked up at the resolution just found to exist.
        if (hiName != null && (hiName.Contains(BodyTopMark) || hiName.Contains(BodyBottomMark)))
            m_refineItemFlag =
                getDownloadTextureInfo(pattern.getTextureFileName_Primary(texId, hasHiReso, true)) != null;
    }

    /// <summary>
    /// A slot out of range or without a pattern has no error.
    /// </summary>
    public bool checkTextureError(int id) => PatternAt(id)?.isDlError() ?? false;

    // Asked of every drawn model each frame, so these look through the patterns without a delegate.
    public bool isTextureAppliedAll()
    {
        foreach (var pattern in m_texPat ?? [])
        {
            if (!isTextureApplied(pattern))
                return false;
        }
        return true;
    }

    public bool isTextureAppliedAt(int id) => PatternAt(id) is not { } pattern || isTextureApplied(pattern);

    /// <summary>
    /// A slot is done when nothing is downloading and no number above 0 waits. A slot without a
    /// pattern counts as done, or the model would never be complete.
    /// </summary>
    public bool isTextureApplied(TexturePattern? pattern) =>
        pattern == null || (!pattern.isDlRequesting() && pattern.getDlNextId() <= 0);

    /// <summary>
    /// A model without slots counts as being in high resolution; otherwise one such slot is enough.
    /// </summary>
    public bool isHiResoTextureMode() => m_texPat == null || AnyPattern(HiResoTexture);

    public bool checkNeedResoModeChanged(bool hiResoMode)
    {
        // Going to normal is needed if high resolution was requested or is still shown.
        if (!hiResoMode)
            return m_reqHiReso || isHiResoTextureMode();
        // Going to high is not needed when it is both requested and shown. Otherwise it is
        // worthwhile only if the model or one of its slots has a high-resolution variant.
        if (m_reqHiReso && isHiResoTextureMode())
            return false;
        return m_hiResoState == HiResoState.HIRESO_ENABLE || AnyPattern(HiResoEnabled);
    }

    private static bool HiResoTexture(TexturePattern pattern) => pattern.isHiResoTexture();

    private static bool HiResoEnabled(TexturePattern pattern) =>
        pattern.getHiResoState() == TexturePattern.HiResoState.HIRESO_ENABLE;

    private bool AnyPattern(Func<TexturePattern, bool> holds)
    {
        foreach (var pattern in m_texPat ?? [])
        {
            if (pattern != null && holds(pattern))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Empties the remembered indexes only. The slots go on showing what they show, and the next
    /// setTexture looks its texture up or makes it again.
    /// </summary>
    public void clearTexturePattern()
    {
        foreach (var pattern in m_texPat ?? [])
            pattern?.m_textures.Clear();
    }

    /// <summary>
    /// Records each pair once; the list is made on first use and dropped by ReleaseTemplate.
    /// </summary>
    public void setSaveTextureCache(int id, int texId)
    {
        var pair = new SetTextureData(id, texId);
        m_savedTextureCacheSet ??= [];
        if (!containsSavedTextureCacheSet(pair))
            m_savedTextureCacheSet.addElement(pair);
    }

    public bool checkSavedTextureCache(int id, int texId) =>
        m_savedTextureCacheSet != null && containsSavedTextureCacheSet(new SetTextureData(id, texId));

    public bool containsSavedTextureCacheSet(SetTextureData pair) => m_savedTextureCacheSet?.Contains(pair) ?? false;

    public DownloadDataInfo? getDownloadTextureInfo(wrap.String? name) => downloadInfo?.getDownloadTextureInfo(name);

    /// <summary>Sets up the next texture slot from the parameter file; all of them for a model made at once.</summary>
    public void taskLoadTexture()
    {
        string internalName = getInternalModelName();
        // Keeps the folder with its slash: "a/b/c" gives "a/b/". Without a slash LastIndexOf is
        // -1, the end of the range becomes 0 and the prefix is empty.
        string prefix = internalName[..(internalName.LastIndexOf('/') + 1)];
        int slots = m_texPat?.Length ?? 0;
        int textures = m_mtxt?.getId("texture") ?? -1;
        int patterns = m_mtxt?.getId("texturePattern") ?? -1;
        // An asynchronous model sets up one slot for each call, so 3 slots take three calls and
        // the third moves m_task on. With no slots the body runs once and does nothing.
        do
        {
            if (m_loadedTexCnt < slots)
                SetUpSlot(m_loadedTexCnt++, prefix, textures, patterns);
        } while (!m_async && m_loadedTexCnt < slots);

        if (m_loadedTexCnt >= slots)
        {
            // An asynchronous model still has queued numbers to apply, so it goes to
            // TASK_SET_TEXTURE from the first entry. A model made at once has set its slots
            // directly and only needs the array built.
            if (m_async)
                (m_taskSetTextureProcessCount, m_task) = (0, TASK_SET_TEXTURE);
            else if (slots >= 1)
                textureApply();
        }
        m_alpha = FullAlpha;
    }

    /// <summary>Applies the next texture setting that waited for the load; the load ends when none is left.</summary>
    public void taskSetTextureProcess()
    {
        // Each call applies one entry, so n queued settings take n + 1 calls, the last of which
        // clears the list and finishes the load.
        if (m_taskSetTextureProcessCount >= m_setTextureDataList.size())
        {
            m_setTextureDataList.Clear();
            textureApply();
            m_task = TASK_FINISHED;
            return;
        }

        var setting = m_setTextureDataList[m_taskSetTextureProcessCount];
        // m_task is TASK_SET_TEXTURE by now, so this shows the texture instead of queueing it
        // again.
        setTexture(setting.m_id, setting.m_texId, true);
        textureApply();
        m_taskSetTextureProcessCount++;
    }

    /// <summary>
    /// The cast turns a negative id into a very large number, so one comparison checks both ends of
    /// the range.
    /// </summary>
    private TexturePattern? PatternAt(int id) => m_texPat != null && (uint)id < m_texPat.Length ? m_texPat[id] : null;

    /// <summary>
    /// TASK_ERROR counts as loading for an asynchronous model: numbers set after a failure are
    /// queued, and reload carries them into the next attempt. A model made at once is never held
    /// back here.
    /// </summary>
    private bool IsLoadingBeforeTextures() => m_async && m_task is not (TASK_SET_TEXTURE or TASK_FINISHED);

    private void SetUpSlot(int slot, string prefix, int textures, int patterns)
    {
        var mtxt = m_mtxt!;
        TexturePattern? pattern = null;
        string key = wrap.Integer.toString(slot);
        // "texturePattern" maps the slot number to the name of another section, which holds the id
        // and the file name pattern. A missing key, section or id leads to the fallback below.
        if (mtxt.hasKey(patterns, key) && mtxt.getId(mtxt.getText(patterns, key, "")) is not -1 and var section)
        {
            pattern = new TexturePattern(mtxt.getName(section), mtxt.getInt(section, "id", -1));
            if (pattern.m_id == -1)
                pattern = null;
            else
                SetBothPatterns(pattern, prefix + mtxt.getText(section, "pattern", ""));
        }

        // The fallback takes the file name from the slot's own key in the "texture" section. If
        // that fails too, the slot keeps a null pattern.
        if (pattern == null && textures != -1 && slot < mtxt.getSectionCount(textures))
        {
            string name = mtxt.getText(textures, mtxt.getSectionName(textures, slot), "");
            pattern = new TexturePattern(name);
            SetBothPatterns(pattern, prefix + name);
        }

        m_texPat![slot] = pattern;
        m_currentTex![slot] = -1;
        // Asks for number 0 as the default. In an asynchronous load this only queues it, without
        // replacing a number already waiting; the arrays have to be filled first because a model
        // made at once uses them right here.
        setTexture(slot, 0, false);
    }

    private static void SetBothPatterns(TexturePattern pattern, string name)
    {
        pattern.setTextureFileNamePattern_Primary(name);
        pattern.setTextureFileNamePattern_Secondary(name);
    }

    private void ShowTexture(int id, int texId, bool update)
    {
        // Human models follow the setting given at creation, other models the later request in
        // m_reqHiReso.
        bool wantsHiReso = isHumanModel(m_modelId) ? m_useHiReso : m_reqHiReso;
        if (IsLoadingBeforeTextures())
        {
            setTextureLater(id, texId, update);
            return;
        }
        if (m_texPat == null || (uint)id >= m_texPat.Length)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "MdlBase.setTexture: out of range");
            return;
        }
        if (m_texPat[id] is not { } pattern)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"setTexture:index out:{id},{texId} name={m_modelName}");
            return;
        }
        if (pattern.isDlRequesting())
        {
            // Only the latest number is kept while a download runs; TextureArrived shows it
            // afterwards.
            pattern.m_dlNextId = texId;
            return;
        }

        // Negative numbers show texture 0.
        texId = Math.Max(texId, 0);
        // Has to come before the two lines below: it refreshes the pattern's high-resolution state
        // and may change m_refineItemFlag.
        updateTexturePatternHiResoState(id, texId);
        bool hi = wantsHiReso && pattern.m_hiResoState == TexturePattern.HiResoState.HIRESO_ENABLE;
        bool refined = isRefineItem();
        ForgetStaleIndex(pattern, texId, hi, refined);
        // After the stale check a remembered index can be shown without making the texture again,
        // and the frame's counter is not raised.
        if (pattern.m_textures.TryGetValue(texId, out int known))
        {
            Show(id, pattern, texId, known, hi);
            textureApply();
            return;
        }

        if (
            pattern.isTextureFileName_Primary()
            && Make(pattern.getTextureFileName_Primary(texId, hi, refined)) is >= 0 and var primary
        )
        {
            pattern.m_textures[texId] = primary;
            Show(id, pattern, texId, primary, hi);
            textureApply();
            ms_currentFrameSetTextureNum++;
            return;
        }

        if (
            pattern.isTextureFileName_Secondary()
            && Make(pattern.getTextureFileName_Secondary(texId, hi, refined)) is >= 0 and var secondary
        )
        {
            pattern.m_textures[texId] = secondary;
            Show(id, pattern, texId, secondary, hi);
            textureApply();
            ms_currentFrameSetTextureNum++;
            // The secondary name has worked, so it becomes the primary one and later lookups start
            // with it.
            pattern.moveTextureFileNameSecondary2Primary();
            return;
        }

        // The texture is not at hand, so the slot shows number 0 meanwhile. The test for 0 ends
        // the recursion. The inner call left the high-resolution state of number 0 in the pattern,
        // so it is worked out again for texId before the download is chosen.
        if (texId != 0)
        {
            ShowTexture(id, 0, update);
            updateTexturePatternHiResoState(id, texId);
        }

        bool downloadsHiReso = wantsHiReso && pattern.m_hiResoState == TexturePattern.HiResoState.HIRESO_ENABLE;
        if (getDownloadTextureInfo(pattern.getTextureFileName_Primary(texId, downloadsHiReso, refined)) != null)
            requestDownloadTexture(id, texId, downloadsHiReso, refined);
    }

    private void ForgetStaleIndex(TexturePattern pattern, int texId, bool hi, bool refined)
    {
        if (!pattern.m_textures.TryGetValue(texId, out int known))
            return;

        // The remembered index holds only while ta still gives the same index for the name. When
        // high resolution is wanted but not loaded, the normal texture is accepted: a known 4
        // stays if the normal name is at 4, but goes if the high one is found at 9.
        int index = ta.indexOf(pattern.getTextureFileName_Primary(texId, hi, refined) ?? "");
        if (hi && index < 0)
            index = ta.indexOf(pattern.getTextureFileName_Primary(texId, false, refined) ?? "");
        if (index != known)
            pattern.m_textures.Remove(texId);
    }

    /// <summary>The texture's index; the reference that making it took is given back, since the array holds its own.</summary>
    private int Make(string? name)
    {
        // Checks first that the texture can be made from the resources at hand; -1 sends
        // ShowTexture on to its next source.
        if (name == null || !ta.checkCreate(name, resPool))
            return -1;

        int index = ta.createFromFile(name, resPool, REF_NAME);
        if (index != -1)
            ta.releaseRefCounter(index, REF_NAME);
        return index;
    }

    /// <summary>
    /// Stores both the index in ta and the number asked for. The arrays must exist, and the change
    /// shows only after textureApply.
    /// </summary>
    private void Show(int id, TexturePattern pattern, int texId, int index, bool hi)
    {
        pattern.m_hiResoTexture = hi;
        m_currentTex![id] = index;
        m_currentTexNo![id] = texId;
    }

    private void TextureArrived(int dataId, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        int slot = Array.FindIndex(
            m_texPat ?? [],
            pattern => pattern is { m_dlRequesting: true } && pattern.m_dlReqId == dataId
        );
        // No slot waits for this id, for example after ReleaseTextures has dropped the patterns,
        // so the data is ignored.
        if (slot < 0)
            return;

        var pattern = m_texPat![slot]!;
        if (datas.Length == 0 || datas[0] is not { } first)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ModelBase::resourceReady: datas[0]=null id[0]={idList[0].getId()}");
            FailTexture(slot, pattern);
            return;
        }
        if (ContainerOf(first) is not { } container)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"TEXTURE: registResourceContainer ERROR resName={first.downloadID}");
            FailTexture(slot, pattern);
            return;
        }

        // The new container is already in hand when the old one's reference is given back;
        // m_texRes holds only the latest.
        m_texRes?.decRefCounter(REF_NAME);
        m_texRes = container;
        // Works the variant out of the id ranges, in line with getTextureFilename, so that the
        // name matches the data that came and not the present wish.
        bool hi =
            dataId >= MODELID_REFINE_HI_ITEM_OFFSET
            || dataId is >= TEXTURE_ID_HI_RESO_OFFSET and < MODELID_REFINE_ITEM_OFFSET;
        int index = Make(pattern.getTextureFileName_Primary(pattern.m_dlId, hi, dataId >= MODELID_REFINE_ITEM_OFFSET));
        // Cleared before the calls below, because setTexture only notes the number for later while
        // a download is running.
        pattern.m_dlRequesting = false;
        if (index < 0)
            reloadTexture(slot);
        else
        {
            pattern.m_textures[pattern.m_dlId] = index;
            Show(slot, pattern, pattern.m_dlId, index, hi);
            textureApply();
        }

        // Here 0 is a valid waiting number and only negative ones mean none. If 3 arrives while 7
        // waits, 3 is remembered and shown first, then 7 is set.
        if (pattern.m_dlNextId >= 0)
        {
            if (pattern.m_dlNextId != pattern.m_dlId)
                setTexture(slot, pattern.m_dlNextId, true);
            pattern.m_dlNextId = -1;
            textureApply();
        }
    }

    private void FailTexture(int slot, TexturePattern pattern)
    {
        pattern.m_dlRequesting = false;
        setTexture(slot, 0, true);
        textureApply();
        // Set last: with TASK_ERROR an asynchronous model would queue the number 0 and
        // textureApply would return early. The state also lets reload pick the model up.
        m_task = TASK_ERROR;
    }

    private void ReleaseTextures()
    {
        m_texArray?.release();
        (m_texArray, m_currentTex, m_currentTexNo, m_texPat) = (null, null, null, null);
        m_texRes?.decRefCounter(REF_NAME);
        m_texRes = null;
    }
}
