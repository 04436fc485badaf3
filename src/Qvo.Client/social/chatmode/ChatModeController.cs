/*
 * Turns taps in the chat mode window into requests to CChatModeWindow, and keeps the tell and
 * guild names in step with the game data. ChatInput, ChatFixed and ClickBG merely leave a flag or
 * a mode there, which the window's proceed acts on later. A tap on tell or guild without a target
 * opens ChatModePopupList instead, which sets the target and makes the same request itself. The
 * names are polled on every frame but fitted again only when they change.
 */
using Kivi;
using Qvo.Client.zrMobile;

namespace Qvo.Client;

/// <summary>The chat mode window's buttons, and the names of the tell partner and the guild beside theirs.</summary>
public sealed class ChatModeController : Behaviour
{
    public const string NONE_NAME = "･･･";
    public const int LIMIT_WIDTH = 140;

    private const int LargeFont = 20;
    private const int SmallFont = 16;

    public Label? m_labelTell;
    public Label? m_labelGuild;
    public Widget? m_spriteTell;
    public Widget? m_spriteGuild;
    public Template? m_prefabPopupList;
    public Widget? m_screen;
    public GameDataSet? m_iGDS;
    /// <summary>
    /// The full names last written, before any shortening. UpdateNames compares with these and not
    /// with the labels, since a cut label would differ from its name on every frame and be fitted
    /// again.
    /// </summary>
    public string m_tellName = "";
    public string m_guildName = "";

    /// <summary>
    /// Looked up until found, then kept.
    /// </summary>
    private GameDataSet? Game => m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    private CChatModeWindow? Window => Game?.m_chatModeWindow;

    protected override void OnStart()
    {
        if (Rendo.Scene.Find("UI Root/SafeArea") is { } safe && m_screen.Exists())
        {
            m_screen.AnchorTo(safe);
            m_screen.ApplyAnchors();
        }
        UpdateNames();
    }

    protected override void OnFrame() => UpdateNames();

    private void UpdateNames()
    {
        if (Game is not { } game)
            return;
        // A partner needs both an id of 0 or more and a name; otherwise the dots stand in.
        string tell =
            game.m_tellCharacterId >= 0 && !string.IsNullOrEmpty(game.m_tellCharacterName)
                ? GameDataSet.NameWithId(game.m_tellCharacterName, game.m_tellCharacterNameId, grey: true)
                : NONE_NAME;
        string guild = string.IsNullOrEmpty(game.m_guildChatGuildName) ? NONE_NAME : game.m_guildChatGuildName;
        // The name is remembered only when label and sprite both exist, so widgets that turn up
        // later still get it.
        if (m_labelTell.Exists() && m_spriteTell.Exists() && tell != m_tellName)
        {
            m_tellName = tell;
            ShrinkSetName(m_labelTell, tell);
            m_spriteTell.ApplyAnchors();
        }
        if (m_labelGuild.Exists() && m_spriteGuild.Exists() && guild != m_guildName)
        {
            m_guildName = guild;
            ShrinkSetName(m_labelGuild, guild);
            m_spriteGuild.ApplyAnchors();
        }
    }

    /// <summary>Fits a name into 140: a smaller size first, then cut with "..".</summary>
    public static void ShrinkSetName(Label label, string name)
    {
        // Starts from the large size each time, because a longer name may have left the label at
        // the small one.
        label.FontSize = LargeFont;
        label.Text = name;
        if (label.PrintedSize.X <= LIMIT_WIDTH)
            return;
        label.FontSize = SmallFont;
        if (label.PrintedSize.X <= LIMIT_WIDTH)
            return;
        // Drops one character at a time and measures again. If each character is 10 wide, a name
        // of 20 measures 200, loses six to reach 140, and then gets its dots.
        while (name.Length > 0 && label.PrintedSize.X > LIMIT_WIDTH)
        {
            name = name[..^1];
            label.Text = name;
        }
        label.Text = name + "..";
    }

    /// <summary>
    /// Logs the tap and tells whether the game data is there. The tell and guild handlers rely on a
    /// true result when they use Game without a null check.
    /// </summary>
    private bool Logged(string name)
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, name);
        return Game != null;
    }

    public void OnClick_PublicChat()
    {
        if (Logged(nameof(OnClick_PublicChat)))
            Window?.ChatInput(CMainUI.CHAT_MODE_PUBLIC);
    }

    public void OnClick_NearChat()
    {
        if (Logged(nameof(OnClick_NearChat)))
            Window?.ChatInput(CMainUI.CHAT_MODE_NEAR);
    }

    public void OnClick_PartyChat()
    {
        if (Logged(nameof(OnClick_PartyChat)))
            Window?.ChatInput(CMainUI.CHAT_MODE_PARTY);
    }

    public void OnClick_TellChat()
    {
        if (!Logged(nameof(OnClick_TellChat)))
            return;
        // Only -1 means no partner here; an id of 0 goes straight to input.
        if (Game!.m_tellCharacterId == -1)
            OpenPopupList(ChatModePopupList.ListType.FRIEND);
        else
            Window?.ChatInput(CMainUI.CHAT_MODE_TELL);
    }

    public void OnClick_GuildChat()
    {
        if (!Logged(nameof(OnClick_GuildChat)))
            return;
        // The guild id decides, not the name shown on the button.
        if (!string.IsNullOrEmpty(Game!.m_guildChatGuildId))
            Window?.ChatInput(CMainUI.CHAT_MODE_GUILD);
        else
            OpenPopupList(ChatModePopupList.ListType.GUILD);
    }

    public void OnClick_FixedChat()
    {
        if (Logged(nameof(OnClick_FixedChat)))
            Window?.ChatFixed();
    }

    public void OnClick_BG()
    {
        if (Logged(nameof(OnClick_BG)))
            Window?.ClickBG();
    }

    /// <summary>
    /// Opens the list even when a partner is already set, so that another can be chosen.
    /// </summary>
    public void OnClick_TellList()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, nameof(OnClick_TellList));
        OpenPopupList(ChatModePopupList.ListType.FRIEND);
    }

    public void OnClick_GuildList()
    {
        Utilbz3d.log(Utilbz3d.LOG_INFO, nameof(OnClick_GuildList));
        OpenPopupList(ChatModePopupList.ListType.GUILD);
    }

    public void OpenPopupList(ChatModePopupList.ListType type)
    {
        if (m_prefabPopupList == null)
            return;
        var popup = BZUITools.OpenPrefab(SceneObject, m_prefabPopupList, once: true, relayDepth: true, 1);
        // The popup has no rows until StartContents gives it the type, so this call has to follow
        // its creation.
        popup.Get<ChatModePopupList>()?.StartContents(type);
    }
}
