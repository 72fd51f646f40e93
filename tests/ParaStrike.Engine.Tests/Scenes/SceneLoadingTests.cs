/*
 * Checks when a requested scene load takes effect and which objects survive it. Make registers
 * three one-object scenes under indices 0 to 2 and loads index 0 at once; the tests then request a
 * load and step frames, because the switch only shows after a frame has run. Each scene's object
 * has its own name, so Find tells which scene is built. The duplicate test registers its own
 * scenes and shares static fields with the Manager behaviour, so it has to reset them itself.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Tests.Support;

namespace ParaStrike.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Builder(string objectName) : ISceneBuilder
    {
        public void Build(EngineContext engine) => engine.CreateObject(objectName);
    }

    private sealed class Manager : Behaviour
    {
        /// <summary>
        /// Counts only managers that won the check in OnCreated. A duplicate returns before the
        /// increment, so the count stays 1 after the second scene has built its own manager.
        /// </summary>
        public static int Instances;
        public static Manager? Instance;

        protected internal override void OnCreated()
        {
            // The usual long-lived rule: the first instance wins, a later duplicate removes its own object.
            if (Instance != null && Instance != this && !Instance.IsDestroyed)
            {
                Owner.Destroy();
                return;
            }
            Instance = this;
            Instances++;
            // Carries the winner through the next load, so that the manager built there finds it
            // alive and gives way.
            Owner.KeepAcrossSceneLoads();
        }
    }

    private sealed class ManagerScene : ISceneBuilder
    {
        public void Build(EngineContext engine)
        {
            engine.CreateObject("level stuff");
            engine.CreateObject("manager").AddComponent<Manager>();
        }
    }

    private static TestEngine Make()
    {
        var t = new TestEngine();
        t.Engine.Scenes.Register(0, new Builder("splash"));
        t.Engine.Scenes.Register(1, new Builder("menu"));
        t.Engine.Scenes.Register(2, new Builder("gameplay"));
        t.Engine.Scenes.LoadNow(0);
        return t;
    }

    [Fact]
    public void Synchronous_load_takes_effect_after_the_current_frame()
    {
        using var t = Make();
        t.Engine.Scenes.Load(1);
        Assert.Equal(0, t.Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(t.Engine.Find("splash"));
        t.Frames(1);
        Assert.Equal(1, t.Engine.Scenes.ActiveSceneIndex);
        Assert.Null(t.Engine.Find("splash"));
        Assert.NotNull(t.Engine.Find("menu"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var t = Make();
        t.Engine.Scenes.AsyncPrepareSeconds = 0.5f;
        var op = t.Engine.Scenes.LoadAsync(2);
        // Set before any frame runs, so the load cannot activate while the test watches its
        // progress.
        op.AllowActivation = false;
        // Ten frames must end partway through the 0.5 seconds of preparation and the next 120 must
        // outlast it, so both counts depend on the frame length of the test engine.
        t.Frames(10);
        Assert.InRange(op.Progress, 0.1f, 0.89f);
        t.Frames(120);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(0, t.Engine.Scenes.ActiveSceneIndex);
        op.AllowActivation = true;
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(2, t.Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(t.Engine.Find("gameplay"));
    }

    [Fact]
    public void Long_lived_object_survives_and_its_duplicate_removes_itself()
    {
        // Static fields outlive a test, so a manager left by an earlier run could make this test's
        // first one destroy itself.
        Manager.Instance = null;
        Manager.Instances = 0;
        using var t = new TestEngine();
        t.Engine.Scenes.Register(0, new ManagerScene());
        t.Engine.Scenes.Register(1, new ManagerScene());
        t.Engine.Scenes.LoadNow(0);
        var first = Manager.Instance;
        t.Engine.Scenes.Load(1);
        t.Frames(2);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(1, Manager.Instances);
        Assert.Single(t.Engine.Graph.FindAll<Manager>());
        // Both scenes build an object with this name. Exactly one live match shows that the first
        // scene's was removed and the second scene's was built.
        Assert.Single(t.Engine.Graph.Objects, o => o.Name == "level stuff" && !o.IsDestroyed);
        Manager.Instance = null;
    }

    [Fact]
    public void Loading_an_unknown_index_is_refused_clearly()
    {
        using var t = Make();
        // Make registers indices 0 to 2 only. The exception has to come from Load itself, as no
        // frame is stepped here.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.Engine.Scenes.Load(7));
        Assert.Contains("7", e.Message);
    }
}
