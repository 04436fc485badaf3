namespace Rendo;

/// <summary>A texture alive now: what the device keeps of it and what is held of it in memory beside that.</summary>
/// <param name="Kind">The texture's type, and for a render texture what it is drawn for.</param>
/// <param name="Format">How the device keeps a texel, or empty while it has no copy.</param>
/// <param name="DeviceBytes">The device's storage, its smaller levels and a target's other buffers included.</param>
/// <param name="HeldBytes">Texels and file bytes kept in memory for uploads and reads.</param>
/// <param name="FramesUnused">Frames since a draw last read it or drew into it, or -1 while the device has no copy.</param>
internal readonly record struct TextureUse(
    string Name,
    string Kind,
    int Width,
    int Height,
    string Format,
    long DeviceBytes,
    long HeldBytes,
    int FramesUnused
);

/// <summary>What the device keeps for a texture, as the memory listing reports it.</summary>
internal interface IDeviceStorage
{
    int Width { get; }

    int Height { get; }

    string Format { get; }

    long Bytes { get; }

    /// <summary>The frame in which a draw last read it or drew into it.</summary>
    int LastUse { get; }
}

/// <summary>Where the texture memory goes.</summary>
internal static class TextureMemory
{
    /// <summary>Every texture alive that the device or memory holds anything of, the largest first.</summary>
    public static List<TextureUse> Alive()
    {
        var uses = new List<TextureUse>();
        foreach (var texture in UnusedAssets.Followed().OfType<Texture>())
        {
            var storage = texture.DeviceCopy as IDeviceStorage;
            long held = texture.HeldBytes;
            if (texture.IsDestroyed || (storage is null && held == 0))
                continue;
            string kind = texture is RenderTexture target ? $"target ({target.Use})" : texture.GetType().Name;
            uses.Add(
                new TextureUse(
                    texture.Name,
                    kind,
                    storage?.Width ?? texture.TexelWidth,
                    storage?.Height ?? texture.TexelHeight,
                    storage?.Format ?? "",
                    storage?.Bytes ?? 0,
                    held,
                    storage is null ? -1 : Clock.FrameCount - storage.LastUse
                )
            );
        }
        uses.Sort((a, b) => (b.DeviceBytes + b.HeldBytes).CompareTo(a.DeviceBytes + a.HeldBytes));
        return uses;
    }
}
