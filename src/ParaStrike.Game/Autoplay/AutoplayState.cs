namespace ParaStrike.Game.Autoplay;

/// <summary>What the autoplay bot is doing now.</summary>
public enum AutoplayState
{
    /// <summary>Waiting for the level: no player character on the ground yet (plane, free fall, canopy).</summary>
    Insertion,

    /// <summary>The character has just come to life.</summary>
    Landed,

    /// <summary>Walking to the next armed wave trigger or open objective.</summary>
    Route,

    /// <summary>Nothing to walk to and no enemy alive: waiting for a wave to arrive.</summary>
    Waiting,

    /// <summary>Going after enemies it cannot see yet.</summary>
    Hunt,

    /// <summary>Standing and shooting at an enemy in sight.</summary>
    Fight,

    /// <summary>Crouched at (or running to) a cover point while reloading or hurt.</summary>
    Cover,

    /// <summary>Running out of a grenade's blast.</summary>
    Dodge,

    /// <summary>In an objective zone, pressing interact and holding it while the fill runs.</summary>
    Interact,

    /// <summary>The complete panel is up.</summary>
    Complete,

    /// <summary>The fail panel is up.</summary>
    Failed,
}
