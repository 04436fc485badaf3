/*
 * Steps the zone-change overlay through its tasks, one RunTask call for each proceed, and answers
 * true once there is nothing left to wait for. Begin picks the first task from the game's state
 * and m_type. The ordinary path waits in WaitForAvatar until the picture comes, the load is
 * reported done without one, or the background has walked long enough, and then goes on to the
 * walking loop. Since m_task is static, a change made through one instance steers them all.
 */
namespace Qvo.Client.zrMobile;

// One frame of the overlay, task by task.
public sealed partial class CAutoGreeting
{
    /// <summary>Zone id to picture id. Zones that are not listed fall back by their range.</summary>
    public static readonly (int ZoneId, int PictureId)[] tblZoneId =
    [
        (70011, 7000),
        (70012, 7001),
        (70021, 7004),
        (70022, 7002),
        (70031, 7004),
        (70032, 7001),
        (70042, 7002),
        (70052, 7002),
        (70062, 7003),
        (70072, 7002),
        (70082, 7001),
        (70092, 7001),
        (70102, 7001),
        (70112, 7001),
        (70122, 7006),
        (70132, 7006),
        (70142, 7004),
        (70152, 7004),
        (70162, 7004),
        (70172, 7007),
        (70182, 7008),
        (70192, 7009),
        (70202, 7010),
        (70212, 7011),
        (5003, 2010),
        (5004, 5004),
        (5005, 5004),
        (50011, 10000),
        (50012, 10000),
        (50013, 10000),
        (50031, 10000),
        (50032, 10000),
        (50033, 10000),
        (50061, 2013),
        (50062, 2013),
        (50063, 2013),
        (50071, 6001),
        (50072, 6001),
        (50073, 6001),
        (50074, 6001),
        (8001, 2001),
        (80011, 2001),
        (80012, 2001),
        (20011, 2001),
        (20012, 2001),
        (30021, 3002),
        (30022, 3002),
    ];

    /// <summary>
    /// A missing animation counts as not walking, so the wait then counts up on each frame.
    /// </summary>
    private static bool IsWalking => Animation?.IsPlayingClip(WalkClip) == true;

    private bool RunTask()
    {
        switch (m_task)
        {
            case TASK_INIT:
                return Begin();
            case TASK_WAIT_DL_AVATAR:
                WaitForAvatar();
                return false;
            case TASK_DELETE:
                // deleteObject itself moves the task on to TASK_END, so this case does not repeat.
                deleteObject();
                return true;
            case TASK_WALK_BG_LOOP:
                if (!IsWalking)
                    Animation?.Play(WalkClip);
                return true;
            case TASK_END or TASK_RAIDBOSS:
                return true;
            default:
                // Of the named tasks only TASK_SKY_HIGH comes here; it stays unfinished until a
                // call from outside changes the task.
                return false;
        }
    }

    private bool Begin()
    {
        init();
        if (m_iGDS is not { } game || game.m_toZoneImageId == TUTORIAL_ZONE_ID || game.m_createCharaChangeZone)
        {
            // Nothing is freed yet: the next frame runs TASK_DELETE and does that.
            changeTask(TASK_DELETE);
            return true;
        }

        game.m_miniGame.m_miniGameVisible = false;
        Launcher.Current?.GameMain?.setAppFooter(false);
        // Must run before m_type is read below, because choosing a raid or world event picture
        // sets it to TYPE_RAIDBOSS.
        settingBG();
        m_walkCount = 0;
        if (m_type is TYPE_RAIDBOSS or TYPE_SKY)
            Animation?.Play(SkyClip);
        changeTask(
            m_type switch
            {
                TYPE_RAIDBOSS => TASK_RAIDBOSS,
                TYPE_SKY => TASK_SKY_HIGH,
                _ when game.isTutorialZone() => TASK_WALK_BG_LOOP,
                _ => TASK_WAIT_DL_AVATAR,
            }
        );
        return false;
    }

    private void WaitForAvatar()
    {
        // Counts the frames that find the clip stopped: the first and second start it again, the
        // third ends the wait, unless the game is still in ZONELOGIN or m_greetingPeople is set.
        if (!IsWalking)
            m_walkCount++;

        var game = m_iGDS!;
        if (m_imgAvatar?.getImage()?.native is { } avatar)
            ShowGreeting(game, avatar);
        else if (m_bGreetingLoaded)
            changeTask(TASK_WALK_BG_LOOP);
        else if (game.getGameMode() == GAMEMODE.ZONELOGIN || game.m_greetingPeople || m_walkCount < WALK_COUNT_MIN)
        {
            if (!IsWalking)
                Animation?.Play(WalkClip);
        }
        else
            changeTask(TASK_WALK_BG_LOOP);
    }

    /// <summary>
    /// Fills the card once per wait: after the change to the walking loop WaitForAvatar is no
    /// longer called, so a picture loaded later is not shown.
    /// </summary>
    private void ShowGreeting(GameDataSet game, Texture avatar)
    {
        if (string.IsNullOrEmpty(game.m_greetingComment))
            game.m_greetingComment = Util.getGameMessage(Msg.GreetingDefaultComment);

        var gui = GuiManager.guiManagerInstance();
        gui.animNameScale = gui.animAvatarScale = new Vector3(1, 1, 1);
        gui.animGreetingColor.A = gui.animCommentColor.A = 1;
        gui.animGreetingPos.X = 10;
        changeTask(TASK_WALK_BG_LOOP);

        string name = game.m_greetingNickname;
        // Class "Mage" at level 12 adds " (Mage Lv12)"; without a class the name stands alone.
        if (game.m_greetingCharaClassName.Length > 0)
            name += $" ({game.m_greetingCharaClassName} Lv{game.m_greetingCharaLevel})";
        string comment = game.m_greetingComment.Length > 0 ? trimComment(game.m_greetingComment) : "";
        Control?.setAvater(avatar, name, comment);
    }
}
