using ParaStrike.Engine.Mathematics;
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.AI;

[Collection(ShooterStaticsCollection.Name)]
public sealed class CinematicShotTests : IDisposable
{
    private readonly CombatScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(1.6f)] // a wall across the enemy's front, inside the swing
    [InlineData(0.9f)] // a wall right in front of it
    public void The_finishing_shot_stays_on_the_enemys_side_of_a_wall_in_front_of_it(float face)
    {
        var brain = EnemyFactory.Create(scene.Engine, EnemyKind.Rifle, new Vector3(0f, 0.02f, 0f));
        scene.Wall("Wall", new Vector3(0f, 2f, face + 0.1f), new Vector3(12f, 6f, 0.2f));
        scene.Frames(2);
        Assert.True(brain.StartEndingSequence());
        var shot = brain.CinematicCamera!.GetComponent<CinematicShot>()!;
        var look = brain.Transform.Position + new Vector3(0f, shot.FocusHeight, 0f);

        for (int frame = 0; shot.IsPlaying && frame < 200; frame++)
        {
            scene.Frames(1);
            var lens = shot.Transform.Position;
            Assert.True(lens.Z < face - 0.1f, $"frame {frame}: the lens at {lens} is in or behind the wall");
            Assert.False(scene.Engine.Physics.Raycast(look, lens - look, Vector3.Distance(look, lens), out _, ParaStrike.Shooter.Combat.ShooterLayers.CameraMask),
                $"frame {frame}: a wall hides the enemy from the lens at {lens}");
        }
    }

    /// <summary>
    /// Walls close round the enemy (in front, beside, in a corner): the shot swings round the open side, so on
    /// every frame the lens stands well back from the enemy with nothing of the world in between.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]  // a wall half a metre in front: the designed swing would be behind it
    [InlineData(true, true, false)]   // a corner: in front and to the enemy's left
    [InlineData(true, false, true)]   // in front and behind: only the sides are open
    [InlineData(false, true, false)]  // a wall at its left, across half of the swing
    [InlineData(true, true, true)]    // boxed in on three sides: only the right is open
    public void The_finishing_shot_swings_round_the_open_side_and_frames_the_enemy(bool front, bool left, bool back)
    {
        var brain = EnemyFactory.Create(scene.Engine, EnemyKind.Rifle, new Vector3(0f, 0.02f, 0f));
        if (front) scene.Wall("Front", new Vector3(0f, 2f, 0.6f), new Vector3(12f, 6f, 0.2f));
        if (left) scene.Wall("Left", new Vector3(0.7f, 2f, 0f), new Vector3(0.2f, 6f, 12f));
        if (back) scene.Wall("Back", new Vector3(0f, 2f, -2.8f), new Vector3(12f, 6f, 0.2f));
        PlayTheShotOfTheFallen(brain);
    }

    /// <summary>
    /// The enemy falls with its back to a compound wall beside a watchtower whose legs stand round it, so every
    /// turn of the swing is partly blocked: the lens still stays well back from the enemy with a clear view on
    /// every frame, rising over what is in the way rather than being pulled in against the enemy.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1.3f, 1f)]  // the wall close behind, legs just round the front
    [InlineData(0.5f, 1.6f, 1f)]  // closer still, the legs a little wider
    [InlineData(0.7f, 1.3f, -1f)] // facing the wall, the legs round its back
    [InlineData(0.5f, 1.0f, -1f)] // facing the wall, the legs close round its back
    public void The_finishing_shot_keeps_its_distance_in_a_tight_spot(float wallBehind, float legs, float side)
    {
        var brain = EnemyFactory.Create(scene.Engine, EnemyKind.Rifle, new Vector3(0f, 0.02f, 0f));
        scene.Wall("Compound", new Vector3(0f, 1.5f, side * (-wallBehind - 0.1f)), new Vector3(14f, 3f, 0.2f));
        foreach (var x in new[] { -legs, legs })
        foreach (var z in new[] { legs, 2.5f * legs })
            scene.Wall("Leg", new Vector3(x, 3f, side * z), new Vector3(0.3f, 6f, 0.3f));
        PlayTheShotOfTheFallen(brain);
    }

    /// <summary>
    /// The last enemy falls face to face with another soldier, guns crossed: through the whole shot the two
    /// (bodies and guns) stay clear of each other and the other soldier never stands across the lens's view.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f)]   // face to face, the barrels through each other
    [InlineData(0.6f, 0f)]   // closer still
    [InlineData(1.1f, 0.5f)] // a little to one side
    public void Soldiers_in_the_finishing_shot_do_not_pass_through_each_other(float apart, float aside)
    {
        var brain = EnemyFactory.Create(scene.Engine, EnemyKind.Rifle, new Vector3(0f, 0.02f, 0f));
        var other = CharacterFactory.Create(scene.Engine, "Other", "Player", new Vector3(aside, 0.02f, apart),
            new[] { GunProfile.For(WeaponFamily.Rifle) });
        other.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI);
        scene.Frames(2);
        Assert.True(Bounds(brain.Owner).Intersects(Bounds(other)), "the two soldiers were not set up overlapping");
        brain.Character!.Health!.Die();
        Assert.True(brain.StartEndingSequence());
        var shot = brain.CinematicCamera!.GetComponent<CinematicShot>()!;

        for (int frame = 0; shot.IsPlaying && frame < 200; frame++)
        {
            scene.Frames(1);
            Assert.False(Bounds(brain.Owner).Intersects(Bounds(other)), $"frame {frame}: the enemy and the other soldier pass through each other");
            var look = brain.Transform.Position + new Vector3(0f, shot.FocusHeight, 0f);
            var lens = shot.Transform.Position;
            var feet = other.Transform.Position;
            for (float h = 0.2f; h <= 1.8f; h += 0.2f)
            {
                var p = feet + new Vector3(0f, h, 0f);
                var along = Math.Clamp(Vector3.Dot(p - lens, Vector3.Normalize(look - lens)), 0f, Vector3.Distance(lens, look));
                float off = Vector3.Distance(p, lens + Vector3.Normalize(look - lens) * along);
                Assert.True(off > 0.4f, $"frame {frame}: the other soldier stands across the view ({off:F2} m off the line from {lens:F2})");
            }
        }
    }

    private static Bounds Bounds(SceneObject root)
    {
        var b = ParaStrike.Engine.Rendering.Bounds.Empty;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            if (r.Enabled && r.Mesh != null) b = b.Encapsulate(r.Mesh.Bounds.Transformed(r.Transform.WorldMatrix));
        return b;
    }

    /// <summary>Kills the enemy, plays its finishing shot, and checks every frame: nothing hides it and the lens stays back.</summary>
    private void PlayTheShotOfTheFallen(EnemyBrain brain)
    {
        scene.Frames(2);
        brain.Character!.Health!.Die();
        Assert.True(brain.StartEndingSequence());
        var shot = brain.CinematicCamera!.GetComponent<CinematicShot>()!;

        for (int frame = 0; shot.IsPlaying && frame < 200; frame++)
        {
            scene.Frames(1);
            var look = brain.Transform.Position + new Vector3(0f, shot.FocusHeight, 0f);
            var lens = shot.Transform.Position;
            float away = Vector3.Distance(lens, look);
            Assert.False(scene.Engine.Physics.Raycast(lens, look - lens, away, out var hit, ShooterLayers.CameraMask),
                $"frame {frame}: {hit.Collider?.Owner.Name} hides the enemy from the lens at {lens:F2}");
            Assert.True(away > 1.5f, $"frame {frame}: the lens at {lens:F2} is pressed {away:F2} m from the enemy");
        }
    }
}
