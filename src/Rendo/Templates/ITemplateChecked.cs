namespace Rendo;

/// <summary>A component that checks its members together, once a template has set all of them and before it wakes.</summary>
public interface ITemplateChecked
{
    /// <summary>Throws to report a mistake, which is given the component's file and line.</summary>
    void CheckTemplate();
}
