namespace Qvo.Server.Characters;

/// <summary>What <c>content/world/characters.yaml</c> says. In a world without content no character can be made.</summary>
public sealed class CharacterRules
{
    public const int LongestName = 8;

    public int Slots { get; set; } = 4;

    /// <summary>How long after its first entry into the world a character can be deleted.</summary>
    public int DeletableAfterHours { get; set; }
    public int StartZone { get; set; }
    public Dictionary<int, string> ZoneNames { get; set; } = [];
    public List<string> ReservedNames { get; set; } = [];

    /// <summary>By sex.</summary>
    public int[][] Faces { get; set; } = [];
    public int[] Hairs { get; set; } = [];
    public int[] HairColors { get; set; } = [];
    public Dictionary<int, Outfit> Outfits { get; set; } = [];

    /// <summary>
    /// Letters and digits only, so that a name can hold none of the client's text mark-up, and by the rules of
    /// <see cref="CharacterNames"/>, so that none passes for another.
    /// </summary>
    public static bool IsWellFormed(string name) => CharacterNames.IsWellFormed(name, LongestName);

    /// <summary>Two names with the same key count as the same name.</summary>
    public static string KeyOf(string name) => CharacterNames.KeyOf(name);

    public bool IsReserved(string name) => ReservedNames.Exists(reserved => KeyOf(reserved) == KeyOf(name));

    public bool Allows(CharacterDesign design) =>
        Faces.ElementAtOrDefault(design.Sex)?.Contains(design.Face) == true
        && Hairs.Contains(design.Hair)
        && HairColors.Contains(design.HairColor)
        && Outfits.GetValueOrDefault(design.Outfit)?.ClassId == design.ClassId;

    public string ZoneName(int zoneId) => ZoneNames.GetValueOrDefault(zoneId, "");

    /// <summary>
    /// The clothes of the new class after a class change: the one in the same place among that class's outfits as the
    /// old one among its own, or its first. A class without outfits leaves the old clothes on.
    /// </summary>
    public int OutfitAfterChange(int outfitId, int fromClass, int toClass)
    {
        var theirs = OutfitsOf(toClass);
        if (theirs.Count == 0)
            return outfitId;
        int place = OutfitsOf(fromClass).IndexOf(outfitId);
        return theirs[place >= 0 && place < theirs.Count ? place : 0];
    }

    private List<int> OutfitsOf(int classId) =>
        [.. Outfits.Where(pair => pair.Value.ClassId == classId).Select(pair => pair.Key).Order()];

    /// <summary>A new character starts in a zone of the world, and each outfit is of a class that fights.</summary>
    internal void Check(Rules.WorldRules world, Rules.RuleFaults faults)
    {
        if (Outfits.Count > 0 && !world.Zones.Zones.ContainsKey(StartZone))
            faults.Add(this, $"new characters start in zone {StartZone}, which zones.yaml does not have.");
        foreach (int zone in ZoneNames.Keys.Where(zone => !world.Zones.Zones.ContainsKey(zone)))
            faults.Add(ZoneNames, $"zone {zone} is named, but zones.yaml does not have it.");
        foreach (var (id, outfit) in Outfits.Where(pair => !world.Combat.Classes.ContainsKey(pair.Value.ClassId)))
            faults.Add(outfit, $"outfit {id} is of class {outfit.ClassId}, which combat.yaml does not have.");
        foreach (var (line, name) in world.ProposedNames)
        {
            if (ObjectionToProposing(name, world) is { } objection)
                faults.Add(ProposedNames.File, line, $"character creation proposes {name}, {objection}");
        }
    }

    /// <summary>Why a new player could not be given a name that creation proposes, or null when it can be given.</summary>
    private string? ObjectionToProposing(string name, Rules.WorldRules world)
    {
        if (!IsWellFormed(name))
            return $"which is not a name: 1 to {LongestName} letters or digits of one script.";
        if (IsReserved(name))
            return "which characters.yaml reserves.";
        return world.Companions.Companions.Exists(companion => KeyOf(companion.Name) == KeyOf(name))
            ? "which a companion of companions.yaml has."
            : null;
    }
}
