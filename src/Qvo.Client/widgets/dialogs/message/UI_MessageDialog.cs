namespace Qvo.Client.drawLib;

/// <summary>
/// The message, question and list box of the self-drawn windows. An owner keeps one, and for each use calls
/// <see cref="Clear"/>, fills it in, opens it, and gives it <see cref="KeyInput"/> and a draw every frame until it has
/// closed itself. <see cref="m_SelectIndex"/> then holds the choice.
/// </summary>
public sealed partial class UI_MessageDialog
{
    public const int WINDOW_TYPE00 = 0;
    public const int WINDOW_TYPE01 = 1;
    public const int WINDOW_TYPE03 = 3;
    public const int WINDOW_TYPE04 = 4;

    /// <summary>The usual frame of lines.</summary>
    public const int WINDOW_TYPE_SMT1 = 13;

    /// <summary>With a title bar.</summary>
    public const int WINDOW_TYPE_SMT2 = 14;

    /// <summary>A plate for explanations.</summary>
    public const int WINDOW_TYPE_SMT3 = 15;

    /// <summary>The usual frame, with the buttons and the detail text fenced off.</summary>
    public const int WINDOW_TYPE_SMTPMW = 16;
    public const int WINDOW_TYPENONE = 255;

    public const int UI_DIAG_YES = 0;
    public const int UI_DIAG_NO = 1;
    public const int UI_DIAG_YES_NOTASK = 2;
    public const int NoChoice = -1;
    public const int Returned = -2;
    public const int BUTTON_SIZE_H = 40;
    public const int CLOSE_MARK_SIZE_W = 26;

    private const int NeverCleared = 65535;
    private const int DefaultBackAlpha = 232;
    private const float SlideSeconds = 0.2f;

    public bool m_bOpenFlag;

    /// <summary>The highlighted choice, and the result once the dialog has closed.</summary>
    public int m_SelectIndex;

    private int m_nWindowType = NeverCleared;
    private List<SelectedProc>? m_vecSelectProc;
    private SlidePhase m_ScrollPhase;
    private float m_ScrollFrame;
    private long m_UnLockTime;
    private long m_SetStartTime;
    private bool m_bVisibleCancel;

    public enum OutSideTouchedMode
    {
        NONE,
        CLOSE,
        RETURN,
    }

    private enum SlidePhase
    {
        Off,
        Wanted,
        Entering,
        Shown,
        Leaving,
        Gone,
    }

    public static string? MD_DEFAULT_2_YES_STR { get; private set; }
    public static string? MD_DEFAULT_2_NO_STR { get; private set; }
    public static string? MD_DEFAULT_1_YES_STR { get; private set; }

    // The default answers are read from the message table of the engine that runs; the next engine reads its own.
    static UI_MessageDialog() =>
        Engine.Stopped += static () =>
            (MD_DEFAULT_2_YES_STR, MD_DEFAULT_2_NO_STR, MD_DEFAULT_1_YES_STR) = (null, null, null);

    private static long Now => wrap.JavaSystem.currentTimeMillis();

    private static bool IsAnimated =>
        InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() ?? false;

    public static void initalizeDefaultString()
    {
        MD_DEFAULT_2_YES_STR ??= Util.getGameMessage(Msg.DialogYes);
        MD_DEFAULT_2_NO_STR ??= Util.getGameMessage(Msg.DialogNo);
        MD_DEFAULT_1_YES_STR ??= Util.getGameMessage(Msg.DialogOk);
    }

    /// <summary>Starts a new question. The size, the place and the list's geometry stay; listeners are dropped untold.</summary>
    public void Clear(int nWindowType)
    {
        if (
            nWindowType
            is not (
                WINDOW_TYPE00
                or WINDOW_TYPE01
                or WINDOW_TYPE03
                or WINDOW_TYPE04
                or (>= WINDOW_TYPE_SMT1 and <= WINDOW_TYPE_SMTPMW)
                or WINDOW_TYPENONE
            )
        )
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"not found type ID[{nWindowType}]");
            return;
        }

        (m_nWindowType, m_bOpenFlag, m_vecSelectProc, m_bVisibleCancel) = (nWindowType, false, [], false);

        // A slide-out that is under way belongs to the last question, and would close this one.
        if (m_ScrollPhase is SlidePhase.Leaving or SlidePhase.Gone)
            ScrollStart();
        ReleaseNodes();
        Unlock();
        ResetSettings();
        ResetTexts();
        ResetChoices();
    }

    public void Open()
    {
        if (m_bOpenFlag)
            return;

        (m_bOpenFlag, m_nSelStatus, m_SetStartTime) = (true, 0, Now / 1000);
        if (!m_bCentering)
            m_bStringMove = m_bStringMoveMode;
    }

    public bool IsOpen() => m_bOpenFlag;

    /// <summary>A dialog that slid in stays open until it has slid out.</summary>
    public void Close(bool reset_input = true)
    {
        if (m_bOpenFlag && m_ScrollPhase == SlidePhase.Shown && IsAnimated)
            (m_ScrollPhase, m_ScrollFrame) = (SlidePhase.Leaving, SlideSeconds);
        else
            CloseNow(reset_input);
    }

    /// <summary>Closes at once and forgets the text. No listener can be added until the next <see cref="Clear"/>.</summary>
    public void exit()
    {
        CloseNow(resetsInput: true);
        (m_fmtText, m_vecSelectProc) = (NewText(null), null);
        clearSelectIndex();
    }

    /// <summary>Makes the dialog slide in from the bottom of the screen whenever it opens.</summary>
    public void ScrollStart() => m_ScrollPhase = SlidePhase.Wanted;

    public void ScrollStop() => (m_ScrollPhase, m_ScrollFrame) = (SlidePhase.Off, 0);

    /// <summary>The listener is told of the result once, and then dropped.</summary>
    public bool addUserSelectEventProc(SelectedProc? target)
    {
        if (target is null || m_vecSelectProc is null)
            return false;

        m_vecSelectProc.Add(target);
        return true;
    }

    public void SetAutoUnLockUserCtr(long sec) => (m_UnLockTime, m_SetStartTime) = (sec, Now / 1000);

    /// <summary>Whether the lock ran out while the dialog was hidden.</summary>
    public bool IsVisibleCancel() => m_bVisibleCancel;

    private void CloseNow(bool resetsInput)
    {
        Unlock();
        if (!m_bOpenFlag)
            return;

        (m_bOpenFlag, m_outSideTouchedMode, m_ScrollFrame) = (false, OutSideTouchedMode.NONE, 0);
        if (m_ScrollPhase != SlidePhase.Off)
            ScrollStart();
        ReleaseNodes();

        // Or the touch that closed the dialog would act on what lay under it.
        if (resetsInput)
            InputRendo.Reset();

        // Last of all, because a listener may open the dialog again for its next question.
        var (listeners, result) = (m_vecSelectProc?.ToArray() ?? [], m_SelectIndex);
        m_vecSelectProc?.Clear();
        foreach (var listener in listeners)
            listener.Selected(this, result, 0);
    }

    private void Unlock() => (m_bNoUserCtr, m_UnLockTime, disableKeyInputTimer) = (false, 0, 0);
}
