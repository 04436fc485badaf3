/*
 * Sends the requests for point balances, gacha, achievement and collection rewards, and screenshot
 * frames and stamps. The gacha requests pass the caller's request number, transaction id and debug
 * result code through unchanged; nothing here creates or checks them. Apart from the campaign
 * point payment, which first clears the sale shop's data, no method changes any state.
 */
namespace Qvo.Client;

// Point balances, the gacha, achievements, collections, and the frames and stamps of the screenshot mode.
public sealed partial class SendMessage
{
    public bool clientAccountPointRequest() => LogAndBegin(CL_ACCOUNT_POINT_REQUEST).Send();

    public bool clientGachaPointRequest() => LogAndBegin(CL_GACHA_POINT_REQUEST).Send();

    public bool clientGachaInfoRequest(int requestNo, int gachaType, string gachaId, int debugResultCode) =>
        LogAndBegin(CL_ITEM_GACHA_INFO_REQUEST)
            .Int32s(requestNo, gachaType)
            .Text(gachaId)
            .Int32(debugResultCode)
            .Send();

    public bool clientGachaListRequest(int requestNo, int gachaType, int debugResultCode) =>
        LogAndBegin(CL_ITEM_GACHA_LIST_REQUEST).Int32s(requestNo, gachaType, debugResultCode).Send();

    /// <summary>
    /// The order of the parameters is not the order on the wire: useGeneralFreeTicket is written
    /// last, after debugResultCode. The log text is given by hand and spelled differently from the
    /// constant, so a search of the log for the constant's name misses it.
    /// </summary>
    public bool clientGachaPlayRequest(
        int requestNo,
        int gachaType,
        string gachaId,
        int playMode,
        int playCount,
        bool useGeneralFreeTicket,
        string transactionId,
        int debugResultCode
    ) =>
        LogAndBegin(CL_ITEM_GACHA_PLAY_REQUEST, "CL_ITEM_GACHA_PLAYREQUEST")
            .Int32s(requestNo, gachaType)
            .Text(gachaId)
            .Int32s(playMode, playCount)
            .Text(transactionId)
            .Int32(debugResultCode)
            .Flag32(useGeneralFreeTicket)
            .Send();

    /// <summary>
    /// Three texts stand side by side here, so swapped arguments would still compile and be sent in
    /// the wrong fields. The order is gacha, bonus item, transaction.
    /// </summary>
    public bool clientGachaBonusGetItemRequest(
        int requestNo,
        int gachaType,
        string gachaId,
        string bonusItemId,
        string transactionId,
        int debugResultCode
    ) =>
        LogAndBegin(CL_ITEM_GACHA_BONUS_GET_ITEM_REQUEST)
            .Int32s(requestNo, gachaType)
            .Text(gachaId)
            .Text(bonusItemId)
            .Text(transactionId)
            .Int32(debugResultCode)
            .Send();

    public bool clientGachaBadgeInfoRequest(string freePlayGachaId) =>
        LogAndBegin(CL_ITEM_GACHA_BADGE_INFO_REQUEST).Text(freePlayGachaId).Send();

    public bool clientGachaTutorilStatusResponse(int state) =>
        Begin(CL_GACHA_TUTORIAL_STATUS_RESPONSE).Int32(state).Send();

    public bool clientCampaignPointPaymentRequest()
    {
        // Timer and address are cleared before the request is tried, so they stay cleared even
        // when the method answers false.
        m_iGDS.m_saleShopTimer = 0;
        m_iGDS.m_saleShopURL = null;
        return Begin(CL_CAMPAIGN_POINT_PAYMENT_REQUEST).Send();
    }

    public bool clientAchievementRewardRequest(int achievementId) =>
        Begin(CL_ACHIEVEMENT_REWARD_REQUEST).Int32(achievementId).Send();

    public bool clientAchievementAcceptRewardRequest() => Begin(CL_ACHIEVEMENT_ACCEPT_REWARD_REQUEST).Send();

    public bool clientCollectionItemDataListRequest(int collectionId) =>
        Begin(CL_COLLECTION_ITEM_DATA_LIST_REQUEST).Int32(collectionId).Send();

    public bool clientCollectionCompleteRewardReceive(int collectionId) =>
        Begin(CL_COLLECTION_COMPLETE_REWARD_RECEIVE).Int32(collectionId).Send();

    public bool clientScreenShotFrameDataRequest() => Begin(CL_SCREENSHOT_FRAME_DATA_REQUEST).Send();

    public bool clientScreenShotStampDataRequest() => Begin(CL_SCREENSHOT_STAMP_DATA_REQUEST).Send();
}
