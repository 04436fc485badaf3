namespace Kivi;

/// <summary>A widget as its panel draws it: where, how opaque and how deep.</summary>
internal readonly record struct PlacedWidget(Widget Widget, Texture Texture, Matrix4x4 ToPanel, float Alpha, int Depth);
