namespace Qvo.Server.Chat;

/// <summary>The colour of each channel's lines, as the wire packs them: red in the lowest byte, alpha in the highest.</summary>
public static class ChatColors
{
    public static readonly int Near = Pack(255, 255, 255);
    public static readonly int Public = Pack(255, 200, 120);
    public static readonly int Party = Pack(120, 230, 130);
    public static readonly int Tell = Pack(255, 150, 220);
    public static readonly int Guild = Pack(150, 220, 255);
    public static readonly int System = Pack(255, 230, 120);
    public static readonly int Battle = Pack(255, 255, 255);
    public static readonly int Growth = Pack(242, 208, 75);

    public static int Pack(int red, int green, int blue, int alpha = 255) =>
        (red & 0xFF) | ((green & 0xFF) << 8) | ((blue & 0xFF) << 16) | (alpha << 24);
}
