/*
 * Loads the first level with its parachute insertion skipped and drags the pointer for one frame
 * to see how far the camera pitches. The settings and launch options are static, so the
 * constructor replaces them before the scene is built, and Dispose puts fresh ones back for the
 * tests that follow.
 */
using System.Numerics;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;
using ParaStrike.Engine.Input;
using ParaStrike.Engine.Storage;
using ParaStrike.Game.Levels;
using ParaStrike.Game.Scenes.Gameplay;
using ParaStrike.Game.Settings;
using ParaStrike.Shooter.Cameras;
using ParaStrike.Shooter.Combat;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Tests.Settings;

/// <summary>The player's look settings reach the follow camera of a real level.</summary>
[Collection("Game statics")]
public sealed class PlayerSettingsTests : IDisposable
{
    private readonly EngineContext engine;

    public PlayerSettingsTests()
    {
        GameSettings.Current = new GameSettings();
        GameLaunch.Current = new GameLaunch { SkipInsertion = true };
        var store = new MemoryProgressStore();
        store.SetInt(ProgressKeys.LevelNo, 1);
        engine = new EngineContext(new EngineSetup { Log = new MemoryLog(), Store = store, Seed = 5 });
        engine.Scenes.Register(2, new GameplaySceneBuilder());
        engine.Scenes.LoadNow(2);
    }

    public void Dispose()
    {
        engine.Dispose();
        GameSettings.Current = new GameSettings();
        GameLaunch.Current = new GameLaunch();
        ShooterFlags.ResetForNewRun();
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Invert_y_turns_an_upward_drag_into_looking_down(bool invert, float sign)
    {
        var host = new Engine.Hosting.HeadlessHost(engine, 1.0 / 50.0);
        host.RunFrames(20);
        var input = engine.FindFirst<PlayerInput>()!;
        // Every character of the level reads the one shared set of controls.
        Assert.Same(GameSettings.Current.Controls, input.Controls);
        // Falls back on searching the scene when the input has no camera assigned.
        var camera = input.Camera ?? engine.FindFirst<ThirdPersonCamera>()!;

        GameSettings.Current.InvertY = invert;
        // A known starting pitch, so the expected value depends on the drag alone.
        camera.Pitch = 10f;
        // The drag is made with the right button held; button and movement are cleared after the
        // step so that they act for one frame only.
        host.Input.SetButton(PointerButton.Right, true, pressedNow: true);
        host.Input.PointerDelta = new Vector2(0f, 10f);
        host.Step();
        host.Input.SetButton(PointerButton.Right, false);
        host.Input.PointerDelta = Vector2.Zero;
        // A larger pitch looks further down. With a sensitivity of 0.2, the drag of 10 would give
        // 8 normally and 12 inverted, compared to one decimal place.
        Assert.Equal(10f + sign * 10f * input.LookSensitivity, camera.Pitch, 1);
    }
}
