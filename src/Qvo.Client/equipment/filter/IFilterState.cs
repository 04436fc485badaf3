namespace Qvo.Client.zrMobile;

/// <summary>A pick list that keeps its filter choice in the saved options across openings.</summary>
public interface IFilterState
{
    void SaveStateFilter();

    void LoadStateFilter();
}
