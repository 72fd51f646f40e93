using ParaStrike.Engine.Core;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Combat;
using ParaStrike.Shooter.Combat;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>
/// When the player is hit, a red band flashes on the indicator circle on the side the hit came from, placed the
/// way an enemy's shooting arrow is (right, ahead at the top, left, behind at the bottom) and fading the same
/// way, only faster. It is an arc, not an arrow, so it cannot be taken for an enemy's marker.
/// </summary>
public sealed class DamageDirection : Behaviour
{
    /// <summary>Speed of the flash (the shooting arrow's law: up toward 255, back down from 200).</summary>
    public float Speed = 6f;

    /// <summary>Radius of the band's middle in pixels: just outside the indicators' circle.</summary>
    public float RadiusPixels = 228f;

    public CombatStats? Stats;
    public UiImage? Band;

    private readonly Action<DamageInfo> onHurt;
    private float toAlpha;
    private bool flashing;

    public DamageDirection() { onHurt = Hurt; }

    /// <summary>The last hit's direction on the circle, degrees counter-clockwise from the right.</summary>
    public float LastDegrees { get; private set; }

    protected override void OnEnabled()
    {
        if (Stats != null) Stats.PlayerHurt += onHurt;
    }

    protected override void OnDisabled()
    {
        if (Stats != null) Stats.PlayerHurt -= onHurt;
    }

    private void Hurt(DamageInfo info)
    {
        var camera = Engine.Rendering.MainCamera;
        if (Band == null || camera == null) return;
        var from = info.Source is { IsDestroyed: false } s ? s.Transform.Position : info.Point - info.Direction * 10f;
        var cam = camera.Transform;
        var v = cam.Position - from;
        float alpha = RadarSystem.AngleBetween(v, cam.Right);
        float beta = RadarSystem.AngleBetween(v, cam.Forward);
        float theta = beta < 90f ? 360f - alpha : alpha;
        LastDegrees = 180f - theta;
        var rect = Band.Rect!;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        rect.SizeDelta = new System.Numerics.Vector2(2f * RadiusPixels / scale);
        // The fill starts at the top and runs clockwise; turn it so the band's middle lies on the hit's side.
        rect.Rotation = LastDegrees - (90f - Band.FillAmount * 180f);
        toAlpha = 255f;
        flashing = true;
    }

    protected override void OnLateFrame()
    {
        if (!flashing || Band == null) return;
        var c = Band.Color;
        c.W += (toAlpha - c.W) * Math.Clamp(Speed * Clock.UnscaledDeltaTime, 0f, 1f);
        if (c.W >= 200f) toAlpha = 0f;
        if (toAlpha == 0f && c.W < 0.01f) { c.W = 0f; flashing = false; }
        Band.Color = c;
    }
}
