using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>Every kind of weather in the meadow, and the option that hides it.</summary>
public sealed class WeatherScenarios
{
    private static readonly Dictionary<int, string> s_pictured = new()
    {
        [CWeatherManager.WEATHER_SNOW] = "weather",
        [CWeatherManager.WEATHER_RAIN] = "weather-rain",
        [CWeatherManager.WEATHER_SAKURA] = "weather-petals",
        [CWeatherManager.WEATHER_AUTUMN_LEAF] = "weather-leaves",
        [CWeatherManager.WEATHER_DEEPFOG] = "weather-fog",
        [CWeatherManager.WEATHER_MANA_PURPLE] = "weather-mana",
        [CWeatherManager.WEATHER_WIND] = "weather-wind",
    };

    [Scenario]
    public void Each_weather_shows_and_the_option_hides_it(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player);
        WorldScenarios.Enter(player, id, Zones.Meadow);
        var weather = player.Game.m_weather!;
        var parent = Scene.Find("WeatherEffects")!;
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        options.setWeatherEffect(true);

        for (int kind = CWeatherManager.WEATHER_SNOW; kind <= CWeatherManager.WEATHER_MANA_YELLOW; kind++)
        {
            Show(weather, kind);
            player.Step(2);
            bool windOnly = kind == CWeatherManager.WEATHER_SEAWIND;
            Assert.True(windOnly || parent.Transform.Children.Count > 0, $"weather {kind} shows nothing");
            Assert.Equal(windOnly || kind == CWeatherManager.WEATHER_WIND, weather.m_windObjManager!.enable);
            if (s_pictured.TryGetValue(kind, out string? picture))
            {
                player.Wait(kind == CWeatherManager.WEATHER_WIND ? 3 : 1.5f);
                player.Screenshot(picture);
            }
        }

        // The fixed weathers stand where the map puts them, whatever the camera does.
        Show(weather, CWeatherManager.WEATHER_FIREWORKS);
        Assert.False(weather.isWeatherFollowCamera());
        Assert.All(parent.Transform.Children, child => Assert.Equal(-10950, child.Position.X));

        Show(weather, CWeatherManager.WEATHER_SNOW);
        options.setWeatherEffect(false);
        weather.initialize();
        player.Step(2);
        Assert.Empty(parent.Transform.Children);
        player.Screenshot("weather-off");

        // Rebuilding with the option off leaves nothing standing still in the field.
        weather.changeWeather();
        Assert.Empty(weather.m_weatherObjList);

        options.setWeatherEffect(true);
        weather.changeWeather();
        player.Step(2);
        Assert.NotEmpty(parent.Transform.Children);
    }

    // As the zone's own weather, since out of all weather boxes the zone's weather comes back at once.
    private static void Show(CWeatherManager weather, int kind)
    {
        weather.setWorldWeather(kind);
        weather.changeCurrentToWorld();
        weather.changeWeather();
    }
}
