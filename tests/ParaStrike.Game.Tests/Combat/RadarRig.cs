/*
 * Assembles one engine, host, camera, canvas, radar layer and tagged player in its constructor, so
 * a radar test starts from a known view. Tests place targets with Enemy or Destination, step Host
 * to let them update, and read the results from the returned RadarSystem or from Radar's children.
 * Disposing the rig disposes the engine it owns.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Combat;
using ParaStrike.Game.Scenes.Hud;

namespace ParaStrike.Game.Tests.Combat;

/// <summary>
/// A 1280×720 screen, a camera at the origin looking along +Z, a HUD canvas with its "Radar" layer and a player
/// standing at the camera; marked objects are added by the tests.
/// </summary>
internal sealed class RadarRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public RadarRig()
    {
        // Log is filled by its property initialiser, which C# runs before the constructor body, so
        // it is set by this point.
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Host = new HeadlessHost(Engine, Frame);
        Camera = Engine.CreateObject("Main Camera").AddComponent(new Camera { FieldOfView = 60f });
        Canvas = UiFactory.CreateCanvas(Engine, "HudCanvas");
        Radar = UiFactory.CreateStretched(Canvas.Transform, RadarSystem.RadarName).Owner;
        Player = Engine.CreateObject("Player");
        Player.Tag = RadarSystem.PlayerTag;
    }

    public MemoryLog Log { get; } = new();
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public Canvas Canvas { get; }
    public SceneObject Radar { get; }
    public SceneObject Player { get; }

    public static readonly Vector3 Centre = new(640f, 360f, 0f);

    public RadarSystem Enemy(Vector3 at, float detect = 10f, string tag = "Enemy")
    {
        var obj = Engine.CreateObject("Enemy");
        obj.Tag = tag;
        obj.Transform.Position = at;
        var radar = RadarLooks.AddEnemyIndicator(obj, highContrast: false);
        // Overrides the detection distance before the caller runs a frame, so the first update
        // already sees the test's value.
        radar.maxDistanceDetect = detect;
        return radar;
    }

    public RadarSystem Destination(Vector3 at)
    {
        var obj = Engine.CreateObject("Objective");
        obj.Transform.Position = at;
        return RadarLooks.AddDestinationIndicator(obj, Canvas.Owner, finalPoint: true, highContrast: false);
    }

    public void Dispose() => Engine.Dispose();
}
