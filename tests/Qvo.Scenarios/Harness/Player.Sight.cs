using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;

namespace Qvo.Scenarios;

// The player's eyes.
public sealed partial class Player
{
    public IEnumerable<string> VisibleTexts => Sights.Captions().Select(caption => caption.Text).Distinct();

    public bool Sees(string text) => VisibleTexts.Any(shown => shown.Contains(Sights.Plain(text)));

    public void WaitForText(string text, float seconds = DefaultPatience) =>
        WaitUntil(() => Sees(text), seconds, $"the text '{text}'");

    /// <summary>
    /// Waits until every window that grows open has reached its full size, so that a picture shows it as the player
    /// reads it and not a moment into its opening.
    /// </summary>
    public void WaitForOpenedWindows(float seconds = 2) =>
        WaitUntil(
            () =>
                !Scene
                    .FindAll<Kivi.ScaleTween>()
                    .Any(tween => tween.Enabled && tween.Owner.IsActive && tween.Style == Kivi.TweenStyle.Once),
            seconds,
            "the windows to finish opening"
        );

    /// <summary>After a logout the play diary shows the visit; its title button leads on to the title screen.</summary>
    public void PassTheDiary(float seconds = 60)
    {
        WaitUntil(() => Mode == GAMEMODE.GO_PLAYDIARY && Sees("To the title"), seconds, "the play diary");
        Tap("To the title");
    }

    /// <summary>The centre of a caption or a scene object, once it is on screen and at rest.</summary>
    public Vector2 Locate(string target)
    {
        Vector2? before = null;
        WaitUntil(IsAtRest, what: $"'{target}' to tap");
        return before!.Value;

        bool IsAtRest()
        {
            Vector2? now = Sights.Find(target);
            bool isStill = (now - before)?.Length() < 0.5f;
            before = now;
            return isStill;
        }
    }

    /// <summary>The middle of a widget in the screen pixels that a finger uses.</summary>
    public static Vector2 ScreenOf(SceneObject thing)
    {
        var camera = Kivi.Root.CameraOf(thing.Layer)!;
        return camera.WorldToScreen(thing.Get<Kivi.Widget>()?.WorldCenter() ?? thing.Transform.Position).AsVector2();
    }

    /// <summary>
    /// A widget's area on the screen, in pixels, its smaller corner first; with <paramref name="printed"/>, a label's is
    /// only where its words are printed.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) ScreenAreaOf(Kivi.Widget widget, bool printed = false)
    {
        var camera = Kivi.Root.CameraOf(widget.SceneObject.Layer)!;
        var area = printed && widget is Kivi.Label label ? label.PrintedArea : widget.Area;
        var corners = new[] { area.Min, area.Max }
            .Select(corner => camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(corner, 0))).AsVector2())
            .ToArray();
        return (Vector2.Min(corners[0], corners[1]), Vector2.Max(corners[0], corners[1]));
    }

    /// <summary>The whole of a widget stands on the screen, the margin in from each edge.</summary>
    public static void AssertOnScreen(Kivi.Widget widget, float margin = 0)
    {
        var camera = Kivi.Root.CameraOf(widget.SceneObject.Layer)!;
        var area = widget.Area;
        var corners = new[] { area.Min, area.Max }
            .Select(corner => camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(corner, 0))).AsVector2())
            .ToArray();
        var screen = camera.PixelRect;
        foreach (var corner in corners)
            Assert.True(
                corner.X >= screen.XMin + margin
                    && corner.X <= screen.XMax - margin
                    && corner.Y >= screen.YMin + margin
                    && corner.Y <= screen.YMax - margin,
                $"{widget.SceneObject.Name} reaches {corner} on a screen of {screen}"
            );
    }

    /// <summary>A widget reaches over every edge of the screen, or to it.</summary>
    public static void AssertCoversScreen(Kivi.Widget widget)
    {
        var camera = Kivi.Root.CameraOf(widget.SceneObject.Layer)!;
        var area = widget.Area;
        var corners = new[] { area.Min, area.Max }
            .Select(corner => camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(corner, 0))).AsVector2())
            .ToArray();
        var (min, max) = (Vector2.Min(corners[0], corners[1]), Vector2.Max(corners[0], corners[1]));
        var screen = camera.PixelRect;
        Assert.True(
            min.X <= screen.XMin + 0.5f
                && min.Y <= screen.YMin + 0.5f
                && max.X >= screen.XMax - 0.5f
                && max.Y >= screen.YMax - 0.5f,
            $"{widget.SceneObject.Name} spans {min} to {max} on a screen of {screen}"
        );
    }

    /// <summary>
    /// Waits until the own character stands built, dressed and shown in the field, with the camera controls that the
    /// easy pad puts beside it: a field photographed before then shows an empty place.
    /// </summary>
    public void WaitForOwnCharacter(float seconds = DefaultPatience) =>
        WaitUntil(
            () =>
                Mode == GAMEMODE.MAIN
                && IsShown(Game.m_myCharacter)
                && (!PlayerControlData.IsEasyPadMode || Game.m_MainUI.m_cameraButton?.IsActive == true),
            seconds,
            "the own character and its controls"
        );

    /// <summary>Waits until character select's figure of the chosen character is built and shown.</summary>
    public void WaitForFigure(float seconds = DefaultPatience) =>
        WaitUntil(
            () =>
                IsShown(
                    InstanceManager
                        .find<Qvo.Client.mainMode.ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)
                        ?.getSelectedCharaModel()
                ),
            seconds,
            "the chosen character's figure"
        );

    /// <summary>A figure or field object whose model, attachments and textures are built, and which is shown.</summary>
    public static bool IsShown(QVOPlayerCharacter? model) =>
        model != null
        && model.isModelAndTextureCreated()
        && model.isModelCreatedAll()
        && model.findLinkModel()?.visible == true;
}
