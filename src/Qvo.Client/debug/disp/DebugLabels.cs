using Kivi;

namespace Qvo.Client.bzRendo;

/// <summary>What the three diagnostic labels share: the game state, fetched once it is there, and showing.</summary>
internal static class DebugLabels
{
    public static GameDataSet? State(ref GameDataSet? cached) =>
        cached ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public static void Show(Label? label, bool shown)
    {
        if (label.Exists() && label.SceneObject.ActiveSelf != shown)
            BZUITools.SetObjActive(label.SceneObject, shown);
    }
}
