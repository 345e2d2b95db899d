/// <summary>A light's ray effect, whose parts take the light's colour.</summary>
public class LaserRay : Behaviour
{
    public List<ParticleEmitter> subParticleSystem = new();
    public ParticleEmitter laserCore;

    public void ChangeSubParticleColors(Color color)
    {
        foreach (var emitter in subParticleSystem) emitter.StartColor = color;
        laserCore.GetComponent<Renderer>().Material.SetColor(Material.MainColor, color);
    }
}
