using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.UI;

namespace ParaStrike.Game.Levels;

/// <summary>
/// An objective point: the final point (walking in wins the level, every time) or an interaction point where
/// the interact button starts a timed fill, optionally with a drill, that fires its completion event when full.
/// </summary>
public sealed class Destination : Behaviour
{
    public SceneEvent onStartWave = new();
    public SceneEvent onCompleteWave = new();
    public UiImage? innerFillImage;
    private bool startLerping;
    public float speedOfFilling = 0.2f;
    public UiButton? interactButton;
    public bool isLastPoint;
    public SceneObject? Drill;
    private bool isDrilling;
    private MeshRenderer[] drillChilds = Array.Empty<MeshRenderer>();
    public SceneObject? sparks;
    public Material? materialChange;

    /// <summary>True from the press until the fill is full.</summary>
    public bool IsFilling => startLerping;

    public bool IsDrilling => isDrilling;

    protected override void OnFirstFrame()
    {
        if (isLastPoint)
        {
            innerFillImage?.Owner.SetActive(false);
            interactButton?.Owner.SetActive(false);
        }
        if (Drill != null)
        {
            drillChilds = Drill.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player") return;
        if (isLastPoint)
        {
            Engine.FindFirst<GameManager>()?.LevelComplete();
            return;
        }
        if (interactButton != null)
        {
            interactButton.Owner.SetActive(true);
            // Added again on every entry and never removed: a press after two entries starts twice.
            interactButton.OnClick.AddListener(OnClickStart);
        }
        Drill?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Player") return;
        interactButton?.Owner.SetActive(false);
        if (Drill != null && !isDrilling) Drill.SetActive(false);
    }

    public void OnClickStart()
    {
        startLerping = true;
        onStartWave.Invoke();
        if (Drill == null) return;
        isDrilling = true;
        sparks?.SetActive(true);
        if (materialChange != null)
            foreach (var r in drillChilds) r.Materials = Fill(r.Materials.Length, materialChange);
    }

    protected override void OnFrame()
    {
        if (!startLerping || innerFillImage == null) return;
        innerFillImage.FillAmount += Math.Clamp(Clock.DeltaTime * speedOfFilling, 0f, 1f);
        if (innerFillImage.FillAmount == 1f)
        {
            onCompleteWave.Invoke();
            startLerping = false;
            Drill?.SetActive(false);
        }
    }

    private static Material[] Fill(int count, Material material)
    {
        var m = new Material[Math.Max(1, count)];
        Array.Fill(m, material);
        return m;
    }
}
