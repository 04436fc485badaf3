/*
 * Handles what the player presses on the character-select screen and draws the parts that answer
 * to it. Most taps go straight to the mode in m_cs2; the exit question, the delete confirmation
 * tick and the web pages are dealt with here. The mode's choices come back through the server,
 * recommendation and deletion-window methods, which write to the nodes of both layouts. The search
 * badge has two writers: setSearchInfoLabel picks sprite and text from the mode's status, and
 * updateSearchInfoTimer, run from OnFrame, overwrites the text with the countdown while a search
 * is running.
 */
using System.Globalization;
using Kivi;

namespace Qvo.Client;

// The buttons, the server, the deletion windows and the search badge.
public sealed partial class CharacterSelectControl
{
    private const int SearchFinishingMs = 3000;
    private static readonly Color LightOutline = new(0, 0, 0.56f, 1);
    private static readonly Color HeavyOutline = new(0.56f, 0, 0, 1);

    /// <summary>
    /// True while the dimming mask is up, whether SetMask or the first deletion window raised it. A
    /// missing mask counts as not masked, so the taps that check this still work without one.
    /// </summary>
    private bool IsMasked => m_mask.Exists() && m_mask.IsActive;

    public void TapStartButton() => m_cs2.TapStartButton();

    public void TapCharacterSlotBar(int index) => m_cs2.TapCharacterSlotBar(index);

    public void TapDelete() => m_cs2.TapDelete();

    public void TapChangeServer() => m_cs2.TapChangeServer();

    public void TapRecommendServerButton() => m_cs2.TapRecommendServerButton();

    public void TapRecommend() => m_cs2.TapRecommendGame();

    /// <summary>
    /// Ignored while the mask is up, so the options cannot open over a dimmed screen.
    /// </summary>
    public void TapOption()
    {
        if (!IsMasked)
            m_cs2.TapOption();
    }

    public void TapInfo() => m_cs2.TapInfo();

    public void TapAccount() => m_cs2.TapAccount();

    public void TapTakeover() => m_cs2.TapTakeover();

    public void TapStampBook() => m_cs2.TapStampBook();

    public void TapGameCenter() => m_cs2.TapGameCenter();

    /// <summary>
    /// Asks before leaving; nothing ends until TapExitYes. The request is dropped while the mask is
    /// up, so the question does not open over a deletion window that came with it.
    /// </summary>
    public void TapExit()
    {
        if (IsMasked || !m_exitDialog.Exists())
            return;

        // IsExitQuestionOpen reads this active flag together with IsClose, so the object has to be
        // on for the question to count as open.
        m_exitDialog.SceneObject.SetActive(true);
        m_exitDialog.Open(
            "",
            "",
            Util.getGameMessage(Msg.CharaSelExitQuestion),
            CommonHelpWindowControl.Transition.Scale,
            true
        );
    }

    /// <summary>The exit question stands open, or is still folding away.</summary>
    public bool IsExitQuestionOpen =>
        m_exitDialog.Exists() && m_exitDialog.SceneObject.IsActive && !m_exitDialog.IsClose;

    /// <summary>The back keys put the exit question away as its cross does.</summary>
    public void CloseExitQuestion() => m_exitDialog.OrNull()?.TapCloseButton();

    /// <summary>
    /// Closes the question first, then hands the exit to the game through setGameMode. With no game
    /// data set, only the closing happens.
    /// </summary>
    public void TapExitYes()
    {
        m_exitDialog.OrNull()?.TapCloseButton();
        Game?.setGameMode(GAMEMODE.APP_EXIT, "keyEventAppExitConfirm");
    }

    /// <summary>
    /// The first window's button follows its tick: ShowDeleteWindow(0, ...) clears both, so the
    /// player must tick the box each time the window opens before going on.
    /// </summary>
    public void TapDelWinToggle() => m_delWinButton1.IsEnabled = m_delWinToggle1.Value;

    /// <summary>
    /// Window 1 opens with an empty text before the mode hears of the choice, so a message that the
    /// mode sets from SelectDelWinButton1 is not wiped by the empty one.
    /// </summary>
    public void TapDelWinSelectButton1()
    {
        ShowDeleteWindow(1, "", false);
        m_cs2.SelectDelWinButton1();
    }

    public void TapDelWinSelectButton2()
    {
        ShowDeleteWindow(2, "", false);
        m_cs2.SelectDelWinButton2();
    }

    /// <summary>
    /// Takes the windows and the mask away first, then tells the mode that the deletion is
    /// cancelled.
    /// </summary>
    public void TapDelWinBackButton()
    {
        ShowDeleteWindow(-1, "", false);
        m_cs2.CancelDelWinButton();
    }

    public void TapDelWinButton3() => m_cs2.TapDelWinFrame();

    public void OnClickSearchInfo() => Game?.openWebIndex(QVO_url.URL_INDEX_SEARCH_SITE);

    public void OnClickTwitter()
    {
        // Entry 0 is used only when the game's locale equals STRING_LANGUAGE[1]; other locales get
        // entry 1.
        string page = urlTwitter[Game?.m_stLocale == PhoneInfo.STRING_LANGUAGE[1] ? 0 : 1];
        wrap.JavaNativeInterface.webAccess(QVO_url.getAccess(QVO_url.ACCESS_INDEX.BASE_HTTP) + page);
    }

    /// <summary>The chosen server, at the scale of its pop after a change, with its crowd.</summary>
    public void SetServerButtonInfo(bool f, float scale)
    {
        // When hidden, the labels keep their old texts, as the method returns before touching
        // them.
        SetActive(m_serverButton, f);
        if (!f)
            return;

        foreach (var name in m_serverName)
        {
            if (!name.Exists())
                continue;

            name.Text = Game?.m_GameServerName ?? "";
            name.Transform.LocalScale = new Vector3(scale, scale, 1);
        }

        // Condition 0 reads as light and 1 or 2 as busy. Any other value blanks the text and gives
        // no outline, which leaves the label's current outline colour alone. The cast to Color? in
        // the first arm gives the tuple a type that can also hold null.
        var (text, outline) = m_cs2.SelectedServerCondition switch
        {
            0 => (Util.getGameMessage(Msg.CharaSelServerLight), (Color?)LightOutline),
            1 or 2 => (Util.getGameMessage(Msg.CharaSelServerBusy), HeavyOutline),
            _ => ("", null),
        };
        foreach (var status in m_serverStatus)
        {
            if (!status.Exists())
                continue;

            status.Text = text;
            if (outline is { } color)
                status.EffectColor = color;
        }
    }

    /// <summary>
    /// Shows or hides the recommended server and moves the lying layout's slot list to make room.
    /// When f is true but info is null, the buttons appear with whatever they held before.
    /// </summary>
    public void ShowRecommendServer(bool f, ServerStateGetter.ServerInfo? info)
    {
        foreach (var item in m_recommendServerButton)
        {
            if (!item.Exists())
                continue;

            item.SceneObject.SetActive(f);
            if (f && info != null)
                item.setItem(
                    info.m_serverId ?? "",
                    info.m_serverName ?? "",
                    ServerListItem.ConditionOf(info.m_state),
                    ServerListItem.FillOf(info.m_ppct)
                );
        }

        if (m_charaSlotContainerL.Exists() && m_charaSlotContainerL.Get<Widget>() is { } slots)
        {
            // Both offsets are worked out from the defaults saved in OnWake, not from the current
            // values, so repeated calls do not pile up. With a default top of 100, showing gives
            // 76 however often it is called, and hiding gives 100 again. Moving top and bottom
            // alike keeps the height.
            int shift = f ? RecommendShift : 0;
            slots.TopAnchor.Offset = m_charaSlotContainerLTopDefault - shift;
            slots.BottomAnchor.Offset = m_charaSlotContainerLBottomDefault - shift;
            slots.ApplyAnchors();
        }
    }

    /// <summary>One deletion window at a time; the first comes with the dimming mask, -1 takes them all away.</summary>
    public void ShowDeleteWindow(int index, string message, bool kurukuru)
    {
        if (index < 0)
        {
            SetActive(m_deleteWindows, false);
            m_mask.OrNull()?.SetActive(false);
            return;
        }

        // An index past the last window changes nothing, so the window already open stays.
        if (index >= m_deleteWindows.Length)
            return;

        for (int i = 0; i < m_deleteWindows.Length; i++)
            m_deleteWindows[i].OrNull()?.SetActive(i == index);
        switch (index)
        {
            case 0:
                m_delWinLabel1.Text = message;
                m_delWinButton1.IsEnabled = false;
                m_delWinToggle1.Value = false;
                m_mask.SetActive(true);
                FadeInMask(0.2f);
                break;
            case 1:
                m_delWinLabel2.Text = message;
                break;
            case 2:
                m_delWinLabel3.Text = message;
                break;
            case 3:
                m_delWinLabel4.Text = message;
                // While kurukuru is on, the cursor is hidden and the window's own button is
                // disabled, so a tap on the frame does nothing; once it is off, both come back.
                m_delWinKurukuru.SetActive(kurukuru);
                m_delWinDownCursor.SetActive(!kurukuru);
                if (m_deleteWindows[3].Get<Button>() is { } frame)
                    frame.IsEnabled = !kurukuru;
                break;
        }
    }

    /// <summary>The badge for the mode's search status.</summary>
    public void setSearchInfoLabel()
    {
        // Running has an empty text because updateSearchInfoTimer fills it with the countdown on
        // the next frame. Statuses not named here give a null sprite, which hides the badge.
        var (text, sprite) = m_cs2.searchInfoStatus switch
        {
            ModeCharaSel2.SearchInfo.Unexplored => (
                Util.getGameMessage(Msg.CharaSelSearchUnexplored),
                "search_top_red"
            ),
            ModeCharaSel2.SearchInfo.Running => ("", "search_top_purple"),
            ModeCharaSel2.SearchInfo.Finish => (Util.getGameMessage(Msg.CharaSelSearchFinished), "search_top_green"),
            _ => ("", (string?)null),
        };
        foreach (var label in m_searchInfoLabel)
        {
            // The badge is the label's parent, so the label must stay its direct child for the
            // hiding and the sprite change to reach it.
            var badge = label.OrNull()?.Transform.Parent?.SceneObject;
            if (badge == null)
                continue;

            badge.SetActive(sprite != null);
            if (sprite == null)
                continue;

            label.Text = text;
            if (badge.Get<Sprite>() is { } picture)
                picture.SpriteName = sprite;
        }
    }

    /// <summary>Hours, minutes and seconds left; the search counts as finished three seconds early.</summary>
    public void updateSearchInfoTimer()
    {
        if (m_cs2 == null || m_cs2.searchInfoStatus != ModeCharaSel2.SearchInfo.Running)
            return;

        // The timer holds the end time in milliseconds on the system clock, as SearchInfo sets it,
        // so the time left is right even after frames were missed. As an int it can hold about
        // 24.8 days.
        int rest = unchecked((int)(m_cs2.m_searchInfoTimerMs - wrap.JavaSystem.currentTimeMillisStatic()));
        if (rest <= SearchFinishingMs)
        {
            // Leaving Running also stops this method on later frames, through the check at its
            // top.
            m_cs2.searchInfoStatus = ModeCharaSel2.SearchInfo.Finish;
            return;
        }

        string text;
        try
        {
            text = SearchCountdownText(rest);
        }
        catch (FormatException exception)
        {
            NetLog.Error($"CharacterSelectControl.updateSearchInfoTimer err={exception.Message}");
            text = "0:00:00";
        }

        SetLabels(m_searchInfoLabel, text);
    }

    /// <summary>Hours without leading zeros, then minutes and seconds of two digits, of the milliseconds left.</summary>
    public static string SearchCountdownText(int rest)
    {
        int seconds = rest / 1000;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{rest / (3600 * 1000)}:{seconds % 3600 / 60:00}:{seconds % 60:00}"
        );
    }
}
