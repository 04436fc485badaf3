/*
 * Plays the own character's emotes and writes the chat lines for them. startEmoteAndMessage
 * changes the pose or motion, sends the requests, and then writes the own line through
 * recvEmoteMessageNotify, the method that also words other characters' emotes. That method turns
 * the id into a message, while recvEmoteTargetMessageNotify starts from a finished text. Both end
 * in AddEmoteLine, which fills in the target's name.
 */
namespace Qvo.Client.zrMobile;

// Emotes: the own character's pose or motion, and the chat line that tells of anybody's.
public sealed partial class GameDataSet
{
    public const int EMOTE_MSG_ID_BOW = 1;
    public const int EMOTE_MSG_ID_BYEBYE = 2;
    public const int EMOTE_MSG_ID_OPEN = 3;
    public const int EMOTE_MSG_ID_FURY = 4;
    public const int EMOTE_MSG_ID_KNIGHT = 5;
    public const int EMOTE_MSG_ID_PUZZLE = 6;
    public const int EMOTE_MSG_ID_SALUTE = 7;
    public const int EMOTE_MSG_ID_BOAST = 8;
    public const int EMOTE_MSG_ID_NOOB = 9;
    public const int EMOTE_MSG_ID_CLAP = 10;
    public const int EMOTE_MSG_ID_CHEER = 11;
    public const int EMOTE_MSG_ID_SPIN = 12;
    /// <summary>
    /// This id and the next lie outside 1 to 12, so they change no pose or motion and only produce
    /// messages.
    /// </summary>
    public const int EMOTE_MSG_ID_CANCEL_PRESENT = 101;
    public const int EMOTE_MSG_ID_SELECTING = 102;

    /// <summary>Added to an emote's id to give its motion.</summary>
    private const int EmoteMotionOffset = 60;
    private const int EmoteCategory = 6000;

    public readonly CEmoteWindow m_emoteWindow = new();

    /// <summary>The emote window, replacing whatever window is open.</summary>
    public bool openEmoteWindow() => changeExclusiveLayer(m_emoteWindow, CTRLMODE_EMOTE_WINDOW, true, 0, true);

    public void startEmoteAndMessage(int emoteMsgId, int targetGroupId, int targetId, string targetName, bool lookAt)
    {
        if (emoteMsgId is >= EMOTE_MSG_ID_BOW and <= EMOTE_MSG_ID_SPIN)
        {
            if (lookAt && InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is { } objects)
            {
                // The target may be null when it is no longer drawn; both look-at calls then
                // return without turning anything. The character's turn is forced, so it happens
                // even while backing away.
                var target = objects.getChara(targetGroupId, targetId);
                lookAtTarget(target, true);
                lookAtTargetByCamera(target, false);
            }
            // Any emote ends sitting. Both pose flags are written each time, so a new emote also
            // ends the previous pose: clapping (10) sets bow and wave to false.
            setSitting(false);
            setBow(emoteMsgId == EMOTE_MSG_ID_BOW);
            setByeBye(emoteMsgId == EMOTE_MSG_ID_BYEBYE);
        }

        // Bow and wave are poses held by the flags above, so only ids 3 to 12 play a motion. Clap
        // is 10 + 60 = motion 70, and the server is told the same number that is played here.
        if (emoteMsgId is >= EMOTE_MSG_ID_OPEN and <= EMOTE_MSG_ID_SPIN)
        {
            changeMyAction(emoteMsgId + EmoteMotionOffset, repeat: false, speed: 1, force: true);
            Requests.clientCharacterMotionNotify(emoteMsgId + EmoteMotionOffset);
        }

        // Only a target in the player group leads to a message request. The own chat line below is
        // written for any target.
        if (targetGroupId == PlayerGroup)
            Requests.clientEmoteMessageRequest(PlayerGroup, targetId, emoteMsgId);
        recvEmoteMessageNotify(emoteMsgId, m_myStatus.stName, targetName, inner: true);
    }

    /// <param name="inner">True for the own character's emote, which does not come back from the server.</param>
    public void recvEmoteMessageNotify(int emoteMsgId, string fromName, string tgtName, bool inner)
    {
        // Ids 3 to 12 map by offset, so the messages from Msg.EmoteOpen on must stay in the same
        // order as the ids: clap (10) takes Msg.EmoteOpen + 7. An id without a message gives null
        // and ends in the error log instead of the chat.
        int? message = emoteMsgId switch
        {
            EMOTE_MSG_ID_BOW => Msg.EmoteBow,
            EMOTE_MSG_ID_BYEBYE => Msg.EmoteWave,
            >= EMOTE_MSG_ID_OPEN and <= EMOTE_MSG_ID_SPIN => Msg.EmoteOpen + emoteMsgId - EMOTE_MSG_ID_OPEN,
            EMOTE_MSG_ID_CANCEL_PRESENT => inner ? Msg.PresentWithdrawn : Msg.PresentWithdrawnByOther,
            EMOTE_MSG_ID_SELECTING => inner ? Msg.PresentBeingChosen : Msg.PresentBeingChosenByOther,
            _ => null,
        };

        if (message is { } index)
            AddEmoteLine(Util.getGameMessage(index).Replace("<PC_NAME>", fromName), tgtName);
        else
            LogError($"unknown emoteMsgId: {emoteMsgId} fromName={fromName} tgtName={tgtName}");
    }

    /// <summary>
    /// The sender's placeholder is &lt;MY_NAME&gt; in these texts, not the &lt;PC_NAME&gt; of the
    /// emote messages.
    /// </summary>
    public void recvEmoteTargetMessageNotify(string message, string fromName, string tgtName) =>
        AddEmoteLine(message.Replace("<MY_NAME>", fromName), tgtName);

    /// <summary>
    /// Common end of both routes: the sender's name is already in the text, and only the target's
    /// is filled in here. The four 255s make the line opaque white.
    /// </summary>
    private void AddEmoteLine(string text, string targetName) =>
        addMessage(
            MESSAGETYPE_ALL,
            EmoteCategory,
            true,
            TARGETDISP_OTHER,
            text.Replace("<TARGET_NAME>", targetName),
            255,
            255,
            255,
            255
        );
}
