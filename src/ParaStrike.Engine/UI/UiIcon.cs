namespace ParaStrike.Engine.UI;

/// <summary>Pictograms the painter draws from vector outlines (all fit a square, pointing up where that matters).</summary>
public enum UiIcon
{
    Pause, Play, Gear, Coin, Lock, Star, Crosshair, Close, Check, ArrowLeft, ArrowRight, Home, Restart,
    Video, Heart, Bullet, Grenade, Reload, Scope, Gift, Parachute, Clock, Sound, Info,
}
