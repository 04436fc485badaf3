namespace Qvo.Client;

/// <summary>The slots of the UI sheets, and the quadrants of the largest of them.</summary>
public sealed partial class GuiManager
{
    private const int QuadrantSize = 1024;

    public enum UIIMAGE_IDX
    {
        UI_SUB02,
        UI_TITLE,
        UI_ITEM,
        UI_LANGUAGE,
        UI_ATLAS,
        UI_APP_FOOTER,
        UI_EMOTION,
        MAX,
    }

    /// <summary>The corner from which a listed picture's coordinates count.</summary>
    public static Vector2 getImageUVOffset(IMAGE_NO no) =>
        no switch
        {
            < IMAGE_NO.SUB1_START => new Vector2(QuadrantSize, 0),
            < IMAGE_NO.SUB2_START => new Vector2(0, QuadrantSize),
            >= IMAGE_NO.SUB3_START and < IMAGE_NO.IMAGE_MAX => new Vector2(QuadrantSize, QuadrantSize),
            _ => Vector2.Zero,
        };
}
