/*
 * Steps and draws one frame. run serves the transport and the loading of the interface, then
 * advances the clock, and only then handles input, messages, the idle check and the current mode,
 * since these use the new frame time. draw shows the state that run left in m_iGDS. The measured
 * times, the pending connection change and the key flush flag also live in m_iGDS, where other
 * code can set or read them.
 */
namespace Qvo.Client;

public sealed partial class GameMain
{
    /// <summary>
    /// Marks that no change is waiting. RunTransport puts it back after applying a change, so one
    /// request is applied once.
    /// </summary>
    private const int NoConnectionChange = -1;

    public bool m_freeMemoryDispFlag;

    private long m_gcCycle;

    public int GC_CYCLE => m_memory.CollectionCycle;

    public bool m_optLimitedGC => m_memory.LimitsCollection;

    public void run()
    {
        RunTransport();
        // Pictures come first. The font waits until they are all loaded and the start background
        // has finished fading.
        if (!GuiManager.m_initedUIImage)
            GuiManager.InitUIImage();
        else if (
            !GuiManager.m_initedFont
            && InstanceManager.get<GameStartBackgroundDraw>(INSTANCEID.GAMESTART_BACKGROUND_DRAW).m_fadeComplete
        )
            GuiManager.InitFont();
        GuiManager.proceedFont();
        // Comes before RunInput, which empties the keyboard queue, so a result is delivered in the
        // frame in which it is found.
        TakeKeyboardResult();
        timeCount();
        // Counts milliseconds and starts again the frame after the cycle is reached: with a cycle
        // of 5000, 4990 + 33 gives 5023, and the next frame of 33 gives 33.
        m_gcCycle = (m_gcCycle >= GC_CYCLE ? 0 : m_gcCycle) + m_frameTime;
        m_iGDS.clearSoftKeyLabelIndex();

        long startedAt = Now;
        RunInput();
        RunMessages();
        noControlCheck();
        runMode();
        m_VB.proceed();
        m_mm.proceed();
        // The process time runs from input up to here. The "draw" time covers just
        // fixSoftKeyLabel, not the draw method.
        long labelsStartedAt = Now;
        m_iGDS.m_lastProcessTimeMS = labelsStartedAt - startedAt;
        m_iGDS.fixSoftKeyLabel();
        m_iGDS.m_lastDrawTimeMS = Now - labelsStartedAt;

        NoticeTransportErrors();
        if (BootOption.m_debugDispViewMode && Utilbz3d.getLogStr() is { } line)
            m_iGDS.addSystemMessage(line);
        if (m_freeMemoryDispFlag)
            SampleFreeMemory();
    }

    public void draw()
    {
        m_iGDS.mainModeDraw();
        m_appFooter.draw(m_g);
        if (m_freeMemoryDispFlag)
            DrawFreeMemory();
        if (Util.DEBUG_TOUCHAREA_DISP)
            DebugDisp.DebugTouchDisp.getInstance().draw();
        m_ime.imeDraw();
    }

    public void emuDraw() => m_ime.imeDraw();

    public void rotateSetting()
    {
        // m_iGDS is null until CreateServices has run, and a rotation may come before that.
        m_iGDS?.rotateSetting();
        m_appFooter.rotateSetting();
    }

    public void onApplicationPause(bool pause)
    {
        string state = pause ? "on" : "off";
        LogInfo($"GameMain.onApplicationPause: pause {state}");
        // Without this the time spent in the background would enter the average as one very long
        // frame.
        if (!pause)
            resetFrameTime();
        m_multiKeyInput.cleanup();
        // Makes processEventList throw away the keys that were queued before the pause or the
        // return.
        m_iGDS.m_flushKeyEvent = true;
        try
        {
            m_iGDS.onApplicationPause(pause);
            m_iPxn.onApplicationPause(pause);
        }
        catch (Exception exception)
        {
            LogError($"onApplicationPause: pause {state} e={exception}");
        }
    }

    private void RunTransport()
    {
        if (m_iGDS.m_conChangeFlg != NoConnectionChange)
        {
            connectionTypeSet(m_iGDS.m_conChangeFlg);
            m_iGDS.m_conChangeFlg = NoConnectionChange;
        }

        m_iPxn.run();
        m_iGDS.m_iPxnErrorCount = m_iPxn.getErrCount();
    }

    /// <summary>The game's key handling runs once for each event, or once if there were none.</summary>
    private void RunInput()
    {
        processIMEEventList();
        bool handledAny = processEventList();
        m_multiKeyInput.proceed();
        if (!handledAny)
            m_iGDS.keyEventProceed();
    }

    private void RunMessages()
    {
        m_iPxn.proceed();
        networkManager();
        long startedAt = Now;
        m_recvMessage.proceed();
        if (BootOption.m_debugDispRecvProceedTimeMode && Now - startedAt is not 0 and var spent)
            m_iGDS.addSystemMessage($"proceedTime={spent}");
        m_packetAnswerManager.proceed();
        if (m_iPxn.isNeedGC())
        {
            // Lifts the counter to its limit, so the cycle counts as reached in this frame and
            // starts over in the next.
            m_gcCycle = GC_CYCLE;
            m_iPxn.clearNeedGC();
        }

        m_sendMessage.proceed();
    }

    private void runMode()
    {
        // The services below take m_oneFlameSpeed, the averaged frame time in seconds, which
        // timeCount caps at 1.
        OpenKeyboardIfAsked();
        m_iGDS.mainModeProceed();
        m_appFooter.proceed();
        m_itemGachaMan.proceed(m_iGDS.m_oneFlameSpeed);
        m_rm.proceed(m_iGDS.m_oneFlameSpeed);
        TextureArrayRendo.getCommon().proceed(m_iGDS.m_oneFlameSpeed);
        ResPoolRendo.getCommonPool().proceed(m_iGDS.m_oneFlameSpeed);
        m_dlResMan.proceed(m_iGDS.m_oneFlameSpeed);
    }
}
