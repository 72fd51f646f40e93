/*
 * Checks how a character's slot number, its current weapon and the visibility of its weapon
 * objects relate. EquipSlot changes all three together, while SetCurrentWeapon changes the choice
 * but not which weapon is shown. The last test uses that gap to make a hidden weapon current and
 * shows that it holds its fire.
 */
using System.Numerics;
using ParaStrike.Shooter.Weapons;
using ParaStrike.Shooter.Tests.Support;

namespace ParaStrike.Shooter.Tests.Characters;

[Collection(ShooterStaticsCollection.Name)]
public sealed class EquipSlotTests : IDisposable
{
    private readonly BodyScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Slot numbers start at 1, so slot n is entry n - 1 here, and slot 0 means an empty hand.
    /// </summary>
    private static readonly WeaponFamily[] Inventory = [WeaponFamily.Pistol, WeaponFamily.Rifle, WeaponFamily.Sniper];

    [Theory]
    [InlineData(0, 0)]   // put away
    [InlineData(-1, 0)]  // put away
    [InlineData(4, 0)]   // past the inventory: put away
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Equips_the_numbered_weapon_or_puts_the_weapon_away(int slot, int expectedSlot)
    {
        var c = scene.Character("Player", Vector3.Zero, Inventory);
        // Starts with the rifle out, so the put-away cases have something to put away and slot 2
        // tests equipping the same weapon again.
        c.EquipSlot(2);

        c.EquipSlot(slot);
        scene.Frames(1);

        Assert.Equal(expectedSlot, c.SelectedWeapon);
        // For slot 0 the comparison is with -1, which no index matches, so every weapon must be
        // inactive.
        for (int i = 0; i < c.Weapons.Count; i++)
            Assert.Equal(i == expectedSlot - 1, c.Weapons[i].ActiveSelf);
        if (expectedSlot == 0)
        {
            Assert.Null(c.CurrentGun);
            Assert.Null(c.CurrentWeapon);
        }
        else
        {
            Assert.Same(c.Weapons[expectedSlot - 1], c.CurrentWeapon);
            Assert.Equal(Inventory[expectedSlot - 1], c.CurrentGun!.Family);
            Assert.Same(c, c.CurrentGun.Shooter);
        }
    }

    [Theory]
    [InlineData(1, 5)]   // no inventory and a real slot: nothing at all happens
    [InlineData(3, 5)]
    [InlineData(0, 0)]   // no inventory and slot 0: the (empty) hand is put away
    [InlineData(-1, 0)]
    public void Without_an_inventory(int slot, int expectedSlot)
    {
        var c = scene.Character("Player", Vector3.Zero);
        // No case asks for 5, so finding it afterwards shows that the call left the selection
        // alone.
        c.SelectedWeapon = 5;

        c.EquipSlot(slot);

        Assert.Equal(expectedSlot, c.SelectedWeapon);
        Assert.Null(c.CurrentGun);
    }

    [Fact]
    public void Setting_the_current_weapon_only_records_the_choice()
    {
        var c = scene.Character("Player", Vector3.Zero, Inventory);
        c.EquipSlot(1);

        c.SetCurrentWeapon(c.Weapons[2]);

        // Index 2 is recorded as slot 3.
        Assert.Equal(3, c.SelectedWeapon);
        Assert.Equal(WeaponFamily.Sniper, c.CurrentGun!.Family);
        Assert.True(c.Weapons[0].ActiveSelf);
        Assert.False(c.Weapons[2].ActiveSelf);
    }

    [Fact]
    public void A_hidden_weapon_does_not_fire()
    {
        var c = scene.Character("Player", Vector3.Zero, Inventory);
        c.EquipSlot(2);
        c.SetCurrentWeapon(c.Weapons[0]);
        int fired = 0;
        // Listens to every gun, so a shot from the rifle still on show would be caught as well.
        foreach (var w in c.Weapons) w.GetComponent<Gun>()!.Fired += _ => fired++;

        c.Commands.Fire = true;
        scene.Frames(5);

        Assert.Equal(0, fired);
    }
}
