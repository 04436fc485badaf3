using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The worn title on the own status panel, fitted into the room left of the panel's right edge.</summary>
public sealed class StatusPanelTitleTests : GuiTest
{
    [Theory]
    [InlineData("Rover", 200)]
    [InlineData("Young Rover of Home", 120)]
    [InlineData("Young Rover of Home", 90)]
    [InlineData("Warden of the Ruined Abbey and Keeper of the Meadow Gate", 120)]
    public void The_title_ends_within_its_room_and_keeps_as_much_of_itself_as_it_can(string title, int room)
    {
        var font = GuiManager.defaultFont;
        var (text, scale) = CMainUI.FitTitle(title, room);

        Assert.True(font.getBBoxWidth(text) * scale <= room, $"'{text}' at {scale} is wider than {room}");
        Assert.InRange(scale, 0.6f, 0.8f);
        if (font.getBBoxWidth(title) * 0.6f <= room)
        {
            // A title that fits at the smallest size is shown whole, as large as its room allows.
            Assert.Equal(title, text);
            Assert.Equal(Math.Min(0.8f, room / (float)font.getBBoxWidth(title)), scale, 3);
        }
        else
        {
            Assert.EndsWith("...", text);
            Assert.StartsWith(text[..^3], title);
        }
    }
}
