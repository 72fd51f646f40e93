/*
 * Runs an engine without a window so that rendering code can be tested on scene data alone. The
 * helpers create an object, place it, attach the component and flush the graph, and the test then
 * changes the returned component as it likes, steps Host or builds a list. Disposing the scene
 * disposes the engine.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

/// <summary>A windowless engine on a 1280×720 screen with helpers to place a camera, boxes and particles.</summary>
internal sealed class HeadlessScene : IDisposable
{
    public HeadlessScene()
    {
        Engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        // RaylibConvertTests repeats this size as W and H, so change both together.
        Engine.Screen.Width = 1280;
        Engine.Screen.Height = 720;
        Host = new HeadlessHost(Engine);
    }

    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }

    public Camera AddCamera(Vector3 position, Vector3 eulerDegrees = default, float fov = 60f)
    {
        var o = Engine.CreateObject("camera");
        o.Transform.Position = position;
        o.Transform.LocalRotation = Euler.ToQuaternion(eulerDegrees);
        var c = o.AddComponent(new Camera { FieldOfView = fov });
        // The flush lets a test use the component at once, without a step in between.
        Engine.Graph.Flush();
        return c;
    }

    public MeshRenderer AddBox(Vector3 position, Material? material = null, string name = "box")
    {
        var o = Engine.CreateObject(name);
        o.Transform.Position = position;
        // A box without a given material gets a new one, so changing it leaves other boxes alone.
        var r = o.AddComponent(new MeshRenderer { Mesh = MeshFactory.Box(1f), Material = material ?? new Material() });
        Engine.Graph.Flush();
        return r;
    }

    public void Dispose() => Engine.Dispose();
}
