/*
 * Asks the player about joining a defence, with one dialog that serves both for the invitation and
 * for the choice of place. The places have to be added before openLayer, which notes whether there
 * are any, evens out their names and shows the invitation. From then on keyEventProceed moves the
 * window along: it hands the keys to the dialog and, once that has closed, reads the chosen
 * button, sends the participation or turns to the list of places. Every way out goes through
 * Leave, which clears the open flag that proceed reports.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// The invitation to a defence of the realm: yes joins, and where the server offers places, a second dialog lets the
/// player choose the place to defend.
/// </summary>
public sealed class CDefensiveWarWindow : IExclusiveLayer
{
    /// <summary>
    /// MAIN lasts while the invitation shows and LIST while the places show; Leave sets EXIT, and
    /// the next openLayer goes back to MAIN.
    /// </summary>
    public enum Mode
    {
        MAIN = 0,
        LIST = 1,
        EXIT = 2,
    }

    /// <summary>
    /// Together with the halving in PadTexts this gives one space at each end for every full 20
    /// units that a name is short.
    /// </summary>
    private const int PadStep = 10;
    /// <summary>
    /// A name less than this much narrower than the widest one is left as it is.
    /// </summary>
    private const int PadShortBy = 20;
    private const int YesButton = 0;

    /// <summary>One place to defend.</summary>
    public sealed class DefensiveWarList(int id, string msg)
    {
        public readonly int id = id;
        /// <summary>
        /// Not readonly, because PadTexts writes the padded name back here.
        /// </summary>
        public string msg = msg;
    }

    public Mode m_mode;
    public bool m_bOpenFlag;
    /// <summary>
    /// Taken once in openLayer, so places added while the invitation is already open do not bring
    /// up the list.
    /// </summary>
    public bool m_areaSelectFlag;
    public readonly UI_MessageDialog m_mainDialog = new();
    /// <summary>
    /// Null until the first place is added. Closing the window keeps the list;
    /// resetDefensiveWarList drops it.
    /// </summary>
    public List<DefensiveWarList>? m_defensiveWarList;
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
    }

    public void resetDefensiveWarList() => m_defensiveWarList = null;

    /// <summary>Adds a place; one without a name is left out.</summary>
    public bool addDefensiveWarList(int id, string? msg)
    {
        if (string.IsNullOrEmpty(msg))
            return false;

        (m_defensiveWarList ??= []).Add(new(id, msg));
        return true;
    }

    public int getType() => GameDataSet.CTRLMODE_DEFENSIVE_WAR_WINDOW;

    public string getTypeName() => "DefensiveWarWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;

        initialize();
        m_areaSelectFlag = m_defensiveWarList is { Count: > 0 };
        m_mode = Mode.MAIN;
        // Runs before any dialog is built, because OpenList copies the names onto the buttons as
        // they then stand.
        PadTexts();
        OpenMain();
        m_bOpenFlag = true;
        return true;
    }

    private void OpenMain()
    {
        var dialog = m_mainDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetDefaultYesNoButton();
        dialog.SetDefaultSelectIndex(YesButton);
        // A message held in the game state takes precedence; when it is null or empty, the
        // standard invitation is shown.
        string text = m_iGDS?.m_defensiveWarDialogMessage is { Length: > 0 } message
            ? message
            : Util.getGameMessage(Msg.DefensiveWarInvite);
        OpenCentred(dialog, VozodarUtil.ForNavigatorView(m_iGDS, text));
    }

    private void OpenList()
    {
        var dialog = m_mainDialog;
        // Not null here: the only caller has just checked that the list holds at least one place.
        var places = m_defensiveWarList!;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetButtonNum(places.Count);
        // Button k stands for places[k], and keyEventProceed relies on this when it turns the
        // selected index back into a place.
        for (int k = 0; k < places.Count; k++)
            dialog.SetButtonText(k, places[k].msg);
        dialog.SetDefaultSelectIndex(0);
        OpenCentred(dialog, Util.getGameMessage(Msg.DefensiveWarChooseArea));
    }

    private static void OpenCentred(UI_MessageDialog dialog, string text)
    {
        dialog.SetString(text);
        dialog.SetCenteringMode(true);
        dialog.SetCalcSize(text, 0, 0);
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>Pads the shorter place names with spaces at both ends, so that the buttons look alike.</summary>
    private void PadTexts()
    {
        if (m_defensiveWarList is not { Count: > 0 } places)
            return;

        static int Width(string text) => Utilbz3d.FONT_TINY.getBBoxWidth(text);
        int widest = places.Max(place => Width(place.msg));
        foreach (var place in places)
        {
            int width = Width(place.msg);
            if (widest - width < PadShortBy)
                continue;

            // With a widest name of 100 and this one at 55, the gap of 45 gives 45 / 10 = 4 and 4
            // / 2 = 2, so two spaces go on each end. A gap of exactly 20 gives one.
            int times = Math.Max((widest - width) / PadStep / 2, 1);
            for (int k = 0; k < times; k++)
                place.msg = " " + place.msg + " ";
        }
    }

    public void closeLayer()
    {
        m_mainDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_bOpenFlag = false;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        // The dialog was closed by something other than the keys handled below, so the window ends
        // without sending anything.
        if (!m_mainDialog.IsOpen())
            return Leave();
        // The phone's back, Backspace and Escape decline as No does, and leave the list of places with none chosen.
        if (m_iGDS?.checkBackKey(multiKeyInput) == true)
        {
            m_mainDialog.Close();
            return Leave();
        }

        m_mainDialog.KeyInput(multiKeyInput);
        if (m_mainDialog.IsOpen())
            return true;

        // Read before OpenList or closeLayer clears the dialog for its next use.
        int chosen = m_mainDialog.GetSelectIndex();
        if (m_mode == Mode.LIST)
        {
            // An index outside the list gives null, and then no participation is sent.
            if (m_defensiveWarList?.ElementAtOrDefault(chosen) is { } place)
                m_sendMessage?.clientWorldEventParticipationNotify(place.id);
            return Leave();
        }

        if (m_mode == Mode.MAIN && chosen == YesButton)
        {
            // The list is checked again because it can be reset while the invitation is open; the
            // yes then joins without naming a place.
            if (m_areaSelectFlag && m_defensiveWarList is { Count: > 0 })
            {
                m_mode = Mode.LIST;
                OpenList();
                return true;
            }

            m_sendMessage?.clientWorldEventParticipationNotify();
        }

        return Leave();
    }

    /// <summary>
    /// Returns false so that keyEventProceed can close the window and report its end in one
    /// statement.
    /// </summary>
    private bool Leave()
    {
        m_mode = Mode.EXIT;
        closeLayer();
        return false;
    }

    public bool proceed(float oneFrameSpeed) => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics)
    {
        if (m_mainDialog.IsOpen())
            m_mainDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void rotateSetting() { }
}
