/*
 * Turns a point in the world into a place on the screen and has GuiManager draw a flat picture
 * there. The overload without an image takes the primitive's own texture and passes it to the one
 * with an image, which does the work: it checks the primitive, reads its record, projects the
 * transform's position through the main camera and draws. The clip, view and transform setters
 * have no effect on the result.
 */
namespace Qvo.Client.drawLib;

/// <summary>Draws a point sprite at the place on the screen of a point in the world.</summary>
public sealed class Graphics3D : Graphics
{
    public const int PATTR_BLEND_HALF = 1;
    public const int PATTR_BLEND_ADD = 2;
    public const int PATTR_COLORKEY = 3;
    public const int PDATA_NORMAL_NONE = 1;
    public const int PDATA_COLOR_PER_COMMAND = 2;
    public const int PDATA_TEXURE_COORD_NONE = 3;
    public const int PDATA_COLOR_PER_FACE = 4;
    public const int PDATA_COLOR_NONE = 5;
    public const int PDATA_TEXURE_COORD = 6;
    public const int PDATA_POINT_SPRITE_PARAMS_PER_VERTEX = 7;
    public const int PDATA_POINT_SPRITE_PARAMS_PER_CMD = 8;
    public const int PRIMITIVE_QUADS = 1;
    public const int PRIMITIVE_POINTS = 2;
    public const int PRIMITIVE_LINES = 3;
    public const int PRIMITIVE_TRIANGLES = 4;
    public const int PRIMITIVE_POINT_SPRITES = 5;
    public const int POINT_SPRITE_PIXEL_SIZE = 1;
    public const int POINT_SPRITE_PERSPECTIVE = 2;
    public const int POINT_SPRITE_LOCAL_SIZE = 3;

    // The phone's 3D drawing: here the engine draws the world itself, so these change nothing.
    public void flushBuffer() { }

    public void setClipRectFor3D(int x, int y, int width, int height) { }

    public void setPerspectiveView(float zNear, float zFar, float angle) { }

    public void setParallelView(int width, int height) { }

    public void setTransform(wrap.Transform trans) { }

    public void drawCommandList(int[] commandList, wrap.Texture texture, wrap.Transform trans) { }

    public void renderObject3D(SceneObject figure, wrap.Transform trans) { }

    public void renderObject3D(bz3d.Primitive prim, wrap.Transform trans) =>
        renderObject3D(prim, trans, prim.getTexture());

    public void renderObject3D(bz3d.Primitive prim, wrap.Transform trans, wrap.Image? img)
    {
        if (prim.getType() != PRIMITIVE_POINT_SPRITES)
            throw new ArgumentException("Only point sprites can be drawn.", nameof(prim));
        // The record needs at least seven numbers: drawn width and height, one that is skipped,
        // then the four edges of the source area. Anything shorter, or null, throws before a draw
        // is asked for.
        if (prim.getTextureCoordArray() is not [var w, var h, _, var left, var top, var right, var bottom, ..])
            throw new ArgumentException("The point sprite has no record.", nameof(prim));

        int[] offset = prim.getVertexArray();
        var point = MainCameraUtil.WorldToScreenPointFromMainCamera(trans.m_matrix.getPos().ToEngineSpace());
        // The picture is centred on the point, and the first vertex number shifts it right: point
        // 100, offset 0 and width 32 give x 84.
        int x = (int)(point.X + offset[0] - w * 0.5f);
        // Screen points count upwards from the bottom while the GUI counts down from the top,
        // hence the subtraction. A positive offset therefore raises the picture: height 480, point
        // 300, offset 10 and h 32 give y 154.
        int y = (int)(Screen.Height - point.Y - offset[1] - h * 0.5f);
        // The record holds edges but the call wants a size, so left and top are subtracted from
        // right and bottom.
        GuiManager.drawScaledImageDirect(
            img,
            x,
            y,
            w,
            h,
            left,
            top,
            right - left,
            bottom - top,
            GuiManager.GUI_PRIORITY_LOW_3D_DISP
        );
    }
}
