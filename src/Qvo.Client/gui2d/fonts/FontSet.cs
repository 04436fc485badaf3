namespace Qvo.Client.bzRendo;

/// <summary>Where a glyph lies in its font's texture, and where it goes from the pen, y down.</summary>
public sealed class FontSet
{
    public char code;

    /// <summary>A bitmap font's texels from the top left.</summary>
    public float x;
    public float y;

    public float Width;
    public float Height;
    public float xofs;
    public float yofs;
    public float XAdvance;
    public int page;

    /// <summary>A dynamic font's texture coordinates, top edge first.</summary>
    public Rect uv;
    public float addX;

    /// <summary>The glyph lies turned in its atlas, and its quad's texture corners turn with it.</summary>
    public bool flipped;
    public bool isBlank;
    public bool valid;
}
