namespace Qvo.Client.zrMobile;

// Texts that several windows share. They are empty until the message table is there and initStrings has run.
public sealed partial class GameDataSet
{
    /// <summary>The store editions whose points have a unit of their own.</summary>
    private static readonly int[] StoreUnitAppIds = [20, 67, 73];

    public static string MAPESCAPE_DIALOG_TEXT { get; private set; } = "";
    public static string MAPESCAPE_DIALOG_TEXT2 { get; private set; } = "";
    public static string[] MAPESCAPE_DIALOG_BTNTEXT { get; private set; } = [];
    public static string[] MAPESCAPE_DIALOG_BTNTEXT2 { get; private set; } = [];
    public static string CHALLENGEMAP_PRECONDITION_STR { get; private set; } = "";
    public static string PLAY_CONTINUE_STR { get; private set; } = "";
    public static string ACCOUNT_POINT_NAME_BZ { get; private set; } = "";
    public static string ACCOUNT_POINT_NAME_VEZI { get; private set; } = "";
    public static string ACCOUNT_POINT_UNIT_NAME_VEZI { get; private set; } = "";
    public static string REPAIR_DISP_STR { get; private set; } = "";
    public static string CHARGE_DISP_STR { get; private set; } = "";
    public static string REPAIR_DRESSUP_DISP_STR { get; private set; } = "";
    public static string EXCHANGE_DISP_STR { get; private set; } = "";
    public static string CHECK_FREEPOINT_DIALOG_STR { get; private set; } = "";
    public static string CHECK_FREEPOINT_DIALOG_YES { get; private set; } = "";
    public static string CHECK_FREEPOINT_DIALOG_NO { get; private set; } = "";
    public static string ACCOUNT_POINT_UNIT_NAME_BZ { get; private set; } = "";

    public void initStrings()
    {
        MAPESCAPE_DIALOG_TEXT = Util.getGameMessage(Msg.MapEscapeQuestion);
        MAPESCAPE_DIALOG_TEXT2 = Util.getGameMessage(Msg.MapEscapeHomeQuestion);
        MAPESCAPE_DIALOG_BTNTEXT = [Util.getGameMessage(Msg.MapEscapeLeave), Util.getGameMessage(Msg.MapEscapeStay)];
        MAPESCAPE_DIALOG_BTNTEXT2 = [Util.getGameMessage(Msg.MapEscapeGoHome), Util.getGameMessage(Msg.MapEscapeStay)];
        CHALLENGEMAP_PRECONDITION_STR = Util.getGameMessage(Msg.ChallengeMapPrecondition);
        PLAY_CONTINUE_STR = Util.getGameMessage(Msg.PlayContinue);
        ACCOUNT_POINT_NAME_BZ = Util.getGameMessage(Msg.AccountPointName);
        ACCOUNT_POINT_NAME_VEZI = Util.getGameMessage(Msg.AccountCoinName);
        ACCOUNT_POINT_UNIT_NAME_VEZI = Util.getGameMessage(Msg.AccountCoinName);
        REPAIR_DISP_STR = Util.getGameMessage(Msg.RepairAction);
        CHARGE_DISP_STR = Util.getGameMessage(Msg.ChargeAction);
        REPAIR_DRESSUP_DISP_STR = Util.getGameMessage(Msg.RepairDressUpAction);
        EXCHANGE_DISP_STR = Util.getGameMessage(Msg.ExchangeAction);
        CHECK_FREEPOINT_DIALOG_STR = Util.getGameMessage(Msg.FreePointQuestion);
        CHECK_FREEPOINT_DIALOG_YES = Util.getGameMessage(Msg.FreePointYes);
        CHECK_FREEPOINT_DIALOG_NO = Util.getGameMessage(Msg.FreePointNo);

        bool usesStoreUnit = Util.isIPhone() || StoreUnitAppIds.Contains(AppInfo.m_appId);
        ACCOUNT_POINT_UNIT_NAME_BZ = Util.getGameMessage(
            usesStoreUnit ? Msg.AccountPointStoreUnit : Msg.AccountPointUnit
        );
    }
}
