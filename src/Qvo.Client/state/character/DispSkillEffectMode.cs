namespace Qvo.Client.zrMobile;

/// <summary>Whose skill effects are shown.</summary>
public enum DispSkillEffectMode
{
    ALL,
    MINE,
    PARTY,
}
