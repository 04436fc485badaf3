using System.Numerics;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>Where the weather stands: in front of the camera, its height by the camera's or by the own character's.</summary>
public sealed class WeatherTests : StateTest
{
    [Fact]
    public void The_weather_stands_ahead_of_the_camera_level_and_the_fog_at_the_own_height_and_its_ring_round_the_character()
    {
        var camera = new SceneObject("Main Camera");
        // Looking down 30 degrees, turned a quarter round, from (100, 50, 0).
        camera.Transform.SetLocal(new Vector3(100, 50, 0), Rotations.Euler(30, 90, 0), Vector3.One);
        State.m_myPos.set(-40, 20, 60);
        var weather = new CWeatherManager();
        weather.initialize();
        var (snow, fog, ring) = (new SceneObject("snow"), new SceneObject("fog"), new SceneObject("fogring"));
        weather.m_weatherObjList.AddRange([(snow, false), (fog, true), (ring, true)]);
        weather.m_weatherOffset = new Vector3(0, 100, 500);
        weather.proceed();

        // 500 ahead along the level view, whatever the camera's pitch; a quarter turn looks along x.
        var level = camera.Transform.Forward with
        {
            Y = 0,
        };
        level = Vector3.Normalize(level);
        Assert.Equal(1, Math.Abs(level.X), 3);
        AssertNear(new Vector3(100, 150, 0) + 500 * level, snow.Transform.Position);
        Assert.Equal(90, snow.Transform.EulerAngles.Y, 2);
        Assert.Equal(0, snow.Transform.EulerAngles.X, 2);
        // With the own height: 100 + (20 - 50) over the camera's 50.
        AssertNear(new Vector3(100, 120, 0) + 500 * level, fog.Transform.Position);
        // The ring stands on the character, its x mirrored into the engine's.
        AssertNear(new Vector3(40, 20, 60), ring.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"Expected {expected}, got {actual}");
}

/// <summary>An exit's name shows while the own character is near it.</summary>
public sealed class ExitNameTests() : StateTest(BuiltContent.Resources)
{
    // The sign stands at the engine's (-1000, 150, 1200); the own position is the server's, whose x is the engine's
    // mirrored: the server's (1000, 150, 0) stands 1200 away.
    [Theory]
    [InlineData(1000, 150, 0, true)]
    [InlineData(1000, 150, -1, false)] // 1201
    [InlineData(1000, 1350, 1200, true)] // straight under it, 1200 lower
    [InlineData(-1000, 150, 1200, false)] // the engine's own point, not mirrored: 2000 away
    public void An_exit_s_name_shows_within_1200_of_the_own_character(float x, float y, float z, bool shown)
    {
        var list = new SceneObject("NextMapNameBBList").Add<NextMapNameBBList>();
        list.m_template = Resources.Load<Template>("prefabs/exits/NextMapNameBB");
        list.AddNextMapNameNameBB(3, "Larksong Meadow", new Vector3(-1000, 150, 1200));
        var sign = list.Transform.Children[0].Get<NextMapNameBB>()!;
        State.m_myPos.set(x, y, z);
        Engine.Step(2);
        Assert.Equal(shown, sign.m_baseWidget!.SceneObject.ActiveSelf);
    }
}
