/*
 * Turns touches into movement of a camera rig: a pivot that can be dragged, a rotation around it,
 * and a camera held at a distance along the local z axis. Proceed runs one step: Route picks a
 * gesture from the object under the finger, then the camera is pulled in front of walls and the
 * pivot is kept from passing through them. Tilting and dragging exclude each other through
 * m_canTiltL, m_canTiltR and m_canDragCenterPosition, which carry a running gesture from one step
 * to the next.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

// The touches: tilting, dragging the pivot, two-finger turning and pinching, and keeping the rig out of walls.
public sealed partial class ScreenShotCamera
{
    private const string LogoName = "QVOLogo";
    private const string LeftTiltName = "leftTilt";
    private const string RightTiltName = "rightTilt";
    private const string CrossPointerName = "crossPointer";
    private const string LeftTiltSprite = "ss_katamuki_l";
    private const string RightTiltSprite = "ss_katamuki_r";
    private const float PinchFactor = 15;
    private const float PinchMinMove = 2;
    private const float TurnMinMove = 1;
    private const float NoLength = 0.00001f;
    private const float CameraProbeRadius = 10;
    private const float CameraProbeShortening = 5;
    private const float WallClearance = 0.5f;
    /// <summary>
    /// Pitch limits on a circle of 0 to 360 degrees, where 300 is the same as -60. TopOfTurn splits
    /// the forbidden range, deciding which of the two limits a pitch is set back to.
    /// </summary>
    private const float HighestPitch = 30;
    private const float TopOfTurn = 160;
    private const float LowestPitch = 300;

    /// <summary>
    /// Built anew at each use, so a change of m_wallMeshEnable counts from the next cast; without
    /// game data the map walls are left out.
    /// </summary>
    private int WallMask =>
        RendoUtil.Layer.MapCollisionForCamera.Mask()
        | RendoUtil.Layer.MapCollisionNoShadow.Mask()
        | (m_iGDS?.m_wallMeshEnable == true ? RendoUtil.Layer.MapWallCollision.Mask() : 0);

    public void Proceed()
    {
        if (!m_newCamera.Exists() || m_transCameraMove == null)
            return;

        // Taken before the gestures move the pivot, as CheckMoveCollision needs the start of the
        // move to test its path.
        var pivotBefore = m_transCameraMove.Position;
        Route(Pointers.LastHit);
        KeepCameraOutOfWalls();
        CheckMoveCollision(pivotBefore);
    }

    /// <summary>
    /// A hit on any object but the logo keeps the touch from turning or zooming the camera, even if
    /// the object has no case here. The logo counts as empty screen.
    /// </summary>
    private void Route(SceneObject? hit)
    {
        if (hit.Exists() && hit.Name != LogoName)
        {
            switch (hit.Name)
            {
                case LeftTiltName:
                    Tilt(true);
                    break;
                case RightTiltName:
                    Tilt(false);
                    break;
                case CrossPointerName:
                    CenterPosition();
                    break;
            }
            return;
        }

        // The finger is no longer on a tilt button, so a tilt still running is ended here; no
        // Ended touch may have reached that button.
        if (m_canTiltL)
            TiltUp(true);
        else if (m_canTiltR)
            TiltUp(false);
        // A drag that began on the cross pointer goes on after the finger has left it.
        if (m_canDragCenterPosition)
            CenterPosition();
        else
            NormalMove();
    }

    private void KeepCameraOutOfWalls()
    {
        var pivot = m_transCameraMove!.Position;
        var offset = m_newCamera!.Transform.Position - pivot;
        // The chosen distance is left untouched and only the used one shrinks, so the camera goes
        // back out once the wall is gone. A wall point 100 from the pivot gives 99.5, within the
        // distance limits.
        float used = m_cameraDistance;
        if (offset.Length() > NoLength)
        {
            var ray = new Ray(pivot, Vector3.Normalize(offset));
            if (
                Physics.SphereCast(
                    ray,
                    CameraProbeRadius,
                    out RayHit hit,
                    m_cameraDistance - CameraProbeShortening,
                    WallMask
                )
            )
                used = Math.Clamp(Vector3.Distance(pivot, hit.Point) - WallClearance, MIN_DISTANCE, MAX_DISTANCE);
        }
        m_newCamera.Transform.LocalPosition = new Vector3(0, 0, used);
    }

    /// <summary>
    /// A touch that has just begun does nothing yet; the tilt starts with the next Moved or
    /// Stationary phase.
    /// </summary>
    public void Tilt(bool isLeft)
    {
        if (Input.TouchCount != 1)
            return;
        switch (Input.Touches[0].Phase)
        {
            case TouchPhase.Ended:
                TiltUp(isLeft);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                TiltHold(isLeft);
                break;
        }
    }

    public void TiltHold(bool isLeft)
    {
        if (m_canDragCenterPosition)
            return;
        // The value called other is this side's own plain sprite name, while otherRuns tells
        // whether the opposite side is tilting.
        var (mine, other, otherRuns) = isLeft
            ? (m_tiltL, LeftTiltSprite, m_canTiltR)
            : (m_tiltR, RightTiltSprite, m_canTiltL);
        if (otherRuns)
        {
            mine?.SpriteName = other;
            return;
        }

        mine?.SpriteName = other + ScreenShotControl.OnSuffix;
        if (isLeft)
            m_canTiltL = true;
        else
            m_canTiltR = true;
        // Left lowers the total and right raises it. The total is a signed angle of its own, so
        // the clamp works on a plain range around 0, and the camera gets its negative as Z with X
        // and Y kept.
        float step = isLeft ? -CAMERA_SPEED_TILT : CAMERA_SPEED_TILT;
        m_totalRotation = Math.Clamp(m_totalRotation + FrameTime * step, -MAX_ROTATION_ANGLE, MAX_ROTATION_ANGLE);
        if (m_newCamera.Exists())
        {
            var angles = m_newCamera.Transform.EulerAngles;
            m_newCamera.Transform.EulerAngles = angles with { Z = -m_totalRotation };
        }
    }

    /// <summary>
    /// Ends the hold and puts the plain sprite back; the angle reached so far stays.
    /// </summary>
    public void TiltUp(bool isLeft)
    {
        if (isLeft)
        {
            m_tiltL?.SpriteName = LeftTiltSprite;
            m_canTiltL = false;
        }
        else
        {
            m_tiltR?.SpriteName = RightTiltSprite;
            m_canTiltR = false;
        }
    }

    public void CenterPosition()
    {
        if (Input.TouchCount != 1)
            return;
        switch (Input.Touches[0].Phase)
        {
            case TouchPhase.Ended:
                CenterPositionUp();
                break;
            case TouchPhase.Began:
                CenterPositionDown();
                break;
            case TouchPhase.Moved:
                CenterPositionHold();
                break;
        }
    }

    public void CenterPositionDown()
    {
        if (m_canTiltL || m_canTiltR)
            return;
        m_canDragCenterPosition = true;
        // Remembered as the starting point, so the first move counts only the way from here.
        m_nowTouchPositon = new Vector3(Input.Touches[0].Position, 0);
    }

    public void CenterPositionHold()
    {
        if (!m_canDragCenterPosition || m_transCameraMove == null || !m_newCamera.Exists())
            return;
        var p = new Vector3(Input.Touches[0].Position, 0);
        float limit = MAX_CENTER_POSITION_CAMERA_SPEED;
        // Each step is limited on its own, so a quick swipe cannot throw the pivot far in one
        // frame.
        float dy = Math.Clamp(FrameTime * CAMERA_SPEED_CENTER_POSITION * (p.Y - m_nowTouchPositon.Y), -limit, limit);
        float dx = Math.Clamp(FrameTime * CAMERA_SPEED_CENTER_POSITION * (p.X - m_nowTouchPositon.X), -limit, limit);
        var moved =
            m_transCameraMove.LocalPosition + (dy * m_newCamera.Transform.Up) + (dx * m_newCamera.Transform.Right);
        // Despite their names, these limits bound a position: they keep the pivot in a box around
        // its parent's origin.
        m_transCameraMove.LocalPosition = new Vector3(
            Math.Clamp(moved.X, -MAX_HORIZONTAL_ANGLE, MAX_HORIZONTAL_ANGLE),
            Math.Clamp(moved.Y, -MAX_VARTICAL_ANGLE, MAX_VARTICAL_ANGLE),
            Math.Clamp(moved.Z, -MAX_HORIZONTAL_ANGLE, MAX_HORIZONTAL_ANGLE)
        );
        m_nowTouchPositon = p;
    }

    public void CenterPositionUp()
    {
        m_canDragCenterPosition = false;
        m_nowTouchPositon = Vector3.Zero;
    }

    /// <summary>Two fingers apart or together zoom; two fingers the same way turn.</summary>
    public void NormalMove()
    {
        var touches = Input.Touches;
        if (touches.Length < 2)
            return;
        var (p0, p1, d0, d1) = (touches[0].Position, touches[1].Position, touches[0].Delta, touches[1].Delta);
        // Pinching needs fingers that do not move the same way and both move more than 2; if one
        // is slower, the longer movement turns the camera instead.
        if (Vector2.Dot(d0, d1) <= 0 && d0.Length() > PinchMinMove && d1.Length() > PinchMinMove)
        {
            // Position minus delta is where a finger was before. Fingers now at x 100 and 200 with
            // deltas of -5 and 5 were 90 apart and are 100 apart, a spread of 10.
            float spread = Vector2.Distance(p0, p1) - Vector2.Distance(p0 - d0, p1 - d1);
            Pinch(spread * PinchFactor * CAMERA_SPEED_DISTANCE);
            return;
        }

        var d = d0.Length() > d1.Length() ? d0 : d1;
        if (d.Length() >= TurnMinMove)
            Rotate(d.X * CAMERA_SPEED_ROTATE_X, d.Y * CAMERA_SPEED_ROTATE_Y);
    }

    /// <summary>
    /// A positive amount brings the camera closer. Only the wanted distance changes here;
    /// KeepCameraOutOfWalls moves the camera later in the same Proceed.
    /// </summary>
    public void Pinch(float amount) =>
        m_cameraDistance = Math.Clamp(m_cameraDistance - (FrameTime * amount), MIN_DISTANCE, MAX_DISTANCE);

    /// <summary>The pitch stays between 60 degrees above the pivot's plane and 30 below it.</summary>
    public void Rotate(float x, float y)
    {
        if (m_transCameraRot == null)
            return;
        var angles = m_transCameraRot.LocalEulerAngles;
        if (x != 0)
            angles.Y += FrameTime * x;
        if (y != 0)
        {
            angles.X += FrameTime * y;
            // Brings any angle, negative ones too, into 0 to 360 before the test: -70 becomes 290
            // and is set to 300, while 45 is set to 30.
            float pitch = ((angles.X % 360) + 360) % 360;
            if (pitch is > HighestPitch and < TopOfTurn)
                angles.X = HighestPitch;
            else if (pitch is > TopOfTurn and < LowestPitch)
                angles.X = LowestPitch;
        }
        m_transCameraRot.LocalEulerAngles = angles;
    }

    /// <summary>A pivot pushed into a wall slides along it, stops short of a second one, or stays where it was.</summary>
    public void CheckMoveCollision(Vector3 old)
    {
        if (m_transCameraMove == null || m_iGDS == null)
            return;
        float r = m_iGDS.m_myModelRadiusXZ * m_iGDS.m_myModelScale / 100f;
        // One unit more than the radius, so a pivot set off from a wall by this much does not
        // touch it at the next cast.
        float e = r + 1;
        var now = m_transCameraMove.Position;
        if (!Cast(old, now, r, out RayHit hit))
            return;

        var n = Vector3.Normalize(hit.Normal);
        var target = hit.Point + (e * n);
        var g = target - old;
        // Taking away the part along the normal leaves the part of the way that runs along the
        // wall.
        var along = g - (n * Vector3.Dot(n, g));
        var t = along.Length() > NoLength ? Vector3.Normalize(along) : Vector3.Zero;
        // Take radius 4, a wall at x = 0 and a move from (10, 0, 0) to (-5, 0, 10). The hit point
        // is (0, 0, 4), the target (5, 0, 4) and g about 6.4 long, so the candidate is (5, 0,
        // 10.4).
        var candidate = target + (g.Length() * t);
        if (!Cast(old, candidate, r, out RayHit second))
        {
            m_transCameraMove.Position = candidate;
            return;
        }

        // The place in front of the second wall is tested from the old position as well, and if
        // that way is blocked too the pivot does not move.
        var w = second.Point + (e * Vector3.Normalize(second.Normal));
        m_transCameraMove.Position = Cast(old, w, r, out _) ? old : w;
    }

    /// <summary>
    /// True when a wall is in the way. A way of almost no length has no direction to cast along and
    /// counts as free.
    /// </summary>
    private bool Cast(Vector3 from, Vector3 to, float radius, out RayHit hit)
    {
        hit = default;
        var way = to - from;
        if (way.Length() <= NoLength)
            return false;
        return Physics.SphereCast(new Ray(from, Vector3.Normalize(way)), radius, out hit, way.Length(), WallMask);
    }
}
