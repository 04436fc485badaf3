namespace Qvo.Client.zrMobile;

// The options window, which the field and character select share, the photo mode and the older screenshot dialog.
public sealed partial class GameDataSet
{
    public readonly COptionWindow2 m_OpWindow2 = new();
    public readonly CScreenShot m_screenShot = new();
    public readonly CScreenShotControl m_ScreenShotControl = new();
    public CharacterEmoteDataSet m_characterEmoteDataSet = new();

    public bool openScreenShotMode() => OpenWindow(m_screenShot, 0, force: true);
}
