/*
 * Gets a model's data block into the resource pool, as steps of the load state m_task. taskLoad1st
 * picks the source: a listed model is requested in its best variant, a built-in one goes straight
 * on, and for any other the server is asked for a file list, which hashLoaded stores and
 * taskLoadHash turns into a request. resourcesReady sorts the answers by the kind packed into the
 * request id, and ModelArrived keeps the container and moves m_task on to the parameter file.
 * Failures show as TASK_ERROR.
 */
namespace Qvo.Client.bz3d;

public partial class MdlBase
{
    private const string HiResoSuffix = "_hi";
    private const string RefineSuffix = "_re";
    private const string RefineHiResoSuffix = "_re_hi";
    /// <summary>
    /// Keeps the last five digits of an id: 150001 leaves 50001, so models 50001 and 150001 both
    /// get the name MI500010.
    /// </summary>
    private const int BlockDigits = 100_000;

    private static readonly int[] s_humanModels = [50000, 50001, 150000, 150001];

    /// <summary>The name of a model's data block: "MI", its last five digits and "0", with the variant's suffix.</summary>
    public static string getModelFilename(int modelId, bool useHiReso, bool isRefineItem) =>
        $"MI{modelId % BlockDigits:00000}0" + VariantSuffix(useHiReso, isRefineItem);

    public static string getRefineItemResourceId(int modelId, bool useHiReso) =>
        getModelFilename(modelId, useHiReso, true);

    public string getModelFilename(bool useHiReso) => getModelFilename(m_modelId, useHiReso, isRefineItem());

    /// <summary>
    /// Needs both the flag that taskLoad1st takes from the download lists and the player's option.
    /// The option is read on each call, so the answer can change while the model lives; without an
    /// option object it is false.
    /// </summary>
    public bool isRefineItem() =>
        m_refineItemFlag
        && InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isHumanRefineModel() == true;

    public int getRefineItemModelId() => getRefineItemModelId(m_reqHiReso);

    /// <summary>
    /// Answers -1 when the refined variant isn't in use, so test for that before using the id.
    /// </summary>
    public int getRefineItemModelId(bool useHiReso) =>
        !isRefineItem() ? -1 : m_modelId + (useHiReso ? MODELID_REFINE_HI_ITEM_OFFSET : MODELID_REFINE_ITEM_OFFSET);

    public wrap.String? getRefineItemModelName() => isRefineItem() ? getInternalModelName() : null;

    /// <summary>The stem of the parameter file and template: the model name with the variant's suffix.</summary>
    public wrap.String getInternalModelName()
    {
        string name = m_modelName ?? "";
        if (isRefineItem())
        {
            string suffix = m_reqHiReso ? RefineHiResoSuffix : RefineSuffix;
            // In high resolution a name with _hi counts as complete: body becomes body_re_hi, but
            // body_hi stays as it is.
            string present = m_reqHiReso ? HiResoSuffix : RefineSuffix;
            return name.Contains(present) ? name : name + suffix;
        }

        // The test keeps a name that already has the suffix from getting it twice.
        return m_reqHiReso && !name.Contains(HiResoSuffix) ? name + HiResoSuffix : name;
    }

    public DownloadDataInfo? getDownloadModelInfo(int modelId) => downloadInfo?.getDownloadModelInfo(modelId);

    /// <summary>The player characters' bodies; the argument is not used.</summary>
    public bool isHumanModel(int modelId) => s_humanModels.Contains(m_modelId);

    /// <summary>Decides where the model's data comes from: the download lists, the built-in resources or the server.</summary>
    public bool taskLoad1st()
    {
        // This is the outcome for a built-in model; the download branches below replace it.
        m_task = TASK_LOAD_MTXT;
        m_hiResoState = HiResoState.UNKNOWN;
        // A variant exists if its own id, the model's plus a fixed offset, is in the lists.
        m_hiResoState = Listed(m_modelId + MODEL_ID_HI_RESO_OFFSET)
            ? HiResoState.HIRESO_ENABLE
            : HiResoState.NORMAL_ONLY;
        m_refineItemFlag = Listed(m_modelId + MODELID_REFINE_ITEM_OFFSET);
        // The refined look must not cost the high resolution: if the plain model has a
        // high-resolution variant and the refined one has not, refinement is given up for this
        // model.
        if (
            m_refineItemFlag
            && m_hiResoState == HiResoState.HIRESO_ENABLE
            && !Listed(m_modelId + MODELID_REFINE_HI_ITEM_OFFSET)
        )
        {
            m_refineItemFlag = false;
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"[MdlBase::taskLoad1st] not found refine hireso item. modelId={m_modelId}"
            );
        }

        if (Listed(m_modelId))
        {
            if (changeTaskDownloadData())
                return true;
            m_task = TASK_ERROR;
            return false;
        }

        // A refused request shows in m_task, which becomes TASK_ERROR, and not in the return
        // value.
        if (!IsBuiltIn(m_modelName + "_mtxt"))
            changeTaskDownloadHash(m_modelId);
        return true;
    }

    public bool taskLoadHash()
    {
        // Does nothing until hashLoaded has stored a list; the request then moves m_task on from
        // this step.
        if (m_loadedResourceIdSet is { } list)
            changeTaskDownloadData(list);
        return true;
    }

    /// <summary>Asks for the best variant of the model's data block that the download lists know.</summary>
    public bool changeTaskDownloadData()
    {
        m_task = TASK_DOWNLOAD_DATA;
        // Starts as false and is set by the variant that gets chosen, so it tells what was
        // requested, while m_useHiReso tells what was wanted.
        m_reqHiReso = false;
        bool hiReso = m_useHiReso;
        var (record, found) = ChooseModelBlock(hiReso, isRefineItem());
        // The request id joins the kind and the model id, which resourcesReady takes apart again
        // to match the answer.
        return Request(new[] { record }, DL_REQ_ID_MODEL | m_modelId, found);
    }

    /// <summary>Asks for the files that the server listed for the model.</summary>
    public bool changeTaskDownloadData(ResourceIdDataSet[] list)
    {
        m_task = TASK_DOWNLOAD_DATA;
        // Records of size 0 have nothing to fetch and are left out.
        return Request([.. list.Where(record => record.getSize() > 0)], DL_REQ_ID_MODEL | m_modelId, true);
    }

    public bool changeTaskDownloadHash(int modelId)
    {
        m_task = TASK_LOAD_HASH;
        // Emptied before the request goes out, so that taskLoadHash can't act on an earlier list
        // and an answer that comes during the call isn't wiped.
        m_loadedResourceIdSet = null;
        if (resourceManager?.startLoadModelHash(modelId | DL_REQ_ID_HASH, modelId, this) == true)
            return true;

        m_task = TASK_ERROR;
        return false;
    }

    public virtual void hashLoaded(int requestId, ResourceIdDataSet[]? idList)
    {
        // A null or empty list ends the load with an error, as there would be nothing to request.
        if (idList is { Length: > 0 })
            m_loadedResourceIdSet = idList;
        else
            m_task = TASK_ERROR;
    }

    public virtual void resourcesReady(int requestId, ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        // A null answer is passed over and leaves the load state as it was, whereas an empty id
        // list below fails the load.
        if (datas == null)
            return;
        if (idList.Length == 0)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "idListLength=0");
            m_task = TASK_ERROR;
            return;
        }

        if (RequestKind(requestId) == RequestKind(DL_REQ_ID_TEXTURE))
            TextureArrived(RequestValue(requestId), idList, datas);
        else if (
            RequestKind(requestId) == RequestKind(DL_REQ_ID_MODEL)
            && RequestValue(requestId) == m_modelId
            && !m_downloaded
        )
            ModelArrived(idList, datas);
    }

    public virtual void requestDeleted(int requestId, ResourceIdDataSet[] idList)
    {
        int kind = RequestKind(requestId);
        if (kind != RequestKind(DL_REQ_ID_TEXTURE) && kind != RequestKind(DL_REQ_ID_MODEL))
            return;

        ms_currentLoadingRequestNum -= idList.Length;
        if (ms_currentLoadingRequestNum >= 0)
            return;

        if (kind == RequestKind(DL_REQ_ID_TEXTURE))
        {
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"MdlBase.requestDeleted[DL_REQ_ID_TEXTURE]: ms_currentLoadingRequestNum({ms_currentLoadingRequestNum})"
            );
            ms_currentLoadingRequestNum = 0;
        }
        else
            Utilbz3d.log(
                Utilbz3d.LOG_ERROR,
                $"MdlBase.requestDeleted[DL_REQ_ID_MODEL: ms_currentLoadingRequestNum({ms_currentLoadingRequestNum})"
            );
    }

    private static string VariantSuffix(bool useHiReso, bool isRefineItem) =>
        isRefineItem ? (useHiReso ? RefineHiResoSuffix : RefineSuffix)
        : useHiReso ? HiResoSuffix
        : "";

    /// <summary>
    /// Without download lists this is false for every id, which sends the model to the built-in
    /// resources or the server.
    /// </summary>
    private bool Listed(int modelId) => getDownloadModelInfo(modelId) != null;

    /// <summary>Whether the parameter file is pooled already or is among the resources at hand.</summary>
    private bool IsBuiltIn(string mtxtName)
    {
        if (pool.getResource(mtxtName, REF_NAME) is { } pooled)
        {
            // The lookup served only as a test, so its reference is given back at once.
            pool.release(pooled, REF_NAME);
            return true;
        }

        // Asking the pool for a name that is nowhere counts as a missing asset.
        if (!resPool.isExistsResource(mtxtName) && !Resources.Contains(mtxtName))
            return false;
        if (resPool.getResourceToResourceContainer(mtxtName, REF_NAME) is not { } container)
            return false;

        // A container alone proves nothing: it must hold a text asset of exactly this name, or raw
        // bytes.
        bool hasBytes = container.getLoadedAssets()?.Any(asset => asset is TextAsset && asset.Name == mtxtName) == true;
        resPool.releaseResource(mtxtName, REF_NAME);
        return hasBytes || container.getByteArray() != null;
    }

    /// <summary>The first variant that the lists know, preferring the caller's wish; the last name tried otherwise.</summary>
    private (ResourceIdDataSet Record, bool Found) ChooseModelBlock(bool hiReso, bool refined)
    {
        int id = m_modelId;
        // The id and the choice are delegates because they can change the model's flags, which
        // must wait until a candidate's turn comes.
        List<(Func<int> Id, bool Hi, bool Refined, Action Choose)> candidates = [];
        if (refined)
            candidates.Add(
                (
                    () => id + (hiReso ? MODELID_REFINE_HI_ITEM_OFFSET : MODELID_REFINE_ITEM_OFFSET),
                    hiReso,
                    true,
                    () => m_reqHiReso = hiReso
                )
            );
        else
            candidates.Add(
                (() => hiReso ? id + MODEL_ID_HI_RESO_OFFSET : id, hiReso, false, () => m_reqHiReso = hiReso)
            );
        // For a refined model in high resolution the order is refined high, refined normal, plain
        // high, plain normal. Without high resolution it is refined, then plain.
        if (refined && hiReso)
            candidates.Add((() => id + MODELID_REFINE_ITEM_OFFSET, false, true, () => m_reqHiReso = false));
        if (refined)
            candidates.Add((GiveUpRefined, hiReso, false, () => m_reqHiReso = hiReso));
        if (hiReso)
            candidates.Add((() => id, false, false, () => m_reqHiReso = false));

        string name = "";
        foreach (var candidate in candidates)
        {
            int variant = candidate.Id();
            // The name is built from the base id and a suffix, while the variant's id serves for
            // the lookup: model 50000 in high resolution is MI500000_hi.
            name = getModelFilename(id, candidate.Hi, candidate.Refined);
            if (getDownloadModelInfo(variant) is not { } info)
                continue;

            candidate.Choose();
            return (new ResourceIdDataSet(name, info.getHash(), info.getSize()), true);
        }

        // With no variant listed there is no known hash, so the last name tried is requested with
        // the hash check off.
        return (new ResourceIdDataSet(name, new byte[ResourceIdDataSet.HashSize], 0, nocheckHash: true), false);

        int GiveUpRefined()
        {
            // Runs when the plain variant's turn comes, after the refined ones were not found, so
            // that later names and ids of this model leave refinement out.
            m_refineItemFlag = false;
            return hiReso ? id + MODEL_ID_HI_RESO_OFFSET : id;
        }
    }

    private bool Request(ResourceIdDataSet[] records, int requestId, bool found)
    {
        // Counted before the call, so an answer that comes back during it finds the request
        // counted; a refusal takes it off again below.
        ms_currentLoadingRequestNum++;
        if (
            resourceManager?.autoDLGetBytesFromResourceIds(
                records,
                requestId,
                null,
                ResourceManager.ADL_FLAG_NONE,
                m_delayMode,
                this
            ) == true
        )
            return true;

        ms_currentLoadingRequestNum--;
        m_task = TASK_ERROR;
        return false;
    }

    private void ModelArrived(ResourceIdDataSet[] idList, IDownloadResource?[] datas)
    {
        // The first item is the model's block and must be there. The id list has at least one
        // entry, because resourcesReady turns away an empty one.
        if (datas.Length == 0 || datas[0] is not { } first)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"ModelBase::resourceReady: datas[0]=null id[0]={idList[0].getId()}");
            m_task = TASK_ERROR;
            return;
        }

        if (ContainerOf(first) is not { } container)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MODEL: registResourceContainer ERROR resName={first.downloadID}");
            m_task = TASK_ERROR;
            return;
        }

        // The old container is let go after the new one holds its reference, so if both are the
        // same container its count doesn't drop to zero in between.
        m_modelRes?.decRefCounter(REF_NAME);
        m_modelRes = container;
        // Further items are extras: missing ones, and those whose content can't be taken, are left
        // out without failing the load.
        if (idList.Length > 1 && datas.Length > 1)
            m_optModelList =
            [
                .. datas
                    .Skip(1)
                    .OfType<IDownloadResource>()
                    .Select(ContainerOf)
                    .OfType<ResPoolRendo.ResourceContainer>(),
            ];
        // The load goes on with the parameter file, and m_downloaded makes resourcesReady ignore
        // further model answers.
        m_task = TASK_LOAD_MTXT;
        m_downloaded = true;
    }

    /// <summary>The pool's container of a download, with a reference; none when its content could not be taken.</summary>
    private static ResPoolRendo.ResourceContainer? ContainerOf(IDownloadResource download)
    {
        string name = download.downloadID;
        // Must be asked before registering, because afterwards the name would be known in any
        // case.
        bool isKnown = resPool.isExistsResourceContiner(name);
        var container = resPool.registResourceContainer(name, download, ResPoolRendo.PoolType.NORMAL, REF_NAME);
        // A new container with neither assets nor bytes is taken back out of the pool, so a later
        // request doesn't find an empty entry under this name.
        if (!isKnown && container.getLoadedAssets() == null && container.getByteArray() == null)
        {
            container.decRefCounter(REF_NAME);
            resPool.fastRelease(name);
            return null;
        }

        // Bytes are written to the cache only on first arrival, and not when they came from the
        // cache themselves.
        if (!isKnown && download is not CacheResourceInfo && download.getbyte is { } bytes)
            CacheLib.caching(bytes, download.getHashString(), name, false);
        return container;
    }
}
