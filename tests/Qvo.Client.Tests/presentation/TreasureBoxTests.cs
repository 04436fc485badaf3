/*
 * Follows treasure boxes from request to removal, and the item symbols that come out of them.
 * Requests wait in the manager's m_request until proceed turns them into scenes in m_treasurebox,
 * which the first two tests watch. The other two instantiate the item effect's prefab and drive
 * its TreasureItemControl directly, with Init before Setup and Setup before StartAnimation.
 */
using System.Numerics;
using Qvo.Client.observer;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class TreasureBoxTests : IDisposable
{
    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 160, 120);
    private readonly TreasureBoxManager m_boxes = new();

    public TreasureBoxTests() => m_boxes.cleanup();

    public void Dispose()
    {
        // The manager leaves before the engine goes, because its scenes hold the engine's objects.
        m_boxes.exit();
        m_engine.Dispose();
    }

    [Fact]
    public void Twenty_five_boxes_at_once_build_twenty_one_scenes_and_drop_the_rest()
    {
        for (int i = 0; i < 25; i++)
            m_boxes.requestTreasureBox(i, 16, i * 100, 0, 0, false, 0, 0, true, false);
        // One call empties the whole queue: 21 of the 25 requests become scenes, and the other 4
        // are dropped rather than kept for a later frame.
        m_boxes.proceed(1 / 30f);
        Assert.Equal(21, m_boxes.m_treasurebox.Count);
        Assert.Empty(m_boxes.m_request);
    }

    [Fact]
    public void A_box_shows_at_two_seconds_bursts_and_ends_after_five()
    {
        m_boxes.requestTreasureBox(1, 16, 300, 999, 400, false, 0, 0, true, false);
        Step(1 / 30f);
        var scene = m_boxes.m_treasurebox.Single();
        // The requested (300, 999, 400) becomes (-300, 0, 400): x changes sign, the height is
        // given up for 0, and z stays.
        Assert.Equal(new Vector3(-300, 0, 400), scene.m_position);
        Assert.False(scene.m_chara!.ActiveSelf);
        Assert.False(scene.m_effect2!.ActiveSelf);

        // The steps add up to about 2.1 s, 2.6 s and 5.1 s, just past the moments when the box
        // shows, bursts and ends.
        Step(2.1f);
        Assert.True(scene.m_chara.ActiveSelf);
        Assert.False(scene.m_effect2.ActiveSelf);
        Step(0.5f);
        Assert.True(scene.m_effect2.ActiveSelf);

        Step(2.5f);
        Assert.Empty(m_boxes.m_treasurebox);
        // The scene still holds its references after removal, so Exists is what tells that the
        // objects were destroyed.
        Assert.False(scene.m_chara.Exists());
        Assert.False(scene.m_effect!.Exists());
    }

    /// <summary>
    /// Ranks are held within 0 to 4: -3 takes colour 0 and 7 takes colour 4. Slot 0 hides the
    /// symbol, while slot 9 shows it with its halo but without a picture.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, 0)]
    [InlineData(3, -3, "Head", 0)]
    [InlineData(8, 7, "Ring", 4)]
    [InlineData(9, 2, null, 2)]
    public void The_equipment_symbol_shows_its_slot_and_the_halo_of_its_rank(
        int slot,
        int rank,
        string? picture,
        int colour
    )
    {
        var effect = Resources.Load<Template>("prefabs/qvoKivi/TreasureBoxEffect/TreasureItemEffect")!.Instantiate();
        var control = effect.Get<TreasureItemControl>()!;
        control.Init();
        control.Setup(false, slot, rank, false, false);

        Assert.Equal(slot > 0, control.m_itemEquip!.ActiveSelf);
        if (slot == 0)
            return;
        var shown = control.m_goboEquipList.Where(each => each is { ActiveSelf: true }).Select(each => each!.Name);
        Assert.Equal(picture == null ? [] : [picture], shown);
        Assert.Equal(control.m_colorList[colour], control.m_itemEquipHalo!.Get<Kivi.Widget>()!.Color);
    }

    [Fact]
    public void The_first_bounce_sends_every_shown_symbol_to_the_collect_point()
    {
        var effect = Resources.Load<Template>("prefabs/qvoKivi/TreasureBoxEffect/TreasureItemEffect")!.Instantiate();
        var control = effect.Get<TreasureItemControl>()!;
        var point = new SceneObject("point");
        point.Transform.Position = new Vector3(0, 200, 0);
        control.Init();
        control.SetCollectTargetPoint(point);
        control.Setup(true, 1, 0, true, false);
        control.StartAnimation(0.1f);

        // Read at 0.05 s, 0.9 s and 1.6 s in all: still at zero scale, then on the way to the
        // point with collect objects present, then finished with those objects released.
        m_engine.StepSeconds(0.05f);
        Assert.Equal(Vector3.Zero, control.m_itemMoney!.Transform.LocalScale);
        m_engine.StepSeconds(0.85f);
        Assert.Equal(2, control.m_step);
        Assert.NotNull(control.m_collectitem[2].m_objCollect);
        m_engine.StepSeconds(0.7f);
        Assert.Equal(3, control.m_step);
        Assert.False(control.m_playing);
        Assert.All(control.m_collectitem, item => Assert.Null(item.m_objCollect));
        Assert.False(control.m_itemMoney.ActiveSelf);
    }

    private void Step(float seconds)
    {
        // Manager and engine advance by one frame together. The loop runs while t is below the
        // time asked for, so it can overshoot by part of a frame.
        for (float t = 0; t < seconds; t += 1 / 30f)
        {
            ((IModeGameMainObserver)m_boxes).proceed(1 / 30f);
            m_engine.Step(1);
        }
    }
}
