namespace Rendo;

/// <summary>So many particles at once, at a time within the emitter's duration.</summary>
public record struct ParticleBurst(float Time, int Count);
