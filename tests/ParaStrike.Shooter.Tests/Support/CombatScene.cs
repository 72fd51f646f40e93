using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Shooter.Tests.Support;

/// <summary>
/// A headless engine on flat ground, one physics step per frame, that builds bare characters (mover, health,
/// body), the player with its input, a follow camera and walls. Resets the shooter flags on both ends.
/// </summary>
internal sealed class CombatScene : IDisposable
{
    public const double Dt = 0.02;

    public CombatScene()
    {
        ShooterFlags.ResetForNewRun();
        Log = new MemoryLog();
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Host = new HeadlessHost(Engine, Dt);
        Wall("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
    }

    public MemoryLog Log { get; }
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }

    /// <summary>A character root (not yet attached) with a mover and the given health component.</summary>
    public SceneObject Body<THealth>(string name, string tag, Vector3 position, float max = 100f, Transform? parent = null)
        where THealth : Health, new()
    {
        var o = Engine.CreateObject(name, parent);
        o.Tag = tag;
        o.Transform.Position = position;
        o.AddComponent<CharacterMover>();
        o.AddComponent<THealth>().Max = max;
        return o;
    }

    /// <summary>The player at <paramref name="position"/> facing +Z, with input, and a follow camera on it.</summary>
    public (ShooterCharacter Character, PlayerInput Input, ThirdPersonCamera Camera) Player(Vector3 position)
    {
        var root = Body<PlayerHealth>("PlayerBody", "Player", position);
        var character = root.AddComponent<ShooterCharacter>();
        var input = root.AddComponent<PlayerInput>();
        var camera = FollowCamera();
        camera.Target = character;
        input.Camera = camera;
        Frames(1);
        return (character, input, camera);
    }

    public ThirdPersonCamera FollowCamera()
    {
        var o = Engine.CreateObject("MainCamera");
        o.AddComponent<Camera>();
        return o.AddComponent<ThirdPersonCamera>();
    }

    public BoxCollider Wall(string name, Vector3 centre, Vector3 size)
    {
        var o = Engine.CreateObject(name);
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Flush() => Engine.Graph.Flush();

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        Engine.Dispose();
        ShooterFlags.ResetForNewRun();
    }
}
