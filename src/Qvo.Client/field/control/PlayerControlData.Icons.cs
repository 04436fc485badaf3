namespace Qvo.Client.qvoRendo;

// The touch effect's camera and zoom icons: where a turning finger or the easy pad's handles are, and how they fade.
public sealed partial class PlayerControlData
{
    private const float IconAlpha = 0.8f;
    private const float IconFadeOut = 0.4f;
    private const float ZoomIconFadeIn = 0.2f;

    private static qvoKivi.TouchEffectController? TouchEffect =>
        InstanceManager
            .find<gameMainParts.MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)
            ?.m_gameLoop?.m_touchEffect;

    /// <summary>Upright, the camera icon follows the turning finger; sideways it stays hidden.</summary>
    private void ShowCameraIcon()
    {
        if (TouchEffect is not { } effect || IsEasyPadMode)
        {
            // With the easy pad the icon stands on the HUD's camera handle while it is dragged.
            if (IsEasyPadMode && isDragCameraButton && HudCameraDrag is { } handle)
                TouchEffect?.SetCameraIconPositionKivi(handle.Transform.Position);
            return;
        }

        if (!ResolutionSetting.RotateScreenNormal())
        {
            effect.FadeCameraIcon(0, 0);
            m_tempCameraIconDrag = false;
            return;
        }
        foreach (PointInfo touch in Touches)
        {
            if (touch.phase > TouchPhase.Stationary || touch.id == m_virtualPadTouchID)
                continue;
            effect.FadeCameraIcon(0, IconAlpha);
            if (touch.position != Vector2.Zero)
                effect.SetCameraIconPosition(touch.position);
            m_tempCameraIconDrag = true;
            return;
        }
    }

    private void HideIcons()
    {
        var effect = TouchEffect;
        if (m_tempCameraIconDrag)
        {
            effect?.FadeCameraIcon(IconFadeOut, 0);
            m_tempCameraIconDrag = false;
        }
        if (!IsEasyPadMode && m_tempZoomIconDrag)
        {
            effect?.FadeZoomIcon(0, 0);
            m_tempZoomIconDrag = false;
        }
        if (IsEasyPadMode)
            FollowZoomHandle(effect);
    }

    /// <summary>The easy pad's camera handle turns the camera by its drag, and tilts it when sliding is on.</summary>
    private void DragCameraHandle(ref ModeFrame f)
    {
        if (!IsEasyPadMode || isDragZoomButton || HudCameraDrag is not { } handle || !handle.SceneObject.IsActive)
            return;

        if (handle.m_isDrag)
        {
            f.CamRot = handle.m_dragDelta.X / -360;
            if (handle.m_dragDelta.Y != 0 && m_enableSliding)
                f.Sliding = (int)(handle.m_dragDelta.Y * -0.75f * 0.3f);
            m_tempCameraIconDrag = true;
            TouchEffect?.FadeCameraIcon(0, IconAlpha);
            handle.m_dragDelta = Vector2.Zero;
        }
        else if (m_tempCameraIconDrag)
        {
            TouchEffect?.FadeCameraIcon(IconFadeOut, 0);
            m_tempCameraIconDrag = false;
        }
    }

    /// <summary>While only the zoom handle is dragged, the loupe follows the distance and the icon the handle.</summary>
    private void FollowZoomHandle(qvoKivi.TouchEffectController? effect)
    {
        var switcher = InstanceManager
            .find<GameDataSet>(INSTANCEID.GAMEDATASET)
            ?.m_MainUI.m_cameraButton.OrNull()
            ?.Get<CameraSwitch>();
        Vector2 v = Vector2.Zero;
        if (isDragZoomButton && !isDragCameraButton && HudZoomDrag is { } handle)
        {
            switcher?.AdjustZoomRate();
            switcher?.UpdateZoomRate();
            v = handle.Transform.Position.XY();
            effect?.FadeZoomIcon(0, IconAlpha);
            effect?.SetZoomIconPositionKivi(handle.Transform.Position, switcher?.ZoomRate ?? -1);
            m_tempZoomIconDrag = true;
        }

        if (v.X > 0 && v.Y > 0)
        {
            effect?.FadeZoomIcon(ZoomIconFadeIn, IconAlpha);
            effect?.SetZoomIconPosition(v);
        }
        else if (m_tempZoomIconDrag)
        {
            effect?.FadeZoomIcon(IconFadeOut, 0);
            m_tempZoomIconDrag = false;
        }
    }
}
