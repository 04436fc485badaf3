/*
 * Runs the emote list as an exclusive layer and turns a tapped id into a balloon request or a
 * motion of the own character. openLayer builds the control and gives it a callback; on a tap the
 * callback raises m_isToClose, after which proceed returns false, and closeLayer destroys the
 * control and clears the field. StartEmote reads the emote from the game data's table and needs no
 * open window.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The emote window as a window of the field: it opens the list and starts the emote that the player taps.</summary>
public sealed class CEmoteWindow : IExclusiveLayer
{
    private const int BowMotion = 21;
    private const int WaveMotion = 20;
    private const int SitMotion = 10;

    public GameDataSet? m_iGDS;
    public bool m_isToClose;
    public EmoteWindowControl? m_emoteWindowControl;

    /// <summary>
    /// Looked up on first use and then kept, so StartEmote works even when openLayer has not run.
    /// </summary>
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public int getType() => GameDataSet.CTRLMODE_EMOTE_WINDOW;

    public string getTypeName() => "EmoteWindow";

    public bool isOpenLayer() => m_emoteWindowControl.Exists();

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void draw(Graphics g) { }

    public void rotateSetting() => m_emoteWindowControl.OrNull()?.rotateSetting();

    public bool keyEventProceed(MultiKeyInput keys) => m_emoteWindowControl.Exists();

    public bool openLayer(int param)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_emoteWindowControl.Exists())
            return true;
        m_isToClose = false;
        m_emoteWindowControl = EmoteWindowControl.CreateWindow();
        if (m_emoteWindowControl == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "The emote window has no controller.");
            return false;
        }
        m_emoteWindowControl.Init();
        // The id comes from a list row or a slot, or is 0 from the close button, which starts
        // nothing. The flag goes up first, so proceed ends the layer even when StartEmote returns
        // early.
        m_emoteWindowControl.SetOnClickCallback(id =>
        {
            m_isToClose = true;
            if (id > 0)
                StartEmote(id);
        });
        return true;
    }

    public bool proceed(float frameSpeed) => m_emoteWindowControl.Exists() && !m_isToClose;

    public void closeLayer()
    {
        if (m_emoteWindowControl.Exists())
            m_emoteWindowControl.SceneObject.Destroy();
        m_emoteWindowControl = null;
    }

    /// <summary>A balloon goes to the world; a motion plays here, and tells the selected player when it has a line.</summary>
    public void StartEmote(int emoteId)
    {
        if (Game is not { } game)
            return;
        if (game.m_characterEmoteDataSet.GetCharacterEmoteDataList().GetValueOrDefault(emoteId) is not { } emote)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "Start Emote Error! Different Emote ID. emoteId: " + emoteId);
            return;
        }
        var requests = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        switch (emote.Type)
        {
            case EmoteData.EmoteType.kStamp:
                requests?.clientEmotionRequest(emote.Param, game.m_myCharacterId);
                return;
            case EmoteData.EmoteType.kMotion:
                // A dead character neither plays the motion nor sends its line; a balloon has
                // already returned above and has no such check.
                if (game.isMyDead())
                    return;
                PlayMotion(game, requests, emote.Param);
                TellTarget(game, requests, emote);
                return;
            default:
                Utilbz3d.log(Utilbz3d.LOG_ERROR, "Start Emote Error! Different Emote Type. type: " + emote.Type);
                return;
        }
    }

    private static void PlayMotion(GameDataSet game, SendMessage? requests, int motion)
    {
        // Each setter gets the result of a comparison, so one pose switches the other two off: 21
        // passes true, false, false. A motion such as 63 passes false three times and then goes to
        // changeMyAction.
        game.setBow(motion == BowMotion);
        game.setByeBye(motion == WaveMotion);
        game.setSitting(motion == SitMotion);
        if (motion is BowMotion or WaveMotion or SitMotion)
            return;
        game.changeMyAction(motion, false, 1.0f, true);
        requests?.clientCharacterMotionNotify(motion);
    }

    private static void TellTarget(GameDataSet game, SendMessage? requests, EmoteData emote)
    {
        if (emote.TargetMessage.Length == 0)
            return;
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // The line needs a selected object of the player group. Without one the motion has still
        // played, because PlayMotion ran before.
        if (objects?.getSelect() is not { } selected || objects.getSelectGroupId() != GameDataSet.OBJECT_GROUP_PC)
            return;
        requests?.clientEmoteTargetMessageRequest(GameDataSet.OBJECT_GROUP_PC, selected.m_characterId, emote.EmoteId);
        game.recvEmoteTargetMessageNotify(emote.TargetMessage, game.m_myStatus.stName, selected.m_name ?? "");
    }
}
