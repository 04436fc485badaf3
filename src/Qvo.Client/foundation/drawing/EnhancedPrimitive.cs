/*
 * Accepts the calls that build and draw a group but keeps nothing from them, so the sizes are 0
 * and the arrays null. The batches, their count and the parameter bits change only when a caller
 * assigns the public fields. The one method with an effect is the setColor that takes a single
 * colour, which writes into the arrays of the batches themselves.
 */
namespace Qvo.Client.bz3d;

/// <summary>
/// A group of primitive batches in the feature phone's numbering. The engine has no use for such groups, so one
/// holds no geometry of its own and draws nothing.
/// </summary>
public sealed class EnhancedPrimitive : Drawable
{
    /// <summary>
    /// Primitive numbers the same names differently (quads are 4 here and 1 there), so a value from
    /// one class must not be passed to the other.
    /// </summary>
    public const int PRIMITIVE_POINTS = 1;
    public const int PRIMITIVE_LINES = 2;
    public const int PRIMITIVE_TRIANGLES = 3;
    public const int PRIMITIVE_QUADS = 4;
    public const int PRIMITIVE_POINT_SPRITES = 5;
    public const int COLOR_NONE = 0;
    public const int COLOR_PER_PRIMITIVE = 0x400;
    public const int COLOR_PER_FACE = 0x800;
    public const int TEXTURE_COORD_NONE = 0;
    public const int TEXTURE_COORD_PER_VERTEX = 0x3000;
    public const int NORMAL_NONE = 0;
    public const int TEXTURE_COLORKEY = 0x10;
    public const int POINT_SPRITE_PER_VERTEX = 0x3000;
    /// <summary>
    /// This bit is also part of POINT_SPRITE_PER_VERTEX, so a test for it alone does not tell the
    /// two apart.
    /// </summary>
    public const int POINT_SPRITE_PER_PRIMITIVE = 0x1000;
    public const int POINT_SPRITE_FLAG_PIXEL_SIZE = 1;
    public const int POINT_SPRITE_FLAG_PERSPECTIVE = 0;

    public Primitive[] m_primitives = [];
    public wrap.Group? m_group;
    public int m_param;
    public int m_pritimiveCount;

    public EnhancedPrimitive(Primitive primitive) { }

    public EnhancedPrimitive(int type, int param, int n) { }

    /// <summary>
    /// Reads a field of its own, not the length of m_primitives, so whoever assigns one must keep
    /// the other in step.
    /// </summary>
    public int getPrimitiveCount() => m_pritimiveCount;

    /// <summary>Colours every face, or each batch as a whole.</summary>
    public void setColor(int color)
    {
        // The group's own m_param decides, not the batch's. For a batch of six colours, 0x800
        // fills all six, and without it only the first is written; the Min lets an empty array
        // pass.
        bool perFace = (m_param & COLOR_PER_FACE) != 0;
        foreach (int[] colors in m_primitives.Select(batch => batch.getColorArray()))
            Array.Fill(colors, color, 0, perFace ? colors.Length : Math.Min(colors.Length, 1));
    }

    public int getVertSize() => 0;

    public int getNormalSize() => 0;

    public int getTextureSize() => 0;

    public int getColorSize() => 0;

    public int[]? getVertArray(Primitive prim) => null;

    public int[]? getCoordArray(Primitive prim) => null;

    public int[]? getColorArray(Primitive prim) => null;

    public int[]? getNormalArray(Primitive prim) => null;

    public void setTexture(wrap.Texture tex) { }

    public void setVert(int[] vertices) { }

    public void setColor(int[] colors) { }

    public void setTextureCoord(int[] coordinates) { }

    public void setTransparency(int v) { }

    public void draw() { }

    public void destroy() { }

    /// <summary>
    /// An ordinary method in spite of its name: the garbage collector does not call it.
    /// </summary>
    public void finalize() { }
}
