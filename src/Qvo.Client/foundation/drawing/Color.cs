/*
 * Packs and unpacks colour channels by shift and mask; the setters return a new int and leave
 * their argument as it was.
 */
namespace Qvo.Client.bz3d;

/// <summary>Helpers for a colour packed as 0xAARRGGBB. Channels are clamped as they are set.</summary>
public static class Color
{
    private const int AlphaShift = 24;
    private const int RedShift = 16;
    private const int GreenShift = 8;
    private const int BlueShift = 0;

    public static int saturation(int v) => Math.Clamp(v, 0, byte.MaxValue);

    /// <summary>
    /// Starts from 0 and adds one channel at a time: set(300, -5, 16, 255) clamps to 255, 0, 16,
    /// 255 and gives 0xFFFF0010.
    /// </summary>
    public static int set(int r, int g, int b, int a) => setAlpha(setBlue(setGreen(setRed(0, r), g), b), a);

    public static int setRed(int color, int r) => WithChannel(color, RedShift, r);

    public static int setGreen(int color, int g) => WithChannel(color, GreenShift, g);

    public static int setBlue(int color, int b) => WithChannel(color, BlueShift, b);

    public static int setAlpha(int color, int alpha) => WithChannel(color, AlphaShift, alpha);

    public static int getRed(int color) => (byte)(color >> RedShift);

    public static int getGreen(int color) => (byte)(color >> GreenShift);

    public static int getBlue(int color) => (byte)(color >> BlueShift);

    /// <summary>
    /// An alpha of 128 or more makes the int negative, so the shift brings in sign bits, which the
    /// cast drops.
    /// </summary>
    public static int getAlpha(int color) => (byte)(color >> AlphaShift);

    private static int WithChannel(int color, int shift, int value) =>
        color & ~(byte.MaxValue << shift) | saturation(value) << shift;
}
