/*
 * Sizes its arrays once, in the constructor, from the type, the parameter bits and the count. The
 * getters hand out those arrays themselves, so the creator fills them in place and later writes
 * show at once. Texture, blend mode, transparency and the overall colour can change at any time
 * and do not touch the arrays.
 */
namespace Qvo.Client.bz3d;

/// <summary>
/// A batch of primitives of one type, in arrays that its creator fills. A point sprite's record is width, height,
/// angle (4096 to a turn), the texture's left, top, right and bottom, and flags.
/// </summary>
public sealed class Primitive
{
    public const int PRIMITIVE_QUADS = 1;
    public const int PRIMITIVE_POINTS = 2;
    public const int PRIMITIVE_LINES = 3;
    public const int PRIMITIVE_TRIANGLES = 4;
    public const int PRIMITIVE_POINT_SPRITES = 5;

    public const int NORMAL_NONE = 1;
    public const int COLOR_PER_PRIMITIVE = 2;
    public const int COLOR_PER_FACE = 4;
    public const int COLOR_NONE = 5;
    public const int TEXTURE_COORD_NONE = 3;
    public const int TEXTURE_COORD_PER_VERTEX = 6;
    public const int TEXTURE_COLORKEY = 3;
    public const int POINT_SPRITE_PER_VERTEX = 7;
    public const int POINT_SPRITE_PER_PRIMITIVE = 8;

    public const int POINT_SPRITE_FLAG_PIXEL_SIZE = 1;
    public const int POINT_SPRITE_FLAG_PERSPECTIVE = 2;
    public const int POINT_SPRITE_FLAG_LOCAL_SIZE = 3;

    public const int BLEND_ADD = 2;
    public const int SpriteRecordLength = 8;

    public readonly int m_type;
    public readonly int m_param;
    public readonly int m_count;
    public readonly int[] m_vertex;
    /// <summary>
    /// Stays empty whatever the parameter says.
    /// </summary>
    public readonly int[] m_normal = [];
    public readonly int[] m_color;
    public readonly int[] m_textureCoord;
    public int m_blend_mode;
    public bool m_trans;
    public wrap.Image? m_texture;
    public Rendo.Color m_colorRendo = Rendo.Color.White;

    /// <summary>
    /// Vertices take three ints each, so two quads with parameter 6 get 24 vertex ints, 16
    /// coordinates and 2 colours. Lines ignore the parameter. Point sprites share one record of 8
    /// ints or have one each. Points and unknown types get empty arrays. A negative count throws
    /// for the types that are sized by it.
    /// </summary>
    public Primitive(int type, int param, int n)
    {
        (m_type, m_param, m_count) = (type, param, n);
        (int vertices, int coordinates, int colors) = type switch
        {
            PRIMITIVE_QUADS => FaceSizes(4 * n),
            PRIMITIVE_TRIANGLES => FaceSizes(3 * n),
            PRIMITIVE_LINES => (2 * n, 0, n),
            PRIMITIVE_POINT_SPRITES => (n, SpriteRecordLength * (Has(POINT_SPRITE_PER_PRIMITIVE) ? 1 : n), 0),
            _ => (0, 0, 0),
        };
        (m_vertex, m_textureCoord, m_color) = (new int[3 * vertices], new int[coordinates], new int[colors]);
    }

    public int size() => m_count;

    public int getCommand() => m_type | m_param | m_blend_mode;

    public int getType() => m_type;

    public int getBlendMode() => m_blend_mode;

    public void setBlendMode(int mode) => m_blend_mode = mode;

    public int[] getVertexArray() => m_vertex;

    public int[] getColorArray() => m_color;

    public int[] getNormalArray() => m_normal;

    public int[] getTextureCoordArray() => m_textureCoord;

    /// <summary>
    /// Sprite records lie in the texture coordinate array, so both getters return the same one.
    /// </summary>
    public int[] getPointSpriteArray() => m_textureCoord;

    public wrap.Image? getTexture() => m_texture;

    public void setTexture(wrap.Texture texture)
    {
        // The old image must go first, or its renderer would not be released once the field is
        // overwritten.
        dispose();
        // Without ownership, disposing of this image leaves the texture to its owner.
        m_texture = new wrap.Image(texture.native, destroy: false);
    }

    public void dispose()
    {
        m_texture?.dispose();
        // Cleared so that a second call does nothing.
        m_texture = null;
    }

    public void setTransparency(int v) => m_trans = v != 0;

    public Rendo.Color getColor() => m_colorRendo;

    /// <summary>
    /// Keeps the alpha, so this and setAlpha can be called in either order. The colours in m_color
    /// are separate.
    /// </summary>
    public void setColor(float r, float g, float b) => m_colorRendo = new Rendo.Color(r, g, b, m_colorRendo.A);

    public void setAlpha(float a) => m_colorRendo.A = a;

    /// <summary>The engine always corrects for perspective.</summary>
    public void setPerspectiveCorrectionEnabled(bool isOn) { }

    /// <summary>
    /// Needs all the bits: 2 alone does not pass for 6, as a test for non-zero would let it.
    /// </summary>
    private bool Has(int bits) => (m_param & bits) == bits;

    private (int Vertices, int Coordinates, int Colors) FaceSizes(int vertices)
    {
        // Counts only when the per-face bit is missing; with neither bit the colour array is
        // empty.
        int sharedColors = Has(COLOR_PER_PRIMITIVE) ? 1 : 0;
        return (
            vertices,
            Has(TEXTURE_COORD_PER_VERTEX) ? 2 * vertices : 0,
            Has(COLOR_PER_FACE) ? m_count : sharedColors
        );
    }
}
