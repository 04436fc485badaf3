using Qvo.Client.ScreenShot;

namespace Qvo.Client;

/// <summary>
/// The photo mode as a window of the field. It keeps what the server sends for it (photo emotes, frames, stamps) over
/// openings, and puts up the photo screen, whose controller does the rest, while it is open.
/// </summary>
public sealed class CScreenShot : IExclusiveLayer
{
    public const string PREFAB_PATH = "prefabs/qvoKivi/ScreenShot/ScreenShot";

    private const string TypeName = "ScreenShotMode";
    private const int ScreenDepth = 100;

    public GameDataSet? m_iGDS;
    public ScreenShotControl? m_screenShotControl;
    public bool m_isClose;

    private readonly StampModel m_stampModel = new();
    private readonly FrameModel m_frameModel = new();
    public readonly List<EmoteData> m_screenshotEmoteData = [];

    public StampModel GetStampModel => m_stampModel;

    public FrameModel GetFrameModel => m_frameModel;

    /// <summary>Whether the own character is drawn.</summary>
    public bool DisplayCharacter { get; set; } = true;

    /// <summary>Whether emotion balloons may stay over the characters.</summary>
    public bool DisplayBubbles { get; set; } = true;

    public int getType() => GameDataSet.CTRLMODE_SCREEN_SHOT;

    public string getTypeName() => TypeName;

    public bool isOpenLayer() => m_screenShotControl.Exists();

    public bool openLayer(int param)
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (m_iGDS == null || m_iGDS.isMyDead())
            return false;
        if (m_screenShotControl.Exists())
            return true;

        if (BZUITools.FindUIRoot(true) is not { } root)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(PREFAB_PATH) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, PREFAB_PATH + " load error!");
            return false;
        }

        m_isClose = false;
        BringBackFaded();
        DisplayCharacter = DisplayBubbles = true;
        var screen = BZUITools.OpenPrefab(root, template, once: true, relayDepth: true, ScreenDepth);
        m_screenShotControl = screen.Get<ScreenShotControl>();
        m_screenShotControl?.Init();
        m_screenShotControl?.RotateSetting();
        return m_screenShotControl.Exists();
    }

    public void closeLayer()
    {
        if (m_screenShotControl.Exists())
        {
            m_screenShotControl.Release();
            m_screenShotControl.SceneObject.Destroy();
        }
        m_screenShotControl = null;
        if (m_iGDS != null)
            BringBackFaded(afterPhotos: true);
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        // The phone's back, Backspace and Escape answer the mode's question No, its right button; the question does
        // not take keys itself.
        if (
            m_screenShotControl.Exists()
            && m_screenShotControl!.m_dialog is { } dialog
            && dialog.SceneObject.ActiveSelf
            && dialog.dispButton
            && m_iGDS?.checkBackKey(multiKeyInput) == true
        )
            dialog.Cancel();
        return m_screenShotControl.Exists();
    }

    public bool proceed(float oneFrameSpeed) => m_screenShotControl.Exists() && !m_isClose;

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics) { }

    public void rotateSetting()
    {
        if (m_screenShotControl.Exists())
            m_screenShotControl.RotateSetting();
    }

    /// <summary>Replaces the photo emotes. Entries come in the order the lists show them.</summary>
    public void recvScreenshotEmoteDataNotify(BinaryAdapter body)
    {
        m_screenshotEmoteData.Clear();
        int count = body.readInt32();
        // Each entry opens with three numbers: a count beyond what the body holds ends with the body.
        for (int i = 0; i < count && body.leftSize() >= 12; i++)
        {
            var (id, type, param) = (body.readInt32(), body.readInt32(), body.readInt32());
            m_screenshotEmoteData.Add(new EmoteData(id, body.readString(), (EmoteData.EmoteType)type, param, ""));
        }
    }

    public void recvScreenShotFrameDataNotify(BinaryAdapter body) => m_frameModel.MakeData(body);

    public void recvScreenShotStampDataNotify(BinaryAdapter body) => m_stampModel.MakeData(body);

    /// <summary>Those whom the camera faded come back before the photo mode and again after it.</summary>
    private void BringBackFaded(bool afterPhotos = false)
    {
        if (Camera.Main.OrNull()?.Get<MainCameraBehaviour>() is not { } camera)
            return;
        camera.UpdateFadeObjList(!afterPhotos);
        m_iGDS?.m_fadeObjList.Clear();
        m_iGDS?.m_fadeObjListSW.Clear();
    }
}
