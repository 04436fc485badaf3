namespace Qvo.Client;

/// <summary>The screen's dots per inch, against the density that the layouts were made for.</summary>
internal static class ScreenDensity
{
    public const float Reference = 235.3703f;
    private const float Tolerance = 0.0001f;

    /// <summary>An unknown density counts as the reference. A reference that is all but equal is made equal.</summary>
    public static float Read(ref float reference)
    {
        if (Screen.Density != 0 && MathF.Abs(Screen.Density - reference) < Tolerance)
            reference = Screen.Density;
        return Screen.Density == 0 ? reference : Screen.Density;
    }
}
