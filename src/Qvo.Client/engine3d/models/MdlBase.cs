/*
 * Keeps what a model needs through its life: how far its load has come in m_task, the resources
 * and scene object it holds, and the flags that steer its drawing. The constructor runs init for
 * the starting values; loading then moves m_task until it rests at TASK_FINISHED or TASK_ERROR,
 * which the state queries read. destroy hands the resources back, and cleanup adds a fresh pose
 * and another init, so that the object can start over. The static counters and the default texture
 * filter are shared by all models.
 */
namespace Qvo.Client.bz3d;

/// <summary>
/// One model of the game world as the logic side sees it. It loads its parameter file, data and textures, and shows
/// itself through its linker, which keeps it on screen for as long as it is drawn every frame.
/// </summary>
public partial class MdlBase : Drawable, IResourceManagerObserver, IResourceManagerLoadHashObserver
{
    /// <summary>
    /// m_task holds one of these. NONE, FINISHED and ERROR are the resting states; isModelCreating
    /// counts any other value as a load under way, so a new step needs no change there, but a new
    /// resting state does.
    /// </summary>
    public const int TASK_NONE = -1;
    public const int TASK_LOAD_1ST = 0;
    public const int TASK_LOAD_HASH = 1;
    public const int TASK_LOAD_MTXT = 2;
    public const int TASK_LOAD_MBAC = 3;
    public const int TASK_LOAD_TEXTURE = 4;
    public const int TASK_DOWNLOAD_DATA = 5;
    public const int TASK_SET_TEXTURE = 6;
    public const int TASK_FINISHED = 7;
    public const int TASK_ERROR = 8;
    public const int TASK_MAX = 9;

    /// <summary>
    /// A request id carries its kind in bits 20 to 23 and a value in the 20 bits below, so a value
    /// above 0xFFFFF would spill into the kind.
    /// </summary>
    public const int DL_REQ_ID_MODEL = 0x100000;
    public const int DL_REQ_ID_TEXTURE = 0x200000;
    public const int DL_REQ_ID_HASH = 0x300000;
    public const int DL_REQ_ID_VALUE_FILTER = 0xFFFFF;
    public const int DL_REQ_ID_TYPE_FILTER = 0xF00000;

    public const int MODEL_ID_HI_RESO_OFFSET = 100000;
    public const int TEXTURE_ID_HI_RESO_OFFSET = 100000;
    public const int MODELID_REFINE_ITEM_OFFSET = 500000;
    public const int MODELID_REFINE_HI_ITEM_OFFSET = 600000;

    /// <summary>
    /// What a load step answers. Model.StepAttachment repeats only after RLP_OK, while
    /// Model.loadProceed ends its call on RLP_ERROR alone, so RLP_NO_CONTINUE stops the repeating
    /// without counting as a failure.
    /// </summary>
    public const int RLP_OK = 0;
    public const int RLP_ERROR = 1;
    public const int RLP_NO_CONTINUE = 2;

    public const string REF_NAME = "MdlBase";

    private const float FullAlpha = 100;
    private const float ValidShadowScale = 0.0001f;
    private const int RequestKindShift = 20;
    private const int RequestKindMask = 15;

    public static int ms_currentLoadingRequestNum;
    public static int ms_currentFrameSetTextureNum;
    public static long ms_constructTime;
    public static TextureFilter ms_textureFilterMode = TextureFilter.Bilinear;

    public float m_alpha = FullAlpha;
    public IBN? m_mtxt;
    public string m_mtxtResName = "";
    public SceneObject? m_figure;
    public ObjPool.ResourceContainer? m_figurePrefabRes;
    public string m_figurePrefabResName = "";
    public ResPoolRendo.ResourceContainer? m_modelRes;
    public TexturePattern?[]? m_texPat;
    public int[]? m_currentTex;
    public TextureArrayRendo.TextureInfoArray? m_texArray;
    public bool m_updatedTexArray;
    public ResPoolRendo.ResourceContainer? m_texRes;
    public int m_taskSetTextureProcessCount;
    public int m_task = TASK_NONE;
    public wrap.String m_label = new("");
    public wrap.String? m_modelName;
    public int m_modelId;
    public bool m_enableStompSmoke = true;
    public bool m_enableShaderGlow = true;
    public object? m_parentCharacter;
    public bool m_useHiReso;
    public bool m_reqHiReso;
    public int m_loadedTexCnt;
    public int m_loadedPtnCnt;
    public bool m_async;
    public bool m_delayMode = true;
    public bool m_downloaded;
    public ResourceIdDataSet[]? m_loadedResourceIdSet;
    public List<ResPoolRendo.ResourceContainer>? m_optModelList;
    public long m_retryTime;
    public int m_retryCnt;
    public wrap.Vector<SetTextureData> m_setTextureDataList = [];
    public bool m_visible = true;
    public bool m_drawWait = true;
    public bool m_drawn;
    public bool m_saveModelCache;
    public int m_resPri = 1;
    public wrap.Vector<SetTextureData>? m_savedTextureCacheSet;
    public bool m_hide;
    public bool m_isParentAttached;
    /// <summary>
    /// Copied from the shared default at construction and again in init, so a later change of the
    /// default does not reach a model that already has its copy.
    /// </summary>
    public TextureFilter m_textureFilterMode = ms_textureFilterMode;
    public HiResoState m_hiResoState = HiResoState.UNKNOWN;
    public bool m_refineItemFlag;
    public LinkModel? m_linkModel;
    public float m_shadowScale = 1;

    // The texture number that each slot shows, beside its index in the texture array, so that a slot can be set again.
    private int[]? m_currentTexNo;
    private bool m_isLinkCached;

    public MdlBase() => init();

    public enum HiResoState
    {
        UNKNOWN = -1,
        NORMAL_ONLY = 0,
        HIRESO_ENABLE = 1,
    }

    public static TextureFilter staticTextureFilterMode
    {
        get => ms_textureFilterMode;
        set => ms_textureFilterMode = value;
    }

    public float shadowScale
    {
        get => m_shadowScale;
        set => m_shadowScale = value;
    }

    public bool useHiReso => m_useHiReso;

    public bool resHiReso => m_reqHiReso;

    /// <summary>
    /// Looked up anew on each access and possibly null, so callers must check the result.
    /// </summary>
    protected static ResourceManager? resourceManager =>
        InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);

    protected static DownloadModelInfoManager2? downloadInfo =>
        InstanceManager.find<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER);

    public static int getCurrentLoadingRequestNum() => ms_currentLoadingRequestNum;

    public static void clearCurrentLoadingRequestNum() => ms_currentLoadingRequestNum = 0;

    public static int getCurrentFrameSetTextureNum() => ms_currentFrameSetTextureNum;

    public static void clearCurrentFrameSetTextureNum() => ms_currentFrameSetTextureNum = 0;

    public static long getConstructTime() => ms_constructTime;

    /// <summary>
    /// An ordinary method despite its name: the garbage collector does not call it, so an owner
    /// must.
    /// </summary>
    public virtual void finalize() => cleanup();

    /// <summary>
    /// Drops the references to the scene object, parameter file and texture patterns without
    /// releasing them, so on a loaded model destroy must come first, as in cleanup. It leaves
    /// m_drawWait, m_resPri and m_shadowScale alone. As the constructor calls it, an override runs
    /// before the subclass's own constructor body.
    /// </summary>
    public virtual void init()
    {
        (m_enableStompSmoke, m_enableShaderGlow, m_alpha) = (true, true, FullAlpha);
        (m_async, m_delayMode, m_figure, m_mtxt, m_texPat, m_parentCharacter) = (false, true, null, null, null, null);
        (m_blend, m_downloaded, m_retryTime, m_taskSetTextureProcessCount) = (BLEND_NORMAL, false, 0, 0);
        (m_hide, m_drawn, m_saveModelCache, m_loadedResourceIdSet, m_visible) = (false, false, false, null, true);
        (m_isParentAttached, m_task, m_reqHiReso) = (false, TASK_NONE, false);
        (m_textureFilterMode, m_hiResoState) = (ms_textureFilterMode, HiResoState.UNKNOWN);
    }

    /// <summary>Gives back everything the model holds. The load state stays until <see cref="cleanup"/>.</summary>
    public virtual void destroy()
    {
        setVisibleRendo(false);
        CancelRequests();
        ReleaseTextures();
        ReleaseParameterFile();
        // At the frame's end, so that the linker still finds the object's material copies when it is removed.
        if (m_figure.Exists())
            m_figure.Destroy();
        // Cleared at once, though the object itself lasts until the frame's end, so a second
        // destroy finds nothing left to remove.
        m_figure = null;
        ReleaseTemplate();
        unregistLinkModel();
    }

    public virtual void cleanup()
    {
        // Must come before init, which would otherwise null the references that destroy needs for
        // the release.
        destroy();
        m_pose.setIdentity();
        init();
    }

    public virtual bool isAnimate() => false;

    public virtual bool isAsync() => m_async;

    /// <summary>
    /// Virtual, so that a subclass with load steps of its own can answer for those too;
    /// isModelBaseCreated reads m_task whatever the subclass.
    /// </summary>
    public virtual bool isModelCreated() => m_task == TASK_FINISHED;

    public virtual bool isModelCreating() => m_task is not (TASK_NONE or TASK_FINISHED or TASK_ERROR);

    public virtual bool isError() => m_task == TASK_ERROR;

    public bool isModelBaseCreated() => m_task == TASK_FINISHED;

    /// <summary>
    /// Also true while the textures are still being set, one step earlier than isModelBaseCreated.
    /// </summary>
    public bool isModelBaseCreated_ST() => m_task is TASK_SET_TEXTURE or TASK_FINISHED;

    public bool isDelayMode() => m_delayMode;

    public int getTask() => m_task;

    public void modelLoadNotify() => m_task = TASK_FINISHED;

    public bool taskDownloadDataAsync() => false;

    public int getModelId() => m_modelId;

    public IBN? getmtxt() => m_mtxt;

    /// <summary>
    /// The limit itself is excluded: a scale of 0 or 0.0001 is not valid, 0.001 is.
    /// </summary>
    public bool isValidShadowScale() => m_shadowScale > ValidShadowScale;

    public bool isParentAttached() => m_isParentAttached;

    public void setParentAttached(bool attached) => m_isParentAttached = attached;

    public void setResourcePri(int pri) => m_resPri = pri;

    public int getResourcePri() => m_resPri;

    /// <summary>
    /// While this is true, Model.draw leaves the attachments undrawn; loading steps on an
    /// attachment clear it through cancelDrawWait.
    /// </summary>
    public bool isDrawWait() => m_drawWait;

    public void resetDrawWait() => m_drawWait = true;

    public void cancelDrawWait() => m_drawWait = false;

    public bool isDrawn() => m_drawn;

    public bool isUpdatedTexArray() => m_updatedTexArray;

    /// <summary>A plain model has no bounding volume.</summary>
    public BBox? getBox(Vector3D? hintSize, bool makeDummy) => null;

    public void updateBV() { }

    /// <summary>
    /// Takes a factor and stores a percentage: 0.5 becomes 50.
    /// </summary>
    public void setAlpha(float fac) => m_alpha = fac * FullAlpha;

    public void setEnableStompSmoke(bool enable) => m_enableStompSmoke = enable;

    public void setEnableShaderGlow(bool enable) => m_enableShaderGlow = enable;

    public StompSmoke? getStompSmokeComponent() => findLinkModel()?.m_stompSmoke;

    public override string ToString() => m_modelName ?? base.ToString() ?? "";

    /// <summary>
    /// Undoes the packing of the DL_REQ_ID constants: 0x200005 shifted right by 20 gives 2, the
    /// kind of DL_REQ_ID_TEXTURE, and RequestValue gives 5.
    /// </summary>
    private static int RequestKind(int requestId) => (requestId >> RequestKindShift) & RequestKindMask;

    private static int RequestValue(int requestId) => requestId & DL_REQ_ID_VALUE_FILTER;

    private static long RealMilliseconds => (long)(Clock.RealTime * 1000);

    /// <summary>
    /// Expects a RealMilliseconds reading taken before the work began, and adds the time since then
    /// to a total over all models.
    /// </summary>
    private static void AddConstructTime(long startedAt) => ms_constructTime += RealMilliseconds - startedAt;
}
