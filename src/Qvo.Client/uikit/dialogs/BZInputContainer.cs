using Kivi;

namespace Qvo.Client;

/// <summary>A named group of a screen's text fields.</summary>
public sealed class BZInputContainer : Behaviour
{
    private string m_containerName = "";
    private TextField[] m_inputList = [];

    public string containerName => m_containerName;

    public TextField[] values => m_inputList;
}
