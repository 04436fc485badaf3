using Qvo.Client.zrMobile;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The world map's 3D scene: its zoom, the blur that goes with it, and the pan's limits.</summary>
public sealed class WorldMapSceneTests : IDisposable
{
    private readonly TestEngine m_engine = new(BuiltContent.Resources);

    public void Dispose() => m_engine.Dispose();

    private static WorldMap3DObjectControl Scene3D() =>
        Resources.Load<Template>("prefabs/qvoKivi/WorldMap/WorldMap3D")!.Instantiate().Get<WorldMap3DObjectControl>()!;

    [Theory]
    // Height 40 + (500 - 40) x rate; blur 10 - 7 x rate, kept in 3 to 10.
    [InlineData(0f, 40f, 10f)]
    [InlineData(0.5f, 270f, 6.5f)]
    [InlineData(1f, 500f, 3f)]
    [InlineData(1.25f, 615f, 3f)]
    public void A_zoom_rate_sets_the_camera_height_and_the_blurred_share(float rate, float height, float blur)
    {
        var scene = Scene3D();
        m_engine.Step();
        scene.SetCameraZ(rate);
        Assert.Equal(height, scene.m_transCameraZoom.LocalPosition.Y, 2);
        Assert.Equal(blur, scene.TiltShift!.BlurArea, 3);
    }

    // Rate start + (goal - start) x elapsed / time; a step of the zoom is kept within 0 to 1.
    [Theory]
    [InlineData(0f, 1f, 2f, 1f, 270f)] // half way: rate 0.5
    [InlineData(1f, 0f, 2f, 0.5f, 385f)] // a quarter of the way down: rate 0.75
    [InlineData(0.2f, 0.6f, 1f, 3f, 316f)] // past the end: the goal, 0.6
    [InlineData(0.2f, 0.6f, 0f, 0f, 316f)] // no time: the goal at once
    public void The_zoom_tween_runs_straight_from_start_to_goal(
        float start,
        float goal,
        float time,
        float elapsed,
        float height
    )
    {
        var scene = Scene3D();
        m_engine.Step();

        scene.SetTweenCameraZ(start, goal, time);
        m_engine.StepSeconds(elapsed);

        Assert.Equal(height, scene.m_transCameraZoom.LocalPosition.Y, 0);
    }

    [Fact]
    public void Panning_stops_at_the_maps_edges()
    {
        var scene = Scene3D();
        scene.MoveCameraPos(900, 5, -900);
        Assert.Equal(new System.Numerics.Vector3(400, 5, -700), scene.m_moveTargetPos);
        scene.AddCameraPos(-2000, 0, 2000);
        Assert.Equal(new System.Numerics.Vector3(-400, 5, 300), scene.m_moveTargetPos);
    }

    [Fact]
    public void The_current_places_name_and_its_button_are_green_and_an_unaffordable_one_greyed()
    {
        var map = new SceneObject("Map").Transform;
        WorldMapPlaceItem Marker(bool affordable, bool current) => PlaceMarker(null, map, affordable, current);

        var here = Marker(affordable: true, current: true);
        var green = new Color(0, 1, 0);
        var button = here.m_nameLabel.Get<Kivi.Button>()!;
        Assert.Equal((green, green, green), (here.m_nameLabel.Color, button.NormalColor, button.HoverColor));

        var far = Marker(affordable: false, current: false);
        Assert.False(far.m_nameLabel.Get<Kivi.Button>()!.IsEnabled);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), far.m_nameLabel.Color);
    }

    // Scale clamp((400 - d) x 0.003 + 1, 0.5, 1.5); alpha 1 - min(1, (d - 700) / 200) past 700, 1 for the current place.
    [Theory]
    [InlineData(200, false, 1.5f, 1f)] // 1.6, held at 1.5
    [InlineData(300, false, 1.3f, 1f)]
    [InlineData(400, false, 1f, 1f)]
    [InlineData(600, false, 0.5f, 1f)] // 0.4, held at 0.5
    [InlineData(800, false, 0.5f, 0.5f)]
    [InlineData(1000, false, 0.5f, 0f)]
    [InlineData(800, true, 0.5f, 1f)]
    public void A_place_marker_shrinks_and_fades_with_its_distance(
        float distance,
        bool current,
        float scale,
        float alpha
    )
    {
        var camera = new SceneObject("Map Camera").Add<Camera>();
        var map = new SceneObject("Map").Transform;
        map.Position = camera.Transform.Position + camera.Transform.Forward * distance;
        var marker = PlaceMarker(camera, map, affordable: true, current);

        m_engine.Step();

        Assert.Equal(scale, marker.Transform.LocalScale.X, 3);
        Assert.Equal(alpha, marker.m_widget.Alpha, 3);
    }

    /// <summary>Bramblewick's marker at the map's origin, seen by the camera given.</summary>
    private static WorldMapPlaceItem PlaceMarker(Camera? camera, Transform map, bool affordable, bool current)
    {
        var marker = Resources
            .Load<Template>("prefabs/qvoKivi/WorldMap/WorldMapPlace")!
            .Instantiate()
            .Get<WorldMapPlaceItem>()!;
        var place = new Qvo.Client.gameMainParts.StageAdapter.WorldMapAreaData(
            1,
            0,
            200101,
            "Bramblewick",
            0,
            0,
            0,
            true,
            true,
            true,
            current
        );
        marker.SetParam(null!, place, camera, map, affordable, current, Color.White, true, false);
        return marker;
    }
}
