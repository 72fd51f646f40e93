using System.Numerics;
using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Animation;

/// <summary>A headless engine with helpers to make animated characters and read their bones.</summary>
internal sealed class RigScene : IDisposable
{
    public RigScene(double frameSeconds = 1.0 / 60.0) { Test = new TestEngine(frameSeconds); }

    public TestEngine Test { get; }

    public Animator Character(RigLook look, AnimatorController controller, Vector3 position = default)
    {
        var a = HumanoidRigBuilder.CreateAnimated(Test.Engine, look, controller);
        a.Transform.Position = position;
        Test.Engine.Graph.Flush();
        return a;
    }

    public void Frames(int n) => Test.Frames(n);

    public void Seconds(double seconds) => Test.Host.RunFor(seconds);

    public static Vector3 At(Animator a, HumanoidBone bone) => a.Rig!.GetBone(bone).Position;

    /// <summary>Height of the lower of the two soles above the character's origin.</summary>
    public static float LowestSole(Animator a)
    {
        float ankle = RigProportions.AnkleHeight * a.Rig!.Height;
        float left = At(a, HumanoidBone.LeftFoot).Y, right = At(a, HumanoidBone.RightFoot).Y;
        return MathF.Min(left, right) - ankle - a.Transform.Position.Y;
    }

    public void Dispose() => Test.Dispose();
}
