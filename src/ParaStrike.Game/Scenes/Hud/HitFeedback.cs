using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Hud;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// Tells the player their bullets landed: every hit flashes the crosshair's hit marker (four short strokes), a kill
/// shows the kill marker instead, a larger ring with a cross that pops and fades, so a kill reads apart from a hit
/// by its shape and size, not only its colour. Real time, so it reads the same in bullet time.
/// </summary>
public sealed class HitFeedback : Behaviour
{
    public const float KillSeconds = 0.5f;

    public CombatStats? Stats;
    public Crosshair? Crosshair;
    public UiGroup? KillMarker;

    private readonly Action<bool> onHit;
    private float killLeft;

    public HitFeedback() { onHit = Hit; }

    /// <summary>True while the kill marker shows.</summary>
    public bool KillMarkerShown => killLeft > 0f;

    protected override void OnEnabled()
    {
        if (Stats != null) Stats.PlayerHitEnemy += onHit;
    }

    protected override void OnDisabled()
    {
        if (Stats != null) Stats.PlayerHitEnemy -= onHit;
    }

    protected override void OnFirstFrame()
    {
        if (KillMarker != null) KillMarker.Alpha = 0f;
    }

    private void Hit(bool killed)
    {
        if (Crosshair != null && Stats?.Player != null && !ReferenceEquals(Crosshair.Target, Stats.Player)) Crosshair.Target = Stats.Player;
        if (killed) killLeft = KillSeconds;
        else Crosshair?.FlashHitMarker();
    }

    protected override void OnLateFrame()
    {
        if (KillMarker == null) return;
        if (killLeft <= 0f)
        {
            if (KillMarker.Alpha != 0f) KillMarker.Alpha = 0f;
            return;
        }
        killLeft -= Clock.UnscaledDeltaTime;
        float t = 1f - Math.Clamp(killLeft / KillSeconds, 0f, 1f);
        KillMarker.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        float pop = 1.25f - 0.25f * MathF.Min(1f, t * 5f);
        KillMarker.GetComponent<UiRect>()!.Scale = new Vector2(pop);
    }
}
