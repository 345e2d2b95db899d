using System.Collections;
using System.Numerics;
using Nuvo.Tween;
using Task = Nuvo.Tween.Task;

/// <summary>
/// One square cell of the board: its grid coordinates, its area, its four walls and the light that
/// lights it. It pulses while a light is carried over it, fades back when the light leaves or rests,
/// and tweens to a light's colour when its area is lit.
/// </summary>
public class GridElement : Behaviour
{
    private static readonly Color White = new(1, 1, 1, 1);

    public Vector2 id;
    public int areaNo;
    public Material material;
    public LayerMask light;
    public AnimationController anim;
    public MeshRenderer meshRenderer;
    public List<SceneObject> walls = new();
    public float hoverColorDuration;
    public float lightingDuration;
    public Easing.Type lightingEasing;
    public List<Color> colors = new();
    public GameLight gameLight;
    /// <summary>The cross on a ruled-out cell, hidden while the cell has none.</summary>
    public SceneObject mark;
    public float markPopSeconds = 0.3f;
    /// <summary>An auto mark is drawn smaller than one made by hand, so the two read apart.</summary>
    public float autoMarkScale = 0.65f;
    private CellMark shownMark;
    private Task markPop;
    private Routine hover;
    private Color originalColor = White;
    private Task lightElement;
    private WaitForSeconds lightDelay;
    private Stack<CellFadeBack> spareFades;

    /// <summary>The cell's ordering key, column by column: trunc(y) + generator width × trunc(x), from the current id.</summary>
    public int GetUniqueId() => (int)id.Y + GridGenerator.Instance.Width * (int)id.X;

    public void SetId(Vector2 coordinates) => id = coordinates;

    public virtual void Action()
    {
    }

    public virtual void StartAnimation()
    {
    }

    public virtual void CompleteAnimation()
    {
    }

    protected override void Start()
    {
        lightElement = new Task();
        originalColor = White;
        spareFades = CellFadeBack.SparesOf(this.EngineOf());
    }

    protected override void Update()
    {
        var ray = new Ray(Transform.Position, Vector3.UnitY);
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, light))
        {
            var carried = hit.SceneObject.GetComponent<GameLight>();
            if (carried.areaNo != -1)
            {
                StopHover();
                StartFadeBack();
                hover = null;
            }
            else
            {
                hover ??= StartRoutine(HoverColorChange(carried));
                anim.SetBool("Hover", true);
            }
        }
        else
        {
            if (hover is not null)
            {
                StopHover();
                StartFadeBack();
                hover = null;
            }
            anim.SetBool("Hover", false);
        }
    }

    private void StopHover()
    {
        if (hover is not null) StopRoutine(hover);
    }

    // Fades back are never merged: each one started runs to its own end.
    private void StartFadeBack() => StartReusableRoutine(CellFadeBack.For(this, spareFades));

    internal Color BaseColor
    {
        get => meshRenderer.Material.GetColor(Material.MainColor);
        set => meshRenderer.Material.SetColor(Material.MainColor, value);
    }

    private IEnumerator HoverColorChange(GameLight carried)
    {
        while (true)
        {
            for (var t = 0f; t < hoverColorDuration; t += Time.FixedDeltaTime)
            {
                BaseColor = Color.Lerp(originalColor, carried.LitCellColor, t / hoverColorDuration);
                yield return WaitForFixedUpdate.Instance;
            }
            for (var t = 0f; t < hoverColorDuration; t += Time.FixedDeltaTime)
            {
                BaseColor = Color.Lerp(carried.LitCellColor, originalColor, t / hoverColorDuration);
                yield return WaitForFixedUpdate.Instance;
            }
        }
    }

    /// <summary>Lights the cell after <paramref name="delay"/> unless it was unlinked meanwhile; run by the light.</summary>
    public IEnumerator LightWithDelay(float delay, Color color)
    {
        yield return WaitForSeconds.Reuse(ref lightDelay, delay);
        if (!gameLight.Exists()) yield break;
        HapticManager.Single(0.4f);
        anim.SetBool("Filled", true);
        lightElement = Animate.Material(meshRenderer, Material.MainColor, color, lightingDuration, lightingEasing);
    }

    /// <summary>Lit by <paramref name="light"/> at once, as a board put back shows it: no wave, no haptics.</summary>
    public void ShowLit(GameLight light, Color color)
    {
        StopAllRoutines();
        lightElement?.Pause();
        gameLight = light;
        anim.SetBool("Filled", true);
        BaseColor = color;
    }

    public void ResetLight(bool replace)
    {
        StopAllRoutines();
        lightElement?.Pause();
        gameLight = null;
        if (!replace) anim.SetBool("Filled", false);
        meshRenderer.Material.Color = White;
    }

    public CellMark ShownMark => shownMark;

    /// <summary>Shows the cell's cross, popping in when it appears or changes kind.</summary>
    public void ShowMark(CellMark kind)
    {
        if (kind == shownMark || !mark.Exists()) return;
        shownMark = kind;
        markPop?.Stop();
        markPop = null;
        mark.SetActive(kind != CellMark.None);
        if (kind == CellMark.None) return;
        var size = kind == CellMark.Auto ? autoMarkScale : 1f;
        mark.Transform.LocalScale = Vector3.Zero;
        markPop = Animate.Scale(mark.Transform, Vector3.Zero, new Vector3(size, 1f, size), markPopSeconds, Easing.Type.ElasticOut);
    }

    protected override void OnValidate()
    {
        if (meshRenderer is null) return;
        meshRenderer.SharedMaterial = material;
        if (material is not null && areaNo >= 0 && areaNo < colors.Count) material.SetColor(Material.MainColor, colors[areaNo]);
    }
}
