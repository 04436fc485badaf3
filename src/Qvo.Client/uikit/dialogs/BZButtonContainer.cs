/*
 * Shows, hides, enables or disables a named group of buttons in one call, so that a screen need
 * not handle them singly.
 */
using Kivi;

namespace Qvo.Client;

/// <summary>A named group of a screen's buttons.</summary>
public sealed class BZButtonContainer : Behaviour
{
    private string m_containerName = "";
    private Button?[] m_buttonList = [];

    public string containerName => m_containerName;

    public void SetButtonActive(bool active) =>
        Array.ForEach(m_buttonList, button => BZUITools.SetObjActive(button, active));

    /// <summary>
    /// Empty slots in the list are skipped.
    /// </summary>
    public void SetIsEnabled(bool enabled) => Array.ForEach(m_buttonList, button => button?.IsEnabled = enabled);
}
