/*
 * Owns the overlay from initTask, which clears what is left, resets the task and instantiates the
 * screen, to deleteObject, which frees the pictures and the screen. In between, proceed advances
 * the task and refreshes the map name, while draw shows or hides the screen. settingBG turns the
 * destination's zone id into a picture through convertZoneId and PictureOf, with FallbackOf for
 * one that does not load; that choice can also turn m_type into the raid type, which decides the
 * next task. The greeting comes in through setAvatarImage and then setGreetingLoaded.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The zone-change overlay: the picture and name of the map ahead, a walking or flying background, and another player's
/// greeting while the character travels. The task is shared by every instance, as the loading screens read it.
/// </summary>
public sealed partial class CAutoGreeting
{
    public const string ASSET_BG_FILENAME = "map2D/map_<MAPID>.png";
    public const string AVATAR_IMAGE_NAME = "AvatarImage";
    public const string DEFAULT_BG_FILENAME = "map2D/map_2001.png";
    public const string DEFAULT_DT_FILENAME = "map2D/map_7006.png";
    public const string DEFAULT_RB_FILENAME = "map2D/warp.png";
    public const string DEFAULT_URA_FILENAME = "map2D/map_11001.png";
    public const string PREFAB_NAME = "prefabs/qvoKivi/Loading/AutoGreeting";
    public const int WALK_COUNT_MIN = 3;
    public const int TUTORIAL_ZONE_ID = 8001;

    public const int TYPE_NORMAL = 0;
    public const int TYPE_SKY = 1;
    public const int TYPE_RAIDBOSS = 2;

    public const int TASK_INIT = 0;
    public const int TASK_WAIT_DL_AVATAR = 2;
    public const int TASK_DELETE = 8;
    public const int TASK_END = 9;
    public const int TASK_SKY_HIGH = 11;
    public const int TASK_WALK_BG_LOOP = 13;
    public const int TASK_RAIDBOSS = 15;

    private const string WalkClip = "walk_bg";
    private const string SkyClip = "sky_high";
    /// <summary>
    /// Counted in chars, after written line breaks have been turned into real ones.
    /// </summary>
    private const int CommentLength = 20;

    private static int m_task = TASK_INIT;

    /// <summary>
    /// The static task would otherwise outlive a stopped engine and start the next run in the
    /// middle of a journey.
    /// </summary>
    static CAutoGreeting() => Engine.Stopped += () => m_task = TASK_INIT;

    /// <summary>
    /// Set by initTask, but Raid may overwrite it while a background is chosen.
    /// </summary>
    public int m_type;
    public bool m_bGreetingLoaded;
    public bool m_started;
    private GameDataSet? m_iGDS;
    private ImageHolder? m_imgBG;
    /// <summary>
    /// The picture id from convertZoneId, not the zone id; 0 when no background is held.
    /// </summary>
    private int m_bgZoneId;
    private ImageHolder? m_imgAvatar;
    private int m_walkCount;
    private SceneObject? m_autoGreetingObj;
    private AutoGreetingControl? m_autoGreetingControl;

    public void init() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>
    /// Filters out a control that no longer exists although the field still refers to it, so
    /// callers need only a null check.
    /// </summary>
    public AutoGreetingControl? Control => m_autoGreetingControl.Exists() ? m_autoGreetingControl : null;

    public int getTask() => m_task;

    public bool isStarted() => m_started;

    public void endTask() => changeTask(TASK_DELETE);

    /// <summary>
    /// Flying and raid tasks do not count as ended here, although proceed already answers true for
    /// the raid task.
    /// </summary>
    public bool endCheck() => m_task is TASK_END or TASK_WALK_BG_LOOP;

    /// <summary>
    /// False until init has found the game data, which happens in the first proceed after initTask.
    /// </summary>
    public bool isDraw() =>
        m_iGDS is { } game
        && !game.isTutorialZone()
        && !game.m_createCharaChangeZone
        && m_task is TASK_WAIT_DL_AVATAR or TASK_SKY_HIGH or TASK_WALK_BG_LOOP or TASK_RAIDBOSS;

    /// <summary>
    /// Call this after setAvatarImage: a frame that finds the flag set but no picture gives up the
    /// greeting.
    /// </summary>
    public void setGreetingLoaded(bool loaded) => m_bGreetingLoaded = loaded;

    public void initTask(int type)
    {
        // Comes first because it clears m_started and leaves the task at TASK_END; both are set
        // again below.
        deleteObject();
        m_started = true;
        // Assigned directly, since the reset needs neither a clip nor a map name.
        m_task = TASK_INIT;
        m_type = type;
        m_bGreetingLoaded = false;
        Animation?.Stop();
        DisposePictures();
        loadPrefab();
    }

    public void deleteObject()
    {
        m_started = false;
        // Asks the engine for a release only when a picture was really held, so repeated calls do
        // not trigger more of them.
        if (DisposePictures())
        {
            // The map picture is large, and nothing else holds it: the engine gives it back with whatever else is unused.
            LogInfo("CAutoGreeting: pictures released");
            UnusedAssets.RequestRelease();
        }
        if (Animation is { } clips)
        {
            clips.Stop();
            clips.Rewind();
        }

        m_autoGreetingObj?.Destroy();
        (m_autoGreetingObj, m_autoGreetingControl) = (null, null);
        // With the control already cleared, this changes the shared task without touching the
        // screen.
        changeTask(TASK_END);
    }

    /// <summary>
    /// Does nothing when a live control exists. False means there is no screen; the other methods
    /// then skip their calls to it.
    /// </summary>
    public bool loadPrefab()
    {
        if (Control != null)
            return true;
        if (Scene.Find("UI Root") is not { } root)
            return Fail("UI Root Not Found!");
        if (Resources.Instantiate(PREFAB_NAME, root.Transform) is not { } screen)
            return Fail(PREFAB_NAME + " load error!");

        screen.Transform.LocalPosition = Vector3.Zero;
        screen.Transform.LocalScale = Vector3.One;
        screen.Transform.LocalRotation = Quaternion.Identity;
        // Kept even if the control turns out to be missing, so that deleteObject can still destroy
        // the object.
        m_autoGreetingObj = screen;
        m_autoGreetingControl = screen.Get<AutoGreetingControl>();
        return m_autoGreetingControl != null;
    }

    public void SetTipsMessage() => Control?.setTipsMessage();

    public void setAvatarImage(IDownloadResource img)
    {
        m_imgAvatar ??= new ImageHolder();
        m_imgAvatar.loadImage(img.getbyte, AVATAR_IMAGE_NAME);
    }

    public bool proceed()
    {
        bool result = RunTask();
        // Read after RunTask, so the name fits the task the frame ended in, and again each frame
        // because the progress bar's label may change.
        Control?.setMapName(MapNameOf(m_task, current: true));
        return result;
    }

    public void draw()
    {
        if (Control is not { } control)
            return;
        if (m_iGDS is not { } game || game.isTutorialZone() || game.m_createCharaChangeZone)
        {
            control.enable(false);
            return;
        }

        control.enable(true);
        if (game.getGameMode() != GAMEMODE.MAIN)
            game.phoneInfoDirectDraw(false);
    }

    public void changeTask(int task)
    {
        // Entering the same task again neither restarts the walking clip nor resets the map name.
        if (task == m_task)
            return;

        LogInfo($"CAutoGreeting.changeTask() task:{m_task} -> {task}");
        if (task is TASK_WAIT_DL_AVATAR or TASK_WALK_BG_LOOP)
            Animation?.Play(WalkClip);
        m_task = task;
        Control?.setMapName(MapNameOf(task, current: false) ?? "");
    }

    public void settingBG() => settingBG(false);

    /// <summary>
    /// Keeps the present picture when the id is unchanged, unless force is set. If nothing could be
    /// loaded, m_imgBG stays null and the next call tries again.
    /// </summary>
    public void settingBG(bool force)
    {
        if (m_iGDS is not { } game)
            return;

        int id = convertZoneId(game.m_toZoneImageId);
        if (id != m_bgZoneId)
            DisposeBackground();
        else if (!force && m_imgBG != null)
            return;
        m_bgZoneId = id;

        string name = PictureOf(id, game);
        LogInfo($"map image name:{ASSET_BG_FILENAME} id:{id}");
        var picture = debugLoadImg(name);
        if (picture == null)
        {
            LogInfo($"map image not found!!({id})");
            picture = debugLoadImg(FallbackOf(id, game));
        }

        if (picture == null)
            return;
        m_imgBG = picture;
        Control?.setTexture(picture.getImage()?.native);
        // The loading screen shows it in its first frame, which has much else to do: a worker decodes it meanwhile.
        picture.getImage()?.native?.DecodeAhead();
    }

    /// <summary>A built-in picture, or null when there is none.</summary>
    public ImageHolder? debugLoadImg(string file)
    {
        var holder = new ImageHolder();
        return holder.loadImage(file) ? holder : null;
    }

    /// <summary>
    /// The table wins over the ranges: 70021 gives 7004, while the unlisted 70500 falls to 7006. An
    /// id below 1 is only logged and comes back unchanged.
    /// </summary>
    public static int convertZoneId(int zone)
    {
        if (zone < 1)
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"convertZoneId: zoneId={zone}");
        foreach (var (zoneId, pictureId) in tblZoneId)
            if (zoneId == zone)
                return pictureId;

        // The narrow range must stand before the wide one that contains it: 21050 stays 21050, but
        // 21100 becomes 10000.
        return zone switch
        {
            >= 70000 and <= 79999 => 7006,
            >= 21001 and <= 21099 => zone,
            >= 10000 and <= 39999 => 10000,
            _ => zone,
        };
    }

    /// <summary>Cuts another player's comment to what the card has room for.</summary>
    public static string trimComment(string? src)
    {
        if (src == null)
            return "";

        // Breaks may be written as a backslash, half or full width, and an n. "Hi\nthere" becomes
        // "Hi" without dots, as the whole has only 8 chars; 25 chars with a break at 5 give the
        // first 5 and "...".
        string text = src.Replace("\\n", "\n").Replace("＼n", "\n");
        int breakAt = text.IndexOf('\n');
        string cut =
            breakAt >= 0 && breakAt < CommentLength ? text[..breakAt] : text[..Math.Min(CommentLength, text.Length)];
        // A long text says that it goes on, wherever it was cut.
        return text.Length > CommentLength ? cut + "..." : cut;
    }

    public void resourcesReady() { }

    public void requestDeleted() { }

    public void setMapInTime() { }

    public void rotateSetting() { }

    // The screen draws the picture, the greeting and the fade itself.
    public void drawBG() { }

    public void drawGreeting() { }

    public void drawFade() { }

    private static ClipPlayer? Animation => Scene.Find("Display Camera")?.Get<GuiManager>()?.GetAnimation();

    private bool DisposePictures()
    {
        // Must be read before the disposals, which set both fields to null.
        bool had = m_imgBG != null || m_imgAvatar != null;
        DisposeBackground();
        m_imgAvatar?.dispose();
        m_imgAvatar = null;
        return had;
    }

    private void DisposeBackground()
    {
        m_imgBG?.dispose();
        (m_imgBG, m_bgZoneId) = (null, 0);
    }

    /// <summary>
    /// Looks at the destination's picture id and at m_zoneImageId, so either one in the 4000s gives
    /// the warp picture. Otherwise id 7004 gives "map2D/map_7004.png".
    /// </summary>
    private string PictureOf(int id, GameDataSet game)
    {
        if (id is >= 4000 and <= 4999 || game.m_zoneImageId is >= 4000 and <= 4999)
            return Raid(DEFAULT_RB_FILENAME);
        if (game.isWorldEventZone())
            return Raid(DEFAULT_URA_FILENAME);
        return ASSET_BG_FILENAME.Replace("<MAPID>", $"{id}");
    }

    /// <summary>
    /// Zone 15000 converts to 10000; if "map2D/map_10000.png" does not load, it gets the world
    /// event picture and the raid type with it.
    /// </summary>
    private string FallbackOf(int id, GameDataSet game) =>
        id switch
        {
            >= 7000 and <= 7999 => DEFAULT_DT_FILENAME,
            >= 4000 and <= 4999 => Raid(DEFAULT_RB_FILENAME),
            _ when game.isWorldEventZone() || id == 10000 => Raid(DEFAULT_URA_FILENAME),
            _ => DEFAULT_BG_FILENAME,
        };

    /// <summary>
    /// Returns the picture unchanged; the call is made for its side effect on m_type, which Begin
    /// reads right after settingBG.
    /// </summary>
    private string Raid(string picture)
    {
        m_type = TYPE_RAIDBOSS;
        return picture;
    }

    private string? MapNameOf(int task, bool current) =>
        task switch
        {
            TASK_WAIT_DL_AVATAR or TASK_WALK_BG_LOOP => m_iGDS?.m_progBar.getLabel() ?? "",
            TASK_SKY_HIGH => Util.getGameMessage(Msg.FlyingOver),
            _ => current ? "" : null,
        };

    private static void LogInfo(string line) => Utilbz3d.log(Utilbz3d.LOG_INFO, line);

    private static bool Fail(string reason)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, reason);
        return false;
    }
}
