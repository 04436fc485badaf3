namespace Rendo;

public enum ParticleFacing
{
    Camera,

    /// <summary>Level, like a ripple.</summary>
    Up,

    /// <summary>Towards the camera and drawn out along the motion, like rain or a spark.</summary>
    Motion,
}
