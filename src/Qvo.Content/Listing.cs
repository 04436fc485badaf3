namespace Qvo.Content;

/// <summary>A download's row in one of the three lists from which the client learns hashes.</summary>
public sealed record Listing(ListKind Kind, int Number, int Flag)
{
    /// <summary>What the client calls the model or texture, where that is not the id of its download.</summary>
    public string? Name { get; init; }

    public static Listing Model(int modelId, int headFlag = 0) => new(ListKind.Model, modelId, headFlag);

    public static Listing Sound(int soundId) => new(ListKind.Sound, soundId, 0);

    /// <param name="state">Other than 0 for an outfit texture that takes no skirt.</param>
    public static Listing Texture(int textureId, int state = 0) => new(ListKind.Texture, textureId, state);
}
