/*
 * Passes the three-step shadow choice and the on/off switch straight to the engine's Quality
 * settings, keeping no copy.
 */
namespace Qvo.Client;

/// <summary>The player's shadow options, as the engine's settings.</summary>
public static class ShadowSetting
{
    public enum Resolution
    {
        Low,
        Medium,
        High,
    }

    public static Resolution resolution
    {
        get => (Resolution)Quality.ShadowResolution;
        set
        {
            Quality.ShadowResolution = Math.Clamp((int)value, (int)Resolution.Low, (int)Resolution.High);
            // Low gives 0, Medium 2 and High 4, for cascades and anti-aliasing alike.
            Quality.ShadowCascades = Quality.AntiAliasing = 2 * Quality.ShadowResolution;
        }
    }

    public static bool enableShowShadow
    {
        get => Quality.HasShadows;
        set => Quality.HasShadows = value;
    }
}
