namespace Qvo.Client.gameMainParts;

/// <summary>
/// The pictures that pop up over characters: emotions sent from the gesture menu, the icons of sleep, stun, roots,
/// poison and silence, and the banners of level-ups, rank-ups, status-ups and combos. One runs for a character at a
/// time, by priority; a character with a billboard shows it there, else it is painted over the character.
/// </summary>
public sealed partial class CDrawPopEmotion
    : PROTOCOL_ID,
        IModeGameMainObserver,
        IRecvMessageObserver,
        IActionCommandObserver,
        IDrawObjectObserver
{
    /// <summary>The emotion notice that the world sends, next to the gesture request; the shared table's goes unused.</summary>
    public new const int SV_EMOTION_NOTIFY = 0x25261;
    public const int SV_SKILLLEVELUP_PL_NOTIFY = SV_SKILL_LEVELUP_PL_NOTIFY;

    public const int POPPRIMITIVE_MAX = 32;
    public const int EMOTION_PRIORITY_LEVEL = 1;
    public const int EMOTION_PRIORITY_COMMON = 5;
    public const int EMOTION_PRIORITY_CONDITION = 8;

    public const int TEX_ID_LEVELUP = 0;
    public const int TEX_ID_EMOTION = 1;
    public const int TEX_ID_BURST_COMBO2 = 2;
    public const int TEX_ID_BURST_COMBO3 = 3;
    public const int TEX_ID_BURST_COMBO4 = 4;
    public const int TEX_ID_SKILLLEVELUP = 5;
    public const int TEX_ID_STATUSUP = 6;
    public const int TEX_ID_BURST_COMBO5 = 7;
    public const int TEX_ID_BURST_COMBO6 = 8;
    public const int TEX_ID_BURST_COMBO7 = 9;
    public const int TEX_ID_BURST_COMBO8 = 10;
    public const int TEX_ID_BURST_COMBO9 = 11;
    public const int TEX_ID_BURST_COMBO10 = 12;

    public const int EMOTION_NOMOVE = 0;
    public const int EMOTION_LEVELUP = 1;
    public const int EMOTION_LEVELDOWN = 2;
    public const int EMOTION_TEST = 3;
    public const int EMOTION_ODOROKI = 4;
    public const int EMOTION_HATENA = 5;
    public const int EMOTION_ONPU = 6;
    public const int EMOTION_HEART = 7;
    public const int EMOTION_ASE = 8;
    public const int EMOTION_IKARI = 9;
    public const int EMOTION_HIRAMEKI = 10;
    public const int EMOTION_TENTENTEN = 11;
    public const int EMOTION_THANKS = 12;
    public const int EMOTION_SORRY = 13;
    public const int EMOTION_GOOD = 14;
    public const int EMOTION_HELP = 15;
    public const int EMOTION_GAAN = 16;
    public const int EMOTION_BATU = 17;
    public const int EMOTION_MARU = 18;
    public const int EMOTION_LOWHP = 19;
    public const int EMOTION_LOWMP = 20;
    public const int EMOTION_SLEEP = 21;
    public const int EMOTION_STUN = 22;
    public const int EMOTION_ROOT = 23;
    public const int EMOTION_POISON = 24;
    public const int EMOTION_SILENCE = 25;
    public const int EMOTION_COMBO2 = 26;
    public const int EMOTION_COMBO3 = 27;
    public const int EMOTION_COMBO4 = 28;
    public const int EMOTION_SKILLLEVELUP = 29;
    public const int EMOTION_STATUSUP = 30;
    public const int EMOTION_COMBO5 = 31;
    public const int EMOTION_COMBO6 = 32;
    public const int EMOTION_COMBO7 = 33;
    public const int EMOTION_COMBO8 = 34;
    public const int EMOTION_COMBO9 = 35;
    public const int EMOTION_COMBO10 = 36;
    public const int EMOTION_COUNT = 37;

    private const int LevelUpSound = 0;
    private const int LevelUpChannel = 3;
    private const int LevelBeforeThirty = 29;

    /// <summary>How long a level-up waits for the figure of the player who reached it.</summary>
    private const long LevelUpHoldMs = 5000;

    private InstanceManager? m_im;
    private GameDataSet? m_iGDS;
    private DrawObjectManager? m_DrawObMan;
    private CSEManager? m_seman;
    private SendMessage? m_sendMessage;
    private CBalloonManager? m_balloonMan;
    private GameOptionDataSet? m_iGOP;
    private AttackKeepAndEffect? m_akae;
    private IQVO3DEngine? m_env3d;
    private bool m_bRunning;

    /// <summary>1 after a reset; nothing else asks for another.</summary>
    public int m_nTaskType = 1;

    private long m_StartTime;
    private int m_nTargetCharID;
    private POS_WH[] m_PriInfo = [];
    private wrap.Image?[] m_EMTex = [];

    // Loaded ahead for the next cleanup, which takes them; null when none are.
    private static wrap.Image?[]? s_texturesAhead;
    private EMOTION_TASKDATA[] m_Data = [];
    private bz3d.Primitive[] m_Pri = [];
    private readonly wrap.Transform m_Trans = new();

    /// <summary>The players whose level-up came before their figure, with when it came.</summary>
    private readonly Dictionary<int, long> m_heldLevelUps = [];

    public CDrawPopEmotion() => m_Data = NewSlots();

    /// <summary>The running pop-ups, for a look from outside.</summary>
    public IReadOnlyList<EMOTION_TASKDATA> Slots => m_Data;

    public void registerRecvMessage(RecvMessage rm)
    {
        foreach (
            int id in new[]
            {
                SV_LEVELUP_PL_NOTIFY,
                SV_SKILLLEVELUP_PL_NOTIFY,
                SV_STATUSUP_PL_NOTIFY,
                SV_EMOTION_NOTIFY,
            }
        )
            rm.addRecvProcMap(id, this, GAMEMODE.MAIN, nameof(CDrawPopEmotion));
    }

    public void cleanup()
    {
        m_im = InstanceManager.getInstance();
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_DrawObMan = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_seman = InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_balloonMan = InstanceManager.find<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER);
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
        m_env3d = InstanceManager.find<IQVO3DEngine>(INSTANCEID.QVO3DENGINE);
        LoadTextures();
        m_Data = NewSlots();
        m_heldLevelUps.Clear();
        m_PriInfo = SetUpPrimitives(LayoutObject.m_ScreenScaleMin);
        m_Pri = [.. Enumerable.Range(0, POPPRIMITIVE_MAX).Select(_ => NewSprite())];
        m_nTaskType = 1;
        m_bRunning = false;
    }

    public void exit()
    {
        AllStop();
        m_EMTex = [];
        m_PriInfo = [];
        m_Pri = [];
    }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void recvMessage(int protocolType, BinaryAdapter binAdp)
    {
        if (m_iGDS is not { } game)
            return;
        switch (protocolType)
        {
            case SV_LEVELUP_PL_NOTIFY when binAdp.leftSize() >= 4:
                int id = binAdp.readInt32();
                int level = binAdp.leftSize() >= 4 ? binAdp.readInt32() : 0;
                if (IsMe(GameDataSet.OBJECT_GROUP_PC, id))
                    OwnLevelUp(game, level);
                else if (m_DrawObMan?.getChara(GameDataSet.OBJECT_GROUP_PC, id) is null)
                    HoldLevelUp(id);
                else
                    startEmotionOne(GameDataSet.OBJECT_GROUP_PC, id, EMOTION_LEVELUP);
                break;
            case SV_SKILLLEVELUP_PL_NOTIFY when binAdp.leftSize() >= 4:
                int ranked = binAdp.readInt32();
                if (game.isTutorialZone())
                    break;
                if (IsMe(GameDataSet.OBJECT_GROUP_PC, ranked))
                    PlayLevelUpSound();
                startEmotionOne(GameDataSet.OBJECT_GROUP_PC, ranked, EMOTION_SKILLLEVELUP);
                break;
            case SV_STATUSUP_PL_NOTIFY when binAdp.leftSize() >= 4:
                if (!IsMe(GameDataSet.OBJECT_GROUP_PC, binAdp.readInt32()))
                    break;
                startEmotionOne(GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId, EMOTION_STATUSUP);
                game.m_MainUI?.startStatusUpEffect();
                break;
            case SV_EMOTION_NOTIFY when binAdp.leftSize() >= 12:
                var (group, character, emotion) = (binAdp.readInt32(), binAdp.readInt32(), binAdp.readInt32());
                startEmotionOne(group, character, emotion);
                break;
        }
    }

    private void OwnLevelUp(GameDataSet game, int level)
    {
        startEmotionOne(GameDataSet.OBJECT_GROUP_PC, game.m_myCharacterId, EMOTION_LEVELUP);
        PlayLevelUpSound();
        game.setReloadAdventureNote();
        game.updateMyMaxCharacterLevel(level);
        Utilbz3d.log(Utilbz3d.LOG_INFO, "自分がレベルアップ:" + game.m_myStatus.nLevel);
        if (game.m_myStatus.nLevel == LevelBeforeThirty && !game.isRaidBossZone())
            game.m_AdventureNotifier.notifyLV30();
    }

    private void PlayLevelUpSound()
    {
        m_seman?.SetSound(LevelUpChannel, LevelUpSound);
        m_seman?.PlaySE(LevelUpChannel);
    }

    /// <summary>The own character is group 1 with the own id: a monster with that id is someone else.</summary>
    private bool IsMe(int group, int id) => group == GameDataSet.OBJECT_GROUP_PC && id == m_iGDS?.m_myCharacterId;

    private static bz3d.Primitive NewSprite() =>
        new(bz3d.Primitive.PRIMITIVE_POINT_SPRITES, bz3d.Primitive.POINT_SPRITE_PER_PRIMITIVE, 1);

    private static EMOTION_TASKDATA[] NewSlots() =>
        [.. Enumerable.Range(0, POPPRIMITIVE_MAX).Select(_ => new EMOTION_TASKDATA())];
}
