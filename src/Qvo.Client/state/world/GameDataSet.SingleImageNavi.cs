namespace Qvo.Client.zrMobile;

// The pictures of the single-image notices, kept while the game runs.
public sealed partial class GameDataSet
{
    public readonly SingleImageNaviModel m_singleImageNaviImage = new();
}
