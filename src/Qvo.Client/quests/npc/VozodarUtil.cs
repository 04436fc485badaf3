namespace Qvo.Client.zrMobile;

/// <summary>The navigator's keywords, and the rewriting that gives the navigator's lines their marker and colour.</summary>
public static class VozodarUtil
{
    public const string m_vozodarMarker = "vozodar";
    private const string EffectTemplate = "effect/Particle/ParticleObjVozodar2";
    private const float MaskAlpha = 0.6f;
    private const string ScreenMaskName = "NPCMMSK";

    public static string[]? m_strVozodar;

    private static string[] Keywords =>
        m_strVozodar ??= [
            Util.getGameMessage(Msg.NavigatorKeyword1),
            Util.getGameMessage(Msg.NavigatorKeyword2),
            Util.getGameMessage(Msg.NavigatorKeyword3),
        ];

    public static bool findVozodarKeyword(string? str) =>
        !string.IsNullOrEmpty(str)
        && Keywords.Any(keyword => keyword.Length > 0 && str.Contains(keyword, StringComparison.Ordinal));

    public static string getVozodarMarker() => m_vozodarMarker;

    /// <summary>The text as a field dialog shows it: converted for the navigator while its view is on.</summary>
    internal static string ForNavigatorView(GameDataSet? game, string text) =>
        game?.m_enableVozodarView == true ? convertVozodarControlMessage(text) ?? text : text;

    /// <summary>Marks and colours each page that the navigator speaks.</summary>
    public static string? convertVozodarControlMessage(string? message) =>
        string.IsNullOrEmpty(message)
            ? message
            : string.Join(
                "@p",
                message
                    .Split("@p")
                    .Select(page => findVozodarKeyword(page) ? $"@m[{m_vozodarMarker}]@cC0FFC0{page}@cdefault" : page)
            );

    /// <summary>
    /// Darkens the whole screen under the dialog. Drawn under a name of its own, the rectangle stays in the scene,
    /// placed in screen pixels, until it is released.
    /// </summary>
    public static SpriteObject createVozodarScreenMask(int pri)
    {
        var saved = GuiManager.pushSetting(ScreenMaskName, pri, null);
        GuiManager.setColor(Graphics.getColorOfRGB(0, 0, 0, (int)(MaskAlpha * 255)));
        var mask = GuiManager.fillRectDirect(0, 0, Utilbz3d.DISPLAY_W, Utilbz3d.DISPLAY_H, 0);
        GuiManager.popSetting(saved);
        mask.setDispFlag(0, true, true);
        return mask;
    }

    public static SceneObject? createVozodarEffect() =>
        Resources.Load<Template>(EffectTemplate) is { } template ? template.Instantiate() : null;

    public static void releaseVozodarScreenMask(SpriteObject? mask) => mask?.releaseWithChild();

    public static void releaseVozodarEffect(SceneObject? effect)
    {
        if (effect.Exists())
            effect!.DestroyNow();
    }

    /// <summary>Keeps the mask as large as the device screen, which a turn or a resize changes.</summary>
    public static void VozodarEffectProcees(SpriteObject? mask, SceneObject? effect) =>
        mask?.setWH(Utilbz3d.DISPLAY_W, Utilbz3d.DISPLAY_H);
}
