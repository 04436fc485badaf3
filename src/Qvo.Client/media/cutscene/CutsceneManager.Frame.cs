/*
 * Steps the cutscene's state machine, paints its full-screen covers and clears everything away at
 * the end. proceed goes from fade-out to loading to play, and also steps the cast and the progress
 * bar; draw paints the covers whose flags are raised; Destroy brings the mode back to idle.
 * flagMapInCutsceneWaiting is left alone by Destroy, so the next proceed puts the loading screen
 * up again. The main camera's layer mask is saved before loading and put back by Destroy.
 */
namespace Qvo.Client.cutscene;

// The state machine's step, the draw of the three covers, and the teardown.
public sealed partial class CutsceneManager
{
    public void proceed(float flameTime)
    {
        switch (m_mode)
        {
            // Runs once per teardown, since it leaves idle mode for the wait for the play command.
            case MODE_IDLE when flagMapInCutsceneWaiting:
                // A teardown has brought the mode back while a map-entry cutscene is still awaited.
                ScreenMaskOn();
                m_progBar.cleanup();
                m_progBar.loadPrefab();
                m_progBar.showProgressBar(true);
                SetProgress(ProgressRearmed);
                (m_mode, m_submode) = (MODE_WAITING_PLAY_COMMAND, 0);
                break;
            // The guard holds the mode until the screen mask has finished its run, so the field is
            // not switched off in view.
            case MODE_FADEOUT_START when !m_effectScreenMask.IsEffectRun():
                // Must come before the layer mask is set to 0, or Destroy would put back 0 and the
                // field would stay invisible.
                SaveMainGameSetting();
                Init();
                if (Camera.Main is { } main)
                    main.LayerMask = 0;
                (m_mode, m_submode) = (MODE_LOAD, SUBMODE_LOAD_START);
                break;
            case MODE_LOAD:
                ModeLoad();
                break;
            case MODE_PLAY:
                ModePlay();
                break;
        }

        // Done in every mode, because the models need these steps to load as well as to move.
        foreach (var member in m_objectList ?? [])
        {
            member.m_chara.proceed(m_iGDS?.m_oneFlameSpeed ?? 1, 100, Now, true);
            member.m_chara.draw();
        }

        if (m_progBar.IsShowProgressBar())
        {
            m_progBar.procceed(ProgressStepMs);
            m_progBar.getLoadingControl()?.enableProgressBar(true);
        }

        if (
            (m_mode != MODE_IDLE || flagMapInCutsceneWaiting)
            && m_iGDS is { m_controlMode: GameDataSet.CTRLMODE_MENU_NAVI } game
        )
            game.m_gameMenu?.m_menuNavi.cleanup();
    }

    public void draw(Graphics g, int drawType, int dcFlags)
    {
        // An extend time of 1 or more is a deadline that keeps the fade painted even without its
        // flag. With 5000, the fade is still kept at 5000; at 5001 it is painted a last time and
        // then ended.
        if (m_effectFadeDrawFlag || m_effectFadeDrawExtendTime >= 1)
        {
            m_effectFadeInOut.Draw(g, false);
            if (m_effectFadeDrawExtendTime >= 1 && m_effectFadeDrawExtendTime < Now)
            {
                (m_effectFadeDrawExtendTime, m_effectFadeDrawFlag) = (0, false);
                m_effectFadeInOut.End();
            }
        }
        if (m_effectScreenMaskDrawFlag)
            m_effectScreenMask.Draw(g, false);
        if (m_effectEndScreenMaskDrawFlag)
            m_effectEndScreenMask.Draw(g, false);
        if (m_scriptSkipButton.Exists() && !(m_mode == MODE_PLAY && m_submode == SUBMODE_PLAY_PLAY))
            m_scriptSkipButton.SceneObject.SetActive(false);
    }

    /// <summary>Tears down everything of the current cutscene; an awaited map-entry cutscene stays awaited.</summary>
    public void Destroy()
    {
        m_sequencer = null;
        // The characters go before the scene root, under whose placeholders their models hang.
        foreach (var member in m_objectList ?? [])
            member.m_chara.destroy();
        m_objectList = null;
        Quietly(() => m_sceneroot?.Destroy());
        m_sceneroot = null;
        Quietly(() => m_assetbundle?.Unload(false));
        m_assetbundle = null;
        m_sceneresource = null;
        (m_mode, m_submode, m_status) = (MODE_IDLE, 0, STATE_IDLE);
        // A fade with a deadline still running outlives the teardown, and draw ends it later.
        if (m_effectFadeDrawExtendTime < 1)
        {
            m_effectFadeDrawFlag = false;
            m_effectFadeInOut.End();
        }
        ScreenMaskOff();
        m_effectEndScreenMaskDrawFlag = false;
        m_effectEndScreenMask.End();
        DestroyControl(m_effectLtterBox);
        DestroyControl(m_scriptSkipButton);
        DestroyControl(m_effectFadeScreen);
        DestroyControl(m_effectFadeScreen2);
        (m_effectLtterBox, m_scriptSkipButton, m_effectFadeScreen, m_effectFadeScreen2) = (null, null, null, null);
        m_message = null;
        m_messageEventId = -1;
        CSEventMessageFlag.Clear();
        ClearEventDelegates();
        RestoreMainGameSetting();
        // Comes last, when the fields above no longer hold the scene, the bundle or the controls.
        UnusedAssets.Release();
    }

    private static void DestroyControl(Component? control)
    {
        if (control.Exists())
            control.SceneObject.Destroy();
    }

    /// <summary>
    /// Lets the teardown go on when an object is already gone. Only these two exception kinds are
    /// swallowed; others still break off Destroy.
    /// </summary>
    private static void Quietly(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception) when (exception is InvalidOperationException or ObjectDisposedException)
        {
            Utilbz3d.log(Utilbz3d.LOG_DEBUG, "CutsceneManager: " + exception.Message);
        }
    }

    /// <summary>
    /// Without a main camera all bits are saved, which stands for every layer.
    /// </summary>
    public void SaveMainGameSetting() => m_saveparams = new SaveParams(Camera.Main?.LayerMask ?? ~0);

    public void RestoreMainGameSetting()
    {
        // Null means nothing was saved or it has already been put back, so a repeated Destroy
        // leaves the cameras alone.
        if (m_saveparams is not { } saved)
            return;
        Camera.Main?.LayerMask = saved.cullingMask;
        if (m_skycamera.Exists())
            m_skycamera.SceneObject.SetActive(true);
        m_skycamera = null;
        m_saveparams = null;
    }
}
