/*
 * Builds an engine without a window and drives it in fixed frames, so a test can count physics
 * steps exactly. The constructor joins log, engine and host; the helpers add objects to that one
 * engine, Steps advances it, and the test then reads World, the log or its own components. Dispose
 * ends the engine, so a scene belongs to the test that made it.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Physics;

namespace ParaStrike.Engine.Tests.Physics;

/// <summary>A headless engine stepped one physics step (0.02 s) per frame, with helpers to build bodies.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        // Created first because the engine setup takes it; tests read it back to see what the
        // engine reported.
        Log = new MemoryLog();
        Engine = new EngineContext(new EngineSetup { Log = Log });
        Host = new HeadlessHost(Engine, Dt);
    }

    public MemoryLog Log { get; }
    public EngineContext Engine { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld World => Engine.Physics;

    public SceneObject Make(string name, Vector3 position, string tag = "Untagged", Transform? parent = null)
    {
        var o = Engine.CreateObject(name, parent);
        o.Tag = tag;
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var box = Make(name, position, tag).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 200 m wide static slab whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f) => Box("Ground", new Vector3(0, top - 0.5f, 0), new Vector3(200, 1, 200), tag: "Ground");

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, string tag = "Untagged")
    {
        var o = Make(name, position, tag);
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Brings pending graph changes into effect without running a frame, for a test that must act
    /// before its first step.
    /// </summary>
    public void Flush() => Engine.Graph.Flush();

    public void Steps(int n) => Host.RunFrames(n);

    public void Dispose() => Engine.Dispose();
}
