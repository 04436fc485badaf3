/*
 * Fills one layout of the profile page with the owner's texts, the character's data and the
 * comment. The same comment goes to the input field and to the read-only label, and m_isMyStatus
 * decides which of the two is seen. Typed text goes from OnInputComment to the status window.
 * rotateSetting moves the avatar and the render window to this frame's areas while its orientation
 * matches the screen.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One frame of the profile page: who the character is, its comment or the approaches to it.</summary>
public sealed class PlayerStatusProfile : Behaviour
{
    public bool m_isFramePortraitType = true;
    public Label m_nameLabel = null!;
    public Label? m_sexLabel;
    public AvatarControl m_avatarControl = null!;
    public Widget m_avatarAreaWidget = null!;
    public Label m_chNameLabel = null!;
    public Label m_chNameCodeLabel = null!;
    public BZUINumberSprite m_chLevelNum = null!;
    public Label m_degreeLabel = null!;
    public Label m_classLabel = null!;
    public Sprite m_chSexSprite = null!;
    public Widget m_charaRenderAreaWidget = null!;
    public CharaRenderWindow m_charaRenderWindow = null!;
    public SceneObject m_editObj = null!;
    public TextField m_input = null!;
    public PlayerStatusApproach m_playerStatusApproach = null!;

    /// <summary>Another player's comment, read-only on the card: the editing area is the owner's alone.</summary>
    public Label? m_commentLabel;

    /// <summary>
    /// ShowComment reads this to decide visibility, so it has to be current before that call.
    /// </summary>
    private bool m_isMyStatus = true;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public string message
    {
        get => m_input.Value;
        // The label follows the input, so a message set before or after setPlayerStatus ends up
        // shown alike.
        set
        {
            m_input.Value = value;
            ShowComment(value);
        }
    }

    public void setProfile(string name, string sex)
    {
        m_nameLabel.Text = name;
        m_sexLabel?.Text = sex;
    }

    public void setPlayerStatus(PlayerDataSet dataSet, bool isMyStatus)
    {
        m_chNameLabel.Text = dataSet.stName ?? "";
        m_chNameCodeLabel.Text = PlayerStatusHeader.NameCode(dataSet);
        PlayerStatusCapability.SetNumber(m_chLevelNum, dataSet.nLevel, 0);
        PlayerStatusHeader.SetTitle(m_degreeLabel, dataSet);
        // The class name is widened to full-width characters here, whereas the header shows it as
        // it comes.
        m_classLabel.Text = KanaConv.ConvertToZenkaku(dataSet.GetClassName(true));
        m_chSexSprite.SpriteName = dataSet.nSex == 0 ? PlayerStatusHeader.MaleMark : PlayerStatusHeader.FemaleMark;
        // The approaches are for other characters, so one's own page hides them and leaves them
        // uninitialized.
        if (isMyStatus)
            m_playerStatusApproach.disp = false;
        else
            m_playerStatusApproach.initialize(dataSet);
        m_editObj.SetActive(isMyStatus);
        m_isMyStatus = isMyStatus;
        // The message may have arrived while m_isMyStatus still held the former value, so the
        // label's visibility is worked out again.
        ShowComment(message ?? "");
    }

    private void ShowComment(string comment)
    {
        if (!m_commentLabel.Exists())
            return;
        m_commentLabel.Text = comment;
        // An empty comment hides the label even on another player's page.
        m_commentLabel.SceneObject.SetActive(!m_isMyStatus && comment.Length > 0);
    }

    /// <summary>The comment input's handler: the window keeps at most three lines and writes them back.</summary>
    public void OnInputComment()
    {
        // A null value becomes an empty string in the field too, so the window is handed a real
        // string.
        string text = m_input.Value ?? "";
        m_input.Value = text;
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_PlayerStatusWindow.setPlayerComment(text);
    }

    public void rotateSetting()
    {
        // Both frames move the same avatar and render window, so the one that does not match the
        // screen must stay out, or it would overwrite the other's placement.
        if (m_isFramePortraitType != ResolutionSetting.RotateScreenNormal())
            return;
        if (m_avatarControl.Exists() && m_avatarAreaWidget.Exists())
            m_avatarControl.Transform.LocalPosition = m_avatarAreaWidget.Transform.LocalPosition;
        if (m_charaRenderWindow.Exists() && m_charaRenderAreaWidget.Exists())
            m_charaRenderWindow.updatePostion(
                m_charaRenderAreaWidget.Transform.LocalPosition,
                (int)m_charaRenderAreaWidget.Width,
                (int)m_charaRenderAreaWidget.Height
            );
    }
}
