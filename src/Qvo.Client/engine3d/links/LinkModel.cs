/*
 * Holds the state that the linker's motion, visibility and shadow code share, and the names by
 * which calls, messages and their values are known. Construction registers a watcher for the draw
 * call, and that watcher is what later triggers showing and hiding. The object in gobo can be
 * missing or already destroyed at any time, so methods ask Exists before they use it. Fields such
 * as the player and the effect renderers are caches, filled on first use from that object.
 */
namespace Qvo.Client.qvoRendo;

/// <summary>
/// The engine side of one logic model: a copy of its template under "LinkCharacters", shown while the model is drawn,
/// posed, animated and textured as the model's messages and calls say.
/// </summary>
public sealed partial class LinkModel : IRendoLinker
{
    public const string REF_NAME = "LinkModel";

    private const int SlotCount = 5;

    public static bool showShadowAll = true;

    /// <summary>
    /// Alpha that onFirstCall hands to initMaterial when no body's linker is found to take it from.
    /// </summary>
    public float m_startAlpha;
    public float m_goalAlpha = 1;
    public bool m_isRoot = true;
    public string modelId = "";
    public string modelName = "";
    public SceneObject? gobo;
    /// <summary>
    /// Filled from the object when first needed and set to null in onRemove, so code should fetch
    /// it again rather than rely on it.
    /// </summary>
    public ClipPlayer? gmObjAnimation;
    public Model? bodyModel;
    /// <summary>
    /// Number of the motion last asked for, and -1 when there is none, both at the start and after
    /// endEffect.
    /// </summary>
    public int animationNameId = -1;
    public bool manualAnimLoop;
    /// <summary>
    /// The last time given to setActionTime. A change of motion sets it back to 0.
    /// </summary>
    public int animationTime;
    /// <summary>
    /// The array has its five slots from the start, but each list in it is null until it is filled.
    /// </summary>
    public List<Material>?[] materials = new List<Material>?[SlotCount];
    public Dictionary<string, List<Material>> dictMaterials = [];
    public int characterID;
    public int groupID = -1;
    public string characterName = "";
    public float modelRadiusXZ;
    public float modelAddBattleRadiusXZ;
    /// <summary>
    /// Multiplies the radius in initShadowSize and scales the object in updatePose. setScale copies
    /// it to behaviour, whose value getScale prefers.
    /// </summary>
    public float modelScale = 1;
    public float modelEffectRadiusXZ;
    public int nameHeight = 48;
    public int hitEffectHeight = 24;
    public Vector3 modelSize;
    /// <summary>
    /// False until setID finds both an object and a behaviour; setVisible keeps an existing shadow
    /// off until then.
    /// </summary>
    public bool showShadow;

    /// <summary>The field object's state flags, as the server last sent them.</summary>
    public int stateFlags;
    public bool enableStompSmoke = true;
    public bool enableShaderGlow = true;
    public TextureFilter textureFilterMode = TextureFilter.Point;
    public bool shadowFadeOut;
    public DummyProjector? shadowProjector;
    public Renderer[]? renderers;
    public List<string?> texNames = [];
    public SkinnedMeshRenderer? m_faceMesh;
    public SkinnedMeshRenderer? m_bodyMesh;
    public SkinnedMeshRenderer? m_legMesh;
    public SceneObject? targetCircle;
    public ModelBehaviour? behaviour;
    public DrawObjectInfo? m_doi;
    public bool isInitMaterial;
    /// <summary>
    /// Null means not searched yet, while an empty array means that there is no effect child. It
    /// has to be null again for a new search.
    /// </summary>
    public Renderer[]? effectRenderers;
    public bool effectVisible;
    public SceneObject? m_headObj;
    public bool firstCalled;
    public Action<LinkModel, AnimationPlayState, ClipState?>? animationEvent;
    /// <summary>
    /// Between updates FollowAnimation leaves only None or Playing here; Start and End are passed
    /// to the observer and not stored.
    /// </summary>
    public AnimationPlayState animationState = AnimationPlayState.None;
    /// <summary>
    /// While set, updatePose leaves position, rotation and scale as they are.
    /// </summary>
    public bool noUpdatePose;

    /// <summary>Marks a figure that the camera view of the real world places; the linker's own steps do not depend on it.</summary>
    public bool shadowIgnoreDistance;
    /// <summary>
    /// The state last asked of setVisible, not whether a given renderer is on. It starts as true,
    /// so an object that was never drawn counts as shown in IsShownWithout.
    /// </summary>
    public bool visible = true;
    public AnimationNumberMapper? animationNumberMapper;
    public Material? m_materialSkirt;
    public Renderer? m_rendererSkirt;

    public StompSmoke? m_stompSmoke;

    /// <summary>
    /// Without this watcher onFirstCall, onCallResume and onCallSuspend would have no draw call to
    /// answer. The other constructor runs this one first, so both register it.
    /// </summary>
    public LinkModel() => addCallWatcher(new CallWathcer(CN.MdlBase_draw));

    public LinkModel(Model? body_model)
        : this() => bodyModel = body_model;

    public enum AnimationPlayState
    {
        None = 0,
        Start = 1,
        Playing = 2,
        End = 3,
    }

    /// <summary>The colour that materials take where no map is loaded.</summary>
    public static Color m_defaultAmbientColor { get; private set; } = Color.White;

    public static Color defaultAmbientColor => m_defaultAmbientColor;

    /// <summary>
    /// Null when the key is not a Model, so callers need a fallback, as playEffectAnimation has
    /// with MdlBase.
    /// </summary>
    public Model? model => key as Model;

    public bool isRoot => m_isRoot;

    /// <summary>
    /// Static, so one call changes the default for all linkers at once.
    /// </summary>
    public static void setDefaultAmbientColor(Color color) => m_defaultAmbientColor = color;

    public ModelBehaviour.ModelScaleType isHumanModel()
    {
        try
        {
            // Only these four ids count as human, so 50002 is NORMAL. An id that is not a number,
            // or is too large for an int, throws in Parse; that is logged and also gives NORMAL.
            return int.Parse(modelId, System.Globalization.CultureInfo.InvariantCulture) switch
            {
                50000 => ModelBehaviour.ModelScaleType.MALE,
                50001 => ModelBehaviour.ModelScaleType.FEMALE,
                150000 => ModelBehaviour.ModelScaleType.MALE_REFINE,
                150001 => ModelBehaviour.ModelScaleType.FEMALE_REFINE,
                _ => ModelBehaviour.ModelScaleType.NORMAL,
            };
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "isHumanModel: " + e);
            return ModelBehaviour.ModelScaleType.NORMAL;
        }
    }

    public void setCharacterName(string? name)
    {
        // The name is kept even without an object, but the object is renamed only here, so one
        // that is created later does not get it by itself.
        characterName = name ?? "";
        if (gobo.Exists())
            gobo.Name = $"{modelName}:{gobo.InstanceId}:{characterName}";
    }

    /// <summary>Only ever switched off: every collider but the body's.</summary>
    public void setColliderEnable(bool enable)
    {
        if (!gobo.Exists())
            return;

        // Takes the colliders the search finds at this moment; those added later keep their own
        // state.
        foreach (var collider in gobo.GetAllInChildren<Collider>())
        {
            if (!collider.SceneObject.Name.ToLowerInvariant().Contains(NullCBody))
                collider.Enabled = enable;
        }
    }

    /// <summary>Something that is shown without being drawn, as after a call that showed it directly, is hidden again.</summary>
    protected override bool IsShownWithout(CallWathcer watcher) =>
        watcher.name == CN.MdlBase_draw && visible && gobo.Exists();

    /// <summary>The names of the watched calls.</summary>
    public static class CN
    {
        /// <summary>
        /// The callbacks compare the watcher's name with this constant, so the constructor and they
        /// must use the same one.
        /// </summary>
        public const string MdlBase_draw = "MdlBase_draw";
    }

    /// <summary>The message ids.</summary>
    public static class MID
    {
        /// <summary>
        /// The number is what tells the messages apart, so each must stay unique, and sender and
        /// receiver must agree on it.
        /// </summary>
        public const int CreateObj = 1;
        public const int SetParent = 2;
        public const int DestroyObj = 3;
        public const int ChangeAnimation = 4;
        public const int SetTexture = 5;
        public const int SetTag = 6;
        public const int EndEffect = 7;
        public const int SetAmbientColor = 8;
        public const int CharacterName = 9;
    }

    /// <summary>The names of the messages' values.</summary>
    public static class PN
    {
        /// <summary>
        /// Each value is the constant's own name, so renaming a constant also changes the key under
        /// which the value is sent and sought.
        /// </summary>
        public const string ModelId = nameof(ModelId);
        public const string ModelName = nameof(ModelName);
        public const string Gobo = nameof(Gobo);
        public const string TextureFilterMode = nameof(TextureFilterMode);
        public const string EnableStompSmoke = nameof(EnableStompSmoke);
        public const string EnableShaderGlow = nameof(EnableShaderGlow);
        public const string BoneName = nameof(BoneName);
        public const string AttachId = nameof(AttachId);
        public const string AnimNo = nameof(AnimNo);
        public const string TextureArray = nameof(TextureArray);
        public const string TagName = nameof(TagName);
        public const string CharaID = nameof(CharaID);
        public const string GroupID = nameof(GroupID);
        public const string EndEffect = nameof(EndEffect);
        public const string AmbientColor = nameof(AmbientColor);
        public const string CharacterName = nameof(CharacterName);
    }
}
