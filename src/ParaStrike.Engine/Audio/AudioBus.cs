namespace ParaStrike.Engine.Audio;

/// <summary>The mix group a source plays through; each has its own volume (see <see cref="AudioSystem.SetBusVolume"/>).</summary>
public enum AudioBus
{
    /// <summary>Shots, voices, clicks and every other sound: the default.</summary>
    Effects,
    /// <summary>Music loops.</summary>
    Music,
    /// <summary>The number of buses, for sizing per-bus tables; not a bus.</summary>
    Count
}
