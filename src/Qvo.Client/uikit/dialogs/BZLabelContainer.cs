using Kivi;

namespace Qvo.Client;

/// <summary>A named group of a screen's labels.</summary>
public sealed class BZLabelContainer : Behaviour
{
    private string m_containerName = "";
    private Label[] m_labelList = [];

    public string containerName => m_containerName;

    public Label[] values => m_labelList;
}
