using System.Numerics;
using Qvo.Content.Models;
using SkiaSharp;

namespace Qvo.Content.Maps;

/// <summary>A zone's sky, fog and light. The client reads most of them from the names of empty nodes.</summary>
internal sealed class Air(YamlValue source)
{
    private const int FarClip = 9000;
    private const int ShadowPercent = 45;

    public SKColor Sky { get; } =
        Palette.ColorOf(source.Allow("sky", "horizon", "fog", "sun", "sunlight", "ambient")["sky"]);

    /// <summary>Also the colour of the fog.</summary>
    public SKColor Horizon { get; } = Palette.ColorOf(source["horizon"]);

    public SKColor Sunlight { get; } = Palette.ColorOf(source["sunlight"]);

    /// <summary>The distances at which fog begins and hides everything.</summary>
    public Vector2 Fog { get; } = source["fog"].Vector2;

    /// <summary>The way that the light travels, in the scene's space.</summary>
    public Vector3 SunDirection => Vector3.Transform(Vector3.UnitZ, Angles.Turn(SunAngles));

    public ArchiveFile SkyMaterial =>
        new(
            "sky.material",
            $$"""
            shader: SkyGradient
            properties: { _SkyColor: "{{Hex(Sky)}}", _HorizonColor: "{{Hex(Horizon)}}", _GroundColor: "{{Hex(
                Horizon
            )}}" }
            """
        );

    private Vector3 SunAngles => new(source["sun"].Vector2, 0);

    public ModelNode[] Markers()
    {
        var light = ModelNode.Component("DirectionalLight");
        light["color"] = Hex(Sunlight);
        light["shadowStrength"] = ShadowPercent / 100f;
        string sunAngles = $"{SunAngles.X}_{SunAngles.Y}_0".Replace('-', 'M');
        return
        [
            Marker("SKY_B"),
            Marker($"CAM_{FarClip}"),
            Marker($"FOG1_{Fields(Horizon)}_{Fog.X}_{Fog.Y}".Replace('-', 'm')),
            Marker($"BGCOLOR_{Fields(Horizon)}"),
            Marker($"AMB_{Fields(Palette.ColorOf(source["ambient"]))}"),
            new($"NULL_I_DLIGHT_{ShadowPercent}_{sunAngles}")
            {
                Rotation = Angles.Turn(SunAngles),
                Components = [light],
            },
        ];
    }

    // Some markers count only when they are scaled away.
    private static ModelNode Marker(string setting) => new("NULL_I_" + setting) { Scale = Vector3.Zero };

    private static string Fields(SKColor color) => $"{color.Red}_{color.Green}_{color.Blue}";

    private static string Hex(SKColor color) => $"#{color.Red:X2}{color.Green:X2}{color.Blue:X2}";
}
