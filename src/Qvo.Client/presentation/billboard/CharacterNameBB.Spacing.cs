using Kivi;

namespace Qvo.Client;

public sealed partial class CharacterNameBB
{
    // The names placed this frame, with what hangs by them, how far they stand from the camera and whether chosen; kept
    // between frames for their room.
    private static readonly List<(CharacterNameBB Plate, Extent Shown, float Depth, bool Chosen)> s_placed = [];
    private static readonly List<Extent> s_kept = [];
    private static long s_placedFrame = -1;
    private static long s_spacedFrame = -1;

    /// <summary>Notes where this name, its title, icons and HP bar stand once placed, for the names to be spaced apart.</summary>
    private void NotePlaced(Rendo.Camera camera)
    {
        if (s_placedFrame != Clock.FrameCount)
        {
            s_placedFrame = Clock.FrameCount;
            s_placed.Clear();
        }
        if (m_labelName?.SceneObject is not { IsActive: true } name || ShownExtent(name, camera, 0) is not { } shown)
            return;
        var screen = camera.WorldToScreen(Transform.Position);
        var all = Union(Union(shown, NameGroupExtent(camera)), HpBarExtent(camera)) ?? shown;
        if (screen.Z <= 0 || all.Right <= 0 || all.Left >= Screen.Width || all.Top <= 0 || all.Bottom >= Screen.Height)
            return;
        s_placed.Add((this, all, screen.Z, IsChosen()));
    }

    /// <summary>
    /// Names of figures standing one behind another would be drawn over one another, unread: once every name of the
    /// frame is placed, the chosen one keeps its place and then the nearest, and a farther one that meets a name kept
    /// rises over it, no more than two of its heights and not under the buttons, the map or the own panel along the
    /// top, where it stays as it was. Runs once a frame, before the signs give way to the names.
    /// </summary>
    public static void SpaceNamesApart()
    {
        if (s_spacedFrame == Clock.FrameCount)
            return;
        s_spacedFrame = Clock.FrameCount;
        if (s_placedFrame != Clock.FrameCount || s_placed.Count < 2 || BZUITools.FindKivi3DCamera() is not { } camera)
        {
            s_placed.Clear();
            return;
        }
        s_placed.Sort(static (a, b) => a.Chosen != b.Chosen ? (a.Chosen ? -1 : 1) : a.Depth.CompareTo(b.Depth));
        s_kept.Clear();
        float gap = BillboardCeiling.Gap;
        foreach (var (plate, shown, _, _) in s_placed)
        {
            float most = 2 * (shown.Top - shown.Bottom);
            float lift = 0;
            for (bool moved = true; moved && lift <= most; )
            {
                moved = false;
                foreach (var kept in s_kept)
                    if (kept.Meets(shown.Raised(lift)))
                        (lift, moved) = (kept.Top + gap - shown.Bottom, true);
            }
            var raised = shown.Raised(lift);
            if (lift > most || raised.Top > BillboardCeiling.Over(raised.Left, raised.Right, raised.Bottom, raised.Top))
                (lift, raised) = (0, shown);
            if (lift > 0)
            {
                var at = camera.WorldToScreen(plate.Transform.Position);
                plate.Transform.Position = camera.ScreenToWorld(at with { Y = at.Y + lift });
                // An exit's sign gives way to another player's name where it now stands.
                if (plate.IsAnotherPlayer())
                    BillboardCeiling.Floats(raised.Left, raised.Right, raised.Bottom, raised.Top);
            }
            s_kept.Add(raised);
        }
        s_placed.Clear();
    }
}
