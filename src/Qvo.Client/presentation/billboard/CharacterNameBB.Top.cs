using Kivi;

namespace Qvo.Client;

public sealed partial class CharacterNameBB
{
    // Where the chat balloon's and the emotions' holders stand when nothing moves them.
    private Vector3? m_chatRest;
    private Vector3? m_emotionsRest;
    private Vector3? m_actionsRest;

    // Kept between frames, since the field holds many billboards.
    private static readonly List<Widget> s_shownWidgets = [];

    /// <summary>
    /// Stacks what stands over the head: an emotion or a banner over the chat balloon, which would hide it, and both
    /// come down together until their top stands clear of the screen's top and of the buttons and the map along it, or
    /// rise clear above the palette's row, going back to their places when there is room again; an action's tag stands
    /// under them.
    /// </summary>
    private void KeepUnderTheTop(Rendo.Camera camera)
    {
        var talk = KeepTalkUnderTheTop(camera);
        if (talk is { } shown)
            BillboardCeiling.Floats(shown.Left, shown.Right, shown.Bottom, shown.Top);
        KeepActionsUnderTheTop(camera, talk);
    }

    /// <summary>Places the balloon and the emotions, and gives what they show where they now stand; null for none.</summary>
    private Extent? KeepTalkUnderTheTop(Rendo.Camera camera)
    {
        if (
            m_chatBalloonParent is not { } chat
            || EmotionParent()?.SceneObject is not { } emotions
            || chat.Transform.Parent is not { } parent
        )
            return null;
        var chatRest = m_chatRest ??= chat.Transform.LocalPosition;
        var emotionsRest = m_emotionsRest ??= emotions.Transform.LocalPosition;
        bool talking = m_chatBalloonBase is { IsActive: true };
        bool emoting = emotions.IsActive && HasShownChild(emotions.Transform);
        if (!talking && !emoting)
        {
            Place(chat, chatRest);
            Place(emotions, emotionsRest);
            return null;
        }
        if (PixelsPerUnit(camera, parent, chatRest) is not { } perUnit)
            return null;

        // What each shows, measured as it would stand in its place.
        var balloon = talking
            ? ShownExtent(m_chatBalloonBase!, camera, (chat.Transform.LocalPosition.Y - chatRest.Y) * perUnit)
            : null;
        var icons = emoting
            ? ShownExtent(emotions, camera, (emotions.Transform.LocalPosition.Y - emotionsRest.Y) * perUnit)
            : null;
        float lift = 0;
        if (balloon is { } b && icons is { } i)
        {
            float foot = camera.WorldToScreen(parent.TransformPoint(emotionsRest)).Y;
            lift = Math.Max(0, b.Top - foot);
            icons = i.Raised(lift);
        }

        float drop = 0;
        var shown = Union(balloon, icons);
        if (shown is { } all)
        {
            drop = Math.Max(
                0,
                all.Top - BillboardCeiling.Over(all.Left, all.Right, all.Bottom, all.Top, ownPanel: false)
            );
            // Under the own panel and the target's under it, but never below the speaker's feet, where it would seem
            // someone else's. The chosen character's name has brought his balloon down with it already, as far as it
            // may come.
            bool underTheButtons = drop > 0;
            float feet = camera.WorldToScreen(m_basePosition).Y;
            if (!IsChosen())
                drop = Math.Max(
                    drop,
                    Math.Min(
                        all.Top - BillboardCeiling.UnderTheOwnPanel(all.Left, all.Right),
                        Math.Max(0, all.Bottom - feet)
                    )
                );
            // Another speaker's balloon brought down beside this one would hide it: this one comes down under it. One
            // brought down only beside the own panel comes no lower than the speaker's feet, past which it would seem
            // the other's; under the buttons, where the speaker stands hidden, it stands clear of the other's.
            if (drop > 0)
                drop += BillboardCeiling.Under(
                    all.Left,
                    all.Right,
                    all.Bottom - drop,
                    all.Top - drop,
                    underTheButtons ? float.MaxValue : Math.Max(0, all.Bottom - drop - feet)
                );
            // Over the palette's row it would be hidden under the slots: it rises clear above them.
            else if (BillboardCeiling.Floor(all.Left, all.Right, all.Bottom, all.Top) is { } floor)
                drop = Math.Min(0, all.Bottom - floor);
        }
        // A level reached in a talk stands by the one talked to, a little lower than his name: it comes down clear under
        // his name and title, which it would hide, as it does under the buttons. A balloon of the own words stays over
        // the own head: brought down under another's name it would hide the speaker.
        if (!talking && shown is { } over && ChosenNameGroup(camera) is { } chosen && over.Raised(-drop).Meets(chosen))
            drop = Math.Max(drop, over.Top - (chosen.Bottom - BillboardCeiling.Gap));
        Place(chat, chatRest with { Y = chatRest.Y - drop / perUnit });
        Place(emotions, emotionsRest with { Y = emotionsRest.Y + (lift - drop) / perUnit });
        return shown?.Raised(-drop);
    }

    /// <summary>
    /// What the own balloon shows as it would stand in its place over the name, before anything brings it down; null
    /// while it is hidden.
    /// </summary>
    private Extent? BalloonAtRest(Rendo.Camera camera)
    {
        if (
            m_chatBalloonBase is not { IsActive: true } balloon
            || m_chatBalloonParent is not { } chat
            || chat.Transform.Parent is not { } parent
        )
            return null;
        var rest = m_chatRest ??= chat.Transform.LocalPosition;
        return PixelsPerUnit(camera, parent, rest) is { } perUnit
            ? ShownExtent(balloon, camera, (chat.Transform.LocalPosition.Y - rest.Y) * perUnit)
            : null;
    }

    /// <summary>
    /// The tags of actions, over the name, come down alone, since they go by in a moment: under the top, and under a
    /// balloon or a banner over the same head that they would run into, since those stand there longer.
    /// </summary>
    private void KeepActionsUnderTheTop(Rendo.Camera camera, Extent? talk)
    {
        if (m_actionBalloonList is not { } actions || actions.Transform.Parent is not { } parent)
            return;
        var rest = m_actionsRest ??= actions.Transform.LocalPosition;
        if (!actions.IsActive || !HasShownChild(actions.Transform))
        {
            Place(actions, rest);
            return;
        }
        if (PixelsPerUnit(camera, parent, rest) is not { } perUnit)
            return;
        float drop = 0;
        if (ShownExtent(actions, camera, (actions.Transform.LocalPosition.Y - rest.Y) * perUnit) is { } shown)
        {
            drop = Math.Max(0, shown.Top - BillboardCeiling.Over(shown.Left, shown.Right, shown.Bottom, shown.Top));
            if (talk is { } over && over.Meets(shown.Raised(-drop)))
                drop = Math.Max(drop, shown.Top - (over.Bottom - BillboardCeiling.Gap));
        }
        Place(actions, rest with { Y = rest.Y - drop / perUnit });
    }

    /// <summary>How many screen pixels one unit up the parent's y covers at a point; null behind the camera.</summary>
    private static float? PixelsPerUnit(Rendo.Camera camera, Transform parent, Vector3 local)
    {
        var origin = camera.WorldToScreen(parent.TransformPoint(local));
        float perUnit = camera.WorldToScreen(parent.TransformPoint(local + Vector3.UnitY)).Y - origin.Y;
        return origin.Z <= 0 || perUnit < 1e-4f ? null : perUnit;
    }

    private static bool HasShownChild(Transform holder)
    {
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf)
                return true;
        return false;
    }

    private static void Place(SceneObject holder, Vector3 local)
    {
        if (Vector3.DistanceSquared(holder.Transform.LocalPosition, local) > 1e-4f)
            holder.Transform.LocalPosition = local;
    }

    /// <summary>Whether this is the character chosen as the target.</summary>
    private bool IsChosen() =>
        InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is { } objects
        && objects.getSelectGroupId() == m_characterGroupId
        && objects.getSelectCharacterId() == m_characterId;

    /// <summary>Where another character's name, title and icons stand while he is chosen; null otherwise.</summary>
    private Extent? ChosenNameGroup(Rendo.Camera camera)
    {
        if (
            InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER) is not { } objects
            || (objects.getSelectGroupId() == m_characterGroupId && objects.getSelectCharacterId() == m_characterId)
            || Transform
                .Parent?.Get<CharacterNameBBList>()
                ?.GetCharacterNameBB(objects.getSelectGroupId(), objects.getSelectCharacterId())
                is not { m_labelName.SceneObject: { IsActive: true } name } other
            || ShownExtent(name, camera, 0) is not { } shown
        )
            return null;
        return Union(shown, other.NameGroupExtent(camera));
    }

    /// <summary>What a holder shows, on the screen in pixels with y upwards.</summary>
    private readonly record struct Extent(float Left, float Right, float Bottom, float Top)
    {
        public Extent Raised(float pixels) => this with { Bottom = Bottom + pixels, Top = Top + pixels };

        public bool Meets(Extent other) =>
            Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;
    }

    private static Extent? Union(Extent? a, Extent? b) =>
        (a, b) switch
        {
            ({ } x, { } y) => new(
                Math.Min(x.Left, y.Left),
                Math.Max(x.Right, y.Right),
                Math.Min(x.Bottom, y.Bottom),
                Math.Max(x.Top, y.Top)
            ),
            _ => a ?? b,
        };

    /// <summary>What a holder shows, less <paramref name="raised"/> pixels; null when it shows nothing.</summary>
    private static Extent? ShownExtent(SceneObject holder, Rendo.Camera camera, float raised)
    {
        if (!holder.IsActive)
            return null;
        Extent? extent = null;
        s_shownWidgets.Clear();
        holder.CollectInChildren(s_shownWidgets);
        foreach (var widget in s_shownWidgets)
        {
            if (!widget.Enabled || widget is Label { Text.Length: 0 })
                continue;
            // A label is measured by its text, which may be much narrower than its rectangle.
            var area = widget is Label label ? label.PrintedArea : widget.Area;
            if (area.Width <= 0 || area.Height <= 0)
                continue;
            var a = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Min, 0)));
            var b = camera.WorldToScreen(widget.Transform.TransformPoint(new Vector3(area.Max, 0)));
            extent = Union(
                extent,
                new(Math.Min(a.X, b.X), Math.Max(a.X, b.X), Math.Min(a.Y, b.Y) - raised, Math.Max(a.Y, b.Y) - raised)
            );
        }
        // The list is kept for its room, not its widgets, which would keep a billboard alive after its character.
        s_shownWidgets.Clear();
        return extent;
    }
}
