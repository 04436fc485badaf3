/*
 * Fills an invitation from the event data in GameDataSet and sends a warp request when the player
 * accepts. Init comes first, because it fetches the data set that the message, the buttons and the
 * click handlers read. CanWarpFromHere picks the closing sentence and also decides whether the
 * Left and Right pair or the lone Center button shows.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>Invites the player to the running event, and offers the warp there where it is allowed.</summary>
public sealed class DialogEventJoinWindow : Behaviour
{
    public enum ButtonPositionType
    {
        Left,
        Right,
        Center,
    }

    public const string TemplatePath = "prefabs/qvoKivi/Dialog/DialogEventJoinWindow";

    private const int NoWarp = -1;

    private Button[] m_button = [];
    private Label m_message = null!;
    private GameDataSet m_iGDS = null!;

    private GameDataSet.EventDataSet Event => m_iGDS.m_eventDataSet;

    private bool CanWarpFromHere => Event.IsCanEventWarp && Event.IsAllowEventWarpZone;

    public void Init()
    {
        m_iGDS = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        SettingMessage();
        SettingButton();
    }

    public void SettingMessage()
    {
        DateTime end = Event.EndTime;
        int ending =
            CanWarpFromHere ? Msg.EventWarpQuestion
            : Event.IsCanEventWarp ? Msg.EventNoWarpFromHere
            : Msg.EventNoWarp;
        // An end on 5 March at 9:07 reads "3/5" and "09:07": only the time is padded with zeros.
        m_message.Text = Util.getGameMessage(Msg.EventInvitation)
            .Replace("<NAME>", Event.Name)
            .Replace("<DAY>", $"{end.Month}/{end.Day}")
            .Replace("<TIME>", $"{end.Hour:00}:{end.Minute:00}")
            .Replace("<END_MESSAGE>", Util.getGameMessage(ending));
    }

    public void SettingButton()
    {
        SetUp(ButtonPositionType.Left, CanWarpFromHere, Join);
        SetUp(ButtonPositionType.Right, CanWarpFromHere, Close);
        SetUp(ButtonPositionType.Center, !CanWarpFromHere, Close);
    }

    private void SetUp(ButtonPositionType position, bool isShown, Action clicked)
    {
        // The enum value is the index, so m_button must hold its buttons in the order Left, Right,
        // Center.
        Button button = m_button[(int)position];
        button.SceneObject.SetActive(isShown);
        button.Clicked.Set(clicked);
    }

    private void Close() => m_iGDS.m_eventJoinWindow.closeLayer();

    private void Join()
    {
        // Without a warp area or an event name the click does nothing, and the dialog stays open
        // because Close comes later.
        if (Event.AreaWarpID == NoWarp || Event.Name.Length == 0)
            return;

        Close();
        m_iGDS.setAreaWarpInfo(Event.AreaWarpID, Event.Name);
        // The casts below drop the fraction towards zero, so -3.7 is sent as -3.
        Vector3D place = m_iGDS.m_myPos;
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientAreaWarpRequest(
                Event.AreaWarpID,
                (int)place.X,
                (int)place.Y,
                (int)place.Z,
                flag: 1,
                ducat: 0,
                eventWarp: true
            );
    }
}
