/*
 * Holds the field's object records by group and keeps the character lists, the model caches and
 * the observers in step with them. initialize builds both caches and empties the group list, so
 * groups are added with addGroup after it. A record is announced through createNotify and leaves
 * through deleteNotify, which also takes it out of the character lists. cleanUp and destroy both
 * send each live record through that same exit before releasing it, then destroy the cache
 * contents.
 */
namespace Qvo.Client.polygonLib;

/// <summary>
/// Every field object that the server synchronises, in a group for each kind: the records, the list of all live
/// ones, the frame's draw list and its sorted views, the two model caches, the observers and the creation limits.
/// The main game mode drives it each frame; nothing here needs the mode.
/// </summary>
public sealed partial class DrawObjectManager
{
    /// <summary>
    /// Marks a record that stands for no live character, so ReleaseAll sends no delete notice for
    /// it. getObject compares ids only, so a search for -1 can return such a record.
    /// </summary>
    public const int INVALID_ID = -1;
    public const int MOVE_ROTATE_TYPE_MOVEVEC = 0;
    public const int MOVE_ROTATE_TYPE_FIXATION = 1;
    /// <summary>
    /// Lies clear of the type values 0 and 1, so it combines with either: 0x10000 | 1 is 0x10001
    /// and the low bits still give the type.
    /// </summary>
    public const int MOVE_ROTATE_TYPEADD_REV = 0x10000;
    public const int CHARA_CREATE_CNT_PER_FRAME = 1;
    public const long CHARA_CREATE_PER_TIME = 68;
    public const int CHARA_DELETE_PER_TIME = 300;
    public const float MAPIN_SILHOUETTE_NO_DISP_SEC = 10.0f;
    public const int SORTLIST_MYCAMERAPOS = 0;
    public const int SORTLIST_MYPOS = 1;
    public const float FORCE_LOAD_CAMERA_DIST = 100.0f;
    /// <summary>
    /// The square of FORCE_LOAD_CAMERA_DIST (100 * 100), for comparing squared distances without a
    /// root. Change the two together.
    /// </summary>
    public const float FORCE_LOAD_CAMERA_DIST2 = 10000.0f;
    public const int MODEL_PROCEED_LIMIT_BASE_TIME_MS = 30;
    public const int MODEL_PROCEED_TOTAL_LIMIT_BASE_TIME_MS = 80;
    public const string SILHOUETTE_CHARACTER_PC_RESOURCE_NAME = "Silhouette/SilhouetteCharacterPC";
    public const string SILHOUETTE_CHARACTER_NPC_RESOURCE_NAME = "Silhouette/SilhouetteCharacterNPC";
    public const string SILHOUETTE_CHARACTER_MONSTER_RESOURCE_NAME = "Silhouette/SilhouetteCharacterMonster";
    public const string SILHOUETTE_CHARACTER_PC_RESOURCE2_NAME = "Silhouette/SilhouetteCharacterPC2";
    public const string SILHOUETTE_CHARACTER_NPC_RESOURCE2_NAME = "Silhouette/SilhouetteCharacterNPC2";
    public const string SILHOUETTE_CHARACTER_MONSTER_RESOURCE2_NAME = "Silhouette/SilhouetteCharacterMonster2";

    private const int DefaultCharaCreateMax = 32;
    private const int CacheLifeLimit = 1800;
    private const int RaycastHitReserve = 256;

    public enum SILHOUETTE_TYPE
    {
        SILHOUETTE = 0,
        SOUL = 1,
    }

    /// <summary>
    /// Static, so it holds for every instance, and initialize, cleanUp and destroy leave it as it
    /// is.
    /// </summary>
    private static bool m_nolimitProcessFlag;
    public static RayHit[] ms_raycastHitWork = new RayHit[RaycastHitReserve];
    public static int ms_raycastHitNum;

    public DrawObjectManagerSelectObject? m_selectObject;
    public bool m_optLimitedGC = true;
    public List<DrawObjectManagerObjectGroup> m_group = [];
    public InstanceManager m_im;
    public GameDataSet? m_iGDS;
    public wrap.Vector<IDrawObjectObserver> m_dobjObservers = [];

    /// <summary>None is made in the field, so it stays null.</summary>
    public QVOPlayerCharacter? m_shadow;
    public long m_lastCharaCreateTime;
    public int m_charaCreateMax;
    public bool m_dispEquipOther;
    public bool m_showShadow;
    public bool m_dispSilhouette;
    public SILHOUETTE_TYPE m_silhouetteType = SILHOUETTE_TYPE.SILHOUETTE;
    public RenewObject[]? m_renewObject;
    public int m_createCharaCnt;
    public int m_createCharaLimit;
    public int m_createCharaWait;
    public int m_createAlwaysVisibleObjNum;
    public long m_lastCharaDeleteTime;
    public DrbTransBuf? m_dorTransBuf;

    /// <summary>Monsters' models.</summary>
    public ModelCache? m_modelCache;

    /// <summary>Everyone else's.</summary>
    public ModelCache? m_modelCachePC;

    /// <summary>Where the next frame's model loading resumes; -1 for none.</summary>
    public int m_spriteProceedCounter = -1;
    public int m_dynamicShowShadowMax;
    public int m_dynamicCharaCreateMax;
    public long m_DCCM_Timer;
    public long m_DCCM_Timer2;
    public int m_DCCM_FrameCounter;
    public int m_DCCM_FrameCounter2;
    public long m_DCCM_CheckSec;
    public bool m_enableProceedTime;

    /// <summary>Seconds since the zone's first object image was applied.</summary>
    public float m_proceedTime;
    public float m_silhouetteShowTime;
    /// <summary>
    /// Two entries, so the valid indexes are 0 and 1, the range of the SORTLIST_ constants.
    /// </summary>
    public SortedCharaList[] m_sortedDrawCharaList = [new(), new()];
    public SearchCharaList m_drawCharaList = new();
    /// <summary>
    /// Filled by createNotify and reduced by deleteNotify, so it follows a record's life and not
    /// the frame.
    /// </summary>
    public SearchCharaList m_charaList = new();
    public Util.QSData[] m_qsdata = [];
    public wrap.Random m_rnd = new();
    public int m_needLoadBaseModelNum;
    public int m_needLoadModelNum;
    public long m_prevLoadModelTime;
    public long m_skipLoadModelCount;
    public bool m_spriteProceedOne_LoadModel;

    /// <summary>
    /// The caches, m_iGDS and m_selectObject stay null until initialize, so cache calls go through
    /// ?. and do nothing before then.
    /// </summary>
    public DrawObjectManager() => m_im = InstanceManager.getInstance();

    public static bool NoLimitProcessFlag
    {
        get => m_nolimitProcessFlag;
        set => m_nolimitProcessFlag = value;
    }

    public void initialize(bool optLimitedGC, int cacheMax, int cacheMaxPC)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_selectObject = new DrawObjectManagerSelectObject();
        m_group = [];
        m_DCCM_FrameCounter = 0;
        m_charaCreateMax = DefaultCharaCreateMax;
        m_dynamicCharaCreateMax = DefaultCharaCreateMax;
        m_dispEquipOther = m_showShadow = m_dispSilhouette = true;
        m_spriteProceedCounter = -1;
        m_optLimitedGC = optLimitedGC;
        bool poor = Util.isPoorMemoryTerminal();
        m_modelCache = new ModelCache("mdl", cacheMax, CacheLifeLimit, true, poor);
        // A poor-memory terminal turns the last argument on for both caches, a low-memory one for
        // this cache even when the monsters' cache keeps it off.
        m_modelCachePC = new ModelCache("mdlPC", cacheMaxPC, CacheLifeLimit, true, poor || Util.isLowMemoryTerminal());
    }

    /// <summary>Every entry of the main mode: the field starts empty and waits for the zone's first image.</summary>
    public void cleanUp()
    {
        m_selectObject = new DrawObjectManagerSelectObject();
        cleanUpObjectAll();
        // Runs after the records and caches are released, so whatever that step leaves on the
        // delay lists goes too.
        deleteDelSpriteAll();
        m_renewObject = null;
        m_dorTransBuf = null;
        m_DCCM_Timer = 0;
        m_proceedTime = 0;
        m_spriteProceedCounter = -1;
        m_enableProceedTime = false;
    }

    /// <summary>
    /// Records go before the caches, so no group still lists a record when its models are
    /// destroyed. The groups and the two cache objects themselves remain for the next zone.
    /// </summary>
    public void cleanUpObjectAll()
    {
        ReleaseAll(record => record.cleanUp(false, false));
        m_modelCache?.destroy();
        m_modelCachePC?.destroy();
    }

    public void deleteDelSpriteAll()
    {
        m_modelCache?.deleteDelayListAll();
        m_modelCachePC?.deleteDelayListAll();
    }

    /// <summary>The main mode ends: every record and model goes. The image buffer, limits and options stay.</summary>
    public void destroy()
    {
        ReleaseAll(record => record.destroy());
        // Unlike cleanUp, this leaves no selection object; initialize or cleanUp has to make one
        // before it is used again.
        m_selectObject = null;
        m_renewObject = null;
        destroyShadow();
        m_modelCache?.destroy();
        m_modelCachePC?.destroy();
    }

    // Tells the observers of every live record, releases it and leaves each group without records.
    private void ReleaseAll(Action<DrawObjectManagerObject> release)
    {
        foreach (DrawObjectManagerObjectGroup group in m_group)
        {
            for (int i = 0; i < group.m_list.Count; i++)
            {
                DrawObjectManagerObject record = group.m_list[i];
                // The notice has to precede the release, because deleteNotify reads the group and
                // character ids from the record to find it in the lists.
                if (record.m_characterId != INVALID_ID)
                    deleteNotify(record);
                release(record);
                group.setFreeMark(i);
            }
            group.freeAll();
            // With the records gone, a slot index kept from the loop would point at nothing, so
            // the free list is emptied after them.
            group.clearfreeList();
        }
        clearDrawCharaList();
        m_pass.Clear();
    }

    /// <summary>
    /// Give each group a positive bit of its own: getGroup matches by shared bits, getObject and
    /// resizeGroup by equality. With groups 1, 2 and 4, getGroup(3) covers the first two, while
    /// getObject(3, id) finds nothing.
    /// </summary>
    public void addGroup(int groupViewId, int total, int oneSpriteInPalette) =>
        m_group.Add(new DrawObjectManagerObjectGroup(groupViewId, total, oneSpriteInPalette));

    public void resizeGroup(int groupViewId, int total, int oneSpriteInPalette)
    {
        // Only the limit changes; records already held stay, even above a smaller total. An
        // unknown id changes nothing.
        if (m_group.Find(group => group.m_groupViewId == groupViewId) is { } found)
            found.m_max = total;
    }

    /// <summary>The group for a mask of group bits: the one that matches, or a temporary one listing all that do.</summary>
    public DrawObjectManagerObjectGroup? getGroup(int groupViewId)
    {
        // Zero has no bit to match, and a negative mask such as -1 has every bit set and would
        // take in all groups.
        if (groupViewId <= 0)
            return null;
        var matching = m_group.Where(group => (group.m_groupViewId & groupViewId) != 0).ToList();
        // A single match is the live group itself, returned even when it has no records.
        if (matching.Count == 1)
            return matching[0];
        // Counts records, not limits: groups holding 2, 0 and 5 give 7. The sum is also 0 when no
        // group matches, so both cases return null.
        int total = matching.Sum(group => group.m_list.Count);
        if (total == 0)
            return null;
        // The merged list shares the record objects, so a change to a record is seen everywhere,
        // but adding to or removing from this list leaves the live groups untouched.
        var merged = new DrawObjectManagerObjectGroup(groupViewId, total, 1) { TemporaryMark = true };
        foreach (DrawObjectManagerObjectGroup group in matching)
            merged.m_list.AddRange(group.m_list);
        return merged;
    }

    public DrawObjectManagerObject? getObject(int groupId, int id)
    {
        if (groupId <= 0)
            return null;
        // Plain loops: this runs for every plate, mark and shadow each frame.
        foreach (DrawObjectManagerObjectGroup group in m_group)
        {
            if (group.m_groupViewId != groupId)
                continue;
            foreach (DrawObjectManagerObject record in group.m_list)
            {
                if (record.m_characterId == id)
                    return record;
            }
            // The first group with this id settles the search; a second group added under the same
            // id would not be reached.
            return null;
        }
        return null;
    }

    /// <summary>
    /// Pass the bit of one group: a mask that matches several makes newObj run on the temporary
    /// merged group instead of a live one.
    /// </summary>
    public DrawObjectManagerObject? getFreeObject(int groupViewId) => getGroup(groupViewId)?.newObj();

    public void destroyShadow()
    {
        m_shadow?.destroy();
        m_shadow = null;
    }

    public void drawCharaShadow(Matrix? matChara)
    {
        if (matChara == null || m_shadow == null)
            return;
        Matrix pose = m_shadow.getTransform();
        // Copied because scale and translate change the matrix in place, and the character's own
        // pose must stay as it is.
        pose.copyFrom(matChara);
        // Narrows the shadow to 80% in x and z. As y keeps its scale of 1 and the shift below is
        // along y alone, the two steps could swap without changing the result.
        pose.scale(0.8f, 1, 0.8f);
        pose.translate(0, 0.5f, 0);
        m_shadow.draw();
    }

    /// <summary>
    /// Any id other than the monster group, unknown ones included, falls to m_modelCachePC. The
    /// result is null before initialize.
    /// </summary>
    public ModelCache? CacheFor(int groupId) =>
        groupId == GameDataSet.OBJECT_GROUP_MONSTER ? m_modelCache : m_modelCachePC;

    public void shrinkModelCache()
    {
        m_modelCache?.shrink(1);
        m_modelCachePC?.shrink(1);
    }

    public void resizeModelCache(int cacheSize, int cacheSizePC)
    {
        m_modelCache?.resize(cacheSize);
        m_modelCachePC?.resize(cacheSizePC);
    }

    // Observers are only ever added, so a notice goes to those known when it began, without a copy of the list:
    // every object of every image is told about.
    public void addObserver(IDrawObjectObserver? obs)
    {
        // A second registration is ignored, so an observer hears each notice once.
        if (obs != null && !m_dobjObservers.Contains(obs))
            m_dobjObservers.Add(obs);
    }

    public void createNotify(DrawObjectManagerObject dobj)
    {
        // Listed before the observers are told, so one that looks the record up in m_charaList
        // finds it.
        m_charaList.add(dobj);
        // The count is fixed at the start: with 3 observers, one added during the loop gets index
        // 3 and first hears the next notice.
        for (int i = 0, known = m_dobjObservers.Count; i < known; i++)
            m_dobjObservers[i].createNotify(dobj);
    }

    public void updateNotify(DrawObjectManagerObject dobj)
    {
        for (int i = 0, known = m_dobjObservers.Count; i < known; i++)
            m_dobjObservers[i].updateNotify(dobj);
    }

    public void deleteNotify(DrawObjectManagerObject dobj)
    {
        for (int i = 0, known = m_dobjObservers.Count; i < known; i++)
            m_dobjObservers[i].deleteNotify(dobj);
        // The reverse of createNotify: observers are told first, while the record can still be
        // looked up, and only then is it removed by its ids.
        removeDrawChara(dobj.m_characterGroupId, dobj.m_characterId);
        m_charaList.remove(dobj.m_characterGroupId, dobj.m_characterId);
    }

    public bool isEnableProceedTime() => m_enableProceedTime;

    public void setEnableProceedTime(bool enable) => m_enableProceedTime = enable;
}
