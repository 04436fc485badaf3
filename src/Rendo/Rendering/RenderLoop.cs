namespace Rendo;

/// <summary>Keeps the enabled cameras and renderers, and draws the one with the other once a frame.</summary>
internal static class RenderLoop
{
    private static readonly List<Camera> Stack = [];
    private static readonly List<Renderer> Visible = [];
    private static readonly List<Renderer> Hidden = [];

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
        Visible.Add(renderer);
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
        Stack.Clear();
        Stack.AddRange(Cameras);
        Stack.Sort(static (a, b) => Rank(a).CompareTo(Rank(b)));
        foreach (var camera in Stack)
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
        Hidden.Clear();
        foreach (var renderer in Visible)
        {
            renderer.IsVisible = renderer.WasSeen;
            renderer.WasSeen = false;
            if (!renderer.IsVisible)
                Hidden.Add(renderer);
        }

        Visible.RemoveAll(renderer => !renderer.IsVisible);
        foreach (var renderer in Hidden)
        {
            if (renderer.Exists())
                renderer.SceneObject.Notify(SceneEvent.BecameInvisible);
        }
    }

    private static void Reset()
    {
        Stack.Clear();
        Visible.Clear();
        Hidden.Clear();
        Immediate.Reset();
        Graphics.Reset();
    }
}
