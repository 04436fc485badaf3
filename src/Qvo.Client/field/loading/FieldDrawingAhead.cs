namespace Qvo.Client.zrMobile;

/// <summary>
/// What the field's first frames draw with besides the map: the characters and their shadows, the blob shadows on the
/// ground, and the clipped pictures and letters of the name plates and the HUD. Sent to the device a few draws at a
/// time while the zone loads (<see cref="DrawingAhead"/>), as the zone login and the zone's initialising start and as
/// the map is built, so that a software device compiles their programs beside that work, behind the loading screen,
/// rather than in the field's first frames. The map and the sky are drawn ahead once the map is built.
/// </summary>
internal static class FieldDrawingAhead
{
    // The device tells pictures apart by whether each side is a power of two.
    private const int EvenSide = 4;
    private const int OddSide = 3;

    // Any range that is not all zeros clips.
    private static readonly Vector4 s_clipRange = new(0, 0, 1, 1);

    private static readonly Set[] s_sets =
    [
        // Characters, solid and while fading in, their pictures of any size.
        new("Character", TextureFilter.Trilinear, TextureWrap.Clamp, EvenSide, EvenSide, false, false),
        new("Character", TextureFilter.Trilinear, TextureWrap.Clamp, OddSide, OddSide, false, false),
        // The blob shadows under figures.
        new("Projector", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, EvenSide, false, false),
        // Name plates and the HUD's clipped sprites: the font's page and the interface's sheets.
        new("Interface", TextureFilter.Point, TextureWrap.Clamp, EvenSide, EvenSide, false, true),
        new("Interface", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, OddSide, false, true),
    ];

    /// <summary>
    /// The map's kinds, which go only to the device beside the engine's while the zone loads: the ground with its
    /// shadows, its pictures with mipmaps and without, its cut-out and see-through parts, and the sky. The engine's
    /// device draws the built map ahead itself (<see cref="IQVO3DStageMap.prepareDrawing"/>), and finds them compiled.
    /// </summary>
    private static readonly Set[] s_mapSets =
    [
        new("MapNormal", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, true, false),
        new("MapNormal", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, false, false),
        new("MapAlphaCO2", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, false, false),
        new("MapAlpha", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, true, false),
        new("SkyGradient", TextureFilter.Bilinear, TextureWrap.Clamp, 0, 0, false, false),
    ];

    /// <summary>
    /// How many draws go as the zone login starts (the first character set's solid and fading: the costliest) and as the
    /// zone starts initialising (its shadow and the second set); the blob shadow's and the plates' go with the map's
    /// build. Each batch costs the device about as long as the game's own work at that moment.
    /// </summary>
    public const int AtZoneLogin = 2;

    public const int AtZoneInitialize = 6;

    private static List<(Material Material, PropertyOverrides? Overrides)>? s_materials;
    private static List<(Material Material, PropertyOverrides? Overrides)>? s_mapMaterials;

    /// <summary>Queues every set again, for a zone that is loading; a set already compiled costs a draw of nothing.</summary>
    public static void Start()
    {
        DrawingAhead.Clear();
        MakeMaterials();
        foreach (var (material, overrides) in s_materials!)
            DrawingAhead.Add(material, overrides);
        DrawingAhead.SendAside(s_mapMaterials!);
    }

    /// <summary>
    /// Has the driver compile the map's kinds and every set on the context beside the engine's, where there is one,
    /// from the game's start and while the player is still choosing a character: the zone's loading then finds them
    /// compiled. The map's go first: the zone login draws the sets ahead on the engine's own device as it starts, but
    /// the map only once it is built, a second or more later, and its programs are the costliest. A kind goes there
    /// once a process.
    /// </summary>
    public static void SendAside()
    {
        MakeMaterials();
        DrawingAhead.SendAside(s_mapMaterials!.Concat(s_materials!));
    }

    private static void MakeMaterials()
    {
        if (s_materials?.TrueForAll(made => made.Material.Exists() && made.Material.MainTexture.Exists()) != true)
            s_materials = Materials(s_sets);
        if (s_mapMaterials?.TrueForAll(made => made.Material.Exists()) != true)
            s_mapMaterials = Materials(s_mapSets);
    }

    /// <summary>
    /// Sends a few of the draws at the start of work that keeps the game's thread busy, for the device to compile beside
    /// it.
    /// </summary>
    public static void SendSome(int count) => DrawingAhead.Send(count);

    /// <summary>Sends what is left as the map is built.</summary>
    public static void SendRest() => DrawingAhead.Send(int.MaxValue);

    // Made once for the process: their pictures are a few texels.
    private static List<(Material, PropertyOverrides?)> Materials(Set[] sets)
    {
        var materials = new List<(Material, PropertyOverrides?)>();
        foreach (var (name, filter, wrap, width, height, hasMipmaps, isClipped) in sets)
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

    private readonly record struct Set(
        string Shader,
        TextureFilter Filter,
        TextureWrap Wrap,
        int Width,
        int Height,
        bool HasMipmaps,
        bool IsClipped
    );
}
