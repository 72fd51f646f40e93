/*
 * Checks that a change to GameSettings reaches a live engine through SettingsEffects.Follow. The
 * constructor joins an engine, a headless host and a recording audio backend, which the tests of
 * the class use and Dispose tears down with the engine. A test follows a fresh settings object,
 * changes a value, then reads the result from the engine or from the backend's voices. Audio and
 * input results are read after host.Step(), while the quality and bus volume results are read
 * straight after the assignment.
 */
using System.Numerics;
using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Hosting;
using ParaStrike.Engine.Input;
using ParaStrike.Game.Settings;

namespace ParaStrike.Game.Tests.Settings;

/// <summary>Settings reach the engine the moment they change.</summary>
public sealed class SettingsEffectsTests : IDisposable
{
    private readonly EngineContext engine = new(new EngineSetup());
    private readonly HeadlessHost host;
    private readonly RecordingAudioBackend backend = new();

    public SettingsEffectsTests()
    {
        host = new HeadlessHost(engine);
        engine.Audio.UseBackend(backend);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Starts a silent one-second clip that loops, so its voice is still there when a later step is
    /// checked. The clip's name is the key by which VoicesOf finds the voice, and the last step
    /// lets the backend receive it.
    /// </summary>
    private AudioSource Playing(string name, AudioBus bus)
    {
        var source = engine.CreateObject(name).AddComponent(new AudioSource { Bus = bus, Loop = true, Volume = 0.8f });
        host.Step();
        source.Clip = new AudioClip(name, new float[44100], 1, 44100);
        source.Play();
        host.Step();
        return source;
    }

    [Fact]
    public void Volume_changes_reach_the_playing_music_and_effects_in_the_same_frame()
    {
        var settings = new GameSettings();
        using var follow = SettingsEffects.Follow(settings, engine);
        Playing("music", AudioBus.Music);
        Playing("shot", AudioBus.Effects);

        // A voice's volume is the source's own times its bus's: 0.8 × 0.5 = 0.4 for the music,
        // while the shot keeps 0.8 because its bus is still at 1.
        settings.MusicVolume = 0.5f;
        host.Step();
        Assert.Equal(0.4f, backend.VoicesOf("music").Single().Volume, 4);
        Assert.Equal(0.8f, backend.VoicesOf("shot").Single().Volume, 4);

        settings.EffectsVolume = 0.25f;
        host.Step();
        Assert.Equal(0.2f, backend.VoicesOf("shot").Single().Volume, 4);
        Assert.Equal(0.4f, backend.VoicesOf("music").Single().Volume, 4);
    }

    [Theory]
    [InlineData(QualityLevel.Low, false, 0.5f, 0)]
    [InlineData(QualityLevel.Medium, true, 1f, 0)]
    [InlineData(QualityLevel.High, true, 1f, 4)]
    public void The_quality_level_sets_fog_particles_and_multisampling(QualityLevel level, bool fog, float particles, int msaa)
    {
        var settings = new GameSettings();
        using var follow = SettingsEffects.Follow(settings, engine);
        settings.Quality = level;
        // No step comes between the assignment and these reads, so the level has to act at once.
        Assert.Equal(fog, engine.Rendering.FogAllowed);
        // Scenes switch fog on and off; the quality's "off" stays off through that.
        engine.Rendering.FogEnabled = true;
        // At Low the scene has just set FogEnabled to true, yet FogShown must stay false, because
        // it also needs FogAllowed.
        Assert.Equal(fog, engine.Rendering.FogShown);
        Assert.Equal(particles, engine.Rendering.ParticleDensity);
        Assert.Equal(msaa, settings.MsaaSamples);
    }

    [Fact]
    public void Rebinding_a_walking_key_moves_the_on_screen_stick_with_the_new_key()
    {
        var settings = new GameSettings();
        using var follow = SettingsEffects.Follow(settings, engine);
        settings.Rebind(GameAction.MoveForward, Key.I);
        host.Input.SetKey(Key.I, true);
        host.Step();
        Assert.Equal(new Vector2(0f, 1f), engine.Input.MoveVector());
        host.Input.SetKey(Key.I, false).SetKey(Key.W, true);
        host.Step();
        Assert.Equal(Vector2.Zero, engine.Input.MoveVector());
    }

    [Fact]
    public void After_unfollowing_changes_no_longer_reach_the_engine()
    {
        var settings = new GameSettings();
        // Disposing what Follow returns ends the link, so the bus keeps its volume of 1 when the
        // setting drops to 0.1.
        SettingsEffects.Follow(settings, engine).Dispose();
        settings.MusicVolume = 0.1f;
        Assert.Equal(1f, engine.Audio.BusVolume(AudioBus.Music));
    }
}
