using ScreenMode = Qvo.Client.zrMobile.CharaViewRender.ScreenMode;

namespace Qvo.Client.zrMobile;

/// <summary>
/// The character-select preview: the character drawn by a perspective camera over a second, orthographic camera that
/// shows the picture of the character's map with the effect of its world around it. Both draw into one texture, which
/// the screen's widget shows between its background and its controls; the framing of each camera is worked out for
/// the part of the texture that the widget shows.
/// </summary>
public sealed partial class CharaViewRenderBG() : CharaViewRenderBase(DefaultDistance)
{
    /// <summary>The aspect, 5:3, that the background was laid out for.</summary>
    public const float AspectRate = 1.6666666f;

    private const float DefaultDistance = 100;
    private const int LargestSide = 2048;
    internal const string BackgroundTemplate = "prefabs/qvoKivi/CharaSel/CharaSelectBG";
    private static readonly Vector3 BackgroundPlace = new(0, 100, -170);

    private SceneObject? m_cameraObjBG;
    private Camera? m_cameraBG;
    private SceneObject? m_quadBG;
    public CharaSelectBGControl? m_bgControl;
    public SceneObject? m_mapBG;
    public List<Vector3> m_mapBGPosition = [];
    private readonly Vector3[] m_posEffectPos = new Vector3[2];
    private readonly SceneObject?[] m_effect = new SceneObject?[2];
    private int m_orientation;
    private GameDataSet? m_iGDS;

    // Whether the character camera draws. Both cameras stay switched off, so that the frame's own pass never draws
    // them out of turn: the preview draws them itself, the background first.
    private bool m_characterShown = true;

    /// <summary>The character camera; false without one.</summary>
    public bool Enable
    {
        get => m_camera.Exists() && m_characterShown;
        set => m_characterShown = value;
    }

    protected override void OnWake()
    {
        base.OnWake();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
    }

    /// <summary>Builds both cameras and the background once; nothing when nothing changed.</summary>
    public void Init(float baseW, float baseH, ScreenMode screenMode, bool force)
    {
        if (!Resize(baseW, baseH, screenMode, force, LargestSide, out var shown))
            return;

        // The place shown goes over to the new background: character select sets it only when the place changes.
        Texture? place = MapPicture?.MainTexture;
        DestroyCameras();
        m_renderTexture = NewBackgroundTexture(m_texW);
        m_cameraAxis = NewAxis();
        CentreOn(shown);
        MakeCharacterCamera();
        MakeBackgroundCamera();
        MakeBackground();
        if (place != null && MapPicture is { } picture)
            picture.MainTexture = place;
    }

    /// <summary>The material that the picture of the character's place is drawn with, once the background is made.</summary>
    public Material? MapPicture => m_mapBG.OrNull()?.GetInChildren<Renderer>(includeInactive: true)?.SharedMaterial;

    private static RenderTexture NewBackgroundTexture(int side)
    {
        var texture = NewTexture(side);
        texture.Wrap = TextureWrap.Repeat;
        return texture;
    }

    private void MakeCharacterCamera()
    {
        if (m_model2DCameraTemplate?.Instantiate(m_cameraAxis!.Transform) is not { } cameraObj)
            return;
        m_cameraObj = cameraObj;
        cameraObj.Transform.LocalRotation = FacingBack;
        cameraObj.Transform.LocalScale = Vector3.One;
        m_distance = m_defaultDistance;
        cameraObj.Transform.LocalPosition = IsPortrait ? new(18, 10, m_distance) : new(4, 0, m_distance);
        if (cameraObj.GetInChildren<Camera>(includeInactive: true) is not { } camera)
            return;
        m_camera = camera;
        camera.BackgroundColor = m_bgColor;
        (camera.NearClip, camera.FarClip, camera.Depth) = (NearPlane, FarPlane, 1);
        (camera.Target, camera.Aspect) = (m_renderTexture, 1);
        camera.ClearMode = ClearMode.Depth;
        // The background is for the other camera alone.
        camera.LayerMask &= ~RendoUtil.Layer.Kivi_3D.Mask();
        float w = ScreenWidth;
        float h = ScreenHeight;
        float e = h >= w ? (AspectRate - h / w) / 2 : 0;
        camera.FieldOfView = ShownFieldOfView((IsPortrait ? 46 : 28) / (1 + e));
        camera.Enabled = false;
    }

    /// <summary>The angle that spreads the given one over the part of the texture's height that the widget shows.</summary>
    private float ShownFieldOfView(float degrees) =>
        2 * MathF.Atan(MathF.Tan(degrees * MathF.PI / 360) / ShownHeight) * 180 / MathF.PI;

    private float ShownHeight => m_uvRect.Height > 0 ? m_uvRect.Height : 1;

    private void MakeBackgroundCamera()
    {
        if (m_model2DCameraTemplate?.Instantiate() is not { } cameraObj)
            return;
        m_cameraObjBG = cameraObj;
        cameraObj.Transform.SetParent(m_cameraAxis!.Transform, keepWorld: true);
        var local = cameraObj.Transform.LocalPosition;
        cameraObj.Transform.LocalPosition = local with { Y = IsPortrait ? 82 : 32 };
        cameraObj.Transform.LocalRotation = FacingBack;
        cameraObj.Transform.LocalScale = Vector3.One;
        cameraObj.Name += "(BG)";
        if (cameraObj.GetInChildren<Camera>(includeInactive: true) is not { } camera)
            return;
        m_cameraBG = camera;
        // It draws first, so it clears the texture, to the transparency that lets the screen show through.
        (camera.ClearMode, camera.BackgroundColor) = (ClearMode.Color, m_bgColor);
        (camera.NearClip, camera.FarClip, camera.Depth) = (NearPlane, FarPlane, 0);
        (camera.Target, camera.Aspect) = (m_renderTexture, 1);
        camera.IsOrthographic = true;
        camera.LayerMask = RendoUtil.Layer.Kivi_3D.Mask();
        camera.Enabled = false;
        camera.OrthographicSize = 90 / (LongOverShort / AspectRate) / ShownHeight;
    }

    /// <summary>Without its template the cameras stay, with nothing behind the character.</summary>
    private void MakeBackground()
    {
        if (Resources.Load<Template>(BackgroundTemplate) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CharaViewRenderBG: no " + BackgroundTemplate);
            return;
        }
        m_quadBG = template.Instantiate(m_cameraAxis!.Transform);
        m_quadBG.Transform.LocalPosition = BackgroundPlace;
        m_quadBG.Transform.LocalRotation = Quaternion.Identity;
        m_quadBG.Transform.LocalScale = Vector3.One;
        if (m_quadBG.Get<CharaSelectBGControl>() is not { } control)
            return;
        m_bgControl = control;
        control
            .m_mapQuad.OrNull()
            ?.Transform.LocalScale = new(m_resoScale < 3.5f ? 350 : Math.Min(m_resoScale, 4) * 100);
        m_mapBG = control.m_map;
        m_mapBGPosition = [.. control.m_mapPositions.Take(2).Select(place => place.LocalPosition)];
        for (int i = 0; i < 2; i++)
        {
            m_posEffectPos[i] = control.m_effectPositions.ElementAtOrDefault(i)?.LocalPosition ?? Vector3.Zero;
            m_effect[i] = control.m_effects.ElementAtOrDefault(i);
            m_effect[i].OrNull()?.Transform.LocalPosition = m_posEffectPos[i];
        }
        m_orientation = IsPortrait ? 0 : 1;
        UpdateMapBGPosition();
        UpdateBackground();
    }

    public void UpdateMapBGPosition()
    {
        m_orientation = IsPortrait ? 0 : 1;
        if (m_mapBG.Exists() && m_orientation < m_mapBGPosition.Count)
            m_mapBG.Transform.LocalPosition = m_mapBGPosition[m_orientation];
        int mode = ChallengeMode;
        if (!m_effect[mode].Exists())
            return;
        m_effect[mode]!.Transform.LocalPosition = m_posEffectPos[m_orientation];
        m_effect[mode]!.SetActive(true);
        m_effect[1 - mode].OrNull()?.SetActive(false);
    }

    public void UpdateBackground()
    {
        if (
            m_bgControl is not { } control
            || control.m_bgMaterials.ElementAtOrDefault(ChallengeMode) is not { } material
        )
            return;
        if (control.m_mapQuad.OrNull()?.Get<Renderer>() is { } quad)
            quad.SharedMaterial = material;
    }

    public void EnableMapBG(bool enable) => m_mapBG.OrNull()?.SetActive(enable);

    private int ChallengeMode => m_iGDS?.m_challengeMapMode is true ? 1 : 0;

    private bool IsPortrait => m_bzResoSettings?.IsPortrait ?? Screen.IsPortrait;

    private float ScreenWidth => m_bzResoSettings?.NowScreenWidth is > 0 and var w ? w : Screen.Width;

    private float ScreenHeight => m_bzResoSettings?.NowScreenHeight is > 0 and var h ? h : Screen.Height;

    private float LongOverShort =>
        Math.Max(ScreenWidth, ScreenHeight) / Math.Max(1, Math.Min(ScreenWidth, ScreenHeight));
}
