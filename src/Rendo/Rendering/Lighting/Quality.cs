namespace Rendo;

/// <summary>Settings that trade looks for speed.</summary>
public static class Quality
{
    static Quality()
    {
        Reset();
        Engine.Stopped += Reset;
    }

    /// <summary>Whether the directional light casts shadows.</summary>
    public static bool HasShadows { get; set; }

    /// <summary>0 low, 1 medium, 2 high.</summary>
    public static int ShadowResolution { get; set; }

    /// <summary>There is a single shadow map; each cascade asked for stretches it a quarter further.</summary>
    public static int ShadowCascades { get; set; }

    /// <summary>How far in front of the camera shadows are drawn.</summary>
    public static float ShadowDistance { get; set; }

    /// <summary>
    /// The renderer uploads textures without decoding them and writes the screen without encoding it, so it lights in
    /// gamma space.
    /// </summary>
    public static ColorSpace ColorSpace => ColorSpace.Gamma;

    /// <summary>Samples for each pixel of the screen. Software OpenGL keeps to one.</summary>
    public static int AntiAliasing { get; set; }

    private static void Reset() =>
        (HasShadows, ShadowResolution, ShadowCascades, ShadowDistance, AntiAliasing) = (false, 1, 0, 600, 0);
}
