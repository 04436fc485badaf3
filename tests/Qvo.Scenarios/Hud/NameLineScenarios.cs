using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Server.Titles;

namespace Qvo.Scenarios;

/// <summary>The own name line with a worn title, beside the game menu's tab and over the status panel, both ways up.</summary>
public sealed class NameLineScenarios
{
    private const GuiImageIndex.IMAGE_NO Bar = GuiImageIndex.IMAGE_NO.PLAYER_STATUS_BAR_RECT;
    private static readonly int[] YoungRoverOfHome = [1, 11, 21];

    [Scenario]
    public void A_worn_title_stands_clear_of_the_menu_tab_and_inside_the_panel_both_ways_up(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        player.World.Invoke(world =>
        {
            var store = world.Get<TitleFeature>().Store;
            store.Earn(id, YoungRoverOfHome);
            store.Wear(id, YoungRoverOfHome);
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        player.WaitUntil(
            () => player.Game.m_MainUI.m_drawData.m_myDesignation == "Young Rover of Home",
            10,
            "the worn title on the name line"
        );
        player.Wait(3);
        player.Screenshot("hud-title");
        AssertClearOfMenuTab(player);
        AssertInsidePanel(player);

        UprightScenarios.StandUp(player);
        player.Wait(3);
        player.Screenshot("hud-title-upright");
        AssertClearOfMenuTab(player);
        AssertInsidePanel(player);
    }

    /// <summary>The title ends within the status panel's picture under it.</summary>
    private static void AssertInsidePanel(Player player)
    {
        player.Wait(0.1f);
        var panel = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.PLAYER_STATUS_BAR).Single();
        var title = DrawnTexts.LastAreas.Single(drawn =>
            drawn.Text.StartsWith("Young Rover", StringComparison.Ordinal)
        );
        Assert.True(
            title.Area.XMax <= panel.XMax,
            $"the title '{title.Text}' ends at {title.Area.XMax}, past the panel's right edge at {panel.XMax}"
        );
    }

    /// <summary>
    /// No letter of the name line lies on a visible pixel of the game menu's picture, wherever its art puts the tab.
    /// </summary>
    private static void AssertClearOfMenuTab(Player player)
    {
        string[] line = ["Wren", "Young Rover of Home"];
        var areas = new List<(string Text, Rect Area)>();
        void Record() =>
            areas.AddRange(
                from text in GuiManager.instance().DrawnNodes.OfType<Text>()
                where !text.CalculateOnly && text.font is not null && line.Contains(text.text)
                let scale = text.getMatrix().M11 * LayoutObject.AdjustBaseScale
                let width = text.font!.getBBoxWidth(text.text, text.fontSize, text.fontStyle) * scale
                let height = text.fontSize * scale
                // The device corner is the top left, counted up from the bottom of the screen as the taps are.
                select (text.text, new Rect(text.DevicePosition.X, text.DevicePosition.Y - height, width, height))
            );
        GuiManager.Drawn += Record;
        player.Wait(0.2f);
        GuiManager.Drawn -= Record;
        Assert.Equal(line, areas.Select(a => a.Text).Distinct().Order());

        var picture = player.Game.m_gameMenu!.m_guiWindow!.getRect();
        var (sheet, left, top) = TexelsOf(Bar);
        float perPixel = GuiImage.getW(Bar) / picture.Width;
        foreach (var (text, area) in areas)
        {
            for (float x = area.X; x < area.XMax; x++)
            for (float y = area.Y; y < area.YMax; y++)
            {
                // The picture's rows run down from its top.
                float px = (x - picture.X) * perPixel;
                float py = (picture.YMax - y) * perPixel;
                if (px < 0 || py < 0 || px >= GuiImage.getW(Bar) || py >= GuiImage.getH(Bar))
                    continue;
                // The sheet's texel rows run up from its bottom.
                var texel = sheet.GetPixel(
                    (int)((left + px) * sheet.Density),
                    sheet.TexelHeight - 1 - (int)((top + py) * sheet.Density)
                );
                Assert.True(
                    texel.A < 0.5f,
                    $"'{text}' at {area} lies over the menu's tab, at {px},{py} of its picture"
                );
            }
        }
    }

    /// <summary>
    /// The texture that a numbered picture is drawn from, and where the picture lies on it: of a sheet held as pages,
    /// the page that holds it.
    /// </summary>
    private static (Rendo.Texture Texture, int Left, int Top) TexelsOf(GuiImageIndex.IMAGE_NO no)
    {
        var sheet = GuiManager.SheetOf(no)!.renderer!;
        var (x, y) = (GuiImage.getX(no), GuiImage.getY(no));
        if (sheet.pages.Count == 0)
            return (sheet.texture!, x, y);
        var page = sheet.PageOf(x, y, GuiImage.getW(no), GuiImage.getH(no))!;
        return (page.Renderer.texture!, x - page.X, y - page.Y);
    }
}
