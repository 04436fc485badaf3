using System.Globalization;
using System.Numerics;
using Rendo;

namespace Qvo.Desktop.Keyboard;

/// <summary>The soft keyboard of a desktop: a bar along the bottom of the screen, which takes all input while it is up.</summary>
internal sealed class TextBar : IInputCapture, IDisposable
{
    // Lengths are in units, of which the screen's shorter side has 480.
    private const float ShortSideUnits = 480;
    private const float Height = 56;
    private const float Gap = 8;
    private const float ButtonWidth = 80;
    private const float TextSize = 20;
    private const float Baseline = 21;
    private const float LineWidth = 2;

    private static readonly Color Navy = Color.FromRgb(0x22335A);
    private static readonly Color Well = Color.FromRgb(0x0E1628);
    private static readonly Color Brass = Color.FromRgb(0xC9A55C);
    private static readonly Color Ivory = Color.FromRgb(0xF4EEDC);
    private static readonly Color Faint = Color.FromRgb(0xA9B4CC);
    private static readonly Color Amber = Color.FromRgb(0xF0A838);
    private static readonly Color Slate = Color.FromRgb(0x3B5183);

    /// <summary>Lighter than the brick of destructive buttons, to stand out on the field's dark well.</summary>
    private static readonly Color Red = Color.FromRgb(0xE8735F);

    private readonly Rendo.Material m_flat = new(Shader.Find("Interface"));
    private TextEditor? m_editor;

    public TextBar()
    {
        SoftKeyboard.CurrentChanged += FollowKeyboard;
        Engine.Register(FramePhase.Overlay, Draw);
    }

    /// <summary>What stands in the field, masked if it is a password.</summary>
    public string ShownText =>
        m_editor is not { Keyboard: var keyboard } editor ? ""
        : keyboard.Options.IsMasked ? new string('•', keyboard.Text.Length + editor.Composition.Length)
        : keyboard.Text.Insert(editor.Caret, editor.Composition).Replace('\n', '¶');

    /// <summary>
    /// How much of a limited text is used, as "12/32", so that the player sees why the keys stop taking letters, or
    /// that the game will cut what is typed past its limit; null where the text has no limit.
    /// </summary>
    public string? CountText =>
        Counted() is var (used, most)
            ? $"{used.ToString(CultureInfo.InvariantCulture)}/{most.ToString(CultureInfo.InvariantCulture)}"
            : null;

    /// <summary>Whether the text has reached its limit: then the count turns amber.</summary>
    public bool IsFull => Counted() is var (used, most) && used >= most;

    /// <summary>Whether the text runs past a limit that the game holds: then the count turns red.</summary>
    public bool IsOver => Counted() is var (used, most) && used > most;

    private (int Used, int Most)? Counted()
    {
        if (m_editor is not { Keyboard: var keyboard })
            return null;
        var options = keyboard.Options;
        if (options.MaxLength > 0)
            return (keyboard.Text.Length, options.MaxLength);
        if (options.ShownLimit > 0)
            return (options.Measure?.Invoke(keyboard.Text) ?? keyboard.Text.Length, options.ShownLimit);
        return null;
    }

    private static float Unit => Math.Min(Screen.Width, Screen.Height) / ShortSideUnits;

    private static int FontSize => Math.Clamp((int)(TextSize * Unit), 1, DynamicFont.MaxSize);

    private static Rect ConfirmButton => ButtonFromRight(1);

    private static Rect CancelButton => ButtonFromRight(2);

    public void OnKey(Key key, bool down) => m_editor?.OnKey(key, down);

    public void OnText(string text) => m_editor?.Insert(text);

    public void OnComposition(string text) => m_editor?.Composition = text;

    public bool OnPress(Vector2 position)
    {
        // OK and Cancel put the bar away too, but their press is the bar's alone: what lies under them takes no tap.
        if (ConfirmButton.Contains(position))
            m_editor?.Keyboard.Confirm();
        else if (CancelButton.Contains(position))
            m_editor?.Keyboard.Cancel();
        // A press beside the bar, as a tap beside a phone's keyboard, takes the text as it stands and puts the bar
        // away, and the press is the game's: the window's cross, tapped while typing, closes it with what was typed.
        else if (m_editor is { Keyboard: { Area.Width: > 0 } keyboard } && !keyboard.Area.Contains(position))
        {
            keyboard.Confirm();
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        SoftKeyboard.CurrentChanged -= FollowKeyboard;
        Engine.Unregister(FramePhase.Overlay, Draw);
    }

    private static Rect ButtonFromRight(int place) =>
        new(
            Screen.Width - place * (ButtonWidth + Gap) * Unit,
            Gap * Unit,
            ButtonWidth * Unit,
            (Height - 2 * Gap) * Unit
        );

    private static List<Glyph> GlyphsOf(string text, int size)
    {
        DynamicFont.Default.Request(text, size);
        return
        [
            .. text.EnumerateRunes()
                .Select(rune =>
                    DynamicFont.Default.TryGetGlyph(rune.Value, size, FontStyle.Normal, out var glyph) ? glyph : default
                ),
        ];
    }

    private static float WidthOf(string text, int size = 0) =>
        GlyphsOf(text, size > 0 ? size : FontSize).Sum(glyph => glyph.Advance);

    /// <summary>Draws the glyphs that lie wholly within the area.</summary>
    /// <summary>Writes on the line of a bar whose bottom edge is at <paramref name="bottom"/> pixels.</summary>
    private static void Write(string text, float x, Rect area, Color color, float bottom = 0, int size = 0)
    {
        var glyphs = GlyphsOf(text, size > 0 ? size : FontSize);
        Begin(DynamicFont.Default.Material, color);
        foreach (var glyph in glyphs)
        {
            if (x >= area.XMin && x + glyph.MaxX <= area.XMax)
                Immediate.Quad(
                    new Rect(
                        MathF.Round(x) + glyph.MinX,
                        MathF.Round(bottom + Baseline * Unit) + glyph.MinY,
                        glyph.Width,
                        glyph.Height
                    ),
                    glyph.Uv
                );
            x += glyph.Advance;
        }

        Immediate.End();
    }

    private static void Begin(Rendo.Material material, Color color)
    {
        Immediate.Use(material);
        Immediate.Begin(Primitive.Quads);
        Immediate.Color(color);
    }

    private void FollowKeyboard()
    {
        m_editor?.Keyboard.Area = default;
        m_editor = SoftKeyboard.Current is { } keyboard ? new TextEditor(keyboard) : null;
        InputFeed.Capture = m_editor == null ? null : this;
    }

    private void Draw()
    {
        if (m_editor == null)
            return;

        var bar = new Rect(0, 0, Screen.Width, (Height + LineWidth) * Unit);
        bool captioned = m_editor.Keyboard.Options.Caption is { Length: > 0 };
        m_editor.Keyboard.Area = captioned ? bar with { Height = bar.Height * 2 } : bar;
        Immediate.PushMatrix();
        Immediate.LoadPixelProjection();
        Fill(bar, Brass);
        Fill(new Rect(0, 0, Screen.Width, Height * Unit), Navy);
        DrawButton(CancelButton, "Cancel", Slate, Ivory);
        DrawButton(ConfirmButton, "OK", Amber, Well);
        var field = CancelButton with { X = Gap * Unit, Width = CancelButton.X - 2 * Gap * Unit };
        if (CountText is { } count)
            field = DrawCount(field, count);
        DrawField(m_editor, field);
        if (m_editor.Keyboard.Options.Caption is { Length: > 0 } caption)
            DrawCaption(caption);
        Immediate.PopMatrix();
    }

    private void DrawCaption(string caption)
    {
        var strip = new Rect(0, (Height + LineWidth) * Unit, Screen.Width, Height * Unit);
        Fill(strip with { Height = strip.Height + LineWidth * Unit }, Brass);
        Fill(strip, Navy);
        Write(caption, Gap * Unit, strip, Ivory, strip.YMin);
    }

    /// <summary>Writes the count at the right end of the field, and gives back the room left for the text.</summary>
    private Rect DrawCount(Rect field, string count)
    {
        float width = WidthOf(count) + 2 * Gap * Unit;
        var room = field with { Width = field.Width - width };
        var box = new Rect(room.XMax, field.Y, width, field.Height);
        Fill(box, Well);
        Write(
            count,
            box.X + Gap * Unit,
            box,
            IsOver ? Red
                : IsFull ? Amber
                : Faint
        );
        return room;
    }

    private void DrawButton(Rect area, string caption, Color face, Color ink)
    {
        Fill(area, face);
        Write(caption, area.Center.X - WidthOf(caption) / 2, area, ink);
    }

    private void DrawField(TextEditor editor, Rect area)
    {
        Fill(area, Well);
        string text = ShownText;
        float margin = Gap * Unit;
        float composedFrom = WidthOf(text[..editor.Caret]);
        float caret = WidthOf(text[..(editor.Caret + editor.Composition.Length)]);

        // A long text slides left to keep the caret in view.
        float left = area.X + Math.Min(margin, area.Width - margin - caret);
        if (editor.IsAllSelected)
            Fill(
                Rect.FromEdges(
                    Math.Max(area.X, left),
                    area.Y + margin,
                    Math.Min(area.XMax, left + WidthOf(text)),
                    area.YMax - margin
                ),
                Slate
            );
        if (text == "")
            WritePlaceholder(editor.Keyboard.Options.Placeholder, left, area with { Width = area.Width - margin });
        else
            Write(text, left, area, Ivory);
        float bottom = area.Y + margin;
        Fill(
            Rect.FromEdges(Math.Max(area.X, left + composedFrom), bottom, left + caret, bottom + LineWidth * Unit),
            Amber
        );
        Fill(new Rect(left + caret, bottom, LineWidth * Unit, area.Height - 2 * margin), Amber);
    }

    /// <summary>Writes the hint of an empty field whole: one too long for the field is written smaller.</summary>
    private static void WritePlaceholder(string placeholder, float left, Rect area)
    {
        int size = FontSize;
        float width = WidthOf(placeholder, size);
        float room = area.XMax - left;
        while (size > 1 && width > room)
        {
            size = Math.Max(1, Math.Min(size - 1, (int)(size * room / width)));
            width = WidthOf(placeholder, size);
        }
        Write(placeholder, left, area, Faint, size: size);
    }

    private void Fill(Rect area, Color color)
    {
        Begin(m_flat, color);
        Immediate.Quad(area, default);
        Immediate.End();
    }
}
