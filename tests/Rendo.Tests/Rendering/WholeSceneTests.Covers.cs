/*
 * Draws an interface over the world and counts the pixels written with ScreenCover.Marks on and
 * then off. The pictures must be equal in every setting, while the saving must appear only where
 * the covers can be used. The test reports the covers through the Gathering event, and its finally
 * block unsubscribes and turns the marks on again, since both are static.
 */
using System.Numerics;
using static Rendo.Tests.Stage;

namespace Rendo.Tests;

public sealed partial class WholeSceneTests
{
    private const int InterfaceLayer = 5;

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a bloom on the world", false)] // it blurs what lies under the covers into what shows
    [InlineData("the interface draws first", false)]
    [InlineData("the interface clears no depth and tests none", true)]
    [InlineData("a camera after such an interface draws without clearing depth", false)] // it would meet the marks
    public void The_world_under_an_opaque_interface_is_spared_and_the_picture_is_the_same(string setting, bool isSpared)
    {
        PlantTree(new(-60, 0, 40));
        PlantTree(new(70, 0, 90));
        Figure("CharacterAlpha", new(0.95f, 0.35f, 0.25f), new(0, 0, -40));
        // The world's camera skips the interface layer, so the buttons and the veil are drawn only
        // by cameras that ask for it.
        m_camera.LayerMask = ~(1 << InterfaceLayer);
        var interfaceCamera = FlatCamera();
        (interfaceCamera.Depth, interfaceCamera.ClearMode, interfaceCamera.LayerMask) = (
            10,
            ClearMode.Depth,
            1 << InterfaceLayer
        );
        // This matches two settings, "clears no depth and tests none" and "a camera after such an
        // interface".
        bool testsNoDepth = setting.Contains("tests none") || setting.Contains("such an interface");
        if (testsNoDepth)
            interfaceCamera.ClearMode = ClearMode.None;
        switch (setting)
        {
            case "a bloom on the world":
                m_camera.SceneObject.Add<Bloom>();
                break;
            case "the interface draws first":
                interfaceCamera.Depth = -10;
                break;
            case "a camera after such an interface draws without clearing depth":
                var after = Add<Camera>();
                (after.Depth, after.ClearMode, after.LayerMask) = (20, ClearMode.None, 1 << InterfaceLayer);
                break;
        }

        // Two opaque buttons over the world and a veil that is not; each a square of 100 pixels.
        string shader = testsNoDepth ? "LayoutSprite_alpha" : "Interface";
        foreach (
            var (x, y, color) in (ReadOnlySpan<(int, int, Color)>)
                [
                    (-300, -170, new Color(0.2f, 0.3f, 0.6f)),
                    (0, -20, new Color(0.9f, 0.6f, 0.2f)),
                    (250, 150, new Color(0.1f, 0.2f, 0.4f, 0.9f)),
                ]
        )
            Card(shader, color, new(x, y, 0)).SceneObject.Layer = InterfaceLayer;
        // Reports the two opaque buttons only, since the world shows through the veil. The flat
        // camera shows one unit to the pixel around (400, 240), so the button centred at (-300,
        // -170) has its corner at 400 - 300 - 50 = 50 and 240 - 170 - 50 = 20.
        void Gather()
        {
            ScreenCover.Add(interfaceCamera, 400 - 300 - 50, 240 - 170 - 50, 100, 100);
            ScreenCover.Add(interfaceCamera, 400 - 50, 240 - 20 - 50, 100, 100);
        }

        ScreenCover.Gathering += Gather;
        try
        {
            m_engine.Step(2);
            var marked = m_engine.CountedShot();
            var markedPicture = m_engine.Capture().GetPixels().ToArray();
            ScreenCover.Marks = false;
            var unmarked = m_engine.CountedShot();
            var unmarkedPicture = m_engine.Capture().GetPixels().ToArray();

            Assert.Equal(0, markedPicture.Zip(unmarkedPicture).Count(pair => pair.First != pair.Second));
            // An average per frame, so that shots with different frame counts compare; Math.Max
            // keeps a count of no frames from dividing by zero.
            long Written((int Frames, long Written, long Shaded) count) => count.Written / Math.Max(1, count.Frames);
            // Under the two buttons the world writes every pixel at least once: ground, sky or tree.
            long spared = Written(unmarked) - Written(marked);
            // Two buttons of 100 by 100 pixels cover 20,000, the least that must be saved. Where
            // the covers cannot be used, the two counts must be exactly equal.
            Assert.True(isSpared ? spared >= 20_000 : spared == 0, $"{spared} pixels fewer written with the marks");
        }
        finally
        {
            ScreenCover.Gathering -= Gather;
            ScreenCover.Marks = true;
        }
    }
}
