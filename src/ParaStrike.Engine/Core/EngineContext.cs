using ParaStrike.Engine.Animation;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Mathematics;
using ParaStrike.Engine.Physics;
using ParaStrike.Engine.Rendering;
using ParaStrike.Engine.Scenes;
using ParaStrike.Engine.Services;
using ParaStrike.Engine.Storage;
using ParaStrike.Engine.Timing;
using ParaStrike.Engine.UI;

namespace ParaStrike.Engine.Core;

/// <summary>
/// One running game: the clock, the scene graph, scenes, physics, rendering model, animation, audio, UI,
/// input, progress store and services. Several can run side by side (tests). <see cref="RunFrame"/> runs
/// one frame in this order:
/// input → UI routing → scene activation → physics steps (each: physics-step hooks, world step, trigger
/// events, physics-step waits) → first-frame hooks → every-frame hooks → timed sequences → late-frame hooks →
/// animation and IK pass → visibility → render → deferred destruction → deferred scene loads → store tick.
/// </summary>
public sealed class EngineContext : IDisposable
{
    private readonly int maxStepsPerFrame;
    private double accumulator;
    private long nextId;
    private long nextSimulationId;
    private int presentationDepth;

    /// <summary>A fresh engine; missing parts of <paramref name="setup"/> default to a console log, in-memory store and services.</summary>
    public EngineContext(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        Log = setup.Log ?? new ConsoleLog();
        Store = setup.Store ?? new MemoryProgressStore();
        Services = setup.Services ?? ServiceSet.InMemory(Log);
        Random = new RandomSource(setup.Seed);
        maxStepsPerFrame = Math.Max(1, setup.MaxPhysicsStepsPerFrame);
        Time = new Clock();
        Graph = new SceneGraph(this);
        Sequences = new SequenceScheduler(Time, Log);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new ScreenInfo();
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Registry = new EngineRegistry(this);
    }

    /// <summary>The console.</summary>
    public ILog Log { get; }

    /// <summary>The persistent integer store.</summary>
    public IProgressStore Store { get; }

    /// <summary>Analytics, attribution, web pages, quitting (and later ads).</summary>
    public ServiceSet Services { get; }

    /// <summary>Seeded random numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>Time scale, scaled and unscaled time, frame count.</summary>
    public Clock Time { get; }

    /// <summary>The object registry and lifecycle.</summary>
    public SceneGraph Graph { get; }

    /// <summary>Timed sequences.</summary>
    public SequenceScheduler Sequences { get; }

    /// <summary>Scene loading by build index.</summary>
    public SceneManager Scenes { get; }

    /// <summary>This frame's input, as the game may see it (see <see cref="InputGate"/>).</summary>
    public InputState Input { get; }

    /// <summary>This frame's input as the devices gave it, also while <see cref="InputGate"/> keeps the keys from the game: what a modal view reads.</summary>
    public InputState DeviceInput { get; } = new();

    /// <summary>Closed while a modal view (a full-screen advertisement, a consent form) has the keyboard and gamepad.</summary>
    public InputGate InputGate { get; } = new();

    /// <summary>The drawable area.</summary>
    public ScreenInfo Screen { get; }

    /// <summary>Rigid bodies, colliders, ray casts, triggers.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Cameras, lights, renderers, fog, effects.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>Animators.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>Audio sources and listener volume.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Canvases and on-screen controls.</summary>
    public UiSystem Ui { get; }

    /// <summary>Per-engine instances of framework services, one per type.</summary>
    public EngineRegistry Registry { get; }

    /// <summary>Draws each frame; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Adds scripted presses to every frame's input (see <see cref="IInputDriver"/>); null for none.</summary>
    public IInputDriver? InputDriver { get; set; }

    private readonly InputSnapshot driverSnapshot = new();
    private readonly InputSnapshot gatedSnapshot = new();

    /// <summary>True while the app is paused (focus lost).</summary>
    public bool IsAppPaused { get; private set; }

    /// <summary>Physics time dropped because a frame needed more than the step cap (diagnostic).</summary>
    public double DroppedPhysicsSeconds { get; private set; }

    internal long NextId()
    {
        if (presentationDepth == 0) nextSimulationId++;
        return ++nextId;
    }

    /// <summary>
    /// The simulation number of the id handed out last: it counts only objects and components made outside a
    /// <see cref="Presentation"/> scope. Outside such scopes it equals the id itself.
    /// </summary>
    internal long LastSimulationId => nextSimulationId;

    /// <summary>
    /// Marks what is made until the scope is disposed (objects and components: HUD readouts, indicator arrows) as
    /// presentation: it gets ids and runs as usual, but does not move the <see cref="Component.SimulationId"/> of
    /// anything made later, so what a game staggers or seeds by those numbers plays the same with or without it.
    /// Scopes nest.
    /// </summary>
    public PresentationScope Presentation()
    {
        presentationDepth++;
        return new PresentationScope(this);
    }

    internal void EndPresentation()
    {
        if (presentationDepth > 0) presentationDepth--;
    }

    /// <summary>Makes a new object; it is attached (hooks run) at the next flush point.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name, NextId());
        if (parent != null) o.Transform.SetParent(parent, keepWorldPose: false);
        Graph.AddPending(o);
        return o;
    }

    /// <summary>Requests destruction of an object at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f) => Graph.RequestDestroy(obj, delaySeconds);

    /// <summary>Requests removal of one component at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(Component component, float delaySeconds = 0f) => Graph.RequestDestroy(component, delaySeconds);

    /// <summary>The first active object with this exact name.</summary>
    public SceneObject? Find(string name) => Graph.Find(name);

    /// <summary>The first active object with this exact tag.</summary>
    public SceneObject? FindWithTag(string tag) => Graph.FindWithTag(tag);

    /// <summary>The first component of type T on an active object.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class => Graph.FindFirst<T>(includeInactive);

    /// <summary>Runs one frame of <paramref name="realSeconds"/> real time with the given input.</summary>
    public void RunFrame(double realSeconds, InputSnapshot? input = null)
    {
        Time.BeginFrame(realSeconds);
        if (InputDriver != null)
        {
            input ??= driverSnapshot;
            InputDriver.Drive(input);
        }
        DeviceInput.Apply(input);
        if (input != null)
        {
            InputGate.Filter(input, gatedSnapshot);
            input = gatedSnapshot;
        }
        Input.Apply(input);
        Graph.Flush();
        Ui.ProcessInput();
        Scenes.UpdateAsync(Time.UnscaledDeltaTime);
        RunPhysics();
        Graph.Flush();
        Graph.RunFirstFrame();
        Graph.RunPhase(SceneGraph.Hook.Frame);
        Time.InPhysicsStep = false;
        Sequences.TickFrame();
        Graph.Flush();
        Graph.RunPhase(SceneGraph.Hook.LateFrame);
        Animation.Update(Time.DeltaTime);
        Graph.RunPhase(SceneGraph.Hook.Ik);
        Animation.ApplyIk();
        Audio.Update();
        Rendering.UpdateVisibility();
        Renderer?.Render(this);
        Graph.FlushDestruction();
        Scenes.ApplyRequested();
        Store.Tick(Time.UnscaledDeltaTime);
    }

    private void RunPhysics()
    {
        float step = Time.FixedDeltaTime;
        accumulator += Time.DeltaTime;
        int steps = 0;
        while (accumulator >= step - 1e-7)
        {
            if (steps == maxStepsPerFrame)
            {
                DroppedPhysicsSeconds += accumulator;
                accumulator = 0;
                break;
            }
            Time.InPhysicsStep = true;
            Time.PhysicsStepCount++;
            Graph.Flush();
            Graph.RunPhase(SceneGraph.Hook.PhysicsStep);
            Physics.Step(step);
            Physics.DispatchTriggers();
            Sequences.TickPhysicsStep();
            Rendering.RecordStepPoses();
            Time.InPhysicsStep = false;
            accumulator -= step;
            steps++;
        }
        if (accumulator < 0) accumulator = 0;
    }

    /// <summary>Fraction of a physics step left over after this frame's steps (for pose blending).</summary>
    public float PhysicsAlpha => (float)(accumulator / Time.FixedDeltaTime);

    /// <summary>The host reports focus loss (true) or return (false); behaviours get their app-pause hook.</summary>
    public void NotifyAppPause(bool paused)
    {
        if (IsAppPaused == paused) return;
        IsAppPaused = paused;
        if (paused) Store.Flush();
        Graph.BroadcastAppPause(paused);
    }

    internal void BeforeSceneLoad() => Store.Flush();

    /// <summary>Flushes the store, frees the physics world and empties the registry.</summary>
    public void Dispose()
    {
        Store.Flush();
        Physics.Dispose();
        Registry.Clear();
    }
}
