using Kivi;

namespace Qvo.Client;

/// <summary>A sliced sprite with two more cuts each way, so that an ornament in the middle of each edge keeps its size.</summary>
public class BZUIExtSlicedSprite : Sprite
{
    // Scratch for one fill at a time: the six cuts of each axis and their texture coordinates.
    private static readonly Vector2[] mTmpPos = new Vector2[6];
    private static readonly Vector2[] mTmpUVs = new Vector2[6];

    // First and second cut of each slice, for five slices and for the three of a plain nine-slice.
    private static readonly int[] ms_idxTbl05 = [0, 1, 2, 3, 4];
    private static readonly int[] ms_idxTbl15 = [1, 2, 3, 4, 5];
    private static readonly int[] ms_idxTbl03 = [0, 1, 4];
    private static readonly int[] ms_idxTbl13 = [1, 4, 5];

    /// <summary>From the sprite's centre to the left, bottom, right and top cuts, in texels.</summary>
    public Vector4 mExtBorder;

    private Area mInnerUV;
    private Area mOuterUV;
    private Area mCenterUV;

    public int extBorderLeft => Data is { } data ? (int)(data.Width * 0.5f - mExtBorder.X) : 0;
    public int extBorderRight => Data is { } data ? (int)(data.Width * 0.5f - mExtBorder.Z) : 0;
    public int extBorderTop => Data is { } data ? (int)(data.Height * 0.5f - mExtBorder.W) : 0;
    public int extBorderBottom => Data is { } data ? (int)(data.Height * 0.5f - mExtBorder.Y) : 0;

    /// <summary>The left, bottom, right and top cuts from the centre, with y pointing down as in the atlas.</summary>
    public Vector4 extBorder =>
        Data?.Size * 0.5f is { } half
            ? new Vector4(
                extBorderLeft - half.X,
                half.Y - extBorderBottom,
                half.X - extBorderRight,
                extBorderTop - half.Y
            )
            : Vector4.Zero;

    public override int MinWidth =>
        Mode == ImageMode.Sliced
            ? Math.Max(Even(Border.Total.X + (extBorder.Z - extBorder.X) * PixelSize), base.MinWidth)
            : base.MinWidth;

    public override int MinHeight =>
        Mode == ImageMode.Sliced
            ? Math.Max(Even(Border.Total.Y + (extBorder.Y - extBorder.W) * PixelSize), base.MinHeight)
            : base.MinHeight;

    /// <summary>The whole sprite's texture coordinates as left, bottom, right and top, flipped as set.</summary>
    public Vector4 drawingUVs
    {
        get
        {
            var (min, max) = Flipped(mOuterUV);
            return new Vector4(min.X, min.Y, max.X, max.Y);
        }
    }

    public void Fill(Geometry geometry, Area outer, Area inner, Area center)
    {
        (mOuterUV, mInnerUV, mCenterUV) = (outer, inner, center);
        Sliced5x5Fill(geometry);
    }

    public void Sliced5x5Fill(Geometry geometry)
    {
        if (Border == default)
        {
            SimpleFill(geometry);
            return;
        }

        Area area = DrawArea;
        Vector4 e = extBorder * PixelSize;
        var (low, high) = Flipped(new Area(Border.BottomLeft, Border.TopRight));
        var (below, above) = Flipped(new Area(-e.X, -e.W, e.Z, e.Y));
        (mTmpPos[0], mTmpPos[1], mTmpPos[2]) = (area.Min, area.Min + low, area.Center - below);
        (mTmpPos[3], mTmpPos[4], mTmpPos[5]) = (area.Center + above, area.Max - high, area.Max);

        var (outer, inner, center) = (Flipped(mOuterUV), Flipped(mInnerUV), Flipped(mCenterUV));
        (mTmpUVs[0], mTmpUVs[1], mTmpUVs[2]) = (outer.Min, inner.Min, center.Min);
        (mTmpUVs[3], mTmpUVs[4], mTmpUVs[5]) = (center.Max, inner.Max, outer.Max);

        bool narrow = e.Z - e.X == 0 || MathF.Round(area.Width) <= MinWidth;
        bool isShort = e.Y - e.W == 0 || MathF.Round(area.Height) <= MinHeight;
        var (columnFrom, columnTo) = narrow ? (ms_idxTbl03, ms_idxTbl13) : (ms_idxTbl05, ms_idxTbl15);
        var (rowFrom, rowTo) = isShort ? (ms_idxTbl03, ms_idxTbl13) : (ms_idxTbl05, ms_idxTbl15);
        Color color = QuantisedColor;
        for (int column = 0; column < columnFrom.Length; column++)
        {
            for (int row = 0; row < rowFrom.Length; row++)
            {
                var (a, a2, b, b2) = (columnFrom[column], columnTo[column], rowFrom[row], rowTo[row]);
                if (Hollow && a is >= 1 and <= 3 && b is >= 1 and <= 3)
                    continue;
                geometry.AddQuad(
                    new Area(mTmpPos[a].X, mTmpPos[b].Y, mTmpPos[a2].X, mTmpPos[b2].Y),
                    new Area(mTmpUVs[a].X, mTmpUVs[b].Y, mTmpUVs[a2].X, mTmpUVs[b2].Y),
                    color
                );
            }
        }
    }

    public void SimpleFill(Geometry geometry)
    {
        Vector4 uv = drawingUVs;
        geometry.AddQuad(DrawArea, new Area(uv.X, uv.Y, uv.Z, uv.W), QuantisedColor);
    }

    protected override void OnFill(Geometry geometry)
    {
        Area area = DrawArea;
        if (Mode != ImageMode.Sliced || Data is not { } data || area.Width <= 0 || area.Height <= 0)
        {
            base.OnFill(geometry);
            return;
        }

        Atlas!.TextureOf(data)?.DecodeAhead();
        var centerPart = new Area(
            new Vector2(extBorderLeft, extBorderBottom) / data.Size,
            Vector2.One - new Vector2(extBorderRight, extBorderTop) / data.Size
        );
        Fill(geometry, OuterUv, InnerUv, OuterUv.Part(centerPart));
    }

    /// <summary>An odd width is raised by one.</summary>
    private static int Even(float length) => ((int)MathF.Round(length) + 1) & ~1;

    /// <summary>The drawing colour at 8 bits a channel.</summary>
    private Color QuantisedColor
    {
        get
        {
            Color color = DrawColor;
            return new Color(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));
        }
    }

    private static float Channel(float value) => MathF.Round(Math.Clamp(value, 0, 1) * 255) / 255;
}
