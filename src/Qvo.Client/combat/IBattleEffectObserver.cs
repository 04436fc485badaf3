namespace Qvo.Client.observer;

/// <summary>Hears that the own character entered or left battle, was hit, or hit something.</summary>
public interface IBattleEffectObserver
{
    void changeBattleMode(bool battle);

    /// <param name="attackGroupId">0 with an id of -1 when the server named no attacker.</param>
    void startDamageMeEffect(int attackGroupId, int attackCharaId);

    void startDamageTgtEffect();
}
