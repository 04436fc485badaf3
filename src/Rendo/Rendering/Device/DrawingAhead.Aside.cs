using System.Numerics;

namespace Rendo;

public static partial class DrawingAhead
{
    /// <summary>
    /// Sends nothing more to the device beside the engine's, and returns once a worker that is handing it draws has
    /// done, so that the device can be closed.
    /// </summary>
    internal static void StopAside(IGraphicsDevice aside) => Aside.Stop(aside);

    /// <summary>Done once what was sent aside so far has been compiled by that device.</summary>
    internal static Task AsideSent => Aside.Work;

    /// <summary>Whether the device has compiled all that was sent aside, and was the last to take any.</summary>
    internal static bool HasDrawnAside(IGraphicsDevice aside) => Aside.Work.IsCompleted && Aside.HasDrawn(aside);

    /// <summary>
    /// What the device beside the engine's draws with: pictures and targets of its own, of the kinds that the engine's
    /// draws use, since a picture's or a target's copy on one device cannot serve another. A driver compiles a program
    /// for the kind of each picture (its texels' format, compact or not, its filter, its wrap, its mipmaps, whether its
    /// sides are powers of two) and of the target, not for its size or its texels.
    /// </summary>
    private static class Aside
    {
        private static readonly Dictionary<PictureKind, Texture> s_pictures = [];
        private static readonly Dictionary<TargetKind, RenderTexture> s_targets = [];
        private static readonly HashSet<string> s_sent = [];
        private static readonly object s_drawing = new();
        private static Task s_work = Task.CompletedTask;
        private static Mesh? s_point;
        private static IGraphicsDevice? s_drawn;

        public static Task Work => s_work;

        public static bool HasDrawn(IGraphicsDevice aside) => ReferenceEquals(Volatile.Read(ref s_drawn), aside);

        public static Mesh Point => s_point.Exists() ? s_point : s_point = PointMesh();

        public static RenderTexture TargetLike(RenderTexture target) =>
            TargetOf(target.Use, target.Samples, target.Width, target.Height, target.DepthBits, target.Filter);

        private static RenderTexture? s_window;

        /// <summary>
        /// A target of the screen's kind whose draws go into the device's window instead (the device beside the
        /// engine's has a small one of its own, made as the engine's window is), for the programs that draw there.
        /// </summary>
        public static RenderTexture WindowLike(RenderTexture screen) =>
            s_window.Exists() && (s_window.Width, s_window.Height) == (screen.Width, screen.Height)
                ? s_window
                : s_window = new RenderTexture(screen.Width, screen.Height)
                {
                    Name = "Drawing aside into the window",
                    Use = screen.Use,
                    Samples = screen.Samples,
                };

        /// <summary>
        /// A target of its own of the kind: its use, its samples, its depth's bits, its filter and whether each side is
        /// a power of two, for the programs that read it as a picture.
        /// </summary>
        public static RenderTexture TargetOf(
            RenderTextureUse use,
            int samples,
            int width,
            int height,
            int depthBits = 24,
            TextureFilter filter = TextureFilter.Bilinear
        )
        {
            var kind = new TargetKind(
                use,
                samples,
                BitOperations.IsPow2(width),
                BitOperations.IsPow2(height),
                depthBits,
                filter
            );
            if (s_targets.TryGetValue(kind, out var made) && made.Exists())
                return made;
            return s_targets[kind] = new RenderTexture(kind.IsWidthEven ? 4 : 3, kind.IsHeightEven ? 4 : 3)
            {
                Name = "Drawing aside",
                Use = use,
                Samples = samples,
                DepthBits = depthBits,
                Filter = filter,
            };
        }

        /// <summary>A picture of its own for each that the material or the overrides give, and the shadow map.</summary>
        public static PropertyOverrides PicturesFor(
            Material material,
            PropertyOverrides? overrides,
            RenderTexture? shadows
        )
        {
            var pictures = new PropertyOverrides();
            var names = material.Properties.TextureNames.Concat(overrides?.TextureNames ?? Enumerable.Empty<string>());
            foreach (string name in names)
            {
                if ((overrides?.GetTexture(name) ?? material.GetTexture(name)) is { } texture && texture.Exists())
                    pictures.SetTexture(
                        name,
                        texture is RenderTexture target ? TargetLike(target) : PictureLike(texture)
                    );
            }
            if (shadows is not null)
            {
                pictures.SetTexture(ShadowMap.GlobalName, shadows);
                if (ShadowMap.Cells is { } cells)
                    pictures.SetTexture(ShadowMap.CellsGlobalName, PictureLike(cells));
            }
            return pictures;
        }

        /// <summary>False for a kind of draw that went aside before, on a used program or on one of its own.</summary>
        public static bool IsNew(in DrawCall call, PropertyOverrides pictures, RenderTexture target, bool afterOthers)
        {
            // The device compiles for the kind of target drawn into as well as for the pictures read.
            string kind =
                $"{call.Material.Shader.Name}/{Array.IndexOf(call.Material.Shader.Passes, call.Pass)}/{call.Pass.Source}"
                + $"/{call.Features}/{call.Blend}/{call.IsShadowed}/{call.Pass.Cutout}/{target.GetHashCode()}"
                + $"/{call.Material.SamplesNearest}/{afterOthers}";
            foreach (string name in pictures.TextureNames.Order(StringComparer.Ordinal))
                kind += $"/{name}:{pictures.GetTexture(name)?.GetHashCode()}";
            return s_sent.Add(kind);
        }

        /// <summary>
        /// Whether the clears of part of a target of the kind have not gone aside yet. The driver clears part of a target
        /// by drawing over it with programs of its own, which it compiles at the first such clear, as a camera's first
        /// frame into part of its target or the drawing ahead into one pixel of the screen makes.
        /// </summary>
        public static bool IsNewClear(RenderTexture target) => s_sent.Add($"clears/{target.GetHashCode()}");

        /// <summary>Draws on a worker, one batch after another; a device gone meanwhile takes none.</summary>
        public static void Send(
            IGraphicsDevice aside,
            List<AsideCall> calls,
            RenderTexture? clears = null,
            RenderTexture? window = null
        ) =>
            s_work = s_work.ContinueWith(
                _ => Draw(aside, calls, clears, window),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default
            );

        /// <summary>Takes no more draws for the device, once any that it is being handed are in.</summary>
        public static void Stop(IGraphicsDevice aside)
        {
            lock (s_drawing)
            {
                if (ReferenceEquals(Graphics.AsideDevice, aside))
                    Graphics.AsideDevice = null;
            }
        }

        private static void Draw(
            IGraphicsDevice aside,
            List<AsideCall> calls,
            RenderTexture? clears,
            RenderTexture? window
        )
        {
            lock (s_drawing)
            {
                if (!ReferenceEquals(Graphics.AsideDevice, aside))
                    return;
                try
                {
                    // Of the depth alone, and of colour and depth, as cameras clear.
                    if (clears is not null)
                    {
                        aside.SetTarget(clears, new PixelArea(0, 0, 1, 1));
                        aside.Clear(null);
                        aside.Clear(Color.Black);
                    }
                    // Every program first: each one waits for what the device was handed before it.
                    foreach (var (call, _, afterOthers) in calls)
                        aside.MakeProgram(call, afterOthers);
                    foreach (var (call, target, _) in calls)
                    {
                        if (target == window)
                            continue;
                        aside.SetTarget(target, new PixelArea(0, 0, 1, 1));
                        aside.Draw(call);
                    }
                    // Those for the window go there alone, by themselves.
                    if (window is not null)
                    {
                        aside.Flush();
                        foreach (var (call, target, _) in calls)
                        {
                            if (target != window)
                                continue;
                            aside.SetTarget(target, new PixelArea(0, 0, 1, 1));
                            aside.Draw(call);
                        }
                        aside.FlushIntoWindow(window);
                    }
                    aside.Finish();
                    aside.LetGoOfDrawnPrograms();
                    aside.Flush();
                    Volatile.Write(ref s_drawn, aside);
                }
                catch (Exception failure)
                {
                    // Only the compiling ahead is lost: the engine's own draws compile what they need.
                    Log.Warning($"Drawing aside stopped: {failure.Message}");
                }
            }
        }

        private static Texture PictureLike(Texture texture)
        {
            var kind = new PictureKind(
                texture is CoverageTexture,
                texture.Filter,
                texture.Wrap,
                texture.HasMipmaps,
                texture.IsCompact,
                BitOperations.IsPow2(texture.Width),
                BitOperations.IsPow2(texture.Height),
                texture.Anisotropy
            );
            if (s_pictures.TryGetValue(kind, out var made) && made.Exists())
                return made;

            int width = kind.IsWidthEven ? 4 : 3;
            int height = kind.IsHeightEven ? 4 : 3;
            var picture = kind.IsCoverage ? CoveragePicture(width, height) : WhitePicture(width, height);
            picture.Name = "Drawing aside";
            picture.Filter = kind.Filter;
            picture.Wrap = kind.Wrap;
            picture.HasMipmaps = kind.HasMipmaps;
            picture.IsCompact = kind.IsCompact;
            picture.Anisotropy = kind.Anisotropy;
            return s_pictures[kind] = picture;
        }

        private readonly record struct TargetKind(
            RenderTextureUse Use,
            int Samples,
            bool IsWidthEven,
            bool IsHeightEven,
            int DepthBits,
            TextureFilter Filter
        );

        private static Texture WhitePicture(int width, int height)
        {
            var texels = new Color32[width * height];
            Array.Fill(texels, Color32.White);
            return new Texture(width, height, texels);
        }

        // A glyph page is kept as a byte of coverage a texel, which the device reads through a format and channels of
        // its own.
        private readonly record struct PictureKind(
            bool IsCoverage,
            TextureFilter Filter,
            TextureWrap Wrap,
            bool HasMipmaps,
            bool IsCompact,
            bool IsWidthEven,
            bool IsHeightEven,
            int Anisotropy
        );
    }
}
