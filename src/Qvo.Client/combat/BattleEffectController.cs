/*
 * Passes each battle event on to the registered observers, one after another within the call.
 */
namespace Qvo.Client.gameMainParts;

/// <summary>Tells the screens that react to the fight, in the order they were added.</summary>
public sealed class BattleEffectController
{
    public readonly List<IBattleEffectObserver> m_battleEffectObserver = [];

    public void addObserver(IBattleEffectObserver? obs)
    {
        // Null and repeated observers are ignored, so each is told once per event.
        if (obs != null && !m_battleEffectObserver.Contains(obs))
            m_battleEffectObserver.Add(obs);
    }

    /// <summary>
    /// An observer must not call addObserver from its callback: List.ForEach throws when the list
    /// changes during the loop.
    /// </summary>
    public void changeBattleMode(bool battle) => m_battleEffectObserver.ForEach(obs => obs.changeBattleMode(battle));

    public void startDamageMeEffect(int attackGroupId, int attackCharaId) =>
        m_battleEffectObserver.ForEach(obs => obs.startDamageMeEffect(attackGroupId, attackCharaId));

    public void startDamageTgtEffect() => m_battleEffectObserver.ForEach(obs => obs.startDamageTgtEffect());
}
