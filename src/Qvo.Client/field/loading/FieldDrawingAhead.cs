namespace Qvo.Client.zrMobile;

/// <summary>
/// What the field's first frames draw with besides the map: the characters and their shadows, the blob shadows on the
/// ground, the clipped pictures and letters of the name plates and the HUD, and the sky. Sent to the device one draw at a
/// time while the zone loads (<see cref="DrawingAhead"/>), so that a software device compiles their programs behind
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
        ("SkyGradient", TextureFilter.Bilinear, TextureWrap.Clamp, 0, 0, false, false),
        // The ground and what stands on it, with shadows, and the see-through parts; the map's own are drawn once built.
        ("MapNormal", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, true, false),
        ("MapNormal", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, false, false),
        ("MapAlpha", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, true, false),
    ];

    private static List<(Material Material, PropertyOverrides? Overrides)>? s_materials;

    /// <summary>Queues every set again, for a zone that is loading; a set already compiled costs a draw of nothing.</summary>
    public static void Start()
    {
        DrawingAhead.Clear();
        foreach (var (material, overrides) in s_materials ??= Materials())
            DrawingAhead.Add(material, overrides);
    }

    /// <summary>Sends the next draw while the device is free; none once all are sent.</summary>
    public static void SendNext() => DrawingAhead.SendNext();

    /// <summary>Sends what is left with the built map, which is drawn ahead behind the loading screen too.</summary>
    public static void SendRest() => DrawingAhead.SendAll();

    // Made once for the process: their pictures are a few texels.
    private static List<(Material, PropertyOverrides?)> Materials()
    {
        var materials = new List<(Material, PropertyOverrides?)>();
        foreach (var (name, filter, wrap, width, height, hasMipmaps, isClipped) in s_sets)
        {
            if (Shader.Find(name) is not { } shader)
                continue;
            var material = new Material(shader);
            if (width > 0)
                material.MainTexture = Picture(filter, wrap, width, height, hasMipmaps);
            PropertyOverrides? overrides = null;
            if (isClipped)
            {
                overrides = new PropertyOverrides();
                overrides.SetVector("_ClipRange", s_clipRange);
            }
            materials.Add((material, overrides));
        }
        return materials;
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
