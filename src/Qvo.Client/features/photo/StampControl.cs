/*
 * Keeps the stamps placed on the photo and runs the edit of the focused one. Choosing a list entry
 * in OnClickItem reopens a placed stamp or creates one and starts its download through the model.
 * Each StampItem then calls UpdateItemImageLoader every frame until its picture is there or has
 * failed. Apply or cancel ends the edit, and deletion always passes through StampItem.Delete,
 * which calls back into DeleteItem to keep m_displayItems and the model's in-view marks in step.
 */
namespace Qvo.Client.ScreenShot;

/// <summary>Places up to three stamps, lets one at a time be moved and confirmed or cancelled, and loads their pictures.</summary>
public sealed class StampControl
{
    public const int DISPLAY_MAX = 3;

    private const int LowestDepth = 5;

    public readonly List<StampItem> m_displayItems = new(DISPLAY_MAX);
    public StampItem? m_focusItem;
    /// <summary>
    /// Where a reopened stamp stood before the edit, so that cancelling can put it back.
    /// </summary>
    public Vector3 m_firstPosFocusItem;
    public StampModel? m_model;
    public StampView? m_view;

    public Action? OnOpenEdit { get; set; }
    public Action? OnCloseEdit { get; set; }

    /// <summary>
    /// The model's Init only sends the request for the stamp list; the entries exist once the reply
    /// has been read by MakeData.
    /// </summary>
    public void Init(StampView? view, StampModel? model)
    {
        (m_view, m_model) = (view, model);
        if (view.Exists())
        {
            view.Init();
            view.OnClickApply(OnClickApply);
            view.OnClickState(OnClickSlate);
        }
        model?.Init();
        m_firstPosFocusItem = Vector3.Zero;
    }

    /// <summary>
    /// ScreenShotControl asks this every frame and holds the photo camera while it is true.
    /// </summary>
    public bool IsActiveEdit() => m_view.Exists() && m_view.m_edit.Exists() && m_view.m_edit.SceneObject.IsActive;

    public int CountData() => m_model?.CountData() ?? 0;

    public string OnUpdateItem(int index) => m_model?.GetData(index)?.Name ?? "";

    /// <summary>The download of a stamp's picture, for its row.</summary>
    public string? PictureOf(int index) => m_model?.GetData(index) is { } stamp ? StampModel.ResourceOf(stamp) : null;

    /// <summary>
    /// Matches by stamp id, since the index refers to the list and not to the placed stamps.
    /// </summary>
    public bool ExistsPlacedItem(int index) =>
        m_model?.GetData(index) is { } stamp && m_displayItems.Any(item => item.Exists() && item.ID == stamp.Id);

    public void OnClickItem(int index)
    {
        if (m_model?.GetData(index) is not { } stamp || !m_view.Exists())
            return;
        // Finds the top depth among the placed stamps so the chosen one goes above them. With none
        // placed it is max(5, 0) = 5, and the first stamp gets 6.
        int depth = Math.Max(
            LowestDepth,
            m_displayItems.Select(item => BZUITools.GetDepth(item.SceneObject)).DefaultIfEmpty(0).Max()
        );

        // A stamp is placed at most once; choosing it again reopens its edit and raises it, even
        // when the limit is reached.
        if (m_displayItems.FirstOrDefault(item => item.ID == stamp.Id) is { } placed)
        {
            Focus(placed);
            m_firstPosFocusItem = placed.Transform.LocalPosition;
            OnOpenEdit?.Invoke();
            m_view.ActiveEdit();
            placed.SetDepth(depth + 1);
            return;
        }

        if (m_displayItems.Count >= DISPLAY_MAX)
        {
            m_view.DrawLog(Util.getGameMessage(Msg.ScreenShotStampLimit));
            m_view.HideEdit();
            OnCloseEdit?.Invoke();
            return;
        }

        var item = m_view.CreateStamp(stamp.Id, depth + 1);
        item.UpdateCallback = UpdateItemImageLoader;
        item.DeleteCallback = DeleteItem;
        // Set before the item's next frame, as UpdateItemImageLoader does nothing in the none
        // state.
        item.LoadState = StampItem.State.loading;
        // Keeps the picture from being evicted when later stamps fill the cache of ten. StartLoad
        // returns at once if the stamp still has its loader, so a cached picture shows without a
        // new download.
        stamp.IsNowView = true;
        m_model.StartLoad(stamp);
        Focus(item);
        m_displayItems.Add(item);
        OnOpenEdit?.Invoke();
        m_view.ActiveEdit();
    }

    private void Focus(StampItem item)
    {
        item.ChangeFocus(true);
        m_focusItem = item;
    }

    public void OnClickApply()
    {
        if (m_focusItem is not { } item)
            return;
        // From now on a cancel moves this stamp back instead of removing it.
        item.EvenOnceConfirmed = true;
        item.ChangeFocus(false);
        m_focusItem = null;
        m_view.OrNull()?.HideEdit();
        OnCloseEdit?.Invoke();
    }

    public void OnClickSlate()
    {
        if (m_focusItem is not { } item)
            return;
        if (item.EvenOnceConfirmed)
        {
            // Must come before the focus is dropped, because MoveLocalPosition ignores a stamp
            // without focus.
            item.MoveLocalPosition(m_firstPosFocusItem);
            item.ChangeFocus(false);
        }
        else
        {
            // A stamp never confirmed is removed altogether. Delete calls back into DeleteItem, so
            // OnCloseEdit runs there and again below; its handlers have to tolerate that.
            m_displayItems.Remove(item);
            item.Delete();
        }
        m_focusItem = null;
        m_firstPosFocusItem = Vector3.Zero;
        m_view.OrNull()?.HideEdit();
        OnCloseEdit?.Invoke();
    }

    /// <summary>Hides or shows the delete marks of the stamps that have their pictures.</summary>
    public void ShowDeleteMarks(bool shown)
    {
        // Stamps still loading are skipped; SetTexture shows their mark when the picture arrives.
        foreach (var item in m_displayItems.Where(item => item.Exists() && item.LoadState == StampItem.State.end))
            item.m_deleteButton.SceneObject.SetActive(shown);
    }

    public void AllDelete()
    {
        // The loop ends only because Delete calls DeleteItem, which takes the stamp off the list.
        // A stamp already destroyed cannot do that and is removed directly.
        while (m_displayItems.Count > 0)
        {
            var first = m_displayItems[0];
            if (first.Exists())
                first.Delete();
            else
                m_displayItems.RemoveAt(0);
        }
    }

    /// <summary>
    /// Runs from StampItem.Delete before the object is destroyed, so the id can still be read.
    /// Clearing the in-view mark makes the picture available for eviction again.
    /// </summary>
    public void DeleteItem(StampItem item)
    {
        m_displayItems.Remove(item);
        if (m_focusItem == item)
        {
            m_focusItem = null;
            m_firstPosFocusItem = Vector3.Zero;
        }
        m_view.OrNull()?.HideEdit();
        OnCloseEdit?.Invoke();
        m_model?.SetIsNowView(m_model.GetDataForID(item.ID), false);
    }

    public void UpdateHorizontalPosition() => m_view.OrNull()?.m_edit.UpdateHorizontalPosition();

    public void UpdateVerticalPosition() => m_view.OrNull()?.m_edit.UpdateVerticalPosition();

    /// <summary>One step of a placed stamp's loading; the stamp runs it every frame.</summary>
    public void UpdateItemImageLoader(StampItem item)
    {
        // A stamp whose record has gone with a new list fails as a load would.
        var stamp = m_model?.GetDataForID(item.ID);
        switch (item.LoadState)
        {
            case StampItem.State.loading:
                // Apply stays disabled until there is a picture to confirm.
                m_view.OrNull()?.ChangeActiveApply(false);
                if (stamp == null || m_model!.IsError(stamp))
                {
                    // Failures one to three each ask for the picture again; the fourth exceeds
                    // ERROR_MAX and gives up. A stamp without a record gives up on the first,
                    // having nothing to reload.
                    item.ErrorCount++;
                    if (item.ErrorCount <= StampItem.ERROR_MAX && stamp != null)
                        m_model!.Reload(stamp);
                    else if (item.ErrorCount > StampItem.ERROR_MAX || stamp == null)
                        item.LoadState = StampItem.State.error;
                }
                else if (m_model.IsLoaded(stamp) && m_model.GetTexture(stamp, out Texture? texture))
                {
                    item.SetTexture(texture);
                    item.LoadState = StampItem.State.end;
                }
                break;
            case StampItem.State.end:
                m_view.OrNull()?.ChangeActiveApply(true);
                break;
            case StampItem.State.error:
                // Reached on the frame after the state turned to error, and it destroys the item,
                // so the caller must check that it still exists.
                Fail(item);
                break;
        }
    }

    private void Fail(StampItem item)
    {
        m_firstPosFocusItem = Vector3.Zero;
        m_displayItems.Remove(item);
        if (m_focusItem == item)
        {
            item.ChangeFocus(false);
            m_focusItem = null;
        }
        m_view.OrNull()?.HideEdit();
        m_view.OrNull()?.DrawLog(Util.getGameMessage(Msg.ScreenShotLoadFailed));
        // Comes after the focus is released, and through DeleteItem also clears the stamp's
        // in-view mark.
        item.Delete();
        OnCloseEdit?.Invoke();
    }
}
