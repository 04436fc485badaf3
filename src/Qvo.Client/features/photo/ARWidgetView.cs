/*
 * Gives the camera page's controls to its controller and keeps at most one of the three lists
 * open. Init must run once before use: it prepares the lists and ties each one's opening to
 * closing the others. The click methods add handlers instead of replacing them, so the close
 * button still closes the lists after a caller adds its own.
 */
using Kivi;

namespace Qvo.Client.ScreenShot;

/// <summary>The page of the camera view: the frame, stamp and pose lists and the buttons of the AR character.</summary>
public sealed class ARWidgetView : Behaviour
{
    public SSWidget m_widget = null!;
    public ScreenShotListButton? m_frameButton;
    public ScreenShotListButton? m_stampButton;
    public ScreenShotListButton? m_emoteButton;
    public Kivi.Button? m_characterButton;
    public Kivi.Button? m_pauseEmote;
    public Kivi.Button? m_blinkButton;
    public Kivi.Button? m_changeSizeButton;
    public Kivi.Button? m_logoPositionButton;
    public Kivi.Button? m_closeButton;
    public Kivi.Button? m_shutterButton;
    public Label? m_massage;

    public SSWidget Widget => m_widget;
    public ScreenShotListButton? FrameButton => m_frameButton;
    public ScreenShotListButton? StampButton => m_stampButton;
    public ScreenShotListButton? EmoteButton => m_emoteButton;
    public Kivi.Button? CharacterPlaceButton => m_characterButton;
    public Kivi.Button? PauseEmoteButton => m_pauseEmote;
    public Kivi.Button? BlinkButton => m_blinkButton;
    public Kivi.Button? ChangeSizeButton => m_changeSizeButton;
    public Kivi.Button? LogoPositionButton => m_logoPositionButton;
    public Label? Message => m_massage;

    /// <summary>
    /// Leaves out lists that the page lacks, so the loops need no null checks. It is evaluated anew
    /// at each use.
    /// </summary>
    private IEnumerable<ScreenShotListButton> Lists =>
        new[] { m_emoteButton, m_stampButton, m_frameButton }.Where(list => list.Exists()).Select(list => list!);

    public void Init()
    {
        m_widget.Init(BZUITools.FindUIRoot(true)?.Transform);
        foreach (var list in Lists)
        {
            list.Init();
            // The loop variable is fresh in each round, so each handler spares its own list and
            // closes the rest.
            list.OnClickOpen(() => AllClose(list));
        }
        OnClickClose(() => AllClose(null));
    }

    public void OnClickClose(Action handler) => m_closeButton?.Clicked.Add(handler);

    public void OnClickShutter(Action handler) => m_shutterButton?.Clicked.Add(handler);

    /// <summary>
    /// Null matches no list and therefore closes them all.
    /// </summary>
    public void AllClose(ScreenShotListButton? except)
    {
        foreach (var list in Lists.Where(list => list != except))
            list.Close();
    }

    /// <summary>
    /// Buttons missing from the page are left out, so callers cannot rely on a fixed count or
    /// position.
    /// </summary>
    public List<Kivi.Button> GetSwitchingButtonList() =>
        [.. new[] { m_characterButton, m_pauseEmote, m_changeSizeButton }.Where(b => b.Exists()).Select(b => b!)];
}
