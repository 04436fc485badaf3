/*
 * Draws one model with its own camera into a square texture. Init tears down and rebuilds the
 * texture, axis and camera whenever Resize reports a change. Afterwards the pan, offset and focus
 * methods move the axis or camera directly, while the late frame applies a pending camera update,
 * draws the model and then renders the camera itself. The pan is kept in m_posCamera, and
 * currentCameraPos remembers the camera's local place so that a change of depth keeps its X and Y.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Shows one character in a 2D screen: a camera of its own orbits a pivot beside the model, far from the field, and
/// renders into a square texture of which the screen's widget shows the middle. The screen owns the character.
/// </summary>
public sealed class CharaViewRender() : CharaViewRenderBase(DefaultDistance)
{
    public enum ScreenMode
    {
        NONE = 0,
        PORTRAIT = 1,
        LANDSCAPE = 2,
        AUTO = 3,
    }

    public delegate void ChangeCharaMotionDelegate();

    private const float DefaultDistance = 75;
    private const int LargestSide = 4096;

    /// <summary>
    /// Focus mode leaves this untouched, so leaving that mode brings the camera back to its earlier
    /// X and Y.
    /// </summary>
    public Vector3 currentCameraPos;
    /// <summary>
    /// The camera's local position in focus mode, where it replaces both pan and distance.
    /// </summary>
    public Vector3 cameraFocusPos = new(0, 15, 70);

    public bool IsFocusMode { get; set; }

    /// <summary>Sizes the texture to the widget and builds the camera; nothing when nothing changed.</summary>
    public void Init(float baseW, float baseH, ScreenMode screenMode, bool force)
    {
        if (!Resize(baseW, baseH, screenMode, force, LargestSide, out var shown))
            return;

        // Has to come before the fields are assigned again, or the old camera, axis and texture
        // could no longer be reached to destroy them.
        DestroyCamera();
        m_renderTexture = NewTexture(m_texW);
        m_cameraAxis = NewAxis();
        if (m_model2DCameraTemplate?.Instantiate(m_cameraAxis.Transform) is { } cameraObj)
        {
            m_cameraObj = cameraObj;
            cameraObj.Transform.LocalPosition = new(0, 0, m_distance);
            cameraObj.Transform.LocalRotation = FacingBack;
            m_camera = cameraObj.GetInChildren<Camera>(includeInactive: true);
            if (m_camera.Exists())
            {
                (m_camera.BackgroundColor, m_camera.Aspect, m_camera.Target) = (m_bgColor, 1, m_renderTexture);
                m_camera.ClearMode = ClearMode.Color;
                (m_camera.NearClip, m_camera.FarClip) = (NearPlane, FarPlane);
            }
        }
        CentreOn(shown);
        // Also puts back the X and Y remembered from the camera just destroyed, so a resize keeps
        // them.
        UpdateCameraMatrix();
    }

    public void SetFocusMode(bool focus)
    {
        IsFocusMode = focus;
        UpdateCameraMatrix();
    }

    public void DragCamera(Vector2 delta)
    {
        if (IsFocusMode)
            return;
        // The limit holds for the total pan, not the step: at 8 with a maximum of 10, a step of 5
        // ends at 10.
        m_posCamera.X = Math.Clamp(m_posCamera.X + delta.X, m_clampPosCameraMin.X, m_clampPosCameraMax.X);
        m_posCamera.Y = Math.Clamp(m_posCamera.Y + delta.Y, m_clampPosCameraMin.Y, m_clampPosCameraMax.Y);
        // The pan goes into the axis's position and the camera's local position alike, so
        // ResetDragCamera has to clear both.
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset + m_posCamera;
        if (!m_cameraObj.Exists())
            return;
        var local = m_cameraObj.Transform.LocalPosition;
        m_cameraObj.Transform.LocalPosition = local with { X = m_posCamera.X, Y = m_posCamera.Y };
        currentCameraPos = m_cameraObj.Transform.LocalPosition;
    }

    public void ResetDragCamera()
    {
        if (IsFocusMode)
            return;
        m_posCamera = Vector3.Zero;
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset;
        if (!m_cameraObj.Exists())
            return;
        m_cameraObj.Transform.LocalPosition = m_cameraObj.Transform.LocalPosition with { X = 0, Y = 0 };
        currentCameraPos = m_cameraObj.Transform.LocalPosition;
    }

    /// <summary>Moves the whole set-up; a pan made earlier is left out until the next one.</summary>
    public void ChangeOffset(Vector3 offset)
    {
        // Offsets less than 0.00001 apart count as equal, so repeating a call does not drop the
        // pan from the axis.
        if (Vector3.DistanceSquared(offset, m_offset) < 1e-10f)
            return;
        m_offset = offset;
        m_cameraAxis.OrNull()?.Transform.Position = m_cameraAxisOffset + m_offset;
    }

    protected override void OnLateFrame()
    {
        if (m_updateCamera)
        {
            UpdateCameraMatrix();
            m_updateCamera = false;
        }

        // The target is null while the texture is released, and a camera without one would draw
        // onto the screen.
        if (DrawModel() is true && m_camera.Exists() && m_camera.Target != null)
            m_camera.Render();
    }

    protected override void OnEnable()
    {
        if (!m_camera.Exists())
            return;
        // Frees the texture from Init if no disabling came in between, so that it is not left
        // behind.
        ReleaseTexture();
        m_renderTexture = NewTexture(m_texW);
        m_camera.Target = m_renderTexture;
    }

    protected override void OnDisable() => ReleaseTexture();

    protected override void OnDestroy()
    {
        (m_viewModel, m_renderTarget) = (null, null);
        DestroyCamera();
    }

    /// <summary>A widget that shows only part of the texture's height takes the camera back by as much.</summary>
    private protected override void UpdateCameraMatrix()
    {
        if (!m_cameraObj.Exists())
            return;
        if (IsFocusMode)
        {
            m_cameraObj.Transform.LocalPosition = cameraFocusPos;
            return;
        }
        // At distance 75, a scale of 0.5 gives 150. The extra is at least a tenth, so 0.95 gives
        // 82.5, as does any scale above 1.
        float z = m_cameraScale == 1 ? m_distance : m_distance + m_distance * MathF.Max(1 / m_cameraScale - 1, 0.1f);
        m_cameraObj.Transform.LocalPosition = new(currentCameraPos.X, currentCameraPos.Y, z);
        currentCameraPos = m_cameraObj.Transform.LocalPosition;
    }

    private void ReleaseTexture()
    {
        // The camera lets go first, so it never points at a destroyed texture.
        if (m_camera.Exists())
            m_camera.Target = null;
        m_renderTexture?.Destroy();
        m_renderTexture = null;
    }

    private void DestroyCamera()
    {
        // Runs while m_camera is still set, so that its target can be cleared; the references end
        // as null, which makes a second call harmless.
        ReleaseTexture();
        m_cameraObj?.Destroy();
        m_cameraAxis?.Destroy();
        (m_cameraObj, m_camera, m_cameraAxis) = (null, null, null);
    }
}
