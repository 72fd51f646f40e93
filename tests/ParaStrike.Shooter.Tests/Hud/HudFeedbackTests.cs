/*
 * Runs the HUD widgets against a real player body in a headless engine and reads back what they
 * would show. xUnit builds the class anew for each test, so a test gets its own CombatScene and a
 * canvas in that scene's engine. A test builds the shooter, adds one widget to a rect on the
 * canvas, points the widget's Target at the body, then steps frames before it asserts.
 */
using System.Numerics;
using ParaStrike.Engine.UI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Hud;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Hud;

/// <summary>The crosshair and health bar read the player's gun and health.</summary>
[Collection(ShooterStaticsCollection.Name)]
public sealed class HudFeedbackTests : IDisposable
{
    private readonly CombatScene scene = new();
    private readonly Canvas canvas;

    public HudFeedbackTests() => canvas = UiFactory.CreateCanvas(scene.Engine, "Hud");

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Runs one frame after building, so callers get a character that has already been through an
    /// update.
    /// </summary>
    private ShooterCharacter Shooter()
    {
        var root = CharacterFactory.Create(scene.Engine, "PlayerBody", "Player", Vector3.Zero, new[] { GunProfile.For(WeaponFamily.Rifle) });
        scene.Frames(1);
        return root.GetComponent<ShooterCharacter>()!;
    }

    [Fact]
    public void The_health_bar_follows_the_targets_health_and_hides_when_it_dies()
    {
        var body = Shooter();
        var bar = UiFactory.CreateRect(canvas.Transform, "HealthBar", UiFactory.Middle, Vector2.Zero, new Vector2(300f, 24f))
            .Owner.AddComponent<HealthBar>();
        // The fill is checked against an exact value one frame after the damage, so it must not
        // still be easing towards it.
        bar.FillSharpness = 0f;
        scene.Frames(1);
        Assert.False(bar.IsShown);

        bar.Target = body.Owner;
        // 25 points off a full health of 100 leaves the 0.75 fill expected below.
        body.Health!.Damage(new(25f, Vector3.Zero, Vector3.UnitZ, null));
        scene.Frames(1);
        Assert.True(bar.IsShown);
        Assert.Equal(0.75f, bar.Fill!.FillAmount, 3);

        body.Health.Die();
        scene.Frames(1);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void The_crosshair_opens_with_spread_flashes_on_a_hit_and_hides_when_switched_off()
    {
        var body = Shooter();
        var crosshair = UiFactory.CreateRect(canvas.Transform, "Crosshair", UiFactory.Middle, Vector2.Zero, new Vector2(64f))
            .Owner.AddComponent<Crosshair>();
        crosshair.Target = body;
        // Lets the gap settle before it is taken as the resting value.
        scene.Frames(30);
        float steady = crosshair.Gap;

        // With 1000 health the dummy outlives the burst of eight frames.
        var target = scene.Body<ParaStrike.Shooter.Combat.Health>("Dummy", "Enemy", new Vector3(0f, 0f, 6f), max: 1000f);
        scene.Frames(1);
        body.Commands.LookAt = target.Transform.Position + new Vector3(0f, 1f, 0f);
        body.Commands.Fire = true;
        scene.Frames(8);
        body.Commands.Fire = false;

        Assert.True(crosshair.Gap > steady + 1f, $"gap {crosshair.Gap} did not open from {steady}");
        Assert.True(crosshair.HitMarkerShown);

        crosshair.SetVisible(false);
        // No frame runs after SetVisible, so the parts have to switch at once.
        Assert.False(crosshair.Owner.FindChild("CrosshairParts")!.ActiveSelf);
        crosshair.SetVisible(true);
        Assert.True(crosshair.Owner.FindChild("CrosshairParts")!.ActiveSelf);
    }
}
