using System.Collections;
using Nuvo;

/// <summary>The second half of a light piece: lighting its area, conflicts, explosions.</summary>
public partial class GameLight
{
    private bool areaLit;

    /// <summary>Its area shows lit: from the lighting until the area turns off.</summary>
    public bool AreaLit => areaLit;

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
        ShowAreaLit();
    }

    /// <summary>What a lit area shows: the light's icon on, the cells in its colour in a wave from it, the light dimmed.</summary>
    private void ShowAreaLit()
    {
        areaLit = true;
        onBallActive.Invoke(lightID);
        if (Board.areaElements.TryGetValue(areaNo, out var cells))
        {
            foreach (var cell in cells)
            {
                cell.gameLight = this;
                var distance = MathF.Abs(cell.id.X - id.X) + MathF.Abs(cell.id.Y - id.Y);
                StartRoutine(cell.LightWithDelay(lightElementDelay * distance, LitCellColor));
            }
        }
        SetOwnColor(DimmedColor);
    }

    /// <summary>The light's own colour while its area is lit.</summary>
    private Color DimmedColor => new(color.r - darknessFactor, color.g - darknessFactor, color.b - darknessFactor, color.a - 1f);

    public void TurnAreaOff(bool replace)
    {
        areaLit = false;
        onBallRemoved.Invoke(lightID);
        // A light that has left the board (area -1) has no cells to reset.
        if (!Board.areaElements.TryGetValue(areaNo, out var cells)) return;
        // A light leaving late (its explosion) leaves alone the cells that a light placed since lights.
        foreach (var cell in cells)
            if (replace || !cell.gameLight.Exists() || ReferenceEquals(cell.gameLight, this)) cell.ResetLight(replace);
    }

    /// <summary>
    /// The lights the board condemned when this light was dropped leave the board and explode after
    /// their delay. They were condemned at the drop, in the order the moves were made, not found by
    /// a walk of the board now.
    /// </summary>
    public void DestroyLights(List<GameLight> condemned)
    {
        foreach (var light in condemned)
        {
            Board.lightsOn.Remove(light);
            light.StartRoutine(light.DestroyLight());
        }
    }

    public IEnumerator DestroyLight()
    {
        var startedOnBoard = areaNo != -1;
        pendingSteps++;
        yield return WaitForSeconds.Reuse(ref explosionWait, explosionDelay);
        pendingSteps--;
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
        // A light replaced soon after its drop may still be on its way to the cell.
        StopFlight();
        Transform.Position = originalPosition;
        SetOwnColor(color);
        areaNo = -1;
        anim.Play("Spawn");
        tubeAnim.Play("Spit");
        leaving = false;
        if (!inputClosed) SceneObject.Layer = restLayer;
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
