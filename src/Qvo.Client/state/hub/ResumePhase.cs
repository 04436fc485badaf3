namespace Qvo.Client.zrMobile;

/// <summary>The way back into the game after a web page was opened.</summary>
public enum ResumePhase
{
    NONE,
    OPEN_WEB,
    BEGIN,
    CONNECTING,
    FINISH,
    ERROR,
}
