using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.zrMobile;

/// <summary>The guild window's list: wider rows in white, each keeping its guild's id.</summary>
public sealed class GuildListMenuList(LayoutObject parent, bool showBackButton, bool withFrame)
    : FriendListMenuList(
        parent,
        showBackButton,
        withFrame,
        SUBWIN_TITLE_GUILDLIST,
        ListWidth,
        RowScale,
        MarkX,
        Util.getGameMessage(Msg.ChatModeNoGuilds)
    )
{
    private const int ListWidth = 320;
    private const float RowScale = 1.35f;
    private const int MarkX = 160;

    public void Add(string text, string guildId) => AddRow(text, true, guildId);

    /// <summary>The guild of a row, or null.</summary>
    protected override Color RestingColor(ListItem item) => Color.White;

    protected override (Color Decided, Color Pressed) ChosenColors => (Color.White, Color.White);
}
