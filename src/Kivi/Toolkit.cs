/*
 * Registers the .atlas loader, the pointer and layout steps of the frame and the gathering of
 * covers, and has Reset drop static state when the engine stops.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Kivi;

/// <summary>Ties the toolkit into the engine, as soon as its assembly is used.</summary>
internal static class Toolkit
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Templates reach the toolkit without any call to it.")]
    internal static void Install()
    {
        AssetLoaders.Register(".atlas", file => [Atlas.Parse(file.Text, file.Load<Texture>)]);
        Engine.Register(FramePhase.Events, Pointers.Dispatch);
        Engine.Register(FramePhase.Layout, Composer.Compose);
        ScreenCover.Gathering += Covers.Gather;
        Engine.Stopped += Reset;
    }

    private static void Reset()
    {
        Pointers.Reset();
        Atlas.Default = null;
        // The setter also runs Refresh, so this broadcasts OnLocalize to the objects under the
        // scene's roots.
        Localization.Source = null;
    }
}
