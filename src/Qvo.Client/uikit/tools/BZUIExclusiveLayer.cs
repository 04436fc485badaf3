/*
 * BZUITools looks for this component to tell whether a layer is open, and passes over ids of 0 or
 * less when asked for the open layer's id.
 */
namespace Qvo.Client;

/// <summary>Marks a screen as an exclusive layer.</summary>
public sealed class BZUIExclusiveLayer : Behaviour
{
    private int m_layerId;
    private string m_layerName = "";

    public int ExclusiveLayerId
    {
        get => m_layerId;
        set => m_layerId = value;
    }

    public string ExlusiveLayerName
    {
        get => m_layerName;
        set => m_layerName = value;
    }
}
