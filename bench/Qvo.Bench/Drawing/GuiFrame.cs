/*
 * Sets up the GUI manager on a test engine, then measures whole frames: each advances the font,
 * runs the manager, issues the same pictures and texts, and ends with an engine step. The manager
 * is static, so its setup has to be complete before the first frame.
 */
using Qvo.Client;
using Qvo.Client.bz3d;
using Qvo.Client.util;
using Qvo.Testing;
using Rendo;

namespace Qvo.Bench;

/// <summary>A frame of 500 pictures and 100 outlined texts through the 2D scene, without the device's own work.</summary>
public sealed class GuiFrame : IBenchmark
{
    private const int Pictures = 500;
    private const int Columns = 25;

    /// <summary>
    /// Made once, so that formatting them does not count in the frame's bytes.
    /// </summary>
    private static readonly string[] Captions = [.. Enumerable.Range(0, 100).Select(index => $"Healing herb {index}")];

    public IEnumerable<Figure> Run()
    {
        using var engine = new TestEngine(BuiltContent.Resources);
        var display = new SceneObject("Display Camera");
        display.Add<Camera>();
        display.Add<GuiManager>();
        BootOption.m_appliLanguage = "en";
        GuiManager.Initialize();
        GuiManager.InitFont();
        GuiManager.forceInitUIImage();

        void Frame()
        {
            GuiManager.proceedFont();
            GuiManager.Run();
            Draw();
            Mem.EndFrame();
            engine.Step();
        }

        // Right after a build of the content, one warm-up is not enough.
        Cost.Of(Frame);
        Cost cost = Cost.Of(Frame);
        yield return new Figure("gui2d.frame_ms", cost.Milliseconds, AtMost: 1.5);
        yield return new Figure("gui2d.frame_bytes", cost.Bytes, AtMost: 8000);
        // At least 600 nodes, one for each picture and text, shows that the timed frame really
        // drew them.
        yield return new Figure(
            "gui2d.nodes",
            GuiManager.instance().DrawnNodes.Count,
            AtLeast: Pictures + Captions.Length
        );
    }

    private static void Draw()
    {
        // Picture 26 shows icon 26 at (32, 24), the second column of the second row.
        for (int i = 0; i < Pictures; i++)
            GuiManager.drawImage(
                GuiImageIndex.IMAGE_NO.SKILL_ICON_START + i % 100,
                i % Columns * 32,
                i / Columns * 24,
                i % 5
            );
        // Five captions to a row: caption 7 stands at (320, 24).
        for (int i = 0; i < Captions.Length; i++)
            GuiManager.drawString(Captions[i], i % 5 * 160, i / 5 * 24, i % 7);
    }
}
