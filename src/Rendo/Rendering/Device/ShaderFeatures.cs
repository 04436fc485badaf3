namespace Rendo;

/// <summary>Switches of a shader that each draw decides, so that no pixel pays for what it does not use.</summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    Textured = 1,
    Cutout = 2,
    Shadowed = 4,
    Clipped = 8,
    Instanced = 16,

    /// <summary>A draw that takes shadows reads the casters' cells and looks the map up only where one was drawn.</summary>
    ShadowCells = 32,
}
