/*
 * Turns a job id into its icon by adding the id to JOB_ICON_START, so the ids must stay
 * consecutive from 0 and in step with the icons in IMAGE_NO.
 */
namespace Qvo.Client;

/// <summary>The job ids and their icons, which lie in the same order.</summary>
public static class jobIconImage
{
    public const int JOB_ID_FIGHTER = 0;
    public const int JOB_ID_WIZARD = 1;
    public const int JOB_ID_CLERIC = 2;
    public const int JOB_ID_ENCHANTER = 3;
    public const int JOB_ID_THIEF = 4;
    public const int JOB_ID_GUARDIAN = 5;
    public const int JOB_ID_ASSASSIN = 6;
    public const int JOB_ID_BISHOP = 7;
    public const int JOB_ID_WARLOCK = 8;
    public const int JOB_ID_MAGICKNIGHT = 9;
    public const int JOB_ID_MONK = 10;
    public const int JOB_ID_DGBUSTER = 11;
    public const int JOB_ID_DGLANCER = 12;
    public const int JOB_ID_DGSABER = 13;
    public const int JOB_ID_SAMURAI = 14;
    public const int JOB_ID_NINJA = 15;

    /// <summary>
    /// Job 14 gives JOB_ICON_START + 14, while an id outside 0 to 15, such as -1 or 16, gets the
    /// fighter icon.
    /// </summary>
    public static IMAGE_NO getJobIconImage(int jobID) =>
        jobID is >= JOB_ID_FIGHTER and <= JOB_ID_NINJA ? IMAGE_NO.JOB_ICON_START + jobID : IMAGE_NO.JOB_ICON_FIGHTER;
}
