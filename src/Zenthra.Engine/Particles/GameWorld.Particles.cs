using Zenthra.Engine.Particles;

namespace Zenthra.Engine.Core;

public sealed partial class GameWorld
{
    private readonly IndexedSet<ParticleEmitter> _particleEmitters = new();

    /// <summary>Every particle emitter that is active and enabled, in no particular order.</summary>
    public IReadOnlyList<ParticleEmitter> ParticleEmitters => _particleEmitters.Items;

    internal void AddParticleEmitter(ParticleEmitter emitter) => _particleEmitters.Add(emitter);

    internal void RemoveParticleEmitter(ParticleEmitter emitter) => _particleEmitters.Remove(emitter);
}
