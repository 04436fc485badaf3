using System.Globalization;

namespace Qvo.Client.gameMainParts;

// The developers' settings of the own character and the camera: a motion, head and body scales, another model, the
// touch offset, the move speed, the view, an emote, the lottery's debug values, the menu level and a mode change on
// the server.
public sealed partial class AttackKeepAndEffect
{
    public const int GM_GROUP_MOVE_SPEED_RATE = 0x20100c00;
    public const int GM_GROUP_EMOTE_TEST = 0x20110200;
    public const int GM_GROUP_VIEW_MODE = 0x20110500;
    public const int GM_GROUP_MOTION_TEST = 0x20110600;
    public const int GM_GROUP_HEAD_SCALE_MALE = 0x20110700;
    public const int GM_GROUP_HEAD_SCALE_FEMALE = 0x20110701;
    public const int GM_GROUP_MODEL = 0x20110800;
    public const int GM_GROUP_TOUCH_OFFSET = 0x20110900;
    public const int GM_GROUP_GACHA_DEBUG = 0x20110a00;
    public const int GM_GROUP_CHARACTER_SCALE = 0x20110b00;
    public const int GM_GROUP_GAME_MODE_CHANGE = 0x20200100;

    // A two-step entry asks for its value first and applies it when the typed value comes back.
    private const int AskForValue = 1;
    private const int ApplyValue = 2;

    private const int DefaultTouchOffset = 20;
    private const float ShrunkBone = 0.5f;
    private const float Percent = 100;
    private const float PerMille = 1000;

    /// <summary>The developers' groups; null for any other.</summary>
    private bool? notifyGmDebugCommand(int group, int actionId, int actionParam)
    {
        GameDataSet game = m_iGDS!;
        switch (group)
        {
            case GM_GROUP_MOVE_SPEED_RATE:
                return setGMMoveSpeedRate(actionId, actionParam);
            case GM_GROUP_EMOTE_TEST when actionId == 1:
                game.startEmoteAndMessage(
                    actionParam,
                    GameDataSet.OBJECT_GROUP_PC,
                    game.m_myCharacterId,
                    game.m_myStatus.stName ?? "",
                    true
                );
                return false;
            case GM_GROUP_EMOTE_TEST:
                return true;
            case GM_GROUP_VIEW_MODE:
                if (actionId == 1)
                    notifyViewModeChange(game, actionParam);
                return true;
            case GM_GROUP_MOTION_TEST:
                return TwoStep(group, actionId, actionParam, TestMotion);
            case GM_GROUP_HEAD_SCALE_MALE:
                return TwoStep(group, actionId, actionParam, value => game.setHeadModelScaleMale(value / Percent));
            case GM_GROUP_HEAD_SCALE_FEMALE:
                return TwoStep(group, actionId, actionParam, value => game.setHeadModelScaleFemale(value / Percent));
            case GM_GROUP_MODEL:
                return TwoStep(group, actionId, actionParam, ChangeOwnModel);
            case GM_GROUP_TOUCH_OFFSET:
                return TwoStep(group, actionId, actionParam, SetTouchOffset);
            case GM_GROUP_GACHA_DEBUG:
                if (actionId == 0)
                    game.m_debugItemGacha_Star = actionParam;
                else if (actionId == 1)
                    game.m_debugitemGacha_RareItemNotify = actionParam;
                return false;
            case GM_GROUP_CHARACTER_SCALE:
                return TwoStep(group, actionId, actionParam, SetCharacterScale);
            case GM_GROUP_GAME_MODE_CHANGE:
                m_sendMessage?.changeGameModeRequest();
                return false;
            default:
                return null;
        }
    }

    /// <summary>The commands with a text parameter: the menu level is set here, the rest go to the server.</summary>
    private bool notifyGmCommandEx(int group, int actionId, string? text)
    {
        switch (group)
        {
            case GM_GROUP_MENU_LEVEL:
                notifyGMSetMenuLevel(actionId, text);
                return false;
            case GM_GROUP_NOTHING:
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// "level:sub-level[:false]" sets the own menu level on the server and here, and unless told "false" moves the
    /// guided navigation's level to the step before it.
    /// </summary>
    private void notifyGMSetMenuLevel(int actionId, string? text)
    {
        const int MaxLevel = 9;
        const int AllSubLevels = 99999;
        string decoded = Utilbz3d.urlDecode(text ?? "", 0);
        if (decoded.Length == 0)
            return;
        string[] parts = decoded.Replace(MenuLevelKey, "").Split(':');
        int level = int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) ? l : 1;
        int subLevel =
            parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)
                ? s
                : 0;
        if (level is < 1 or > MaxLevel)
            return;
        if (level == MaxLevel)
            subLevel = 0;

        GameDataSet game = m_iGDS!;
        m_sendMessage?.clientActionCommandExNotifyNetOnly(
            game.m_myPos,
            game.m_myJumpCounter,
            ACTION_GROUP_GM,
            actionId,
            0,
            0,
            0,
            0,
            game.m_nowTargetGroup,
            game.m_nowTargetId,
            (int)game.getCameraRotateX(),
            (int)game.getCameraRotate(),
            text
        );
        game.m_myStatus.nMenuLevel = level;
        game.m_myStatus.nMenuSubLevel = subLevel;
        if (parts.Length > 2 && parts[2] == "false")
            return;
        if (subLevel >= 1)
            (MenuNavi.m_menuLevel, MenuNavi.m_menuSubLevel) = (level, subLevel - 1);
        else
        {
            MenuNavi.m_menuLevel = level - 1;
            if (MenuNavi.m_menuLevel > 0)
                MenuNavi.m_menuSubLevel = AllSubLevels;
        }
    }

    private const string MenuLevelKey = "action_param_string=";

    /// <summary>Scales the own walk by the parameter in thousandths, and says so.</summary>
    public bool setGMMoveSpeedRate(int actionId, int actionParam)
    {
        float rate = actionParam / PerMille;
        if (InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE) is { } own)
        {
            own.setGMMoveSpeedRate(rate);
            m_iGDS?.addSystemMessage(
                "移動速度倍率を " + rate.ToString(CultureInfo.InvariantCulture) + "倍 へ変更しました。",
                255,
                255,
                0
            );
            m_iGDS?.m_userActionLog.addUserActionLog(
                UserActionLog.ActionType.MOVE_SPEED_RATE,
                actionParam,
                (int)(rate * PerMille),
                0,
                ""
            );
        }
        return false;
    }

    /// <summary>1 looks through the character's eyes, 0 goes back behind it from there.</summary>
    private static void notifyViewModeChange(GameDataSet game, int actionParam)
    {
        var input = InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
        if (actionParam == 1)
            input?.ViewThroughEyes();
        else if (actionParam == 0 && game.m_viewMode == GameDataSet.VIEWMODE_FPV)
            input?.ViewFromBehind();
    }

    private bool TwoStep(int group, int actionId, int actionParam, Action<int> apply)
    {
        if (actionId == AskForValue)
            m_iGDS!.m_ActionParamInput.start(group, ApplyValue, false, "");
        else if (actionId == ApplyValue)
            apply(actionParam);
        return false;
    }

    private void TestMotion(int motion)
    {
        GameDataSet game = m_iGDS!;
        // A motion that shrank the model away would leave it invisible for the next one.
        if (game.m_myCharacter?.getBoneGobo() is { } body && body.Transform.LocalScale.Y < ShrunkBone)
        {
            game.changeMyAction(0, repeat: true, speed: 1, force: true);
            body.Transform.LocalScale = body.Transform.LocalScale with { Y = 1 };
        }
        game.m_myMotionNum = motion;
        game.changeMyAction(motion, repeat: false, speed: 1, force: true);
    }

    // The parameter packs a model id and its variant in the last digit; 0 rebuilds the character as it is.
    private void ChangeOwnModel(int packed)
    {
        if (packed != 0)
            m_iGDS!.createMyCharacterByModelId(packed / 10, packed % 10);
        else
            m_iGDS!.createMyCharacter();
    }

    private static void SetTouchOffset(int offset)
    {
        int used = offset == 0 ? DefaultTouchOffset : offset;
        MyCharacterController.setTouchPosOffset(used);
        TargetSelect.setTouchPosOffset(used);
    }

    private static void SetCharacterScale(int percent)
    {
        float scale = percent == 0 ? 1 : percent / Percent;
        GameDataSet.ms_characterScale = scale;
        Scene.Find("Display Camera")?.Get<GuiManager>()?.m_characterScale = scale;
    }
}
