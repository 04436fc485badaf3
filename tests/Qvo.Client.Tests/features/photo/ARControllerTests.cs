/*
 * Drives ARController by hand against a simulated AR platform. The constructor installs the
 * simulation in the static ArSession.Platform before it adds the controller, and so also replaces
 * the null that one test leaves there. Tests then set the simulated planes, hit and state and call
 * Proceed or PlaceCharacter themselves. The outcome is read from the controller's fields, its two
 * placement callbacks and what the simulation recorded.
 */
using System.Collections;
using System.Numerics;
using Qvo.Client.ScreenShot;
using Qvo.Testing;
using Rendo;

namespace Qvo.Client.Tests;

/// <summary>The camera view against a pretend AR service: no phone here has one.</summary>
public sealed class ARControllerTests : IDisposable
{
    private readonly TestEngine m_engine = new();
    private readonly SimulatedAr m_session = new();
    private readonly ARController m_ar;

    public ARControllerTests()
    {
        ArSession.Platform = m_session;
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(100, 0, 0);
        m_ar = new SceneObject("AR").Add<ARController>();
        m_ar.m_target = target;
        m_engine.Step();
    }

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void Without_the_service_the_session_answers_as_a_phone_without_AR()
    {
        ArSession.Platform = null;
        var check = ArSession.Current.CheckAvailability();
        // The check is an enumerator that does its work only as it is advanced, so it is run to
        // its end before the state is read.
        while (check.MoveNext()) { }
        Assert.Equal(ArSessionState.Unsupported, ArSession.State);
    }

    [Fact]
    public void Placement_reports_whether_a_surface_is_tracked_and_a_lost_tracking_resets_the_session()
    {
        var (can, cannot) = (0, 0);
        (m_ar.OnCanPlaced, m_ar.OnCannotPlaced) = (() => can++, () => cannot++);
        // Placement mode is still off, so Proceed reports neither way.
        m_ar.Proceed();
        Assert.Equal((0, 0), (can, cannot));

        m_ar.IsPlaceCharacter = true;
        // With no planes this call reports that placing is impossible; after one plane appears the
        // next reports that it is possible.
        m_ar.Proceed();
        m_session.Planes = 1;
        m_ar.Proceed();
        Assert.Equal((1, 1), (can, cannot));

        // Tracking is lost only if it was seen first: one Proceed has to run in SessionTracking
        // before the state falls back to SessionInitializing.
        m_session.State = ArSessionState.SessionTracking;
        m_ar.Proceed();
        m_session.State = ArSessionState.SessionInitializing;
        m_ar.Proceed();
        Assert.Equal(1, m_session.Resets);
        Assert.False(m_session.PlanesShown);
    }

    [Fact]
    public void Only_a_touch_that_begins_on_a_surface_places_the_character_facing_the_target()
    {
        (m_ar.IsPlaceCharacter, m_session.Planes) = (true, 1);
        m_session.Hit = new Vector3(50, 0, 0);
        Touch(TouchPhase.Began);
        m_ar.PlaceCharacter();
        Assert.True(m_ar.m_drawCharacter);
        Assert.Equal(new Vector3(50, 0, 0), m_ar.m_characterPosition);
        // The target stands at x 100 and the character at x 50, so its forward axis, +Z, must turn
        // to +X. The comparer allows for rounding in the rotation.
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, m_ar.m_characterRotation), new Comparer());

        // The surface hit moves, but the finger only drags, so the first position has to stay.
        m_session.Hit = new Vector3(-30, 0, 0);
        Touch(TouchPhase.Moved);
        m_ar.PlaceCharacter();
        Assert.Equal(new Vector3(50, 0, 0), m_ar.m_characterPosition);
        Touch(TouchPhase.Ended);
    }

    [Fact]
    public void Nothing_poses_before_the_character_is_placed_and_a_size_change_is_never_kept()
    {
        m_ar.PauseEmoteCharacter();
        m_ar.EmoteCharacter(46);
        m_ar.IsChangeScaleCharacter = true;
        Assert.False(m_ar.IsPauseEmote || m_ar.IsChangeScaleCharacter);
    }

    /// <summary>
    /// The engine steps once after feeding the touch so that the new phase is current when the
    /// controller reads the input.
    /// </summary>
    private void Touch(TouchPhase phase)
    {
        InputFeed.Finger(7, phase, new Vector2(400, 240));
        m_engine.Step();
    }

    private sealed class Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.001f;

        /// <summary>
        /// Vectors that are nearly equal may differ in every component, so one constant is a simple
        /// way to give equal values equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }

    private sealed class SimulatedAr : IArPlatform
    {
        public ArSessionState State { get; set; } = ArSessionState.Ready;
        public int Planes { get; set; }
        public Vector3? Hit { get; set; }
        public int Resets { get; private set; }
        public bool PlanesShown { get; private set; } = true;

        public IEnumerator CheckAvailability()
        {
            yield break;
        }

        public IEnumerator Install()
        {
            yield break;
        }

        public void ResetSession() => Resets++;

        public int TrackedPlaneCount => Planes;

        public void SetPlanesVisible(bool visible) => PlanesShown = visible;

        /// <summary>
        /// Adds one hit at most, wherever the finger is; with Hit null the list stays as it came.
        /// </summary>
        public void Raycast(Vector2 screenPoint, List<Vector3> hits)
        {
            if (Hit is { } hit)
                hits.Add(hit);
        }
    }
}
