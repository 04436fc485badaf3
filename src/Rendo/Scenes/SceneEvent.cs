namespace Rendo;

/// <summary>What the renderer and the physics tell the behaviours of an object.</summary>
internal enum SceneEvent
{
    PreRender,
    PostRender,
    WillRender,
    BecameVisible,
    BecameInvisible,
    TriggerEnter,
    TriggerExit,
}
