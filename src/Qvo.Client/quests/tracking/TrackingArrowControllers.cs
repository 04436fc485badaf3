/*
 * Works out, for each kind of guide arrow, where it stands, how it is turned and how large it is.
 * Each controller is used in two steps per frame: update computes a world matrix, and draw hands
 * it to the arrow and draws that. The update methods can only clear m_visible, so the caller has
 * to set it to true beforehand. The first and third controllers also write the arrow's position,
 * rotation and scale, which TrackingArrow.draw uses to place the model. Heading and Flat are
 * shared helpers for directions on the ground.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The guide arrow at the feet: its heading toward the target and its size by how far ahead the target lies.</summary>
public sealed class TrackingArrowController(TrackingArrow arrow)
{
    private const float Lift = 8.125f;
    private const float Reach = 31.25f;

    public Matrix4x4 m_world = Matrix4x4.Identity;
    public TrackingArrow m_trackingArrow = arrow;
    public bool m_visible = true;
    public Vector3 m_work;
    public Vector3 m_toTarget;
    public Vector3 m_direction;

    public void update(Vector3 character, Vector3 target, Vector3 cameraDirection)
    {
        // Height is dropped, so a target straight above or below gives zero. That has no direction
        // and would normalize to NaN, so the arrow is hidden instead.
        m_toTarget = Flat(target - character);
        if (m_toTarget == Vector3.Zero)
        {
            m_visible = false;
            return;
        }
        m_toTarget = Vector3.Normalize(m_toTarget);
        // A camera looking straight up or down has no direction on the ground; +z then stands in.
        m_direction = Flat(cameraDirection) is { } c && c != Vector3.Zero ? Vector3.Normalize(c) : Vector3.UnitZ;
        // A target along +z gives 0, along -x 90, along -z 180 and along +x 270.
        float heading = Heading(m_toTarget);
        // The dot product runs from -1 to 1 and is mapped to a size from 1 to 1.5: a target
        // straight ahead of the camera gives 1.5, one to the side 1.25, one behind 1.
        float s = (((Vector3.Dot(m_toTarget, m_direction) * 0.5f) + 0.5f) * 0.5f) + 1;
        m_trackingArrow.position = new Vector3(character.X, character.Y + Lift, character.Z);
        m_trackingArrow.rotation = new Vector3(0, heading, 0);
        m_trackingArrow.scale = new Vector3(s);
        m_work = new Vector3(
            character.X + (Reach * m_toTarget.X),
            character.Y + Lift,
            character.Z + (Reach * m_toTarget.Z)
        );
        // System.Numerics applies the factors from left to right: size, turn, then place. The turn
        // is about -Y, so a heading of 270 carries the model's +z onto +x. The matrix puts the
        // arrow 31.25 ahead of the character, while the position above stays at the character.
        m_world =
            Matrix4x4.CreateScale(s)
            * Matrix4x4.CreateFromAxisAngle(-Vector3.UnitY, float.DegreesToRadians(heading))
            * Matrix4x4.CreateTranslation(m_work);
    }

    public void draw()
    {
        if (!m_visible)
            return;
        // Set right before drawing, because another controller may share this arrow and have left
        // its own matrix in it.
        m_trackingArrow.setTransform(m_world);
        m_trackingArrow.draw();
    }

    internal static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>Degrees, 0 along +z as the models face, from the angle of the direction measured from +x toward +z.</summary>
    internal static float Heading(Vector3 direction) =>
        ((float.RadiansToDegrees(MathF.Atan2(direction.Z, direction.X)) + 270) % 360 + 360) % 360;
}

/// <summary>The guide arrow of the first-person view, a little ahead of the camera.</summary>
public sealed class TrackingArrowControllerWithFPV(TrackingArrow arrow)
{
    private const float Ahead = 112.5f;
    private const float Lift = 3.125f;

    public Matrix4x4 m_world = Matrix4x4.Identity;
    public TrackingArrow m_trackingArrow = arrow;
    public bool m_visible = true;
    public Vector3 m_work;
    public Matrix4x4 m_translate = Matrix4x4.CreateTranslation(0, 0, -12.5f);
    public Vector3 m_direction;
    public Vector3 m_toTarget;
    public Vector3 m_arrowPos;

    public void update(Vector3 character, Vector3 target, Vector3 cameraDirection)
    {
        // The direction keeps its height part here, so a tilted camera brings the spot closer:
        // looking down by 60 degrees halves the 112.5 to 56.25.
        m_direction = cameraDirection == Vector3.Zero ? Vector3.UnitZ : Vector3.Normalize(cameraDirection);
        m_arrowPos = new Vector3(
            character.X + (Ahead * m_direction.X),
            character.Y,
            character.Z + (Ahead * m_direction.Z)
        );
        // The bearing is taken from the arrow's own spot, not from the character.
        m_toTarget = TrackingArrowController.Flat(target - m_arrowPos);
        if (m_toTarget.X == 0 && m_toTarget.Z == 0)
        {
            m_visible = false;
            return;
        }
        m_toTarget = Vector3.Normalize(m_toTarget);
        float theta = MathF.Atan2(m_toTarget.Z, m_toTarget.X) + (m_toTarget.Z < 0 ? MathF.PI : 0);
        float heading = (float.RadiansToDegrees(theta) + 270) % 360;
        m_world =
            Matrix4x4.CreateFromAxisAngle(-Vector3.UnitY, float.DegreesToRadians(heading))
            * Matrix4x4.CreateTranslation(m_arrowPos with { Y = character.Y + Lift });
    }

    // The projector keeps the place and heading that the normal controller gave it last: this world transform is
    // handed on for a projector that reads it.
    public void draw()
    {
        if (!m_visible)
            return;
        m_trackingArrow.setTransform(m_world);
        m_trackingArrow.draw();
    }
}

/// <summary>The arrow that spins and bobs over the target once it is on screen.</summary>
public sealed class TrackingArrowControllerWithTarget(TrackingArrow arrow)
{
    public const float ROTATE_SPEED = 10;
    public const float ARROW_OFFSET = 56.25f;
    private const float BobSpeed = 2.5f;
    private const float BobHeight = 40;
    private const float BobLift = 20;
    private const float ArrowScale = 1.25f;

    public Matrix4x4 m_world = Matrix4x4.Identity;
    public TrackingArrow m_trackingArrow = arrow;
    public bool m_visible = true;
    public long m_previousTime;
    public float m_rotationAngle;
    public Vector3 m_work;
    /// <summary>
    /// Phase of the bob, running from -1 to 1.
    /// </summary>
    public float m_animAccel = -1;

    public void update(DrawObjectManagerObject? target)
    {
        if (target == null)
        {
            m_visible = false;
            return;
        }
        var spot = target.m_nowPos.Value;
        // Model scale is a percentage: a name height of 20 at scale 150 gives 30, plus the offset
        // of 56.25.
        float h = (target.getNameHeight() * target.getModelScale() / 100f) + ARROW_OFFSET;
        // One pass from -1 to 1 takes 0.8 seconds. Cosine is even, so the jump back to -1 is
        // hardly visible: the bob adds about 21.6 at both ends and 40 in the middle.
        m_animAccel += BobSpeed * Clock.Delta;
        if (m_animAccel > 1)
            m_animAccel = -1;
        int turn = updateRotationAngle();
        m_rotationAngle = (m_rotationAngle + turn) % 360;
        m_trackingArrow.position = new Vector3(
            spot.X,
            (MathF.Cos(m_animAccel) * BobHeight) + spot.Y + BobLift + h,
            spot.Z
        );
        m_trackingArrow.rotation = new Vector3(90, m_rotationAngle, 0);
        m_trackingArrow.scale = new Vector3(ArrowScale);
        m_work = new Vector3(spot.X, h, spot.Z);
        m_world =
            Matrix4x4.CreateScale(ArrowScale)
            * Matrix4x4.CreateRotationX(float.DegreesToRadians(90))
            * Matrix4x4.CreateRotationY(float.DegreesToRadians(turn))
            * Matrix4x4.CreateTranslation(m_work);
    }

    /// <summary>
    /// Stores nothing despite its name: it returns this frame's step in whole degrees, and update
    /// adds it up. A frame of 1/30 second gives 3.
    /// </summary>
    public int updateRotationAngle() => (int)(Clock.Delta * 100);

    public void draw()
    {
        if (!m_visible)
            return;
        m_trackingArrow.setTransform(m_world);
        m_trackingArrow.draw();
    }
}
