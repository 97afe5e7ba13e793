namespace PocketArcade.Platform;

public enum ParticleEmitShape
{
    /// <summary>Every direction alike.</summary>
    Circle,

    /// <summary>Within <see cref="ParticleSystem.ConeAngle"/> around <see cref="ParticleSystem.EmitAxis"/>.</summary>
    Cone,
}
