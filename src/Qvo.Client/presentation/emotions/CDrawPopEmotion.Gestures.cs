namespace Qvo.Client.gameMainParts;

public sealed partial class CDrawPopEmotion
{
    /// <summary>The action group of the gesture menu's emotions and gestures.</summary>
    public const int GESTURE_ACTION_GROUP = 0x102010;

    private const int FirstEmotionAction = 1;
    private const int LastEmotionAction = 9;
    private const int FirstEmotionAction2 = 16;
    private const int LastEmotionAction2 = 23;
    private const int SitAction = 24;
    private const int BowAction = 25;
    private const int WaveAction = 32;
    private const int FirstMotionAction = 33;
    private const int LastMotionAction = 42;
    private const int BowEmote = 1;
    private const int WaveEmote = 2;
    private const int MotionEmoteBase = 30;
    private const int MotionBase = 30;

    /// <summary>Turns the gesture menu's entries into requests; false keeps a handled entry from the server.</summary>
    public bool clientActionCommandNotify(int actionGroupId, int actionId, int actionParam, string? actionName)
    {
        if (actionGroupId != GESTURE_ACTION_GROUP || m_iGDS is not { } game)
            return true;
        switch (actionId)
        {
            case >= FirstEmotionAction and <= LastEmotionAction:
                m_sendMessage?.clientEmotionRequest(actionId + 3, game.m_myCharacterId);
                return false;
            case >= FirstEmotionAction2 and <= LastEmotionAction2:
                m_sendMessage?.clientEmotionRequest(actionId - 3, game.m_myCharacterId);
                return false;
            case SitAction:
                Pose(game, sit: true, bow: false, wave: false);
                return false;
            case BowAction:
                if (!EmoteToSelectedPlayer(game, BowEmote))
                    Pose(game, sit: false, bow: true, wave: false);
                return false;
            case WaveAction:
                if (!EmoteToSelectedPlayer(game, WaveEmote))
                    Pose(game, sit: false, bow: false, wave: true);
                return false;
            case >= FirstMotionAction and <= LastMotionAction:
                if (game.isMyDead() || game.m_battleMode || game.isCasting() || game.isMyFeignDeath())
                    return false;
                if (!EmoteToSelectedPlayer(game, actionId - MotionEmoteBase))
                {
                    Pose(game, sit: false, bow: false, wave: false);
                    game.changeMyAction(actionId + MotionBase, false, 1.0f, true);
                    m_sendMessage?.clientCharacterMotionNotify(actionId + MotionBase);
                }
                return false;
            default:
                return true;
        }
    }

    private static void Pose(GameDataSet game, bool sit, bool bow, bool wave)
    {
        game.setSitting(sit);
        game.setBow(bow);
        game.setByeBye(wave);
    }

    /// <summary>With a player chosen, the gesture is made to that player; false when none is chosen.</summary>
    private bool EmoteToSelectedPlayer(GameDataSet game, int emote)
    {
        if (m_DrawObMan?.getSelect() is not { m_characterGroupId: GameDataSet.OBJECT_GROUP_PC } selected)
            return false;
        game.startEmoteAndMessage(
            emote,
            GameDataSet.OBJECT_GROUP_PC,
            selected.m_characterId,
            selected.m_name ?? "",
            false
        );
        return true;
    }
}
