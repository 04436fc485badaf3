using Kivi;

namespace Qvo.Client;

/// <summary>A sliced sprite with two more cuts each way, so that an ornament in the middle of each edge keeps its size.</summary>
public class BZUIExtSlicedSprite : Sprite
{
    private static readonly int[] s_fiveSlices = [0, 1, 2, 3, 4, 5];
    private static readonly int[] s_threeSlices = [0, 1, 4, 5];

    /// <summary>From the sprite's centre to the left, bottom, right and top cuts, in texels.</summary>
    public Vector4 mExtBorder;

    public int extBorderLeft => Data is { } data ? (int)(data.Width / 2f - mExtBorder.X) : 0;
    public int extBorderBottom => Data is { } data ? (int)(data.Height / 2f - mExtBorder.Y) : 0;
    public int extBorderRight => Data is { } data ? (int)(data.Width / 2f - mExtBorder.Z) : 0;
    public int extBorderTop => Data is { } data ? (int)(data.Height / 2f - mExtBorder.W) : 0;

    /// <summary>The left, bottom, right and top cuts from the centre, with y pointing down as in the atlas.</summary>
    public Vector4 extBorder =>
        Data?.Size / 2 is { } half
            ? new Vector4(
                extBorderLeft - half.X,
                half.Y - extBorderBottom,
                half.X - extBorderRight,
                extBorderTop - half.Y
            )
            : Vector4.Zero;

    public override int MinWidth =>
        Mode == ImageMode.Sliced ? Even(Border.Total.X + (extBorder.Z - extBorder.X) * PixelSize) : base.MinWidth;

    public override int MinHeight =>
        Mode == ImageMode.Sliced ? Even(Border.Total.Y + (extBorder.Y - extBorder.W) * PixelSize) : base.MinHeight;

    protected override void OnFill(Geometry geometry)
    {
        if (Data is { } data && Mode == ImageMode.Sliced && Border != default)
            Sliced5x5Fill(geometry, data.Size);
        else
            base.OnFill(geometry);
    }

    private static int Even(float length) => ((int)MathF.Round(length) + 1) & ~1;

    private void Sliced5x5Fill(Geometry geometry, Vector2 texels)
    {
        Area area = DrawArea;
        Vector4 e = extBorder * PixelSize;
        var (low, high) = Flipped(new Area(Border.BottomLeft, Border.TopRight));
        var (below, above) = Flipped(new Area(-e.X, -e.W, e.Z, e.Y));
        ReadOnlySpan<Vector2> cuts =
        [
            area.Min,
            area.Min + low,
            area.Center - below,
            area.Center + above,
            area.Max - high,
            area.Max,
        ];

        var centerPart = new Area(
            new Vector2(extBorderLeft, extBorderBottom) / texels,
            Vector2.One - new Vector2(extBorderRight, extBorderTop) / texels
        );
        var (outer, inner, center) = (Flipped(OuterUv), Flipped(InnerUv), Flipped(OuterUv.Part(centerPart)));
        ReadOnlySpan<Vector2> uvs = [outer.Min, inner.Min, center.Min, center.Max, inner.Max, outer.Max];

        int[] columns = e.Z == e.X || MathF.Round(area.Width) <= MinWidth ? s_threeSlices : s_fiveSlices;
        int[] rows = e.W == e.Y || MathF.Round(area.Height) <= MinHeight ? s_threeSlices : s_fiveSlices;
        for (int x = 1; x < columns.Length; x++)
        {
            for (int y = 1; y < rows.Length; y++)
            {
                var (left, right, bottom, top) = (columns[x - 1], columns[x], rows[y - 1], rows[y]);
                if (Hollow && left is >= 1 and <= 3 && bottom is >= 1 and <= 3)
                    continue;
                var cell = new Area(cuts[left].X, cuts[bottom].Y, cuts[right].X, cuts[top].Y);
                geometry.AddQuad(cell, new Area(uvs[left].X, uvs[bottom].Y, uvs[right].X, uvs[top].Y), DrawColor);
            }
        }
    }
}
