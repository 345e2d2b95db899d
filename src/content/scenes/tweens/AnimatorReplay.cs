using System.Collections;
using Nuvo.Tween;

/// <summary>Plays an animator when the scene starts and again every <see cref="period"/> seconds.</summary>
public sealed class AnimatorReplay : Behaviour
{
    public TweenAnimator animator;
    public float period = 2.5f;

    protected override void Start() => StartRoutine(Replay());

    private IEnumerator Replay()
    {
        var wait = new WaitForSeconds(period);
        while (true)
        {
            if (animator.Exists()) animator.Play();
            yield return wait;
        }
    }
}
