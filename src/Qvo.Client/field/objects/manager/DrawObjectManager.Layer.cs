namespace Qvo.Client.polygonLib;

// The field's objects are drawn on a layer of their own: the main cameras draw it, while the display camera, which
// draws the default layer for the 2D scene, never has to look at them.
public sealed partial class DrawObjectManager
{
    public const int OBJECT_LAYER = 1;

    private const int DefaultLayer = 0;

    // Equipment hung on later takes the body's layer, but what came before the body was moved, and effects, come on
    // the default layer: the tree is looked over again whenever it changes. Other layers stay as they are.
    private static void KeepOnObjectLayer(DrawObjectManagerObject r)
    {
        if (r.m_sprite.getGobo() is not { } model || !model.Exists())
            return;
        if (model == r.m_layeredModel && model.ShapeVersion == r.m_layeredShape)
            return;
        MoveToObjectLayer(model.Transform);
        (r.m_layeredModel, r.m_layeredShape) = (model, model.ShapeVersion);
    }

    private static void MoveToObjectLayer(Transform tree)
    {
        if (tree.SceneObject.Layer == DefaultLayer)
            tree.SceneObject.Layer = OBJECT_LAYER;
        // By index: a foreach over the list's interface would allocate its enumerator.
        IReadOnlyList<Transform> children = tree.Children;
        for (int i = 0; i < children.Count; i++)
            MoveToObjectLayer(children[i]);
    }
}
