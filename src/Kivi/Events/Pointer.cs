namespace Kivi;

/// <summary>One finger on the interface. Positions are screen pixels, y up.</summary>
public sealed class Pointer(int id, Vector2 start)
{
    /// <summary>The id under which a click of the secondary button is reported.</summary>
    public const int SecondaryButtonId = -2;

    public int Id => id;

    public Vector2 Start { get; } = start;

    public Vector2 Position { get; internal set; } = start;

    /// <summary>The move of the current drag event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 TotalDelta => Position - Start;

    /// <summary>What it came down on; null where there was no widget.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>It has moved too far to be a click.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Who gets its events: the pressed object or the fall-through receiver, but not a disabled button.</summary>
    internal SceneObject? Receiver { get; set; }

    internal ScrollView? Scroller { get; set; }

    /// <summary>Where the finger is on an object's plane, in the object's own space.</summary>
    public bool TryGetPoint(SceneNode space, out Vector2 point)
    {
        point = default;
        return Root.CameraOf(space) is { } camera
            && HitTest.TryMeet(camera.ScreenRay(Position), space.Transform, out point);
    }
}
