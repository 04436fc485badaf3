namespace Kivi;

/// <summary>Makes the children of its object an endless row: one that leaves the scroll view comes back at the other end.</summary>
public sealed class WrapContent : Behaviour
{
    private readonly List<Transform> m_items = [];

    /// <summary>From one child to the next along the view's axis.</summary>
    public int ItemSize { get; set; } = 100;

    /// <summary>The places that children may take. While the two are equal there is no end.</summary>
    public int MinIndex { get; set; }

    /// <inheritdoc cref="MinIndex"/>
    public int MaxIndex { get; set; }

    /// <summary>Makes children inactive while they are out of view.</summary>
    public bool Cull { get; set; }

    /// <summary>Told of a child that takes a place: the child, its number among the children, and the place.</summary>
    public Action<SceneObject, int, int>? ItemPlaced { get; set; }

    private ScrollView? View => GetInParents<ScrollView>();

    /// <summary>The direction in which places count up.</summary>
    private Vector2 Onward => View is { CanMoveHorizontally: true } ? Vector2.UnitX : -Vector2.UnitY;

    /// <summary>Takes in the children as they are now, lines them up in their present order from place 0, and wraps them.</summary>
    public void Rearrange()
    {
        m_items.Clear();
        m_items.AddRange(Transform.Children.Where(child => Cull || child.SceneObject.ActiveSelf).OrderBy(Along));
        for (int i = 0; i < m_items.Count; i++)
            Place(i, i);
        Wrap();
    }

    /// <summary>Moves the children that have left the view. The view does this whenever it scrolls.</summary>
    public void Wrap()
    {
        m_items.RemoveAll(static item => !item.Exists());
        if (View is not { } view || m_items.Count == 0)
            return;

        float center = Vector2.Dot(Transform.InverseTransformPoint(view.Panel.WorldCenter()).XY(), Onward);
        float reach = Math.Abs(Vector2.Dot(view.Panel.Area.Size, Onward)) / 2 + ItemSize;
        bool reachesEnd = false;
        for (int i = 0; i < m_items.Count; i++)
        {
            Transform item = m_items[i];
            int laps = (int)MathF.Round((center - Along(item)) / (ItemSize * m_items.Count));
            int place = (int)MathF.Round(Along(item) / ItemSize) + laps * m_items.Count;
            if (MinIndex != MaxIndex && (place < MinIndex || place > MaxIndex))
                reachesEnd = true;
            else if (laps != 0)
                Place(i, place);

            if (Cull && !Pointers.IsPressed(item.SceneObject))
                item.SceneObject.SetActive(Math.Abs(Along(item) - center) < reach);
        }
        view.KeepsInside = reachesEnd;
        view.InvalidateBounds();
    }

    protected override void OnStart()
    {
        if (View is { } view)
            (view.Panel.ClipMoved, view.StillIfFits) = (_ => Wrap(), false);
        Rearrange();
    }

    private float Along(Transform item) => Vector2.Dot(item.LocalPosition.XY(), Onward);

    private void Place(int number, int place)
    {
        m_items[number].LocalPosition = new Vector3(Onward * (place * ItemSize), 0);
        ItemPlaced?.Invoke(m_items[number].SceneObject, number, place);
    }
}
