using System.Collections;
using System.Numerics;

namespace Rendo;

/// <summary>An AR service: the camera picture of the world, its tracked surfaces and rays cast against them.</summary>
public interface IArPlatform
{
    ArSessionState State { get; }

    /// <summary>Steps that end once the state says whether AR can run here.</summary>
    IEnumerator CheckAvailability();

    /// <summary>Steps that install the service and end when that is over.</summary>
    IEnumerator Install();

    void ResetSession();

    int TrackedPlaneCount { get; }

    /// <summary>Shows or hides the outlines of the tracked surfaces.</summary>
    void SetPlanesVisible(bool visible);

    /// <summary>The world positions where a ray through a screen point meets a tracked surface, nearest first.</summary>
    void Raycast(Vector2 screenPoint, List<Vector3> hits);
}
