namespace Qvo.Client.zrMobile;

/// <summary>The occasions on which a movie is played.</summary>
public enum MovieType
{
    OPENING = 1,
}
