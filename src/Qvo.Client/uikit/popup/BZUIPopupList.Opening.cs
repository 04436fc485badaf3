/*
 * Builds the popup list's drop-down under the panel and opens it above or below its origin. Show
 * creates the object, picks the side, has Build fill it, and only then places it, because the
 * place depends on the background's height. The opening is then animated, or
 * OnFinishedBackgroupScale runs at once to link the scroll bar. When the items fit, mScrollView
 * and mScrollBar are null; Build sets them before it makes the labels, whose touch handlers depend
 * on whether the list scrolls.
 */
using Kivi;

namespace Qvo.Client;

public partial class BZUIPopupList
{
    private const int DropDownDepth = 1_000_000;

    // The time scale below which the opening only fades in: a list opened in slow motion would crawl open.
    private const float SlowestAnimatedTimeScale = 0.1f;

    private Panel? mPanel;
    private ScrollView? mScrollView;
    private Kivi.ScrollBar? mScrollBar;
    private ImageWidget? mBackground;
    private float mBgBorder;
    private int mStartSelectedIndex = -1;
    private Vector3 startingPosition;

    /// <summary>Where the next label would stand: below the last one, after the labels are made.</summary>
    private float m_labelsEnd;

    private float TextHeight => activeFontSize * activeFontScale;

    private int ItemStep => (int)MathF.Round(TextHeight + padding.Y);

    /// <summary>
    /// Does not open while the widget is not live, a drop-down already exists or there are no
    /// items. Build relies on at least one item, as it takes the widest label and highlights one.
    /// </summary>
    public virtual void Show()
    {
        if (!IsLive || mChild.Exists() || items.Count == 0)
        {
            OnSelect(false);
            return;
        }
        // A list without a font of its own is still valid: its labels take the toolkit's.
        mPanel = mPanel.OrNull() ?? GetInParents<Panel>();
        // The atlas is needed unless both the background and the highlight have a texture, since
        // AddImage falls back to an atlas sprite for either.
        if (mPanel is not { } panel || (atlas == null && (background2DSprite == null || highlight2DSprite == null)))
            return;

        Pointers.Selected = mSelection = source = Pointers.Hovered ?? SceneObject;
        (mOpenFrame, current) = (Clock.FrameCount, this);
        mChild = new SceneObject("Drop-down List", panel.Transform) { Layer = SceneObject.Layer };
        if (separatePanel)
            mChild.Add<Panel>().Depth = DropDownDepth;

        Area origin = Origin(panel);
        // A first position, needed to tell in world space which half of the screen the list opens
        // from; it is replaced once the background has its size.
        mChild.Transform.LocalPosition = new Vector3(origin.Min, 0);
        startingPosition = mChild.Transform.Position;
        bool isAbove = OpensAbove(startingPosition);
        ImageWidget background = mBackground = Build(mChild.Transform, panel, origin.Width);
        mChild.Transform.LocalPosition = new Vector3(Placed(background, origin, panel, isAbove), 0);
        if (isAnimated)
            AnimateOpening(background, isAbove);
        else
            OnFinishedBackgroupScale();
    }

    /// <summary>Links the scroll bar and scrolls to the chosen item.</summary>
    public void OnFinishedBackgroupScale()
    {
        if (!mScrollView.Exists() || !mScrollBar.Exists())
            return;
        // The first item gives 0 and the last 1; between them it is index over count, so index 5
        // among 20 items gives 0.25.
        mScrollBar.Value =
            mStartSelectedIndex < 0 || items.Count == 0 ? 0
            : mStartSelectedIndex == items.Count - 1 ? 1
            : (float)mStartSelectedIndex / items.Count;
        mScrollView.VerticalBar = mScrollBar;
        mScrollView.BindBars();
        mScrollBar.SceneObject.Broadcast("CacheDefaultColor");
        mScrollBar.Alpha = mScrollView.ShowBars == BarVisibility.Always || mScrollView.OverflowsVertically ? 1 : 0;
        mScrollView.UpdatePosition();
        if (mLabelList.ElementAtOrDefault(mStartSelectedIndex) is { } start)
            Highlight(start, instant: true);
    }

    /// <summary>
    /// The area the drop-down opens from, in the panel's space. With OpenOn.Manual and another
    /// object selected it is the last touch, an area without size, so the labels alone decide the
    /// width.
    /// </summary>
    private Area Origin(Panel panel)
    {
        if (openOn != OpenOn.Manual || mSelection == SceneObject || Root.CameraOf(panel) is not { } camera)
            return Spaces.Bounds(this, panel);
        Vector3 touch = camera.ScreenToWorld(new Vector3(Pointers.LastPosition, 0));
        return Area.Around(panel.Transform.InverseTransformPoint(touch).XY(), Vector2.Zero);
    }

    /// <summary>
    /// With Position.Auto a start in the lower half of the viewport, below 0.5, opens upwards.
    /// Without a camera the comparison with null is false, and the list opens downwards.
    /// </summary>
    private bool OpensAbove(Vector3 start) =>
        position == Position.Auto ? Root.CameraOf(this)?.WorldToViewport(start).Y < 0.5f : position == Position.Above;

    /// <summary>Fills the drop-down, whose top left corner is at its object, and answers its background.</summary>
    private ImageWidget Build(Transform dropDown, Panel panel, float minWidth)
    {
        // A panel of its own counts from 0, a shared one from its next free depth. The highlight
        // goes one above the background and the labels two.
        int depth = separatePanel ? 0 : panel.NextFreeDepth();
        ImageWidget background = AddImage(
            "Background",
            dropDown,
            background2DSprite,
            backgroundSprite,
            backgroundColor,
            depth
        );
        Insets border = background.Border;
        mBgBorder = border.Bottom;
        background.Transform.LocalPosition = new Vector3(0, border.Bottom, 0);

        int limit = limitHeight < 1 ? (int)MathF.Round(panel.Height) : limitHeight;
        // With a padding of 4 and a step of 24, ten items need 244: a limit of 200 makes the list
        // scroll, and the background becomes 200 - 12 = 188 high.
        bool scrolls = limit < MathF.Round(padding.Y) + ItemStep * items.Count;
        mScrollView = scrolls ? AddScrollView(dropDown) : null;
        mScrollBar = scrolls ? scrollBarPrefab?.Instantiate(dropDown).Get<Kivi.ScrollBar>() : null;
        Transform itemParent = mScrollView?.Transform ?? dropDown;
        mHighlight = AddImage("Highlight", itemParent, highlight2DSprite, highlightSprite, highlightColor, depth + 1);

        float inset = border.Left + padding.X;
        // The scroll view itself lies padding.Y lower, which cancels out here: the first label
        // ends up Softness.Y below the drop-down's corner, clear of the clip's soft rim.
        float top = scrolls ? padding.Y - mScrollView!.Panel.Softness.Y : -padding.Y;
        float width = AddLabels(itemParent, new Vector2(inset, top), minWidth - 2 * inset, depth + 2);

        // The borders are in the atlas's pixels already; the highlight reaches past the label by them on each side.
        mHighlight.Size = Vector2.Round(
            new Vector2(width, TextHeight) + 2 * new Vector2(mHighlight.Border.Left, mHighlight.Border.Top)
        );
        background.Size = new Vector2(
            width + 2 * inset + (mScrollBar?.Background?.Width ?? 0),
            scrolls
                ? limit - MathF.Round(ItemStep / 2f)
                : 2 * padding.Y + items.Count * (TextHeight + padding.Y) + border.Bottom
        );
        FitScrolling(background);
        HighlightValue();
        return background;
    }

    private ImageWidget AddImage(
        string name,
        Transform parent,
        Texture? texture,
        string spriteName,
        Color color,
        int depth
    )
    {
        var owner = new SceneObject(name, parent) { Layer = SceneObject.Layer };
        ImageWidget image = texture != null ? owner.Add<Picture>() : owner.Add<Sprite>();
        (image as Picture)?.Texture = texture;
        if (image is Sprite sprite)
            (sprite.Atlas, sprite.SpriteName) = (atlas, spriteName);
        (image.Pivot, image.Color, image.Depth) = (Pivot.TopLeft, color, depth);
        return image;
    }

    private ScrollView AddScrollView(Transform dropDown)
    {
        var view = new SceneObject("ScrollView", dropDown) { Layer = SceneObject.Layer }.Add<ScrollView>();
        (view.Panel.Clipping, view.Panel.Depth, view.ResetsAtStart) = (Clipping.Soft, DropDownDepth + 1, false);
        view.Transform.LocalPosition = new Vector3(0, -padding.Y, 0);
        return view;
    }

    /// <summary>Answers the labels' common width.</summary>
    private float AddLabels(Transform parent, Vector2 first, float minWidth, int depth)
    {
        mLabelList.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var label = new SceneObject(i.ToString(), parent) { Layer = SceneObject.Layer }.Add<Label>();
            (label.Font, label.SpriteFont, label.FontSize, label.Style) = (
                trueTypeFont,
                bitmapFont,
                fontSize,
                fontStyle
            );
            (label.Pivot, label.Align, label.Color, label.Depth) = (Pivot.TopLeft, alignment, textColor, depth);
            label.Text = Caption(items[i]);
            label.Transform.LocalPosition = new Vector3(first.X, first.Y - i * (TextHeight + padding.Y), -1);
            label.SceneObject.Add<DragScroll>();
            mLabelList.Add(label);
        }
        m_labelsEnd = first.Y - items.Count * (TextHeight + padding.Y);

        // All labels must exist by now, because the widest text sets the width of every one; Build
        // sizes the background and the highlight from it.
        float width = Math.Max(minWidth, mLabelList.Max(label => label.PrintedSize.X));
        foreach (var (label, item) in mLabelList.Zip(items))
        {
            label.Size = new Vector2(width, TextHeight);
            Listen(label, item);
        }
        return width;
    }

    private void Listen(Label label, string item)
    {
        // The touch area is padding.Y higher than the text, so that neighbouring rows meet without
        // a gap: text of 20 and padding of 4 give 24, the step between labels. The label must have
        // its final size before this.
        var collider = label.SceneObject.Add<BoxCollider>();
        (collider.Center, collider.Size) = (
            new Vector3(label.Area.Center, 0),
            new Vector3(label.Width, TextHeight + padding.Y, 0)
        );
        var listener = TouchListener.Of(label);
        listener.Parameter = item;
        listener.Entered.Add(() => OnItemHover(label, over: true));

        // In a list that scrolls, a press may be the start of a drag.
        if (mScrollView == null)
            listener.Pressed.Add(() => OnItemPress(label, pressed: true));
        else
            listener.Clicked.Add(() => OnItemClick(label));
    }

    private void FitScrolling(ImageWidget background)
    {
        int height = (int)MathF.Round(background.Height - 2 * background.Border.Bottom);
        // The clip's top edge is at padding.Y inside the scroll view, which is level with the
        // drop-down's corner.
        mScrollView?.Panel.ClipRange = new Vector4(
            background.Width / 2f,
            padding.Y - height / 2f,
            background.Width,
            height
        );
        if (mScrollBar == null)
            return;

        // The bar lies on the list, whose own panel would otherwise take its touches.
        mScrollBar.Background?.Height = height;
        mScrollBar.Foreground?.Height = height;
        mScrollBar.Alpha = 0;
        mScrollBar.SceneObject.GetOrAdd<Panel>().Depth = DropDownDepth + 2;
        mScrollBar.Transform.LocalPosition = new Vector3(background.Width - (mScrollBar.Background?.Width ?? 0), 0, 0);
    }

    private void HighlightValue()
    {
        // A value that is not among the items is dropped, and the first row is highlighted
        // instead. Of equal items the first is highlighted.
        if (!items.Contains(mSelectedItem!))
            mSelectedItem = null;
        mStartSelectedIndex = string.IsNullOrEmpty(mSelectedItem) ? 0 : items.IndexOf(mSelectedItem);
        Highlight(mLabelList[mStartSelectedIndex], instant: true);
    }

    /// <summary>The drop-down's position: next to the widget, but inside the panel and the screen.</summary>
    private Vector2 Placed(ImageWidget background, Area origin, Panel panel, bool isAbove)
    {
        float border = background.Border.Bottom;
        // With the widget from 100 to 130, a background 200 high and a border of 5, opening above
        // puts the corner at 320 and the background from 125 to 325, one border over the widget.
        // Opening below overlaps it by one border too.
        Vector2 place = isAbove ? new Vector2(origin.Min.X, origin.Max.Y + background.Height - 2 * border) : origin.Min;
        if (panel.Clipping == Clipping.None)
            place += panel.ConstrainOffset(background.Area.Moved(place + new Vector2(0, border)));
        place = Vector2.Round(place);

        if (BZUITools.FindResolutionSettings()?.NowVirtualScreenHeight / 2 is not { } half)
            return place;
        if (isAbove)
            place.Y = Math.Min(place.Y, half);
        else if (place.Y - background.Height - border < -half)
            place.Y = background.Height - half - border;
        return place;
    }

    private void AnimateOpening(ImageWidget background, bool isAbove)
    {
        AnimateColor(background);
        if (Clock.TimeScale is not 0 and < SlowestAnimatedTimeScale)
            return;

        float firstHeight = TextHeight + 2 * mBgBorder;
        // Opening above, labels start near the lower end: three rows of 24 after a padding of 4
        // end at -76, and with text of 20 and a border of 5 they start from -61. Opening below,
        // they start at 0.
        float bottom = m_labelsEnd - mBgBorder + TextHeight;
        foreach (Widget widget in mLabelList.Append<Widget>(mHighlight!))
        {
            AnimateColor(widget);
            if (mScrollView == null)
                AnimatePosition(widget, isAbove ? bottom : 0);
        }

        // The background hangs from its top, so opening above it also starts lower: with a height
        // of 200 and a first height of 30 it starts 170 down at a scale of 0.15, which keeps its
        // bottom edge in place as it grows.
        if (isAbove)
            AnimatePosition(background, background.Transform.LocalPosition.Y + firstHeight - background.Height);
        AnimateScale(background, firstHeight);
    }

    /// <summary>The background grows from the height of one row to its own, and links the bar when it is done.</summary>
    private void AnimateScale(ImageWidget background, float firstHeight)
    {
        background.Transform.LocalScale = new Vector3(1, firstHeight / background.Height, 1);
        var growth = ScaleTween.Begin(background, animSpeed, Vector3.One);
        growth.Ease = Ease.Out;
        growth.Then(OnFinishedBackgroupScale);
    }

    private static void AnimateColor(Widget widget)
    {
        // Read before it is cleared: the fade ends at the widget's own alpha, so a translucent
        // colour stays translucent.
        float alpha = widget.Alpha;
        widget.Alpha = 0;
        AlphaTween.Begin(widget, animSpeed, alpha).Ease = Ease.Out;
    }

    private static void AnimatePosition(Widget widget, float startY)
    {
        // The tween ends where the widget stands now, so layout and placing must be finished
        // before this.
        Vector3 place = widget.Transform.LocalPosition;
        widget.Transform.LocalPosition = place with { Y = startY };
        PositionTween.Begin(widget, animSpeed, place).Ease = Ease.Out;
    }
}
