/*
 * Fills four debug menu pages with buttons that flip flags and set off test actions in the running
 * game. Each Build method adds its buttons and then sets a click handler that goes by the button's
 * position, so the order of the add call and the case numbers must change together. Some handlers
 * flip the button's value and pass it to the game; others flip the game's own flag and copy it
 * back to the button. Pre-draw handlers refresh a few entries from live state. The game objects
 * concerned are looked up at the click and may be missing, in which case the action is skipped.
 */
namespace Qvo.Client.bzRendo;

// The pages of switches: Debug mode, Other, Connect and Network.
public sealed partial class DebugLoop
{
    private const string CharacterTag = RendoUtil.Tag.character;
    private const string MapTag = RendoUtil.Tag.map;
    private const string SkyTag = RendoUtil.Tag.sky;
    /// <summary>
    /// Renderers on objects with this in their name are left alone when characters or the map are
    /// shown or hidden.
    /// </summary>
    private const string CollisionMark = "_col";

    /// <summary>
    /// Read from the launcher on each use and possibly null, so callers go through a null check.
    /// </summary>
    private static GameMain? Main => Launcher.getInstance().GameMain;

    /// <summary>0 becomes 1 and 1 becomes 0.</summary>
    private static int Toggle(int value) => value + 1 >= 2 ? 0 : value + 1;

    private void BuildDebugModePage()
    {
        // The places in this list, counted from 0, are the index values in both handlers below.
        m_debugMode.add(
            new DebugListMenuItemButton("Profile", 1, 0),
            new DebugListMenuItemButton("Objects", 1, 0),
            new DebugListMenuItemButton("ResObjects", 1, 0),
            new DebugListMenuItemButton("Chara Draw", 1, 1),
            new DebugListMenuItemButton("Map Draw", 1, 1),
            new DebugListMenuItemButton("Cloud Draw", 1, 1),
            new DebugListMenuItemButton("Show Shadow", 1, 1),
            new DebugListMenuItemButton("DynamicFontRealSize", 1, 1),
            new DebugListMenuItemButton("DynamicFontOLDraw9", 1, Text.DynamicFontRealSize ? 1 : 0),
            new DebugListMenuItemButton("NoLimitProceed", 1, 0),
            new DebugListMenuItemButton("LogLevel", 3, 0)
        );
        // Entries 7 and 8 follow the text flags themselves, so a change made elsewhere shows here
        // too.
        m_debugMode.onPreDrawItem = (index, item) =>
        {
            if (item is not DebugListMenuItemButton entry)
                return;
            if (index == 7)
                entry.value = Text.DynamicFontRealSize ? 1 : 0;
            else if (index == 8)
                entry.value = Text.DynamicFontOutlineDraw9 ? 1 : 0;
        };
        m_debugMode.onItemButtonClick = (index, item) =>
        {
            // The log level has four states, so it is dealt with before the toggle, which knows
            // only 0 and 1.
            if (index == 10)
            {
                item.value = StepLogLevel();
                return;
            }
            // The value is flipped first and then passed on, so the cases below set their target
            // to the button's state and do not flip it themselves.
            item.value = Toggle(item.value);
            bool on = item.value == 1;
            switch (index)
            {
                case 0:
                    m_profile.visible = on;
                    break;
                case 1:
                    m_objects.visible = on;
                    break;
                case 2:
                    m_resObjects.visible = on;
                    break;
                case 3:
                    // Works once on the characters found at the click. One that is created later
                    // is not changed by it.
                    foreach (var tagged in Scene.FindAllWithTag(CharacterTag))
                        ShowRenderers(tagged, on, CollisionMark);
                    break;
                case 4:
                    // With no map in the scene only the button's value changes.
                    if (Scene.FindWithTag(MapTag) is { } map)
                        ShowRenderers(map, on, CollisionMark);
                    break;
                case 5:
                    // Nothing is left out for the sky, so null is passed and all its renderers are
                    // switched.
                    if (Scene.FindWithTag(SkyTag) is { } sky)
                        ShowRenderers(sky, on, null);
                    break;
                case 6:
                    LinkModel.showShadowAll = on;
                    break;
                case 7:
                    Text.DynamicFontRealSize = on;
                    break;
                case 8:
                    Text.DynamicFontOutlineDraw9 = on;
                    break;
                case 9:
                    DrawObjectManager.NoLimitProcessFlag = on;
                    break;
            }
        };
    }

    /// <summary>
    /// Switches the renderers under a root without touching the objects' own active state.
    /// </summary>
    private static void ShowRenderers(SceneObject root, bool on, string? skipped)
    {
        // Inactive objects are included, so one that is activated later already has the chosen
        // setting.
        foreach (var renderer in root.GetAllInChildren<Renderer>(includeInactive: true))
        {
            // The match is case-sensitive and may be anywhere in the name: "wall_col" is left
            // alone, "wall_COL" is switched.
            if (skipped == null || !renderer.SceneObject.Name.Contains(skipped, StringComparison.Ordinal))
                renderer.Enabled = on;
        }
    }

    /// <summary>All, info, warning, error, then all again; the value shows the new level's place.</summary>
    public static int StepLogLevel()
    {
        // Starting from all, four clicks return 2, 1, 0 and 3. Error, and any level not named
        // here, leads back to all, so the cycle cannot get stuck.
        var (next, shown) = Utilbz3d.logLevel switch
        {
            Utilbz3d.LOG_ALL => (Utilbz3d.LOG_INFO, 2),
            Utilbz3d.LOG_INFO => (Utilbz3d.LOG_WARN, 1),
            Utilbz3d.LOG_WARN => (Utilbz3d.LOG_ERROR, 0),
            _ => (Utilbz3d.LOG_ALL, 3),
        };
        Utilbz3d.setLogLevel(next);
        return shown;
    }

    private void BuildOtherPage()
    {
        // The places in this list are the case numbers of the pre-draw handler below and of
        // OnOther.
        m_other.add(
            new DebugListMenuItemButton("UID"),
            new DebugListMenuItemButton("RotScr"),
            new DebugListMenuItemButton("FrameRate"),
            new DebugListMenuItemButton("CompareCache", 1, 1),
            new DebugListMenuItemButton("CacheClear"),
            new DebugListMenuItemButton("DoNetError"),
            new DebugListMenuItemButton("ShowTouchRect"),
            new DebugListMenuItemButton("MenuLimitLevel", 3, 3),
            new DebugListMenuItemButton("MemoryDisp", 1, 0),
            new DebugListMenuItemButton("TextureFilter", 1, 0),
            new DebugListMenuItemButton("AntiAliasing", 1, 0),
            new DebugListMenuItemButton("HeadScaling", 1, 0),
            new DebugListMenuItemButton("DispEffect", 1, 1),
            new DebugListMenuItemButton("DispEffectMode", 3, 0),
            new DebugListMenuItemButton("ReproRecording", 1, 0)
        );
        m_other.onPreDrawItem = (index, item) =>
        {
            switch (index)
            {
                // Takes the level from the player's status on each draw. Without a status the
                // entry keeps its last value.
                case 7 when item is DebugListMenuItemButton entry && State?.m_myStatus is { } me:
                    entry.value = me.nMenuLevel;
                    break;
                case 4:
                    // The texts of this entry and the next carry a live figure, so they are made
                    // again before each draw.
                    item.text = "CacheClear >" + CacheLib.totalSize;
                    break;
                case 2:
                    item.text = "FrameRate =" + Engine.TargetFrameRate;
                    break;
            }
        };
        m_other.onItemButtonClick = (index, item) => OnOther(index, item);
    }

    /// <summary>
    /// Carries out one click on the Other page. Cases with a guard do nothing at all when the
    /// object they need is missing, and the button's value then stays as it was.
    /// </summary>
    private static void OnOther(int index, DebugListMenuItemButton item)
    {
        var game = State;
        switch (index)
        {
            case 0:
                // Both modes are asked to move on, and one that is not registered is skipped.
                InstanceManager.find<ModeGraphicTitle>(INSTANCEID.GAMEMODE_GRAPHICTITLE)?.NextEmuUid();
                InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.NextEmuUid();
                break;
            case 1:
                // Portrait turns to landscape left; any other orientation turns to portrait.
                ResolutionSetting.DebugChangeScreenOrientation(
                    ResolutionSetting.sNowOrientation == ScreenOrientation.Portrait
                        ? ScreenOrientation.LandscapeLeft
                        : ScreenOrientation.Portrait
                );
                break;
            case 2:
                // Steps from the rate now in force, so a rate set elsewhere is taken into account.
                Engine.TargetFrameRate = StepFrameRate(Engine.TargetFrameRate);
                break;
            case 3:
                // The static flag decides and the button only copies it, so the two agree after
                // each click even if the flag was changed elsewhere.
                CacheResourceInfo.isCompareHash = !CacheResourceInfo.isCompareHash;
                item.value = CacheResourceInfo.isCompareHash ? 1 : 0;
                break;
            case 4:
                CacheLib.deleteAll(false);
                break;
            case 5:
                // Sets the same flag as the ConnectFailed button on the network page.
                Main?.debug_force_error = true;
                break;
            case 6:
                Util.DEBUG_TOUCHAREA_DISP_ALL = !Util.DEBUG_TOUCHAREA_DISP_ALL;
                break;
            case 7 when game?.m_myStatus is { } me:
                // Counts 0 to 9 and then starts again at 0. The remainder of a negative number is
                // negative in C#, so a level of -5 would give -4, which Math.Max raises to 0.
                me.nMenuLevel = Math.Max((me.nMenuLevel + 1) % 10, 0);
                // The menu navigation's number is one lower than the status level: level 0 gives
                // -1 and level 9 gives 8.
                MenuNavi.m_menuLevel = me.nMenuLevel - 1;
                break;
            case 8 when Main is { } main:
                main.m_freeMemoryDispFlag = !main.m_freeMemoryDispFlag;
                item.value = main.m_freeMemoryDispFlag ? 1 : 0;
                break;
            case 9:
                // Goes on from the filter now in use and not from the button's value, and starts
                // again at 0 once the button's maximum is passed.
                int mode = (int)MdlBase.ms_textureFilterMode + 1;
                if (mode > item.maxValue)
                    mode = 0;
                item.value = mode;
                game?.changeTextureFilter((TextureFilter)mode);
                break;
            case 10:
                item.value = Toggle(item.value);
                // On is the setting 2 and not 1, so the button's value cannot be passed on
                // directly.
                Quality.AntiAliasing = item.value == 1 ? 2 : 0;
                break;
            case 11:
                item.value = Toggle(item.value);
                game?.setHeadModelScaling(item.value != 0);
                break;
            case 12 when game != null:
                game.m_dispSkillEffect = !game.m_dispSkillEffect;
                item.value = game.m_dispSkillEffect ? 1 : 0;
                break;
            case 13 when game != null:
                // Goes 0, 1, 2 and back to 0. The remainder sets this range, not the button's
                // maximum.
                game.m_dispSkillEffectMode = (DispSkillEffectMode)(((int)game.m_dispSkillEffectMode + 1) % 3);
                item.value = (int)game.m_dispSkillEffectMode;
                break;
            case 14:
                item.value = Toggle(item.value);
                // Recording starts or stops only if it is not already in the wanted state. Without
                // game data both comparisons are false, and only the button's value changes.
                if (item.value == 1 && game?.ReproIsRecording() == false)
                    game.ReproStartRecording();
                else if (item.value == 0 && game?.ReproIsRecording() == true)
                    game.ReproStopRecording();
                break;
        }
    }

    /// <summary>60 becomes 15, 30 becomes 60, anything else 30.</summary>
    public static int StepFrameRate(int rate) =>
        rate switch
        {
            60 => 15,
            30 => 60,
            _ => 30,
        };

    private void BuildConnectPage()
    {
        // The places in this list are the case numbers of the click handler below.
        m_connect.add(
            new DebugListMenuItemButton("adwhirl"),
            new DebugListMenuItemButton("mypage"),
            new DebugListMenuItemButton("clearLoginData(IPhone Only)"),
            new DebugListMenuItemButton("clearUserPolicyAccepted")
        );
        m_connect.onItemButtonClick = (index, item) =>
        {
            switch (index)
            {
                case 0:
                    item.value = (item.value + 1) % 2;
                    break;
                case 1:
                    wrap.JavaNativeInterface.onBrowser(1);
                    break;
                case 3:
                    // The accepted version and the policy info are stored apart, so each is
                    // deleted by its own call.
                    wrap.RecordStore.deleteUserPolicyAcceptedVersion();
                    wrap.RecordStore.deleteUserPolicyInfo();
                    break;
            }
        };
    }

    private void BuildNetworkPage()
    {
        m_network.add(
            new DebugListMenuItemButton("SOCKETERROR", 1),
            new DebugListMenuItemButton("HTTPCHANGETIME", 1),
            new DebugListMenuItemButton("ConnectFailed", 1),
            new DebugListMenuItemButton("OnApplicationPause", 1),
            new DebugListMenuItemButton("OnApplicationQuit", 1),
            new DebugListMenuItemButton("SENDERROR", 1),
            new DebugListMenuItemButton("NETWORK_ENABLE", 1)
        );
        // The DEBUG_ flags are static fields of Util, so a flipped flag stays in force after the
        // page is closed, until it is changed again.
        m_network.onItemButtonClick = (index, item) =>
        {
            switch (index)
            {
                case 0:
                    // The flag is flipped and then copied to the button, so the button shows the
                    // flag's real state after the click.
                    Util.DEBUG_SOCKETERROR = !Util.DEBUG_SOCKETERROR;
                    item.value = Util.DEBUG_SOCKETERROR ? 1 : 0;
                    break;
                case 1:
                    Util.DEBUG_HTTPCHANGE_TIME = !Util.DEBUG_HTTPCHANGE_TIME;
                    item.value = Util.DEBUG_HTTPCHANGE_TIME ? 1 : 0;
                    break;
                case 2:
                    Main?.debug_force_error = true;
                    break;
                case 3:
                    // A click that brings the value to 1 reports a pause and the next one a
                    // return, so two clicks play through leaving the game and coming back.
                    item.value = Toggle(item.value);
                    Main?.onApplicationPause(item.value == 1);
                    break;
                case 4:
                    item.value = Toggle(item.value);
                    // The quit call is made on every click, whichever value the toggle has
                    // reached.
                    Util.ApplicationQuit(true);
                    break;
                case 5:
                    Util.DEBUG_SENDERROR = !Util.DEBUG_SENDERROR;
                    break;
                case 6:
                    // Flips whatever the flag holds now; the button shows 1 while it is true.
                    Util.DEBUG_NETWORK_ENABLE = !Util.DEBUG_NETWORK_ENABLE;
                    item.value = Util.DEBUG_NETWORK_ENABLE ? 1 : 0;
                    break;
            }
        };
    }
}
