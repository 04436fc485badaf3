namespace Qvo.Client;

public sealed partial class StompSmoke
{
    private const string SplashTemplate = "effect/Particle/ParticleObjSplash";
    private const string RippleTemplate = "effect/Particle/ParticleObjRipple";
    private static readonly Vector3 SplashPosition = new(0, -11, 0);

    /// <summary>The painted colours of the map's "_AttrTex", channel by channel, and the ground that each means.</summary>
    private static readonly Dictionary<Color, GroundAttribute> ColorToGroundAttributeMap = new()
    {
        [new Color(0, 0, 0, 1)] = GroundAttribute.None,
        [new Color(0, 1, 1, 1)] = GroundAttribute.Sand,
        [new Color(0, 0, 1, 1)] = GroundAttribute.Gravel,
        [new Color(0, 1, 0, 1)] = GroundAttribute.Grass,
        [new Color(1, 0, 0, 1)] = GroundAttribute.Stone,
        [new Color(0, 0.5f, 1, 1)] = GroundAttribute.Snow,
        [new Color(0, 1, 0.5f, 1)] = GroundAttribute.Water,
        [new Color(1, 0, 1, 1)] = GroundAttribute.Iron,
        [new Color(1, 1, 0, 1)] = GroundAttribute.Wood,
        [new Color(1, 1, 1, 1)] = GroundAttribute.Carpet,
    };

    private static readonly Dictionary<GroundAttribute, StompType> GroundAttributeToStompMap = new()
    {
        [GroundAttribute.None] = StompType.NONE,
        [GroundAttribute.Sand] = StompType.DASH_SMOKE,
        [GroundAttribute.Gravel] = StompType.DASH_SMOKE,
        [GroundAttribute.Grass] = StompType.GRASS,
        [GroundAttribute.Stone] = StompType.STONE,
        [GroundAttribute.Snow] = StompType.SNOW,
        [GroundAttribute.Water] = StompType.SPLASHSMALL,
        [GroundAttribute.Iron] = StompType.NONE,
        [GroundAttribute.Wood] = StompType.STONE,
        [GroundAttribute.Carpet] = StompType.NONE,
    };

    /// <summary>The ground whose footstep sounds while a map box forces the kind.</summary>
    private static readonly Dictionary<StompType, GroundAttribute> StompToGroundAttributeMap = new()
    {
        [StompType.NONE] = GroundAttribute.None,
        [StompType.DASH_SMOKE] = GroundAttribute.Gravel,
        [StompType.SPLASH] = GroundAttribute.Water,
        [StompType.SPLASHSMALL] = GroundAttribute.Water,
        [StompType.RIPPLE] = GroundAttribute.None,
        [StompType.GRASS] = GroundAttribute.Grass,
        [StompType.STONE] = GroundAttribute.Stone,
        [StompType.SNOW] = GroundAttribute.Snow,
    };

    /// <summary>Indexed by the ground attribute; the first is the jump.</summary>
    private static readonly string[] FootstepSoundName =
    [
        "DROP_Designed_mono",
        "",
        "FOOTSTEP_Trainers_Snow_Compact_Walk_Fast_RR8_mono",
        "FOOTSTEP_Trainers_Gravel_Compact_Run_RR6_mono",
        "FOOTSTEP_Trainers_Gravel_Compact_Run_RR8_mono",
        "FOOTSTEP_Trainers_Gravel_Compact_Run_RR2_mono",
        "FOOTSTEP_Trainers_Snow_Compact_Walk_Fast_RR4_mono",
        "SPLASH_Small_05_mono",
        "FOOTSTEP_Generic_Metal_Hollow_Run_RR3_mono",
        "FOOTSTEP_Trainers_Wood_Boards_Walk_RR5_mono",
        "FOOTSTEP_Trainers_Wood_Boards_Walk_RR6_mono",
    ];

    private static readonly Dictionary<StompType, (string Template, Vector3 Position, bool TiltDown)> EffectPlaces =
        new()
        {
            [StompType.DASH_SMOKE] = ("effect/Particle/ParticleObjStomp", new Vector3(0, 5, 0), false),
            [StompType.SPLASHSMALL] = ("effect/Particle/ParticleObjSplashSmall", Vector3.Zero, false),
            [StompType.GRASS] = ("effect/Particle/ParticleObjGrassDust", new Vector3(0, 5, -10), true),
            [StompType.STONE] = ("effect/Particle/ParticleObjSmallDust", new Vector3(0, 2, 0), false),
            [StompType.SNOW] = ("effect/Particle/ParticleObjFootStomp", Vector3.Zero, true),
        };

    /// <summary>The attribute of an exact colour; any other colour is logged and taken as no ground.</summary>
    public static GroundAttribute GetGroundAttributeMapFromColor(Color color)
    {
        if (ColorToGroundAttributeMap.TryGetValue(color, out var attr))
            return attr;
        Utilbz3d.log(Utilbz3d.LOG_WARN, "GetGroundAttributeMapFromColor(" + color + "): not containts key.");
        return GroundAttribute.None;
    }

    /// <summary>Has workers read the ground-kinds pictures of the renderers under <paramref name="root"/> ahead of the first footstep.</summary>
    public static Task ReadGroundsAhead(SceneObject root) =>
        Task.WhenAll(
            root.GetAllInChildren<Renderer>()
                .Select(renderer => renderer.SharedMaterial?.GetTexture(AttributeTexture))
                .OfType<Texture>()
                .Distinct()
                .Select(GroundKindMap.ReadAhead)
        );

    /// <summary>
    /// The ground painted under a ray's hit on the map: the texel of the material's "_AttrTex", rounded to tenths and,
    /// failing that, to whole channels. None without a texture; null when the texel cannot be read.
    /// </summary>
    public static GroundAttribute? ReadGround(RayHit hit)
    {
        if (hit.Renderer?.SharedMaterial?.GetTexture(AttributeTexture) is not { } texture || texture is RenderTexture)
            return GroundAttribute.None;

        try
        {
            return GroundKindMap
                .Of(texture)
                .At(
                    (int)MathF.Floor(hit.Uv.X * texture.TexelWidth),
                    (int)MathF.Floor(hit.Uv.Y * texture.TexelHeight),
                    texture.Wrap
                );
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "getpixel:" + e.Message);
            return null;
        }
    }

    /// <summary>The colour rule alone: tenths first, then whole channels when that gives no ground.</summary>
    public static GroundAttribute ColorToAttribute(Color texel)
    {
        var attr = ColorToAttribute(texel, out bool exact);
        if (!exact)
            GetGroundAttributeMapFromColor(Tenths(texel));
        return attr;
    }

    /// <summary>
    /// The colour rule without its warning: <paramref name="exact"/> tells whether the colour rounded to tenths is
    /// one of the painted ones.
    /// </summary>
    public static GroundAttribute ColorToAttribute(Color texel, out bool exact)
    {
        static float Whole(float c) => MathF.Round(c, MidpointRounding.ToEven);

        exact = ColorToGroundAttributeMap.TryGetValue(Tenths(texel), out var attr);
        if (!exact || attr == GroundAttribute.None)
            ColorToGroundAttributeMap.TryGetValue(
                new Color(Whole(texel.R), Whole(texel.G), Whole(texel.B), 1),
                out attr
            );
        return attr == GroundAttribute.Unknown ? GroundAttribute.None : attr;
    }

    private static Color Tenths(Color texel)
    {
        static float Tenth(float c) => MathF.Round(c * 10, MidpointRounding.ToEven) / 10;
        return new Color(Tenth(texel.R), Tenth(texel.G), Tenth(texel.B), 1);
    }

    private const string AttributeTexture = "_AttrTex";
}
