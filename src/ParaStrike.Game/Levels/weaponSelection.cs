namespace ParaStrike.Game.Levels;

/// <summary>A weapon slot number: the 1-based place of a weapon in the player's inventory; 0 means no gun.</summary>
public enum weaponSelection
{
    Melee = 0,
    Pistol = 1,
    Rifle = 2,
    Shotgun = 4,
    ShiledGun = 5,
    Sniper = 3,
}
