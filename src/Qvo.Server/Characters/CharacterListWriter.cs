using System.Globalization;
using System.Security.Cryptography;
using Qvo.Server.Portal;

namespace Qvo.Server.Characters;

/// <summary>Writes the list that character select shows. This world has no challenge maps.</summary>
internal sealed class CharacterListWriter(CharacterRules rules, Func<Character, IReadOnlyList<WornLook>> worn)
{
    private const int Success = 0;
    private const int None = -1;
    private const int DressUpWeaponType = 101;
    private const int SpareBytesOfCharacter = 24;
    private const int SpareBytesOfItem = 14;

    /// <summary>
    /// Tells a client whether its stored list still shows the characters as they are: a level gained or a zone left
    /// changes it too, so that character select fetches the list again.
    /// </summary>
    public static string HashOf(List<Character> characters, Func<Character, IReadOnlyList<WornLook>> worn)
    {
        var shown = new MessageWriter().Each(
            characters,
            (text, character) =>
                text.Int32(character.Id)
                    .Text(character.Name)
                    .Int32(character.Level)
                    .Int32(character.Experience)
                    .Int32(character.ZoneId)
                    .Each(
                        worn(character),
                        (look, piece) => look.Int32(piece.Slot).Int32(piece.Model).Int32(piece.Texture)
                    )
        );
        return Convert.ToHexString(SHA256.HashData(shown.Written));
    }

    public MessageWriter Write(List<Character> characters, int? lastPlayedId)
    {
        var list = new MessageWriter(SV_CHARACTER_LIST_NOTIFY2).Int32(Success).Text("");
        list.Int32(0).Bool(false).Int32(characters.Count).Int32(0);
        return characters.Count == 0
            ? list
            : list.Each(characters, WriteCharacter).Int32(lastPlayedId ?? None).Text8(HashOf(characters, worn));
    }

    private void WriteCharacter(MessageWriter list, Character character)
    {
        var design = character.Design;
        list.Int32(character.Id).Text(character.Name).Int32(character.Level).Int32(character.Experience);
        list.Int32(design.Sex).Int32(design.ClassId).Int32(design.Face).Int32(design.Hair).Int32(design.HairColor);
        WriteLooks(list, character);
        list.Int32(character.ZoneId).Text(rules.ZoneName(character.ZoneId)).Int32(StartUpFeature.GameServerId);
        list.Int32(None).Text("").Int32(None); // The place on the challenge map.
        list.Int32(0).Int8(0).Bool(false); // Seconds played, a spare byte, and whether it may enter that map.
        list.Text(character.Id.ToString(CultureInfo.InvariantCulture)).Bool(rules.IsReserved(character.Name)).Text("");
        list.Int32(character.ZoneId).Int32(0).Bytes(new byte[SpareBytesOfCharacter]);
    }

    /// <summary>What the worn equipment shows, and the outfit's pieces at the points that it leaves free.</summary>
    private void WriteLooks(MessageWriter list, Character character)
    {
        var design = character.Design;
        var gear = worn(character);
        var outfit = (rules.Outfits.GetValueOrDefault(design.Outfit)?.Pieces ?? []).Where(piece =>
            gear.All(look => look.Slot != piece.Slot)
        );
        var pieces = outfit
            .Select(piece => new WornLook(piece.Slot, piece.Models[design.Sex], piece.Texture, DressUpWeaponType))
            .Concat(gear)
            .ToList();
        list.Int32(pieces.Count);
        foreach (var piece in pieces)
        {
            list.Int32(piece.Slot).Int32(piece.Model).Int32(piece.Texture);
            list.Text("").Int16(piece.WeaponType).Bytes(new byte[SpareBytesOfItem]);
        }
    }
}

/// <summary>A piece that a character's figure wears: its attach point, model, texture and weapon type.</summary>
public sealed record WornLook(int Slot, int Model, int Texture, int WeaponType);
