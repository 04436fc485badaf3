using System.Collections;
using System.Numerics;

namespace Rendo;

/// <summary>The AR service of the phone. Without one set by the host, it answers as a phone without AR does.</summary>
public static class ArSession
{
    private static readonly IArPlatform s_none = new NoAr();

    public static IArPlatform? Platform { get; set; }

    public static IArPlatform Current => Platform ?? s_none;

    public static ArSessionState State => Current.State;

    private sealed class NoAr : IArPlatform
    {
        public ArSessionState State { get; private set; } = ArSessionState.None;

        public IEnumerator CheckAvailability()
        {
            State = ArSessionState.Unsupported;
            yield break;
        }

        public IEnumerator Install()
        {
            yield break;
        }

        public void ResetSession() { }

        public int TrackedPlaneCount => 0;

        public void SetPlanesVisible(bool visible) { }

        public void Raycast(Vector2 screenPoint, List<Vector3> hits) { }
    }
}
