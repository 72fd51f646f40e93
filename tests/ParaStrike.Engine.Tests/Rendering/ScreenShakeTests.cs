/*
 * Checks how a camera shake component combines a steady amplitude with a fading impulse, and that
 * its offsets are bounded and repeatable. Both tests build a scene with one camera, add the
 * component to the camera's object and read its state after stepping the host.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Rendering;

public class ScreenShakeTests
{
    [Fact]
    public void An_impulse_fades_out_over_its_duration_and_the_steady_amplitude_remains()
    {
        using var s = new RenderScene();
        var cam = s.AddCamera(Vector3.Zero);
        var shake = cam.Owner.AddComponent<ScreenShake>();
        shake.Amplitude = 0.05f;
        s.Host.Step();
        Assert.Equal(0.05f, shake.CurrentIntensity, 4);
        shake.Shake(0.4f, 1f);
        // The impulse adds to the steady amplitude at once, before any frame: 0.05 + 0.4.
        Assert.Equal(0.45f, shake.CurrentIntensity, 3);
        s.Host.RunFor(0.5);
        // Half of the 1 s duration leaves half the impulse, 0.2 + 0.05, so the fade is linear.
        Assert.Equal(0.25f, shake.CurrentIntensity, 2);
        s.Host.RunFor(0.6);
        Assert.Equal(0.05f, shake.CurrentIntensity, 4);
        shake.Enabled = false;
        Assert.Equal(Vector3.Zero, shake.CurrentOffset);
        Assert.Equal(Quaternion.Identity, shake.CurrentTilt);
    }

    [Fact]
    public void The_offset_moves_within_the_intensity_and_repeats_for_the_same_run()
    {
        var first = Record();
        var second = Record();
        // Each recording uses a new engine, so equal lists mean the motion depends on nothing
        // outside the run.
        Assert.Equal(first, second);
        Assert.True(first.Distinct().Count() > first.Count / 2, "the eye should keep moving");
        Assert.All(first, o => Assert.True(o.Length() <= 0.3f * 1.25f));

        static List<Vector3> Record()
        {
            using var s = new RenderScene();
            var cam = s.AddCamera(Vector3.Zero);
            var shake = cam.Owner.AddComponent<ScreenShake>();
            shake.Amplitude = 0.3f;
            var offsets = new List<Vector3>();
            for (int i = 0; i < 60; i++) { s.Host.Step(); offsets.Add(shake.CurrentOffset); }
            return offsets;
        }
    }
}
