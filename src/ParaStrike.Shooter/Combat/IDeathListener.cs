namespace ParaStrike.Shooter.Combat;

/// <summary>A component on a character's object that wants to hear about its death and return.</summary>
public interface IDeathListener
{
    void OnDead();

    void OnResurrect();
}
