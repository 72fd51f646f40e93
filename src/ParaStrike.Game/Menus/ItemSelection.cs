/*
 * Entering the zone shows the HUD's weapon offer and sets the HUD's gun number from this zone's
 * flags; leaving hides the offer and puts the number back to 0.
 */
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Physics;
using ParaStrike.Game.Levels;

namespace ParaStrike.Game.Menus;

/// <summary>A weapon pickup zone of a level: while the player stands in it, the HUD offers its weapon for a video.</summary>
public sealed class ItemSelection : Behaviour
{
    public UIController? uicontroller;
    public bool rifle;
    public bool sniper;
    public bool shotgun;

    /// <summary>
    /// A controller set beforehand is kept; the search runs only without one.
    /// </summary>
    protected override void OnFirstFrame() => uicontroller ??= Engine.FindFirst<UIController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || uicontroller == null) return;
        uicontroller.GunAd?.SetActive(true);
        // The first set flag wins: rifle and shotgun together give Rifle. With no flag set, the
        // number stays as it was.
        if (rifle) uicontroller.gun = (int)weaponSelection.Rifle;
        else if (sniper) uicontroller.gun = (int)weaponSelection.Sniper;
        else if (shotgun) uicontroller.gun = (int)weaponSelection.Shotgun;
        Engine.Log.Info("It is Player");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Player" || uicontroller == null) return;
        uicontroller.GunAd?.SetActive(false);
        uicontroller.gun = 0;
        Engine.Log.Info("It is not Player");
    }
}
