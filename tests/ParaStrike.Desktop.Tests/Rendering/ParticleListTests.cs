/*
 * Checks the particles collected for one camera: blended ones sorted by depth, additive ones in a
 * list of their own, and those out of view or fully transparent left out. AddSystem makes a system
 * that emits only when the test calls Emit. The host is not stepped, so what Build sees is the
 * state straight after emission, plus whatever the test changes on the emitter.
 */
using System.Numerics;
using ParaStrike.Desktop.Rendering;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Desktop.Tests.Rendering;

public class ParticleListTests
{
    private static ParticleSystem AddSystem(HeadlessScene s, Vector3 at, Action<ParticleSystem> setup)
    {
        var o = s.Engine.CreateObject("fx");
        o.Transform.Position = at;
        // Zero speed and radius put the particles exactly on the emitter, and a zero rate leaves
        // the count to Emit, so the tests can expect exact positions and numbers.
        var ps = o.AddComponent(new ParticleSystem { PlayOnEnable = false, StartSpeed = 0f, StartLifetime = 100f, ShapeRadius = 0f, EmissionRateOverTime = 0f });
        setup(ps);
        s.Engine.Graph.Flush();
        return ps;
    }

    private static ParticleList Build(HeadlessScene s, Camera cam)
    {
        var view = ViewPose.Of(cam, null);
        var list = new ParticleList();
        list.Build(s.Engine.Rendering.ParticleSystems, view.Frustum(cam.Aspect), view.Position);
        return list;
    }

    [Fact]
    public void Blended_particles_are_sorted_back_to_front_and_additive_ones_kept_apart()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        // Three systems, added in an order that is sorted neither way, show that the sort works
        // across systems and not just within one.
        foreach (float z in new[] { 12f, 30f, 5f }) AddSystem(s, new Vector3(0, 0, z), p => p.Emit(1));
        AddSystem(s, new Vector3(0, 0, 8), p => { p.Additive = true; p.Emit(3); });
        var list = Build(s, cam);
        Assert.Equal(3, list.BlendedCount);
        Assert.Equal([30f, 12f, 5f], new[] { list.Blended(0).Position.Z, list.Blended(1).Position.Z, list.Blended(2).Position.Z });
        // Only the count is checked, since adding light gives the same sum in any order.
        Assert.Equal(3, list.AddedCount);
    }

    /// <summary>
    /// At z = 10 the view reaches about 10.3 units to the side, so x = 80 is far outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]   // behind the eye
    [InlineData(80f, 0f, 10f)]  // out to the side
    public void Particles_outside_the_view_are_left_out(float x, float y, float z)
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        AddSystem(s, new Vector3(x, y, z), p => p.Emit(4));
        Assert.Equal(0, Build(s, cam).BlendedCount);
    }

    [Fact]
    public void Fully_faded_particles_are_not_drawn()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        // The particles stand straight ahead in view, so only their alpha of 0 can keep them out.
        AddSystem(s, new Vector3(0, 0, 10), p => { p.StartColor = Rgba.White.WithAlpha(0f); p.Emit(5); });
        Assert.Equal(0, Build(s, cam).BlendedCount);
    }

    [Fact]
    public void Local_space_particles_follow_their_emitter_and_its_scale()
    {
        using var s = new HeadlessScene();
        var cam = s.AddCamera(Vector3.Zero);
        var ps = AddSystem(s, new Vector3(0, 0, 10), p =>
        {
            p.SimulationSpace = SimulationSpace.Local;
            p.StartSize = 0.5f;
            p.Emit(1);
        });
        // Move, turn and scale the emitter after emission: the particle rides along.
        ps.Transform.Position = new Vector3(2, 1, 12);
        ps.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0, 90, 0));
        ps.Transform.LocalScale = new Vector3(2f);
        // Nothing is stepped after the move, so Build has to read the emitter's transform itself
        // and cannot rely on positions worked out at emission.
        var list = Build(s, cam);
        Assert.Equal(1, list.BlendedCount);
        var b = list.Blended(0);
        // The particle sits at the emitter's own origin, so the turn does not shift it and it
        // lands on the new position. Its size of 0.5 doubles with the scale to 1.
        Assert.Equal(new Vector3(2, 1, 12), b.Position);
        Assert.Equal(1f, b.Size, 4);
    }
}
