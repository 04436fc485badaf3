namespace Rendo;

/// <summary>A built-in resource that is loaded when it is first asked for, so that waiting for it needs no frames.</summary>
public sealed class ResourceRequest<T> : IPolled
    where T : EngineObject
{
    private readonly Lazy<T?> m_asset;

    internal ResourceRequest(string path) => m_asset = new Lazy<T?>(() => Resources.Load<T>(path));

    public bool IsDone => true;

    /// <summary>Null when there is no such resource.</summary>
    public T? Asset => m_asset.Value;
}
