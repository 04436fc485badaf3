/*
 * Works as a small state machine that the view drives through its Loading callback. OnClickItem
 * starts a load, StepLoading waits for the pieces or retries, and the end state reports the result
 * before the machine rests. Each call handles one state, so a change made in one call is acted on
 * in the next. A turn of the phone sends a chosen frame back to loading, because its pieces have
 * other pictures for the other orientation.
 */
namespace Qvo.Client.ScreenShot;

/// <summary>Chooses a frame, loads its pieces with a few retries and shows them, again after each turn of the phone.</summary>
public sealed class FrameControl
{
    public const int ERROR_MAX = 3;

    public enum State
    {
        none = 0,
        loading = 1,
        end = 2,
        error = 3,
    }

    public FrameView? m_view;
    public FrameModel? m_model;
    public BZResolutionSettings? m_resoSetting;
    public State m_state = State.none;
    public int m_errorCount;
    /// <summary>
    /// The chosen frame's id, or -1 for none; at -1 a turn of the phone loads nothing.
    /// </summary>
    public int m_id = -1;
    public bool m_beforeIsPortrait;
    /// <summary>
    /// Marks a load caused by a turn and not by a click, so that its end is not reported.
    /// </summary>
    public bool m_isNowSwitich;

    public Action? OnLoadCompleated { get; set; }

    private bool IsPortrait => m_resoSetting?.IsPortrait ?? ResolutionSetting.RotateScreenNormal();

    public void Init(FrameView? view, FrameModel? model)
    {
        m_resoSetting = BZUITools.FindResolutionSettings();
        (m_view, m_model) = (view, model);
        if (view.Exists())
        {
            view.Init();
            // Without a view nothing calls the loading step, and a load would stay where it is.
            view.Loading = UpdateItemImageLoader;
        }
        model?.Init(m_resoSetting);
        m_beforeIsPortrait = IsPortrait;
        m_isNowSwitich = false;
    }

    public int CountData() => m_model?.CountData() ?? 0;

    public string OnUpdateItem(int index) => m_model?.GetDataFromIndex(index)?.Name ?? "";

    /// <summary>The download of a frame's top left corner as it stands lying down, for its row; null without one.</summary>
    public string? PictureOf(int index) =>
        m_model?.GetDataFromIndex(index) is { } frame
        && frame.m_imageList.FirstOrDefault(piece => piece.Position == FrameData.ImagePosition.TopLeft)
            is { HorizontalPath.Length: > 0 } corner
            ? FrameModel.ResourceOf(frame, corner.HorizontalPath)
            : null;

    public void OnClickItem(int index)
    {
        if (m_model?.GetDataFromIndex(index) is not { } frame)
            return;
        m_state = State.loading;
        m_id = frame.Id;
        // Brought up to date here, so a turn that happened while no frame was chosen does not
        // start the load a second time.
        m_beforeIsPortrait = IsPortrait;
        m_model.StartLoad(m_id);
        m_view.OrNull()?.ChangeActiveLoading(true);
    }

    public void Delete()
    {
        m_view.OrNull()?.Cleanup();
        m_id = -1;
    }

    public void UpdateHorizontalPosition() => m_view.OrNull()?.UpdateHorizontalPosition();

    public void UpdateVerticalPosition() => m_view.OrNull()?.UpdateVerticalPosition();

    /// <summary>One step of loading; the view runs it every frame.</summary>
    public void UpdateItemImageLoader()
    {
        if (m_model == null)
            return;
        if (IsPortrait != m_beforeIsPortrait && m_id != -1)
        {
            // The old orientation's pieces are released first, then loading starts for the new
            // one. The orientation is stored afterwards, so one turn causes one reload.
            m_model.Release(m_id);
            m_model.StartLoad(m_id);
            m_state = State.loading;
            m_beforeIsPortrait = IsPortrait;
            m_isNowSwitich = true;
        }

        switch (m_state)
        {
            case State.none:
                // Cleared only when resting, one call after the end state has read it.
                m_isNowSwitich = false;
                break;
            case State.loading:
                StepLoading(m_model);
                break;
            case State.end:
                // After a click the loading sign goes and the handler runs, also when the load
                // failed or the frame went away. After a turn neither happens.
                if (!m_isNowSwitich)
                {
                    m_view.OrNull()?.ChangeActiveLoading(false);
                    OnLoadCompleated?.Invoke();
                }
                m_state = State.none;
                break;
            case State.error:
                m_view.OrNull()?.DrawLog(Util.getGameMessage(Msg.ScreenShotLoadFailed));
                // Passes through the end state, so the loading sign does not stay up after a
                // failure.
                m_state = State.end;
                break;
        }
    }

    private void StepLoading(FrameModel model)
    {
        // Repeated on each step of loading, so no picture of the former frame or orientation stays
        // up while the new pieces arrive.
        m_view.OrNull()?.Cleanup();
        // A frame that went away (deleted, or a new list) ends the load.
        if (model.GetDataFromId(m_id) is not { } frame)
        {
            m_state = State.end;
            return;
        }
        if (model.IsError(m_id))
        {
            m_errorCount++;
            // Counting from 0, failures 1 to 3 each start a reload and the fourth gives up with
            // the error state.
            if (m_errorCount <= ERROR_MAX)
                model.Reload(m_id);
            else
                m_state = State.error;
            return;
        }
        // The state stays at loading, so the next frame asks again.
        if (!model.IsLoaded(m_id))
            return;

        // Textures go over by position, and a piece the frame does not have is passed as null. The
        // order of the arguments decides where each picture lands.
        m_view
            .OrNull()
            ?.SetTexture(
                frame.GetTexture(FrameData.ImagePosition.TopRight),
                frame.GetTexture(FrameData.ImagePosition.BottomRight),
                frame.GetTexture(FrameData.ImagePosition.TopLeft),
                frame.GetTexture(FrameData.ImagePosition.BottomLeft),
                frame.GetTexture(FrameData.ImagePosition.Top),
                frame.GetTexture(FrameData.ImagePosition.Bottom),
                frame.GetTexture(FrameData.ImagePosition.Left),
                frame.GetTexture(FrameData.ImagePosition.Right)
            );
        m_state = State.end;
    }
}
