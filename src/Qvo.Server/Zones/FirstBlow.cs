namespace Qvo.Server.Zones;

/// <summary>
/// The blow that a viewer would strike first on an object that it sees, which its client shows at once when a fight
/// begins, before the world has struck it: the damage, its kind and the viewer's motion; motion 0 for none.
/// </summary>
public readonly record struct FirstBlow(int Damage, int DamageType, int Motion);
