namespace Qvo.Client.cutscene;

/// <summary>Lets a cutscene archive's sequence hold the game's own kinds, and only these beside the engine's.</summary>
public static class CutsceneKinds
{
    private static bool s_allowed;

    public static void Allow()
    {
        if (s_allowed)
            return;
        s_allowed = true;
        SequenceKinds.Allow<CSModelInfo>();
        SequenceKinds.Allow<CSCameraAssistant>();
        SequenceKinds.Allow<CSEventFade>();
        SequenceKinds.Allow<CSEventFadeScreen>();
        SequenceKinds.Allow<CSEventLetterBox>();
        SequenceKinds.Allow<CSEventMessage>();
        SequenceKinds.Allow<CSEventWaitMessage>();
        SequenceKinds.Allow<CSEventPCMotion>();
        SequenceKinds.Allow<CSEventEndScreenMask>();
        SequenceKinds.Allow<CSCameraShakeX>();
        SequenceKinds.Allow<CSCameraShakeY>();
    }
}
