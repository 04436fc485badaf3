namespace Qvo.Client.zrMobile;

/// <summary>Whether a skill can be used now, or the first thing that stands in its way.</summary>
public enum SkillEnableResult
{
    OK,
    NULL,
    MP,
    HP,
    CHARGE,
    DOWNTIME,
    CASTING,
    NOTARGET,
    RANGE,
    MONSLOCKED,
}
