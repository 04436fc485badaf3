namespace Qvo.Server.Zones;

/// <summary>
/// What a client says its character is about: the target that its player chose (group -1 for none), and its motion
/// flags, of which bit 1 means that it fights. A client that has just shown the first blow of a fight, before the
/// world struck it, gives the image's server time of the target that it showed it on; 0 otherwise.
/// </summary>
public readonly record struct Intent(int TargetGroup, int TargetId, int MotionFlags, uint FirstBlowTime = 0)
{
    public const int Fighting = 1;
    public const int Sitting = 4;

    public bool IsFighting => (MotionFlags & Fighting) != 0;

    public bool IsSitting => (MotionFlags & Sitting) != 0;

    public (int Group, int Id) Target => (TargetGroup, TargetId);
}
