/*
 * Steps the field objects once a frame and shares out the time for loading their models. proceed
 * works out the limits from the last frame's cost, lets deletions and creations run, has
 * RankObjects rebuild m_pass, then takes each record through ModelStep and, while it has life,
 * MoveStep. ModelStep asks ViewTest whether a record may load and how urgent it is, and PassState
 * carries the clocks and the shared allowance from record to record. m_spriteProceedOne_LoadModel,
 * m_skipLoadModelCount and m_spriteProceedCounter outlive the frame and steer the next one.
 */
namespace Qvo.Client.polygonLib;

// The field objects' frame: the limits, the deletions and creations, then every object's model and movement. The
// important objects load first and with a long time limit, the rest by distance within the frame's budget, and the
// next frame resumes where the budget ran out.
public sealed partial class DrawObjectManager
{
    /// <summary>
    /// Tested with a greater-than, so loading goes on with 10 requests in progress and holds back
    /// from 11.
    /// </summary>
    private const int LoadsInProgressMax = 10;
    private const long SlowPassMs = 100;
    private const int SkipFramesAfterSlowPass = 3;
    private const int ImportantTimeLimitMs = 1000;
    private const int ModelTimeLimitMax = 60;
    private const float SilhouetteDelaySec = 1;

    private readonly List<DrawObjectManagerObject> m_importantPass = [];
    private readonly List<Util.QSData> m_normalPass = [];
    /// <summary>
    /// A pool indexed by place in m_normalPass; it grows with the largest crowd met and is not
    /// shrunk here.
    /// </summary>
    private readonly List<Util.QSData> m_rankEntries = [];
    private Util.QSData[] m_rankSorted = [];
    private readonly List<DrawObjectManagerObject> m_pass = [];

    public void proceed(float oneFrameLate)
    {
        if (m_enableProceedTime)
            m_proceedTime += oneFrameLate;
        updateDynamicCharaCreateMax();
        var (limit, budget) = LoadLimits();
        // Deletion and creation run even in a frame of no time. They come before the ranking
        // because it reads the groups they work on.
        deleteSpriteProceed();
        createStageObjectsProceed();
        if (oneFrameLate == 0)
            return;

        // loopStart takes in the ranking and measures the budget and the slow pass; passStart
        // begins after the ranking and serves only ModelStep's test of partly built models.
        long loopStart = wrap.JavaSystem.currentTimeMillis();
        RankObjects();
        // The last frame's flag becomes this frame's token before it is cleared: if a model loaded
        // then, ViewTest finds the token already taken.
        bool outOfViewToken = m_spriteProceedOne_LoadModel;
        m_spriteProceedOne_LoadModel = false;
        m_needLoadBaseModelNum = m_needLoadModelNum = 0;
        long passStart = wrap.JavaSystem.currentTimeMillis();
        // After a pass of 120 ms the next three frames see 3, 2 and 1, if they are quick
        // themselves, and the fourth sees 0 and loads freely. Urgent records do not heed the
        // count.
        if (m_prevLoadModelTime > SlowPassMs)
            m_skipLoadModelCount = SkipFramesAfterSlowPass;
        else if (m_skipLoadModelCount > 0)
            m_skipLoadModelCount--;

        var pass = new PassState(limit, budget, loopStart, passStart, outOfViewToken);
        int k = 0;
        // k counts the important records too, so it is a place in the whole of m_pass, on the same
        // scale as m_spriteProceedCounter.
        foreach (DrawObjectManagerObject record in m_pass)
        {
            ModelStep(record, k, oneFrameLate, ref pass);
            k++;
            if (record.m_hp >= 1)
                MoveStep(record, oneFrameLate);
        }
        m_prevLoadModelTime = wrap.JavaSystem.currentTimeMillis() - loopStart;

        // -1 means no resume point. With 8 records, a budget spent at 5 and record 4 the last one
        // allowed, the point stays at 5 and the next frame loads from there. It is dropped when no
        // record was allowed, when the pass got to its end, or when the pass outnumbers the image;
        // a null image counts as 0.
        if (
            m_spriteProceedCounter >= 0
            && (
                pass.LastAllowed < 0
                || pass.LastAllowed + 1 == m_pass.Count
                || m_spriteProceedCounter >= m_pass.Count - 1
                || m_pass.Count > (m_renewObject?.Length ?? 0)
            )
        )
            m_spriteProceedCounter = -1;
        // The pass is made again each frame; between frames it holds no record that may leave.
        m_pass.Clear();
    }

    /// <summary>
    /// Handed on by ref: a copy would lose OutOfViewToken and LastAllowed between one record and
    /// the next.
    /// </summary>
    private struct PassState(int limit, int budget, long loopStart, long passStart, bool outOfViewToken)
    {
        public readonly int Limit = limit;
        public readonly int Budget = budget;
        public readonly long LoopStart = loopStart;
        public readonly long PassStart = passStart;
        public bool OutOfViewToken = outOfViewToken;
        public int LastAllowed = -1;
    }

    // The previous frame's logic and drawing decide how long this one may spend on models.
    private (int limit, int budget) LoadLimits() =>
        LoadLimits(
            m_iGDS == null ? 0 : m_iGDS.m_lastProcessTimeMS + m_iGDS.m_lastDrawTimeMS,
            (m_iGDS?.m_realOneFrameSpeed ?? 0) * 1000
        );

    /// <summary>
    /// The time limit of one model's loading step and of the whole pass, in ms. The limit is 30 / (2a / p), reckoned
    /// as 30p / 2a, so that a whole answer is not cut to the one below by the division's rounding.
    /// </summary>
    internal static (int limit, int budget) LoadLimits(long spent, float period)
    {
        // No measurement yet, or no data set, gives the base times; it also keeps a zero out of
        // the division below.
        if (spent <= 0 || period <= 0)
            return (MODEL_PROCEED_LIMIT_BASE_TIME_MS, MODEL_PROCEED_TOTAL_LIMIT_BASE_TIME_MS);
        // With a base of 30 and a period of 40 ms, 20 ms spent gives 1200 / 40 = 30, 60 ms gives
        // 10, and 5 ms gives 120, cut to 60. From 80 ms on, twice the period, the answer is 1.
        int limit =
            2 * period <= spent
                ? 1
                : Math.Clamp(
                    FloatCast.ToInt(MODEL_PROCEED_LIMIT_BASE_TIME_MS * period / (2 * spent)),
                    1,
                    ModelTimeLimitMax
                );
        // Never below 1, however long the last frame took; ModelStep still lets a first load
        // through when so small a budget is gone.
        int budget = (int)Math.Max(1, MODEL_PROCEED_TOTAL_LIMIT_BASE_TIME_MS - spent);
        return (limit, budget);
    }

    // The important objects in the order found, then the rest by distance from the own character.
    private void RankObjects()
    {
        m_importantPass.Clear();
        m_normalPass.Clear();
        foreach (DrawObjectManagerObjectGroup group in m_group)
        foreach (DrawObjectManagerObject record in group.m_list)
        {
            // A record with no valid id is a free slot of the group.
            if (record.m_characterId == INVALID_ID)
                continue;
            record.clearDrawPriority();
            if (IsImportant(record))
            {
                record.m_fastCreateMode = true;
                record.m_drawPriority = 2;
                m_importantPass.Add(record);
            }
            else
            {
                // A monster gets the urgent priority but not the fast mode, so it keeps its place
                // by distance and the shorter time limit.
                if (record.isMonster())
                    record.m_drawPriority = 2;
                // The count is read before the entry is added, so it is the index of the next pool
                // entry.
                m_normalPass.Add(RankEntry(m_normalPass.Count, record));
            }
            // Tests the flag and not the importance, so a record marked by forceCreateStageObject
            // is covered as well.
            if (record.m_fastCreateMode && record.m_sprite.isDelayMode())
                record.m_sprite.m_asyncNoWait = true;
        }

        Vector3D me = m_iGDS?.m_myPos ?? new Vector3D();
        foreach (Util.QSData entry in m_normalPass)
        {
            // The entry was filled by RankEntry in this same call, so its record is not null here.
            var record = (DrawObjectManagerObject)entry.m_param!;
            float distance2 = record.calcDist2(me, 0);
            entry.m_sort = FloatCast.ToInt(distance2);
            // Both sides are squared distances, so no root is taken. Only priority 0 is raised; a
            // monster keeps its 2.
            if (distance2 < FORCE_LOAD_CAMERA_DIST2 && record.m_drawPriority == 0)
                record.m_drawPriority = 1;
        }
        // The sort takes the whole array, so its length must equal the count; it is replaced only
        // when the count changes.
        if (m_rankSorted.Length != m_normalPass.Count)
            m_rankSorted = new Util.QSData[m_normalPass.Count];
        m_normalPass.CopyTo(m_rankSorted);
        Util.quickSort(m_rankSorted, true);

        m_pass.Clear();
        m_pass.AddRange(m_importantPass);
        foreach (Util.QSData entry in m_rankSorted)
        {
            m_pass.Add((DrawObjectManagerObject)entry.m_param!);
            // The pool entry outlives the frame, so its reference is dropped, or it would hold on
            // to a record that has left.
            entry.m_param = null;
        }
        m_importantPass.Clear();
        m_normalPass.Clear();
    }

    // The ranking's entries are kept from frame to frame, so a steady field allocates none.
    private Util.QSData RankEntry(int index, DrawObjectManagerObject record)
    {
        // Callers ask for indexes in rising order from 0, so the pool is at most one entry short.
        // The entry keeps its old m_sort until RankObjects sets it.
        if (index == m_rankEntries.Count)
            m_rankEntries.Add(new Util.QSData(0, null));
        Util.QSData entry = m_rankEntries[index];
        entry.m_param = record;
        return entry;
    }

    /// <summary>
    /// Important are the selected object, one that hates the own character, the target of a tracked
    /// quest and party members. Without the data set only the selection can be judged.
    /// </summary>
    private bool IsImportant(DrawObjectManagerObject record)
    {
        if (m_iGDS == null)
            return IsSelected(record);
        int myId = m_iGDS.m_myCharacterId;
        // The id alone is not enough: the hate must also point at group 0 or the player group, as
        // ids are told apart by group.
        if (record.m_hateId == myId && record.m_hateGroupId is 0 or GameDataSet.OBJECT_GROUP_PC)
            return true;
        if (IsSelected(record))
            return true;
        PlayerDataSet status = m_iGDS.m_myStatus;
        if (
            status.IsTrackingQuest()
            && status.m_trackingTargetGroupId == record.m_characterGroupId
            && status.m_trackingTargetCharacterId == record.m_characterId
        )
            return true;
        return record.isPC() && m_iGDS.isPartyMember(record.m_characterId);
    }

    private void ModelStep(DrawObjectManagerObject r, int k, float oneFrameLate, ref PassState pass)
    {
        QVOPlayerCharacter m = r.m_sprite;
        r.asdProceed(oneFrameLate);
        // ViewTest comes first because it may use up the token or release the resume point; the
        // tests below only narrow its load.
        var (priority, inView, load) = ViewTest(r, k, ref pass);

        // Another player in view loads as far as its time allows, not a step a frame: its steps are small, and taken
        // one a frame they left it a grey body for a second and more.
        if (load && inView && r.isPC() && !m.isModelCreatedAll())
            m.m_asyncNoWait = true;
        int loading = MdlBase.ms_currentLoadingRequestNum;
        long now = wrap.JavaSystem.currentTimeMillis();
        bool allCreated = m.isModelCreatedAll();
        if (!m.isModelCreated())
        {
            // Holds back only records that are not urgent; the urgent branch below passes true
            // whatever load says.
            if (loading > LoadsInProgressMax || m_skipLoadModelCount > 0)
                load = false;
            m_needLoadBaseModelNum++;
            m_needLoadModelNum++;
        }
        else if (allCreated)
            load = false;
        else
        {
            if (
                loading > LoadsInProgressMax
                || now - pass.PassStart > MODEL_PROCEED_LIMIT_BASE_TIME_MS
                || m_skipLoadModelCount > 0
            )
                load = load && m_spriteProceedOne_LoadModel;
            m_needLoadModelNum++;
        }

        // A finished model takes no loading time, silhouette or urgency. If the resume point was
        // waiting on it, the point is released, so the records behind it are not held to it.
        if (allCreated)
        {
            m.proceed(oneFrameLate, pass.Limit, pass.LoopStart, false);
            if (m_spriteProceedCounter == k)
                m_spriteProceedCounter = -1;
            return;
        }

        // Priority 1, a near object, is urgent only until its base model exists; after that it
        // shares the budget with the rest.
        bool urgent =
            r.m_fastCreateMode || priority >= 2 || NoLimitProcessFlag || (priority == 1 && !m.isModelCreated());
        if (urgent)
        {
            bool complete = m.isModelAndTextureCreated();
            // The clock starts anew here, so an urgent model has its whole limit to itself however
            // much of the pass is gone.
            m.proceed(
                oneFrameLate,
                r.m_fastCreateMode ? ImportantTimeLimitMs : MODEL_PROCEED_LIMIT_BASE_TIME_MS,
                wrap.JavaSystem.currentTimeMillis(),
                true
            );
            // complete was read before the step, so the step that finishes a model counts as
            // loading too. The flag lets the budget stop later records and takes the next frame's
            // token.
            if (!complete)
                m_spriteProceedOne_LoadModel = true;
        }
        else if (m_spriteProceedCounter == -1 || k >= m_spriteProceedCounter)
        {
            bool spent = wrap.JavaSystem.currentTimeMillis() - pass.LoopStart >= pass.Budget;
            // Both must hold: with the budget gone but no model loaded yet, this record still gets
            // its turn, so a slow frame cannot stop loading altogether.
            if (m_spriteProceedOne_LoadModel && spent)
            {
                // Only the first record turned away sets the point; those after it find it set and
                // leave it.
                if (m_spriteProceedCounter == -1)
                    m_spriteProceedCounter = k;
                m.proceed(oneFrameLate, pass.Limit, pass.LoopStart, false);
            }
            else
            {
                bool complete = m.isModelAndTextureCreated();
                m.proceed(oneFrameLate, pass.Limit, pass.LoopStart, load);
                pass.LastAllowed = k;
                if (load && !complete)
                    m_spriteProceedOne_LoadModel = true;
            }
        }
        else
            m.proceed(oneFrameLate, pass.Limit, pass.LoopStart, false);

        SilhouetteStep(r, inView, oneFrameLate);
    }

    // One object out of view may start loading in a frame, and none in a frame after one in which a load started.
    private (int priority, bool inView, bool load) ViewTest(DrawObjectManagerObject r, int k, ref PassState pass)
    {
        if (!r.m_sprite.isCreated())
        {
            if (m_spriteProceedCounter == k)
                m_spriteProceedCounter = -1;
            return (0, false, false);
        }
        DispBBox box = r.getDispBBox();
        if (BZ3dEnvironment.getCommon().getViewVolume().isViewable(box))
            return (r.m_drawPriority, true, true);
        // A record turned away here also loses its priority, so a monster out of view is not
        // urgent; m_fastCreateMode or NoLimitProcessFlag can still load it.
        if (pass.OutOfViewToken)
        {
            if (m_spriteProceedCounter == k)
                m_spriteProceedCounter = -1;
            return (0, false, false);
        }
        pass.OutOfViewToken = true;
        return (r.m_drawPriority, false, true);
    }

    private void SilhouetteStep(DrawObjectManagerObject r, bool inView, float oneFrameLate)
    {
        if (!inView || r.m_silhouetteObject.Exists() || !r.m_inDrawList || r.m_sprite.isModelCreated())
            return;
        r.m_silhouetteWaitTime += oneFrameLate;
        if (r.m_silhouetteWaitTime < SilhouetteDelaySec)
            return;
        // The wait is not reset, so if no silhouette comes of this, the next frame that passes the
        // tests tries again.
        r.m_silhouetteObject = createSilhouetteObject(r);
        if (r.m_silhouetteObject.Exists())
            MoveToObjectLayer(r.m_silhouetteObject.Transform);
        r.updateSilhouettePos(r.m_nowPos);
        r.updateSilhouetteRotate(r.m_nowRotate);
    }
}
