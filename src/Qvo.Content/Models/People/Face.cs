/*
 * Draws a face from one line of options and tells the head's mesh where on the texture each part
 * lies. The constructor reads the options; Paint then fills the cells, each through InCell, which
 * sets up the head's units before a painting method runs. EyeUv and MouthUv map points on the face
 * into those same cells. Uv and InCell therefore hold one mapping written twice, and a change to
 * the cell size, margin or tops must reach both.
 */
using System.Numerics;
using SkiaSharp;

namespace Qvo.Content.Models;

/// <summary>
/// Paints a face's texture, in the head's own units. Its lower row of cells holds the left eye, plain skin and the right eye;
/// the upper row the closed left eye, the mouth, the closed right eye and the speaking mouth.
/// </summary>
internal sealed class Face
{
    public const float Cell = 6.4f;
    /// <summary>
    /// An eye's cell spans x from 0 to 6.4 and y from 2.6 down to -3.8.
    /// </summary>
    public const float EyeTop = 2.6f;

    /// <summary>
    /// Four by two cells of 96 pixels make a texture of 384 by 192.
    /// </summary>
    private const int CellPixels = 96;
    private const int Columns = 4;
    private const int Rows = 2;
    /// <summary>
    /// The mouth's cell spans x from -3.2 to 3.2 and y from -1.5 down to -7.9.
    /// </summary>
    private const float MouthTop = -1.5f;
    private const float MouthY = -4.45f;
    /// <summary>
    /// The share of a cell that is mapped, which leaves 3% of it, about 2.9 pixels, free at each
    /// side.
    /// </summary>
    private const float Margin = 0.94f;

    private static readonly SKColor Ink = SKColor.Parse("33202A");
    private static readonly SKColor Lips = SKColor.Parse("9C4440");
    private static readonly SKColor Blush = SKColor.Parse("FF7A78");
    private static readonly SKPoint EyeCentre = new(3.15f, -1.25f);

    private readonly SKColor _skin;
    private readonly SKColor _iris;
    private readonly bool _lashes;
    private readonly bool _freckles;
    private readonly float _height;
    private readonly float _lid;
    private readonly float _tilt;
    private readonly float _brow;
    private readonly float _smile;
    private readonly float _open;

    /// <param name="source">Skin and eye colour, then options: eye, lid, tilt, brow, smile, open, freckles, lashes.</param>
    public Face(YamlValue source, bool lashes = false)
    {
        var line = new Phrase(source, words: 2);
        if (!SKColor.TryParse(line[0], out _skin) || !SKColor.TryParse(line[1], out _iris))
            throw line.Error("a face begins with the colours of its skin and its eyes");
        // Either the source or the caller can ask for lashes, which also make the eye taller and
        // the lid more open.
        _lashes = line.Has("lashes") || lashes;
        _freckles = line.Has("freckles");
        _height = line.Number("eye", 1) * (_lashes ? 1.85f : 1.7f);
        _lid = line.Number("lid", 0) + (_lashes ? 0.04f : 0.12f);
        _tilt = line.Number("tilt", 0);
        _brow = line.Number("brow", 0);
        _smile = line.Number("smile", 1);
        _open = line.Number("open", 0);
        line.Finish();
    }

    /// <summary>
    /// The middle of a cell that Paint leaves untouched after the clear, so it shows pure skin:
    /// (0.375, 0.75).
    /// </summary>
    public static Vector2 SkinUv => Uv(column: 1, row: 1, new Vector2(Cell / 2));

    /// <summary>
    /// Both eyes use the distance from the face's middle line, so the nose is at the left of either
    /// cell.
    /// </summary>
    public static Vector2 EyeUv(Vector2 onFace, bool right) =>
        Uv(right ? 2 : 0, row: 1, new(Math.Abs(onFace.X), EyeTop - onFace.Y));

    public static Vector2 MouthUv(Vector2 onFace) =>
        Uv(column: 1, row: 0, new(onFace.X + Cell / 2, MouthTop - onFace.Y));

    public Picture Paint(string name)
    {
        using var bitmap = new SKBitmap(Columns * CellPixels, Rows * CellPixels);
        using var canvas = new SKCanvas(bitmap);
        var brush = new Brush(canvas);
        // Comes first, so that margins and unpainted cells have the skin's colour too.
        canvas.Clear(_skin);
        foreach (var (column, glint) in new[] { (0, 1), (2, -1) })
        {
            InCell(canvas, column, 1, new(0, EyeTop), () => PaintOpenEye(brush, glint));
            InCell(canvas, column, 0, new(0, EyeTop), () => PaintClosedEye(brush));
        }

        InCell(canvas, 1, 0, new(-Cell / 2, MouthTop), () => PaintMouth(brush, _open));
        // A mouth that is open at rest speaks by closing, so the two cells always differ.
        InCell(canvas, 3, 0, new(-Cell / 2, MouthTop), () => PaintMouth(brush, _open > 0 ? 0 : 1));
        return Picture.Png(name, bitmap);
    }

    // Each cell keeps a margin, so that filtering never reaches its neighbour.
    private static Vector2 Uv(int column, int row, Vector2 inCell) =>
        (new Vector2(column + 0.5f, row + 0.5f) + (inCell / Cell - new Vector2(0.5f)) * Margin)
        / new Vector2(Columns, Rows);

    /// <summary>
    /// Runs the paint action with y upwards and 14.1 pixels to a unit, topLeft landing at the
    /// margin's inner corner. The restore also undoes whatever the action moves. Nothing is clipped
    /// to the cell, so the action must stay inside it.
    /// </summary>
    private static void InCell(SKCanvas canvas, int column, int row, SKPoint topLeft, Action paint)
    {
        const float PixelsPerUnit = CellPixels * Margin / Cell;
        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.Translate((column + 0.5f) * CellPixels, (row + 0.5f) * CellPixels);
        canvas.Scale(PixelsPerUnit, -PixelsPerUnit);
        canvas.Translate(-topLeft.X - Cell / 2, -topLeft.Y + Cell / 2);
        paint();
    }

    /// <param name="glint">The side of the highlight, so that both eyes catch the same light.</param>
    private void PaintOpenEye(Brush brush, int glint)
    {
        PaintAroundEye(brush);
        // With eye 1 and no lashes or options, the height is 1.7 and the top 1.7 * 0.88 = 1.496. A
        // positive tilt lowers the inner corner and raises the outer one.
        float top = _height * (1 - _lid);
        float inner = top * 0.42f - _tilt * 0.35f;
        float outer = top * 0.3f + _tilt * 0.5f;
        // Runs from the inner to the outer corner, and serves both as the upper edge of the eye's
        // outline and as the stroke drawn over it afterwards.
        string lid = $"M-1.45 {inner} C-1 {top * 1.2f} 1.1 {top * 1.2f + _tilt * 0.3f} 1.75 {outer}";
        using (
            brush.Within(
                $"{lid} C1.8 {-_height * 0.7f} 1.1 {-_height} 0 {-_height} C-1.1 {-_height} -1.55 {-_height * 0.6f} -1.45 {inner}"
            )
        )
        {
            brush.Oval(0, 0, 3, 3, SKColors.White);
            brush.Oval(-0.05f, -0.05f, 1.25f, _height, Palette.Mix(_iris, Ink, 0.6f));
            brush.Oval(-0.05f, -_height * 0.22f, 1.05f, _height * 0.72f, _iris);
            brush.Oval(-0.05f, -_height * 0.6f, 0.7f, _height * 0.3f, Palette.Mix(_iris, SKColors.White, 0.45f));
            brush.Oval(-0.05f, 0.1f, 0.55f, _height * 0.48f, Ink);
            brush.Oval(glint * 0.45f, top * 0.38f, 0.42f, 0.46f, SKColors.White);
            brush.Oval(glint * -0.5f, -_height * 0.42f, 0.18f, 0.18f, SKColors.White);
        }

        brush.Line(lid, _lashes ? 0.46f : 0.38f, Ink);
        if (_lashes)
            brush.Line($"M1.6 {outer + 0.15f} l0.6 0.3 M1.2 {(outer + top) / 2 + 0.2f} l0.45 0.45", 0.24f, Ink);
    }

    /// <summary>
    /// Shares brow and cheek with the open eye, so that only the eye itself changes in a blink.
    /// </summary>
    private void PaintClosedEye(Brush brush)
    {
        PaintAroundEye(brush);
        brush.Line("M-1.45 -0.4 Q0.1 -1.4 1.75 -0.3", 0.4f, Ink);
    }

    /// <summary>Paints brow and cheek, and leaves the origin in the middle of the eye.</summary>
    private void PaintAroundEye(Brush brush)
    {
        brush.Canvas.Translate(EyeCentre);
        brush.Oval(1.25f, -2.02f, 1.1f, 0.42f, Blush.WithAlpha((byte)(_lashes ? 130 : 70)), blur: 0.15f);
        if (_freckles)
            brush.Line("M0.5 -2.1 h0.01 M1.2 -2.25 h0.01 M1.8 -1.9 h0.01", 0.24f, Palette.Mix(_skin, Lips, 0.6f));
        // The brow rides above the eye, so larger eyes push it up. At height 1.7 this is 2.55, and
        // a brow of 1 puts the inner end at 2.1 and the outer at 2.8.
        float y = _height + 0.85f;
        brush.Line(
            $"M-1.2 {y - _brow * 0.45f} Q0.1 {y + 0.45f} 1.4 {y - 0.1f + _brow * 0.35f}",
            _lashes ? 0.2f : 0.36f,
            Palette.Mix(Ink, _skin, 0.25f)
        );
    }

    private void PaintMouth(Brush brush, float open)
    {
        brush.Canvas.Translate(0, MouthY);
        if (open <= 0)
        {
            // A smile of 0 gives a straight line, and a negative one turns the corners down.
            brush.Line($"M-0.85 {_smile * 0.15f} Q0 {_smile * -0.6f} 0.85 {_smile * 0.15f}", 0.22f, Lips);
            return;
        }

        // Opening stretches the lower edge only, and the smile has no effect here. The second oval
        // sinks with that edge.
        using (brush.Within($"M-0.95 0.25 Q0 0.1 0.95 0.25 C0.8 {-1.3f * open} -0.8 {-1.3f * open} -0.95 0.25"))
        {
            brush.Oval(0, 0, 2, 2, Lips);
            brush.Oval(0, -0.9f * open, 0.65f, 0.5f, Blush);
        }
    }
}
