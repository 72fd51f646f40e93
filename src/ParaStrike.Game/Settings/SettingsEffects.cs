using ParaStrike.Engine.Audio;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Input;

namespace ParaStrike.Game.Settings;

/// <summary>
/// Puts the settings that belong to the whole engine into effect: the music and effects volumes, the walking
/// keys, and the quality's fog and particle density. <see cref="Follow"/> does it now and after every change.
/// The rest is read where it is used: the player inputs share <see cref="GameSettings.Controls"/>, the HUD's
/// key badges follow the bindings, the window host handles the window.
/// </summary>
public static class SettingsEffects
{
    /// <summary>Applies <paramref name="settings"/> to <paramref name="engine"/> once.</summary>
    public static void Apply(GameSettings settings, EngineContext engine)
    {
        engine.Audio.SetBusVolume(AudioBus.Music, settings.MusicVolume);
        engine.Audio.SetBusVolume(AudioBus.Effects, settings.EffectsVolume);
        var keys = settings.Keys;
        engine.Input.MoveKeys = new MoveKeys(keys[GameAction.MoveForward], keys[GameAction.MoveBack], keys[GameAction.MoveLeft], keys[GameAction.MoveRight]);
        engine.Rendering.FogAllowed = settings.FogAllowed;
        engine.Rendering.ParticleDensity = settings.ParticleDensity;
    }

    /// <summary>Applies now and after every change; dispose the result to stop.</summary>
    public static IDisposable Follow(GameSettings settings, EngineContext engine)
    {
        Apply(settings, engine);
        void OnChanged() => Apply(settings, engine);
        settings.Changed += OnChanged;
        return new Unfollow(() => settings.Changed -= OnChanged);
    }

    private sealed class Unfollow(Action stop) : IDisposable
    {
        public void Dispose() => stop();
    }
}
