using System.Numerics;

namespace Rendo;

/// <summary>The scene's sky, linear fog and ambient light.</summary>
public static class Atmosphere
{
    /// <summary>Without a light, things are lit from above and a little from the side.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new(0.35f, -0.8f, 0.45f));

    static Atmosphere()
    {
        Reset();
        Engine.Stopped += Reset;
    }

    /// <summary>Painted by cameras that clear to the sky; its shader is "SkyGradient" or like it.</summary>
    public static Material? Sky { get; set; }

    public static bool HasFog { get; set; }

    public static Color FogColor { get; set; }

    public static float FogStart { get; set; }

    public static float FogEnd { get; set; }

    /// <summary>The light on surfaces that face away from the sun.</summary>
    public static Color AmbientColor { get; set; }

    /// <summary>Hands fog and light to the shaders. A material's own "_Fog" properties win over these.</summary>
    internal static void Publish(Camera camera)
    {
        var globals = Graphics.Globals;
        globals.SetColor("_FogCol", FogColor);
        globals.SetFloat("_FogNear", HasFog ? FogStart : 0);
        globals.SetFloat("_FogFar", HasFog ? FogEnd : float.MaxValue);
        globals.SetColor("AmbientColor", AmbientColor);

        var light = DirectionalLight.For(camera);
        globals.SetVector("LightDirection", new Vector4(light?.Transform.Forward ?? DefaultLightDirection, 0));
        globals.SetColor("LightColor", light is null ? Color.White : light.Color * light.Intensity);
        globals.SetFloat("ShadowStrength", Math.Clamp(light?.ShadowStrength ?? 0, 0, 1));
    }

    private static void Reset()
    {
        (Sky, HasFog, FogStart, FogEnd) = (null, false, 0, 300);
        FogColor = new Color(0.5f, 0.5f, 0.5f, 1);
        AmbientColor = new Color(0.68f, 0.7f, 0.8f, 1);
    }
}
