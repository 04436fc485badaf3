namespace Qvo.Content.Models;

/// <summary>A material. The client reads meaning into its name and into its shader's.</summary>
/// <param name="GroundKinds">The texture whose colours tell footsteps what they fall on.</param>
internal sealed record Finish(string Name, string Shader, Picture Texture, Picture? GroundKinds = null)
{
    public const string CharacterShader = "CharacterAlpha";

    /// <summary>For painted surfaces that are seen from afar. A palette's swatches would run together.</summary>
    public bool HasMipmaps { get; init; }

    /// <summary>
    /// For an opaque surface whose look survives fewer bits: the client may keep its texture in two bytes a texel,
    /// dithered, and so any texture that a slot puts on it.
    /// </summary>
    public bool IsCompact { get; init; }

    /// <summary>A material whose texture the client replaces with that of a slot in the parameter file.</summary>
    public static Finish ForSlot(string name, int slot, Picture texture, string shader = CharacterShader) =>
        new($"mat_{name}_cv{slot:00}", shader, texture);
}
