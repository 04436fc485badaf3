namespace Rendo;

/// <summary>Keeps the enabled cameras and renderers, and draws the one with the other once a frame.</summary>
internal static class RenderLoop
{
    private static readonly List<Camera> s_stack = [];
    private static readonly List<Renderer> s_visible = [];
    private static readonly List<Renderer> s_hidden = [];

    // Which of the stack's cameras is drawing, while the frame draws them.
    private static int s_turn = -1;

    // For each of the renderers, the bit of its object's layer, so that a camera passes over those of layers it does
    // not see without reaching for the renderers.
    private static readonly List<int> s_layerBits = [];

    static RenderLoop()
    {
        Engine.Register(FramePhase.Render, RenderFrame);
        Engine.Stopped += Reset;
    }

    public static List<Camera> Cameras { get; } = [];

    public static List<Renderer> Renderers { get; } = [];

    public static void Add(Renderer renderer)
    {
        renderer.Slot = Renderers.Count;
        Renderers.Add(renderer);
        s_layerBits.Add(1 << renderer.SceneObject.Layer);
    }

    public static void Remove(Renderer renderer)
    {
        if (renderer.Slot < 0)
            return;

        var last = Renderers[^1];
        Renderers[last.Slot = renderer.Slot] = last;
        s_layerBits[renderer.Slot] = s_layerBits[^1];
        Renderers.RemoveAt(Renderers.Count - 1);
        s_layerBits.RemoveAt(s_layerBits.Count - 1);
        renderer.Slot = -1;
    }

    /// <summary>Whether the renderer in <paramref name="slot"/> of <see cref="Renderers"/> is in one of the layers.</summary>
    public static bool IsInLayers(int slot, int layerMask) => (s_layerBits[slot] & layerMask) != 0;

    /// <summary>Takes note of a new layer for the renderers of an object.</summary>
    public static void Relayer(SceneObject owner)
    {
        foreach (var component in owner.ComponentArray)
        {
            if (component is Renderer { Slot: >= 0 } renderer)
                s_layerBits[renderer.Slot] = 1 << owner.Layer;
        }
    }

    public static void MarkSeen(Renderer renderer)
    {
        renderer.WasSeen = true;
        if (renderer.IsVisible)
            return;

        renderer.IsVisible = true;
        s_visible.Add(renderer);
        renderer.SceneObject.Notify(SceneEvent.BecameVisible);
    }

    private static void RenderFrame()
    {
        if (Graphics.Device is not null)
        {
            Graphics.SetTarget(Graphics.ScreenTarget);
            Graphics.Clear(Color.Black);
        }

        // Textures are drawn first, so that the screen shows this frame's picture of them.
        s_stack.Clear();
        s_stack.AddRange(Cameras);
        s_stack.Sort(static (a, b) => Rank(a).CompareTo(Rank(b)));
        try
        {
            for (s_turn = 0; s_turn < s_stack.Count; s_turn++)
            {
                var camera = s_stack[s_turn];
                bool isLive = camera.IsLive;
                if (isLive)
                    camera.Render();
                CameraPass.SettleSky(camera, isLive);
            }
        }
        finally
        {
            s_turn = -1;
            CameraPass.ForgetSky();
            ScreenCover.Forget();
        }

        HideUnseen();
    }

    /// <summary>The camera that draws next after this one in the frame being drawn, if the frame is drawing it.</summary>
    internal static Camera? NextAfter(Camera camera)
    {
        if (s_turn < 0 || !ReferenceEquals(s_stack[s_turn], camera))
            return null;

        for (int turn = s_turn + 1; turn < s_stack.Count; turn++)
        {
            if (s_stack[turn].IsLive)
                return s_stack[turn];
        }

        return null;
    }

    /// <summary>
    /// Whether the coverer draws into the screen after this camera, which the frame is drawing, with no camera from
    /// this one on to it working on the screen's picture with an effect, and with the marks of its covers gone before
    /// anything after it is drawn: it clears depth itself, or the next camera does, or none follows.
    /// </summary>
    internal static bool CoversLater(Camera camera, Camera coverer)
    {
        if (s_turn < 0 || !ReferenceEquals(s_stack[s_turn], camera))
            return false;

        for (int turn = s_turn; turn < s_stack.Count; turn++)
        {
            var next = s_stack[turn];
            if (!next.IsLive)
                continue;
            if (ReferenceEquals(next, coverer))
                return turn > s_turn && !next.Target.Exists() && IsFollowedByClear(turn);
            foreach (var effect in next.Effects)
            {
                if (!effect.LeavesPicture(next))
                    return false;
            }
        }

        return false;
    }

    private static bool IsFollowedByClear(int turn)
    {
        if (s_stack[turn].ClearMode != ClearMode.None)
            return true;
        for (int later = turn + 1; later < s_stack.Count; later++)
        {
            if (s_stack[later].IsLive)
                return s_stack[later].ClearMode != ClearMode.None;
        }
        return true;
    }

    private static (bool OnScreen, float Depth, int Age) Rank(Camera camera) =>
        (!camera.Target.Exists(), camera.Depth, camera.InstanceId);

    private static void HideUnseen()
    {
        s_hidden.Clear();
        foreach (var renderer in s_visible)
        {
            renderer.IsVisible = renderer.WasSeen;
            renderer.WasSeen = false;
            if (!renderer.IsVisible)
                s_hidden.Add(renderer);
        }

        s_visible.RemoveAll(renderer => !renderer.IsVisible);
        foreach (var renderer in s_hidden)
        {
            if (renderer.Exists())
                renderer.SceneObject.Notify(SceneEvent.BecameInvisible);
        }
    }

    private static void Reset()
    {
        s_stack.Clear();
        s_visible.Clear();
        s_hidden.Clear();
        Immediate.Reset();
        Graphics.Reset();
    }
}
