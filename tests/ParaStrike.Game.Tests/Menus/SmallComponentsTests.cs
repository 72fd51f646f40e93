/*
 * Checks small menu and scene components by attaching them to objects in a bare engine and
 * stepping a headless host at sixty frames a second. Each test builds its object, steps the host
 * and then reads the visible result: a loaded scene, a fill amount, a colour, a material or a
 * position. xUnit makes a new instance of the class for each case, so the engine with its store
 * and clock starts fresh and is disposed afterwards. Limits given in frames depend on the host's
 * step length, which one test changes.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.UI;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Menus;

namespace ParaStrike.Game.Tests.Menus;

/// <summary>The splash timer, the loading bar, the colour blink, the weapon colour picker and the three motion and switch components.</summary>
public sealed class SmallComponentsTests : IDisposable
{
    private readonly EngineContext engine = new();
    private readonly HeadlessHost host;

    public SmallComponentsTests() { host = new HeadlessHost(engine, 1.0 / 60.0); }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Appends its index to a shared list on each build, so the list shows both which scenes were
    /// built and in what order.
    /// </summary>
    private sealed class Recording(List<int> loads, int index, Action<EngineContext>? build = null) : ISceneBuilder
    {
        public void Build(EngineContext e)
        {
            loads.Add(index);
            build?.Invoke(e);
        }
    }

    [Fact]
    public void The_splash_loads_the_next_scene_after_five_real_seconds_even_with_time_stopped()
    {
        var loads = new List<int>();
        engine.Scenes.Register(0, new Recording(loads, 0, e => e.CreateObject("Splash").AddComponent<fakeloading>()));
        engine.Scenes.Register(1, new Recording(loads, 1));
        engine.Scenes.LoadNow(0);
        // Scaled time now stands still, so the load below can only come from a timer that counts
        // real time.
        engine.Time.TimeScale = 0f;
        host.RunFor(4.9);
        Assert.Equal([0], loads);
        // 4.9 s plus 0.2 s makes 5.1 s, so the two checks lie on either side of the five-second
        // mark without relying on an exact frame.
        host.RunFor(0.2);
        Assert.Equal([0, 1], loads);
        Assert.Equal(1, engine.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_loading_bar_fills_in_two_seconds_holds_full_and_starts_empty_when_shown_again()
    {
        // At 0.02 s a frame, two seconds take 100 frames and each adds 0.01 to the fill; the limit
        // of 0.011 leaves room for one such step.
        host.FrameSeconds = 0.02;
        var o = engine.CreateObject("Bar");
        o.AddComponent<UiRect>();
        // The fill starts at 0.7 so that the first check proves the bar empties it.
        var fill = o.AddComponent(new UiImage { FillMethod = FillMethod.Horizontal, FillAmount = 0.7f });
        o.AddComponent(new LoadingBar { fill = fill });
        host.Step();
        Assert.InRange(fill.FillAmount, 0f, 0.011f);
        // 98 frames have now run, or 1.96 s, which gives a fill of 0.98, or 0.97 if the first
        // frame adds nothing.
        host.RunFrames(97);
        // Two seconds of steps after it was shown, give or take the step of the frame it appeared in.
        Assert.InRange(fill.FillAmount, 0.96f, 0.99f);
        host.RunFrames(4);
        Assert.Equal(1f, fill.FillAmount);
        host.RunFrames(10);
        Assert.Equal(1f, fill.FillAmount);
        o.SetActive(false);
        host.Step();
        o.SetActive(true);
        host.Step();
        Assert.InRange(fill.FillAmount, 0f, 0.011f);
    }

    [Fact]
    public void A_colour_tween_changes_ten_times_a_second_and_stops_while_time_stands()
    {
        var red = new Vector4(1, 0, 0, 1);
        var blue = new Vector4(0, 0, 1, 1);
        var o = engine.CreateObject("Blink");
        o.AddComponent<UiRect>();
        var image = o.AddComponent(new UiImage { Color = red });
        o.AddComponent(new ColorTween { targetImage = image, initialColor = red, toColor = blue, speedOFChange = 0.1f });
        int changes = 0;
        var last = image.Color;
        // Sixty frames are one second, so an interval of 0.1 s gives ten changes, or nine if the
        // last falls just past the end.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (image.Color != last) changes++;
            last = image.Color;
        }
        Assert.InRange(changes, 9, 10);
        engine.Time.TimeScale = 0f;
        host.RunFor(1.0);
        Assert.Equal(last, image.Color);
        // A colour set from outside gives way to the first colour at the next change.
        engine.Time.TimeScale = 1f;
        var green = new Vector4(0, 1, 0, 1);
        image.Color = green;
        Assert.True(host.RunUntil(() => image.Color != green, 12));
        Assert.Equal(red, image.Color);
    }

    /// <summary>
    /// A shown value of -1 means the start material must stay. That holds for variant 3, which is
    /// past the last index of 2, and for families 4 and -1, which match no stored colour. With
    /// nothing stored, variant 0 is shown.
    /// </summary>
    [Theory]
    [InlineData(1, ProgressKeys.RifleColor, 2, 2)]
    [InlineData(1, null, 0, 0)]
    [InlineData(3, ProgressKeys.ShotgunColor, 1, 1)]
    [InlineData(1, ProgressKeys.RifleColor, 3, -1)]
    [InlineData(4, ProgressKeys.RifleColor, 2, -1)]
    [InlineData(-1, ProgressKeys.PistolColor, 1, -1)]
    public void A_weapon_model_shows_the_stored_variant_of_its_family(int family, string? key, int stored, int shown)
    {
        if (key != null) engine.Store.SetInt(key, stored);
        var materials = new[] { new Material(Rgba.White, "v0"), new Material(Rgba.White, "v1"), new Material(Rgba.White, "v2") };
        var start = new Material(Rgba.Black, "start");
        var steel = new Material(Rgba.Black, "steel");
        var o = engine.CreateObject("Gun");
        o.AddComponent(new MeshRenderer { Materials = [start, steel] });
        o.AddComponent(new CarColorGame { carMaterial = materials, carIndex = family });
        host.Step();
        var renderer = o.GetComponent<MeshRenderer>()!;
        Assert.Same(shown < 0 ? start : materials[shown], renderer.Materials[0]);
        // Only the first material slot takes the variant; the others must keep the same object.
        Assert.Same(steel, renderer.Materials[1]);
    }

    [Fact]
    public void Movement_moves_per_second_and_the_lights_come_on_in_order()
    {
        var mover = engine.CreateObject("Mover");
        mover.AddComponent(new Movement { movementVector = new Vector3(3f, 0f, -1f) });
        var a = engine.CreateObject("A");
        var b = engine.CreateObject("B");
        a.SetActive(false);
        b.SetActive(false);
        // The gap in the middle of the list must not keep the later object from being switched on.
        var lights = engine.CreateObject("Lights").AddComponent(new brakeopen { lights = [a, null, b] });
        host.Step();
        var p0 = mover.Transform.Position;
        host.RunFor(1.0);
        Assert.True(Vector3.Distance(p0 + new Vector3(3f, 0f, -1f), mover.Transform.Position) < 1e-3f);
        lights.lightopen();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    [Theory]
    [InlineData(0.3f, 4, 1.2f)]
    [InlineData(0.3f, 20, 5f)]
    [InlineData(-0.5f, 4, -2f)]
    public void Sample_lerping_steps_a_fixed_distance_each_frame_and_lands_exactly(float speed, int frames, float x)
    {
        // The parent's offset separates local from world space: the slider must end at local x 5,
        // which is world x 15.
        var parent = engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var o = engine.CreateObject("Slider", parent.Transform);
        var lerp = o.AddComponent(new sampleLerping { speedTravel = speed, isLerping = false, targetposition = new Vector3(5f, 0f, 0f) });
        host.RunFrames(3);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        lerp.isLerping = true;
        // Four frames at 0.3 give 1.2; twenty would give 6, so the move stops at the target, 5. A
        // negative speed leads away from the target: four frames at -0.5 give -2.
        host.RunFrames(frames);
        Assert.Equal(x, o.Transform.LocalPosition.X, 4);
        Assert.True(lerp.isLerping);
    }
}
