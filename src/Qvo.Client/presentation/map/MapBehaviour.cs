namespace Qvo.Client;

/// <summary>The settings on the root of a map's template.</summary>
public sealed class MapBehaviour : Behaviour
{
    public Color skyBoxBackGroundColor;
    public ClearMode skyBoxCameraClearFlags = ClearMode.Sky;

    /// <summary>Unless it is clear, it lights the characters, and the map's markers and meshes are left as they are.</summary>
    public Color charaAmbientColor;
}
