using System.Numerics;
using ParaStrike.Shooter.AI;
using ParaStrike.Shooter.Tests.Combat;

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
}
