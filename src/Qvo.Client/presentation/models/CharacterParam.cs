namespace Qvo.Client;

/// <summary>Which field object a model stands for.</summary>
public sealed class CharacterParam : GoboParam
{
    public int characterID = -1;
    public int groupID = -1;
    public Vector3 bodySize;

    /// <summary>Lights the character plain white, as in a preview.</summary>
    public bool disableAmbient;
}
