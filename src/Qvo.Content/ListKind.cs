namespace Qvo.Content;

/// <summary>The download lists. Each value is the number in the list's own id, as in FL000003.</summary>
public enum ListKind
{
    Model = 1,
    Sound = 3,
    Texture = 4,
}
