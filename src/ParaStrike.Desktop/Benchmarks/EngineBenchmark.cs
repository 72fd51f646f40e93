using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Benchmarks;

/// <summary>
/// The engine's own load: 2,000 objects in small hierarchies, 500 of them with a behaviour that moves
/// its object every frame, and 100 rigid bodies falling onto a floor and piling up. A main camera makes
/// the visibility pass run as it does in play.
/// </summary>
internal static class EngineBenchmark
{
    public const int Objects = 2000;
    public const int Movers = 500;
    public const int Bodies = 100;

    public static void Build(EngineContext engine)
    {
        var camera = engine.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 20, -60);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();

        var floor = engine.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });

        var box = MeshFactory.Box(1f);
        var material = new Material(new Rgba(0.6f, 0.6f, 0.6f));
        int created = 2;
        for (int i = 0; i < Bodies; i++, created++)
        {
            var body = engine.CreateObject($"Body{i}");
            body.Transform.LocalPosition = new Vector3(i % 10 * 1.5f - 7, 2 + i / 10 * 1.2f, i / 10 % 3);
            body.AddComponent(new BoxCollider { Size = Vector3.One });
            body.AddComponent(new Rigidbody { Mass = 1f });
            body.AddComponent(new MeshRenderer { Mesh = box, Material = material });
        }

        int movers = 0;
        SceneObject? parent = null;
        for (int i = 0; created < Objects; i++, created++)
        {
            // Groups of four: a parent and three children, so transforms propagate as in real scenes.
            var obj = engine.CreateObject($"Prop{i}", i % 4 == 0 ? null : parent!.Transform);
            if (i % 4 == 0) parent = obj;
            obj.Transform.LocalPosition = new Vector3(i % 50 * 3f - 75, 0.5f, i / 50 * 3f);
            obj.AddComponent(new MeshRenderer { Mesh = box, Material = material });
            if (movers < Movers && i % 3 == 0)
            {
                obj.AddComponent(new Bobber { Phase = i * 0.1f });
                movers++;
            }
        }
        for (; movers < Movers; movers++)
        {
            var obj = engine.CreateObject($"Mover{movers}");
            obj.AddComponent(new Bobber { Phase = movers });
        }
    }

    /// <summary>A typical gameplay behaviour: reads the clock and moves its object, allocating nothing.</summary>
    private sealed class Bobber : Behaviour
    {
        public float Phase;
        private Vector3 home;

        protected override void OnFirstFrame() => home = Transform.LocalPosition;

        protected override void OnFrame()
        {
            float t = (float)Clock.TimeAsDouble + Phase;
            Transform.LocalPosition = home + new Vector3(0, MathF.Sin(t) * 0.25f, 0);
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(t * 0.5f, 0, 0);
        }
    }
}
