namespace Qvo.Server.Combat;

/// <summary>The two effect tables that every zone's data carries for the client's 3D effects.</summary>
public static class EffectTables
{
    public const int VisualEffectBlock = 1;
    public const int ClientEffectBlock = 2;

    /// <summary>The effects in rising order of id, each part naming the effect's own model.</summary>
    public static byte[] VisualEffects(CombatRules rules)
    {
        var effects = rules.Effects.OrderBy(effect => effect.Key).ToList();
        return new MessageWriter()
            .Int32(effects.Count)
            .Each(
                effects,
                (entry, effect) =>
                    entry
                        .Int32(effect.Key)
                        .Int8(effect.Value.Count)
                        .Each(
                            effect.Value,
                            (part, rule) =>
                                part.Int32(effect.Key)
                                    .Int32(rule.Texture)
                                    .Int32(rule.Motion)
                                    .Int32((int)Math.Round(rule.Start * 1000))
                                    .Int8(rule.Loop ? 1 : 0)
                        )
            )
            .Written.ToArray();
    }

    /// <summary>The effect id for each of the client's own marks, by the mark's number.</summary>
    public static byte[] ClientEffects(CombatRules rules) =>
        new MessageWriter()
            .Int32(rules.ClientEffects.Count)
            .Each(rules.ClientEffects, (entry, id) => entry.Int32(id))
            .Written.ToArray();
}
