/*
 * Shows and hides the console window, switches its log area between two heights, and reports
 * through the isFilter methods which kinds of log line are wanted.
 */
using Kivi;

namespace Qvo.Client.bzRendo;

/// <summary>The on-screen log console: a window of log lines with filters for information, warnings and errors.</summary>
public sealed class DebugConsoleKivi : Behaviour
{
    private const int CollapsedHeight = 120;
    private const int OpenHeight = 477;

    public SceneObject? m_window;
    public SceneObject? m_console;
    public Toggle? m_filterInfo;
    public Toggle? m_filterWarning;
    public Toggle? m_filterError;
    public Toggle? m_toggleWindow;

    public void ShowDebugconsole(bool show)
    {
        // Only the alpha changes; the window object is not deactivated here.
        if (m_window != null && Element.Of(m_window) is { } window)
            window.Alpha = show ? 1 : 0;
    }

    public void TapCloseButton() => ShowDebugconsole(false);

    public void ToggleTriangleButton()
    {
        // A toggle that is on gives 120; one that is off, or missing, gives 477.
        if (m_console?.Get<Widget>() is { } console)
            console.Height = m_toggleWindow?.Value == true ? CollapsedHeight : OpenHeight;
    }

    /// <summary>
    /// Without a toggle the filter counts as on, so these lines are not held back.
    /// </summary>
    public bool isFilterInfo() => m_filterInfo?.Value ?? true;

    public bool isFilterWarning() => m_filterWarning?.Value ?? true;

    public bool isFilterError() => m_filterError?.Value ?? true;
}
