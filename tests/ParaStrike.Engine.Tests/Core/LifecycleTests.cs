/*
 * Fixes the order in which the engine runs behaviour hooks, from creation through frames to
 * teardown. Each test gives one or more Recorder components a shared journal, drives the engine
 * with Flush or Frames, and compares the "name:hook" entries that were written. New objects wait
 * in a queue until a flush, so a test can still set them up after creating them. Turning
 * RecordFrames off keeps the per-frame entries out, which lets a test compare a short, exact list.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Makes an object with one Recorder that writes to the given journal; call order is creation
    /// order, which the expected lists rely on.
    /// </summary>
    private static Recorder Add(EngineContext e, string name, List<string> journal, Transform? parent = null)
    {
        var o = e.CreateObject(name, parent);
        var r = o.AddComponent<Recorder>();
        // Setting the journal after AddComponent is early enough here, because the created hook of
        // a new object waits for the next flush.
        r.Journal = journal;
        return r;
    }

    [Fact]
    public void Batch_runs_all_created_hooks_before_any_enabled_then_first_frame_before_frame()
    {
        using var t = new TestEngine(1.0 / 50.0);
        var j = new List<string>();
        Add(t.Engine, "a", j);
        Add(t.Engine, "b", j);
        // The flush alone runs the created and enabled hooks; first, frame and late come from the
        // frame after it.
        t.Engine.Graph.Flush();
        t.Frames(1);
        Assert.Equal(new[]
        {
            "a:created", "b:created", "a:enabled", "b:enabled",
            // one physics step at 50 Hz frames: the step hooks only run for started behaviours
            "a:first", "b:first", "a:frame", "b:frame", "a:late", "b:late"
        }, j);
    }

    [Fact]
    public void Fields_set_after_AddComponent_are_visible_in_created()
    {
        using var t = new TestEngine();
        var o = t.Engine.CreateObject("x");
        var r = o.AddComponent<Recorder>();
        int seen = -1;
        // The action is assigned after AddComponent returns, so it is seen only if the created
        // hook has not run yet.
        r.OnCreatedAction = _ => seen = 7;
        t.Frames(1);
        Assert.Equal(7, seen);
    }

    [Fact]
    public void A_component_added_by_a_created_hook_gets_the_whole_lifecycle_once()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var host = Add(t.Engine, "host", j);
        host.OnCreatedAction = r =>
        {
            // On an attached object the created hook runs inside AddComponent, so the journal goes in first.
            r.Owner.AddComponent(new Recorder { Journal = j });
        };
        Add(t.Engine, "after", j);
        t.Frames(1);
        // Three recorders take part: the host's own, the one its hook adds to the same object, and
        // "after". A count of 3 per hook rules out both a skipped and a doubled call.
        Assert.Equal(3, j.Count(e => e.EndsWith(":created")));
        Assert.Equal(3, j.Count(e => e.EndsWith(":enabled")));
        Assert.Equal(3, j.Count(e => e.EndsWith(":first")));
    }

    [Fact]
    public void Object_created_during_frame_hooks_starts_next_frame()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var spawner = Add(t.Engine, "spawner", j);
        // The spawner's frame entries would otherwise land between its own start and the child's
        // entries in the exact list below.
        spawner.RecordFrames = false;
        bool spawned = false;
        spawner.OnFrameAction = s =>
        {
            // The hook runs again in the second frame, and without this guard it would make a
            // second child there.
            if (spawned) return;
            spawned = true;
            var child = Add(s.Engine, "child", j);
            child.RecordFrames = true;
        };
        t.Frames(1);
        // Read after the frame has run, so this is the number of the frame in which the child was
        // made.
        long frameOfSpawn = t.Engine.Time.FrameCount;
        // Attached at the next flush point (before late frame) but its first frame waits for frame N+1.
        Assert.Equal(new[] { "spawner:created", "spawner:enabled", "spawner:first", "child:created", "child:enabled" }, j);
        j.Clear();
        t.Frames(1);
        Assert.Equal(frameOfSpawn + 1, t.Engine.Time.FrameCount);
        Assert.Equal(new[] { "child:first", "child:frame", "child:late" }, j.Where(x => x.StartsWith("child")).Take(3));
    }

    [Fact]
    public void Destroy_is_deferred_to_end_of_frame_and_children_go_first()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var parent = Add(t.Engine, "parent", j);
        Add(t.Engine, "child", j, parent.Transform);
        var other = Add(t.Engine, "other", j);
        t.Frames(1);
        // Changed only after the first frame; the child keeps recording, so its frame entry can
        // show that it ran before the mark.
        parent.RecordFrames = false;
        other.RecordFrames = false;
        j.Clear();
        other.OnFrameAction = o =>
        {
            // The parent may be gone from lookups already, so a null result is skipped.
            if (o.Engine.Find("parent") is { } p) p.Destroy();
        };
        t.Frames(1);
        // Marked at once (the child's own frame hooks are skipped after the mark), torn down at frame end.
        Assert.Contains("child:frame", j); // child runs before 'other' in creation order
        // Drops everything up to the first disabled entry, leaving only the teardown, where each
        // object is disabled and destroyed before the next one starts.
        var tail = j.SkipWhile(x => !x.EndsWith("disabled")).ToArray();
        Assert.Equal(new[] { "child:disabled", "child:destroyed", "parent:disabled", "parent:destroyed" }, tail);
        Assert.Null(t.Engine.Find("parent"));
        Assert.Null(t.Engine.Find("child"));
        Assert.DoesNotContain(t.Engine.Graph.Objects, o => o.Name is "parent" or "child");
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_time()
    {
        using var t = new TestEngine(0.1);
        var j = new List<string>();
        var r = Add(t.Engine, "bomb", j);
        r.RecordFrames = false;
        t.Frames(1);
        r.Owner.Destroy(0.5f);
        // Four frames of 0.1 s make 0.4 s, short of the 0.5 s delay.
        t.Frames(4);
        Assert.DoesNotContain("bomb:destroyed", j);
        // At scale 0 the ten frames add nothing to the countdown, so it stays at 0.4 s; the single
        // frame at scale 1 brings it to 0.5 s.
        t.Engine.Time.TimeScale = 0;
        t.Frames(10);
        Assert.DoesNotContain("bomb:destroyed", j);
        t.Engine.Time.TimeScale = 1;
        t.Frames(1);
        Assert.Contains("bomb:destroyed", j);
    }

    [Fact]
    public void Destroying_before_attach_cancels_every_hook()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var r = Add(t.Engine, "ghost", j);
        // No flush has happened yet, so the object is still queued and leaves without a created or
        // a destroyed entry.
        r.Owner.Destroy();
        t.Frames(2);
        Assert.Empty(j);
    }

    [Fact]
    public void Deactivation_disables_subtree_and_reactivation_does_not_rerun_first_frame()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var root = Add(t.Engine, "root", j);
        var leaf = Add(t.Engine, "leaf", j, root.Transform);
        root.RecordFrames = leaf.RecordFrames = false;
        t.Frames(1);
        j.Clear();
        root.Owner.SetActive(false);
        Assert.False(leaf.Owner.ActiveInHierarchy);
        // Disabling happens inside SetActive, with no frame in between, and goes from parent to
        // child, the reverse of the order used by destruction.
        Assert.Equal(new[] { "root:disabled", "leaf:disabled" }, j);
        j.Clear();
        root.Owner.SetActive(true);
        t.Frames(1);
        // The list must match exactly, so a repeated "first" entry would fail here.
        Assert.Equal(new[] { "root:enabled", "leaf:enabled" }, j);
    }

    [Fact]
    public void Inactive_object_is_created_only_when_first_activated()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var r = Add(t.Engine, "sleeper", j);
        r.RecordFrames = false;
        // Set before the first flush, so the object is inactive when it would have been attached
        // and even its created hook waits.
        r.Owner.SetActive(false);
        t.Frames(2);
        Assert.Empty(j);
        r.Owner.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "sleeper:created", "sleeper:enabled", "sleeper:first" }, j);
    }

    [Fact]
    public void Behaviour_disabled_before_its_first_frame_starts_when_enabled_again()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var r = Add(t.Engine, "x", j);
        r.RecordFrames = false;
        // Runs created and enabled but not the first-frame hook, which leaves the behaviour
        // between the two states when it is disabled.
        t.Engine.Graph.Flush();
        r.Enabled = false;
        t.Frames(2);
        Assert.DoesNotContain("x:first", j);
        r.Enabled = true;
        t.Frames(1);
        Assert.Equal(1, j.Count(s => s == "x:first"));
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_others_still_run()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        // "bad" is created first, so its exception comes before the turn of "good" in the same
        // frame.
        var bad = Add(t.Engine, "bad", j);
        var good = Add(t.Engine, "good", j);
        bad.RecordFrames = false;
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        t.Frames(1);
        Assert.Contains("good:frame", j);
        Assert.True(t.Log.Contains("boom"));
    }

    [Fact]
    public void Lookups_by_name_tag_and_type_follow_creation_order_and_skip_inactive()
    {
        using var t = new TestEngine();
        var a = t.Engine.CreateObject("same");
        a.Tag = "Enemy";
        a.AddComponent<Recorder>();
        var b = t.Engine.CreateObject("same");
        b.Tag = "Enemy";
        b.AddComponent<Recorder>();
        t.Engine.Graph.Flush();
        Assert.Same(a, t.Engine.Find("same"));
        Assert.Same(a, t.Engine.FindWithTag("Enemy"));
        Assert.Same(a.GetComponent<Recorder>(), t.Engine.FindFirst<Recorder>());
        // With the older object inactive, each default lookup moves on to the next match, while
        // includeInactive still returns the older one.
        a.SetActive(false);
        Assert.Same(b, t.Engine.Find("same"));
        Assert.Single(t.Engine.Graph.FindAllWithTag("Enemy"));
        Assert.Same(a.GetComponent<Recorder>(), t.Engine.FindFirst<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Removing_a_component_leaves_its_object_alive()
    {
        using var t = new TestEngine();
        var j = new List<string>();
        var r = Add(t.Engine, "x", j);
        r.RecordFrames = false;
        t.Frames(1);
        t.Engine.Destroy(r);
        // The component is gone from its object at once, before another frame runs.
        Assert.Null(r.Owner.GetComponent<Recorder>());
        t.Frames(1);
        // The three skipped entries are created, enabled and first, since frame entries are turned
        // off.
        Assert.Equal(new[] { "x:disabled", "x:destroyed" }, j.Skip(3));
        Assert.Same(r.Owner, t.Engine.Find("x"));
    }
}
