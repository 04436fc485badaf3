/*
 * Turns the server's lottery messages into changes of the state kept for each lottery kind.
 * recvMessage first serves three notices that have no common head, then reads the head, finds the
 * state by kind and passes the rest of the body to the matching reader. On success the load, play
 * and bonus states step forward only from the state that was waiting, while a non-zero result sets
 * an error or maintenance state whatever came before. The readers consume one BinaryAdapter in
 * sequence, so even a skipped field has to be read in its place.
 */
namespace Qvo.Client.qvoGacha;

// The server's lottery answers and notices.
public sealed partial class ItemGachaManager
{
    private const int ResultMaintenance = (int)GachaPlayResult.MAINTENANCE;
    private const int ResultPointShort = (int)GachaPlayResult.ERROR_POINT;
    private const int ResultGachaPointShort = (int)GachaPlayResult.ERROR_GACHA_POINT;
    private const int DigestSize = 16;

    /// <summary>The head that every lottery answer but the notices starts with.</summary>
    private readonly record struct Head(GachaType Type, int Result, string TransactionId);

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        switch (protocolType)
        {
            case SV_ITEM_GACHA_PRELOAD_IMAGE_NOTIFY:
                recvPreloadImage(binAdp);
                return;
            // Falls back to the instance manager while m_iGDS is null; with no game data at all
            // the notice is dropped.
            case SV_ITEM_GACHA_BADGE_INFO_NOTIFY:
                (
                    m_iGDS ?? InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)
                )?.m_gachaBadgeInfo.SaveItemGachaBadgeInfo(binAdp);
                return;
            case SV_GACHA_IMAGE_HASH_RESULT:
                recvGachaImageHashResult(binAdp);
                return;
        }

        // These four messages carry a transaction id in their head, which ReadHead must consume
        // before the body.
        bool withTransaction =
            protocolType
            is SV_ITEM_GACHA_PLAY_REQUEST_ANSWER
                or SV_ITEM_GACHA_PLAY_RESPONSE
                or SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER
                or SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE;
        bool withInfoText = protocolType is SV_ITEM_GACHA_INFO_REQUEST_ANSWER or SV_ITEM_GACHA_INFO_NOTIFY;
        // Unknown protocol ids leave here, before anything is read from their body.
        if (
            !withTransaction
            && !withInfoText
            && protocolType is not (SV_ITEM_GACHA_LIST_REQUEST_ANSWER or SV_ITEM_GACHA_LIST_NOTIFY)
        )
            return;
        // Info and transaction messages both have the extra string8, while the list messages have
        // neither that nor a transaction id.
        var head = ReadHead(binAdp, withInfoText || withTransaction, withTransaction);
        Utilbz3d.log(
            Utilbz3d.LOG_INFO,
            $"{ProtocolName(protocolType)}: type={head.Type} transactionIdCl={head.TransactionId} result={head.Result}"
        );
        // A kind that names no record of ours would index past them: the answer is dropped.
        if (State(head.Type) is not { } state)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{ProtocolName(protocolType)}: unknown gacha kind {(int)head.Type}");
            return;
        }
        // Kept for every headed answer, including the list request answer, which has no case
        // below.
        state.m_lastResultCode = head.Result;
        switch (protocolType)
        {
            case SV_ITEM_GACHA_INFO_REQUEST_ANSWER:
                // Success here only confirms the request; the load state becomes LOADED when the
                // info notice brings the data.
                if (head.Result != 0)
                    state.m_loadState = LoadFailure(head.Result);
                break;
            case SV_ITEM_GACHA_INFO_NOTIFY:
                recvInfo(state, head, binAdp);
                break;
            case SV_ITEM_GACHA_LIST_NOTIFY:
                // A failed list notice keeps the earlier list and does not touch the load state.
                if (head.Result == 0)
                    recvList(state, binAdp);
                break;
            case SV_ITEM_GACHA_PLAY_REQUEST_ANSWER:
                // The move to RESULT_WAITING is made only from REQUESTING, so a late confirmation
                // cannot pull back a state that has already gone on.
                if (head.Result != 0)
                    state.m_playState = head.Result == ResultMaintenance ? PlayState.MAINTENANCE : PlayState.ERROR;
                else if (state.m_playState == PlayState.REQUESTING)
                    state.m_playState = PlayState.RESULT_WAITING;
                break;
            case SV_ITEM_GACHA_PLAY_RESPONSE:
                recvPlayResponse(head, state, binAdp);
                break;
            case SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER:
                if (head.Result != 0)
                    state.m_bonusState = head.Result == ResultMaintenance ? BonusState.MAINTENANCE : BonusState.ERROR;
                else if (state.m_bonusState == BonusState.REQUESTING)
                    state.m_bonusState = BonusState.RESULT_WAITING;
                break;
            case SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE:
                recvBonusResponse(head, state, binAdp);
                break;
        }
    }

    /// <summary>
    /// The last arm stands for the bonus response because recvMessage has filtered the ids already.
    /// A new id let through there needs its own arm here, or it is logged under the wrong name.
    /// </summary>
    private static string ProtocolName(int id) =>
        id switch
        {
            SV_ITEM_GACHA_INFO_REQUEST_ANSWER => "SV_ITEM_GACHA_INFO_REQUEST_ANSWER",
            SV_ITEM_GACHA_INFO_NOTIFY => "SV_ITEM_GACHA_INFO_NOTIFY",
            SV_ITEM_GACHA_LIST_REQUEST_ANSWER => "SV_ITEM_GACHA_LIST_REQUEST_ANSWER",
            SV_ITEM_GACHA_LIST_NOTIFY => "SV_ITEM_GACHA_LIST_NOTIFY",
            SV_ITEM_GACHA_PLAY_REQUEST_ANSWER => "SV_ITEM_GACHA_PLAY_REQUEST_ANSWER",
            SV_ITEM_GACHA_PLAY_RESPONSE => "SV_ITEM_GACHA_PLAY_RESPONSE",
            SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER => "SV_ITEM_GACHA_BONUS_GET_ITEM_REQUEST_ANSWER",
            _ => "SV_ITEM_GACHA_BONUS_GET_ITEM_RESPONSE",
        };

    /// <summary>
    /// A play response is read as a skipped int32, kind, result, skipped string8, transaction id
    /// and skipped string16. A list notice lacks the string8 and the transaction id, so a wrong
    /// flag shifts every later read.
    /// </summary>
    private static Head ReadHead(BinaryAdapter body, bool withText8, bool withTransaction)
    {
        body.skipInt32();
        var type = (GachaType)body.readInt8();
        int result = body.readInt32();
        if (withText8)
            body.skipString8();
        string transaction = withTransaction ? body.readString8() : "";
        body.skipString16();
        return new Head(type, result, transaction);
    }

    private static LoadState LoadFailure(int result) =>
        result == ResultMaintenance ? LoadState.MAINTENANCE : LoadState.ERROR;

    private void recvInfo(StateData state, Head head, BinaryAdapter body)
    {
        // On failure the body stays unread and the earlier record remains in use.
        if (head.Result != 0)
        {
            state.m_loadState = LoadFailure(head.Result);
            return;
        }
        // This date lasts only for the first record of a kind; otherwise the old record's date
        // replaces it below.
        var record = new ItemGachaDataSet { m_otherGachaInfoCacheExpireDate = ItemGachaDataSet.Now };
        // The number in front of each block tells whether it is there: zero or less means nothing
        // follows, so nothing may be read.
        if (body.readInt32() > 0)
            record.ReadCommon(body, m_iGDS?.m_syncItemManager);
        bool withUser = false;
        if (body.readInt32() > 0)
        {
            record.m_userData = ItemGachaDataSet.ReadUser(body);
            withUser = true;
        }
        // The info notice does not bring the other lotteries, so without this copy each refresh
        // would lose them.
        if (state.m_itemGachaDataSet is { } old)
        {
            record.m_otherGachaInfoList = old.m_otherGachaInfoList;
            record.m_otherGachaInfoCacheExpireDate = old.m_otherGachaInfoCacheExpireDate;
        }
        // Has to follow the copy above, because it searches the carried list. Without a user block
        // the default record must not overwrite the entry's stars.
        if (withUser)
            record.ShareStarsWithList(record.m_userData);
        // The record is swapped in once it is filled, even when nobody was waiting; only the load
        // state depends on the wait.
        state.m_itemGachaDataSet = record;
        if (state.m_loadState == LoadState.LOAD_WAITING)
            state.m_loadState = LoadState.LOADED;
    }

    private static void recvList(StateData state, BinaryAdapter body)
    {
        // A list may come before any info, so an empty record is made to hold it, and recvInfo
        // later takes the list from there.
        var record = state.m_itemGachaDataSet ??= new ItemGachaDataSet();
        if (body.readInt32() > 0)
            record.ReadOtherGachaList(body);
    }

    private void recvPlayResponse(Head head, StateData state, BinaryAdapter body)
    {
        if (head.Result == 0)
        {
            if (state.m_playState == PlayState.RESULT_WAITING)
                state.m_playState = PlayState.RESULT;
            if (state.m_itemGachaDataSet is not { } record)
                return;
            var result = new ItemGachaDataSet.PlayResultData();
            if (body.readInt32() > 0)
            {
                record.ReadPlayResult(body, result);
                // The "or" belongs to the pattern and binds tighter than &&, so the status test
                // covers both kinds. Other kinds leave the account point alone.
                if (head.Type is GachaType.DRESSUP or GachaType.SPECIAL && m_iGDS?.m_myStatus is { } status)
                    status.m_accountPoint = result.m_point;
            }
            // The old star counts must be taken before the user block replaces m_userData: going
            // from 3 silver stars to 5, the result keeps 3. Read afterwards, both would be 5.
            result.m_prevSliverStarNum = record.m_userData.m_silverStarNum;
            result.m_prevGoldStarNum = record.m_userData.m_goldStarNum;
            if (body.readInt32() > 0)
            {
                result.m_userData = ItemGachaDataSet.ReadUser(body);
                record.m_userData = result.m_userData;
                record.ShareStarsWithList(result.m_userData);
            }
            record.m_playResultData = result;
            return;
        }
        // Both point requests are sent only when points ran short; other failures just set the
        // state.
        if (head.Result is ResultPointShort or ResultGachaPointShort)
        {
            m_sendMessage?.clientGachaPointRequest();
            m_sendMessage?.clientAccountPointRequest();
            state.m_playState = PlayState.ERROR;
        }
        else
            state.m_playState = head.Result == ResultMaintenance ? PlayState.MAINTENANCE : PlayState.ERROR;
    }

    private static void recvBonusResponse(Head head, StateData state, BinaryAdapter body)
    {
        // Failure leaves the previous bonus result on the record.
        if (head.Result != 0)
        {
            state.m_bonusState = head.Result == ResultMaintenance ? BonusState.MAINTENANCE : BonusState.ERROR;
            return;
        }
        if (state.m_bonusState == BonusState.RESULT_WAITING)
            state.m_bonusState = BonusState.RESULT;
        if (state.m_itemGachaDataSet is not { } record)
            return;
        var result = new ItemGachaDataSet.BonusGetItemResultData();
        if (body.readInt32() > 0)
            record.ReadBonusResult(body, result);
        if (body.readInt32() > 0)
        {
            result.m_userData = ItemGachaDataSet.ReadUser(body);
            record.m_userData = result.m_userData;
        }
        // Stored even when both blocks were absent, so a non-null value means that a successful
        // answer reached this record.
        record.m_bonusGetItemResultData = result;
    }

    private void recvPreloadImage(BinaryAdapter body)
    {
        int count = body.readInt32();
        // The count comes from the message, so the loop also ends when the bytes run out or a read
        // has overrun. A negative count does nothing.
        for (int i = 0; i < count && body.leftSize() > 0 && !body.HasOverrun; i++)
        {
            string path = body.readString16();
            Utilbz3d.log(Utilbz3d.LOG_INFO, "SV_ITEM_GACHA_PRELOAD_IMAGE_NOTIFY: " + path);
            m_imageCache.loadImage(path, TextureFilter.Bilinear, reload: false, preload: true);
        }
    }

    private static void recvGachaImageHashResult(BinaryAdapter body)
    {
        int count = body.readInt32();
        // One buffer serves all entries, since each digest becomes text before the next read
        // overwrites it.
        var digest = new byte[DigestSize];
        for (int i = 0; i < count && body.leftSize() > 0 && !body.HasOverrun; i++)
        {
            string path = body.readString8();
            string hash = body.readString8();
            // A short digest means the body is cut off, so reading ends; the entries before it
            // have already been handled.
            if (body.readData(digest, DigestSize) < DigestSize)
                return;
            // The 16 bytes become 32 lower-case digits, 0A FF starting as "0aff". The comparison
            // minds case, so an upper-case hash would count as a mismatch.
            string digestText = Convert.ToHexStringLower(digest);
            if (hash == digestText)
                continue;
            Utilbz3d.log(
                Utilbz3d.LOG_INFO,
                "SV_GACHA_IMAGE_HASH_RESULT: " + path + " [" + hash + "]->[" + digestText + "]"
            );
            // Only a mismatch gets here, and it drops the cached file of that path.
            CacheLib.deleteExpireCache(path, "recvGachaImageHashResult");
        }
    }
}
