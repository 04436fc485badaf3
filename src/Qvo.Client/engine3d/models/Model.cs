/*
 * Holds the state of one logic model: how far its loading has come, its motion, its pooled motions
 * and the models attached to it. Each static factory builds an instance and returns it when the
 * matching createFromFile variant reports success, otherwise null. Load progress lives in
 * m_modelLoadTask, apart from the base's m_task; the state queries read it, and the ambient colour
 * and character name are sent on only once it is TASK_FINISHED. Visibility and texture filter
 * settings also reach attached models. destroy empties the attachment lists, runs the base's
 * destruction and then gives back the pooled motions.
 */
namespace Qvo.Client.bz3d;

/// <summary>
/// A logic model with motions and attached models. Its owner calls <see cref="proceed"/> every frame; the model
/// advances the motion time in 16.16 frames (0x10000 is one frame of 1/15 s) and tells its linker what to play.
/// </summary>
/// <remarks>Its load states, its holder name and its asynchronous flag are its own: the base keeps its own beside them.</remarks>
public partial class Model : MdlBase
{
    public const int PROCEED_LIMIT_TIME = 100;

    public new const int TASK_NONE = -1;
    public const int TASK_LOAD_MODELBASE = 0;
    public const int TASK_CREATE_BV = 1;
    public const int TASK_CREATE_MSEC = 2;
    public const int TASK_LOAD_MOTION = 3;
    public const int TASK_CREATE_MGROUP = 4;
    public const int TASK_LOAD_NOTIFY_PROCESS = 5;
    /// <summary>
    /// These values belong to m_modelLoadTask. The base's m_task must be compared with the
    /// constants of MdlBase instead, which the names here hide.
    /// </summary>
    public new const int TASK_FINISHED = 6;
    public new const int TASK_ERROR = 7;
    public new const int TASK_MAX = 8;

    /// <summary>
    /// The holder name under which pooled motions are given back. A container looks its holders up
    /// by name, so a reference must be taken and released under the same one.
    /// </summary>
    public new const string REF_NAME = "Model";

    private const string CategoryRootTag = "categoryRoot";

    public static readonly Matrix boneRot = new();

    public float m_radius;
    public AttachMdl[]? m_arrayAttach;
    public wrap.Vector<AttachMdl> m_attach = [];
    public wrap.Vector<AttachMdl> m_loadedAfterAttach = [];
    public int m_curAct = -1;
    public int m_localAct;
    public bool m_isFireAct;
    public int m_time;
    public int m_inTime;
    public int[][]? m_act;
    public bool m_bRepeat = true;
    public ResPoolRendo.ResourceContainer? m_motionRes;
    public ObjPool.ResourceContainer?[]? m_motRes;
    public wrap.ActionTable?[]? m_mot;
    public wrap.String? m_name;
    public wrap.String? m_modelPath;
    public int m_mtraLoadedCnt;
    public new bool m_async;
    public int m_modelLoadTask = TASK_NONE;
    public int m_section;
    public wrap.String? m_baseName;
    public IModelLoadObserver? m_mlo;
    public int m_actTableNo;
    public int m_actTableTime;
    public float m_motionSpeed = 1;
    public bool m_actTableForce;
    public bool m_AdditionalMotionPlaying;
    public bool m_debug;
    public ClipPlayer? m_figAnimation;
    public AnimationNumberMapper? m_animNumMapper;
    public NewEffectInfo? m_newEffectInfo;

    public static Model? create(object? character, wrap.String name, int id, wrap.String? label = null)
    {
        var model = new Model();
        return model.createFromFile(character, name, id, false, true, true, label) ? model : null;
    }

    public static Model? createEx(
        object? character,
        wrap.String name,
        int id,
        bool saveCache,
        wrap.String? label = null
    )
    {
        var model = new Model();
        return model.createFromFileEx(character, name, id, false, saveCache, true, true, label) ? model : null;
    }

    /// <summary>
    /// A non-null result says that loading was started, not that it is done; isModelCreating,
    /// isModelCreated and isError tell how it went on.
    /// </summary>
    public static Model? createAsync(
        object? character,
        wrap.String name,
        int id,
        bool useHiReso,
        bool force1st,
        bool delayMode,
        wrap.String? label = null
    )
    {
        var model = new Model();
        return model.createFromFileAsync(character, name, id, useHiReso, force1st, delayMode, true, true, label)
            ? model
            : null;
    }

    public static Model? createAsyncEx(
        object? character,
        wrap.String name,
        int id,
        bool useHiReso,
        bool force1st,
        bool saveCache,
        bool delayMode,
        wrap.String? label = null
    )
    {
        var model = new Model();
        bool started = model.createFromFileAsyncEx(
            character,
            name,
            id,
            useHiReso,
            force1st,
            saveCache,
            delayMode,
            true,
            true,
            label
        );
        return started ? model : null;
    }

    /// <summary>
    /// Puts the playing state and the load task back to the values of the field initialisers.
    /// Motions and attachments are not reset by these assignments; destroy clears those.
    /// </summary>
    public override void init()
    {
        base.init();
        (m_inTime, m_actTableNo, m_actTableTime, m_actTableForce, m_isFireAct) = (0, 0, 0, false, false);
        (m_mtraLoadedCnt, m_bRepeat, m_motionSpeed, m_curAct) = (0, true, 1, -1);
        (m_modelLoadTask, m_newEffectInfo) = (TASK_NONE, null);
    }

    /// <summary>The base's clean-up destroys and initialises through this class's own steps.</summary>
    public override void cleanup() => base.cleanup();

    public override void finalize() => cleanup();

    public override bool isAnimate() => true;

    public override bool isAsync() => m_async;

    public override bool isModelCreated() => m_modelLoadTask == TASK_FINISHED;

    /// <summary>
    /// Turns true one step before isModelCreated, during TASK_LOAD_NOTIFY_PROCESS.
    /// </summary>
    public bool isModelCreated_LNP() => m_modelLoadTask is TASK_LOAD_NOTIFY_PROCESS or TASK_FINISHED;

    /// <summary>
    /// An attachment without a model object does not hold the result back: its query yields null,
    /// and null differs from false. With no attachments the model's own state decides.
    /// </summary>
    public bool isModelCreatedAll() =>
        isModelCreated() && m_attach.TrueForAll(attached => attached.m_obj?.isModelCreated() != false);

    /// <summary>
    /// Covers steps 0 to 5, so during TASK_LOAD_NOTIFY_PROCESS both this and isModelCreated_LNP are
    /// true.
    /// </summary>
    public override bool isModelCreating() => m_modelLoadTask is not (TASK_NONE or TASK_FINISHED or TASK_ERROR);

    /// <summary>
    /// The base's task can be in error while this class's is not, so both are checked, each against
    /// its own class's constant.
    /// </summary>
    public override bool isError() => m_modelLoadTask == TASK_ERROR || m_task == MdlBase.TASK_ERROR;

    public bool isAttachModelError() => m_attach.Exists(attached => attached.m_obj?.isError() == true);

    /// <summary>
    /// Starts this class's load steps over after the base's reload. If that ends in error,
    /// m_modelLoadTask keeps its old value and isError reports the failure through m_task.
    /// </summary>
    public override void reload(object? character)
    {
        base.reload(character);
        if (m_task != MdlBase.TASK_ERROR)
            m_modelLoadTask = TASK_LOAD_MODELBASE;
    }

    public override void setTextureFilterMode(TextureFilter mode)
    {
        base.setTextureFilterMode(mode);
        foreach (var attached in m_attach)
        {
            if (attached.m_obj is { } model && !model.isError())
                model.setTextureFilterMode(mode);
        }
    }

    public override void setLinkModelVisible(bool visible)
    {
        base.setLinkModelVisible(visible);
        foreach (var attached in m_attach)
        {
            // A hidden or unfinished attachment is passed over, even when visible is true.
            if (attached.m_obj is { } model && model.isVisible() && model.isModelCreated())
                model.setLinkModelVisible(visible);
        }
    }

    /// <summary>
    /// Keeps a single observer, so a later call replaces an earlier one.
    /// </summary>
    public void addObserver(IModelLoadObserver obs) => m_mlo = obs;

    public void setDebug(bool debug) => m_debug = debug;

    public float getRadius() => m_radius;

    public SceneObject? getGobo() => m_figure.Exists() ? m_figure : null;

    /// <summary>None also when the parent is only the root of a category of objects.</summary>
    public Rendo.Transform? getParent() =>
        m_figure.Exists() && m_figure.Transform.Parent is { } parent && parent.SceneObject.Tag != CategoryRootTag
            ? parent
            : null;

    public string? getName() => m_figure.Exists() ? m_figure.Name : null;

    public wrap.String? getBaseName() => m_baseName;

    /// <summary>
    /// Looks the name up in the bone section of m_mtxt. The result is -1 when the parameters, the
    /// section or the name is missing.
    /// </summary>
    public int getBoneIdFromName(string name)
    {
        int bones = m_mtxt?.getId("bone") ?? -1;
        return bones == -1 ? -1 : m_mtxt!.getInt(bones, name, -1);
    }

    /// <summary>
    /// The colour travels as hexadecimal text in a message. A call before the model is created, or
    /// without a link model, is dropped and not remembered, so it has to be repeated later.
    /// </summary>
    public void setAmbientColor(int rgb)
    {
        try
        {
            if (!isModelCreated() || findLinkModel() == null)
                return;

            var param = RendoLink.createMessageParam(LinkModel.MID.SetAmbientColor);
            param[LinkModel.PN.AmbientColor] = wrap.Integer.toHexString(rgb);
            sendMessageToLinkModel(param);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Model.setAmbientColor e={e.Message}");
        }
    }

    /// <summary>
    /// False means that the model is not created yet. True does not prove that the name arrived,
    /// since an exception on the way is logged and still ends in true.
    /// </summary>
    public bool setCharacterName(string? name)
    {
        if (!isModelCreated())
            return false;

        try
        {
            // With an existing scene object the link model is called directly; otherwise the name
            // goes out as a message.
            if (findLinkModel() is { gobo: { } } link && link.gobo.Exists())
                link.setCharacterName(name);
            else
            {
                var param = RendoLink.createMessageParam(LinkModel.MID.CharacterName);
                param[LinkModel.PN.CharacterName] = name;
                sendMessageToLinkModel(param);
            }
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"Model.setCharacterName e={e.Message}");
        }
        return true;
    }

    public override void destroy()
    {
        m_arrayAttach = null;
        // Both lists are walked, but an attachment is destroyed only if its flag asks for it; the
        // others are merely dropped from the lists.
        foreach (var attached in m_attach.Concat(m_loadedAfterAttach))
        {
            if (attached.m_loadedAfterAttachDestroy)
                attached.destroy();
        }
        // The joined sequence above reads the lists lazily, so they may be emptied only after the
        // loop.
        m_attach.Clear();
        m_loadedAfterAttach.Clear();
        (m_figAnimation, m_animNumMapper) = (null, null);
        base.destroy();
        ReleaseMotions();
        m_debug = false;
    }

    public override string ToString() => m_baseName is { length: > 0 } name ? name : base.ToString();

    /// <summary>
    /// Gives back each pooled motion held in m_motRes. Clearing the fields afterwards keeps a
    /// second destroy from releasing the same references again. Slots may be null, and a missing
    /// array counts as empty.
    /// </summary>
    private void ReleaseMotions()
    {
        foreach (var entry in m_motRes ?? [])
        {
            if (entry != null)
                pool.release(entry, REF_NAME);
        }
        (m_mot, m_motRes) = (null, null);
        // This container comes from ResPoolRendo, not ObjPool, so its counter is lowered directly.
        m_motionRes?.decRefCounter(REF_NAME);
        m_motionRes = null;
    }
}
