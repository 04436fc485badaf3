using System.Numerics;
using Kivi;
using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Rendo;

namespace Qvo.Bench;

/// <summary>
/// What the screen shows of the interface at one moment, piece by piece: every widget of the toolkit that is drawn
/// (opaque enough to be seen, its panels' fades included) with the whole pixels where its corners stand, so that a
/// slide, a growth and a turn all count; its opacity in sixteenths, its tint, its caption, its sprite and how far it is
/// filled; and every piece that the interface draws itself, likewise. A spinner that only turns, a bar that fills or a
/// sprite that steps through its frames is thus something moving. The last fraction of a pixel that an easing creeps
/// over does not count.
/// Beside it the look is also taken still: a looping waiting mark (a widget that a looping tween of its own turns, a
/// caption whose dots a text indicator cycles) counts there only by where its middle stands and what it shows, so that
/// a window whose only motion is such a mark can be told at rest; so does the status bar's blinking clock colon. A picture that a camera draws into counts with
/// how many renderers that camera saw, so that a preview's figure counts from the frame that first draws it.
/// </summary>
internal sealed class ScreenLook
{
    private const float Sixteenths = 16;
    private const float Steps = 64;

    // A piece of the legacy interface that names no size of its own is taken at this many pixels, so that a turn or a
    // growth of it moves its corners by whole pixels as a widget's would.
    private const float UnsizedExtent = 16;

    private readonly Dictionary<object, int> m_pieces = new(ReferenceEqualityComparer.Instance);

    // The captions whose dots a text indicator cycles, by their labels.
    private readonly Dictionary<Label, char> m_dotted = new(ReferenceEqualityComparer.Instance);

    // The status bar's clock colon, which blinks each half second for as long as the field shows.
    private readonly HashSet<Label> m_blinking = new(ReferenceEqualityComparer.Instance);

    // The cameras that draw into pictures, by their pictures' textures.
    private readonly Dictionary<Texture, Camera> m_drawnInto = new(ReferenceEqualityComparer.Instance);

    // The pieces that the interface drew itself in the last frame, each with its look, taken as the frame is painted.
    // Once it is, the frame's own nodes go back to their pools cut from the windows that held them: read after it,
    // each stands where its window's offset no longer moves it and shows none of its window's fade.
    private static readonly List<(LayoutObject Node, int Look)> s_drawn = [];
    private static bool s_watching;

    private ScreenLook() { }

    /// <summary>
    /// What recording the painted pieces has allocated on the thread that paints, so that a count of the frames'
    /// allocations can leave it out.
    /// </summary>
    public static long RecordingBytes { get; private set; }

    /// <summary>Starts recording what each frame paints of the interface; a look taken before the next frame has none of it.</summary>
    public static void Watch()
    {
        if (s_watching)
            return;
        s_watching = true;
        GuiManager.Drawn += RecordDrawn;
    }

    private static void RecordDrawn()
    {
        long from = GC.GetAllocatedBytesForCurrentThread();
        s_drawn.Clear();
        foreach (var node in GuiManager.instance().DrawnNodes)
            s_drawn.Add((node, OfNode(node)));
        RecordingBytes += GC.GetAllocatedBytesForCurrentThread() - from;
    }

    /// <summary>The whole look, which differs as soon as any piece of it does.</summary>
    public int Hash { get; private set; }

    /// <summary>The look with the looping waiting marks taken still.</summary>
    public int StillHash { get; private set; }

    /// <summary>How many looping waiting marks are shown.</summary>
    public int WaitingMarks { get; private set; }

    public int Pieces => m_pieces.Count;

    public static ScreenLook Take()
    {
        var look = new ScreenLook();
        foreach (var indicator in Scene.FindAll<BZLabelTextIndicator>())
        {
            if (indicator is { Enabled: true, target: { } label })
                look.m_dotted[label] = indicator.indicatorCharactor;
        }
        foreach (var info in Scene.FindAll<PhoneInfoKivi>())
        {
            if (info.m_labelTimeColon is { } colon)
                look.m_blinking.Add(colon);
        }
        foreach (var camera in Scene.FindAll<Camera>())
        {
            if (camera is { Enabled: true, Target: { } target })
                look.m_drawnInto[target] = camera;
        }
        var all = new HashCode();
        var still = new HashCode();
        foreach (var root in Scene.Roots)
        {
            if (root.SceneObject.IsActive)
                look.Walk(root, alphaAbove: 1, ref all, ref still);
        }
        foreach (var (node, piece) in s_drawn)
        {
            look.Add(node, piece, ref all);
            still.Add(piece);
        }
        (look.Hash, look.StillHash) = (all.ToHashCode(), still.ToHashCode());
        return look;
    }

    /// <summary>The pieces that came, went or changed since <paramref name="before"/>, named for a reader.</summary>
    public List<string> ChangedSince(ScreenLook before)
    {
        var changed = new List<string>();
        foreach (var (piece, look) in m_pieces)
        {
            if (!before.m_pieces.TryGetValue(piece, out int was))
                changed.Add("+" + NameOf(piece));
            else if (was != look)
                changed.Add(NameOf(piece));
        }
        foreach (var piece in before.m_pieces.Keys)
        {
            if (!m_pieces.ContainsKey(piece))
                changed.Add("-" + NameOf(piece));
        }
        return changed;
    }

    private void Walk(Transform node, float alphaAbove, ref HashCode all, ref HashCode still)
    {
        float alpha = alphaAbove;
        foreach (var component in node.SceneObject.ComponentSpan)
        {
            if (component is Element element)
                alpha *= element.Alpha;
        }
        if (alpha * Sixteenths < 0.5f)
            return;
        if (node.SceneObject.Get<Widget>() is { IsLive: true } widget && OfWidget(widget, alpha) is { } seen)
        {
            int look = seen;
            // A picture that a camera draws into, such as a figure's preview, changes as what the camera sees comes
            // or goes: a figure that is made stands in it only from the frame that first draws it.
            if (widget is Picture { Texture: { } texture } && m_drawnInto.TryGetValue(texture, out var camera))
                look = HashCode.Combine(look, camera.RenderersSeen);
            Add(widget, look, ref all);
            if (StillOfWaitingMark(widget, alpha) is { } markStill)
            {
                WaitingMarks++;
                still.Add(markStill);
            }
            else if (widget is Label blinking && m_blinking.Contains(blinking))
                still.Add(blinking.GetType());
            else
                still.Add(look);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.Children[i].SceneObject.IsActive)
                Walk(node.Children[i], alpha, ref all, ref still);
        }
    }

    /// <summary>
    /// The still look of a looping waiting mark: where its middle stands, its opacity, its sprite, or its caption
    /// without the dots that cycle at its end; null for a widget that is no such mark.
    /// </summary>
    private int? StillOfWaitingMark(Widget widget, float alpha)
    {
        bool turns = widget.SceneObject.Get<Tween>() is { Enabled: true, Style: TweenStyle.Loop };
        char? dots = widget is Label label && m_dotted.TryGetValue(label, out char dot) ? dot : null;
        if ((!turns && dots == null) || Root.CameraOf(widget.SceneObject.Layer) is not { } camera)
            return null;
        var look = new HashCode();
        look.Add(widget.GetType());
        var middle = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(widget.Area.Center, 0)));
        look.Add(Vector2.Round(middle.AsVector2()));
        look.Add(MathF.Round(alpha * Sixteenths));
        switch (widget)
        {
            case Label shown when dots is { } cycled:
                look.Add(shown.PrintedText.TrimEnd(cycled));
                break;
            case Sprite sprite:
                look.Add(sprite.SpriteName);
                break;
        }
        return look.ToHashCode();
    }

    private void Add(object piece, int look, ref HashCode all)
    {
        m_pieces[piece] = look;
        all.Add(look);
    }

    private static int? OfWidget(Widget widget, float alpha)
    {
        if (Root.CameraOf(widget.SceneObject.Layer) is not { } camera)
            return null;
        var look = new HashCode();
        look.Add(widget.GetType());
        var area = widget.Area;
        foreach (
            var corner in (ReadOnlySpan<Vector2>)
                [area.Min, area.Max, new(area.Min.X, area.Max.Y), new(area.Max.X, area.Min.Y)]
        )
        {
            var onScreen = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(corner, 0)));
            look.Add(Vector2.Round(onScreen.AsVector2()));
        }
        look.Add(MathF.Round(alpha * Sixteenths));
        look.Add(Vector3.Round(new Vector3(widget.Color.R, widget.Color.G, widget.Color.B) * Sixteenths));
        switch (widget)
        {
            case Label label:
                look.Add(label.PrintedText);
                break;
            case Sprite sprite:
                look.Add(sprite.SpriteName);
                break;
        }
        if (widget is ImageWidget image)
            look.Add(MathF.Round(image.FillAmount * Steps));
        return look.ToHashCode();
    }

    private static int OfNode(LayoutObject node)
    {
        var look = new HashCode();
        look.Add(node.GetType());
        var matrix = node.getMatrix();
        look.Add(Vector2.Round(matrix.Translation.AsVector2()));
        float extent = node is RectObject rect ? Math.Max(rect.w, rect.h) : UnsizedExtent;
        look.Add(Vector2.Round(new Vector2(matrix.M11, matrix.M12) * extent));
        look.Add(Vector2.Round(new Vector2(matrix.M21, matrix.M22) * extent));
        look.Add(MathF.Round(node.getCalculatedAlpha() * Sixteenths));
        switch (node)
        {
            case Text { text: var text }:
                look.Add(text);
                break;
            case SpriteObject sprite:
                look.Add((sprite.u, sprite.v));
                break;
        }
        return look.ToHashCode();
    }

    private static string NameOf(object piece) =>
        piece switch
        {
            Sprite sprite => $"{sprite.SceneObject.Name}({sprite.SpriteName})",
            Widget widget => $"{widget.GetType().Name}@{widget.SceneObject.Name}",
            LayoutObject node => $"{node.GetType().Name}@{node.name}",
            _ => piece.GetType().Name,
        };
}
