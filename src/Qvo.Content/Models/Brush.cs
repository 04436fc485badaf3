using SkiaSharp;

namespace Qvo.Content.Models;

/// <summary>The few strokes that faces and ground are painted with. Outlines are SVG path data.</summary>
/// <param name="smooth">False for pictures whose colours are data and must not blend.</param>
internal sealed class Brush(SKCanvas canvas, bool smooth = true)
{
    public SKCanvas Canvas => canvas;

    public void Oval(float x, float y, float radiusX, float radiusY, SKColor color, float blur = 0)
    {
        using var paint = Paint(color, blur);
        canvas.DrawOval(x, y, radiusX, radiusY, paint);
    }

    public void Line(string outline, float width, SKColor color, float blur = 0)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        using var paint = Paint(color, blur);
        (paint.IsStroke, paint.StrokeWidth) = (true, width);
        (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Keeps the paint inside an outline until the result is disposed.</summary>
    public IDisposable Within(string outline)
    {
        var restore = new SKAutoCanvasRestore(canvas);
        using var path = SKPath.ParseSvgPathData(outline);
        canvas.ClipPath(path, antialias: smooth);
        return restore;
    }

    private SKPaint Paint(SKColor color, float blur) =>
        new()
        {
            Color = color,
            IsAntialias = smooth,
            MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
        };
}
