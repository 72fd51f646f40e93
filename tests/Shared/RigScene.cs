using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Hosting;

// Compiled into the shooter and the game test projects.
namespace ParaStrike.Tests.Shared;

/// <summary>A headless engine with helpers to make animated characters and read their bones.</summary>
internal sealed class RigScene : IDisposable
{
    public RigScene(double frameSeconds = 1.0 / 60.0)
    {
        Engine = new EngineContext(new EngineSetup { Log = new MemoryLog() });
        Host = new HeadlessHost(Engine, frameSeconds);
    }

    public EngineContext Engine { get; }

    public HeadlessHost Host { get; }

    public Animator Character(RigLook look, AnimatorController controller, Vector3 position = default)
    {
        var a = HumanoidRigBuilder.CreateAnimated(Engine, look, controller);
        a.Transform.Position = position;
        Engine.Graph.Flush();
        return a;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(double seconds) => Host.RunFor(seconds);

    public static Vector3 At(Animator a, HumanoidBone bone) => a.Rig!.GetBone(bone).Position;

    /// <summary>Height of the lower of the two soles above the character's origin.</summary>
    public static float LowestSole(Animator a)
    {
        float ankle = RigProportions.AnkleHeight * a.Rig!.Height;
        float left = At(a, HumanoidBone.LeftFoot).Y, right = At(a, HumanoidBone.RightFoot).Y;
        return MathF.Min(left, right) - ankle - a.Transform.Position.Y;
    }

    public void Dispose() => Engine.Dispose();
}
