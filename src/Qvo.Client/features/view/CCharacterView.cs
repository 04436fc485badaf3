using System.Globalization;

namespace Qvo.Client.zrMobile;

/// <summary>
/// One 3D character inside a rectangle of a self-drawn window. The shared model renderer draws it into its texture,
/// and the view blits the middle of that texture into the rectangle. It can turn the character on its own and play
/// attack motions that suit the weapon in hand.
/// </summary>
public sealed partial class CCharacterView
{
    public const float InfinitPosY = -10000;
    public const int MODEL_PROCEED_LIMIT_TIME_MS = 100;

    private const int DefaultClip = 240;
    private const int SmallestSide = 256;
    private const int LargestDoubling = 2047;
    private const float SmallestCameraScale = 0.1f;
    private const float FrameSeconds = 0.0167f;
    private const float FullTurn = 360;
    private const string DrawCall = LinkCharaView.CN.CCharaView_draw;

    private static readonly Vector3D m_up = new(0, 1, 0);

    private InstanceManager? m_im;
    private IQVO3DEngine? m_iQVO3DEngine;
    private int m_clipX;
    private int m_clipY;
    private int m_clipW = DefaultClip;
    private int m_clipH = DefaultClip;
    private float m_cameraScaleX = 1;
    private float m_cameraScaleY = 1;
    private QVOPlayerCharacter? m_viewModel;
    private bool m_created;
    private readonly Matrix m_world = new();
    private readonly Matrix m_view = new();
    public Vector3D m_posModel = new();
    public Vector3D m_posAt = new();
    public Vector3D m_posCam = new();
    public float m_rotModelY;
    private bool m_autoTurn;
    private float m_autoTurnRotSpeed = 0.5f;
    private bool m_disableAmbient = true;
    private readonly bool m_debugDisp;
    private LinkCharaView? m_linkCharaView;
    private readonly wrap.Random m_rand = new(wrap.JavaSystem.currentTimeMillis());
    private readonly CharaChangeMotion.CharaMotionData[] m_charaMotionTable =
    [
        new(QVOPlayerCharacter.MOTION_ATK1, false),
    ];
    private int m_charaMotionIndex;

    /// <summary>The renderer's picture while its camera runs.</summary>
    public wrap.Image? mainTextureImage => RenderModel2D.Main.Camera?.Enable == true ? RenderModel2D.Main.Image : null;

    public void cleanup()
    {
        m_im = InstanceManager.getInstance();
        m_iQVO3DEngine = InstanceManager.find<IQVO3DEngine>(INSTANCEID.QVO3DENGINE);
        deleteModel();
    }

    /// <summary>Places character and camera as a window shows them, and sizes the shared texture.</summary>
    public bool create(int clipX, int clipY, int clipW, int clipH)
    {
        setClip(clipX, clipY, clipW, clipH);
        deleteModel();
        m_world.setIdentity();
        m_view.setIdentity();
        m_rotModelY = 19;
        m_posModel.set(-28, 0, 0);
        m_posCam.set(0, 21, 105);
        m_posAt.set(0, 21, 0);
        updateMatrix();
        (m_autoTurn, m_autoTurnRotSpeed) = (false, 0.5f);
        Relink();
        SizeTexture(isRecreate: false);
        return true;
    }

    public bool recreate(int clipX, int clipY, int clipW, int clipH)
    {
        setClip(clipX, clipY, clipW, clipH);
        Relink();
        SizeTexture(isRecreate: true);
        return true;
    }

    public void setClip(int clipX, int clipY, int clipW, int clipH) =>
        (m_clipX, m_clipY, m_clipW, m_clipH) = (clipX, clipY, clipW, clipH);

    /// <summary>A human of that body, made and owned by the view.</summary>
    public bool createModel(int modelType, wrap.String label)
    {
        deleteModel();
        var model = new QVOPlayerCharacter();
        model.create();
        model.setAsync(true);
        model.setAsyncNoWait(true);
        model.setEnableStompSmoke(false);
        model.setEnableShaderGlow(false);
        InstanceManager
            .get<GameDataSet>(INSTANCEID.GAMEDATASET)
            .createHumanModel(model, modelType, null, GameDataSet.isUseHiResoMode(), label, 1, 1);
        (m_viewModel, m_created) = (model, true);
        return true;
    }

    /// <summary>Shows someone else's character, which the view does not own.</summary>
    public bool attachModel(QVOPlayerCharacter? model)
    {
        deleteModel();
        (m_viewModel, m_created) = (model, false);
        return model != null;
    }

    /// <summary>A borrowed character goes back to its owner; an owned one is destroyed.</summary>
    public QVOPlayerCharacter? detachModel()
    {
        if (m_created)
        {
            deleteModel();
            return null;
        }
        var model = m_viewModel;
        m_viewModel = null;
        return model;
    }

    public void deleteModel()
    {
        if (m_created)
            m_viewModel?.destroy();
        (m_viewModel, m_created) = (null, false);
        ClearRendererAmbient();
        RenderModel2D.Main.DetachModel();
    }

    public void delLinkCharaView()
    {
        if (m_linkCharaView != null)
            RendoLink.getCommon().remove(m_linkCharaView);
        m_linkCharaView = null;
        ClearRendererAmbient();
    }

    public bool isModelCreated() => m_viewModel != null;

    /// <summary>The character shown, owned or borrowed.</summary>
    public QVOPlayerCharacter? viewModel => m_viewModel;

    public void setAutoTurn(bool b) => m_autoTurn = b;

    public void setAutoTurnSpeed(float f) => m_autoTurnRotSpeed = f;

    public float getAutoTurnSpeed() => m_autoTurnRotSpeed;

    public void setDisableAmbient(bool b) => m_disableAmbient = b;

    public void updateMatrix()
    {
        m_world.setRotationZXY(0, m_rotModelY, 0);
        m_world.setTranslation(m_posModel.X, m_posModel.Y, m_posModel.Z);
        m_view.lookAt(m_posCam, m_posAt, m_up);
    }

    public void exit() => deleteModel();

    private void Relink()
    {
        delLinkCharaView();
        m_linkCharaView = new LinkCharaView();
        RendoLink.getCommon().regist(m_linkCharaView, this);
    }

    /// <summary>
    /// A power of two that holds the rectangle in virtual pixels, doubled again while the screen has more pixels;
    /// the scale says how many doublings the pixels took.
    /// </summary>
    private void SizeTexture(bool isRecreate)
    {
        float s = LayoutObject.m_ScreenScaleMin;
        int realW = (int)MathF.Ceiling(s * m_clipW);
        int realH = (int)MathF.Ceiling(s * m_clipH);
        var (side, scale) = TextureFor(m_clipW, m_clipH, realW, realH);
        m_cameraScaleY = (float)realH / side;
        m_cameraScaleX = (float)realW / side;
        string wide = isRecreate ? " realW=" + realW : "";
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            string.Create(
                CultureInfo.InvariantCulture,
                $"clipH={m_clipH} realH={realH}{wide} tw={side} realScale={s} m_cameraScaleY={m_cameraScaleY}"
            )
        );
        m_cameraScaleY = MathF.Max(m_cameraScaleY, SmallestCameraScale);
        m_cameraScaleX = MathF.Max(m_cameraScaleX, SmallestCameraScale);
        RenderModel2D.Main.Create(side, side, scale);
    }

    internal static (int Side, int Scale) TextureFor(int w, int h, int realW, int realH)
    {
        int side = SmallestSide;
        while (side <= LargestDoubling && (side < w || side < h))
            side *= 2;
        int scale = 1;
        while (side <= LargestDoubling && (side < realH || side < realW))
            (side, scale) = (side * 2, scale * 2);
        return (side, scale);
    }

    private static void ClearRendererAmbient()
    {
        if (RenderModel2D.Main.Model?.Gobo.OrNull()?.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } param)
            param.disableAmbient = false;
    }
}
