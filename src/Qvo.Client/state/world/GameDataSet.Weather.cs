namespace Qvo.Client.zrMobile;

// The weather of the field, from zone initialisation until the main mode is left.
public sealed partial class GameDataSet
{
    public CWeatherManager? m_weather;
}
