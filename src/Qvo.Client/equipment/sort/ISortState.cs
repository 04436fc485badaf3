namespace Qvo.Client.zrMobile;

/// <summary>A pick list that keeps its sort bar in the saved options across openings.</summary>
public interface ISortState
{
    void SaveStateSort();

    void LoadStateSort();
}
