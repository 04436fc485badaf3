using System.Numerics;

namespace Rendo;

/// <summary>
/// Draws nothing with materials that frames to come will draw with: a triangle of no area with each of a material's
/// passes and pictures, solid and fading, and with its shadow's passes. A device that makes a program for each state
/// and kind of picture at the first draw that needs it (a software one compiles them then) makes them now, rather than
/// in the first frame that shows them. The draws wait here until the engine sends them, a few at the start of work that
/// keeps its own thread busy a while (a build, a collection), so that the device's compiling runs beside that work.
/// Nothing is drawn, and no target's picture changes.
/// </summary>
public static partial class DrawingAhead
{
    private static readonly Queue<Due> s_due = [];
    private static Mesh? s_point;

    /// <summary>
    /// Queues the draws of the material into the screen's target, and those of its shadow into the shadow map when its
    /// shader casts one. <paramref name="overrides"/> gives what a renderer would set over the material, such as a
    /// clip range. Without <paramref name="fading"/>, a shader that fades is drawn ahead only as it is drawn while it
    /// does not. With <paramref name="allWays"/> the solid draws go also the ways that frames draw them at times: as
    /// copies of one mesh, each from its own place, as a mesh that stands in several places is drawn, and without
    /// shadows where the pass takes them, as in a frame in which nothing casts one.
    /// </summary>
    public static void Add(
        Material material,
        PropertyOverrides? overrides = null,
        bool fading = true,
        bool allWays = false
    )
    {
        foreach (var due in DuesOf(material, overrides, fading, allWays))
            s_due.Enqueue(due);
    }

    private static IEnumerable<Due> DuesOf(Material material, PropertyOverrides? overrides, bool fading, bool allWays)
    {
        var shader = material.Shader;
        foreach (var pass in shader.Passes)
        {
            yield return new(material, overrides, pass, IsFading: false, IsShadow: false);
            // A solid pass that fades is blended, which the device draws with other programs.
            if (fading && shader.Fades && pass.Blend == BlendMode.Replace)
                yield return new(material, overrides, pass, IsFading: true, IsShadow: false);
        }

        if (shader.CastsShadows)
        {
            foreach (var pass in ShadowMap.CasterPasses)
                yield return new(material, overrides, pass, IsFading: false, IsShadow: true);
        }

        if (!allWays)
            yield break;
        // The shadow map merges its casters into meshes of its own rather than drawing copies.
        foreach (var pass in shader.Passes)
        {
            yield return new(material, overrides, pass, IsFading: false, IsShadow: false, IsCopies: true);
            if (!pass.ReceivesShadows)
                continue;
            yield return new(material, overrides, pass, false, false, IsUnshadowed: true);
            yield return new(material, overrides, pass, false, false, IsCopies: true, IsUnshadowed: true);
        }
    }

    // Copies are drawn from the places given with the draw; one will do.
    private static readonly Matrix4x4[] s_onePlace = [Matrix4x4.Identity];

    /// <summary>
    /// Sends the draws that wait, and leaves them waiting, to the device beside the engine's
    /// (<see cref="Graphics.AsideDevice"/>) from a worker, with those of <paramref name="more"/>, which only go there:
    /// the driver compiles them on the other context while the engine goes on, and keeps them for the engine's own
    /// first draws of them. Each kind goes once a process, and so do the clears of part of a target of the screen's
    /// kind, which the driver draws with programs of its own. Nothing where there is no such device.
    /// <paramref name="allWays"/> is as for <see cref="Add"/>. The driver keeps what it compiles for a program that
    /// compiled nothing before under other keys than for one that did, and the engine's programs look up their draws
    /// as whichever they are: <paramref name="programsInUse"/> tells that the engine's device has drawn with these
    /// programs before they can be found compiled, as its first screens do with the interface's, so that each kind
    /// goes both ways.
    /// <para>
    /// Where the engine's frames draw their screen straight into the window, the draws into the screen's kind of target
    /// go also into the window of the device beside the engine's, which is made as the engine's is: the driver
    /// compiles for the window's kind of pixels apart, and the engine's draws ahead into its window
    /// (<see cref="IntoScreen"/>) find them compiled. <paramref name="isCopiedToWindow"/> leaves that out for kinds
    /// drawn only in frames that are copied to the window, such as a loading screen's, which sends draws ahead itself
    /// before its frame ends.
    /// </para>
    /// </summary>
    public static void SendAside(
        IEnumerable<(Material Material, PropertyOverrides? Overrides)> more,
        bool allWays = false,
        bool programsInUse = false,
        bool isCopiedToWindow = false
    )
    {
        if (Graphics.AsideDevice is not { } aside)
            return;

        var calls = new List<AsideCall>();
        bool hasShadows = ShadowMap.Prepared() is not null;
        var screen = Aside.TargetLike(Graphics.ScreenTarget);
        var window =
            !isCopiedToWindow && Graphics.Device is { DrawsScreenIntoWindow: true } ? Aside.WindowLike(screen) : null;
        var shadows = hasShadows ? Aside.TargetLike(ShadowMap.Prepared()!) : null;
        var dues = s_due.Concat(more.SelectMany(made => DuesOf(made.Material, made.Overrides, true, allWays)));
        foreach (var due in dues)
        {
            AddAside(calls, due, due.IsShadow ? shadows : screen, shadows, hasShadows, programsInUse);
            if (window is not null && !due.IsShadow)
                AddAside(calls, due, window, shadows, hasShadows, programsInUse);
        }
        var clears = Aside.IsNewClear(screen) ? screen : null;
        if (calls.Count > 0 || clears is not null)
            Aside.Send(aside, calls, clears, window);
    }

    /// <summary>
    /// Sends aside the passes of the layer that the camera effects blur and glow with (a tilt shift's, a bloom's), as
    /// they draw them: from the screen's picture into the small layer, from layer to layer, and from a layer back over
    /// the screen. A view that opens with such an effect then finds them compiled rather than stopping its first frame
    /// for them. Each kind goes once a process; nothing where there is no device beside the engine's.
    /// </summary>
    public static void SendCameraEffectsAside()
    {
        if (Graphics.AsideDevice is not { } aside || Shader.Find(LightLayer.ShaderName) is not { } shader)
            return;

        var screen = Aside.TargetLike(Graphics.ScreenTarget);
        var (width, height) = LightLayer.SizeFor(Graphics.ScreenTarget.Width, Graphics.ScreenTarget.Height);
        var layer = Aside.TargetOf(RenderTextureUse.Picture, samples: 1, width, height);
        var calls = new List<AsideCall>();
        foreach (
            var (from, into) in (ReadOnlySpan<(RenderTexture, RenderTexture)>)
                [(screen, layer), (layer, layer), (layer, screen)]
        )
        {
            var material = new Material(shader) { MainTexture = from };
            foreach (var due in DuesOf(material, overrides: null, fading: true, allWays: false))
                AddAside(calls, due, into, shadows: null, hasShadows: false);
        }
        if (calls.Count > 0)
            Aside.Send(aside, calls);
    }

    // The draw of nothing that compiles the due's program on the device beside the engine's, into a target of its own
    // of the kind that the real draw goes into; none for a kind that went aside before.
    private static void AddAside(
        List<AsideCall> calls,
        in Due due,
        RenderTexture? target,
        RenderTexture? shadows,
        bool hasShadows,
        bool programsInUse = false
    )
    {
        if (!due.Material.Exists() || target is null)
            return;
        var real = CallOf(due, hasShadows);
        var pictures = Aside.PicturesFor(due.Material, due.Overrides, shadows);
        bool isNew = Aside.IsNew(real, pictures, target, afterOthers: false);
        // The shadow map's passes draw into it alone, where the device aside has its programs compile a first draw.
        bool isNewAfterOthers =
            programsInUse && !due.IsShadow && Aside.IsNew(real, pictures, target, afterOthers: true);
        if (!isNew && !isNewAfterOthers)
            return;
        pictures.SetVector("_ClipRange", real.ValueOf("_ClipRange"));
        var call = new DrawCall(Aside.Point, 0, due.Material, due.Pass)
        {
            Overrides = pictures,
            IsFading = due.IsFading,
            IsShadowed = real.IsShadowed,
            KnownFeatures = real.Features,
            Instances = real.Instances,
            InstanceCount = real.InstanceCount,
        };
        if (isNew)
            calls.Add(new(call, target, AfterOthers: false));
        if (isNewAfterOthers)
            calls.Add(new(call, target, AfterOthers: true));
    }

    /// <summary>A draw of nothing for the device aside, into its own target, on a program of its own or a used one.</summary>
    private readonly record struct AsideCall(DrawCall Call, RenderTexture Target, bool AfterOthers);

    /// <summary>
    /// A picture of the size kept as glyph pages are, a byte of coverage a texel, all clear: for the draws of nothing
    /// that compile the programs which read such a page.
    /// </summary>
    public static Texture CoveragePicture(int width, int height) => new CoverageTexture(width, height);

    /// <summary>Forgets the draws that wait.</summary>
    public static void Clear() => s_due.Clear();

    /// <summary>
    /// Sends up to <paramref name="count"/> of the draws that wait and hands them to the device at once, so that it
    /// works on them while the engine goes on with the frame. False once none waits.
    /// </summary>
    public static bool Send(int count)
    {
        if (Graphics.Device is not { } device)
        {
            s_due.Clear();
            return false;
        }

        // Every program is made first: each one waits for what the device was handed before it, which would be the
        // compiling of the draws before it.
        bool hasShadows = ShadowMap.Prepared() is not null;
        foreach (var due in s_due)
        {
            if (due.Material.Exists())
                device.MakeProgram(CallOf(due, hasShadows));
        }

        s_sent.Clear();
        for (int sent = 0; sent < count && s_due.TryDequeue(out var due); sent++)
            s_sent.Add(due);
        IntoScreen(s_drawSent ??= DrawSent);
        s_sent.Clear();
        return s_due.Count > 0;
    }

    private static readonly List<Due> s_sent = [];
    private static Action? s_drawSent;

    private static void DrawSent()
    {
        foreach (var due in s_sent)
            Draw(due);
    }

    /// <summary>
    /// Runs draws ahead into the screen's target and hands them to the device at once; where the frames draw their
    /// screen straight into the window, what they draw into the screen's target is drawn into the window instead. The
    /// driver keeps the programs for the window's kind of pixels apart from those for the target's, and the field's
    /// frames, drawn straight into the window, find theirs made.
    /// </summary>
    public static void IntoScreen(Action draw)
    {
        if (Graphics.Device is not { } device)
        {
            draw();
            return;
        }
        // What the frame drew before goes where it was meant to.
        bool intoWindow = device.DrawsScreenIntoWindow;
        if (intoWindow)
            device.Flush();
        draw();
        if (intoWindow)
            device.FlushIntoWindow(Graphics.ScreenTarget);
        else
            device.Flush();
    }

    private static void Draw(in Due due)
    {
        if (Graphics.Device is null || !due.Material.Exists())
            return;

        var (target, viewport, worldToClip) = (Graphics.Target, Graphics.Viewport, Graphics.WorldToClip);
        try
        {
            var shadows = ShadowMap.Prepared();
            if (due.IsShadow)
            {
                if (shadows is null)
                    return;
                Graphics.SetTarget(shadows);
            }
            else
                Graphics.SetTarget(Graphics.ScreenTarget, new PixelArea(0, 0, 1, 1));

            Graphics.Draw(CallOf(due, shadows is not null));
        }
        finally
        {
            if (target.Exists())
                Graphics.SetTarget(target, viewport);
            Graphics.WorldToClip = worldToClip;
        }
    }

    // A pass that takes shadows reads the map as the field's frames bind it.
    private static DrawCall CallOf(in Due due, bool hasShadows) =>
        new(s_point.Exists() ? s_point : s_point = PointMesh(), 0, due.Material, due.Pass)
        {
            Overrides = due.Overrides,
            IsFading = due.IsFading,
            IsShadowed = due.Pass.ReceivesShadows && hasShadows && !due.IsUnshadowed,
            Instances = due.IsCopies ? s_onePlace : null,
            InstanceCount = due.IsCopies ? s_onePlace.Length : 0,
        };

    // Three corners in one place: a triangle that every stage of the device takes up and that covers no pixel.
    private static Mesh PointMesh()
    {
        var mesh = new Mesh { Name = "Drawing ahead" };
        var corners = mesh.EditVertices(3);
        for (int i = 0; i < corners.Length; i++)
            corners[i] = new Vertex(Vector3.Zero, Vector2.Zero, Color32.White, Vector3.UnitY);
        mesh.Indices = [0, 1, 2];
        return mesh;
    }

    private readonly record struct Due(
        Material Material,
        PropertyOverrides? Overrides,
        ShaderPass Pass,
        bool IsFading,
        bool IsShadow,
        bool IsCopies = false,
        bool IsUnshadowed = false
    );
}
