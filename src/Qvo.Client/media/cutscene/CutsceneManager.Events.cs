/*
 * Carries out the game's own sequence events: character motions, talk messages, letterbox bars,
 * fades and the closing mask. BindEventDelegates hands this manager's methods to the event
 * classes, which then call them as the sequence runs, and ClearEventDelegates takes them away
 * again. A message event opens a dialog, a wait event pauses the sequence while that message is
 * still open, and EndMessage lets it go on. The fade and mask handlers only set up an effect and
 * raise a flag; the painting happens in draw.
 */
namespace Qvo.Client.cutscene;

// What the game's own events of a sequence do.
public sealed partial class CutsceneManager
{
    /// <summary>
    /// The handlers are set on the event classes, not on single events, so they serve every event
    /// of the kind and have to be in place before the sequence fires any.
    /// </summary>
    private void BindEventDelegates()
    {
        CSEventPCMotion.setDelegate(delegateCSEventPCMotionFireEvent, delegateCSEventPCMotionProcessEvent);
        CSEventMessage.setDelegate(delegateCSEventMessageFireEvent, delegateCSEventMessageProcessEvent);
        CSEventWaitMessage.setDelegate(delegateCSEventWaitMessageFireEvent, delegateCSEventWaitMessageProcessEvent);
        CSEventLetterBox.setDelegate(delegateCSEventLetterBoxFireEvent, delegateCSEventLetterBoxProcessEvent);
        CSEventFade.setDelegate(delegateCSEventFadeFireEvent);
        CSEventFadeScreen.setDelegate(
            delegateCSEventFadeScreenFireEvent,
            delegateCSEventFadeScreenProcessEvent,
            delegateCSEventFadeScreenEndEvent,
            delegateCSEventFadeScreenStopEvent,
            delegateCSEventFadeScreenUndoEvent
        );
        CSEventEndScreenMask.setDelegate(delegateCSEventEndScreenMaskFireEvent);
    }

    /// <summary>
    /// Without this the event classes would go on holding the manager's methods after teardown. It
    /// also clears the camera rigs' start hook, which BindEventDelegates does not set.
    /// </summary>
    private static void ClearEventDelegates()
    {
        CSCameraAssistant.OnStartDelegate = null;
        CSEventPCMotion.setDelegate(null, null);
        CSEventMessage.setDelegate(null, null);
        CSEventWaitMessage.setDelegate(null, null);
        CSEventLetterBox.setDelegate(null, null);
        CSEventFade.setDelegate(null);
        CSEventFadeScreen.setDelegate(null, null, null, null, null);
        CSEventEndScreenMask.setDelegate(null);
    }

    /// <summary>The player has closed the talk dialog of a cutscene message: a wait for it lets the sequence go on.</summary>
    public void EndMessage()
    {
        // A sequence that has finished stays finished: playing it again would not restart it.
        if (CSEventMessageFlag.End(m_messageEventId) && m_sequencer != null)
            m_sequencer.Play();
        // -1 stands for no message being open.
        m_messageEventId = -1;
    }

    public void delegateCSEventPCMotionFireEvent(CSEventPCMotion ev)
    {
        var placeholder = ev.AffectedObject;
        // The cast member is found through the placeholder that the event acts on; an event on any
        // other object does nothing.
        if (m_objectList?.Find(member => member.m_modelinfo.SceneObject == placeholder) is not { } member)
            return;
        if (ev.additionalMotion is { } clip)
        {
            // The search starts at the placeholder and reaches the character because its model has
            // been hung below it.
            if (member.m_modelinfo.GetInChildren<ClipPlayer>(includeInactive: true) is not { } player)
                return;
            // A clip is added under its name only once, so a repeated event reuses the one already
            // there.
            if (player[clip.Name] == null)
                player.Add(clip, clip.Name);
            player.Clip = null;
            player.CrossFade(clip.Name);
            member.m_chara.changeCutsceneMotion(clip.Name);
        }
        else
            member.m_chara.changeCutsceneMotion(ev.motionNo, false, true);
    }

    public void delegateCSEventPCMotionProcessEvent(CSEventPCMotion ev, float time) { }

    public void delegateCSEventMessageFireEvent(CSEventMessage ev)
    {
        CSEventMessageFlag.Begin(ev.messageEventId);
        // A missing text or message table gives an empty string; the dialog is opened all the
        // same, so that the player can close it and release a wait.
        string text = m_message?.GetMessage(ev.messageId) ?? "";
        m_npcmanager?.OpenTalkCutscene(text);
        // Kept for EndMessage, which needs the id to end the right message.
        m_messageEventId = ev.messageEventId;
    }

    public void delegateCSEventMessageProcessEvent(CSEventMessage ev, float time) { }

    public void delegateCSEventWaitMessageFireEvent(CSEventWaitMessage ev)
    {
        // Pauses only if the message is still marked as open at this moment; one already closed
        // lets the sequence run straight on. EndMessage lifts the pause.
        if (CSEventMessageFlag.Check(ev.messageEventId) == 1)
            ev.Sequence?.Pause();
    }

    public void delegateCSEventWaitMessageProcessEvent(CSEventWaitMessage ev, float time) { }

    public void delegateCSEventLetterBoxFireEvent(CSEventLetterBox ev)
    {
        if (m_effectLtterBox is not { } bars)
            return;
        // Any mode other than ON or OFF leaves the bars as they are.
        if (ev.m_mode == CSEventFade.Mode.ON)
            bars.Open();
        else if (ev.m_mode == CSEventFade.Mode.OFF)
            bars.Close();
    }

    public void delegateCSEventLetterBoxProcessEvent(CSEventLetterBox ev, float time) { }

    public void delegateCSEventFadeFireEvent(CSEventFade ev) => delegateCSEventFadeFireEventImpl(ev.m_mode, ev.m_color);

    public void delegateCSEventFadeFireEventImpl(CSEventFade.Mode mode, Color colour)
    {
        if (mode == CSEventFade.Mode.OFF)
        {
            m_effectFadeInOut.Clear(0, 0);
            m_effectFadeInOut.End();
            // Lowering the flag alone does not stop the painting while m_effectFadeDrawExtendTime
            // is set; draw tests both.
            m_effectFadeDrawFlag = false;
        }
        else if (mode == CSEventFade.Mode.ON)
        {
            m_effectFadeInOut.Clear(UI_EffectFade.EF_TYPE_FADE, 0);
            // Colour parts are scaled from 0..1 to 0..255 and truncated, so 1 becomes 255 and 0.5
            // becomes 127.
            m_effectFadeInOut.SetColor(
                (int)(colour.R * 255),
                (int)(colour.G * 255),
                (int)(colour.B * 255),
                (int)(colour.A * 255)
            );
            m_effectFadeInOut.SetPriority(EventFadePriority);
            m_effectFadeInOut.Start();
            m_effectFadeDrawFlag = true;
        }
    }

    /// <summary>
    /// Nothing to show yet: the alpha comes with the process and end events.
    /// </summary>
    public void delegateCSEventFadeScreenFireEvent(CSEventFadeScreen ev) { }

    public void delegateCSEventFadeScreenProcessEvent(CSEventFadeScreen ev, float time, float alpha) =>
        ShowFadeScreens(ev, alpha);

    public void delegateCSEventFadeScreenEndEvent(CSEventFadeScreen ev, float alpha) => ShowFadeScreens(ev, alpha);

    public void delegateCSEventFadeScreenStopEvent(CSEventFadeScreen ev) => HideFadeScreens();

    public void delegateCSEventFadeScreenUndoEvent(CSEventFadeScreen ev) => HideFadeScreens();

    private void ShowFadeScreens(CSEventFadeScreen ev, float alpha)
    {
        // Both overlays get the same colour and alpha, and either may be missing.
        foreach (var overlay in new[] { m_effectFadeScreen, m_effectFadeScreen2 })
        {
            if (!overlay.Exists())
                continue;
            // At alpha 0 the overlay is switched off instead of being drawn fully transparent, and
            // its colour is left alone.
            overlay.SetActive(alpha > 0);
            if (alpha > 0)
                overlay.SetColor(ev.fadeColour.R, ev.fadeColour.G, ev.fadeColour.B, alpha);
        }
    }

    /// <summary>
    /// Stop and undo both end here, whatever alpha the fade had reached.
    /// </summary>
    private void HideFadeScreens()
    {
        m_effectFadeScreen?.SetActive(false);
        m_effectFadeScreen2?.SetActive(false);
    }

    public void delegateCSEventEndScreenMaskFireEvent(CSEventEndScreenMask ev)
    {
        m_effectEndScreenMask.Clear(UI_EffectFade.EF_TYPE_FADE, 0);
        m_effectEndScreenMask.SetColor(0, 0, 0);
        m_effectEndScreenMask.SetPriority(EventFadePriority);
        m_effectEndScreenMask.Start();
        // Stays raised after the event, so the black cover remains until Destroy lowers it.
        m_effectEndScreenMaskDrawFlag = true;
        // Hidden here at once, because draw leaves the button alone while the sequence is playing.
        if (m_scriptSkipButton.Exists())
            m_scriptSkipButton.SceneObject.SetActive(false);
    }
}
