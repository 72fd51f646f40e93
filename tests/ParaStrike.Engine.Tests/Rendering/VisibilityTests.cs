/*
 * Checks when renderers count as visible and when their objects hear about it, using boxes,
 * cameras and a VisibilityCounter in a headless scene. A test changes a position, a mesh or an
 * enabled state, then steps the host, because visibility is worked out per frame and the hooks
 * fire only on a change. The last test calls the visibility pass directly to measure its
 * allocations.
 */
using System.Numerics;
using ParaStrike.Engine.Rendering;

namespace ParaStrike.Engine.Tests.Rendering;

public class VisibilityTests
{
    [Fact]
    public void Crossing_the_edge_of_the_view_fires_each_hook_once()
    {
        using var s = new RenderScene();
        var cam = s.AddCamera(Vector3.Zero);
        var r = s.AddBox(new Vector3(0, 0, 10));
        var counter = r.Owner.AddComponent<VisibilityCounter>();
        s.Host.Step();
        Assert.True(r.Visible);
        Assert.Equal(["visible"], counter.Journal);

        // Walk the box out through the right edge in small steps, then back in.
        float edge = MathF.Tan(MathF.PI / 6) * cam.Aspect * 10f;
        // -1 means not hidden yet. Should the box never vanish, hiddenAt comes out short of the
        // edge and the range check fails.
        int firstHidden = -1;
        for (int i = 0; i <= 60; i++)
        {
            // With a 60 degree view and a 16:9 screen the edge is at about X = 10.26, so the walk
            // runs from 8.26 to 14.26.
            float x = edge - 2f + i * 0.1f;
            r.Transform.Position = new Vector3(x, 0, 10);
            s.Host.Step();
            if (!r.Visible && firstHidden < 0) firstHidden = i;
        }
        Assert.Equal(["visible", "invisible"], counter.Journal);
        // It disappears only once the whole box (half width 0.5, plus the slant of the plane) has passed the edge.
        float hiddenAt = edge - 2f + firstHidden * 0.1f;
        // The view widens with depth: at the box's back face, Z = 10.5, its edge is about 0.51
        // further out. Adding the half width, the box clears it about 1.01 past the edge, and the
        // first 0.1 step beyond that is 1.1.
        Assert.InRange(hiddenAt, edge + 0.5f, edge + 1.2f);

        for (int i = 60; i >= 0; i--)
        {
            r.Transform.Position = new Vector3(edge - 2f + i * 0.1f, 0, 10);
            s.Host.Step();
        }
        Assert.Equal(["visible", "invisible", "visible"], counter.Journal);
    }

    public static TheoryData<string, Vector3> HidingMoves => new()
    {
        { "behind", new Vector3(0, 0, -10) },
        { "beyond far", new Vector3(0, 0, 2000) },
        { "above", new Vector3(0, 50, 10) },
        { "left", new Vector3(-50, 0, 10) },
    };

    [Theory, MemberData(nameof(HidingMoves))]
    public void Moving_out_of_view_in_any_direction_makes_it_invisible(string why, Vector3 to)
    {
        using var s = new RenderScene();
        s.AddCamera(Vector3.Zero);
        var r = s.AddBox(new Vector3(0, 0, 10));
        var counter = r.Owner.AddComponent<VisibilityCounter>();
        s.Host.RunFrames(2);
        r.Transform.Position = to;
        // More frames than the change needs, so a hook that fired every frame would push the
        // counts above one.
        s.Host.RunFrames(3);
        Assert.False(r.Visible, why);
        Assert.Equal(1, counter.Visible);
        Assert.Equal(1, counter.Invisible);
    }

    [Fact]
    public void Any_enabled_camera_counts_and_disabling_the_last_hides_everything()
    {
        using var s = new RenderScene();
        var front = s.AddCamera(Vector3.Zero);
        // Turned half round, this camera alone sees the box at Z = -10.
        var back = s.AddCamera(Vector3.Zero, new Vector3(0, 180, 0));
        var r = s.AddBox(new Vector3(0, 0, -10));
        var counter = r.Owner.AddComponent<VisibilityCounter>();
        s.Host.Step();
        Assert.True(r.Visible);
        // The front camera never saw the box, so losing it must change nothing. The back camera is
        // then switched off through its object, which has to count the same as disabling the
        // component.
        front.Enabled = false;
        s.Host.Step();
        Assert.True(r.Visible);
        back.Owner.SetActive(false);
        s.Host.Step();
        Assert.False(r.Visible);
        Assert.Equal(["visible", "invisible"], counter.Journal);
    }

    [Fact]
    public void Disabling_a_seen_renderer_reports_it_invisible_and_enabling_it_reports_it_again()
    {
        using var s = new RenderScene();
        s.AddCamera(Vector3.Zero);
        var r = s.AddBox(new Vector3(0, 0, 10));
        var counter = r.Owner.AddComponent<VisibilityCounter>();
        s.Host.Step();
        r.Enabled = false;
        s.Host.Step();
        Assert.False(r.Visible);
        r.Enabled = true;
        s.Host.Step();
        Assert.Equal(["visible", "invisible", "visible"], counter.Journal);
    }

    [Fact]
    public void A_child_renderer_follows_its_moving_parent_and_a_mesh_change_refits_its_bounds()
    {
        using var s = new RenderScene();
        s.AddCamera(Vector3.Zero);
        var parent = s.Engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var child = s.Engine.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 0);
        var r = child.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(1f);
        s.Host.Step();
        Assert.True(r.Visible);
        // Only the parent moves, so the child's world bounds must be refreshed through the
        // hierarchy.
        parent.Transform.Position = new Vector3(0, 0, -20);
        s.Host.Step();
        Assert.False(r.Visible);
        // A mesh that reaches from behind the camera into view makes it visible again without moving.
        r.Mesh.SetPositions([.. r.Mesh.Positions.ToArray().Select(p => p * 60f)]);
        // The unit box is now 60 wide and centred at Z = -20, so it reaches from -50 to 10, past
        // the camera at the origin.
        s.Host.Step();
        Assert.True(r.Visible);
        // The stored bounds must match a fresh computation, or visibility would be judged by the
        // old mesh size.
        Assert.Equal(r.ComputeWorldBounds(), r.WorldBounds);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        using var s = new RenderScene();
        s.AddCamera(Vector3.Zero);
        var r = s.AddBox(new Vector3(0, 0, 10));
        // Added before the counter, so that hooks run in component order meet the exception first.
        r.Owner.AddComponent<ThrowingOnVisible>();
        var counter = r.Owner.AddComponent<VisibilityCounter>();
        s.Host.Step();
        Assert.Equal(1, counter.Visible);
        Assert.True(s.Log.Contains("ThrowingOnVisible"));
    }

    private sealed class ThrowingOnVisible : ParaStrike.Engine.Core.Behaviour
    {
        protected internal override void OnBecameVisible() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_visibility_pass_allocates_nothing()
    {
        using var s = new RenderScene();
        s.AddCamera(Vector3.Zero);
        s.AddCamera(new Vector3(0, 5, 0), new Vector3(0, 90, 0));
        var moving = new List<MeshRenderer>();
        // Integer division lays the boxes out in 15 rows of 20, X from -10 to 9 and Z from -10 to
        // 32, so some lie in view and others do not.
        for (int i = 0; i < 300; i++)
            moving.Add(s.AddBox(new Vector3(i % 20 - 10, 0, i / 20 * 3 - 10)));
        s.Host.RunFrames(3);
        // Shifts every third box by step in each of 20 rounds, 14 m in all for 0.7, so that boxes
        // cross view edges and cause transitions.
        void Sweep(float step)
        {
            for (int f = 0; f < 20; f++)
            {
                for (int i = 0; i < moving.Count; i += 3) moving[i].Transform.Position += new Vector3(step, 0, 0);
                s.Engine.Rendering.UpdateVisibility();
            }
        }
        // One sweep out and back first, so lists that grow with the first transitions have grown.
        Sweep(0.7f);
        // Brings the boxes back to about where they began, so the measured sweep repeats
        // transitions that have already happened once.
        Sweep(-0.7f);
        // This counter covers the current thread only, so work done on other threads would not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Sweep(0.7f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
