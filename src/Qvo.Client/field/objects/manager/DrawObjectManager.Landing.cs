namespace Qvo.Client.polygonLib;

// Landing a field object that is in the air. Unlike the point tests, this works in scene coordinates throughout.
public sealed partial class DrawObjectManager
{
    private const float LandingSphereRadius = 3.5f;
    private const float LandingTolerance = 5;
    private const float SteepNormalY = 0.3f;
    private const float StickTolerance = 0.3f;
    private const float NoHeight = -10000;
    private const float StillSpeed = 0.1f;
    private const float RestingSeconds = 1;
    private const int GroundRays = 10;
    private const float GroundRayAbove = 100;
    private const float TinyLength = 0.00001f;

    /// <summary>Moves an airborne object by its vertical speed and lands it on the ground or a walkable mesh.</summary>
    public static void CheckGroundMesh(
        DrawObjectManagerObject dobj,
        Vector3D oldPos,
        Vector3D newPos,
        float heightOffset,
        float delta_time
    )
    {
        float incoming = newPos.Y;
        newPos.Y = incoming + dobj.m_accelY * delta_time + heightOffset;
        float height = newPos.Y - heightOffset;

        var travel = new Vector3(newPos.X - oldPos.X, newPos.Y - (oldPos.Y + heightOffset), newPos.Z - oldPos.Z);
        Vector3 direction = travel.Length() > TinyLength ? Vector3.Normalize(travel) : Vector3.Zero;

        var sphereFrom = new Vector3(newPos.X, newPos.Y, newPos.Z);
        var (landing, fallbackX, fallbackZ, onMesh) = LandingHeight(dobj, sphereFrom, height);
        if (Math.Abs(dobj.m_accelY) < StillSpeed && Math.Abs(oldPos.Y - incoming) < StillSpeed && !dobj.m_tmpGround)
        {
            dobj.m_stopInterval += Clock.Delta;
            // An object that has not moved up or down for a second stands where it is.
            if (dobj.m_stopInterval > RestingSeconds)
            {
                dobj.m_isGround = true;
                (fallbackX, fallbackZ) = (oldPos.X, oldPos.Z);
                landing = oldPos.Y + heightOffset;
            }
        }
        else
            dobj.m_stopInterval = 0;

        float stepLength =
            (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getWalksSpeedMin() ?? 0) * delta_time / 10;
        bool found = false;
        for (int i = 0; i < GroundRays && !found; i++)
        {
            var origin =
                new Vector3(newPos.X, newPos.Y, newPos.Z)
                - direction * stepLength * i
                + new Vector3(0, GroundRayAbove, 0);
            if (!Physics.Raycast(new Ray(origin, -Vector3.UnitY), out RayHit hit, RayLength, GROUND_MASK))
                continue;
            found = true;
            if (hit.Point.Y >= landing)
            {
                newPos.Y = hit.Point.Y;
                dobj.m_isGround = true;
            }
            else
                newPos.set(fallbackX, landing, fallbackZ);
            if (onMesh)
                ReadLandingGround(dobj, sphereFrom);
        }
        if (!found)
            newPos.set(oldPos);

        if (dobj.m_isGround)
            Land(dobj);
        dobj.m_tmpGround = dobj.m_isGround;
    }

    /// <summary>The landing height under the sphere's start, and whether the sphere came down on a map mesh.</summary>
    private static (float landing, float x, float z, bool onMesh) LandingHeight(
        DrawObjectManagerObject dobj,
        Vector3 from,
        float height
    )
    {
        if (
            !Physics.SphereCast(
                new Ray(from, -Vector3.UnitY),
                LandingSphereRadius,
                out RayHit hit,
                RayLength,
                GROUND_MESH_MASK
            )
        )
            return (NoHeight, from.X, from.Z, false);
        bool onMesh = hit.SceneObject.Exists();
        float top = hit.Point.Y;
        Vector3 normal = hit.Normal;
        if (height <= top + LandingTolerance && normal.Y > SteepNormalY && dobj.m_accelY <= 0)
        {
            dobj.m_isGround = true;
            return (top, from.X, from.Z, onMesh);
        }
        // A steep face pushes the object away from it.
        float x = from.X + (normal.Y <= SteepNormalY ? normal.X : 0);
        float z = from.Z + (normal.Y <= SteepNormalY ? normal.Z : 0);
        if (dobj.m_isGround && Math.Abs(height - top) <= StickTolerance)
            return (top, x, z, onMesh);
        dobj.m_isGround = false;
        return (height, x, z, onMesh);
    }

    // What a landing object treads on is read from the mesh straight under the sphere's start, and is nothing while
    // the object is still in the air.
    private static void ReadLandingGround(DrawObjectManagerObject dobj, Vector3 from)
    {
        if (dobj.m_sprite.getStompSmokeComponent() is not { } smoke)
            return;
        if (
            !Physics.Raycast(new Ray(from, -Vector3.UnitY), out RayHit hit, RayLength, GROUND_MESH_MASK)
            || !hit.SceneObject.Exists()
        )
            return;
        if (hit.Renderer?.SharedMaterial == null || !dobj.m_isGround)
            smoke.SetAttribute(StompSmoke.GroundAttribute.None);
        else
            smoke.SetAttributeFromHit(hit);
    }

    private static void Land(DrawObjectManagerObject dobj)
    {
        dobj.m_accelY = 0;
        QVOPlayerCharacter model = dobj.m_sprite;
        bool inJump = model.getAction() is QVOPlayerCharacter.MOTION_JUMP_START or QVOPlayerCharacter.MOTION_JUMPING;
        if (!inJump && dobj.m_tmpGround)
            return;
        model.getStompSmokeComponent()?.FuncStomp(0);
        if (dobj.isRun())
            model.changeAction(QVOPlayerCharacter.MOTION_IDOL, true, true);
        else
            model.changeAction(QVOPlayerCharacter.MOTION_JUMP_END, false, false);
        ForceRenewRequest();
    }
}
