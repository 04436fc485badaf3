/*
 * Keeps a free-memory reading and draws it in a colour that tells its age and whether memory is
 * short. run samples and draw paints, both only while m_freeMemoryDispFlag is set, and they share
 * the timer.
 */
using System.Globalization;

namespace Qvo.Client;

// The free-memory figure of the debug menu's "MemoryDisp": sampled every ten seconds, shown at the top of the screen.
public sealed partial class GameMain
{
    private const float FreeMemorySampleSeconds = 10;
    private const float FreshSampleSeconds = 1;
    private const uint FreeMemoryComfortable = 14_999_999;
    private const int FreeMemoryPriority = 7000;

    private float m_freeMemoryUpdateTimer;
    private uint m_freeMemory;

    private void SampleFreeMemory()
    {
        m_freeMemoryUpdateTimer += Math.Min(m_iGDS.m_oneFlameSpeed, 1);
        if (m_freeMemoryUpdateTimer <= FreeMemorySampleSeconds)
            return;
        m_freeMemoryUpdateTimer = 0;
        m_freeMemory = DebugLoop.getFreeMemory();
    }

    private void DrawFreeMemory()
    {
        int x = ResolutionSetting.RotateScreenNormal() ? 360 : 600;
        // Yellow marks the first second after a sample, and also the first second of all, when the
        // figure is still 0. Later 15,000,000 is white and 14,999,999 red.
        int color =
            m_freeMemoryUpdateTimer < FreshSampleSeconds ? Graphics.getColorOfRGB(255, 255, 0)
            : m_freeMemory > FreeMemoryComfortable ? Graphics.getColorOfRGB(255, 255, 255)
            : Graphics.getColorOfRGB(255, 0, 0);
        GuiManager.setColor(color);
        GuiManager.drawString(m_freeMemory.ToString(CultureInfo.InvariantCulture), x, 22, FreeMemoryPriority);
    }
}
