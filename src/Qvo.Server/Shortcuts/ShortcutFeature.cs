using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Server.Shortcuts;

/// <summary>
/// Keeps the shortcut palettes that a client uploads, one set per class, and sends them all back at every entry into
/// a zone, after the skills and the bag that they name.
/// </summary>
public sealed class ShortcutFeature : Feature
{
    public const int Palettes = 4;
    public const int SlotsPerPalette = 8;
    private const int EmptyType = 0;
    private const int ItemType = 1;
    private const int SkillType = 2;

    public ShortcutStore Store { get; private set; } = null!;

    protected internal override void Start()
    {
        Store = new ShortcutStore(Database);
        Get<ZoneFeature>().Standing += Stand;
        On<Traveller>(CL_SHORTCUT_V2_LIST_UPDATE, Update);
    }

    private void Stand(Traveller traveller) => Send(traveller);

    /// <summary>
    /// Sends every stored set, after giving the class played now its first set if it never had one: at each entry
    /// into a zone, and after a change of class.
    /// </summary>
    public void Send(Traveller traveller)
    {
        int classId = traveller.Character.Design.ClassId;
        if (Store.StartOnce(traveller.Character.Id, classId, FirstSet(classId)))
            World.Log.Info($"{traveller} received the first shortcuts.");
        var stored = Store.Load(traveller.Character.Id);
        var byClass = stored.GroupBy(slot => slot.ClassId).ToList();
        traveller.Session.Send(
            new MessageWriter(SV_SHORTCUT_V2_LIST_NOTIFY)
                .Int8(0)
                .Int8(byClass.Count)
                .Each(
                    byClass,
                    (block, slots) =>
                        block
                            .Int8(slots.Key)
                            .Int16(slots.Count())
                            .Each(
                                slots,
                                (entry, slot) =>
                                    entry
                                        .Int8(slot.Palette)
                                        .Int8(slot.Slot)
                                        .Int8(slot.Type)
                                        .Int32(slot.Id)
                                        .Text8(NameOf(slot))
                                        .Int32(0)
                                        .Int32(0)
                            )
                )
        );
    }

    /// <summary>
    /// The whole set of the class played now. A set for another class, or one that names places off the palettes, is
    /// refused whole; skills that the character does not know are left off.
    /// </summary>
    private void Update(Traveller traveller, MessageReader body)
    {
        body.Int8();
        int classId = body.Int8();
        body.Int8();
        body.Int8();
        int count = body.UInt16();
        var slots = body.List(
            count,
            entry => new ShortcutStore.Shortcut(classId, entry.Int8(), entry.Int8(), entry.Int8(), entry.Int32())
        );
        if (classId != traveller.Character.Design.ClassId)
        {
            World.Log.Warning($"{traveller} sent shortcuts for class {classId}, which it does not play.");
            return;
        }
        if (!slots.TrueForAll(IsOnPalette))
        {
            World.Log.Warning($"{traveller} sent shortcuts off the palettes, for class {classId}.");
            return;
        }

        var known = Get<CombatFeature>().KnownSkills(traveller).ToHashSet();
        Store.Store(
            traveller.Character.Id,
            classId,
            slots.Where(slot => slot.Type == ItemType || (slot.Type == SkillType && known.Contains(slot.Id)))
        );
    }

    /// <summary>A new character finds its class's skills at the start of the first palette and its potions at the end.</summary>
    private IEnumerable<ShortcutStore.Shortcut> FirstSet(int classId)
    {
        var skills = Get<CombatFeature>().Rules.ClassOf(classId).Skills;
        foreach (var (slot, skill) in skills.Take(SlotsPerPalette - 2).Index())
            yield return new ShortcutStore.Shortcut(classId, 0, slot, SkillType, skill);
        foreach (var (k, item) in Get<ItemFeature>().Rules.Starter.Keys.Take(2).Index())
            yield return new ShortcutStore.Shortcut(classId, 0, SlotsPerPalette - 2 + k, ItemType, item);
    }

    private static bool IsOnPalette(ShortcutStore.Shortcut slot) =>
        slot.Palette is >= 0 and < Palettes
        && slot.Slot is >= 0 and < SlotsPerPalette
        && slot.Type is >= EmptyType and <= SkillType;

    private string NameOf(ShortcutStore.Shortcut slot) =>
        slot.Type == SkillType
            ? Get<CombatFeature>().Rules.Skills.GetValueOrDefault(slot.Id)?.Name ?? ""
            : Get<ItemFeature>().Rules.Items.GetValueOrDefault(slot.Id)?.Name ?? "";
}
