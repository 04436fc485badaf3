using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One tab of the quest list's footer: its look by status, its label by language and the book's badge.</summary>
public sealed class QuestFooterIcon : Behaviour
{
    public enum FooterIndex
    {
        All = 0,
        Story = 1,
        Repeat = 2,
        Marathon = 3,
        Complete = 4,
        Book = 5,
        Tower = 6,
    }

    public enum Status
    {
        Enable = 0,
        Disable = 1,
        Select = 2,
    }

    private static readonly string[] s_sprites = ["ItemFooterBase", "ItemFooterDisable", "ItemFooterSelect"];

    public Sprite m_iconSprite = null!;
    public FooterIndex m_index;
    public Label? m_badgeLabel;
    public Status m_status;

    protected override void OnStart()
    {
        var game = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        bool japanese = game?.m_stLocale == "ja";
        BZUITools.FindChild(SceneObject, "Label_ja")?.SetActive(japanese);
        BZUITools.FindChild(SceneObject, "Label_en")?.SetActive(!japanese);
        if (m_badgeLabel == null)
            return;
        int waiting = m_index == FooterIndex.Book ? game?.GetCompleteBookIdList().Count ?? 0 : 0;
        var badge = m_badgeLabel.SceneObject.Transform.Parent?.SceneObject;
        badge?.SetActive(waiting > 0);
        if (waiting <= 0)
            return;
        m_badgeLabel.Text = waiting.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (badge?.Get<Sprite>() is { } plate)
            plate.Width = BadgeWidth(waiting);
    }

    /// <summary>The badge's plate is as wide as one, two or three digits need.</summary>
    internal static int BadgeWidth(int count) =>
        count < 10 ? 28
        : count < 100 ? 39
        : 50;

    /// <summary>The story tab keeps the look of its template whatever the note asks.</summary>
    public void SetStatus(Status status)
    {
        if (m_index == FooterIndex.Story)
            return;
        m_status = status;
        m_iconSprite.SpriteName = s_sprites[(int)status];
        // A greyed tab still takes a press, to say why it shows nothing.
        if (Get<Button>() is { } button)
            button.NormalSprite = s_sprites[(int)status];
    }

    public void OnClickIcon()
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_adventureNoteWindow is not { } note)
            return;
        if (m_status == Status.Disable)
            note.SayWhyEmpty(m_index);
        else
            note.OnClickFooter(m_index);
    }
}
