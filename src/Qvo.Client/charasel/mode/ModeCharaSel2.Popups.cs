/*
 * Decides which web pages are due, shows them one after another and refreshes the data for that
 * decision. PreparePopups compares stored dates and versions with the game's values and queues
 * pages in m_WebviewPopupRequest, the information page ahead of the recommendation.
 * proceedPopupView polls the native status and opens the next page once one has ended, switching
 * the footer to suit. Separately, two modes wait for a web request with new pop-up data before
 * going on to the mode select; that wait is skipped when the information page was queued or the
 * player has not played yet.
 */
using System.Globalization;

namespace Qvo.Client.mainMode;

// The web pages that may pop up over the list: the information, and once a day the recommendation.
public sealed partial class ModeCharaSel2
{
    /// <summary>Stored dates are written and read in one invariant form, whatever the phone's culture.</summary>
    public const string PopupDateFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>
    /// These defaults apply when nothing is stored. The date lies far enough back to give at least
    /// one day in CheckDisplayPopupInfo, so a first visit counts as due.
    /// </summary>
    private const string DefaultPopupLastDate = "01/09/2013 11:23:00";
    private const string DefaultPopupVersion = "00000000";
    private const string DefaultPopupUpdateDate = "2000-01-01 00:00:00";
    private const string DefaultStampDate = "01/01/2000 12:00:00";
    private const string BlankPage = "about:blank";
    private const int PopupUnknown = -1;

    /// <summary>
    /// Null means that no request is open; the wait mode disposes of a finished one and clears the
    /// field.
    /// </summary>
    private Util.WWWConnect? wwwPopupInfo;
    private readonly List<WebviewPopupRequestData> m_WebviewPopupRequest = [];
    /// <summary>
    /// Set when the information page is queued and used up by proceedOfPopupInfoCheckMode, which
    /// then skips the fetch.
    /// </summary>
    private bool m_fPopupDisplayed;
    private bool m_footerAllowed;

    private static bool IsDevelopment => AppInfo.m_buildSetting == AppInfo.BUILD_TYPE.BUILD_RENDO_DEV;

    private static bool IsPopupUp =>
        !IsDevelopment
        && wrap.JavaNativeInterface.getStatusPopup() is (int)Browser.PopupStatus.Start or (int)Browser.PopupStatus.View;

    /// <summary>The game's clock, as the phone's local date and time.</summary>
    private static DateTime LocalNow => Rendo.Clock.LocalNow.DateTime;

    public static string NowText() => LocalNow.ToString(PopupDateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date in the invariant form, or in the ISO form of the portal's update dates.</summary>
    public static bool TryParseDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(
            text,
            [PopupDateFormat, "yyyy-MM-dd HH:mm:ss", "yyyy/MM/dd HH:mm:ss", "yyyy-MM-dd"],
            CultureInfo.InvariantCulture,
            DateTimeStyles.None,
            out date
        );

    private void PreparePopups()
    {
        var game = Game;
        // May be null or short; missing values fall back to the defaults. The order of last date,
        // version and update date must match savePopupInfo below.
        var stored = wrap.RecordStore.loadPopupInfo();
        game.m_strPopupLastDateOnFile = NonEmpty(stored?.ElementAtOrDefault(0), DefaultPopupLastDate);
        game.m_strPopupVersionOnFile = NonEmpty(stored?.ElementAtOrDefault(1), DefaultPopupVersion);
        game.m_strPopupUpdateDateOnFile = NonEmpty(stored?.ElementAtOrDefault(2), DefaultPopupUpdateDate);
        m_fPopupDisplayed = false;
        m_WebviewPopupRequest.Clear();
        bool played = m_gods.isEnablePlayed();
        if (played && game.strPopupURL is { Length: > 0 } url && CheckDisplayPopupInfo())
        {
            // A development build opens no page, but the values below are saved all the same, so
            // the page counts as shown.
            if (!IsDevelopment)
            {
                Main?.setAppFooterEnable(false);
                m_fPopupDisplayed = true;
                // The parameter is joined with an ampersand, so the address must already carry a
                // query.
                m_WebviewPopupRequest.Add(new($"{url}&connect_app_id={AppInfo.m_appId}"));
            }

            game.m_strPopupLastDateOnFile = NowText();
            game.m_strPopupVersionOnFile = game.m_strPopupVersion ?? "";
            game.m_strPopupUpdateDateOnFile = game.m_strPopupUpdateDate ?? "";
            wrap.RecordStore.savePopupInfo(
                game.m_strPopupLastDateOnFile,
                game.m_strPopupVersionOnFile,
                game.m_strPopupUpdateDateOnFile
            );
        }

        if (played && game.strRecommendAppURL is { Length: > 0 } recommended && IsStampDue())
        {
            if (!IsDevelopment && !Util.isLowMemoryTerminal() && !Util.isPoorMemoryTerminal())
                m_WebviewPopupRequest.Add(new($"{recommended}&app=1", hitClose: false));
            // Saved even when low memory kept the page from being queued, so the question comes up
            // again on the next day at the earliest.
            wrap.RecordStore.saveStampPopupInfo(NowText());
        }

        if (m_WebviewPopupRequest.Count == 0)
            wrap.JavaNativeInterface.setPopupUrl(BlankPage);
        else
            OpenNextPopup();
        FinishFooter();
    }

    private static string NonEmpty(string? text, string fallback) => string.IsNullOrEmpty(text) ? fallback : text;

    private static bool IsStampDue()
    {
        string stored = NonEmpty(wrap.RecordStore.loadStampPopupInfo(), DefaultStampDate);
        // Calendar days count, not 24 hours: a page shown at 23:50 is due again at 00:10. A date
        // that cannot be read counts as due.
        return !TryParseDate(stored, out var last) || (LocalNow.Date - last.Date).TotalDays >= 1;
    }

    /// <summary>Shown once a version, after the interval, or when the pop-up was updated since.</summary>
    public bool CheckDisplayPopupInfo()
    {
        var game = Game;
        var now = LocalNow;
        // On a failed parse last becomes DateTime.MinValue, which makes days very large and the
        // page due.
        TryParseDate(game.m_strPopupLastDateOnFile, out var last);
        int days = (int)(now.Date - last.Date).TotalDays;
        // Hours is the part from 0 to 23, not the total. It matters below just when days is under
        // 1, where the two agree: from 09:30 to 12:15 gives 2, which is still inside an interval
        // of 3.
        int hours = (now - last).Hours;
        var storedUpdate = ParseOrLast(game.m_strPopupUpdateDateOnFile, "m_strPopupUpdateDateOnFile", last);
        var currentUpdate = ParseOrLast(game.m_strPopupUpdateDate, "m_strPopupUpdateDate", last);
        // With the same version and inside the interval, a newer update date is what still shows
        // the page. If neither update date can be read, both equal last and the answer is false.
        if (game.m_strPopupVersion == game.m_strPopupVersionOnFile && days < 1 && hours < game.m_iPopupInterval)
            return currentUpdate > storedUpdate;
        return true;
    }

    private static DateTime ParseOrLast(string? text, string name, DateTime last)
    {
        if (TryParseDate(text, out var date))
            return date;

        NetLog.Error($"System.DateTime.Parse: error: {name}: {text}");
        return last;
    }

    public void StartPopup(string url) => StartPopup(url, true);

    public void StartPopup(string url, bool hitClose)
    {
        if (Platform.Kind == PlatformKind.Android)
            wrap.JavaNativeInterface.startPopup(url, Uri.EscapeDataString(AppInfo.m_appVersion), hitClose);
        ResolutionSetting.AdjustPopupBrowser();
    }

    /// <summary>
    /// The queue must not be empty. The request is removed before it is opened, so it is not shown
    /// twice.
    /// </summary>
    private void OpenNextPopup()
    {
        var next = m_WebviewPopupRequest[0];
        m_WebviewPopupRequest.RemoveAt(0);
        StartPopup(next.m_url, next.m_hitClose);
    }

    public void proceedPopupView()
    {
        if (IsDevelopment)
            return;

        int status = wrap.JavaNativeInterface.getStatusPopup();
        switch (status)
        {
            case (int)Browser.PopupStatus.Start or (int)Browser.PopupStatus.View:
                if (!HasCharacters)
                    Main?.setAppFooter(false);
                Main?.setAppFooterEnable(false);
                return;
            // With no page up, the footer is put right on each pass and a page still queued is
            // opened.
            case (int)Browser.PopupStatus.Null:
                FixFooter();
                if (m_WebviewPopupRequest.Count > 0)
                    AfterPopup();
                return;
            case (int)Browser.PopupStatus.EndWithStartWebView:
                JumpFromPopup();
                break;
            case PopupUnknown:
                wrap.JavaNativeInterface.closePopup();
                break;
        }

        // Reached once a page has ended, and for statuses without a case: it clears the status and
        // opens the next queued page.
        AfterPopup();
    }

    private void JumpFromPopup()
    {
        string url = wrap.JavaNativeInterface.getPopupSelectURL();
        // Without a chosen address there is no jump; the caller still resets the status
        // afterwards.
        if (url.Length == 0)
            return;

        NetLog.Info($"PopupStatus.EndWithStartWebView: jumpUrl={url}");
        wrap.JavaNativeInterface.closePopup();
        wrap.JavaNativeInterface.initStatusPopup();
        FixFooter();
        wrap.JavaNativeInterface.startBrowserURL(url, -1, HighestLevel());
        Game.setResumePhase(ResumePhase.OPEN_WEB);
    }

    private void AfterPopup()
    {
        // Reset before the next page opens, so that the end of the last one is not read as the end
        // of the new one.
        wrap.JavaNativeInterface.initStatusPopup();
        FixFooter();
        if (m_WebviewPopupRequest.Count > 0)
            OpenNextPopup();
    }

    private void FixFooter()
    {
        if (!HasCharacters)
            Main?.setAppFooter(false);
        if (m_gods.isEnablePlayed())
            Main?.setAppFooterEnable(true);
    }

    /// <summary>
    /// A missing list and an empty one both give 0; without DefaultIfEmpty, Max would throw on the
    /// empty list.
    /// </summary>
    private int HighestLevel() =>
        m_charaSelData?.m_charaSelList?.Select(entry => entry.m_level).DefaultIfEmpty(0).Max() ?? 0;

    private void proceedOfPopupInfoCheckMode()
    {
        if (!m_gods.isEnablePlayed() || m_fPopupDisplayed)
        {
            // Cleared so that a later pass through this mode can fetch again.
            m_fPopupDisplayed = false;
            gotoModeSelect(false, true);
            return;
        }

        // Begun at the entry, unless this is a later pass.
        if (wwwPopupInfo == null)
            startGetPopupInfo();
        setModeChrsel(CHRSEL_MODE.POPUPINFO_GET_WAIT);
    }

    public void startGetPopupInfo()
    {
        wwwPopupInfo?.Dispose();
        wwwPopupInfo = new Util.WWWConnect();
        wwwPopupInfo.httpRequestAccess(QVO_url.getAccess(QVO_url.ACCESS_INDEX.GET_POPUPINFO));
    }

    /// <summary>What it fetches is used at the next entry.</summary>
    private void proceedOfPopupInfoGetWaitMode()
    {
        var request = wwwPopupInfo;
        if (request == null)
        {
            gotoModeSelect(false, true);
            return;
        }

        // A finished request is decoded, a failed one is logged, and both go on, so an error does
        // not keep the player from the list. One still running returns and is polled again. An
        // empty answer leaves the game's values as they are.
        if (request.httpRequestState())
        {
            byte[] bytes = request.httpRequestByte();
            if (bytes.Length > 0)
            {
                string text = System.Text.Encoding.UTF8.GetString(bytes);
                ModeNews.decodeJsonPopupInfo(Game, Util.jsonGetValue2(text, "popupinfo", "popup_info"));
            }
        }
        else if (request.httpRequestError() is { } error)
        {
            NetLog.Info($"Qvo_Info: {error}");
        }
        else
        {
            return;
        }

        request.Dispose();
        // Cleared so that proceedOfPopupInfoCheckMode starts a new request next time instead of
        // polling a disposed one.
        wwwPopupInfo = null;
        gotoModeSelect(false, true);
    }
}
