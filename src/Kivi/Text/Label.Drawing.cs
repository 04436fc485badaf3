/*
 * Turns the laid-out lines into textured quads. OnFill walks the lines from the top down, while
 * FillLine and FillGlyph collect a quad for each drawn glyph in the scratch geometry s_glyphs.
 * FillEffect then writes the shadow or outline copies to the output, and the glyphs themselves are
 * appended last so that they cover the copies. The scratch geometry and the colour stack are
 * static and so shared by labels: OnFill has to clear both first, and two fills must not overlap.
 */
namespace Kivi;

// Glyphs are drawn at the screen's own resolution and placed on whole pixels, counted from the label's corner.
public partial class Label
{
    private const float PlaceholderAlpha = 0.45f;

    private static readonly Vector2[] s_shadow = [new(1, -1)];
    private static readonly Vector2[] s_thinOutline = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];
    /// <summary>
    /// At 0.75 a corner copy lies 0.75 * 1.41 = 1.06 from the glyph, about as far as the four
    /// straight ones, so the outline is evenly thick.
    /// </summary>
    private static readonly Vector2[] s_outline =
    [
        .. s_thinOutline.Select(corner => corner * 0.75f),
        new(1, 0),
        new(-1, 0),
        new(0, 1),
        new(0, -1),
    ];

    private static readonly Geometry s_glyphs = new();
    private static readonly Stack<Color> s_colors = new();

    public override Texture? DrawnTexture => m_layout.Glyphs?.Texture;

    private protected override int SourceVersion => DynamicGlyphs.Version;

    protected override void OnFill(Geometry geometry)
    {
        s_glyphs.Clear();
        s_colors.Clear();
        int pixelSize = Math.Clamp((int)MathF.Round(m_layout.Size * PixelsPerUnit), 1, DynamicFont.MaxSize);
        Vector2 align = (Align ?? Pivot).Offset();
        Vector2 size = LocalArea.Size;
        float height = m_layout.HeightOf(m_lines.Count);
        // Y points up, and the first baseline lies one ascent below the top of the text block. One
        // line of size 20 in a height of 40 with align.Y at 0.5 gives 10 + 20 - 17.2 = 12.8.
        float baseline = (size.Y - height) * align.Y + height - m_layout.Size * TextLayout.Ascent;
        foreach (string line in m_lines)
        {
            FillLine(line, new Vector2((size.X - m_layout.WidthOf(line)) * align.X, baseline), pixelSize);
            baseline -= m_layout.LineStep;
        }

        FillEffect(geometry);
        geometry.Positions.AddRange(s_glyphs.Positions);
        geometry.Uvs.AddRange(s_glyphs.Uvs);
        geometry.Colors.AddRange(s_glyphs.Colors);
    }

    private void FillLine(string line, Vector2 pen, int pixelSize)
    {
        m_layout.Glyphs.Prepare(HasMarkup ? Markup.Strip(line) : line, pixelSize, Style);
        Vector2 corner = LocalArea.Min;
        pen = OnPixel(pen);
        for (int i = 0; i < line.Length; )
        {
            if (m_layout.Read(line, ref i, out Color? tagColor) is not { } character)
            {
                // The stack is kept from line to line, so a colour opened before a wrap goes on
                // after it. A surplus end tag pops nothing.
                if (tagColor is { } color)
                    s_colors.Push(color);
                else
                    s_colors.TryPop(out _);
                continue;
            }

            float step = m_layout.Step(character);
            // The pen gathers unrounded steps and only the copy used for a glyph is rounded, so
            // rounding errors do not add up along the line.
            if (step != 0 && m_layout.Glyphs.TryGetQuad(character, pixelSize, Style, out Area box, out Area uv))
                FillGlyph(new Area(box.Min / PixelsPerUnit, box.Max / PixelsPerUnit), corner + OnPixel(pen), uv);
            pen.X += step;
        }
    }

    private void FillGlyph(Area box, Vector2 pen, Area uv)
    {
        Color color = s_colors.TryPeek(out Color tagged) ? tagged * Tint : DrawColor;
        if (m_text.Length == 0)
            color.A *= PlaceholderAlpha;
        s_glyphs.AddQuad(box.Moved(pen), uv, color * GradientAt(box.Min.Y), color * GradientAt(box.Max.Y));
    }

    private Color GradientAt(float aboveBaseline) =>
        HasGradient
            ? Color.Lerp(GradientBottom, GradientTop, aboveBaseline / (m_layout.Size * TextLayout.Ascent))
            : Color.White;

    private void FillEffect(Geometry geometry)
    {
        float distance = Math.Max(EffectDistance, 1 / PixelsPerUnit);
        Vector2[] directions = Effect switch
        {
            TextEffect.Shadow => s_shadow,
            TextEffect.Outline => distance * PixelsPerUnit < 1.5f ? s_thinOutline : s_outline,
            _ => [],
        };
        Color32 color = EffectColor.WithAlpha(EffectColor.A * Tint.A);
        // The extra set is for the glyphs that OnFill appends afterwards.
        geometry.Reserve(s_glyphs.VertexCount * (directions.Length + 1));
        foreach (Vector2 direction in directions)
        {
            Vector2 offset = OnPixel(direction * distance);
            for (int i = 0; i < s_glyphs.VertexCount; i++)
                geometry.Add(s_glyphs.Positions[i] + offset, s_glyphs.Uvs[i], color);
        }
    }

    private Vector2 OnPixel(Vector2 units) => Vector2.Round(units * PixelsPerUnit) / PixelsPerUnit;
}
