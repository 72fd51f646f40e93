namespace ParaStrike.Engine.UI;

/// <summary>Pictograms the painter draws from vector outlines (all fit a square, pointing up where that matters).</summary>
public enum UiIcon
{
    /// <summary>Two upright bars.</summary>
    Pause,
    /// <summary>A right-pointing triangle.</summary>
    Play,
    /// <summary>A toothed wheel: settings.</summary>
    Gear,
    /// <summary>A rimmed coin: the game's currency.</summary>
    Coin,
    /// <summary>A padlock: something not yet unlocked.</summary>
    Lock,
    /// <summary>A five-pointed star: ratings and rewards.</summary>
    Star,
    /// <summary>A ring with ticks: aim or a target.</summary>
    Crosshair,
    /// <summary>A diagonal cross: close or dismiss.</summary>
    Close,
    /// <summary>A tick: done or confirmed.</summary>
    Check,
    /// <summary>An arrow pointing left: back or previous.</summary>
    ArrowLeft,
    /// <summary>An arrow pointing right: forward or next.</summary>
    ArrowRight,
    /// <summary>A house: back to the menu.</summary>
    Home,
    /// <summary>A circular arrow: play again.</summary>
    Restart,
    /// <summary>A camera body with a lens cone: watch a video.</summary>
    Video,
    /// <summary>A heart: health.</summary>
    Heart,
    /// <summary>A cartridge: ammunition.</summary>
    Bullet,
    /// <summary>A hand grenade.</summary>
    Grenade,
    /// <summary>Two arrows chasing round a circle: reload.</summary>
    Reload,
    /// <summary>A scope reticle: zoomed aim.</summary>
    Scope,
    /// <summary>A wrapped present: a prize.</summary>
    Gift,
    /// <summary>An open canopy with lines.</summary>
    Parachute,
    /// <summary>A clock face: time or a wait.</summary>
    Clock,
    /// <summary>A speaker: sound settings.</summary>
    Sound,
    /// <summary>A lower-case i in a circle: information.</summary>
    Info,
}
