namespace Qvo.Content.Images.Drawing;

/// <summary>A picture with its pixels.</summary>
internal sealed record PaintedPicture(Picture Picture, Raster Raster);
