namespace Rendo;

/// <summary>Which faces a pass leaves out.</summary>
internal enum CullMode
{
    Back,
    Front,
    None,
}
