/*
 * Sets up an engine that logs to memory, gives its screen a size by hand and drives it through a
 * headless host, so rendering logic can be tested without a window. Tests place cameras and boxes
 * with the helpers, advance frames through Host, and dispose the scene when done.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Rendering;

/// <summary>A headless engine with a 1280×720 screen and helpers to place cameras and renderers.</summary>
internal sealed class RenderScene : IDisposable
{
    public RenderScene(int width = 1280, int height = 720)
    {
        Log = new MemoryLog();
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Host = new HeadlessHost(Engine);
    }

    public MemoryLog Log { get; }
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }

    public Camera AddCamera(Vector3 position, Vector3 eulerDegrees = default, float fov = 60f, float depth = 0f, string name = "camera")
    {
        var o = Engine.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = eulerDegrees;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Depth = depth;
        // Flushed after position and camera settings are in place, so the caller gets a finished
        // camera without running a frame.
        Engine.Graph.Flush();
        return cam;
    }

    public MeshRenderer AddBox(Vector3 position, float size = 1f, string name = "box")
    {
        var o = Engine.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(size);
        Engine.Graph.Flush();
        return r;
    }

    /// <summary>
    /// The scene owns the engine, so tests hold it in a using declaration and must not use its
    /// objects afterwards.
    /// </summary>
    public void Dispose() => Engine.Dispose();
}
