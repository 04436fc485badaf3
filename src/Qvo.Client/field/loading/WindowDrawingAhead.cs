namespace Qvo.Client.zrMobile;

/// <summary>
/// What windows draw their own views with and the field does not: the world map's land, a see-through model over a
/// sky of its own, and the blur over that view. Sent to the device beside the engine's at the game's start, after the
/// field's, so that a software device has compiled them before a window first shows them rather than stopping that
/// window's first frames for them.
/// </summary>
internal static class WindowDrawingAhead
{
    // The world map's land is sampled as every model's palette is: a power of two a side, smoothed, repeated.
    private const int PaletteSide = 4;
    private const string LandShader = "CharacterAlpha";

    private static List<(Material Material, PropertyOverrides? Overrides)>? s_materials;

    public static void SendAside()
    {
        if (s_materials?.TrueForAll(made => made.Material.Exists()) != true)
            s_materials = Materials();
        DrawingAhead.SendAside(s_materials);
        DrawingAhead.SendCameraEffectsAside();
    }

    private static List<(Material, PropertyOverrides?)> Materials()
    {
        if (Shader.Find(LandShader) is not { } shader)
            return [];
        var texels = new Color32[PaletteSide * PaletteSide];
        Array.Fill(texels, Color32.White);
        var palette = new Texture(PaletteSide, PaletteSide, texels)
        {
            Filter = TextureFilter.Bilinear,
            Wrap = TextureWrap.Repeat,
        };
        return [(new Material(shader) { MainTexture = palette }, null)];
    }
}
