using Kivi;

namespace Qvo.Client;

/// <summary>
/// The touch-operation lesson over the field: the character area, the camera area or both, each with its title,
/// explanation and a hand that shows the movement. Every field is a pair, one for each screen layout.
/// </summary>
public sealed class TraConNaviControl : Behaviour
{
    public const string TemplatePath = "prefabs/qvoKivi/TraConNavi/TraConNavi";

    public enum DispMode
    {
        Chara = 0,
        Camera = 1,
        All = 2,
    }

    public Label[] m_titleLabel = [];
    public Label[] m_charaTitleLabel = [];
    public Label[] m_charaInfoLabel = [];
    public Label[] m_charaSubLabel = [];
    public SceneObject[] m_charWakuAnim = [];
    public Label[] m_cameraTitleLabel = [];
    public Label[] m_cameraInfoLabel = [];
    public Label[] m_cameraSubLabel = [];
    public SceneObject[] m_cameraWakuAnim = [];
    public SceneObject[] m_modeCharObj = [];
    public SceneObject[] m_modeCameraObj = [];
    public Widget[] m_charBackgrand = [];
    public Widget[] m_cameraBackgrand = [];
    public PositionTween[] m_handAnim = [];

    private static SceneObject? SafeArea => Rendo.Scene.Find("UI Root/SafeArea");

    /// <summary>How far down from the top the camera's area reaches in each layout; the character's takes the rest.</summary>
    private static readonly int[] CameraAreaDepth = [180, 300];

    /// <summary>
    /// The area backgrounds hang from the safe area and share it, the camera's on top and the character's below, so
    /// that together they shade the whole screen once and neither shades the other's texts.
    /// </summary>
    protected override void OnWake()
    {
        if (SafeArea is not { } safe)
            return;

        for (int layout = 0; layout < CameraAreaDepth.Length; layout++)
        {
            int depth = CameraAreaDepth[layout];
            Hang(m_cameraBackgrand.ElementAtOrDefault(layout), safe, bottomFromTop: true, -depth, 0);
            Hang(m_charBackgrand.ElementAtOrDefault(layout), safe, bottomFromTop: false, 0, -depth);
        }
    }

    private static void Hang(Widget? background, SceneObject safe, bool bottomFromTop, int bottom, int top)
    {
        if (background is null)
            return;

        background.AnchorTo(safe);
        background.SetAnchorOffsets(0, bottom, 0, top);
        if (bottomFromTop)
        {
            background.BottomAnchor.Set(1, bottom);
            background.ApplyAnchors();
        }
    }

    public void setText(string title, string subTitle, string chara, string charaInfo, string camera, string cameraInfo)
    {
        for (int layout = 0; layout < 2; layout++)
        {
            Say(m_titleLabel, layout, title);
            Say(m_charaTitleLabel, layout, chara);
            Say(m_charaInfoLabel, layout, charaInfo);
            Say(m_cameraTitleLabel, layout, camera);
            Say(m_cameraInfoLabel, layout, cameraInfo);
            Say(m_charaSubLabel, layout, subTitle);
            Say(m_cameraSubLabel, layout, subTitle);
            m_charaSubLabel.ElementAtOrDefault(layout)?.SceneObject.SetActive(true);
            m_cameraSubLabel.ElementAtOrDefault(layout)?.SceneObject.SetActive(true);
        }
    }

    private static void Say(Label[] labels, int layout, string text)
    {
        if (labels.ElementAtOrDefault(layout) is { } label)
            label.Text = text;
    }

    public void setMode(int mode)
    {
        switch ((DispMode)mode)
        {
            case DispMode.All:
                Show(chara: true, camera: true, charaFrame: false, cameraFrame: false);
                CoverEverything();
                break;
            case DispMode.Camera:
                Show(chara: false, camera: true, charaFrame: false, cameraFrame: true);
                MoveHands(new(-160, 90, 0), new(160, 90, 0), new(100, -40, 0), new(300, -40, 0));
                break;
            case DispMode.Chara:
                Show(chara: true, camera: false, charaFrame: true, cameraFrame: false);
                MoveHands(new(-200, -260, 0), new(-200, -140, 0), new(-300, -80, 0), new(-300, 20, 0));
                break;
        }
    }

    private void Show(bool chara, bool camera, bool charaFrame, bool cameraFrame)
    {
        foreach (var obj in m_modeCharObj)
            obj.SetActive(chara);
        foreach (var obj in m_modeCameraObj)
            obj.SetActive(camera);
        foreach (var obj in m_charWakuAnim)
            obj.SetActive(charaFrame);
        foreach (var obj in m_cameraWakuAnim)
            obj.SetActive(cameraFrame);
    }

    /// <summary>In the full lesson the overlay covers the safe area and catches every touch.</summary>
    private void CoverEverything()
    {
        if (SafeArea is not { } safe || Get<Widget>() is not { } own)
            return;

        own.AnchorTo(safe);
        SceneObject.SetActive(true);
        if (Get<BoxCollider>() is { } box)
        {
            float side = Math.Max(Screen.Width, Screen.Height);
            box.Size = new Vector3(side, side, 1);
        }
    }

    private void MoveHands(Vector3 from0, Vector3 to0, Vector3 from1, Vector3 to1)
    {
        (Vector3 From, Vector3 To)[] moves = [(from0, to0), (from1, to1)];
        for (int k = 0; k < Math.Min(m_handAnim.Length, moves.Length); k++)
        {
            var hand = m_handAnim[k];
            (hand.From, hand.To) = moves[k];
            hand.SceneObject.SetActive(true);
            hand.ResetToBeginning();
            hand.PlayForward();
        }
    }
}
