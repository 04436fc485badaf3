namespace Qvo.Client.zrMobile;

// The camera operations, each frame's placement and drawing, and the end.
public sealed partial class CharaViewRenderBG
{
    // The tall screens of 4:3 tablets frame the character differently.
    private const float TabletRatioLow = 1.32f;
    private const float TabletRatioHigh = 1.34f;

    // Upright, in degrees over the widget's height: narrower, the widget would cut off head or feet.
    private const float NarrowestUprightView = 36;

    // Upright, how far the camera stands below the usual height, so that the feet stay clear of the name plate.
    private const float UprightDrop = 3;

    public void DragCamera(Vector2 delta)
    {
        m_posCamera.X = Math.Clamp(m_posCamera.X + delta.X, m_clampPosCameraMin.X, m_clampPosCameraMax.X);
        m_posCamera.Y = Math.Clamp(m_posCamera.Y + delta.Y, m_clampPosCameraMin.Y, m_clampPosCameraMax.Y);
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset + m_posCamera;
        if (m_cameraObj.Exists())
            m_cameraObj.Transform.LocalPosition = m_cameraObj.Transform.LocalPosition with
            {
                X = m_posCamera.X,
                Y = m_posCamera.Y,
            };
    }

    public void ResetDragCamera()
    {
        m_posCamera = Vector3.Zero;
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset;
        if (m_cameraObj.Exists())
            m_cameraObj.Transform.LocalPosition = m_cameraObj.Transform.LocalPosition with { X = 0, Y = 0 };
    }

    protected override void OnLateFrame()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_viewModel != null)
            UpdateMapBGPosition();
        if (m_camera.Exists())
            FrameCameras();
        if (m_updateCamera)
        {
            UpdateCameraMatrix();
            m_updateCamera = false;
        }

        DrawModel();
        if (m_renderTexture == null)
            return;
        if (m_cameraBG.Exists())
            m_cameraBG.Render();
        if (m_characterShown && m_camera.Exists())
            m_camera.Render();
    }

    /// <summary>Keeps the character and its background framed alike on every screen shape.</summary>
    private void FrameCameras()
    {
        float w = ScreenWidth;
        float h = ScreenHeight;
        float r = h / w;
        bool portrait = IsPortrait;
        // Lying down the camera stands off to the side, so the character stands right of the preview's middle, by the
        // buttons. Upright the preview is small, over the list: the camera looks straight at the character, with a
        // view wide enough for head and feet, and stands a little low so the feet clear the name plate.
        m_camera!.FieldOfView = ShownFieldOfView(portrait ? Math.Max(h >= w ? 28 * r : 28, NarrowestUprightView) : 28);
        if (m_cameraObj.Exists())
            m_cameraObj.Transform.LocalPosition =
                portrait && r is >= TabletRatioLow and <= TabletRatioHigh ? new(0, -9, m_distance)
                : portrait ? new(0, (h < w ? 1 : r) * 4 - UprightDrop, m_distance)
                : new((h < w ? w / h : 1) * 4, 0, m_distance);

        float b = LongOverShort / AspectRate;
        if (m_cameraBG.Exists())
            m_cameraBG.OrthographicSize =
                (portrait ? Math.Clamp(182 / b, 100, 148) : Math.Clamp(90 / b, 73, 120)) / ShownHeight;
        if (m_cameraObjBG.Exists())
        {
            var local = m_cameraObjBG.Transform.LocalPosition;
            float y = portrait || ChallengeMode == 1 ? 100 : 50 / b;
            m_cameraObjBG.Transform.LocalPosition = local with { X = 0, Y = y };
        }
        m_mapBG.OrNull()?.Transform.LocalScale = new(0.49f / b);
    }

    /// <summary>Only the depth follows the distance; the frame's placement decides the rest.</summary>
    private protected override void UpdateCameraMatrix()
    {
        if (m_cameraObj.Exists())
            m_cameraObj.Transform.LocalPosition = m_cameraObj.Transform.LocalPosition with { Z = m_distance };
    }

    /// <summary>A fresh texture for both cameras, which draw again.</summary>
    protected override void OnEnable()
    {
        if (!m_camera.Exists())
            return;
        ReleaseTexture();
        m_renderTexture = NewBackgroundTexture(m_texW);
        AimCameras(m_renderTexture);
    }

    protected override void OnDisable() => ReleaseTexture();

    /// <summary>A camera without its texture would draw onto the screen, so it stops until it has one again.</summary>
    private void ReleaseTexture()
    {
        AimCameras(null);
        m_renderTexture?.Destroy();
        m_renderTexture = null;
    }

    private void AimCameras(RenderTexture? texture)
    {
        if (m_camera.Exists())
            m_camera.Target = texture;
        if (m_cameraBG.Exists())
            m_cameraBG.Target = texture;
    }

    protected override void OnDestroy()
    {
        (m_viewModel, m_renderTarget) = (null, null);
        DestroyCameras();
    }

    private void DestroyCameras()
    {
        ReleaseTexture();
        m_cameraObj?.Destroy();
        m_cameraAxis?.Destroy();
        (m_cameraObj, m_camera, m_cameraObjBG, m_cameraBG, m_quadBG, m_cameraAxis) = (
            null,
            null,
            null,
            null,
            null,
            null
        );
        (m_bgControl, m_mapBG) = (null, null);
    }
}
