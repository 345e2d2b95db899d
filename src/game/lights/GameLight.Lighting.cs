using System.Collections;
using Nuvo;

/// <summary>The second half of a light piece: lighting its area, conflicts, explosions.</summary>
public partial class GameLight
{
    public void LaunchRays()
    {
        foreach (var emitter in rays)
        {
            emitter.GetComponent<LaserRay>().ChangeSubParticleColors(color);
            emitter.Play();
        }
    }

    public void LightArea()
    {
        SoundManager.Cue(SoundCue.AreaLit);
        onAreaLit.Invoke();
        onBallActive.Invoke(lightID);
        if (Board.areaElements.TryGetValue(areaNo, out var cells))
        {
            foreach (var cell in cells)
            {
                cell.gameLight = this;
                var distance = MathF.Abs(cell.id.X - id.X) + MathF.Abs(cell.id.Y - id.Y);
                StartRoutine(cell.LightWithDelay(lightElementDelay * distance, color));
            }
        }
        SetOwnColor(new Color(color.r - darknessFactor, color.g - darknessFactor, color.b - darknessFactor, color.a - 1f));
    }

    public void TurnAreaOff(bool replace)
    {
        onBallRemoved.Invoke(lightID);
        // A light that has left the board (area -1) has no cells to reset.
        if (!Board.areaElements.TryGetValue(areaNo, out var cells)) return;
        foreach (var cell in cells) cell.ResetLight(replace);
    }

    public void DestroyLights(float x, float y)
    {
        var condemned = Board.LightsCondemnedBy(this, x, y);
        foreach (var light in condemned)
        {
            Board.lightsOn.Remove(light);
            light.StartRoutine(light.DestroyLight());
        }
    }

    public IEnumerator DestroyLight()
    {
        var startedOnBoard = areaNo != -1;
        yield return WaitForSeconds.Reuse(ref explosionWait, explosionDelay);
        // Picked up by the player while it waited: it already left the board and its area is dark.
        if (startedOnBoard && areaNo == -1) yield break;
        Explosion();
        TurnAreaOff(false);
        UIManager.Instance.UpdateReward();
        var shown = GameLevelsController.Instance.GetLevelFakeNumber();
        if (shown >= 2 && shown <= 6)
        {
            UIManager.Instance.warningAnim.SetTrigger("Pop");
            UIManager.Instance.warning.SetActive(true);
        }
        Transform.Position = originalPosition;
        SetOwnColor(color);
        areaNo = -1;
        anim.Play("Spawn");
        tubeAnim.Play("Spit");
    }

    public void Explosion()
    {
        var effect = Instantiate(explosion);
        effect.Transform.Position = Transform.Position;
        effect.GetComponent<ExplosionLight>().ChangeSubParticleColors(color);
        Destroy(effect, 2f);
        SoundManager.Cue(SoundCue.Explosion);
        HapticManager.Single(0.8f);
    }
}
