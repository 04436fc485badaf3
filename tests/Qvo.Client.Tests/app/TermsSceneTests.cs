/*
 * Plays the terms scene in an offscreen engine by tapping its controls like a finger, and checks
 * which taps record an accepted version. Pictures are saved along the way, once in landscape and
 * once in portrait.
 */
using System.Numerics;
using Kivi;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class TermsSceneTests
{
    [Theory]
    [InlineData(0, 1, 800, 480, "terms-scene")]
    [InlineData(7, 7, 480, 800, "terms-scene-portrait")]
    public void Only_a_ticked_box_and_yes_record_the_version(
        int stored,
        int accepted,
        int width,
        int height,
        string picture
    )
    {
        using var engine = new OffscreenEngine(BuiltContent.Resources, width, height);
        // Stored before the scene loads; a stored 0 is later accepted as 1, a stored 7 as 7.
        wrap.RecordStore.saveUserPolicyInfo(new() { m_version = stored });
        Scene.Load("Kiyaku");
        engine.Step(8);
        var terms = Scene.Find<Kiyaku>()!;

        // The tick made by Agree must not survive Decline and Ok, so the last Accept still records
        // nothing.
        Tap("Accept", "Agree", "Decline", "Ok", "Accept");
        Assert.Equal((0, true), (wrap.RecordStore.loadUserPolicyAcceptedVersion(), terms.m_mainWindow.ActiveSelf));
        engine.Save(picture + "-unticked");

        Tap("Agree");
        engine.Save(picture);
        Tap("Accept");
        Assert.Equal((accepted, true), (wrap.RecordStore.loadUserPolicyAcceptedVersion(), terms.m_loading.ActiveSelf));

        void Tap(params string[] names)
        {
            foreach (string name in names)
            {
                var root = Scene.Find<Root>()!;
                // The control's centre is measured in root units from the middle of the screen, so
                // it is scaled to pixels and added to half the screen size.
                Vector2 at = Screen.Size / 2 + Spaces.Bounds(Scene.Find(name)!, root).Center * root.PixelsPerUnit;
                InputFeed.Finger(1, TouchPhase.Began, at);
                // A step between press and release lets the engine see both phases; the six after
                // it give the scene time to react before the next tap.
                engine.Step();
                InputFeed.Finger(1, TouchPhase.Ended, at);
                engine.Step(6);
            }
        }
    }
}
