using System.Numerics;
using System.Text.Json.Serialization;

namespace ParaStrike.Game.Content;

/// <summary>A spot where the HUD offers a better weapon for a rewarded video.</summary>
public sealed class WeaponOfferData
{
    [JsonRequired]
    public Vector3 Position { get; set; }

    [FieldRange(0.5, 10, Unit = "m")]
    public float Radius { get; set; } = 3f;

    /// <summary>A weapon slot name: Pistol, Rifle, Sniper, Shotgun or ShiledGun.</summary>
    [JsonRequired]
    public string Weapon { get; set; } = "Sniper";
}
