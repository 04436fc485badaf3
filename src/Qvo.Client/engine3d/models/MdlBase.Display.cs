/*
 * Ties a model to its LinkModel, which is registered in the common RendoLink with the model itself
 * as key, and controls what the engine shows of it. registLinkModel comes first; until then
 * lookups find nothing and messages are dropped. draw, meant for each frame, retries failed
 * textures, sends a changed texture array as a message and then reports the draw to the linker's
 * watcher. Position and active state bypass the linker and go straight to m_figure.
 */
namespace Qvo.Client.bz3d;

public partial class MdlBase
{
    public void registLinkModel(object? character)
    {
        var link = character is Model body ? new LinkModel(body) : new LinkModel();
        RendoLink.getCommon().regist(link, this);
        (m_linkModel, m_isLinkCached) = (null, false);
    }

    public void unregistLinkModel()
    {
        (m_linkModel, m_isLinkCached) = (null, false);
        RendoLink.getCommon().remove(this);
    }

    public LinkModel? findLinkModel()
    {
        // The flag, not the value, marks the lookup as done, so a miss is remembered too until
        // registering or unregistering resets it.
        if (!m_isLinkCached)
            (m_linkModel, m_isLinkCached) = (RendoLink.getCommon().find(this) as LinkModel, true);
        return m_linkModel;
    }

    public void sendMessageToLinkModel(MessageParam param) => RendoLink.getCommon().sendMessage(this, param);

    public void sendMessageToLinkModel(MessageParam param, RendoLink.MessageCallback callback) =>
        RendoLink.getCommon().sendMessage(this, param, callback);

    public void callWatchToLinkModel(string name)
    {
        if (findLinkModel() is { } link)
            link.callWatch(name);
    }

    /// <summary>Keeps the engine object shown for this frame: the first draw after creation only arms it.</summary>
    public void draw()
    {
        if (!isVisible() || m_task != TASK_FINISHED || !m_figure.Exists())
            return;

        // Comes before the wait test, so failed textures are asked for again even in the draw that
        // only arms the model.
        RetryFailedTextures();
        if (m_drawWait)
        {
            m_drawWait = false;
            return;
        }

        if (m_texArray != null && m_updatedTexArray)
            SendTextures(m_texArray);
        callWatchToLinkModel(LinkModel.CN.MdlBase_draw);
        m_drawn = true;
    }

    /// <summary>
    /// Changes just the logic-side flag, which draw reads; setVisibleRendo also tells the linker at
    /// once.
    /// </summary>
    public void setVisible(bool val) => m_visible = val;

    public bool isVisible() => m_visible && !m_hide;

    public void setVisibleRendo(bool val)
    {
        // Stored before the linker is looked up, so the wish holds even when there is none.
        m_visible = val;
        try
        {
            if (findLinkModel() is not { } link)
                return;

            link.setVisible(val);
            // Hiding also sets the draw watcher back to NoCall, so that a draw already reported no
            // longer counts.
            if (!val && link.findCallWathcer(LinkModel.CN.MdlBase_draw) is { } watcher)
                watcher.state = CallWathcer.State.NoCall;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.setVisibleRendo e={e.Message}");
        }
    }

    public virtual void setLinkModelVisible(bool visible) => findLinkModel()?.setVisible(visible);

    /// <summary>The engine's X axis runs opposite to the logic side's.</summary>
    public void setPosRendo(Vector3D pos)
    {
        try
        {
            // Only X changes sign: (3, 1, 2) is placed at (-3, 1, 2).
            if (m_figure.Exists())
                m_figure.Transform.LocalPosition = new Vector3(-pos.X, pos.Y, pos.Z);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.setPosRendo e={e.Message}");
        }
    }

    public bool isActiveRendo()
    {
        try
        {
            return m_figure.Exists() && m_figure.ActiveSelf;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.isActiveRendo e={e.Message}");
            return false;
        }
    }

    public void setActiveRendo(bool active)
    {
        try
        {
            // Leaves the engine object alone when it is already in the wanted state.
            if (m_figure.Exists() && m_figure.ActiveSelf != active)
                m_figure.SetActive(active);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.setActiveRendo e={e.Message}");
        }
    }

    public virtual void setTextureFilterMode(TextureFilter mode)
    {
        // Remembered on the model as well, so the mode isn't lost when there is no linker to take
        // it.
        m_textureFilterMode = mode;
        findLinkModel()?.setTextureFilderMode(mode);
    }

    private void RetryFailedTextures()
    {
        for (int slot = 0; slot < (m_texPat?.Length ?? 0); slot++)
        {
            if (m_texPat![slot]?.isDlError() == true)
                reloadTexture(slot);
        }
    }

    /// <summary>Sends only a whole array; one with a texture missing has every slot set again first.</summary>
    private void SendTextures(TextureArrayRendo.TextureInfoArray textures)
    {
        if (textures.All(info => info?.texture != null))
        {
            try
            {
                // The message object is shared, so it must be filled and sent before anything else
                // asks for one.
                var param = RendoLink.createMessageParam(LinkModel.MID.SetTexture);
                param[LinkModel.PN.TextureArray] = textures;
                sendMessageToLinkModel(param);
            }
            catch (Exception e)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"MdlBase.draw e={e.Message}");
            }
            // Cleared even when sending failed, so one bad array doesn't log an error on every
            // draw.
            m_updatedTexArray = false;
            return;
        }

        // Each slot is set to its remembered texture number, or to 0 if no numbers are kept. The
        // update flag isn't cleared on this path, so a later draw can send the array once it is
        // whole.
        for (int slot = 0; slot < (m_texPat?.Length ?? 0); slot++)
            setTexture(slot, m_currentTexNo?[slot] ?? 0);
        textureApply();
    }
}
