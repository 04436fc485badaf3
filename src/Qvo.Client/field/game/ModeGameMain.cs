namespace Qvo.Client.mainMode;

/// <summary>
/// The field: from the character's arrival on the map until it leaves the zone, this mode owns the frame. It runs the
/// own model, the field's timers and the open window, hands the keys out by control mode, and runs and draws the field
/// parts in the order in which they were registered, through ten ordered draw buckets.
/// </summary>
public sealed partial class ModeGameMain : MainModeBase
{
    public const int TARGETCIRCLE_PC_LODINSTANCE = 60000;
    public const int TARGETCIRCLE_PARTY_LODINSTANCE = 60001;
    public const int TARGETCIRCLE_MONSTER_LODINSTANCE = 60002;
    public const int DRAWPRIORITY_MAX = 10;
    public const int MODEL_PROCEED_LIMIT_TIME_MS = 100;

    /// <summary>The first bucket that is drawn after the own character, until start-up sets it.</summary>
    private const int DefaultAfter2DPriority = 9;

    private readonly List<IModeGameMainObserver> m_gameObserver = [];
    private readonly List<DrawOrder>[] m_drawOrderObserver = Enumerable
        .Range(0, DRAWPRIORITY_MAX)
        .Select(_ => new List<DrawOrder>())
        .ToArray();

    private readonly MultiKeyInput m_multiKeyInput = new();

    /// <summary>The guide arrows toward the tracked quest's target.</summary>
    public readonly TrackingArrowManager m_trackingArrowManager = new();

    /// <summary>The game menu's background frame, given its parts and middle colour on each entry.</summary>
    public readonly drawLib.DrawFrame m_bgFrame = new();
    private readonly wrap.Random m_random = new(wrap.JavaSystem.currentTimeMillis() / 100);
    private int m_after2DPriority = DefaultAfter2DPriority;
    private int m_cleanupAnimCnt;
    private long m_autoSelectCycle;

    /// <summary>Set when the entry failed; the next frame leaves for the error screen instead of the field.</summary>
    private Exception? m_entryFailure;

    /// <summary>One entry of a draw bucket: a part with the number that tells its layers apart.</summary>
    public sealed record DrawOrder(int drawType, IModeGameMainObserver observer);

    public ModeGameMain()
    {
        m_gestureBaseData = loadGestureBaseData() ? m_gestureBaseData : [InertGesture];
        buildGestureMenu();
    }

    public IReadOnlyList<IModeGameMainObserver> Observers => m_gameObserver;

    public IReadOnlyList<DrawOrder> DrawBucket(int priority) => m_drawOrderObserver[priority];

    public int After2DPriority => m_after2DPriority;

    public MultiKeyInput Keys => m_multiKeyInput;

    public void addObserver(IModeGameMainObserver? obs)
    {
        if (obs != null && !m_gameObserver.Contains(obs))
            m_gameObserver.Add(obs);
    }

    /// <summary>A bucket outside 0 to 9 is ignored. A part may stand several times in a bucket.</summary>
    public void addDrawObserver(IModeGameMainObserver obs, int drawType, int drawPriority)
    {
        if (drawPriority is >= 0 and < DRAWPRIORITY_MAX)
            m_drawOrderObserver[drawPriority].Add(new DrawOrder(drawType, obs));
    }

    public void setAfter2DPriority(int drawPriority) => m_after2DPriority = drawPriority;

    public override void start()
    {
        if (m_entryFailure is not { } failure)
            return;

        // A field that was not built completely is never shown: the player is told and goes back.
        m_entryFailure = null;
        m_iGDS.setErrorMode1(
            $"{Util.getGameMessage(Msg.ZoneBuildFailed)}@n({failure.GetType().Name})",
            ErrorScreenMilliseconds,
            0,
            GameDataSet.LASTGAMEMODESUB_ERROR_WAIT
        );
    }

    public override void resumeEventProceed() => m_iGDS.resetInputMyCharacterControl();

    public override void exitDraw(GAMEMODE nextGameMode)
    {
        GuiManager.ClearDrawLib();
        var saved = GuiManager.pushSetting(LoadingScreen.Setting, 0, null);
        LoadingScreen.FillBlack();
        GuiManager.popSetting(saved);
    }

    public override void rotateSetting()
    {
        FieldInput?.Rotated(ResolutionSetting.sNowOrientation);
        if (ReviveDialog.IsOpen())
            ReviveDialog.rotateSetting(0, 0);
    }

    /// <summary>After the display options changed: the own model and every field object's model are made anew.</summary>
    public void renewAllCharacterModel()
    {
        var game = InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);
        var me = game.m_myCharacter;
        if (
            me?.m_character is not { } model
            || !me.isTextureCreatedAll()
            || model.useHiReso != GameDataSet.isUseHiResoMode()
        )
            game.createMyCharacter();
        Objects.renewAllCharacters();
    }

    private const int ErrorScreenMilliseconds = 5000;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static MyCharacterController? OwnControl =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);

    private static InputController? FieldInput =>
        InstanceManager.find<InputController>(INSTANCEID.GAMEMODE_GAMEMAIN_INPUTCONTROLLER);
}
