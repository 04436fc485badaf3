using Kivi;

namespace Qvo.Client;

public partial class BZUIVrWrapContent
{
    /// <summary>A list of one item has equal limits too, but must not be taken for an endless one.</summary>
    private bool IsEndless => minIndex == maxIndex && ItemNum != 1;

    /// <summary>The length of all the rows together.</summary>
    private float Lap => mChildren.Count * itemSize;

    public void WrapContent() => WrapContentInternal(0);

    public virtual void OnMove(Panel panel) => WrapContent();

    /// <summary>Moves the rows that have left the view to its other end. Depth 1 is the pass after a jump.</summary>
    public void WrapContentInternal(int depth)
    {
        if (!mScroll.Exists())
            return;

        mChildren.RemoveAll(static child => !child.Exists());
        Panel panel = mPanel.OrNull() ?? mScroll.Panel;
        Area view = panel.Area;
        view = new Area(InList(panel, view.Min), InList(panel, view.Max));
        float reach = mHorizontal ? (panel.ClearArea.Width + itemSize) / 2 : panel.ClearArea.Height / 2;
        bool fits = reach > Lap / 2;
        if (mHorizontal)
            ItemTopIndex = IndexAt(view.Center.X - reach);

        bool inRange = true;
        for (int i = 0; i < mChildren.Count; i++)
            inRange &= WrapRow(i, view, fits);

        if (!mFirstTime && depth == 0 && Math.Abs(Along(view.Center - mLastCenter)) > Lap)
        {
            ResetChildPositions(Onward * StartAfterJump(view.Center));
            mLastCenter = view.Center;
            WrapContentInternal(1);
        }
        mLastCenter = view.Center;
        mScroll.restrictWithinPanel = !inRange;
    }

    private Vector2 InList(Panel panel, Vector2 point) =>
        Transform.Parent == panel.Transform && Transform.LocalScale == Vector3.One
            ? point - Transform.LocalPosition.XY()
            : Transform.InverseTransformPoint(panel.Transform.TransformPoint(new Vector3(point, 0))).XY();

    /// <summary>Answers false when the row ought to move but there is no data item for it.</summary>
    private bool WrapRow(int number, Area view, bool fits)
    {
        Transform row = mChildren[number];
        float ahead = Along(row.LocalPosition.XY() - view.Center);
        float farthest = mHorizontal ? Lap / 2 : Lap / 2 - itemSize;
        float move =
            fits ? 0
            : ahead < -Lap / 2 ? Lap
            : ahead > farthest ? -Lap
            : 0;
        Vector2 wanted = row.LocalPosition.XY() + Onward * move;
        int index = IndexAt(Along(wanted));
        bool inRange = move == 0 || IsEndless || (index >= minIndex && index <= maxIndex);
        if (inRange)
            row.LocalPosition = new Vector3(wanted, row.LocalPosition.Z);
        if (mFirstTime || (inRange && move != 0))
            UpdateItem(row, number);

        // A row that has to stay where it is may still be in view there.
        if (cullContent && !Pointers.IsPressed(row.SceneObject))
            BZUITools.SetObjActive(row.SceneObject, mFirstTime || fits || IsNear(row.LocalPosition.XY(), view));
        return inRange;
    }

    private bool IsNear(Vector2 position, Area view)
    {
        Vector2 shifted = position - view.Center + mScroll!.Panel.ClipOffset;
        if (mHorizontal)
        {
            float x = shifted.X - Transform.LocalPosition.X;
            return x > view.Min.X - itemSize && x < view.Max.X + itemSize;
        }
        float y = shifted.Y + Transform.LocalPosition.Y;
        int band = 2 * itemSize + itemSize / 2;
        return y > view.Min.Y - band && y < view.Max.Y + band;
    }

    /// <summary>Where the first row goes, along the axis, so that the rows surround the view without leaving the data.</summary>
    private float StartAfterJump(Vector2 center)
    {
        float extents = Lap / 2;
        float start = mHorizontal
            ? IndexAt(center.X) * itemSize
            : -(extents + (int)(extents % itemSize) + itemSize * ((int)(center.Y / itemSize) + 1));
        return IsEndless && mHorizontal ? start : Math.Max(Math.Min(start, itemSize * ItemNum - Lap), 0);
    }
}
