/*
 * Gives weapon and body tests a small world in which shots, blasts and sounds can be observed
 * without a window or speakers. The constructor resets the shooter flags, builds the engine with a
 * recording audio backend and lays the ground; tests then add characters, targets and walls and
 * step time with Frames. Disposing tears the engine down and resets the flags again, so static
 * state doesn't leak into the next test.
 */
using System.Numerics;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;
using ParaStrike.Shooter.Characters;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Weapons;

namespace ParaStrike.Shooter.Tests.Support;

/// <summary>
/// A headless engine on flat ground, one physics step per frame, with recorded audio and helpers that
/// build characters, targets and walls.
/// </summary>
internal sealed class BodyScene : IDisposable
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one second; tests divide by it to turn a duration into
    /// a frame count.
    /// </summary>
    public const float Dt = 0.02f;

    public BodyScene()
    {
        ShooterFlags.ResetForNewRun();
        Log = new MemoryLog();
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Audio = new RecordingAudioBackend();
        // Set before any character exists, so that no shot is missed by the recording.
        Engine.Audio.UseBackend(Audio);
        Host = new HeadlessHost(Engine, Dt);
        var ground = Engine.CreateObject("Ground");
        ground.Tag = "Ground";
        // The box is 1 m thick, so a centre at -0.5 puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    public MemoryLog Log { get; }
    public EngineContext Engine { get; }
    public RecordingAudioBackend Audio { get; }
    public HeadlessHost Host { get; }

    /// <summary>The clips every character built here plays: silent clips, each its own.</summary>
    public WeaponSounds Sounds { get; } = new(Clip("pistol"), Clip("rifle"), Clip("sniper"), Clip("shotgun"), Clip("reload"), Clip("bang"));

    /// <summary>
    /// 4410 mono samples at 44100 Hz make 0.1 s of silence. Tests tell sounds apart by comparing
    /// clips with those in Sounds, not by what they contain.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    /// <summary>
    /// Builds the character with one gun profile per family given, in that order, and runs a frame
    /// before returning it.
    /// </summary>
    public ShooterCharacter Character(string tag, Vector3 position, params WeaponFamily[] guns)
    {
        var profiles = guns.Select(GunProfile.For).ToList();
        var root = CharacterFactory.Create(Engine, tag + "Body", tag, position, profiles, sounds: Sounds);
        Frames(1);
        return root.GetComponent<ShooterCharacter>()!;
    }

    /// <summary>A static box with health, centred at <paramref name="centre"/>.</summary>
    public Health Target(string name, Vector3 centre, Vector3? size = null, float max = 1000f)
    {
        // Runs no frame, unlike Character, so tests step one themselves before they shoot at the
        // target.
        var o = Engine.CreateObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size ?? new Vector3(1f, 2f, 1f);
        var health = o.AddComponent<Health>();
        health.Max = max;
        return health;
    }

    public BoxCollider Wall(Vector3 centre, Vector3 size)
    {
        var o = Engine.CreateObject("Wall");
        o.Transform.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        Engine.Dispose();
        ShooterFlags.ResetForNewRun();
    }
}
