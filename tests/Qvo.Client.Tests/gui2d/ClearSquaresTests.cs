using Qvo.Client.bzRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class ClearSquaresTests : GuiTest
{
    // A sheet of 64x32 texels, clear but for a block from texel (21, 5) to (34, 18) counted from the top left and
    // another from (50, 26) to (53, 29), each texel of its own colour and alpha, so that a texel read beside the one
    // meant, or one left out, would show.
    private const int SheetWidth = 64;
    private const int SheetHeight = 32;

    private static Texture Sheet()
    {
        var texels = new Color32[SheetWidth * SheetHeight];
        foreach (
            var (left, top, right, bottom) in (ReadOnlySpan<(int, int, int, int)>)[(21, 5, 34, 18), (50, 26, 53, 29)]
        )
        {
            for (int row = top; row <= bottom; row++)
            {
                for (int column = left; column <= right; column++)
                {
                    int i = (SheetHeight - 1 - row) * SheetWidth + column;
                    texels[i] = new((byte)(column * 7), (byte)(row * 13), (byte)(i * 37), (byte)(60 + i % 3 * 90));
                }
            }
        }
        var png = new Texture(SheetWidth, SheetHeight, texels).EncodePng();
        return Texture.FromKeptImage(png, "clear squares") ?? throw new InvalidOperationException("not a picture");
    }

    // The default screen, one whose virtual pixels are not whole pixels, and one of two pixels to each.
    [Theory]
    [InlineData(800, 480)]
    [InlineData(1000, 600)]
    [InlineData(1600, 960)]
    public void Pieces_drawn_over_only_their_squares_that_show_look_as_drawn_whole(int width, int height)
    {
        Resize(width, height);
        var texture = Sheet();
        var sheet = new wrap.Image(texture, destroy: true);
        void Draw()
        {
            // Something under them all, that a clear texel must leave as it was.
            GuiManager.setColor(unchecked((int)0xFF3060A0));
            GuiManager.fillRect(0, 0, 800, 480, 0);
            // At its own size, mirrored, turned round, stretched, a piece wholly clear, one that is clear only along
            // its top and right, and one over both blocks, whose rows of squares show apart.
            GuiManager.drawScaledImage(sheet, 100, 100, 40, 24, 4, 2, 40, 24, 1);
            GuiManager.setFlipMode(drawLib.Graphics.FLIP_HORIZONTAL);
            GuiManager.drawScaledImage(sheet, 200, 100, 40, 24, 4, 2, 40, 24, 2);
            GuiManager.setFlipMode(drawLib.Graphics.FLIP_ROTATE);
            GuiManager.drawScaledImage(sheet, 300, 100, 40, 24, 4, 2, 40, 24, 3);
            GuiManager.setFlipMode(0);
            GuiManager.drawScaledImage(sheet, 400, 100, 80, 48, 4, 2, 40, 24, 4);
            GuiManager.drawScaledImage(sheet, 100, 200, 16, 16, 44, 0, 16, 16, 5);
            GuiManager.drawScaledImage(sheet, 200, 200, 30, 30, 0, 2, 30, 30, 6);
            GuiManager.drawScaledImage(sheet, 300, 200, 40, 24, 20, 8, 40, 24, 7);
        }

        // The device takes the picture in the first frame, and its squares are read through after.
        Frame(Draw);
        _ = texture.ClearCells;
        Assert.True(SpinWait.SpinUntil(() => texture.ClearCells is not null, TimeSpan.FromSeconds(10)));

        var shown = Drawn(Draw, (SpriteObject piece) => Describe(piece.ShownParts()));
        var cut = Engine.Capture().GetPixels().ToArray();
        SpriteObject.LeavesOutClear = false;
        try
        {
            Frame(Draw);
        }
        finally
        {
            SpriteObject.LeavesOutClear = true;
        }
        var whole = Engine.Capture().GetPixels().ToArray();

        Assert.Equal(whole, cut);
        // The ground is flat, and drawn whole. Only on the default screen does each texel fall on a pixel. There the block's squares, texels 16 to 40 across
        // and 0 to 24 down, are cut to the pieces' edges: the piece from (4, 2) keeps texels 16 to 40 of its 4 to 44,
        // and rows 2 to 24 of its 2 to 26, counted from the top. The last keeps the second block's bottom row of
        // squares and the first block's two rows above it.
        string[] expected =
            width == 800
                ?
                [
                    "whole",
                    "16 2 40 24",
                    "16 2 40 24",
                    "16 2 40 24",
                    "whole",
                    "",
                    "16 2 30 24",
                    "48 24 56 32, 20 8 40 24",
                ]
                : [.. Enumerable.Repeat("whole", 8)];
        Assert.Equal(expected, shown);
    }

    // Each part by its edges in texels, from the top, within a thousandth of a texel.
    private static string Describe(List<Rect>? parts) =>
        parts is null
            ? "whole"
            : string.Join(
                ", ",
                parts.Select(part =>
                    string.Join(
                        " ",
                        new[]
                        {
                            part.XMin * SheetWidth,
                            (1 - part.YMax) * SheetHeight,
                            part.XMax * SheetWidth,
                            (1 - part.YMin) * SheetHeight,
                        }.Select(edge => $"{edge:0.###}")
                    )
                )
            );
}
