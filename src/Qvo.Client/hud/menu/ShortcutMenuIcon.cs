using System.Globalization;
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One icon of the shortcut bar: its picture and captions, a count-down, an info line, badges and a guide cursor.</summary>
public sealed class ShortcutMenuIcon : Behaviour
{
    private const string BossWindow = "BOSS_TIMER_WINDOW";
    private const string WarWindow = "WAR_TIMER_WINDOW";
    private const int RedBelowMs = 60_000;
    private const int BossRelief = 2;

    /// <summary>The widest a name under the icon may be, in pixels: the bar's cells are 80 wide.</summary>
    private const float CaptionRoom = 76;

    /// <summary>Where a name stands under the icon's middle, alone or as the first or second of two; the icon is 68 tall.</summary>
    private const float SingleNameY = -24;
    private const float FirstOfTwoY = -12;
    private const float SecondOfTwoY = -27;

    /// <summary>The tallest that each of two names may be, so that both stay on the icon.</summary>
    private const float TwoNamesHeight = 16;

    /// <summary>From the icon's middle to the near edge of its info line, in pixels: clear of the icon's 68.</summary>
    private const float InfoUnder = 36;

    /// <summary>From the icon's middle to its left edge: lying down the line starts there, clear of the icon before.</summary>
    private const float InfoFromLeft = 34;
    private const float InfoBeside = 38;

    // The gap kept between the info line and the minimap, the narrowest the line is made, and the widest that it is
    // made so that none of its own lines ("Larksong Meadow") breaks: two cells of the bar, reaching under the icon before.
    private const float InfoBeforeMap = 8;
    private const int MinInfoWidth = 96;
    private const int MaxInfoWidth = 152;

    /// <summary>
    /// Lying down the guide cursor hangs over the icon and points down at it; upright the icon above stands there, so
    /// the cursor stands left of the icon, on the field, and points across at it, and the info line gives it room.
    /// </summary>
    private const float CursorAbove = 48;

    // The timer lies on the icon's top edge, within its own place: above it stands the icon before it in the upright
    // column, and lying down the line above it in the expanded view, whose captions a timer standing higher would hide.
    private const float TimerOnTop = 23;
    private const float CursorBeside = 48;
    private const float CursorRoom = 26;

    public Sprite m_iconSprite = null!;
    public Sprite[] m_nameSprite = new Sprite[2];
    public Label m_timerLabel = null!;
    public Label m_infoLabel = null!;
    public SceneObject m_naviCursorObj = null!;
    public Sprite m_gachBadgeSprite = null!;
    public Label m_numBadgeLabel = null!;
    public Atlas?[] m_atlas = new Atlas?[2];
    private GameDataSet? m_iGDS;
    public int m_id = -1;
    public int m_bossChallengeStatus;
    private (bool Upright, bool Cursor)? m_placed;

    private SceneObject TimerWindow => m_timerLabel.Transform.Parent!.SceneObject;

    private SceneObject NumberBadge => m_numBadgeLabel.Transform.Parent!.SceneObject;

    protected override void OnStart()
    {
        bool ja = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_stLocale == PhoneInfo.STRING_LANGUAGE[1];
        if (m_atlas.ElementAtOrDefault(ja ? 0 : 1) is { } atlas)
        {
            foreach (var caption in m_nameSprite)
                caption.Atlas = atlas;
        }
    }

    /// <summary>
    /// Lying down the info line hangs under the icon, starting at its left edge: a line wider than the icon, centred,
    /// would reach under the icon before it. Upright the column runs down the screen's right edge, so the line stands
    /// left of the icon, on the field, ending at the icon, or at the guide cursor when that shows beside it.
    /// </summary>
    private void PlaceInfo(bool upright)
    {
        bool cursor = upright && m_naviCursorObj.ActiveSelf;
        if (m_placed == (upright, cursor))
            return;
        m_placed = (upright, cursor);
        m_infoLabel.Pivot = upright ? Pivot.Right : Pivot.TopLeft;
        m_infoLabel.Align = upright ? Pivot.Right : Pivot.TopLeft;
        m_infoLabel.Transform.LocalPosition = upright
            ? new Vector3(-InfoBeside - (cursor ? CursorRoom : 0), 0, 0)
            : new Vector3(-InfoFromLeft, -InfoUnder, 0);
        m_naviCursorObj.Transform.LocalPosition = upright
            ? new Vector3(-CursorBeside, 0, 0)
            : new Vector3(0, CursorAbove, 0);
        TimerWindow.Transform.LocalPosition = new Vector3(0, TimerOnTop, 0);
        // The cursor's picture points down; a quarter turn makes it point right, at the icon.
        m_naviCursorObj.Transform.LocalRotation = upright
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)
            : Quaternion.Identity;
    }

    /// <summary>
    /// Lying down the line runs rightwards from the icon towards the minimap; a long one wraps before it, where it would
    /// otherwise run on under the map.
    /// </summary>
    private void KeepInfoLeftOfTheMap()
    {
        // Upright the line runs leftwards onto the field, as long as it is.
        bool upright = m_placed is not { Upright: false };
        var overflow = upright ? Overflow.Free : Overflow.Auto;
        if (m_infoLabel.Overflow != overflow)
            m_infoLabel.Overflow = overflow;
        if (
            upright
            || InstanceManager.find<StageAdapter>(INSTANCEID.GAMEMODE_GAMEMAIN_STAGEADAPTER)?.m_minimapNewContol
                is not { m_miniMapFrame: { } map }
            || !map.SceneObject.IsActive
        )
            return;
        var mapLeft = map.Transform.TransformPoint(new Vector3(map.Area.Min, 0));
        // The room the line would have from its own place under the icon; beside the map (the icon the row's last)
        // that may be less than the narrowest line, or than its longest own line, which then starts further left so
        // that it still ends before the map.
        // The place is the icon's measure, the room the line's own, which the line's scale tells apart.
        var place = m_infoLabel.Transform.LocalPosition;
        float scale = m_infoLabel.Transform.LocalScale.X is > 0 and var s ? s : 1;
        float room =
            m_infoLabel.Transform.InverseTransformPoint(mapLeft).X
            - m_infoLabel.Area.Min.X
            - InfoBeforeMap
            - (-InfoFromLeft - place.X) / scale;
        int width = Math.Max((int)room, Math.Max(MinInfoWidth, Math.Min(WidestOwnLine(), MaxInfoWidth)));
        float x = -InfoFromLeft - Math.Max(0, width - room) * scale;
        if (place.X != x)
            m_infoLabel.Transform.LocalPosition = place with { X = x };
        if (m_infoLabel.Width != width)
            m_infoLabel.Width = width;
    }

    private string? m_measuredInfo;
    private int m_widestOwnLine;

    /// <summary>The width of the info line's longest own line, unbroken: a place's name is read whole.</summary>
    private int WidestOwnLine()
    {
        string text = m_infoLabel.Text;
        if (text != m_measuredInfo)
        {
            m_measuredInfo = text;
            m_widestOwnLine = (int)MathF.Ceiling(text.Split('\n').Max(m_infoLabel.WidthOf));
        }
        return m_widestOwnLine;
    }

    public void makeIcon(int id, string iconName, string name1, string name2)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_id = id;
        m_iconSprite.SpriteName = iconName;
        SetNameSprite(name1, name2);

        string window = BossWindow;
        float timer = 0;
        bool showTimer = true;
        switch (id)
        {
            case GameMenu.SHORTCUT_ID_RAIDBOSS:
                timer = m_iGDS?.m_bossAppearanceTimeLeft ?? 0;
                m_bossChallengeStatus = m_iGDS?.m_myStatus.m_bossChallengeStatus ?? 0;
                break;
            case GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01:
            case GameMenu.SHORTCUT_ID_DEFENSIVE_WAR02:
                window = WarWindow;
                timer =
                    id == GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01
                        ? m_iGDS?.m_defensiveWarTimeLeft01 ?? 0
                        : m_iGDS?.m_defensiveWarTimeLeft02 ?? 0;
                break;
            case GameMenu.SHORTCUT_ID_PARTY_WARP_OK:
                timer = m_iGDS?.m_partyRecruitManager.getWarpOKLeftTime() ?? 0;
                break;
            case GameMenu.SHORTCUT_ID_SALE_SHOP:
                timer = m_iGDS?.m_saleShopTimer ?? 0;
                break;
            default:
                showTimer = false;
                break;
        }

        if (TimerWindow.Get<Sprite>() is { } windowSprite)
            windowSprite.SpriteName = window;
        TimerWindow.SetActive(showTimer);
        updateTimer(timer);

        m_infoLabel.Text = "";
        if (id == GameMenu.SHORTCUT_ID_ACHIEVEMENT)
            m_infoLabel.Text =
                Util.getGameMessage(Msg.AchievementRewardLine1)
                + "\n"
                + Util.getGameMessage(Msg.AchievementRewardLine2);
        else if (id == GameMenu.SHORTCUT_ID_EVENT_JOIN && m_iGDS?.m_eventDataSet.EndTime is { } end)
        {
            TimerWindow.SetActive(true);
            m_timerLabel.Text =
                "～"
                + end.Month.ToString(CultureInfo.InvariantCulture)
                + "/"
                + end.Day.ToString(CultureInfo.InvariantCulture);
            m_timerLabel.Color = Color.White;
        }

        m_gachBadgeSprite.SceneObject.SetActive(false);
        NumberBadge.SetActive(false);
        m_naviCursorObj.SetActive(false);
    }

    /// <summary>Minutes and seconds below an hour, hours and minutes from then on; red in the last minute.</summary>
    public void updateTimer(float timer)
    {
        if (timer == 0)
        {
            TimerWindow.SetActive(false);
            return;
        }

        var (text, red) = TimerText(timer);
        m_timerLabel.Text = text;
        m_timerLabel.Color = Color.White;
        m_timerLabel.EffectColor = red ? new Color(1, 0, 0) : Color.Black;
    }

    /// <summary>The count-down's text for <paramref name="seconds"/> left, and whether it is in its last minute.</summary>
    internal static (string Text, bool Red) TimerText(float seconds)
    {
        int ms = (int)(seconds * 1000);
        int s = ms / 1000;
        string text =
            s < 3600
                ? $"{Math.Clamp(s / 60, 0, 99):00}m{s - 60 * (s / 60):00}s"
                : $"{Math.Clamp(s / 3600, 0, 99):00}h{s / 60 - 60 * (s / 3600):00}m";
        return (text, ms < RedBelowMs);
    }

    public void SetNameSprite(string name1, string name2)
    {
        // Two names share the icon's foot, one over the other and a little smaller: the second would otherwise hang
        // below the icon, over the field and under the line or icon beneath it.
        bool two = name1.Length > 0 && name2.Length > 0;
        float[] heights = two ? [FirstOfTwoY, SecondOfTwoY] : [SingleNameY, SingleNameY];
        int index = 0;
        foreach (var (caption, name) in new[] { (m_nameSprite[0], name1), (m_nameSprite[1], name2) })
        {
            float y = heights[index++];
            caption.SceneObject.SetActive(name.Length > 0);
            if (name.Length == 0)
                continue;
            caption.SpriteName = name;
            caption.Transform.LocalPosition = new Vector3(0, y, 0);
            // A long name is narrowed to its cell, or it would run into the names of the icons beside it.
            var size = caption.NativeSize;
            float scale = size.X > CaptionRoom ? CaptionRoom / size.X : 1;
            if (two && size.Y > TwoNamesHeight)
                scale = Math.Min(scale, TwoNamesHeight / size.Y);
            caption.Transform.LocalScale = Vector3.One * scale;
        }
    }

    protected override void OnFrame()
    {
        if (m_iGDS is not { } game || game.m_gameMenu?.m_shortcutMenuControl is not { } bar)
            return;

        PlaceInfo(ResolutionSetting.RotateScreenNormal());
        // The expanded view's further icons stand where the line would run.
        m_infoLabel.SceneObject.SetActive(!bar.Expanded);

        switch (m_id)
        {
            case GameMenu.SHORTCUT_ID_GACHA:
                NumberBadge.SetActive(bar.gachBadgeId == 1);
                m_gachBadgeSprite.SceneObject.SetActive(bar.gachBadgeId is not (0 or 1));
                if (bar.gachBadgeId == 1)
                    m_numBadgeLabel.Text = bar.gachBadgeNum.ToString(CultureInfo.InvariantCulture);
                else if (bar.gachBadgeId != 0)
                    m_gachBadgeSprite.SpriteName = bar.gachBadgeSpriteName;
                m_naviCursorObj.SetActive(game.getGachaTutorialState() == GachaTutorialStatus.State.WAIT);
                break;
            case GameMenu.SHORTCUT_ID_ADVNOTE:
                m_infoLabel.Text = bar.questInfo;
                KeepInfoLeftOfTheMap();
                m_naviCursorObj.SetActive(
                    game.showQuestProgressInfoCursor() && game.m_controlMode != GameDataSet.CTRLMODE_AREAWARP
                );
                break;
            case GameMenu.SHORTCUT_ID_RAIDBOSS:
                updateTimer(game.m_bossAppearanceTimeLeft);
                if (m_bossChallengeStatus != game.m_myStatus.m_bossChallengeStatus)
                {
                    m_bossChallengeStatus = game.m_myStatus.m_bossChallengeStatus;
                    var row = GameMenu.SHORTCUT_MENU_ICON_TBL[
                        m_bossChallengeStatus == BossRelief
                            ? GameMenu.SHORTCUT_ID_RAIDBOSS_RELIEF
                            : GameMenu.SHORTCUT_ID_RAIDBOSS
                    ];
                    m_iconSprite.SpriteName = GuiImage.getItemIconSpriteName(row[0]);
                    SetNameSprite(
                        row[1] == IMAGE_NO.IMAGE_NONE ? "" : GuiImage.getLanguageIconSpriteName((int)row[1]),
                        ""
                    );
                }
                break;
            case GameMenu.SHORTCUT_ID_DEFENSIVE_WAR01:
                updateTimer(game.m_defensiveWarTimeLeft01);
                break;
            case GameMenu.SHORTCUT_ID_DEFENSIVE_WAR02:
                updateTimer(game.m_defensiveWarTimeLeft02);
                break;
            case GameMenu.SHORTCUT_ID_SALE_SHOP:
                updateTimer(game.m_saleShopTimer);
                break;
        }
    }

    public void OnClickIcon()
    {
        if (m_id == -1 || m_iGDS?.m_gameMenu is not { } menu)
            return;
        GameMenu.characterController_touchEventclear();
        menu.resetShortCutCtlWiedView();
        menu.OnClickShortcutMenu(m_id);
    }
}
