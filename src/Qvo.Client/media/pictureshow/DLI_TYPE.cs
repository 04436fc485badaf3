namespace Qvo.Client.bzRendo;

/// <summary>What a picture show downloads: an image, or a script that replaces its commands.</summary>
public enum DLI_TYPE
{
    NON = 0,
    TEXTURE = 1,
    SPRDATA = 2,
}
