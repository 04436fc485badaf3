namespace Qvo.Client.zrMobile;

/// <summary>
/// What the field's first frames draw with besides the map: the characters and their shadows, the blob shadows on the
/// ground, the clipped pictures and letters of the name plates and the HUD, and the sky. Sent to the device one set a
/// frame while the zone loads (<see cref="DrawingAhead"/>), so that a software device compiles their programs behind
/// the loading screen, in frames that wait for downloads or for the build, rather than in the field's first frames.
/// The map's own materials are drawn ahead once it is built.
/// </summary>
internal static class FieldDrawingAhead
{
    // The device tells pictures apart by whether each side is a power of two.
    private const int EvenSide = 4;
    private const int OddSide = 3;

    // Any range that is not all zeros clips.
    private static readonly Vector4 s_clipRange = new(0, 0, 1, 1);

    private static readonly (
        string Shader,
        TextureFilter Filter,
        TextureWrap Wrap,
        int Width,
        int Height,
        bool HasMipmaps,
        bool IsClipped
    )[] s_sets =
    [
        // Characters, solid and while fading in, their pictures of any size.
        ("Character", TextureFilter.Trilinear, TextureWrap.Clamp, EvenSide, EvenSide, false, false),
        ("Character", TextureFilter.Trilinear, TextureWrap.Clamp, OddSide, OddSide, false, false),
        // The blob shadows under figures.
        ("Projector", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, EvenSide, false, false),
        // Name plates and the HUD's clipped sprites: the font's page and the interface's sheets.
        ("Interface", TextureFilter.Point, TextureWrap.Clamp, EvenSide, EvenSide, false, true),
        ("Interface", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, OddSide, false, true),
        ("Interface", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, EvenSide, false, true),
        ("SkyGradient", TextureFilter.Bilinear, TextureWrap.Clamp, 0, 0, false, false),
        // The ground and what stands on it, with shadows, and the see-through parts; the map's own are drawn once built.
        ("MapNormal", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, true, false),
        ("MapNormal", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, false, false),
        ("MapAlpha", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, true, false),
    ];

    private static int s_next = s_sets.Length;

    /// <summary>Starts again from the first set, for a zone that is loading.</summary>
    public static void Start() => s_next = 0;

    /// <summary>Sends the next set, if any is left, and hands it to the device at once.</summary>
    public static void SendNext()
    {
        if (s_next >= s_sets.Length)
            return;

        var (name, filter, wrap, width, height, hasMipmaps, isClipped) = s_sets[s_next++];
        if (Shader.Find(name) is not { } shader)
            return;

        var material = new Material(shader);
        if (width > 0)
            material.MainTexture = Picture(filter, wrap, width, height, hasMipmaps);
        PropertyOverrides? overrides = null;
        if (isClipped)
        {
            overrides = new PropertyOverrides();
            overrides.SetVector("_ClipRange", s_clipRange);
        }

        DrawingAhead.Prepare(material, overrides);
        DrawingAhead.Send();
        material.MainTexture?.Destroy();
        material.Destroy();
    }

    // Sampled as the field's pictures of the kind are; the sky has none.
    private static Texture Picture(TextureFilter filter, TextureWrap wrap, int width, int height, bool hasMipmaps)
    {
        var texels = new Color32[width * height];
        Array.Fill(texels, Color32.White);
        return new Texture(width, height, texels)
        {
            Filter = filter,
            Wrap = wrap,
            HasMipmaps = hasMipmaps,
        };
    }
}
