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

    /// <summary>
    /// Characters, solid and while fading in, their pictures of any size, as they are kept: with four bytes a texel,
    /// or two for an opaque one such as a face (compact). They are drawn all ways, since a mesh that several figures
    /// wear (a weapon, a hat) is drawn as copies of itself.
    /// </summary>
    private static readonly Set[] s_characterSets =
    [
        new("Character", TextureFilter.Trilinear, TextureWrap.Clamp, EvenSide, EvenSide),
        new("Character", TextureFilter.Trilinear, TextureWrap.Clamp, OddSide, OddSide),
        new("Character", TextureFilter.Trilinear, TextureWrap.Clamp, EvenSide, EvenSide, IsCompact: true),
        new("Character", TextureFilter.Trilinear, TextureWrap.Clamp, OddSide, OddSide, IsCompact: true),
    ];

    private static readonly Set[] s_sets =
    [
        // The blob shadows under figures.
        new("Projector", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, EvenSide),
        // Name plates and the HUD's clipped sprites: the font's pages and the interface's sheets.
        new("Interface", TextureFilter.Point, TextureWrap.Clamp, EvenSide, EvenSide, IsClipped: true),
        new("Interface", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, OddSide, IsClipped: true),
        new(
            "Interface",
            TextureFilter.Bilinear,
            TextureWrap.Clamp,
            EvenSide,
            EvenSide,
            IsClipped: true,
            IsCoverage: true
        ),
        // The same read from the nearest texel, as the toolkit's lists draw where each pixel has a texel of its own.
        new(
            "Interface",
            TextureFilter.Bilinear,
            TextureWrap.Clamp,
            EvenSide,
            OddSide,
            IsClipped: true,
            SamplesNearest: true
        ),
        new(
            "Interface",
            TextureFilter.Bilinear,
            TextureWrap.Clamp,
            EvenSide,
            EvenSide,
            IsClipped: true,
            IsCoverage: true,
            SamplesNearest: true
        ),
    ];

    /// <summary>
    /// What the zone login's loading screen draws with, unclipped, in its first frames: the interface's sheet (a power
    /// of two wide, not high), the font's page, and the zone's own picture (neither side a power of two). They go to the
    /// device beside the engine's first of all, at the game's start.
    /// </summary>
    private static readonly Set[] s_loadingSets =
    [
        new("Interface", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, OddSide),
        new("Interface", TextureFilter.Bilinear, TextureWrap.Clamp, EvenSide, EvenSide, IsCoverage: true),
        new("Interface", TextureFilter.Bilinear, TextureWrap.Clamp, OddSide, OddSide),
    ];

    /// <summary>
    /// The interface's pictures read from the nearest texel, as the HUD draws those with a texel on each pixel: the
    /// toolkit's sheets and font pages, and the 2D scene's sheets and font page. Their programs drew the first screens
    /// before anything was compiled, so they go aside both ways, and into the window's kind as the field's frames draw
    /// there.
    /// </summary>
    private static readonly Set[] s_nearestSets =
    [
        Nearest("Interface", EvenSide, OddSide),
        Nearest("Interface", EvenSide, EvenSide, isCoverage: true),
        Nearest("Interface", OddSide, OddSide),
        // The 2D scene's sheets, the HUD's and its background's, and its font's page.
        Nearest("LayoutSprite_alpha", EvenSide, OddSide),
        Nearest("LayoutSprite_alpha", OddSide, OddSide),
        Nearest("LayoutFont_dynamic", EvenSide, EvenSide, isCoverage: true),
    ];

    // Filtered pictures, as the interface's are, read from the nearest texel.
    private static Set Nearest(string shader, int width, int height, bool isCoverage = false) =>
        new(
            shader,
            TextureFilter.Bilinear,
            TextureWrap.Clamp,
            width,
            height,
            IsCoverage: isCoverage,
            SamplesNearest: true
        );

    /// <summary>
    /// The map's kinds, which go only to the device beside the engine's while the zone loads: the ground with its
    /// shadows, its pictures with mipmaps and without, its cut-out and see-through parts, and the sky; and also as
    /// copies of one mesh and without shadows, as some maps' props and frames are drawn. The engine's device draws the
    /// built map ahead itself (<see cref="IQVO3DStageMap.prepareDrawing"/>), and finds them compiled.
    /// </summary>
    private static readonly Set[] s_mapSets =
    [
        // The ground, kept compact.
        new(
            "MapNormal",
            TextureFilter.Bilinear,
            TextureWrap.Repeat,
            EvenSide,
            EvenSide,
            HasMipmaps: true,
            IsCompact: true
        ),
        new("MapNormal", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide),
        new("MapAlphaCO2", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide),
        new("MapAlpha", TextureFilter.Bilinear, TextureWrap.Repeat, EvenSide, EvenSide, HasMipmaps: true),
        new("SkyGradient", TextureFilter.Bilinear, TextureWrap.Clamp, 0, 0),
    ];

    /// <summary>
    /// How many draws go as the zone login starts (the first character set's solid and fading: the costliest) and as the
    /// zone starts initialising (its shadow and the second set); the others go one a frame while the zone downloads
    /// (<see cref="AFrame"/>), and what is left with the map's build. Each batch costs the device about as long as the
    /// game's own work at that moment.
    /// </summary>
    public const int AtZoneLogin = 2;

    public const int AtZoneInitialize = 6;

    /// <summary>
    /// How many go in each frame of the download: the device compiles one in the time that the loading screen leaves it,
    /// so that none is left for the build, after which every frame waits for the device.
    /// </summary>
    public const int AFrame = 1;

    private static List<(Material Material, PropertyOverrides? Overrides)>? s_characterMaterials;
    private static List<(Material Material, PropertyOverrides? Overrides)>? s_materials;
    private static List<(Material Material, PropertyOverrides? Overrides)>? s_mapMaterials;
    private static List<(Material Material, PropertyOverrides? Overrides)>? s_loadingMaterials;
    private static List<(Material Material, PropertyOverrides? Overrides)>? s_nearestMaterials;

    /// <summary>
    /// Queues every set again, and then the map's kinds as the built map is first drawn, for a zone that is loading; a
    /// set already compiled costs a draw of nothing. The engine's own device keeps what it compiled for itself alone:
    /// the map's kinds compiled beside it spare it only the part that the driver keeps on disk for every context.
    /// </summary>
    public static void Start()
    {
        DrawingAhead.Clear();
        MakeMaterials();
        foreach (var (material, overrides) in s_characterMaterials!)
            DrawingAhead.Add(material, overrides, allWays: true);
        foreach (var (material, overrides) in s_materials!.Concat(s_nearestMaterials!))
            DrawingAhead.Add(material, overrides);
        // The built map is drawn solid first; what of it fades later compiles then.
        foreach (var (material, overrides) in s_mapMaterials!)
            DrawingAhead.Add(material, overrides, fading: false);
        SendMapAside();
    }

    /// <summary>
    /// Has the driver compile the loading screen's kinds, every set and the map's on the context beside the engine's,
    /// where there is one, from the game's start and while the player is still choosing a character: the zone's loading
    /// then finds them compiled. They go in the order in which a zone's loading draws them: the loading screen's in the
    /// zone login's first frames, the sets while the zone downloads, the map's as it is built, and last the ways that
    /// only some zones' maps are drawn. A kind goes there once a process.
    /// </summary>
    public static void SendAside()
    {
        MakeMaterials();
        // The engine's first screens draw with the interface's programs before any of this is compiled.
        DrawingAhead.SendAside(s_loadingMaterials!, programsInUse: true, isCopiedToWindow: true);
        DrawingAhead.SendAside(s_characterMaterials!, allWays: true);
        DrawingAhead.SendAside(s_materials!);
        DrawingAhead.SendAside(s_nearestMaterials!, programsInUse: true);
        SendMapAside();
    }

    private static void SendMapAside()
    {
        DrawingAhead.SendAside(s_mapMaterials!);
        // The sky is drawn once over the whole view, in every frame.
        DrawingAhead.SendAside(s_mapMaterials!.Where(made => made.Material.MainTexture is not null), allWays: true);
    }

    private static void MakeMaterials()
    {
        s_characterMaterials = Made(s_characterMaterials, s_characterSets);
        s_materials = Made(s_materials, s_sets);
        s_mapMaterials = Made(s_mapMaterials, s_mapSets);
        s_loadingMaterials = Made(s_loadingMaterials, s_loadingSets);
        s_nearestMaterials = Made(s_nearestMaterials, s_nearestSets);
    }

    // The sky's material has no picture; every other one needs its own.
    private static List<(Material, PropertyOverrides?)> Made(List<(Material, PropertyOverrides?)>? made, Set[] sets) =>
        made?.TrueForAll(one => one.Item1.Exists() && (one.Item1.MainTexture?.Exists() ?? true)) == true
            ? made
            : Materials(sets);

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
        foreach (var set in sets)
        {
            if (Shader.Find(set.Shader) is not { } shader)
                continue;
            var material = new Material(shader) { SamplesNearest = set.SamplesNearest };
            if (set.Width > 0)
                material.MainTexture = Picture(set);
            PropertyOverrides? overrides = null;
            if (set.IsClipped)
            {
                overrides = new PropertyOverrides();
                overrides.SetVector("_ClipRange", s_clipRange);
            }
            materials.Add((material, overrides));
        }
        return materials;
    }

    // Sampled as the field's pictures of the kind are; the sky has none.
    private static Texture Picture(in Set set)
    {
        Texture picture;
        if (set.IsCoverage)
            picture = DrawingAhead.CoveragePicture(set.Width, set.Height);
        else
        {
            var texels = new Color32[set.Width * set.Height];
            Array.Fill(texels, Color32.White);
            picture = new Texture(set.Width, set.Height, texels);
        }
        picture.Filter = set.Filter;
        picture.Wrap = set.Wrap;
        picture.HasMipmaps = set.HasMipmaps;
        picture.IsCompact = set.IsCompact;
        return picture;
    }

    private readonly record struct Set(
        string Shader,
        TextureFilter Filter,
        TextureWrap Wrap,
        int Width,
        int Height,
        bool HasMipmaps = false,
        bool IsCompact = false,
        bool IsClipped = false,
        bool IsCoverage = false,
        bool SamplesNearest = false
    );
}
