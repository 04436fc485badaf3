using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;

namespace Qvo.Client.gameMainParts;

// The move test that every step of the own character ends in: walls push it out and let it slide, the ground
// carries it. All points are scene coordinates.
public sealed partial class MyCharacterController
{
    private const int WallMeshLayerMask = 0x800000;

    /// <summary>The tests run this far above the feet.</summary>
    private const float FeetRise = 16;
    private const float PushOut = 7.5f;
    private const float ThinRadius = 2.75f;
    private const float GroundSphereRadius = 3.5f;
    private const float WallNormalY = 0.2f;
    private const float FloorNormalY = 0.3f;
    private const float StepUp = 5;
    private const float SmallStep = 0.3f;
    private const float NoFloor = -10000;
    private const float StuckDistance = 0.1f;
    private const float StuckSeconds = 1.0f;
    private const int GroundProbeCount = 10;
    private const float GroundProbeRise = 100;
    private const float Tiny = 0.00001f;

    /// <summary>
    /// Steps run into the map and its unseen blockers, which neither the camera nor the ground tests meet, and into
    /// the wall mesh while it is switched on.
    /// </summary>
    private int CollisionMask =>
        CameraControlData.MAP_COLLISION_LAYER_MASK
        | RendoUtil.Layer.MapBlocker.Mask()
        | (m_iGDS is { m_wallMeshEnable: true } ? WallMeshLayerMask : 0);

    /// <summary>
    /// Tests a step from oldPos to newPos against walls and ground and gives where the character ends up. The
    /// vertical speed is applied here; the radius is not used, the push-out is always 7.5.
    /// </summary>
    public void normalizeMovePosRendo(
        Vector3 newPos,
        Vector3 oldPos,
        float radius,
        out Vector3 retPos,
        float delta_time
    )
    {
        newPos.Y += m_accelY * Clock.Delta + FeetRise;
        oldPos.Y += FeetRise;
        if (!((newPos - oldPos).LengthSquared() < 1e-10f && m_isGround))
        {
            float d = Vector3.Distance(newPos, oldPos);
            Vector3 dir = d > Tiny ? (newPos - oldPos) / d : Vector3.Zero;
            var ray = new Ray(oldPos, dir);
            if (
                Physics.SphereCast(ray, PushOut, out var hit, d, CollisionMask)
                || Physics.SphereCast(ray, ThinRadius, out hit, d, CollisionMask)
            )
            {
                newPos = hit.Point + hit.Normal * PushOut;
                if (hit.Normal.Y < WallNormalY)
                    NormalizeSub(hit, oldPos, ref newPos, dir, d, PushOut, false);
            }
        }

        CheckGroundMesh(oldPos, ref newPos, FeetRise, delta_time);
        retPos = newPos;
        m_tmpPos = newPos;
    }

    /// <summary>
    /// Slides along the wall that was hit. A second wall in the way stops the slide there; a slide whose level
    /// part is blocked too leaves the character where it was.
    /// </summary>
    public void NormalizeSub(
        RayHit hit,
        Vector3 oldPos,
        ref Vector3 newPos,
        Vector3 dir,
        float dist,
        float radius,
        bool stopFlag
    )
    {
        Vector3 n = Unit(hit.Normal);
        Vector3 p = hit.Point + n * (radius + 1);
        newPos = Vector3.Distance(p, newPos) > dist ? newPos + Unit(p - newPos) * dist : p;
        if (stopFlag)
            return;

        float u = Vector3.Distance(newPos, oldPos);
        Vector3 w = u > Tiny ? (newPos - oldPos) / u : Vector3.Zero;
        Vector3 along = Unit(w - n * Vector3.Dot(n, w));
        newPos = p + along * u;

        Vector3 e = newPos - oldPos;
        float m = e.Length();
        e = m > Tiny ? e / m : Vector3.Zero;
        if (!Physics.SphereCast(new Ray(oldPos, e), radius, out var second, m, CollisionMask))
            return;

        NormalizeSub(second, oldPos, ref newPos, e, m, radius, true);
        Vector3 level = (newPos - oldPos) with { Y = 0 };
        float reach = level.Length();
        if (reach > Tiny && Physics.SphereCast(new Ray(oldPos, level / reach), radius, out _, reach, CollisionMask))
            newPos = oldPos;
    }

    /// <summary>
    /// Puts newPos on the ground, h above the feet, and decides whether the character stands or falls. This is the
    /// own character's landing test, with its own stuck rule and landing motion.
    /// </summary>
    public void CheckGroundMesh(Vector3 oldPos, ref Vector3 newPos, float heightOffset, float delta_time)
    {
        Vector3 dir = Unit(newPos - oldPos);
        float q = (m_iGDS?.getWalksSpeedMin() ?? 0) * delta_time / 10;
        bool sphereHit = Physics.SphereCast(
            new Ray(newPos, -Vector3.UnitY),
            GroundSphereRadius,
            out var floorHit,
            GroundProbeLength,
            CameraControlData.MAP_COLLISION_LAYER_MASK
        );

        float floor;
        Vector2 wanted = new(newPos.X, newPos.Z);
        if (!sphereHit)
            floor = NoFloor;
        else if (
            newPos.Y - heightOffset <= floorHit.Point.Y + StepUp
            && floorHit.Normal.Y > FloorNormalY
            && m_accelY <= 0
        )
        {
            floor = floorHit.Point.Y;
            m_isGround = true;
        }
        else
        {
            floor = newPos.Y - heightOffset;
            if (floorHit.Normal.Y <= FloorNormalY)
                wanted += new Vector2(floorHit.Normal.X, floorHit.Normal.Z);
            if (m_isGround && Math.Abs(floor - floorHit.Point.Y) <= SmallStep)
                floor = floorHit.Point.Y;
            else
                m_isGround = false;
        }

        var stand = new Vector3(wanted.X, floor, wanted.Y);
        if (!m_isGround && Vector3.Distance(stand, m_tmpPos) <= StuckDistance && m_accelY < 0 && ControlMode == 0)
        {
            m_stopInterval += Clock.Delta;
            if (m_stopInterval > StuckSeconds)
            {
                // A fall that has not moved for a second lands where it is.
                m_isGround = true;
                stand = m_tmpPos;
                (wanted, floor) = (new Vector2(m_tmpPos.X, m_tmpPos.Z), m_tmpPos.Y);
            }
        }
        else
            m_stopInterval = 0;

        Vector3 passedIn = newPos;
        for (int i = 0; i < GroundProbeCount; i++)
        {
            Vector3 from = newPos - dir * q * i + Vector3.UnitY * GroundProbeRise;
            if (
                !Physics.Raycast(
                    new Ray(from, -Vector3.UnitY),
                    out var ground,
                    GroundProbeLength,
                    CameraControlData.GROUND_LAYER_MASK
                )
            )
                continue;

            if (ground.Point.Y >= floor)
            {
                newPos.Y = ground.Point.Y;
                m_isGround = true;
            }
            else
                newPos = new Vector3(wanted.X, floor, wanted.Y);

            if (sphereHit)
                ReadFootstepAttribute(passedIn);
            if (m_isGround)
                Land();
            m_tmpGround = m_isGround;
            return;
        }

        newPos = new Vector3(oldPos.X, oldPos.Y - heightOffset, oldPos.Z);
    }

    private int ControlMode => m_iGDS?.m_controlMode ?? 0;

    private static Vector3 Unit(Vector3 v) => v.Length() > Tiny ? Vector3.Normalize(v) : Vector3.Zero;

    private void Land()
    {
        m_accelY = 0;
        if (ModelAction is not (MOTION_JUMP_START or MOTION_JUMPING) && m_tmpGround)
            return;

        StompEffect();
        if (m_isWalk)
            ChangeAction(MOTION_IDOL, repeat: true, force: true);
        else
            ChangeAction(MOTION_JUMP_END, repeat: false, force: true);
        InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)?.forceInformationRequest();
    }

    private void ReadFootstepAttribute(Vector3 from)
    {
        SetStompSmoke();
        if (
            m_ss is not { } smoke
            || !Physics.Raycast(new Ray(from, -Vector3.UnitY), out var hit, GroundProbeLength, StompSmoke.GroundLayers)
        )
            return;
        // In the air no ground is trodden on, whatever is painted below.
        if (m_isGround)
            smoke.SetAttributeFromHit(hit);
        else
            smoke.SetAttribute(StompSmoke.GroundAttribute.None);
    }
}
