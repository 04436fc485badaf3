using static Qvo.Client.GuiManager;
using static Qvo.Client.zrMobile.GameDataSet;

namespace Qvo.Client.zrMobile;

// The three thin bars at the bottom edge (experience, skill experience, boss experience) and the status-up lettering
// over the first. Unlike the rest of the HUD they are kept from frame to frame and only resized.
public sealed partial class CMainUI
{
    public const int BAR_TYPE_EXP = 0;
    public const int BAR_TYPE_SKILL = 1;
    public const int BAR_TYPE_BOSS = 2;
    public static readonly string[] BAR_SPRITE_NAME_TBL = ["exp", "skill_exp", "boss_exp"];
    private const int ExpBarHeightTurned = 14;
    private const int BarFillInset = 5;
    private const int CapOverlap = 42;
    private const float FullBossBarDimAlpha = 0.2f;
    private const float StatusUpDimAlpha = 0.7f;
    private const int StatusUpEmotion = 30;
    private const string StatusUpClip = "status_up";
    private const int StatusUpLeft = 10;
    private const int StatusUpTop = -20;
    private const int StatusUpGap = 2;

    /// <summary>The bar's frame pictures stand up to this many steps over its base.</summary>
    private const int StatusUpOverBar = 5;

    private static readonly (int X, int Y)[] StatusUpSparkles = [(60, -30), (55, -32), (50, -20)];

    // The anchor slot of each bar at its corner: the experience bar stands innermost.
    private static readonly int[] BarAnchorSlot = [2, 1, 0];

    private static readonly IMAGE_NO[] StatusUpLetters =
    [
        IMAGE_NO.STATUS_UP_S,
        IMAGE_NO.STATUS_UP_T,
        IMAGE_NO.STATUS_UP_A,
        IMAGE_NO.STATUS_UP_T,
        IMAGE_NO.STATUS_UP_SMALL_U,
        IMAGE_NO.STATUS_UP_SMALL_S,
        IMAGE_NO.STATUS_UP_U,
        IMAGE_NO.STATUS_UP_P,
    ];

    public LayoutObject? m_ExpBaseObj;
    public LayoutObject? m_ExpBarObj;
    public LayoutObject? m_SkillExpBaseObj;
    public LayoutObject? m_SkillExpBarObj;
    public LayoutObject? m_BossExpBaseObj;
    public LayoutObject? m_BossExpBarObj;
    private int m_expBarCorner = CBaseUILayout.ANCHOR_BOTTOM_RIGHT;

    private static CBaseUILayout? HudLayout => Launcher.Current?.GameMain?.m_baseUILayout;

    private static float HudScale => CBaseUILayout.getAdjustScaleHUD(LayoutObject.m_ScreenScaleMin, 1);

    /// <summary>Builds one bar, hidden; nothing for an unknown type.</summary>
    public void createBar(int type)
    {
        if (type is < BAR_TYPE_EXP or > BAR_TYPE_BOSS)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "CMainUI.createBar: type error!");
            return;
        }

        int v = -3 * type;
        var bar = new LayoutObject();
        bar.setPosition(0, 0);
        instance().addObj(bar);
        var anchor = HudLayout?.set(
            CBaseUILayout.ANCHOR_BOTTOM_RIGHT,
            BarAnchorSlot[type],
            ExpBarWidth,
            ExpBarHeight,
            HudScale
        );
        var saved = pushSetting("", ExpBarPriority, bar);
        var fillImage = FillImageOf(type);
        if (type == BAR_TYPE_EXP)
        {
            drawImage(IMAGE_NO.BASE_EXP_BAR, 0, v, 1).name = "EXPBAR1";
            drawImage(IMAGE_NO.BASE_EXP_BAR2, 0, v, 5).name = "EXPBAR2";
        }
        else
        {
            var leftCap =
                type == BAR_TYPE_SKILL ? IMAGE_NO.MAINUI_WIDTH_SKILL_BAR_LEFT : IMAGE_NO.MAINUI_WIDTH_BOSS_BAR_LEFT;
            int middle = GuiImage.getW(fillImage) - CapOverlap;
            drawImage(leftCap, 0, v, 1).name = "BAR1";
            drawImage(
                IMAGE_NO.MAINUI_WIDTH_BAR_RIGHT,
                GuiImage.getW(IMAGE_NO.MAINUI_WIDTH_BAR_RIGHT) + middle,
                v,
                1
            ).name = "BAR2";
            drawScaledImage(
                IMAGE_NO.MAINUI_WIDTH_BAR_CENTER,
                GuiImage.getW(leftCap),
                v,
                middle,
                GuiImage.getH(leftCap),
                0
            ).name = "BAR3";
        }

        var fill = drawImage(fillImage, BAR_XOFFSET, v + 6, 3);
        fill.name = BAR_SPRITE_NAME_TBL[type];
        popSetting(saved);
        bar.hidden = 1;
        switch (type)
        {
            case BAR_TYPE_EXP:
                (m_ExpBaseObj, m_ExpBarObj) = (bar, anchor);
                break;
            case BAR_TYPE_SKILL:
                (m_SkillExpBaseObj, m_SkillExpBarObj) = (bar, anchor);
                break;
            default:
                (m_BossExpBaseObj, m_BossExpBarObj) = (bar, anchor);
                break;
        }
    }

    private static IMAGE_NO FillImageOf(int type) =>
        type switch
        {
            BAR_TYPE_EXP => IMAGE_NO.MAINUI_HEIGHT_COL_BAR_G,
            BAR_TYPE_SKILL => IMAGE_NO.MAINUI_HEIGHT_COL_BAR_R,
            _ => IMAGE_NO.MAINUI_HEIGHT_COL_BAR_Y,
        };

    /// <summary>Upright, the bars stand bottom right; on its side, bottom left.</summary>
    private void AnchorExpBars(bool upright)
    {
        if (HudLayout is not { } layout)
            return;

        int from = upright ? CBaseUILayout.ANCHOR_BOTTOM_LEFT : CBaseUILayout.ANCHOR_BOTTOM_RIGHT;
        m_expBarCorner = upright ? CBaseUILayout.ANCHOR_BOTTOM_RIGHT : CBaseUILayout.ANCHOR_BOTTOM_LEFT;
        layout.reset(from, BarAnchorSlot[BAR_TYPE_EXP]);
        layout.reset(from, BarAnchorSlot[BAR_TYPE_SKILL]);
        layout.reset(CBaseUILayout.ANCHOR_BOTTOM_LEFT, BarAnchorSlot[BAR_TYPE_BOSS]);
        float scale = HudScale;
        m_ExpBarObj = layout.set(m_expBarCorner, BarAnchorSlot[0], ExpBarWidth, ExpBarHeightTurned, scale);
        m_SkillExpBarObj = layout.set(m_expBarCorner, BarAnchorSlot[1], ExpBarWidth, ExpBarHeightTurned, scale);
        m_BossExpBarObj = layout.set(m_expBarCorner, BarAnchorSlot[2], ExpBarWidth, ExpBarHeightTurned, scale);
    }

    private void releaseExpBars()
    {
        m_ExpBaseObj?.releaseWithChild();
        m_SkillExpBaseObj?.releaseWithChild();
        m_BossExpBaseObj?.releaseWithChild();
        (m_ExpBaseObj, m_SkillExpBaseObj, m_BossExpBaseObj) = (null, null, null);
        (m_ExpBarObj, m_SkillExpBarObj, m_BossExpBarObj) = (null, null, null);
    }

    /// <summary>Shows or hides the three bars, and the chat button with them.</summary>
    public void expBarFlag(bool flag)
    {
        float alpha = flag ? 1 : 0;
        m_ExpBaseObj?.alpha = alpha;
        m_SkillExpBaseObj?.alpha = alpha;
        m_BossExpBaseObj?.alpha = alpha;
        freeChatIconEnable(flag);
    }

    public void expBarFlag(bool flag, bool bDispChat) => expBarFlag(flag);

    private void drawExpBars()
    {
        var d = m_drawData;
        if (Follow(m_ExpBaseObj, m_ExpBarObj) is { } exp)
        {
            var fill = Fill(exp, BAR_TYPE_EXP, d.m_myExp, d.m_myExpMax);
            fill?.alpha = ShowsStatusUpEmotion() && !InFlashPhase ? StatusUpDimAlpha : 1;
            drawStatusUpEffect(exp);
        }

        if (Follow(m_SkillExpBaseObj, m_SkillExpBarObj) is { } skill)
            Fill(skill, BAR_TYPE_SKILL, d.m_mySkillExp, d.m_mySkillExpMax);

        if (Follow(m_BossExpBaseObj, m_BossExpBarObj) is { } boss)
        {
            var fill = Fill(boss, BAR_TYPE_BOSS, d.m_bossExpNow, d.m_bossExpMax);
            if (d.m_bossExpMax >= 1)
                fill?.alpha = d.m_bossExpNow < d.m_bossExpMax || InFlashPhase ? 1 : FullBossBarDimAlpha;
        }
    }

    /// <summary>
    /// Puts a bar where its slot of the HUD's layout stands. Upright the bars run along the whole bottom edge: on a
    /// screen wider than they are drawn they stretch across it from the left edge.
    /// </summary>
    private static LayoutObject? Follow(LayoutObject? bar, LayoutObject? anchor)
    {
        if (bar is null || anchor is null)
            return null;

        bar.hidden = 0;
        float drawn = ExpBarWidth * anchor.scale_x;
        float across = LayoutObject.VirtualScrWidth;
        if (ResolutionSetting.RotateScreenNormal() && drawn > 0 && drawn < across)
        {
            bar.setPosition(anchor.x - (across - drawn), anchor.y);
            bar.setScale(anchor.scale_x * across / drawn, anchor.scale_y);
        }
        else
        {
            bar.setPosition(anchor.x, anchor.y);
            bar.setScale(anchor.scale_x, anchor.scale_y);
        }
        return bar;
    }

    /// <summary>Sizes a bar's fill to its share of the maximum; without a maximum there is nothing to show.</summary>
    private static SpriteObject? Fill(LayoutObject bar, int type, long now, long max)
    {
        if (bar.GetChild(BAR_SPRITE_NAME_TBL[type]) is not SpriteObject fill)
            return null;

        int width = BarWidth(GuiImage.getW(FillImageOf(type)) - BarFillInset, now, max);
        fill.setWH(width, fill.h);
        fill.calculateTexPos();
        // A retained sprite stands on its centre.
        fill.setPosition(width / 2f + BAR_XOFFSET, fill.y);
        return fill;
    }

    private static bool ShowsStatusUpEmotion() =>
        InstanceManager.find<CDrawPopEmotion>(INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION) is { } emotions
        && InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game
        && emotions.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId) == StatusUpEmotion;

    private static GuiManager? Gui => Rendo.Scene.Find("Display Camera")?.Get<GuiManager>();

    private static ClipPlayer? GuiClips => Gui?.GetAnimation();

    /// <summary>Plays the status-up lettering from its start, unless it is already playing.</summary>
    public void startStatusUpEffect()
    {
        if (Gui is not { } gui || GuiClips is not { } clips || clips.IsPlayingClip(StatusUpClip))
            return;

        (gui.animStatusUpScale1_s, gui.animStatusUpScale2_t, gui.animStatusUpScale3_a) = (0, 0, 0);
        (gui.animStatusUpScale4_t, gui.animStatusUpScale5_u, gui.animStatusUpScale6_s) = (0, 0, 0);
        (gui.animStatusUpScale7_u, gui.animStatusUpScale8_p) = (0, 0);
        (gui.animStatusUpEffect1, gui.animStatusUpEffect2, gui.animStatusUpEffect3) = (0, 0, 0);
        (gui.animStatusUpEffect4, gui.animStatusUpEffect5) = (0, 0);
        clips.Rewind(StatusUpClip);
        clips.Play(StatusUpClip);
    }

    public bool isStatusUpEffectPlaying() => GuiClips?.IsPlayingClip(StatusUpClip) == true;

    private void drawStatusUpEffect(LayoutObject bar)
    {
        var d = m_drawData;
        if (GuiClips is not { } clips || !clips.IsPlayingClip(StatusUpClip) || d.m_myExp <= 0 || d.m_myExpMax <= 0)
            return;
        if (bar.alpha <= 0)
        {
            clips.Stop(StatusUpClip);
            return;
        }

        if (Gui is not { } gui || m_ExpBarObj is not { } anchor)
            return;

        float scale = anchor.scale_x;
        float drop = StatusUpDrop(anchor, scale);
        // Brought down onto the bar, the lettering stands over the bar's frame.
        int over = drop > 0 ? StatusUpOverBar : 0;
        var saved = pushSetting(LayoutObject.OneFrameName, bar.priority, null);
        if (gui.animStatusUpEffect5 == 0)
            drawLetters(gui, anchor.x + StatusUpLeft, anchor.y + StatusUpTop + drop, scale, 1 + over);

        float[] sparkles = [gui.animStatusUpEffect1, gui.animStatusUpEffect2, gui.animStatusUpEffect3];
        // Each sparkle grows from its point, as the letters do from theirs.
        int w = GuiImage.getW(IMAGE_NO.STATUS_UP_EFFECT1);
        int h = GuiImage.getH(IMAGE_NO.STATUS_UP_EFFECT1);
        for (int k = 0; k < 3; k++)
            drawScaledImage(
                IMAGE_NO.STATUS_UP_EFFECT1,
                anchor.x + StatusUpSparkles[k].X,
                anchor.y + StatusUpSparkles[k].Y + drop,
                (int)(w * scale * sparkles[k]),
                (int)(h * scale * sparkles[k]),
                2 + over
            );

        popSetting(saved);
        drawNextCursor(gui, anchor, bar.priority);
    }

    /// <summary>
    /// How far the lettering and its sparkles move down from their place over the bar's left end: that corner also
    /// holds the camera's buttons while the easy pad is used, and the lettering then stands on the bar under them
    /// rather than over them.
    /// </summary>
    private float StatusUpDrop(LayoutObject anchor, float scale)
    {
        if (CameraButtonArea is not { } camera)
            return 0;
        float top = anchor.y + StatusUpTop;
        float width = StatusUpLetters.Sum(letter => (int)(scale * GuiImage.getW(letter)) - 2);
        var lettering = Rect.FromEdges(
            anchor.x + StatusUpLeft,
            top,
            anchor.x + StatusUpLeft + width,
            anchor.y + StatusUpTop + GuiImage.getH(StatusUpLetters[0]) * scale
        );
        return Meets(lettering, camera) ? camera.YMax + StatusUpGap - top : 0;
    }

    /// <summary>The area that a shown widget covers on the virtual screen, y downwards; null when it is hidden or gone.</summary>
    private static Rect? VirtualAreaOf(SceneObject? thing)
    {
        if (!thing.Exists() || !thing!.IsActive || thing.Get<Kivi.Widget>() is not { } widget)
            return null;
        if (Kivi.Root.CameraOf(thing.Layer) is not { } camera)
            return null;

        var area = widget.Area;
        var a = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Min, 0))).AsVector2();
        var b = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Max, 0))).AsVector2();
        LayoutObject.ConvertDeviceTo2DPosition(ref a);
        LayoutObject.ConvertDeviceTo2DPosition(ref b);
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return Rect.FromEdges(min.X, min.Y, max.X, max.Y);
    }

    private static bool Meets(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The camera's handles, loupe, reset and zoom step, in the lower left corner while the easy pad is used; the
    /// step stands a little past the corner's square.
    /// </summary>
    private Rect? CameraButtonArea
    {
        get
        {
            if (VirtualAreaOf(m_cameraButton) is not { } square)
                return null;
            foreach (var part in m_cameraButton!.GetAllInChildren<Kivi.Widget>())
                if (VirtualAreaOf(part.SceneObject) is { } shown)
                    square = Rect.FromEdges(
                        Math.Min(square.X, shown.X),
                        Math.Min(square.Y, shown.Y),
                        Math.Max(square.XMax, shown.XMax),
                        Math.Max(square.YMax, shown.YMax)
                    );
            return square;
        }
    }

    private static void drawLetters(GuiManager gui, float x, float y, float scale, int priority)
    {
        float[] scales =
        [
            gui.animStatusUpScale1_s,
            gui.animStatusUpScale2_t,
            gui.animStatusUpScale3_a,
            gui.animStatusUpScale4_t,
            gui.animStatusUpScale5_u,
            gui.animStatusUpScale6_s,
            gui.animStatusUpScale7_u,
            gui.animStatusUpScale8_p,
        ];
        for (int k = 0; k < StatusUpLetters.Length; k++)
        {
            var letter = StatusUpLetters[k];
            drawScaledImage(
                letter,
                (int)x,
                (int)y,
                (int)(GuiImage.getW(letter) * scale * scales[k]),
                (int)(GuiImage.getH(letter) * scale * scales[k]),
                priority
            );
            x += (int)(scale * GuiImage.getW(letter)) - 2;
        }
    }

    /// <summary>
    /// The cursor's left edge in the bar's frame: centred on the next tenth of the fill's run beyond the fill's end,
    /// a whole tenth on when the fill ends on one.
    /// </summary>
    internal static int NextCursorLeft(int fillPictureWidth, int cursorWidth, long exp, long max)
    {
        int full = fillPictureWidth - BarFillInset;
        int step = Math.Max(full / 10, 1);
        int end = BarWidth(full, exp, max);
        return end + step - (end + step) % step + BAR_XOFFSET - cursorWidth / 2;
    }

    /// <summary>The cursor at the next tenth of the bar beyond the fill, and the "next" label over it.</summary>
    private void drawNextCursor(GuiManager gui, LayoutObject anchor, int priority)
    {
        var d = m_drawData;
        int cursorW = GuiImage.getW(IMAGE_NO.STATUS_UP_CURSOR);
        int left = NextCursorLeft(GuiImage.getW(IMAGE_NO.MAINUI_HEIGHT_COL_BAR_G), cursorW, d.m_myExp, d.m_myExpMax);
        int cursorH = GuiImage.getH(IMAGE_NO.STATUS_UP_CURSOR);
        var saved = pushSetting(LayoutObject.OneFrameName, priority, anchor);
        var cursor = drawImage(IMAGE_NO.STATUS_UP_CURSOR, left, -cursorH, 3);
        cursor.setScale(gui.animStatusUpEffect4, 1);
        int labelLeft = left - (GuiImage.getW(IMAGE_NO.STATUS_UP_NEXT) - cursorW) / 2;
        var label = drawImage(IMAGE_NO.STATUS_UP_NEXT, labelLeft, -cursorH - GuiImage.getH(IMAGE_NO.STATUS_UP_NEXT), 3);
        label.setScale(gui.animStatusUpEffect5, gui.animStatusUpEffect5);
        popSetting(saved);
    }
}
