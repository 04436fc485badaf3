namespace Qvo.Client.qvoRendo;

/// <summary>Runs the camera for model pictures only while a character view is being drawn.</summary>
public sealed class LinkCharaView : IRendoLinker
{
    public LinkCharaView() => addCallWatcher(new CallWathcer(CN.CCharaView_draw));

    public override void onRemove() => RenderModel2D.Main.m_Camera?.Enable = false;

    public override void onFirstCall(CallWathcer watcher) => SwitchCamera(watcher, true);

    public override void onCallResume(CallWathcer watcher) => SwitchCamera(watcher, true);

    public override void onCallSuspend(CallWathcer watcher) => SwitchCamera(watcher, false);

    private static void SwitchCamera(CallWathcer watcher, bool runs)
    {
        if (watcher.name == CN.CCharaView_draw)
            RenderModel2D.Main.m_Camera?.Enable = runs;
    }

    /// <summary>The names of the watched calls.</summary>
    public static class CN
    {
        public const string CCharaView_draw = "CCharaView_draw";
    }
}
