/*
 * Fills m_handlers with one handler per notice id and holds the handlers themselves. A handler
 * either reads the fields of the body one after another, so the order of the reads is the wire
 * format, or hands the raw bytes to a parser of GameDataSet. The results go to the game data, the
 * saved options or the main game object. RecvMessage detaches the body after delivery and uses its
 * buffer again, so a handler must take what it needs before it returns.
 */
using System.Text;
using static Qvo.Client.NetLog;

namespace Qvo.Client;

// What the server tells the account whatever the mode: mail, the diary, the footer, the delivery box, the death texts
// and the movie settings.
public sealed partial class RecvMessageAll
{
    private const int DeliveryShowOnNewDate = 1;
    private const int DeliveryShowOnNewItems = 0;

    private void AddNoticeHandlers()
    {
        m_handlers[SV_CHALLENGEMAP_OPEN_NOTIFY] = OnChallengeMapOpen;
        m_handlers[SV_PLAY_DIARY_NOTIFY] = OnPlayDiary;
        // The receive buffer can be longer than the message, so leftSize goes along to tell the
        // parser where the message ends. Nothing may be read from the body first, or the count
        // would no longer match the start of the buffer.
        m_handlers[SV_MINIMAIL_NOTIFY] = body => m_iGDS.recvMiniMailFromByte(body.getBuff()!, body.leftSize());
        m_handlers[SV_CHECK_FREE_POINT_NOTIFY] = OnCheckFreePoint;
        m_handlers[SV_APP_FOOTER_DATA_NOTIFY] = OnAppFooterData;
        m_handlers[SV_DELIVERY_ITEM_NEWINFO_NOTIFY] = OnDeliveryItemNewInfo;
        m_handlers[SV_DEAD_DISP_MESSAGE_NOTIFY] = OnDeadDispMessage;
        m_handlers[SV_MOVIE_SEETING_NOTIFY] = OnMovieSetting;
        m_handlers[SV_REPRO_TRACK_NOTIFY] = body => Track($"SV_REPRO_TRACK_NOTIFY:{body.readString16()}");
        m_handlers[SV_REPRO_PROFILES_NOTIFY] = body => Track($"SV_REPRO_PROFILES_NOTIFY:{body.readInt32()}");
    }

    private static void OnChallengeMapOpen(BinaryAdapter body)
    {
        // The message can only switch the option on: 0 leaves the saved value as it is and does
        // not clear it.
        if (body.readInt8() == 0)
            return;
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        options.setChallengeMap(true);
        options.save();
    }

    private void OnPlayDiary(BinaryAdapter body)
    {
        m_iGDS.recvPlayDiaryFromByte(body.getBuff()!, body.leftSize());
        // Comes after the parse because the picture addresses are taken from the diary data.
        RequestDiaryAvatars();
    }

    private const int AvatarImage = 1;

    /// <summary>The own avatar as picture 0, then each met character of the maker's platform as picture i + 1.</summary>
    private void RequestDiaryAvatars()
    {
        if (InstanceManager.find<GetContentManager>(INSTANCEID.GETCONTENT_MANAGER) is not { } contents)
            return;
        var diary = m_iGDS.getPlayDiaryData();
        var window = m_iGDS.m_playDiaryWindow;
        contents.getContent(diary.getMyAvatarImageURL(), AvatarImage, 0, 0, window);
        for (int i = 0; i < diary.getCharacterNum(); i++)
        {
            // i also counts the characters that are passed over, so a picture number always leads
            // back to the place in the diary. With three characters of whom the second is no isSns
            // one, pictures 0, 1 and 3 are requested.
            if (diary.getCharaData(i) is { } met && met.isSns())
                contents.getContent(met.getAvatarImageURL(), AvatarImage, i + 1, 0, window);
        }
    }

    private void OnCheckFreePoint(BinaryAdapter body)
    {
        if (!BootOption.isAppPlatformTypeBZ())
        {
            Warn("SV_CHECK_FREE_POINT_NOTIFY is for the maker's own platform only");
            return;
        }

        m_iGDS.recvCheckFreePointFromByte(body.getBuff()!, body.leftSize());
        // Set after the parse, from the value that m_checkFreePoint then has: 1 or more asks for
        // the popup, 0 or less takes back an earlier request.
        m_iGDS.m_checkFreePointWindow.m_popup = m_iGDS.m_checkFreePoint >= 1;
    }

    private static void OnAppFooterData(BinaryAdapter body)
    {
        Info("SV_APP_FOOTER_DATA_NOTIFY");
        int code = body.readInt32();
        string encoded = body.readString();
        // A negative code or an empty text leaves the footer as it was.
        if (code < 0 || encoded.Length == 0)
            return;

        string json;
        try
        {
            json = Encoding.UTF8.GetString(Convert.FromBase64String(encoded));
        }
        catch (FormatException)
        {
            Error($"base64 decode error! base64encoded={encoded}");
            return;
        }

        Info($"SV_APP_FOOTER_DATA_NOTIFY: json={json}");
        // White space alone is valid base64 and decodes to nothing, hence the second check for
        // length. Without a running main game the data is dropped, not kept for later.
        if (json.Length > 0 && Launcher.Current?.GameMain is { } main)
            main.setAppFooterData(json);
    }

    /// <summary>
    /// The result picks the rule for the icon. With 1 the date decides: a date other than the
    /// stored one shows the icon, and the same date sent again hides it. With 0 the number decides,
    /// so 3 new items show it and 0 hide it, whatever the date. Any other result hides it and
    /// leaves the stored date alone.
    /// </summary>
    private void OnDeliveryItemNewInfo(BinaryAdapter body)
    {
        var game = m_iGDS;
        int result = body.readInt32();
        int newItems = body.readInt32();
        string checkedOn = body.readString8();
        bool show = false;
        if (result == DeliveryShowOnNewDate)
        {
            // The comparison must come before the store below, or the date would always equal
            // itself.
            show = checkedOn != game.m_lastCheckDeliveryItemNewInfoDate;
            game.m_lastCheckDeliveryItemNewInfoDate = checkedOn;
        }
        else if (result == DeliveryShowOnNewItems)
        {
            game.m_lastCheckDeliveryItemNewInfoDate = checkedOn;
            show = newItems > 0;
        }

        Info($"SV_DELIVERY_ITEM_NEWINFO_NOTIFY: result={result} num={newItems} date={checkedOn} show={show}");
        game.m_isDeliveryItem = show;
        if (!show)
            return;
        game.clearExistPopupCheckDeliveryItem();
        game.clearConfirmDeliveryBoxFlag();
        game.m_startDeliveryIconTimer = Now;
    }

    private void OnDeadDispMessage(BinaryAdapter body)
    {
        string? Text16() => NullIfEmpty(body.readString16());
        string? Optional16() => body.leftSize() > 0 ? Text16() : null;

        // The texts are read in wire order, which differs from the parameter order of
        // setPlayerDeadMessage: the revive text comes before the hints here. The named arguments
        // below keep the ten strings apart.
        var (dead, secondsLeft, question) = (Text16(), Text16(), Text16());
        var (button1, button2) = (NullIfEmpty(body.readString8()), NullIfEmpty(body.readString8()));
        var (reviving, hint1, hint2) = (Text16(), Text16(), Text16());
        // A body may end before these two. A text that is missing and one that is empty both
        // become null.
        var (confirmation, hintNoRing) = (Optional16(), Optional16());
        Info(
            $"SV_DEAD_DISP_MESSAGE_NOTIFY: dead={dead} left={secondsLeft} dialog={question} buttons={button1}/{button2} "
                + $"revive={reviving} hints={hint1}/{hint2} confirm={confirmation} noRing={hintNoRing}"
        );
        m_iGDS.setPlayerDeadMessage(
            deadMessage: dead,
            continueLeftSecMessage: secondsLeft,
            reviveDlgMessage: question,
            reviveDlgBtnText1: button1,
            reviveDlgBtnText2: button2,
            reviveDlgHintSub1: hint1,
            reviveDlgHintSub2: hint2,
            playerReviveDlgHintSubNoRing: hintNoRing,
            reviveStartMessage: reviving,
            reviveConfirmDlgMessage: confirmation
        );
    }

    private void OnMovieSetting(BinaryAdapter body)
    {
        // Read only to step over it; the count comes next.
        body.readInt32();
        int count = body.readInt32();
        // The list replaces the former one, so a type that it no longer names does not keep its
        // old setting, and a count of 0 leaves none.
        m_iGDS.clearAllMovieSetting();
        foreach (
            var setting in body.readList(
                count,
                entry => new MovieSettingInfo((MovieType)entry.readInt16(), entry.readString8(), entry.readInt32())
            )
        )
            m_iGDS.setMovieSetting(setting.m_type, setting);
    }

    private static void Track(string line)
    {
        // The engine's log keeps the line even where the game's log level drops it.
        Info(line);
        Log.Info(line);
    }

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;
}
