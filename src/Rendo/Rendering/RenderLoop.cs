namespace Rendo;

/// <summary>Keeps the enabled cameras and renderers, and draws the one with the other once a frame.</summary>
internal static class RenderLoop
{
    private static readonly List<Camera> s_stack = [];
    private static readonly List<Renderer> s_visible = [];
    private static readonly List<Renderer> s_hidden = [];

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
    }

    public static void Remove(Renderer renderer)
    {
        if (renderer.Slot < 0)
            return;

        var last = Renderers[^1];
        Renderers[last.Slot = renderer.Slot] = last;
        Renderers.RemoveAt(Renderers.Count - 1);
        renderer.Slot = -1;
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
        foreach (var camera in s_stack)
        {
            if (camera.IsLive)
                camera.Render();
        }

        HideUnseen();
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
