namespace Qvo.Client.bz3d;

public partial class Model
{
    private const string EffectPrefix = "eff_";
    private const string MotionFileMark = ".mtra";
    private const int LoadCallEnded = 1;
    private const int MotionsGrouped = 2;
    private const int TimeLimitDivisor = 4;

    // What a step of a model that loads over frames may spend on its motions; a frame steps each loading model once.
    private const double MotionMillisecondsPerStep = 3;

    /// <summary>The steps of the observer's notify process that went on, which count as progress of the load.</summary>
    private int m_notifySteps;

    /// <summary>A model made at once from a built-in template has no parameter file, so it has no motions either.</summary>
    public override bool createFromFileEx(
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
        bool made = base.createFromFileEx(
            character,
            name,
            id,
            useHiReso,
            saveCache,
            enableStompSmoke,
            enableShaderGlow,
            label
        );
        (m_name, m_modelPath) = (name, FolderOf(name));
        if (!made)
        {
            m_modelLoadTask = TASK_ERROR;
            return false;
        }

        m_modelLoadTask = TASK_CREATE_MSEC;
        while (
            m_modelLoadTask is TASK_CREATE_MSEC or TASK_LOAD_MOTION or TASK_CREATE_MGROUP or TASK_LOAD_NOTIFY_PROCESS
        )
            RunMotionStep();
        // Without a parameter file there is nothing to group either.
        if (m_mot == null)
            Log.Info("err = m_motNULL");
        return true;
    }

    public override bool createFromFileAsyncEx(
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
        m_async = true;
        bool started = base.createFromFileAsyncEx(
            character,
            name,
            id,
            useHiReso,
            force1st,
            saveCache,
            delayMode,
            enableStompSmoke,
            enableShaderGlow,
            label
        );
        if (!started)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"ModelBase::createFromFileAsyncEx == false label={label}");
            return false;
        }

        (m_name, m_modelPath, m_mtraLoadedCnt, m_modelLoadTask) = (name, FolderOf(name), 0, TASK_LOAD_MODELBASE);
        return true;
    }

    /// <summary>
    /// Runs load steps: one, or with force as many as the time limit allows. 1 when the load failed, 2 when the
    /// motions were just grouped, else 0.
    /// </summary>
    public int loadProceed(int timeLimit, long startTime, bool force)
    {
        do
        {
            var before = Progress;
            switch (m_modelLoadTask)
            {
                case TASK_LOAD_MODELBASE:
                    int result = base.loadProceed("loadProceed");
                    AfterBaseStep();
                    timeLimit /= TimeLimitDivisor;
                    if (result == RLP_ERROR)
                        return LoadCallEnded;
                    break;
                case TASK_CREATE_MGROUP:
                    RunMotionStep();
                    return MotionsGrouped;
                case TASK_ERROR:
                    return LoadCallEnded;
                case TASK_CREATE_BV or TASK_CREATE_MSEC or TASK_LOAD_MOTION or TASK_LOAD_NOTIFY_PROCESS:
                    RunMotionStep();
                    break;
            }

            // A step that changed nothing waits for something outside, which no amount of repeating brings.
            if (Progress == before)
                break;
        } while (
            force && m_modelLoadTask != TASK_FINISHED && wrap.JavaSystem.currentTimeMillis() - startTime < timeLimit
        );
        return 0;
    }

    /// <summary>Takes the motions from the object pool, by name, in place of those of the parameter file.</summary>
    public bool setMotion(MotionData[]? motionData)
    {
        if (motionData is not { Length: > 0 })
            return false;

        int size = motionData[^1].m_id + 1;
        (m_motRes, m_mot) = (new ObjPool.ResourceContainer?[size], new wrap.ActionTable?[size]);
        foreach (var motion in motionData)
        {
            // The first model to ask for a motion that the common motions hold pools it for those that follow.
            if ((uint)motion.m_id < size)
                LoadMotion(motion.m_id, motion.m_name + MotionFileMark, motion.m_name);
        }
        GroupMotions();
        return true;
    }

    // A step of the observer's notify process puts on one waiting piece, which changes nothing of the model's own.
    private (int, int, int, int, int, int) Progress =>
        (m_modelLoadTask, m_task, m_mtraLoadedCnt, m_loadedTexCnt, m_taskSetTextureProcessCount, m_notifySteps);

    private static string FolderOf(string? name) => name?[..(name.LastIndexOf('/') + 1)] ?? "";

    private void AfterBaseStep()
    {
        if (m_task == MdlBase.TASK_FINISHED)
        {
            m_modelLoadTask = TASK_CREATE_BV;
            if (m_figure.Exists() && m_figure.Get<ModelBehaviour>() is { typeFlag: ModelBehaviour.Type.Effect })
            {
                m_newEffectInfo = m_figure.GetInChildren<NewEffectInfo>(includeInactive: true);
                m_newEffectInfo?.SetParam();
            }
        }
        else if (m_task == MdlBase.TASK_ERROR)
            m_modelLoadTask = TASK_ERROR;
    }

    private void RunMotionStep()
    {
        switch (m_modelLoadTask)
        {
            case TASK_CREATE_BV:
                m_modelLoadTask = TASK_CREATE_MSEC;
                break;
            case TASK_CREATE_MSEC:
                ReadMotionSection();
                break;
            case TASK_LOAD_MOTION:
                LoadMotions();
                break;
            case TASK_CREATE_MGROUP:
                if (m_mot == null)
                    Log.Info("err = m_motNULL");
                else
                    GroupMotions();
                NotifyFirst();
                break;
            case TASK_LOAD_NOTIFY_PROCESS:
                if (m_mlo?.modelLoadNotifyProcess() == true)
                    m_notifySteps++;
                else
                    m_modelLoadTask = TASK_FINISHED;
                break;
        }
    }

    /// <summary>The motion numbers are the keys of the "motion" section, the largest last.</summary>
    private void ReadMotionSection()
    {
        if (m_mtxt == null)
            Log.Info("err = mtxtNULL");
        m_section = m_mtxt?.getId("motion") ?? -1;
        int count = m_section == -1 ? 0 : m_mtxt!.getSectionCount(m_section);
        if (count == 0 || !int.TryParse(m_mtxt!.getSectionName(m_section, count - 1), out int last) || last < 0)
        {
            // Motions that an owner gave from the pool while the model was still loading reach its object now.
            if (m_figAnimation == null && m_mot?.Any(motion => motion != null) == true)
                LinkMotions();
            NotifyFirst();
            return;
        }

        (m_motRes, m_mot) = (new ObjPool.ResourceContainer?[last + 1], new wrap.ActionTable?[last + 1]);
        int baseSection = m_mtxt.getId("base");
        m_baseName = baseSection == -1 ? "" : m_mtxt.getText(baseSection, "name", "");
        (m_modelLoadTask, m_mtraLoadedCnt) = (TASK_LOAD_MOTION, 0);
    }

    /// <summary>
    /// For a model that loads over frames, the entries that a few milliseconds of the frame allow, at least one; all of
    /// them otherwise. A body has some eighty motions, most of them pooled by the first model that read them: one a
    /// frame kept a player who came into view undressed for nearly three seconds.
    /// </summary>
    private void LoadMotions()
    {
        // A "motion" section that comes first in its file holds no motions.
        if (m_section < 1)
        {
            NotifyFirst();
            return;
        }

        int count = m_mtxt!.getSectionCount(m_section);
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        do
        {
            if (m_mtraLoadedCnt >= count)
                break;

            string key = m_mtxt.getSectionName(m_section, m_mtraLoadedCnt++);
            string file = m_mtxt.getText(m_section, key, "");
            if (file.Length == 0)
            {
                if (m_async)
                    return;
                continue;
            }
            if (int.TryParse(key, out int number) && (uint)number < m_mot!.Length)
                LoadMotion(number, m_modelPath + m_baseName + "/" + file);
        } while (
            !m_async
            || System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < MotionMillisecondsPerStep
        );

        if (m_mtraLoadedCnt >= count)
            m_modelLoadTask = TASK_CREATE_MGROUP;
    }

    private void LoadMotion(int number, string key) => LoadMotion(number, key, key);

    /// <summary>A motion from the object pool, or else from the resources, pooled then under its key.</summary>
    private void LoadMotion(int number, string key, string resource)
    {
        if (pool.getResource(key, REF_NAME) is { } pooled)
        {
            if (pooled.obj is wrap.ActionTable { res: var motionObject } pooledMotion && motionObject.Exists())
            {
                (m_motRes![number], m_mot![number]) = (pooled, pooledMotion);
                return;
            }
            pool.release(pooled, REF_NAME);
        }

        m_motionRes?.decRefCounter(REF_NAME);
        string shortName = ResPoolRendo.getNameOnly(resource);
        m_motionRes =
            resPool.isExistsResource(shortName) || Resources.Contains(resource)
                ? resPool.getResourceToResourceContainer(resource, REF_NAME)
                : null;
        if (m_motionRes?.getLoadedAssets()?.FirstOrDefault(asset => asset.Name == shortName) is not Template template)
            return;

        // The motion's object is the template's own instance, outside the scene, which goes with its archive.
        var motion = new wrap.ActionTable(template.Prototype, number);
        if (motion.anim is { Clip: null } player && m_figure.Exists() && m_figure.Name.StartsWith(EffectPrefix))
            player.Clip = m_figure.Get<ClipPlayer>()?.Clip;
        m_mot![number] = motion;
        m_motRes![number] = pool.register(key, motion, REF_NAME);
    }

    private void GroupMotions()
    {
        m_act = [.. m_mot!.Select((_, number) => new[] { m_motRes![number] != null ? number : -1 })];
        LinkMotions();
        setAnimate(0, false, true);
    }

    private void LinkMotions()
    {
        if (m_figure.Exists() && findLinkModel() is { } link)
        {
            link.AddAnimation(m_mot!);
            m_figAnimation = m_figure.Get<ClipPlayer>();
            m_animNumMapper = m_figure.Get<AnimationNumberMapper>();
        }
    }

    private void NotifyFirst()
    {
        m_modelLoadTask = TASK_LOAD_NOTIFY_PROCESS;
        m_mlo?.modelLoadNotifyProcess_First();
    }
}
