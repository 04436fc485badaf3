/*
 * Keeps the number of the current scene, the number of the one before it, and a flag that tells
 * whether a change is under way. RendoSceneChange raises the flag and it stays up until
 * RendoSceneChangeEnd is called.
 */
namespace Qvo.Client.util;

// Bookkeeping only: no scene is loaded here.
public static partial class Util
{
    private const int TitleScene = 0;

    public static readonly string[] rendo_scene_name = ["title", "Game"];
    public static int rendo_scene_no = -1;
    public static int old_rendo_scene_no = -1;

    private static bool checkSceneChange;

    public static bool IsRendoSceneChange() => checkSceneChange;

    public static void RendoSceneChange(int scene_no, string from)
    {
        // Logged before the numbers move, so it shows the scene being left.
        Utilbz3d.log(Utilbz3d.LOG_WARN, $"RendoSceneChange {rendo_scene_no} from={from}");
        checkSceneChange = true;
        (old_rendo_scene_no, rendo_scene_no) = (rendo_scene_no, scene_no);
        InstanceManager.find<MusicManager>(INSTANCEID.MUSIC_MANAGER)?.SetFlag(false);
        InstanceManager.find<CSEManager>(INSTANCEID.SE_MANAGER)?.SetFlag(false);
    }

    public static void RendoSceneReStart(string from) => RendoSceneChange(TitleScene, from + ".RendoSceneReStart");

    public static void RendoSceneChangeEnd() => checkSceneChange = false;
}
