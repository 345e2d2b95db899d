/// <summary>The explosion effect, whose parts take the destroyed light's colour.</summary>
public class ExplosionLight : Behaviour
{
    public List<ParticleEmitter> subParticleSystem = new();

    public void ChangeSubParticleColors(Color color)
    {
        foreach (var emitter in subParticleSystem) emitter.StartColor = color;
    }
}
