using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Parachute;
using ParaStrike.Game.Scenes.Insertion;

namespace ParaStrike.Game.Tests.Parachute;

/// <summary>
/// A headless insertion over flat ground tagged "Ground" (and, when asked, a pond tagged "Water" round the
/// origin), handed over to a bare level run manager; 60 frames a second.
/// </summary>
internal sealed class InsertionScene : IDisposable
{
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public GameManager Manager { get; }
    public SceneObject SpawnPos { get; }
    public SceneObject PlayerGroup { get; }
    public InsertionRig Rig { get; }

    /// <summary>The ground spawn point, well off the middle so the autopilot has to steer.</summary>
    public static readonly Vector3 SpawnPoint = new(70f, 0f, -50f);

    public ParachuteSceneManager Director => Rig.Director;
    public ParachutePlayerController Controller => Rig.Controller;

    public InsertionScene(int character = 1, bool water = false, int seed = 1, InsertionSettings? settings = null)
    {
        Engine = new EngineContext(new EngineSetup { Log = new MemoryLog(), Seed = seed });
        Engine.Store.SetInt(ProgressKeys.SelectedCharacter, character);
        Host = new HeadlessHost(Engine, 1.0 / 60.0);

        var ground = Engine.CreateObject("Ground");
        ground.Tag = ParachutePlayerController.GroundTag;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(3000f, 1f, 3000f) });
        if (water)
        {
            var pond = Engine.CreateObject("Pond");
            pond.Tag = ParachutePlayerController.WaterTag;
            pond.Transform.Position = new Vector3(0f, 1.5f, 0f);
            pond.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3000f, 1f, 3000f) });
        }

        PlayerGroup = Engine.CreateObject("Players");
        Manager = Engine.CreateObject("GameManager").AddComponent(new GameManager { Player = PlayerGroup });
        SpawnPos = Engine.CreateObject("Player Start");
        SpawnPos.Transform.Position = SpawnPoint;
        Rig = InsertionBuilder.Build(Engine, Manager, SpawnPos, settings);
        Host.RunFrames(1);
    }

    /// <summary>Runs until the jump zone has made the jump possible.</summary>
    public void RunToJumpZone() => Assert.True(Host.RunUntil(() => Rig.Director.bJump!.Interactable, 60 * 30), "the plane never reached the jump zone");

    public void Jump()
    {
        RunToJumpZone();
        Director.JumpPressed();
        Host.RunFrames(1);
    }

    public bool Landed => !Rig.Holder.ActiveSelf;

    public void Dispose() => Engine.Dispose();
}
