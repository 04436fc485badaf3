namespace Qvo.Client.bzRendo;

/// <summary>
/// Plays a short picture show with the engine, from start to end: nothing in the world calls the engine, so this is
/// how it is seen working. Put it on an object in a scene with the game's services; it removes its show when done.
/// </summary>
public sealed class PictureShowTester : Behaviour
{
    public const string SkyPicture = "IG000020";
    public const string ValleyPicture = "IG000010";

    private const int StagePriority = 3100;
    private const int TextPriority = 3300;
    private const int Ivory = 0xF4EEDC;
    private const int Navy = 0x16213A;
    private const int Amber = 0xF0A838;

    private readonly ImagePlayEngine m_engine = new();

    /// <summary>The show's last command has run.</summary>
    public bool Finished { get; private set; }

    public ImagePlayEngine Engine => m_engine;

    protected override void OnStart()
    {
        m_engine.initialize();
        Build(m_engine, _ => Finished = true);
    }

    protected override void OnFrame()
    {
        m_engine.proceed();
        m_engine.draw(InstanceManager.find<Graphics>(INSTANCEID.GRAPHICS));
    }

    protected override void OnDestroy() => m_engine.cleanup();

    /// <summary>Dawn over the valley: two downloaded pictures that slide, zoom and turn under two lines of text.</summary>
    public static void Build(ImagePlayEngine show, ImagePlayEngine.EventFunc finished)
    {
        show.CommandSet_FadeOut(0);
        show.CommandSet_DownLoad(SkyPicture, DLI_TYPE.TEXTURE);
        show.CommandSet_DownLoad(ValleyPicture, DLI_TYPE.TEXTURE);
        show.CommandSet_AllDownLoadWait();
        show.CommandSet_CreateBaseObject("stage", StagePriority, 240, 400, 400, 240);
        show.CommandSet_CreateActionSprite("sky", "stage", SkyPicture, 0, 0, -1, -1, 0, 0, 1, 1);
        show.CommandSet_CreateActionSprite("valley", "stage", ValleyPicture, 0, 0, -1, -1, 0, 160, 2, 0);
        show.CommandSet_ZoomActionSprite("sky", 0.8f, 0.8f, 0);
        show.CommandSet_ZoomActionSprite("valley", 0.8f, 0.8f, 0);
        show.CommandSet_FadeIn(600);
        show.CommandSet_WaitFadeInOut();

        show.CommandSet_AlphActionSprite("valley", 1, 500);
        show.CommandSet_MoveActionSprite("valley", 0, 40, 1200);
        show.CommandSet_ZoomActionSprite("sky", 0.9f, 0.9f, 1200);
        show.CommandSet_WaitActionSprite("valley", ImagePlayEngine.DOINFO_MOVE);

        show.CommandSet_CreateTextString("words", "non", 400, 360, TextPriority, 40, Ivory, Navy);
        show.CommandSet_AddTextStringTextString("words", "Long ago, the slimes of Larksong Meadow");
        show.CommandSet_AddTextStringTextString("words", "kept the turnip beds of Bramblewick safe.", -1, Amber, 0);
        show.CommandSet_WaitTextString("words", ImagePlayEngine.DOINFO_VIEW);

        show.CommandSet_VibActionSprite("valley", 400, 4, 2);
        show.CommandSet_RotaionActionSprite("sky", 4, 0, 800);
        show.CommandSet_WaitActionSprite("valley", ImagePlayEngine.DOINFO_VIB);
        show.CommandSet_TimeWait(1500);

        show.CommandSet_FadeOutTextString("words", 500);
        show.CommandSet_WaitTextString("words", ImagePlayEngine.DOINFO_FADE);
        show.CommandSet_FadeOut(600);
        show.CommandSet_WaitFadeInOut();
        show.CommandSet_DeleteActionSprite("valley");
        show.CommandSet_DeleteActionSprite("sky");
        show.CommandSet_FadeIn(0);
        show.CommandSet_Event(finished, 0);
    }
}
