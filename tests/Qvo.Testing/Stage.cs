using System.Numerics;
using Kivi;
using Rendo;

namespace Qvo.Testing;

/// <summary>A toolkit root with a safe area on the game's resources, and a finger to play it with. Points are in units.</summary>
public sealed class Stage : IDisposable
{
    private const int InterfaceLayer = 15;

    private Vector2 m_finger;

    public Stage(TestEngine? engine = null)
    {
        Engine = engine ?? new TestEngine(BuiltContent.Resources);
        if (engine == null)
            Screen.Configure(800, 480);
        Root = new SceneObject("UI Root") { Layer = InterfaceLayer }.Add<Root>();
        SafeArea = new SceneObject("SafeArea", Root.Transform);
        SafeArea.Add<Widget>().Place = "fill";
    }

    public TestEngine Engine { get; }
    public Root Root { get; }
    public SceneObject SafeArea { get; }

    public static Template TemplateOf(string yaml) =>
        AssetLoaders
            .Load(new AssetFile("Test.yaml", System.Text.Encoding.UTF8.GetBytes(yaml)))
            .OfType<Template>()
            .Single();

    /// <summary>Builds a template in the safe area and lets it settle.</summary>
    public SceneObject Show(string yaml)
    {
        SceneObject shown = TemplateOf(yaml).Instantiate(SafeArea.Transform);
        Engine.Step(2);
        return shown;
    }

    public Vector2 CenterOf(SceneNode node) => Spaces.Bounds(node, Root).Center;

    public void Press(Vector2 point) => Feed(TouchPhase.Began, point);

    public void Lift() => Feed(TouchPhase.Ended, m_finger);

    public void Tap(SceneNode node) => Tap(CenterOf(node));

    public void Tap(Vector2 point)
    {
        Press(point);
        Lift();
    }

    /// <summary>Moves the finger that is down, evenly over some frames.</summary>
    public void Move(Vector2 by, int frames = 5)
    {
        for (int i = 0; i < frames; i++)
            Feed(TouchPhase.Moved, m_finger + by / frames);
    }

    public void Drag(Vector2 from, Vector2 by, int frames = 5)
    {
        Press(from);
        Move(by, frames);
        Lift();
    }

    public Vector2 ToScreen(Vector2 point) => Screen.Size / 2 + point * Root.PixelsPerUnit;

    public void Dispose() => Engine.Dispose();

    private void Feed(TouchPhase phase, Vector2 point)
    {
        m_finger = point;
        InputFeed.Finger(1, phase, ToScreen(point));
        Engine.Step();
    }
}
