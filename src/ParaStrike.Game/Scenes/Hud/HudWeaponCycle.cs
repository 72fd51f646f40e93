using ParaStrike.Engine.Core;
using ParaStrike.Shooter.Player;

namespace ParaStrike.Game.Scenes.Hud;

/// <summary>The weapon-switch button: equips the next inventory slot of the player, wrapping round to slot 1.</summary>
public sealed class HudWeaponCycle : Behaviour
{
    /// <summary>The player input to switch; the scene's first one when not set (the player appears only on landing).</summary>
    public PlayerInput? Input;

    public void Cycle()
    {
        var input = Input ?? Engine.FindFirst<PlayerInput>();
        var character = input?.Character;
        if (input == null || character == null || character.Weapons.Count == 0) return;
        input.EquipSlot(character.SelectedWeapon % character.Weapons.Count + 1);
    }
}
