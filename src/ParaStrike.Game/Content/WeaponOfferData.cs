using System.Numerics;

namespace ParaStrike.Game.Content;

/// <summary>A spot where the HUD offers a better weapon for a rewarded video.</summary>
public sealed class WeaponOfferData
{
    public Vector3 Position { get; set; }
    public float Radius { get; set; } = 3f;

    /// <summary>A weapon slot name: Pistol, Rifle, Sniper, Shotgun or ShiledGun.</summary>
    public string Weapon { get; set; } = "Sniper";
}
