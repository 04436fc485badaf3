namespace Kivi;

/// <summary>Ties one edge of an element to a place on another rectangle.</summary>
public sealed class Anchor
{
    /// <summary>The object whose widget or panel is followed. Giving one switches the anchor on.</summary>
    public Transform? Target
    {
        get;
        set
        {
            field = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Without a <see cref="Target"/>, follow the nearest widget or panel above.</summary>
    public bool FollowsParent
    {
        get;
        set
        {
            field = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Where on the target: 0 is its left or bottom edge, 1 its right or top.</summary>
    public float Relative
    {
        get;
        set
        {
            field = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Units from there, rightwards or upwards.</summary>
    public int Offset
    {
        get;
        set
        {
            field = value;
            Changed?.Invoke();
        }
    }

    public bool IsOn => FollowsParent || Target.Exists();

    /// <summary>Tells the element that has this anchor.</summary>
    internal Action? Changed { get; set; }

    /// <summary>Sets the place and switches the anchor on.</summary>
    public void Set(float relative, int offset)
    {
        (Relative, Offset) = (relative, offset);
        FollowsParent = true;
    }

    public void Set(Transform? target, float relative, int offset)
    {
        Target = target;
        Set(relative, offset);
    }

    public void Clear() => (Target, FollowsParent) = (null, false);
}
