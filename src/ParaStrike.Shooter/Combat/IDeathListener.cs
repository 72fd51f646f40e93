namespace ParaStrike.Shooter.Combat;

/// <summary>A component on a character's object that wants to hear about its death and return.</summary>
public interface IDeathListener
{
    /// <summary>Called when the character dies, before the kill is reported and before <see cref="Health.Died"/>.</summary>
    void OnDead();

    /// <summary>Called when the character comes back to full health, before <see cref="Health.Resurrected"/>.</summary>
    void OnResurrect();
}
